/*
 * Lists the ended festivals in a dialog opened by a button in the main game. A press stacks the
 * dialog, whose Populate fetches the expired schedules, sorts them and starts the task that fills
 * one cell per schedule. The order by end time is written twice, in the dialog's sort and in the
 * cell's CompareTo, so change both together.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>In the main game: the festivals that have ended, with how far the player got in each.</summary>
public class UserEventHistoryFeatureButton : BaseFeatureButton
{
    /// <summary>
    /// Does not ask whether any festival has ended, so the button can lead to an empty list.
    /// </summary>
    protected override bool IsVisible() =>
        GameManager.instance.gameMode == GameMode.Default && UserEventManager.instance.IsReadyAndUnlocked()
        && TutorialManager.instance.IsTutorialFinished("user_events");

    public override void Refresh()
    {
        base.Refresh();
        // Cleared after the base refresh, so that a caption set by that call does not stay.
        labelText = "";
    }

    public override void OnFeatureButtonClick() => DialogManager.instance.StackDialog<UserEventHistoryDialog>(true)?.Populate(nameof(UserEventHistoryFeatureButton));
}

/// <summary>
/// One ended festival: its banner and sign, the days it ran, and the best level reached out of the final one. A
/// festival comes back every few weeks, so its days tell one run from another and from the one running now.
/// </summary>
[TemplateSource]
public class UserEventHistoryCell : BaseCell<UserEventScheduleConfig>, IComparable
{
    public Image? eventBanner;
    public Image? eventIcon;
    public Label? nameText;
    public Label? datesText;
    public ProgressBarBehaviour? eventProgressBar;

    /// <summary>
    /// Reads the base cell's data instead of holding a copy, so it follows whatever was last passed
    /// to Populate.
    /// </summary>
    public UserEventScheduleConfig? scheduleConfig => data;

    public override void Populate(UserEventScheduleConfig? schedule)
    {
        base.Populate(schedule);
        if (schedule is null)
        {
            return;
        }
        EventScreenText.ShowArt(eventBanner, eventIcon, schedule.templateName);
        if (nameText != null)
        {
            nameText.Text = LocalizationManager.instance.GetPrefixedText("EventName_", schedule.templateName);
        }
        if (datesText != null)
        {
            // Both stamps are turned into the device's local time and date pattern, so the same
            // run can show different days on devices in different time zones.
            datesText.Text = EventScreenText.Text("UserEventHistory_Dates", new Dictionary<string, string>
            {
                ["start"] = ShortDate(schedule.GetStartTimestamp()),
                ["end"] = ShortDate(schedule.GetEndTimestamp()),
            });
        }
        // The bar's maximum is at least 1 and its fill stops at the last level: a best of 12
        // against a last level of 10 gives a full bar, while the label still says 12.
        EventScreenText.ShowBestLevel(eventProgressBar, schedule);
    }

    /// <summary>A server-time stamp as the device's short date.</summary>
    private static string ShortDate(int timestamp) =>
        TimeUtil.GetLocalDateTime(timestamp).ToString(System.Globalization.CultureInfo.CurrentCulture.DateTimeFormat.ShortDatePattern, System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>The latest ended festival first.</summary>
    public int CompareTo(object? other) =>
        other is UserEventHistoryCell cell ? (cell.scheduleConfig?.GetEndTimestamp() ?? -1).CompareTo(scheduleConfig?.GetEndTimestamp() ?? -1) : 0;

    public static readonly Template Definition = Template.Define(nameof(UserEventHistoryCell), () =>
    {
        var root = new SceneObject(nameof(UserEventHistoryCell)).With<UserEventHistoryCell>(out var cell);
        var picture = Picture();
        picture.PreserveAspect = false;
        cell.eventBanner = picture;
        cell.eventProgressBar = Bar(Theme.Brass);
        root.Add(Card(Surface.Paper, Space.S,
            Row(Space.M, (cell.eventIcon = Icon(null, Theme.IconSize)).SceneObject, (cell.nameText = Heading()).SceneObject.FlexibleWidth()),
            (cell.datesText = Caption()).Also(l => l.Alignment = TextAnchor.Center).SceneObject,
            picture.SceneObject.Height(150),
            cell.eventProgressBar.SceneObject).Fill());
        return root.Height(390);
    });
}

/// <summary>
/// Has no members of its own: it fixes the cell and data types, so the dialog and its template can
/// name the layout as one type.
/// </summary>
public class UserEventHistoryCellLayout : BaseCellLayout<UserEventHistoryCell, UserEventScheduleConfig>
{
}

/// <summary>The festivals that have ended, latest first.</summary>
[TemplateSource]
public class UserEventHistoryDialog : BaseCellLayoutDialog<UserEventHistoryCellLayout, UserEventHistoryCell, UserEventScheduleConfig>
{
    public string? origin { get; private set; }

    public void Populate(string? from)
    {
        origin = from;
        SetTitleText(EventScreenText.Text("UserEventHistoryDialog_Title"));
        var ended = UserEventManager.instance.GetExpiredScheduleConfigs();
        // Sorts in place the list the manager returned. Comparing b to a puts the larger stamp
        // first, so ends of 100, 300 and 200 become 300, 200, 100.
        ended.Sort((a, b) => b.GetEndTimestamp().CompareTo(a.GetEndTimestamp()));
        StartPopulateCellsTask(ended, false, true);
        // Sent on each Populate, also when the list is empty.
        EventScreenText.Impression(from, nameof(UserEventHistoryDialog), null);
    }

    public static readonly Template Definition = Template.Define(nameof(UserEventHistoryDialog), () =>
        FramedDialog<UserEventHistoryDialog>(BasePanelDialogFrame.Definition, d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1100);
            // The cell layout is attached to the scrolling content, not to the list's frame, so
            // the cells move with the scroll. The dialog keeps it in cellLayout from the template
            // on, before Populate can run.
            var content = list.Content!.SceneObject.CellList<UserEventHistoryCellLayout>(UserEventHistoryCell.Definition, out var cells);
            d.cellLayout = cells;
            return list;
        }));
}
