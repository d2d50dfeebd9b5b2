/*
 * Opens the statistics and time travel dialogs in a UIWorld, calls their handlers directly and
 * reads back the texts they show. Each dialog is stacked first and populated afterwards, and
 * frames are run where a dialog has to settle or finish closing.
 */
namespace Tallyhouse.Tests.UI;

public class DeveloperDialogTests
{
    /// <summary>
    /// The unit letters that durations are written with, as in 30m or 1h.
    /// </summary>
    private const string Units = "KEY,English\n"
        + "FormatTimeRemaining_D,d\nFormatTimeRemaining_H,h\nFormatTimeRemaining_M,m\nFormatTimeRemaining_S,s\n";

    [Fact]
    public void The_statistics_open_on_an_empty_milestone_and_a_recorded_one_only_changes_the_status_line()
    {
        using var world = new UIWorld(Units);
        var dialog = world.Dialogs.StackDialog<StatsDialog>(true)!;
        dialog.Populate();
        Assert.Equal("None : Progress Snapshot data is Empty", dialog.textLabel!.Text);
        Assert.Equal("Snapshot data outdated.  Refresh UI", dialog.snapshotStatusText!.Text);
        // The options follow the order of the enum's names, and the cast to int below relies on
        // this to pick D7.
        Assert.Equal(Enum.GetNames<SnapshotTimestamp>(), dialog.timestampDropdown!.Options.Select(o => o.Text));

        SnapshotDataManager.RaiseSnapshotDataUpdated();
        Assert.Equal("Snapshot data up to date", dialog.snapshotStatusText.Text);
        // The update event touches only the status line; the figures stay as they were until a
        // button redraws them.
        Assert.Equal("None : Progress Snapshot data is Empty", dialog.textLabel.Text);

        dialog.timestampDropdown.Value = (int)SnapshotTimestamp.D7;
        dialog.OnCurrencyButtonClick();
        Assert.Equal("D7 : Currency Snapshot data is Empty", dialog.textLabel.Text);
        // Refreshing puts the status line back to its opening text.
        dialog.OnRefreshUIButtonClick();
        Assert.Equal("Snapshot data outdated.  Refresh UI", dialog.snapshotStatusText.Text);
    }

    [Fact]
    public void A_time_travel_row_moves_the_clock_on_and_closes_and_the_header_shows_the_new_total()
    {
        using var world = new UIWorld(Units);
        UserManager.instance.SetUser(new UserModel());
        var dialog = world.Dialogs.StackDialog<TimeTravelDialog>(true)!;
        dialog.Populate();
        world.Frames(30);
        var cells = dialog.GetCells()!;
        Assert.Equal(TimeTravelDialog.DURATIONS, cells.Select(c => c.duration));
        Assert.Equal(["30m", "1h", "2h", "4h", "8h", "1d", "7d", "30d", "180d", "365d"], cells.Select(c => c.labelText!.Text));
        Assert.Equal("Time Travel: 0s", dialog.headerText!.Text);

        // The second row is one hour, so the clock moves on by 3600 seconds.
        cells[1].OnClick();
        Assert.Equal(3600, TimeManager.instance.GetTimeTravelDuration());
        Assert.True(dialog.isClosing);
        // The first dialog is still closing at this point, so it gets time to go before another of
        // its type is stacked.
        world.Frames(30);

        var again = world.Dialogs.StackDialog<TimeTravelDialog>(true)!;
        again.Populate();
        // The total is read when the dialog is populated: the same header said 0s before the jump.
        Assert.Equal("Time Travel: 1h", again.headerText!.Text);
    }
}
