/*
 * Shows what one worker slot of an investment demands in the harvest summary, coloured by whether
 * the assigned worker meets it. Populate stores the investment and slot, and Refresh rebuilds the
 * cells from the harvest and worker managers. GetCellDataFromHarvestRestriction turns each
 * restriction into a cell that carries it along, so that a click can hand it back to
 * OnButtonIconLabelClick for its explanation. Until Populate has set a name and a slot of zero or
 * more, Refresh only empties the layouts.
 */
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>In the harvest summary, the restrictions on one worker slot: green where its worker meets them, red otherwise.</summary>
public class InvestmentSlotHarvestRestrictionsPanel : Behaviour
{
    private static readonly Color MET = new(0f, 1f, 0f, 1f);
    private static readonly Color UNMET = new(1f, 0f, 0f, 1f);

    public IconAndLabelCellLayout?[]? harvestRestrictionsCellLayout;

    private int m_slot = -1;
    private string? m_investmentName;

    public void Populate(string investmentName, int slot)
    {
        m_slot = slot;
        m_investmentName = investmentName;
        Refresh();
    }

    public void Refresh()
    {
        // Cleared before the checks, so that an early return below leaves no cells of an earlier
        // investment or mode.
        ClearHarvestRestrictionCells();
        InvestmentsDialog? screen = InvestmentsDialog.instance;
        if (m_slot < 0 || string.IsNullOrEmpty(m_investmentName) || harvestRestrictionsCellLayout is null || m_slot >= harvestRestrictionsCellLayout.Length
            || screen == null || screen.assignmentMode != InvestmentsDialog.AssignmentMode.InvestmentHarvestSummary)
        {
            return;
        }
        if (InvestmentHarvestManager.instance.GetActiveHarvestRestrictions(m_investmentName) is not { } restrictions)
        {
            return;
        }
        // Stays null when the slot has no worker or the manager returns no workers; every
        // restriction then shows as unmet.
        WorkerModel? worker = null;
        if (WorkerAssignmentManager.instance.GetWorkersBySlot(m_investmentName, false) is { } workers)
        {
            workers.TryGetValue(m_slot, out worker);
        }
        List<IconAndLabelCell.CellData> cells = restrictions
            .Where(config => config is not null && config.slot == m_slot)
            .SelectMany(config => GetCellDataFromHarvestRestriction(config, worker))
            .ToList();
        // The slot is also the index of its layout: with three layouts and slot 1, only the second
        // can be active, and the others are hidden and emptied. A slot without restrictions hides
        // its own layout too.
        for (int i = 0; i < harvestRestrictionsCellLayout.Length; i++)
        {
            IconAndLabelCellLayout? layout = harvestRestrictionsCellLayout[i];
            if (layout == null)
            {
                continue;
            }
            bool shown = i == m_slot && cells.Count > 0;
            layout.SceneObject.SetActive(shown);
            if (shown)
            {
                layout.PopulateCells(cells);
            }
            else
            {
                layout.ClearCells();
            }
        }
    }

    public List<IconAndLabelCell.CellData> GetCellDataFromHarvestRestriction(InvestmentHarvestRestrictionConfig? restrictionConfig, WorkerModel? worker)
    {
        var cells = new List<IconAndLabelCell.CellData>();
        if (restrictionConfig?.restrictions is not { } restrictions)
        {
            return cells;
        }
        foreach (IWorkerRestriction? restriction in restrictions)
        {
            // Null entries are skipped, so the list may be shorter than the configured
            // restrictions.
            if (restriction is null)
            {
                continue;
            }
            cells.Add(new ButtonIconLabelCell.CellData
            {
                backgroundColor = worker is not null && restriction.Check(worker) ? MET : UNMET,
                iconSprite = restriction.GetIcon(),
                labelText = restriction.GetIconLabel(),
                data = restriction,
                clickEvent = OnButtonIconLabelClick,
            });
        }
        return cells;
    }

    public void OnButtonIconLabelClick(ButtonIconLabelCell? cell)
    {
        // Relies on the cell data built above, where data holds the restriction; a click on a cell
        // with other data does nothing.
        if (cell == null || cell.data is not ButtonIconLabelCell.CellData { data: IWorkerRestriction restriction })
        {
            return;
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = restriction.Localize(),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }

    public void ClearHarvestRestrictionCells()
    {
        if (harvestRestrictionsCellLayout is null)
        {
            return;
        }
        foreach (IconAndLabelCellLayout? layout in harvestRestrictionsCellLayout)
        {
            if (layout != null)
            {
                layout.ClearCells();
            }
        }
    }
}
