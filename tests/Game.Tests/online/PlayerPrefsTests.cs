/*
 * Checks that the player's settings are read from stored integers, shown in the settings dialog
 * and applied at once when toggled. The tests write through PlayerPrefsHelper or press the
 * dialog's buttons, then compare the stored number, the icon's sprite and the runtime's target
 * frame rate. Each test builds its own world and disposes it at the end. The managers are
 * singletons reached through their instance property, so the world has to exist before a test
 * touches one.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Tests.UI;

namespace Tallyhouse.Tests.Online;

public class PlayerPrefsTests
{
    private const string Texts = """
        key,english
        OK,OK
        BackendInfo,Ledger number: {{id}}
        BackendNotLoggedIn,not signed in
        """;

    /// <summary>
    /// The two settings differ only when nothing is stored: music is then not muted, while swiping
    /// is already disabled. Once a number is stored, 1 alone reads as true, so 2 and 0 both give
    /// false.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    [InlineData(0, false, false)]
    public void A_setting_reads_true_only_for_a_stored_one(int? stored, bool muted, bool swipeDisabled)
    {
        using var world = new UIWorld();
        if (stored is { } value)
        {
            PlayerPrefsHelper.SetInt("MuteMusic", value);
            PlayerPrefsHelper.SetInt("DisableSwipe", value);
        }
        Assert.Equal(muted, PlayerPrefsManager.instance.muteMusic);
        Assert.Equal(swipeDisabled, PlayerPrefsManager.instance.disableSwipe);
    }

    [Fact]
    public void The_dialog_shows_each_setting_and_a_toggle_stores_and_applies_it()
    {
        using var world = new UIWorld(Texts);
        var notations = new List<bool>();
        // The event is static and would outlive this test, hence the removal in the finally block.
        // Delegates made from the same method of the same list compare equal, so the second
        // notations.Add removes the first.
        PlayerPrefsManager.scientificNotationChanged += notations.Add;
        try
        {
            _ = InputManager.instance;
            PerformanceManager.instance.UpdateFPS();
            var dialog = world.Dialogs.StackDialog<PlayerPrefsDialog>(false)!;
            world.Frames(2);
            Assert.True(dialog.m_disableSwipeContainer!.ActiveSelf);
            // The swipe icon shows the opposite of the stored setting: disableSwipe is true by
            // default, and the box is unchecked.
            Assert.Same(dialog.m_uncheckedSprite, dialog.m_disableSwipeIcon!.Sprite);
            Assert.Same(dialog.m_bgmOn, dialog.m_bgmIcon!.Sprite);
            Assert.Equal("Ledger number: not signed in", dialog.m_backendInfo!.Text);
            Assert.True(dialog.m_lowPowerModeContainer!.ActiveSelf);
            Assert.Equal(45, Runtime.Current!.TargetFrameRate);

            Click(dialog.m_bgmIcon);
            Click(dialog.m_disableSwipeIcon);
            Click(dialog.m_lowPowerModeIcon!);
            // Pressing twice returns the setting to off, so the event must report true and then
            // false, and a 0 must be stored.
            Click(dialog.m_scientificNotationIcon!);
            Click(dialog.m_scientificNotationIcon!);

            Assert.Equal(1, PlayerPrefsHelper.GetInt("MuteMusic"));
            Assert.Same(dialog.m_bgmOff, dialog.m_bgmIcon.Sprite);
            // The fallback of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, PlayerPrefsHelper.GetInt("DisableSwipe", -1));
            Assert.Same(dialog.m_checkedSprite, dialog.m_disableSwipeIcon.Sprite);
            Assert.Equal(30, Runtime.Current.TargetFrameRate);
            Assert.Equal(new[] { true, false }, notations);
            Assert.Equal(0, PlayerPrefsHelper.GetInt("ScientificNotation", -1));
            Assert.Same(dialog.m_uncheckedSprite, dialog.m_scientificNotationIcon!.Sprite);
        }
        finally
        {
            PlayerPrefsManager.scientificNotationChanged -= notations.Add;
        }
    }

    [Fact]
    public void A_low_end_device_hides_the_swipe_and_low_power_rows_and_keeps_fifteen_frames()
    {
        using var ui = new UiFixture(lowEnd: true);
        DialogManager.instance.Attach(new SceneObject("DialogPanel"), new SceneObject("DialogContainer"));
        _ = InputManager.instance;
        var dialog = DialogManager.instance.StackDialog<PlayerPrefsDialog>(false)!;
        ui.Frame();

        Assert.False(dialog.m_lowPowerModeContainer!.ActiveSelf);
        Assert.False(dialog.m_disableSwipeContainer!.ActiveSelf);
        // Low power mode brings an ordinary device from 45 frames to 30, but here the rate must
        // stay at the lower 15.
        PlayerPrefsManager.instance.lowPowerMode = true;
        Assert.Equal(15, Runtime.Current!.TargetFrameRate);
    }

    /// <summary>Presses the toggle that shows the icon.</summary>
    private static void Click(Tallyhouse.Engine.Drawing.Image icon) =>
        icon.SceneObject.GetComponentInParent<Tallyhouse.Engine.Controls.Button>()!.OnClick.Invoke();
}
