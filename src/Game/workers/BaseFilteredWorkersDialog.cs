/*
 * Builds and filters a grid of worker cells. Populate restarts PopulateTask, which fills the three
 * dropdowns, then has PopulateWorkerCells create, sort and filter the cells over several frames.
 * The chosen filters live in WorkerManager, not here: a dropdown change writes them there and
 * FilterWorkerCells reads them back to switch cells on or off. Each dropdown has a list of values
 * in the same order as its options, which turns an index into a filter value. The flags populated
 * and resettingFilters make the change handler ignore events during building and resetting.
 */
using System.Collections;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>
/// A screen that lists workers as a grid of cells, with the category, occupation and rarity filters that every worker
/// list shares. Cells are made over several frames, then sorted one layout a frame, then filtered. A subclass says
/// which workers appear, where, with what tap, and in which order.
/// </summary>
public partial class BaseFilteredWorkersDialog : BasePanelDialog
{
    public const int TARGET_FRAME_RATE = 10;
    /// <summary>
    /// Stands for no filter on category and occupation, and is also the key suffix for the first
    /// option's caption in all three dropdowns. Rarity uses WorkerRarity.None as its value instead.
    /// </summary>
    public const string ALL = "All";

    public Dropdown? categoryDropdown;
    public Dropdown? occupationDropdown;
    public Dropdown? rarityDropdown;

    public bool populating { get; protected set; }

    /// <summary>
    /// True only after a population has run to its end; until then OnDropdownValueChanged does
    /// nothing.
    /// </summary>
    public bool populated { get; protected set; }

    public bool resettingFilters { get; protected set; }

    /// <summary>
    /// Index i here belongs to option i of the dropdown, and index 0 is the unfiltered choice. The
    /// same holds for the two lists below, so values and options must be added together.
    /// </summary>
    public readonly List<string> categoryDropdownValues = new();
    public readonly List<string> occupationDropdownValues = new();
    public readonly List<WorkerRarity> rarityDropdownValues = new();
    /// <summary>
    /// FilterWorkerCells walks this map, so a cell that is not registered here is not filtered.
    /// </summary>
    public readonly Dictionary<string, WorkerCell> workerCellsByName = new(StringComparer.Ordinal);

    /// <summary>
    /// Decides both which workers get a cell and which filter options are offered, since an option
    /// needs at least one visible worker.
    /// </summary>
    protected virtual bool IsWorkerVisible(WorkerConfig? workerConfig) => true;

    /// <summary>
    /// The base adds nothing; an override can pass its layout and tap handler to the longer
    /// overload, which also registers the cell.
    /// </summary>
    protected virtual WorkerCell? AddWorkerCell(WorkerConfig? workerConfig) => null;

    protected virtual WorkerCellComparer? GetWorkerCellComparer() => null;

    protected virtual List<WorkerCellLayout?>? GetWorkerCellLayouts() => null;

    protected virtual IEnumerator PopulateWorkerCells()
    {
        if (WorkerManager.instance.GetWorkerConfigs() is not { } workerConfigs)
        {
            yield break;
        }
        var yielder = new TargetFrameRateYielder(TARGET_FRAME_RATE);
        foreach (var config in workerConfigs)
        {
            if (!IsWorkerVisible(config))
            {
                continue;
            }
            AddWorkerCell(config);
            // Checked only after a worker that passed the visibility test, so skipped workers
            // never cost a frame.
            if (yielder.Check())
            {
                yield return null;
            }
        }
        if (GetWorkerCellComparer() is { } comparer)
        {
            // Waits for all layouts to be sorted before the filters are applied.
            yield return SortWorkerCells(comparer);
        }
        FilterWorkerCells();
    }

