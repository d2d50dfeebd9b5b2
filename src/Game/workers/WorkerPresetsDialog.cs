/*
 * Shows the saved worker layouts as nested cells: the dialog makes a WorkerPresetCell per slot,
 * which lists the enabled investment categories, and each category cell lists the workers the slot
 * places there. Filling runs as a task spread over frames, from PopulateTask through the slot
 * cell's enumerator to PopulateCells. Clicks travel the other way: a slot cell calls the listener
 * it was given, OnPresetSaveOrLoad, which saves at once or asks first. Both actions end in
 * OnSaveOrLoadConfirm, which closes the dialog. Slot indexes count from zero, and IndexToken turns
 * them into the number shown.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>The saved layouts of the running mode, each with its workers by floor category, to save over or to load.</summary>
public partial class WorkerPresetsDialog : BaseCellLayoutDialog<WorkerPresetCellLayout, WorkerPresetCell, WorkerPresetCell.CellData>
{
    public void Populate()
    {
        // The task itself sets populating on its first step and clears it at both of its exits; a
        // call made while it is set is dropped, not queued.
        if (!populating)
        {
            StartTask(PopulateTask());
        }
    }

    private IEnumerator PopulateTask()
    {
        populating = true;
        DisableAllSelectableComponents(false, true);
        ClearCells();
        // With no layout there is nothing to fill, but this exit must still undo the two steps
        // above, or the controls would stay disabled and later Populate calls would be ignored.
        if (cellLayout == null)
        {
            ReenableSelectableComponents();
            populating = false;
            yield break;
        }
        var container = cellLayout.layoutGroup != null ? cellLayout.layoutGroup.SceneObject : cellLayout.SceneObject;
        // The cells are made here rather than through the layout, so a second population takes the first one's away.
        SceneObjectUtil.DestroyChildren(container, immediate: false, suppressDebugLog: true);
        // Hidden while the cells are built over several frames, so that half-filled cards do not
        // show; it is switched on again after the last slot.
        container.SetActive(false);
        for (int index = 0; index < WorkerAssignmentManager.MAX_PRESETS; index++)
        {
            if (SceneObjectUtil.AddChildComponent<WorkerPresetCell>(container, cellLayout.cellTemplate) is { } cell)
            {
                // Yielding the cell's enumerator makes its steps part of this task, so the
                // controls come back only after the slots are filled.
                yield return cell.Populate(index, OnPresetSaveOrLoad);
            }
        }
        container.SetActive(true);
        yield return null;
        ReenableSelectableComponents();
        populating = false;
    }

    /// <summary>
    /// Saving into an empty slot overwrites nothing and goes ahead without a question. Saving over
    /// a filled slot, and loading, ask first.
    /// </summary>
    public void OnPresetSaveOrLoad(int index, bool saveAction)
    {
        if (saveAction && WorkerAssignmentManager.instance.IsPresetEmpty(index))
        {
            OnSaveOrLoadConfirm(index, true);
            return;
        }
        DisplaySaveOrLoadConfirmationDialog(index, saveAction);
    }

    public void DisplaySaveOrLoadConfirmationDialog(int index, bool saveAction)
    {
        // The errand check matters only for loading. Loading index 0 while one of its workers is
        // on an errand picks the "_Errands" text, with "1" as the number shown.
        string key = saveAction ? "WorkerPreset_SaveAction"
            : WorkerAssignmentManager.instance.IsAnyPresetWorkerInErrand(index) ? "WorkerPreset_LoadAction_Errands"
            : "WorkerPreset_LoadAction";
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", key, IndexToken(index)),
            acceptButtonCallback = () => OnSaveOrLoadConfirm(index, saveAction),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, true);
    }

    /// <summary>
    /// Reached directly for an empty slot, or from the accept button. It closes the dialog after
    /// either action, so the cards are not refreshed after a save.
    /// </summary>
    public void OnSaveOrLoadConfirm(int index, bool saveAction)
    {
        if (saveAction)
        {
            WorkerAssignmentManager.instance.SaveWorkerAssignmentPreset(index);
        }
        else
        {
            WorkerAssignmentManager.instance.LoadWorkerAssignmentPreset(index);
        }
        Close();
    }

    public void OnInfoButtonClick() => DialogHelper.DisplayGameHelpDialog("workers_presets", false);

    /// <summary>The token of a preset's number as players count it, from 1.</summary>
    internal static Dictionary<string, string> IndexToken(int index) =>
        new() { ["index"] = (index + 1).ToString(CultureInfo.InvariantCulture) };
}

public class WorkerPresetCellLayout : BaseCellLayout<WorkerPresetCell, WorkerPresetCell.CellData>
{
}

/// <summary>One saved layout: its number, its workers under each floor category, and the buttons to save over it or load it.</summary>
public partial class WorkerPresetCell : BaseCellLayoutCell<WorkerPresetCell.CellData, WorkerPresetInvestmentCategoryCellLayout,
    WorkerPresetInvestmentCategoryCell, WorkerPresetInvestmentCategoryCell.CellData>
{
    /// <summary>
    /// The flag picks the action: true saves over the slot, false loads it.
    /// </summary>
    public delegate void SaveOrLoadDelegate(int presetIndex, bool save);

    public Label? titleText;
    public Button? saveButton;
    public Button? loadButton;

    public int presetIndex { get; private set; }

    public SaveOrLoadDelegate? saveOrLoadListener { get; private set; }

    /// <summary>
    /// The way in when a layout supplies the data: the cell then starts the fill as its own task,
    /// whereas the dialog yields to the enumerator directly. Null data starts no task.
    /// </summary>
    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        if (cellData is not null)
        {
            StartTask(Populate(cellData.index, cellData.saveOrLoadListener));
        }
    }

    /// <summary>Fills the cell one category a frame.</summary>
    public IEnumerator Populate(int presetIndex, SaveOrLoadDelegate? saveOrLoadListener)
    {
        // An iterator runs nothing until it is first advanced. The index and listener are set
        // before the first yield because the buttons read them when clicked.
        this.presetIndex = presetIndex;
        this.saveOrLoadListener = saveOrLoadListener;
        SetText(titleText, LocalizationManager.instance.GetText("WorkerPresetGridElement_Title", WorkerPresetsDialog.IndexToken(presetIndex)));
        var categories = new List<WorkerPresetInvestmentCategoryCell.CellData>();
        // The loop yields between categories, so it walks a copy; a collection changed in a later
        // frame would otherwise break the enumeration.
        foreach (string category in InvestmentManager.instance.enabledInvestmentCategories.ToList())
        {
            categories.Add(new WorkerPresetInvestmentCategoryCell.CellData { presetIndex = presetIndex, investmentCategory = category });
            yield return null;
        }
        PopulateCells(categories);
    }

    public void OnSaveButtonClick() => saveOrLoadListener?.Invoke(presetIndex, true);

    public void OnLoadButtonClick() => saveOrLoadListener?.Invoke(presetIndex, false);

    public class CellData : ICellData
    {
        public int index;
        public SaveOrLoadDelegate? saveOrLoadListener;

        public string? GetId() => index.ToString(CultureInfo.InvariantCulture);
    }
}

public class WorkerPresetInvestmentCategoryCellLayout : BaseCellLayout<WorkerPresetInvestmentCategoryCell, WorkerPresetInvestmentCategoryCell.CellData>
{
}

/// <summary>The workers a preset places on the floors of one category, on the category's colour.</summary>
public partial class WorkerPresetInvestmentCategoryCell : BaseCellLayoutCell<WorkerPresetInvestmentCategoryCell.CellData, WorkerCellLayout,
    WorkerCell, WorkerCell.CellData>
{
    public Box? background;
    public Image? iconImage;
    public Label? nameText;
    public Label? emptyText;

    public string? investmentCategory { get; private set; }

    public int presetIndex { get; private set; }

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        // Null data falls back to slot 0 with no category.
        presetIndex = cellData?.presetIndex ?? 0;
        investmentCategory = cellData?.investmentCategory;
        var investments = InvestmentManager.instance;
        if (background != null)
        {
            background.Color = investments.GetInvestmentCategoryColor(investmentCategory);
        }
        SetText(nameText, investmentCategory is null ? "" : investments.GetLocalizedCategory(investmentCategory));
        SpriteDisplay.Show(iconImage, SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryIcon_", investmentCategory, true));
        var workers = WorkerManager.instance;
        var cells = new List<WorkerCell.CellData>();
        // A slot with no saved layout gives null, which is treated as no workers.
        foreach (var (workerName, record) in WorkerAssignmentManager.instance.GetWorkerAssignmentPreset(presetIndex) ?? [])
        {
            // A worker is listed only if its record's investment belongs to this category, its
            // level is above 0 and its config exists. The others are left out without a sign.
            if (record is not null && investments.GetInvestmentCategory(record.investmentName) == investmentCategory
                && workers.GetWorkerLevel(workerName) > 0 && workers.GetWorkerConfig(workerName) is { } config)
            {
                cells.Add(new WorkerCell.CellData { workerConfig = config });
            }
        }
        PopulateCells(cells);
        // Judged by the workers that passed the filter, so the line also shows when the slot has
        // workers in other categories only.
        SetActive(emptyText, cells.Count == 0, true);
    }

    public class CellData : ICellData
    {
        public int presetIndex;
        public string? investmentCategory;

        /// <summary>
        /// The slot is part of the id because the same category appears under each slot: slot 1
        /// with category "a" gives "1_a". No category gives no id.
        /// </summary>
        public static string? GetId(int presetIndex, string? investmentCategory) =>
            investmentCategory is null ? null : presetIndex.ToString(CultureInfo.InvariantCulture) + "_" + investmentCategory;

        public string? GetId() => GetId(presetIndex, investmentCategory);
    }
}
