/*
 * Runs the daily calendar screen on top of DailyRewardManager, which owns the dates, the claim and
 * the saved state. Populate must be called after opening: it fills the bar, makes one cell per
 * reward and selects the next day. Update then re-reads the remaining time about once a second to
 * switch between timer and claim button. A successful claim goes through the manager and comes
 * back to Refresh, which moves tick, frame and bar. The cell layout picks the template by reward
 * kind, and the notification dot listens to the manager's claim event.
 */
using System.Globalization;
using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>
/// The daily calendar: a cell per day with its reward, the next day picked out, a bar of the days claimed so far, the
/// claim button and, while the next day is not due, the time left.
/// </summary>
[TemplateSource]
public class DailyRewardsDialog : BaseCellLayoutDialog<DailyRewardCellLayout, DailyRewardCell, DailyRewardCell.CellData>
{
    public const float REFRESH_INTERVAL = 1.0f;

    public ProgressBarBehaviour? progressBar;
    public ScrollView? scrollRect;
    public Button? claimButton;
    public RectTransform? timerPanel;
    public Label? timerText;

    public string? origin { get; private set; }

    /// <summary>
    /// True when the manager opened the dialog by itself at start-up; the claim button then closes
    /// the dialog as well.
    /// </summary>
    public bool closeOnClaim { get; private set; }

    public DailyRewardCell? selectedCell { get; private set; }

    private float m_lastRefreshTime;

    public void Populate(string? origin, bool closeOnClaim)
    {
        this.origin = origin;
        this.closeOnClaim = closeOnClaim;
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(DailyRewardsDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        SetTitleText(LocalizationManager.instance.GetText("DialogTitle_DailyRewardsDialog"));
        var daily = DailyRewardManager.instance;
        int count = daily.GetRewardsCount();
        if (progressBar != null)
        {
            // The bar stands at the day that is due, which reads as that day of the week rather than as days done.
            progressBar.textFormatter = bar => LocalizationManager.instance.GetText("DailyRewards_Progress", new()
            {
                ["day"] = ((int)MathF.Round(bar.currentValue)).ToString(CultureInfo.InvariantCulture),
                ["days"] = ((int)MathF.Round(bar.maxValue)).ToString(CultureInfo.InvariantCulture),
            });
            progressBar.iconSprite = count > 0 && daily.GetRewards()![count - 1] is { } last ? DailyRewardCell.DayIcon(count - 1, last) : null;
            progressBar.maxValue = count;
            progressBar.wholeNumbers = true;
            // Day indexes start at 0 and the bar counts from 1: with 7 rewards and index 2 next,
            // it stands at 3 of 7.
            progressBar.currentValue = daily.GetNextClaimDay() + 1;
        }
        var days = new List<DailyRewardCell.CellData>(count);
        for (int day = 0; day < count; day++)
        {
            days.Add(new DailyRewardCell.CellData { day = day });
        }
        PopulateCells(days);
        // This has to follow PopulateCells, since the cell is looked up among those just made. The
        // CellData above leave selected false, so the frame comes from this call.
        SelectDailyReward(daily.GetNextClaimDay(), true);
        RefreshTimer();
    }

    protected override void Update()
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        float now = (float)Time.RealTime;
        if (now - m_lastRefreshTime > REFRESH_INTERVAL)
        {
            RefreshTimer();
            m_lastRefreshTime = now;
        }
    }

    public void RefreshTimer()
    {
        int seconds = DailyRewardManager.instance.GetTimeRemainingUntilNextClaim();
        // Zero or a negative number means due or overdue, matching CanClaim's test for less than
        // 1. With a last claim at 1000 and a period of 500, time 1499 leaves 1 second and the
        // button is off; at 1500 it is on. Prerequisites are not looked at here but in
        // TryClaimReward.
        bool waiting = seconds >= 1;
        SetInteractable(claimButton, !waiting);
        SetActive(timerPanel, waiting);
        if (waiting)
        {
            SetText(timerText, LocalizationManager.instance.FormatTime(seconds, 2, true, true, false));
        }
    }

    public void SelectDailyReward(int day, bool scrollToCell)
    {
        // The old cell loses its frame before the lookup, so if no cell has the new day, nothing
        // stays selected.
        if (selectedCell != null)
        {
            selectedCell.IsSelected(false);
        }
        selectedCell = GetCell(day.ToString(CultureInfo.InvariantCulture));
        if (selectedCell == null)
        {
            return;
        }
        selectedCell.IsSelected(true);
        if (scrollToCell)
        {
            UIUtil.ScrollToChild(scrollRect, selectedCell.Rect, true);
        }
    }

    public void OnClaimButtonClick()
    {
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(DailyRewardsDialog), null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
        // Closing does not end the method: the claim below still runs, and origin is passed on as
        // its report context.
        if (closeOnClaim)
        {
            Close();
        }
        // The manager checks again that a claim is due. If it refuses, it returns false and the
        // cells and bar stay as they are.
        if (DailyRewardManager.instance.TryClaimReward(origin))
        {
            Refresh(false);
        }
    }

