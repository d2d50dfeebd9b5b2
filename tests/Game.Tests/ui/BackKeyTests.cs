/*
 * Checks what the back key does at each level of the interface, and the frame rate counter that
 * hangs on the same component. World attaches the dialogs, builds a three-page grid with the tap
 * page in the middle, and adds the shortcuts to a root object. The tests then press the key and
 * let time run between presses, reading the outcome from the dialog manager, the grid and the
 * runtime's quit flag.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.UI;

public class BackKeyTests
{
    private static (DialogGrid grid, KeyboardShortcuts keys) World(UiFixture ui)
    {
        TestScene.AttachDialogs();
        var grid = GridFixture.Build([GridFixture.Pages[0], TapDialog.Definition, GridFixture.Pages[2]], () => ui.Frame());
        var keys = UiFixture.Root("GameManager").AddComponent<KeyboardShortcuts>();
        ui.Frame();
        return (grid, keys);
    }

    [Fact]
    public void Escape_closes_the_dialogs_then_goes_to_the_tap_page_then_asks_about_leaving()
    {
        using var ui = new UiFixture();
        var (grid, _) = World(ui);
        grid.ShowIndex(2, false);
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "First" });
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Second" });
        ui.Run(1.0);

        // One press leaves neither confirm open, and the page underneath stays at index 2.
        ui.BackKey();
        ui.Run(1.0);
        Assert.False(DialogManager.instance.HasActiveDialog());
        Assert.Equal(2, grid.GetSelectedIndex());

        ui.BackKey();
        Assert.True(grid.IsSelectedDialog(TapDialog.instance));

        ui.BackKey();
        var exit = Assert.IsType<NarratorConfirmDialog>(DialogManager.instance.GetCurrentDialog());
        ui.Run(1.0);
        // With the leaving question open, the back key only dismisses it; quitting takes the
        // accept button, as shown below.
        ui.BackKey();
        ui.Run(1.0);
        Assert.False(DialogManager.instance.HasActiveDialog());
        Assert.True(grid.IsSelectedDialog(TapDialog.instance));

        ui.BackKey();
        exit = Assert.IsType<NarratorConfirmDialog>(DialogManager.instance.GetCurrentDialog());
        ui.Run(1.0);
        exit.OnAcceptButtonClick();
        ui.Run(1.0);
        Assert.True(ui.Game.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_does_nothing_while_the_game_loads_but_answers_the_alert_of_a_stopped_game()
    {
        // The game is not ready here, so the key must not change the page, yet it must still reach
        // an open alert.
        using var ui = new UiFixture(ready: false);
        var (grid, _) = World(ui);
        grid.ShowIndex(2, false);
        ui.BackKey();
        Assert.Equal(2, grid.GetSelectedIndex());

        int answers = 0;
        DialogHelper.DisplayAlert("The Ledger Went Quiet", "It opens again as it was last saved.", () => answers++);
        ui.Run(1.0);
        ui.BackKey();
        ui.Run(1.0);
        // The key counts as the alert's answer, so its callback runs exactly once.
        Assert.Equal(1, answers);
        Assert.False(DialogManager.instance.HasActiveDialog());
        Assert.Equal(2, grid.GetSelectedIndex());
    }

    [Fact]
    public void The_frame_rate_counter_toggles_with_its_preference_and_shows_figures_after_a_quarter_second()
    {
        using var ui = new UiFixture();
        var (_, keys) = World(ui);
        keys.ToggleFPSCounter();
        Assert.True(PlayerPrefsHelper.GetBool(KeyboardShortcuts.FPS_COUNTER_PREFERENCE));
        var counter = keys.GetComponent<FPSCounter>()!;
        ui.Frame(0.02);
        string before = counter.text;
        // With the first frame this makes 0.22 seconds, still short of a quarter, so the text may
        // not change. The next 0.1 takes it to 0.32 and past the update. Frames of 0.02 seconds
        // mean 20 ms and 50 fps, and the pattern leaves a little room around that.
        ui.Run(0.2, step: 0.02);
        Assert.Equal(before, counter.text);
        ui.Run(0.1, step: 0.02);
        Assert.Matches(@"^(18|19|20)\.\d ms \(5\d fps\)$", counter.text);

        keys.ToggleFPSCounter();
        // The removed component is looked for only after a frame has passed.
        ui.Frame();
        Assert.Null(keys.GetComponent<FPSCounter>());
        Assert.False(PlayerPrefsHelper.GetBool(KeyboardShortcuts.FPS_COUNTER_PREFERENCE));
    }
}
