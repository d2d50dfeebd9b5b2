/*
 * Checks what pointer input does: swipes between pages, the sparkle at a click, buttons that
 * repeat while held, and press and release events. The swipe and hold tests call the handlers
 * directly, while the sparkle test sends pointer positions through the fixture. Time passes only
 * through the fixture's frames or the seconds given to Hold, so click times can be checked
 * closely.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Tests.UI;

public class InputTests
{

    /// <summary>
    /// A swipe needs 75 units along the horizontal; 74 leaves page 2 in place. Moving right goes
    /// back a page and moving left goes on. The slope counts too: 57.7 up for 100 across is just
    /// under 30 degrees and passes, 70 for 100 is about 35 and does not.
    /// </summary>
    [Theory]
    [InlineData(74, 0, 2)]
    [InlineData(75, 0, 1)]
    [InlineData(-75, 0, 3)]
    [InlineData(100, 57.7, 1)]
    [InlineData(100, 70.0, 2)]
    [InlineData(0, 200, 2)]
    public void A_release_far_enough_along_the_horizontal_turns_the_page(float dx, float dy, int expectedPage)
    {
        using var ui = new UiFixture();
        // Swiping is off by default, so without this line no case could turn a page.
        PlayerPrefsHelper.SetBool("DisableSwipe", false);
        var grid = GridFixture.Build(5, () => ui.Frame(), selected: 2);
        InputManager.instance.OnRelease(new Vector2(500, 900), new Vector2(500 + dx, 900 + dy));
        Assert.Equal(expectedPage, grid.GetSelectedIndex());
    }

    [Fact]
    public void Swiping_is_off_until_the_player_turns_it_on()
    {
        using var ui = new UiFixture();
        var grid = GridFixture.Build(5, () => ui.Frame(), selected: 2);
        InputManager.instance.OnRelease(new Vector2(500, 900), new Vector2(800, 900));
        Assert.Equal(2, grid.GetSelectedIndex());
    }

    [Fact]
    public void A_click_shows_the_sparkle_where_it_landed_once_the_game_is_ready()
    {
        using var ui = new UiFixture(ready: false);
        ui.Game.WriteContent("config/ParticleSystemsConfig.json", "{\"particleSystems\": [{\"name\": \"Tap\", \"prefabName\": \"TapSparkle\"}]}");
        var particles = ParticleSystemManager.instance;
        particles.StartTask(particles.Initialize());
        var input = InputManager.instance;
        ui.Frame();

        ui.Pointer(new Vector2(300, 400), new Vector2(310, 400));
        // Until the game is ready a full press and release leaves no sparkle behind.
        Assert.Equal(0, input.SceneObject.ChildCount);

        UiFixture.SetReady(true);
        ui.Pointer(new Vector2(300, 400));
        ui.Pointer(null, new Vector2(310, 404));
        var sparkle = Assert.Single(input.SceneObject.Children);
        // The sparkle sits where the pointer was released, not where it was pressed.
        Assert.Equal(new Vector2(310, 404), sparkle.Rect.WorldPosition);
    }

    /// <summary>
    /// Gives a button with the hold handler on the same object, and a list that takes the fixture's
    /// clock in milliseconds at each click.
    /// </summary>
    private static (ButtonPressAndHoldHandler hold, List<int> clicks) HeldButton(UiFixture ui)
    {
        var obj = UiFixture.Root("Harvest");
        var button = obj.AddComponent<Button>();
        var hold = obj.AddComponent<ButtonPressAndHoldHandler>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add((int)Math.Round(ui.Clock * 1000)));
        return (hold, clicks);
    }

    [Fact]
    public void Holding_a_button_repeats_its_click_sooner_each_time()
    {
        using var ui = new UiFixture();
        var (hold, clicks) = HeldButton(ui);
        hold.OnPointerDown(null!);
        ui.Run(1.0, step: 1.0 / 60.0);
        Assert.Equal(3, clicks.Count);
        // The wait shrinks to four fifths after a click: 0.4 s, then 0.32, then 0.256, which puts
        // the clicks near 400, 720 and 976 ms.
        Assert.InRange(clicks[0], 395, 420);
        Assert.InRange(clicks[1], 720, 745);
        Assert.InRange(clicks[2], 970, 1000);

        // Leaving the button ends the repeats though the pointer is still down.
        hold.OnPointerExit(null!);
        ui.Run(1.0);
        Assert.Equal(3, clicks.Count);
        hold.OnPointerUp(null!);
        Assert.Equal((0f, 0.4f), (hold.pressedFillTank, hold.pressInterval));
    }

    [Fact]
    public void A_long_frame_fires_at_most_ten_clicks_and_carries_the_rest_over()
    {
        using var ui = new UiFixture();
        var (hold, clicks) = HeldButton(ui);
        hold.OnPointerDown(null!);
        hold.Hold(5.0f);
        // Ten clicks use 10 × 0.4 = 4 of the 5 seconds and the last second stays in the tank. The
        // wait shrinks once for the whole call, to 0.32, not once per click.
        Assert.Equal(10, clicks.Count);
        Assert.Equal(1.0f, hold.pressedFillTank, 3);
        Assert.Equal(0.32f, hold.pressInterval, 5);
    }

    [Fact]
    public void A_press_trigger_counts_leaving_the_control_as_a_release()
    {
        using var ui = new UiFixture();
        var trigger = UiFixture.Root().AddComponent<PressEventTrigger>();
        var events = new List<string>();
        trigger.onPress.AddListener(_ => events.Add("press"));
        trigger.onRelease.AddListener(_ => events.Add("release"));
        trigger.OnPointerDown(null!);
        trigger.OnPointerExit(null!);
        trigger.OnPointerUp(null!);
        // Leaving and lifting both raise a release, so a listener must cope with two releases
        // after one press.
        Assert.Equal(["press", "release", "release"], events);
    }
}