    public void Refresh(bool forceRefresh)
    {
        int day = DailyRewardManager.instance.GetNextClaimDay();
        if (progressBar != null)
        {
            progressBar.tweenValue = day + 1;
        }
        // At this point selectedCell is still the day just claimed, so it must get its tick before
        // the selection moves on. After claiming index 2 the next day is 3, cell 2 is ticked, cell
        // 3 gets the frame and the bar goes to 4.
        if (selectedCell != null)
        {
            selectedCell.Refresh();
        }
        SelectDailyReward(day, forceRefresh);
        // Day 0 after a claim means the calendar has wrapped round, so the ticks on the other
        // cells must go too, and refreshing one cell is not enough.
        if (day == 0 || forceRefresh)
        {
            RefreshCells();
        }
    }

    public static readonly Template Definition = Template.Define(nameof(DailyRewardsDialog), () =>
        Dialog<DailyRewardsDialog>(d =>
        {
            var list = ScrollList(Space.S);
            var grid = new SceneObject("Days").With<GridLayout>(out var layout).With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
            layout.Constraint = GridConstraint.FixedColumns;
            layout.ConstraintCount = 4;
            layout.CellSize = new Vector2(190, 236);
            layout.ChildAlignment = ChildAlignment.Top;
            layout.Gap = new Vector2(Space.S, Space.S);
            list.Content!.SceneObject.Add(grid);
            grid.With<DailyRewardCellLayout>(out var cells);
            cells.layoutGroup = layout;
            // Taking the prototypes here means that building this template needs both cell
            // templates.
            cells.cellTemplate = DailyRewardCell.Definition.Prototype.GetComponent<DailyRewardCell>();
            cells.workerXPCellTemplate = DailyRewardCell.WorkerDefinition.Prototype.GetComponent<DailyRewardCell>();
            d.cellLayout = cells;
            d.scrollRect = list;
            var hint = Caption();
            hint.Alignment = TextAnchor.Center;
            hint.Keyed("DailyRewards_Hint");
            var timerCaption = Caption();
            timerCaption.Keyed("DailyRewards_NextIn");
            var timer = Strip(Surface.Sand, Space.S, Icon("icon_timewarp", Theme.IconSizeSmall), timerCaption.FlexibleWidth(0),
                d.timerText = Strong()).Named("Timer").Padded(Space.M, Space.S);
            d.timerPanel = timer.Rect;
            d.progressBar = Bar(Theme.Brass);
            // The last day's reward waits at the end of the bar.
            d.progressBar.icon = Icon(null, Theme.IconSizeSmall).Named("LastDayIcon");
            d.claimButton = Button(Tone.Go, d.OnClaimButtonClick, "", "icon_gift").Height(Theme.ButtonHeight);
            d.claimButton.Keyed("DailyRewards_Claim");
            return Column(Space.M,
                Row(Space.S, d.titleText = Title(), d.closeButton = CloseButton(d.OnCloseButtonClick)),
                hint,
                Row(Space.S, Icon("icon_calendar", Theme.IconSizeSmall), d.progressBar.FlexibleWidth(), d.progressBar.icon),
                list.Height(520),
                timer,
                d.claimButton);
        }));
}

/// <summary>The calendar's list: worker experience days get a cell with the rarity background.</summary>
public class DailyRewardCellLayout : BaseCellLayout<DailyRewardCell, DailyRewardCell.CellData>
{
    public DailyRewardCell? workerXPCellTemplate;

    protected override DailyRewardCell? GetCellTemplate(DailyRewardCell.CellData? cellData)
    {
        if (cellData is null)
        {
            return null;
        }
        var rewards = DailyRewardManager.instance.GetRewards();
        // The range is tested here instead of through GetReward, which would log a warning. The
        // type test is the one DailyRewardCell.Populate uses, so worker rewards land in the cell
        // that has a rarity container.
        bool worker = rewards is not null && cellData.day >= 0 && cellData.day < rewards.Count && rewards[cellData.day] is WorkerXPLootTableReward;
        return worker ? workerXPCellTemplate : cellTemplate;
    }

    // Both templates are made in code, so there is nothing to lay out in the editor.
    public override List<SceneObject>? EditorPopulate() => null;

    public override void EditorUnpopulate()
    {
    }

    public override bool EditorApply() => false;
}

/// <summary>The calendar's red dot: on while a day can be claimed, and asked again at once after each claim.</summary>
public class DailyRewardsButtonNotificationDot : BaseNotificationDot
{
    protected override System.Collections.IEnumerator ShouldShowRedDot()
    {
        shouldShowRedDotResult = DailyRewardManager.instance.CanClaim();
        yield break;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event is static and would keep a reference to this dot, so OnDeactivated must undo
        // each subscription. Its field is also per thread: a claim reaches the handlers added on
        // the thread that makes it.
        DailyRewardManager.claimedEvent += OnClaimed;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        DailyRewardManager.claimedEvent -= OnClaimed;
    }

    private void OnClaimed(int day) => ForceRefreshOnNextUpdate();
}