    /// <summary>Shows the cells that pass the three filters and hides the others.</summary>
    protected virtual void FilterWorkerCells()
    {
        // Without its dropdown a filter counts as "All", so a choice remembered from another list
        // cannot hide cells where the player has no control to undo it.
        string category = categoryDropdown != null ? OfferedOrAll(WorkerManager.instance.GetCategoryFilter(), categoryDropdownValues) : ALL;
        string occupation = occupationDropdown != null ? OfferedOrAll(WorkerManager.instance.GetOccupationFilter(), occupationDropdownValues) : ALL;
        WorkerRarity rarity = WorkerRarity.None;
        if (rarityDropdown != null && rarityDropdownValues.Contains(WorkerManager.instance.GetRarityFilter()))
        {
            rarity = WorkerManager.instance.GetRarityFilter();
        }
        foreach (var cell in workerCellsByName.Values)
        {
            if (cell == null)
            {
                continue;
            }
            var config = cell.workerConfig;
            // Each filter passes when it is unset or equal, and all three must pass. With category
            // "All", one occupation chosen and rarity None, only the occupation decides. A cell
            // without a config is hidden.
            bool shown = config is not null
                && (category == ALL || category == config.category)
                && (occupation == ALL || occupation == config.occupation)
                && (rarity == WorkerRarity.None || rarity == config.rarity);
            cell.SceneObject.SetActive(shown);
        }
    }

    /// <summary>Hides a section of a sectioned picker and empties its layout, before the cells are built again.</summary>
    protected static void ClearSection(SceneObject? header, WorkerCellLayout? layout)
    {
        if (header != null)
        {
            header.SetActive(false);
        }
        if (layout != null)
        {
            layout.SceneObject.SetActive(false);
            layout.ClearCells();
        }
    }

    /// <summary>Shows a section and its header exactly while the filters leave one of its cells visible.</summary>
    protected static void ShowSection(SceneObject? header, WorkerCellLayout? layout)
    {
        // Looks at each cell's own active flag, which FilterWorkerCells sets, so this must run
        // after filtering. An empty or missing layout hides the header.
        bool any = layout != null && layout.GetCells().Any(c => c != null && c.SceneObject.ActiveSelf);
        if (header != null)
        {
            header.SetActive(any);
        }
        if (layout != null)
        {
            layout.SceneObject.SetActive(any);
        }
    }

    /// <summary>
    /// A picker's answer to a tapped worker: the one already in place just closes it; one busy elsewhere is moved once
    /// the player confirms; any other is assigned at once. The picker closes after the assignment.
    /// </summary>
    protected void PickWorker(WorkerModel? selected, WorkerModel? current, Action<WorkerModel?> assign)
    {
        // A null selection does not count as already in place, even if the current worker is null
        // too; it goes on to the assignment below.
        if (selected is not null && ReferenceEquals(selected, current))
        {
            Close();
            return;
        }
        var confirmation = WorkerAssignmentHelper.TryDisplayWorkerReassignmentConfirmationDialog(selected, () =>
        {
            assign(selected);
            Close();
        });
        // A dialog was opened, so its callback does the assigning and closing; going on would
        // assign before the player has confirmed.
        if (confirmation != null)
        {
            return;
        }
        assign(selected);
        Close();
    }

    // A remembered value that this list does not offer shows "All" in its dropdown, so it filters as "All" too.
    private static string OfferedOrAll(string? value, List<string> offered) => value is not null && offered.Contains(value) ? value : ALL;

    /// <summary>Stops any population under way and builds the dialog again.</summary>
    public void Populate()
    {
        // Without this, an earlier population could go on adding cells alongside the new one.
        StopAllTasks();
        StartTask(PopulateTask());
    }

    private IEnumerator PopulateTask()
    {
        populating = true;
        populated = false;
        // The close button stays usable, so the player can leave while the cells are still being
        // made.
        DisableAllSelectableComponents(disableCloseButton: false, showSpinner: true);
        // The dropdowns come before the cells because the filtering at the end of the population
        // checks the remembered values against the lists filled here.
        PopulateCategoryDropdown();
        PopulateOccupationDropdown();
        PopulateRarityDropdown();
        yield return PopulateWorkerCells();
        ReenableSelectableComponents();
        populating = false;
        populated = true;
    }

