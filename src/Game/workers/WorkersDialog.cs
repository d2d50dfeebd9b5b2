/*
 * Runs the roster of workers, the dialog of worker restrictions and the tower buttons that open
 * them. A button opens its dialog and calls Populate with its own name as the origin, which goes
 * to analytics before the cells are filled. For the roster, PopulateWorkerCells builds headers and
 * cells category by category over several frames and records them in dictionaries, which
 * FilterWorkerCells then reads to hide headers left without a visible worker. The restrictions
 * dialog instead wraps each restriction in cell data and hands the list to its base class.
 */
using System.Collections;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>The roster: every worker the player has worked with, and those always shown, under their category headers.</summary>
public partial class WorkersDialog : BaseFilteredWorkersDialog
{
    public ScrollView? scrollRect;
    public WorkerCellLayout? workerCellLayout;
    public WorkerCategoryCell? workerCategoryCellTemplate;
    public Button? shopButton;
    public string? origin;

    /// <summary>
    /// Holds only headers that were really created: a category with showHeader off or without
    /// visible workers has no entry.
    /// </summary>
    public readonly Dictionary<string, WorkerCategoryCell> workerCategoryCellsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Has an entry for each category with at least one visible worker, header or not. A list may
    /// contain null, because AddWorkerCell can return it.
    /// </summary>
    public readonly Dictionary<string, List<WorkerCell?>> workerCellsByCategory = new(StringComparer.Ordinal);

    /// <summary>
    /// Null until a worker is selected, and again after SelectWorker is given a worker that has no
    /// cell.
    /// </summary>
    public WorkerCell? selectedCell { get; private set; }

