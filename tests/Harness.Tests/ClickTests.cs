/*
 * Checks the harness's pointer calls on the Counter scene, whose button adds one to clicks each
 * time it is clicked. Each test takes a fresh host and counter from Start, acts through the host,
 * then reads the counter to see what reached the scene. The successful cases cover plain clicks, a
 * partly covered button and timed holds. The theory spoils the scene in one way per row and
 * expects a HarnessException whose message names the obstacle, with the count still at zero.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Harness.Tests;

public class ClickTests
{
    /// <summary>
    /// The builder callback hands the Counter out through the captured local, which is why it is
    /// null at first and asserted non-null on return. The caller owns the host and must dispose it.
    /// </summary>
    private static (HarnessHost host, Counter counter) Start()
    {
        Counter? counter = null;
        var host = HarnessHost.StartScene(_ => counter = Counter.Build());
        host.Frame();
        return (host, counter!);
    }

    [Fact]
    public void A_click_goes_through_hit_testing_and_reaches_the_button()
    {
        var (host, counter) = Start();
        using var _ = host;

        host.Click(counter.button);
        host.Click(counter.button.SceneObject);
        Assert.Equal(2, counter.clicks);
        // Click returns on the frame of the release, so the pointer still reports it here.
        Assert.True(host.Events.Pointer.UpThisFrame);
    }

    /// <summary>
    /// The badge spans 490 to 590 by 1430 to 1530, right over the button's centre at (540, 1480),
    /// so a click aimed blindly at the centre would hit the badge and leave the count at 0.
    /// </summary>
    [Fact]
    public void A_badge_over_the_centre_is_clicked_around()
    {
        var (host, counter) = Start();
        using var _ = host;
        // Another object over the button's middle, taking hits: the player taps beside it.
        Counter.Place(new SceneObject("Badge"), 490, 1430, 100, 100).AddComponent<HitArea>();

        var point = host.ClickablePoint(counter.button.SceneObject);
        host.Click(counter.button);
        Assert.Equal(1, counter.clicks);
        Assert.NotEqual(540, point.X);
    }

    [Fact]
    public void A_hold_keeps_the_press_down_for_its_span_and_then_releases()
    {
        var (host, counter) = Start();
        using var _ = host;
        var held = counter.button.SceneObject.AddComponent<HeldFrames>();

        var before = host.FrameCount;
        host.Hold(counter.button.SceneObject, TimeSpan.FromSeconds(1));
        Assert.Equal(61, host.FrameCount - before); // press, 59 held, release
        // The press frame and the 59 held ones count. The release frame does not, because
        // OnPointerUp clears the flag before that frame's Update.
        Assert.Equal(60, held.frames);
        Assert.False(held.down);
        Assert.Equal(1, counter.clicks); // a press and release in place is a click too

        host.Press(counter.button.Rect.WorldPosition);
        // The button is 160 high, so moving 400 down leaves it from any starting point inside, and
        // a release out there must not count as a click.
        host.MovePointer(counter.button.Rect.WorldPosition + new System.Numerics.Vector2(0, -400));
        host.Release();
        Assert.Equal(1, counter.clicks);
    }

    private sealed class HeldFrames : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool down;
        public int frames;

        public void OnPointerDown(PointerEventData eventData) => down = true;

        public void OnPointerUp(PointerEventData eventData) => down = false;

        protected override void Update() => frames += down ? 1 : 0;
    }

    /// <summary>
    /// Messages are compared whole, so the object paths, the coordinates and the wording are all
    /// part of what is tested. A new situation needs both a row here and a case in the switch.
    /// </summary>
    [Theory]
    [InlineData("inactive", "Cannot click Counter/CountButton: it is hidden: it is switched off.")]
    [InlineData("parent inactive", "Cannot click Counter/CountButton: it is hidden: Counter is switched off.")]
    [InlineData("faded", "Cannot click Counter/CountButton: it is hidden: faded out by a canvas group.")]
    [InlineData("covered", "Cannot click Counter/CountButton: it is covered by Veil at (540, 1480).")]
    [InlineData("inert", "Cannot click Counter/CountButton: it is not interactable (Counter/CountButton).")]
    [InlineData("inert group", "Cannot click Counter/CountButton: it is not interactable (Counter/CountButton).")]
    [InlineData("off screen", "Cannot click Counter/CountButton: it is off screen, at (1740, 1480).")]
    [InlineData("no hits", "Cannot click Counter/CountButton: it takes no hits at (540, 1480) (nothing there is a hit target, or a mask clips it).")]
    [InlineData("caption", "Cannot click Counter/CountButton/Caption: it takes no hits itself at (540, 1480); they land on Counter/CountButton above it.")]
    [InlineData("hit testing off", "Cannot click Counter/CountButton: the game has switched hit testing off.")]
    [InlineData("destroyed", "Cannot click Counter/CountButton: it does not exist (it is being destroyed).")]
    public void A_click_a_player_could_not_make_fails_and_says_why(string situation, string message)
    {
        var (host, counter) = Start();
        using var _ = host;
        var button = counter.button.SceneObject;
        switch (situation)
        {
            case "inactive":
                button.SetActive(false);
                break;
            case "parent inactive":
                counter.SceneObject.SetActive(false);
                break;
            case "faded":
                counter.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            case "covered":
                // The new object becomes the last root, which is how the next line finds it to
                // stretch it over the whole canvas.
                new SceneObject("Veil").With<Box>();
                host.Runtime.Scene.Roots[^1].Rect.Stretch();
                break;
            case "inert":
                counter.button.Interactable = false;
                break;
            case "inert group":
                counter.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "off screen":
                button.Rect.AnchoredPosition += new System.Numerics.Vector2(1200, 0);
                break;
            case "no hits":
                button.GetComponent<Box>()!.RaycastTarget = false;
                break;
            case "hit testing off":
                host.Events.HitTestingEnabled = false;
                break;
            case "caption":
                // The click is redirected to the label, which fills the button but takes no hits,
                // so its centre is also (540, 1480) and the hit lands on the button behind it.
                button = Counter.Place(new SceneObject("Caption"), 0, 0, 400, 160).With<Label>(l => (l.Text, l.RaycastTarget) = ("Count", false));
                button.SetParent(counter.button.SceneObject, worldPositionStays: false);
                break;
            case "destroyed":
                EngineObject.Destroy(button);
                break;
        }

        var failure = Assert.Throws<HarnessException>(() => host.Click(button));
        Assert.Equal(message, failure.Message);
        Assert.Equal(0, counter.clicks);
    }
}