    public void ResetFilters()
    {
        // Keeps OnDropdownValueChanged from writing filters back while they are being cleared.
        resettingFilters = true;
        var manager = WorkerManager.instance;
        bool changed = false;
        if (manager.GetCategoryFilter() != ALL)
        {
            manager.SetCategoryFilter(ALL);
            changed = true;
        }
        if (manager.GetOccupationFilter() != ALL)
        {
            manager.SetOccupationFilter(ALL);
            changed = true;
        }
        if (manager.GetRarityFilter() != WorkerRarity.None)
        {
            manager.SetRarityFilter(WorkerRarity.None);
            changed = true;
        }
        // With nothing to clear, the cells keep their state and the filter pass is skipped; the
        // flag must still be lowered here.
        if (!changed)
        {
            resettingFilters = false;
            return;
        }
        // The dropdowns are moved to match the cleared filters, without notification, and the
        // cells are then filtered once for all three changes.
        Select(categoryDropdown, categoryDropdownValues, manager.GetCategoryFilter());
        Select(occupationDropdown, occupationDropdownValues, manager.GetOccupationFilter());
        Select(rarityDropdown, rarityDropdownValues, manager.GetRarityFilter());
        FilterWorkerCells();
        resettingFilters = false;
    }

    public WorkerCell? GetWorkerCell(string? workerName) =>
        workerName is not null && workerCellsByName.TryGetValue(workerName, out var cell) && cell != null ? cell : null;

    public WorkerCell? AddWorkerCell(WorkerCellLayout? layout, WorkerConfig? workerConfig, WorkerCell.WorkerCellDelegate? clickListener, bool selected, bool restricted)
    {
        // A worker without a name cannot be registered, so it gets no cell.
        if (layout == null || workerConfig?.name is not { } name)
        {
            return null;
        }
        var cell = layout.AddCell(new WorkerCell.CellData { workerConfig = workerConfig, clickListener = clickListener, selected = selected, restricted = restricted });
        if (cell != null)
        {
            // A second cell for the same name takes over the entry, and lookup and filtering then
            // reach only the newer one.
            workerCellsByName[name] = cell;
        }
        return cell;
    }

    /// <summary>
    /// Stores the current choice of all three dropdowns, whichever one changed. A missing dropdown
    /// or an index outside its list leaves that stored filter as it was.
    /// </summary>
    public void OnDropdownValueChanged()
    {
        if (!populated || resettingFilters)
        {
            return;
        }
        var manager = WorkerManager.instance;
        if (categoryDropdown != null && At(categoryDropdownValues, categoryDropdown.Value) is { } category)
        {
            manager.SetCategoryFilter(category);
        }
        if (occupationDropdown != null && At(occupationDropdownValues, occupationDropdown.Value) is { } occupation)
        {
            manager.SetOccupationFilter(occupation);
        }
        if (rarityDropdown != null && rarityDropdown.Value >= 0 && rarityDropdown.Value < rarityDropdownValues.Count)
        {
            manager.SetRarityFilter(rarityDropdownValues[rarityDropdown.Value]);
        }
        FilterWorkerCells();
    }

    public IEnumerator SortWorkerCells(WorkerCellComparer? comparer)
    {
        if (comparer is null || GetWorkerCellLayouts() is not { } layouts)
        {
            yield break;
        }
        foreach (var layout in layouts)
        {
            if (layout == null)
            {
                continue;
            }
            layout.SortCells(comparer);
            // Spreads the sorting over frames, one layout in each; null layouts cost no frame.
            yield return null;
        }
    }

    public void PopulateCategoryDropdown()
    {
        if (categoryDropdown == null)
        {
            return;
        }
        var manager = WorkerManager.instance;
        var options = new List<DropdownOption> { new(LocalizationManager.instance.GetPrefixedText("WorkerCategoryName_", ALL)) };
        categoryDropdownValues.Clear();
        categoryDropdownValues.Add(ALL);
        foreach (var category in manager.GetWorkerCategoryConfigs() ?? [])
        {
            // A category is offered only if at least one of its workers is visible in this list,
            // so choosing it alone never gives an empty grid by definition of the list.
            if (category?.name is not { } name || manager.GetWorkerConfigsByCategory(name) is not { } configs || !configs.Any(IsWorkerVisible))
            {
                continue;
            }
            categoryDropdownValues.Add(name);
            options.Add(new DropdownOption(category.LocalizeName(), category.LoadIcon()));
        }
        // IndexOf gives -1 for a remembered category that is not offered, and Fill then shows
        // entry 0, "All". The stored filter itself is not changed.
        Fill(categoryDropdown, options, categoryDropdownValues.IndexOf(manager.GetCategoryFilter()));
    }