    public void Populate(string? origin)
    {
        this.origin = origin;
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(WorkersDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        Populate();
    }

    /// <summary>
    /// Decides whether a worker gets a cell at all; the filters afterwards only work on the cells
    /// that exist.
    /// </summary>
    protected override bool IsWorkerVisible(WorkerConfig? workerConfig) =>
        workerConfig is not null && (workerConfig.alwaysVisible || WorkerManager.instance.HasWorkerXP(workerConfig.name));

    protected override WorkerCell? AddWorkerCell(WorkerConfig? workerConfig) => AddWorkerCell(workerCellLayout, workerConfig, null, false, false);

    protected override List<WorkerCellLayout?>? GetWorkerCellLayouts() => [workerCellLayout];

    /// <summary>
    /// Rebuilds the grid as a coroutine. The grid stays inactive from the clearing to the last
    /// step, so the player does not see it half filled.
    /// </summary>
    protected override IEnumerator PopulateWorkerCells()
    {
        // The lookups are emptied before the old cells go, so that code running between two frames
        // cannot find a destroyed cell in them.
        workerCellsByName.Clear();
        workerCellsByCategory.Clear();
        workerCategoryCellsByName.Clear();
        if (workerCellLayout == null)
        {
            yield break;
        }
        workerCellLayout.SceneObject.SetActive(false);
        workerCellLayout.ClearCells();
        // Headers are added straight to the scene object and not through AddWorkerCell, so the
        // remaining children are destroyed here as well.
        SceneObjectUtil.DestroyChildren(workerCellLayout.SceneObject, immediate: false, suppressDebugLog: true);
        // The destruction above is not immediate; waiting a frame lets the old children go before
        // new ones join the same parent.
        yield return null;
        var yielder = new TargetFrameRateYielder(TARGET_FRAME_RATE);
        var manager = WorkerManager.instance;
        foreach (var category in manager.GetWorkerCategoryConfigs() ?? [])
        {
            if (category?.name is not { } name || manager.GetWorkerConfigsByCategory(name) is not { } configs)
            {
                continue;
            }
            // Filtering comes before the header is made, so a category whose workers are all
            // unknown to the player leaves no empty header behind.
            var visible = configs.Where(IsWorkerVisible).ToList();
            if (visible.Count == 0)
            {
                continue;
            }
            // The header must be added before its workers to stand above them. Without a header
            // the workers are still added, and simply follow the previous category.
            if (workerCategoryCellTemplate != null && category.showHeader
                && SceneObjectUtil.AddChildComponent<WorkerCategoryCell>(workerCellLayout.SceneObject, workerCategoryCellTemplate, false) is { } header)
            {
                header.Populate(category);
                workerCategoryCellsByName[name] = header;
            }
            foreach (var config in visible)
            {
                var cell = AddWorkerCell(config);
                if (!workerCellsByCategory.TryGetValue(name, out var cells))
                {
                    workerCellsByCategory[name] = cells = new List<WorkerCell?>();
                }
                cells.Add(cell);
                // Hands the frame back when the yielder asks for it, which spreads a long roster
                // over several frames.
                if (yielder.Check())
                {
                    yield return null;
                }
            }
        }
        // New cells must pass the current filters before the grid is shown again.
        FilterWorkerCells();
        yield return null;
        workerCellLayout.SceneObject.SetActive(true);
    }

    protected override void FilterWorkerCells()
    {
        // The base call has to come first, because the loop below reads the active flags of the
        // cells.
        base.FilterWorkerCells();
        foreach (var (name, header) in workerCategoryCellsByName)
        {
            if (header == null)
            {
                continue;
            }
            // One active cell is enough: with three cells of which two are filtered out, the
            // header stays, and with all three out it goes. ActiveSelf is the cell's own flag, so
            // the test also works while PopulateWorkerCells keeps the parent grid inactive.
            bool any = workerCellsByCategory.TryGetValue(name, out var cells) && cells.Any(c => c != null && c.SceneObject.ActiveSelf);
            header.SceneObject.SetActive(any);
        }
    }

    /// <summary>
    /// Moves the selection to the worker's cell. The old cell is deselected first, so a worker
    /// without a cell leaves nothing selected.
    /// </summary>
    public void SelectWorker(WorkerConfig? workerConfig, bool scrollToCell)
    {
        if (selectedCell != null)
        {
            selectedCell.selected = false;
        }
        selectedCell = GetWorkerCell(workerConfig?.name);
        if (selectedCell == null)
        {
            return;
        }
        selectedCell.selected = true;
        if (scrollToCell)
        {
            // The canvases are updated first so that the scroll position is worked out from the
            // current layout.
            UIUtil.ScrollToChild(scrollRect, selectedCell.Rect, forceUpdateCanvases: true);
        }
    }

    public void OnInfoButtonClick() => DialogHelper.DisplayGameHelpDialog("workers", disablePagination: false);

    public void OnShopButtonClick() => DialogHelper.DisplayShopDialog("Workers");
}

/// <summary>The header of one worker category in the roster.</summary>
public partial class WorkerCategoryCell : BaseBehaviour
{
    public Box? backgroundImage;
    public Label? nameText;
    public Image? iconImage;

    public WorkerCategoryConfig? workerCategoryConfig { get; private set; }

    /// <summary>
    /// A null config is stored, but the header keeps the colours, name and icon it had.
    /// </summary>
    public void Populate(WorkerCategoryConfig? config)
    {
        workerCategoryConfig = config;
        if (config is null)
        {
            return;
        }
        if (backgroundImage != null)
        {
            backgroundImage.Color = config.backgroundColor;
        }
        SetText(nameText, config.LocalizeName());
        SetColor(nameText, config.textColor);
        SpriteDisplay.Show(iconImage, config.LoadIcon());
    }
}

/// <summary>Opens the roster from the tower, outside the assignment modes; while workers are locked it says when they come.</summary>
public class WorkersFeatureButton : BaseFeatureButton
{
    protected override void OnCreated()
    {
        base.OnCreated();
        // The event is static and outlives the button, so OnDestroy must remove this same handler;
        // otherwise the event would keep the destroyed button referenced and go on calling Refresh
        // on it.
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPurchase;
    }

    protected override void OnDestroy()
    {
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        base.OnDestroy();
    }

