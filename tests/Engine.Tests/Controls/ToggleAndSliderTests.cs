/*
 * Drives toggles and sliders through simulated pointer input and checks their values, events and
 * linked graphics. Each test opens a UiScene, lays out hit boxes in scene units, attaches
 * listeners, then presses or drags at chosen points. The listeners record changes in a list, so
 * the order and number of events are checked as well as the final state.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Input;
using static Tallyhouse.Engine.Tests.Input.UiScene;

namespace Tallyhouse.Engine.Tests.Controls;

public class ToggleAndSliderTests
{
    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        using var ui = new UiScene();
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var toggle = Box("t" + i, i * 100, 0, 100, 100).AddComponent<Toggle>();
            toggle.Checkmark = Box("check", 0, 0, 10, 10, toggle.SceneObject, hit: false);
            toggle.Group = group;
            // Attached before the first IsOn is set, so that switch is recorded too, as "t0+".
            toggle.OnValueChanged.AddListener(on => changes.Add(toggle.SceneObject.Name + (on ? "+" : "-")));
            return toggle;
        }).ToArray();
        toggles[0].IsOn = true;

        // x 150 falls in the second box, 100 to 200. The old toggle reports off before the new one
        // reports on.
        ui.Click(150, 50);
        Assert.Equal(["t0+", "t0-", "t1+"], changes);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal([false, true, false], toggles.Select(t => t.Checkmark!.ActiveSelf));

        ui.Click(150, 50); // the one that is on stays on
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        ui.Click(150, 50);
        Assert.False(group.AnyTogglesOn);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_along_its_track()
    {
        using var ui = new UiScene();
        var slider = Box("slider", 100, 0, 400, 50).AddComponent<Slider>();
        slider.MinValue = 10;
        slider.MaxValue = 20;
        var fill = Box("fill", 0, 0, 1, 1, slider.SceneObject, hit: false);
        slider.FillRect = fill.Rect;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // (200 - 100) / 400 is 0.25 of the track, so the value is 10 + 0.25 * 10 = 12.5 and the
        // fill 100 wide.
        ui.Frame(Down(200, 25)); // a quarter along
        Assert.Equal(12.5f, slider.Value);
        Assert.Equal(100, fill.Rect.Size.X);
        ui.Frame(Move(400, 30));
        ui.Frame(Move(900, 30)); // past the end
        ui.Frame(Up(900, 30));
        Assert.Equal([12.5f, 17.5f, 20f], values);

        slider.WholeNumbers = true;
        slider.Value = 13.4f;
        Assert.Equal(13, slider.Value);
        // Held to MaxValue, 20, which normalizes to 1.
        slider.Value = 99;
        Assert.Equal(1, slider.NormalizedValue);
    }
}