    public void PopulateOccupationDropdown()
    {
        if (occupationDropdown == null)
        {
            return;
        }
        var manager = WorkerManager.instance;
        var text = LocalizationManager.instance;
        var options = new List<DropdownOption> { new(text.GetPrefixedText("WorkerOccupationName_", ALL)) };
        occupationDropdownValues.Clear();
        occupationDropdownValues.Add(ALL);
        // Loops over a copy of the keys; a missing map gives no options beyond "All".
        foreach (string occupation in manager.workerConfigsByOccupation?.Keys.ToList() ?? [])
        {
            if (string.IsNullOrEmpty(occupation) || manager.GetWorkerConfigsByOccupation(occupation) is not { } configs || !configs.Any(IsWorkerVisible))
            {
                continue;
            }
            occupationDropdownValues.Add(occupation);
            options.Add(new DropdownOption(text.GetPrefixedText("WorkerOccupationName_", occupation),
                SpriteManager.instance.LoadPrefixedSprite("WorkerOccupationIcon_", occupation)));
        }
        Fill(occupationDropdown, options, occupationDropdownValues.IndexOf(manager.GetOccupationFilter()));
    }

    public void PopulateRarityDropdown()
    {
        if (rarityDropdown == null)
        {
            return;
        }
        var manager = WorkerManager.instance;
        var text = LocalizationManager.instance;
        var options = new List<DropdownOption> { new(text.GetPrefixedText("WorkerRarity_", ALL)) };
        rarityDropdownValues.Clear();
        rarityDropdownValues.Add(WorkerRarity.None);
        // None is left out because entry 0 already stands for it; the others follow in the order
        // of their enum values.
        foreach (var rarity in Enum.GetValues<WorkerRarity>().Where(r => r != WorkerRarity.None).Order())
        {
            if (manager.GetWorkerConfigsByRarity(rarity) is not { } configs || !configs.Any(IsWorkerVisible))
            {
                continue;
            }
            rarityDropdownValues.Add(rarity);
            options.Add(new DropdownOption(text.GetPrefixedText("WorkerRarity_", rarity.ToString()),
                SpriteManager.instance.LoadPrefixedSprite("WorkerRarityIcon_", rarity.ToString())));
        }
        Fill(rarityDropdown, options, rarityDropdownValues.IndexOf(manager.GetRarityFilter()));
    }

    /// <summary>
    /// Replaces the options and selects one without raising the change event, so filling never
    /// writes to the stored filters. A selected index of -1 becomes 0.
    /// </summary>
    private static void Fill(Dropdown dropdown, List<DropdownOption> options, int selected)
    {
        dropdown.ClearOptions();
        dropdown.SetOptions(options);
        dropdown.SetValueWithoutNotify(Math.Max(selected, 0));
        dropdown.RefreshShownValue();
    }

    /// <summary>
    /// Selects the entry for a value, or the first one if the value is not listed. An empty list
    /// means the dropdown was never filled, and it is left alone.
    /// </summary>
    private static void Select<T>(Dropdown? dropdown, List<T> values, T value)
    {
        if (dropdown != null && values.Count > 0)
        {
            dropdown.SetValueWithoutNotify(Math.Max(values.IndexOf(value), 0));
            dropdown.RefreshShownValue();
        }
    }

    /// <summary>
    /// Returns null for an index outside the list, which the change handler takes as no choice.
    /// </summary>
    private static string? At(List<string> values, int index) => index >= 0 && index < values.Count ? values[index] : null;
}
