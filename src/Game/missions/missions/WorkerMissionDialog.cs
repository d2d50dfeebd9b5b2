/*
 * Lists the levels of one mission and opens the chosen one. WorkerMissionDialog.Populate stores
 * the mission, fills the mission panel and makes one cell per level; each cell asks
 * WorkerMissionManager whether its level is open and shows either a button or a lock. The button
 * stacks WorkerMissionLevelDialog on top, and when that is unstacked with a refresh, OnUnstack
 * updates the panel and cells. Meanwhile Update runs RefreshTimer once per interval, which closes
 * the dialog if the mission has locked, sets the clock and refreshes the panel after a daily
 * reset.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Missions;

/// <summary>The levels of one mission, each open once the one before it is won; it closes when the mission locks.</summary>
[TemplateSource]
public class WorkerMissionDialog : BaseCellLayoutDialog<WorkerMissionLevelCellLayout, WorkerMissionLevelCell, WorkerMissionLevelCell.CellData>
{
    /// <summary>Seconds of real time between two runs of <see cref="RefreshTimer"/>.</summary>
    public const float REFRESH_INTERVAL = 1f;

    public Label? timerText;
    public WorkerMissionPanel? workerMissionPanel;
    public ScrollView? scrollRect;

    public WorkerMissionConfig? workerMissionConfig { get; private set; }

    /// <summary>
    /// The reset time last seen; RefreshTimer takes any different value from the manager as a new
    /// day.
    /// </summary>
    public int lastDailyResetTime { get; private set; }

    public double lastRefreshTime { get; private set; }

    /// <summary>
    /// Builds the dialog's tree and hands its parts to the fields that the methods below use. Those
    /// methods check most of these fields for null, so a layout without one of them still works.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(WorkerMissionDialog), () =>
        Dialog<WorkerMissionDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(960);
            d.scrollRect = list;
            list.Content!.SceneObject.CellList<WorkerMissionLevelCellLayout>(WorkerMissionLevelCell.Definition, out var layout);
            d.cellLayout = layout;
            d.workerMissionPanel = WorkerMissionCell.MissionPanel<WorkerMissionPanel>(out var panel);
            if (d.workerMissionPanel.nameText != null)
            {
                // The title names the mission.
                d.workerMissionPanel.nameText.SceneObject.SetActive(false);
            }
            return Column(Space.M,
                d.titleText = Title(),
                WorkerMissionsDialog.MissionClock(out d.timerText),
                Card(Surface.Sand, Space.XS, panel),
                Card(Surface.Sand, Space.None, list),
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));

    public void Populate(WorkerMissionConfig? config)
    {
        workerMissionConfig = config;
        // Stored before RefreshTimer runs, so that its first run sees no reset and does not
        // refresh a panel that has not been populated yet.
        lastDailyResetTime = WorkerMissionManager.instance.dailyResetTime;
        RefreshTimer();
        lastRefreshTime = Time.RealTime;
        // The clock is already set by now: a missing mission never counts as locked, so the dialog
        // stays open, with its title, panel and cells untouched.
        if (config is null)
        {
            return;
        }
        SetTitleText(config.LocalizeName());
        if (workerMissionPanel != null)
        {
            workerMissionPanel.Populate(config);
        }
        // Level numbers start at 1, as GetLevelConfig expects: a mission with three levels gives
        // cells 1, 2 and 3, and one without levels gives an empty list.
        PopulateCells(Enumerable.Range(1, config.GetMaxLevel()).Select(level => new WorkerMissionLevelCell.CellData { workerMissionConfig = config, level = level }).ToList());
    }

    protected override void Update()
    {
        base.Update();
        if (WorkerMissionDialogs.IsRefreshDue(lastRefreshTime, REFRESH_INTERVAL))
        {
            RefreshTimer();
            lastRefreshTime = Time.RealTime;
        }
    }

    public void RefreshTimer()
    {
        // Comes first because nothing below matters once the dialog has closed.
        if (WorkerMissionDialogs.CloseIfLocked(this, workerMissionConfig))
        {
            return;
        }
        WorkerMissionsDialog.SetStudioClock(timerText);
        int resetTime = WorkerMissionManager.instance.dailyResetTime;
        // The panel is refreshed only when the reset time moves, not on each run, since the daily
        // count it depends on starts over then.
        if (resetTime != lastDailyResetTime)
        {
            lastDailyResetTime = resetTime;
            if (workerMissionPanel != null)
            {
                workerMissionPanel.Refresh();
            }
        }
    }

    public override void OnUnstack(bool refreshDialog)
    {
        base.OnUnstack(refreshDialog);
        if (!refreshDialog)
        {
            return;
        }
        // A battle in the stacked dialog may have changed the daily count or opened the next
        // level, so both the panel and the cells are brought up to date.
        if (workerMissionPanel != null)
        {
            workerMissionPanel.Refresh();
        }
        RefreshCells();
    }
}

/// <summary>One level of a mission: its number, requirements, needed trades and reward; closed until the level before is won.</summary>
[TemplateSource]
public class WorkerMissionLevelCell : BaseCell<WorkerMissionLevelCell.CellData>
{
    public WorkerMissionLevelPanel? workerMissionLevelPanel;
    public Button? button;
    public Image? lockIcon;

    public WorkerMissionConfig? workerMissionConfig { get; private set; }

    public int level { get; private set; }

    /// <summary>
    /// Null when the level lies outside the mission's list.
    /// </summary>
    public WorkerMissionLevelConfig? workerMissionLevelConfig { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(WorkerMissionLevelCell), () =>
    {
        var root = new SceneObject(nameof(WorkerMissionLevelCell)).With<WorkerMissionLevelCell>(out var c);
        c.workerMissionLevelPanel = LevelPanel(out var panel, withMission: false);
        c.button = Button(Tone.Go, c.OnClick).Keyed("WorkerMissionLevelCell_Open").Width(200).FlexibleWidth(0);
        c.lockIcon = Icon("icon_lock", 96);
        // The button and the lock share one place of fixed size, so the row keeps its shape
        // whichever of them Refresh shows.
        var action = Stack(c.button, Row(Space.None, c.lockIcon).Aligned(ChildAlignment.Center)).Size(200, Theme.ButtonHeight).FlexibleWidth(0);
        root.Add(Strip(Surface.Paper, Space.M, panel.FlexibleWidth(), action).Fill());
        return root.Height(200);
    });

    /// <summary>
    /// A level panel: the level's number on a shield, the requirement badges and needed trades, and the reward; with
    /// the mission's own panel above it when asked.
    /// </summary>
    internal static WorkerMissionLevelPanel LevelPanel(out SceneObject root, bool withMission)
    {
        // Assigned in both branches, either by MissionPanel, which builds the mission's part into
        // the same root, or on a bare column. The level's parts are then added to that root, so
        // they come below the mission's.
        WorkerMissionLevelPanel p;
        if (withMission)
        {
            p = WorkerMissionCell.MissionPanel<WorkerMissionLevelPanel>(out root);
        }
        else
        {
            root = Column(Space.XS).Named(nameof(WorkerMissionLevelPanel)).With(out p);
        }
        p.levelText = Text("", TextSize.Heading, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Fill();
        p.levelText.Wrap = false;
        var shield = Icon("icon_rank_shield_gold", 96);
        // The number is a child of the shield and fills it, so it is drawn over the icon and moves
        // with it.
        shield.SceneObject.Add(p.levelText.SceneObject);
        p.levelRequirementText = Strong();
        p.levelRequirementText.Wrap = false;
        p.levelRequirementText.FlexibleWidth(0);
        p.levelRequirementCell = Badge(Icon("icon_rank_shield_bronze", Theme.IconSizeSmall).SceneObject, Caption().Keyed("WorkerMissionLevelPanel_MinLevel"), p.levelRequirementText);
        // The gender and rarity icons start without a sprite, since which one to show depends on
        // the level that the panel is populated with.
        p.genderRequirementIcon = Icon(null, Theme.IconSizeSmall);
        p.genderRequirementCell = Badge(p.genderRequirementIcon.SceneObject, Caption().Keyed("WorkerMissionLevelPanel_Gender"));
        p.rarityRequirementIcon = Icon(null, Theme.IconSizeSmall);
        p.rarityRequirementCell = Badge(p.rarityRequirementIcon.SceneObject, Caption().Keyed("WorkerMissionLevelPanel_Rarity"));
        // The needed trades get a cell list instead of fixed badges, because their number differs
        // from level to level.
        var occupations = Row(Space.XS).Named("Occupations").Aligned(ChildAlignment.Left).CellList<WorkerOccupationRequirementCellLayout>(WorkerOccupationRequirementCell.Definition, out var layout);
        p.workerOccupationRequirementCellLayout = layout;
        p.rewardCell = Reward();
        var requirements = Row(Space.S, p.levelRequirementCell, p.genderRequirementCell, p.rarityRequirementCell, Spacer()).Aligned(ChildAlignment.Left);
        var details = Column(Space.XS, requirements, occupations, p.rewardCell.SceneObject).FlexibleWidth();
        root.Add(Row(Space.M, shield, details).Aligned(ChildAlignment.Center));
        return p;
    }

    /// <summary>
    /// The zero flexible width keeps a badge from stretching to fill its row.
    /// </summary>
    private static SceneObject Badge(params ReadOnlySpan<Node> parts) =>
        Strip(Surface.Sand, Space.XS, parts).Padded(Space.S, Space.XS).Height(60).FlexibleWidth(0);

    // The level's reward: the resource's icon and what it pays.
    private static RewardCell Reward()
    {
        var root = Row(Space.S).Named(nameof(RewardCell)).Aligned(ChildAlignment.Left).With<RewardCell>(out var cell);
        cell.iconImage = Icon(null, Theme.IconSizeSmall);
        cell.descriptionText = Strong();
        root.Add(Caption().Keyed("WorkerMissionLevelPanel_Reward").FlexibleWidth(0).SceneObject, cell.iconImage.SceneObject, cell.descriptionText.SceneObject);
        return cell;
    }

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        workerMissionConfig = cellData?.workerMissionConfig;
        // Without data the level becomes 0, which no mission has, and the method ends before
        // touching the panel or the button.
        level = cellData?.level ?? 0;
        if (workerMissionConfig is not { } config)
        {
            return;
        }
        workerMissionLevelConfig = config.GetLevelConfig(level);
        if (workerMissionLevelPanel != null)
        {
            workerMissionLevelPanel.Populate(config, level);
        }
        // Has to come last, as it reads the mission and level stored above.
        Refresh();
    }

    public override void Refresh()
    {
        if (workerMissionConfig is not { } config)
        {
            return;
        }
        // Asked anew on each refresh and not stored, so a cell opens after a victory without being
        // populated again.
        bool open = WorkerMissionManager.instance.HasUnlockedLevel(config.name, level);
        SetActive(button, open);
        SetActive(lockIcon, !open);
    }

    /// <summary>
    /// Stacking keeps the mission dialog underneath, so the player comes back to it through
    /// OnUnstack. If no dialog is returned, nothing is populated.
    /// </summary>
    public void OnClick() => DialogManager.instance.StackDialog<WorkerMissionLevelDialog>(true)?.Populate(workerMissionConfig, level);

    public class CellData : ICellData
    {
        public WorkerMissionConfig? workerMissionConfig;
        public int level;

        public string? GetId() => GetId(workerMissionConfig, level);

        /// <summary>
        /// Joins name and level, since the name alone is shared by all levels of a mission:
        /// \"dock\" at level 3 gives \"dock_3\". The invariant culture keeps the id the same under
        /// any regional settings.
        /// </summary>
        public static string? GetId(WorkerMissionConfig? workerMissionConfig, int level) =>
            workerMissionConfig is null ? null : workerMissionConfig.name + "_" + level.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// Adds nothing of its own; it fixes the generic arguments so that CellList can be given a single
/// layout type.
/// </summary>
public class WorkerMissionLevelCellLayout : BaseCellLayout<WorkerMissionLevelCell, WorkerMissionLevelCell.CellData>
{
}