    /// <summary>
    /// WorkerRestrictionsFeatureButton tests for the opposite assignment mode, so at most one of
    /// the two buttons is visible.
    /// </summary>
    protected override bool IsVisible() => InvestmentsDialog.instance is { } screen && screen != null && screen.assignmentMode == InvestmentsDialog.AssignmentMode.None;

    protected override bool IsUnlocked() => WorkerManager.instance.IsUnlocked();

    public override void OnFeatureButtonClick()
    {
        // The lock is tested first, so a click while workers are locked does not open the dialog.
        if (IsUnlocked() && DialogManager.instance.DisplayDialog<WorkersDialog>() is { } dialog)
        {
            dialog.Populate(nameof(WorkersFeatureButton));
        }
    }

    public override void OnLockButtonClick()
    {
        if (!IsUnlocked())
        {
            WorkerAlerts.Alert(LocalizationManager.instance.GetPrefixedText("AlertMessage_", "WorkersLocked"), CommonNarrator.RUFUS_NEUTRAL);
        }
    }

    public void OnInvestmentFirstPurchase(InvestmentConfig config) => Refresh();
}

/// <summary>Lists the worker restrictions in force, from the tower in an assignment mode.</summary>
public class WorkerRestrictionsFeatureButton : BaseFeatureButton
{
    protected override bool IsVisible() =>
        InvestmentsDialog.instance is { } screen && screen != null && screen.assignmentMode != InvestmentsDialog.AssignmentMode.None
        && WorkerAssignmentManager.instance.HasWorkerRestrictions();

    public override void OnFeatureButtonClick()
    {
        if (DialogManager.instance.StackDialog<WorkerRestrictionsDialog>(true) is { } dialog)
        {
            dialog.Populate(nameof(WorkerRestrictionsFeatureButton));
        }
    }
}

/// <summary>One worker restriction: its icon and what it asks.</summary>
public partial class WorkerRestrictionCell : BaseCell<WorkerRestrictionCell.Data>
{
    public Image? iconImage;
    public Label? descriptionText;

    public IWorkerRestriction? workerRestriction { get; private set; }

    public override void Populate(Data? data)
    {
        base.Populate(data);
        // Set even when the data is null, so the property does not keep an earlier restriction;
        // the icon and text are then left as they were.
        workerRestriction = data?.restriction;
        if (workerRestriction is null)
        {
            return;
        }
        SpriteDisplay.Show(iconImage, workerRestriction.GetIcon());
        // A restriction without an icon hides the image and shows its text alone.
        SetActive(iconImage, workerRestriction.GetIcon() is not null, true);
        SetText(descriptionText, workerRestriction.Localize());
    }

    /// <summary>A restriction as a cell's data; restrictions have no id, so a list may hold several alike.</summary>
    public sealed class Data(IWorkerRestriction? restriction) : ICellData
    {
        public IWorkerRestriction? restriction { get; } = restriction;

        public string? GetId() => null;
    }
}

/// <summary>
/// Closes the generic layout over the restriction cell, which gives the dialog and its template a
/// concrete type to name.
/// </summary>
public class WorkerRestrictionCellLayout : BaseCellLayout<WorkerRestrictionCell, WorkerRestrictionCell.Data>
{
}

/// <summary>The worker restrictions of the running game mode.</summary>
public partial class WorkerRestrictionsDialog : BaseCellLayoutDialog<WorkerRestrictionCellLayout, WorkerRestrictionCell, WorkerRestrictionCell.Data>
{
    public string? origin { get; private set; }

    public void Populate(string? origin)
    {
        this.origin = origin;
        // Only a user event has a schedule name to report; in other game modes the content is
        // null.
        string? content = GameManager.instance.gameMode == GameMode.UserEvent ? UserEventManager.instance.GetActivatedScheduleName() : null;
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(WorkerRestrictionsDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, content);
        // Keeps the manager's order and any duplicates. If the manager returns null, PopulateCells
        // receives null and not an empty list.
        PopulateCells(WorkerAssignmentManager.instance.GetWorkerRestrictions()?.Select(r => new WorkerRestrictionCell.Data(r)).ToList());
    }
}
