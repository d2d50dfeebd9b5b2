/*
 * Shows the list of missions and keeps it current while it is open. Populate fills the cells from
 * the manager's config, and Update calls RefreshTimer at intervals to redraw the clock and to
 * refresh the cells once the daily reset time has moved. A WorkerMissionCell draws its mission
 * through a WorkerMissionPanel, shows either its open button or a lock, and opens
 * WorkerMissionDialog on a click. The static helpers build pieces that other dialogs can share, as
 * WorkerMissionSlotDialog does with MissionClock.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Missions;

/// <summary>Every mission, open or locked today, under the studio clock, with the way to the mission shop.</summary>
[TemplateSource]
public class WorkerMissionsDialog : BaseCellLayoutDialog<WorkerMissionCellLayout, WorkerMissionCell, WorkerMissionConfig>
{
    /// <summary>Seconds of real time between two runs of <see cref="RefreshTimer"/>.</summary>
    public const float REFRESH_INTERVAL = 1f;

    public Label? timerText;
    public ScrollView? scrollRect;
    public Button? shopButton;

    /// <summary>
    /// The reset time that the cells were last drawn for; a different value in the manager means
    /// that a reset has passed.
    /// </summary>
    public int lastDailyResetTime { get; private set; }

    public double lastRefreshTime { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(WorkerMissionsDialog), () =>
        Dialog<WorkerMissionsDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1080);
            d.scrollRect = list;
            // The cells go into the scroll list's content, and the layout that comes out is handed
            // to the dialog as its cellLayout.
            list.Content!.SceneObject.CellList<WorkerMissionCellLayout>(WorkerMissionCell.Definition, out var layout);
            d.cellLayout = layout;
            d.titleText = Title().Keyed("WorkerMissionsDialog_Title");
            d.shopButton = Button(Tone.Brass, d.OnShopButtonClick, "", "icon_resource_mission1").Keyed("WorkerMissionsDialog_Shop");
            d.shopButton.SceneObject.With<WorkerMissionShopButtonNotificationDot>();
            // The spacer is as wide as the help button, 84, so the title between them stays in the
            // middle of the row.
            return Column(Space.M,
                Row(Space.S, IconButton("icon_help", Tone.Paper, d.OnInfoButtonClick, 84), d.titleText, Spacer(84)),
                MissionClock(out d.timerText),
                Card(Surface.Sand, Space.None, list),
                d.shopButton,
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));

    /// <summary>The studio clock or a countdown: a calendar beside the time.</summary>
    internal static SceneObject MissionClock(out Label? text)
    {
        // With no wrapping and no flexible width the label takes just the room of its text, so
        // icon and time stay together in the centre of the row.
        var label = Strong();
        label.Wrap = false;
        label.FlexibleWidth(0);
        text = label;
        return Row(Space.S, Icon("icon_calendar", Theme.IconSizeSmall), label).Aligned(ChildAlignment.Center);
    }

    public void Populate()
    {
        // Set before RefreshTimer, which would otherwise see a changed reset time on first opening
        // and refresh the cells before PopulateCells has run.
        lastDailyResetTime = WorkerMissionManager.instance.dailyResetTime;
        RefreshTimer();
        lastRefreshTime = Time.RealTime;
        // OfType drops null entries from the list. A missing config or mission list passes null to
        // PopulateCells.
        PopulateCells(WorkerMissionManager.instance.config?.missions?.OfType<WorkerMissionConfig>().ToList());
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
        SetStudioClock(timerText);
        int resetTime = WorkerMissionManager.instance.dailyResetTime;
        // Compares for any difference, not for a later time, so the cells are redrawn once per
        // change and not on every tick.
        if (resetTime != lastDailyResetTime)
        {
            lastDailyResetTime = resetTime;
            RefreshCells();
        }
    }

    /// <summary>The studio clock's day and time of day.</summary>
    internal static void SetStudioClock(Label? label)
    {
        if (label != null)
        {
            label.Text = LocalizationManager.instance.FormatDayAndTime(TimeHelper.GetStudioDateTime());
        }
    }

    public override void OnUnstack(bool refreshDialog)
    {
        base.OnUnstack(refreshDialog);
        // Another dialog may have changed what the cells show, so they are redrawn on return if
        // the caller asks for it.
        if (refreshDialog)
        {
            RefreshCells();
        }
    }

    public void OnInfoButtonClick() => DialogHelper.DisplayGameHelpDialog("workers_missions", false);

    public void OnShopButtonClick() => DialogManager.instance.StackDialog<WorkerMissionShopDialog>(true)?.Populate();
}

/// <summary>One mission of the list: its picture, name, days and today's victories; locked missions cannot be opened.</summary>
[TemplateSource]
public class WorkerMissionCell : BaseCell<WorkerMissionConfig>
{
    public WorkerMissionPanel? workerMissionPanel;
    public Image? backgroundImage;
    public Button? button;
    public Image? lockIcon;

    public WorkerMissionConfig? workerMissionConfig { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(WorkerMissionCell), () =>
    {
        var root = new SceneObject(nameof(WorkerMissionCell)).With<WorkerMissionCell>(out var c);
        c.backgroundImage = Picture();
        // Fixed at 300 by 200 without flexible width, which leaves the spare width of the strip to
        // the mission panel.
        var picture = Stack(c.backgroundImage).Size(300, 200).FlexibleWidth(0);
        c.workerMissionPanel = MissionPanel<WorkerMissionPanel>(out var panelObject);
        c.button = Button(Tone.Go, c.OnClick).Keyed("WorkerMissionCell_Open").Width(200).FlexibleWidth(0);
        c.lockIcon = Icon("icon_lock", 96);
        // Button and lock lie on top of each other in a box of fixed size, so the row keeps its
        // layout when Refresh switches from one to the other.
        var action = Stack(c.button, Row(Space.None, c.lockIcon).Aligned(ChildAlignment.Center)).Size(200, Theme.ButtonHeight).FlexibleWidth(0);
        root.Add(Strip(Surface.Paper, Space.M, picture, panelObject.FlexibleWidth(), action).Fill());
        return root.Height(260);
    });

    /// <summary>A mission panel: name, days, and today's victories with the button that buys one more.</summary>
    internal static T MissionPanel<T>(out SceneObject root)
        where T : WorkerMissionPanel, new()
    {
        // T lets a subclass of WorkerMissionPanel be built with the same parts. The component is
        // made first, because the purchase button's handler is bound to that instance.
        root = Column(Space.XS).Named(typeof(T).Name).With<T>(out var p);
        p.nameText = Heading();
        p.nameText.FontSize = TextSize.Title;
        p.nameText.Alignment = TextAnchor.Left;
        p.descriptionText = Caption();
        p.dailyProgressBar = Bar(Theme.Go);
        p.dailyLimitPurchaseButton = IconButton("icon_plus", Tone.Brass, p.OnDailyLimitPurchaseButtonClick, 72);
        p.dailyProgressPanel = Row(Space.S, Caption().Keyed("WorkerMissionPanel_Today").FlexibleWidth(0), p.dailyProgressBar, p.dailyLimitPurchaseButton);
        root.Add(p.nameText.SceneObject, p.descriptionText.SceneObject, p.dailyProgressPanel);
        return p;
    }

    public override void Populate(WorkerMissionConfig? config)
    {
        base.Populate(config);
        // Stored even when null, so that a later Refresh on an emptied cell returns early.
        workerMissionConfig = config;
        if (config is null)
        {
            return;
        }
        if (workerMissionPanel != null)
        {
            workerMissionPanel.Populate(config);
        }
        // The picture depends only on the mission's name, so it is loaded here and not in Refresh,
        // which redraws what can change while the dialog is open.
        SpriteDisplay.Show(backgroundImage, SpriteManager.instance.LoadPrefixedSprite("WorkerMissionBackground_", config.name, true));
        Refresh();
    }

    public override void Refresh()
    {
        if (workerMissionConfig is not { } config)
        {
            return;
        }
        if (workerMissionPanel != null)
        {
            workerMissionPanel.Refresh();
        }
        // Checked anew on each refresh, so a mission can lock or unlock without the cell being
        // populated again.
        bool unlocked = PrerequisiteHelper.CheckPrerequisites(config.unlockPrereqs);
        SetActive(button, unlocked);
        SetActive(lockIcon, !unlocked);
    }

    public void OnClick() => DialogManager.instance.StackDialog<WorkerMissionDialog>(true)?.Populate(workerMissionConfig);
}

/// <summary>
/// Gives the generic layout a concrete type that CellList and the dialog's base class can name.
/// </summary>
public class WorkerMissionCellLayout : BaseCellLayout<WorkerMissionCell, WorkerMissionConfig>
{
}
