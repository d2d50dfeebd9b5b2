/*
 * Shows the harvest panel only for a slot with active harvest restrictions, and in it one of two
 * icons, depending on whether the given worker can harvest there automatically.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>Says whether a worker in a slot with harvest conditions would let the floor collect by itself.</summary>
public class AutoHarvestPanelToggle : BaseBehaviour
{
    public SceneObject? harvestPanel;
    public Image? autoHarvestIcon;
    public Image? harvestIcon;

    public void EvaluateAutoHarvestToggle(WorkerModel? worker, string? investmentName, int slot)
    {
        if (harvestPanel == null)
        {
            return;
        }
        var harvest = InvestmentHarvestManager.instance;
        // The cheap checks come first, so the manager is never asked about a negative slot or an
        // empty name.
        bool shown = slot >= 0 && !string.IsNullOrEmpty(investmentName) && harvest.IsEnabled() && harvest.HasSlotActiveHarvestRestrictions(investmentName, slot);
        harvestPanel.SetActive(shown);
        if (!shown)
        {
            return;
        }
        bool can = harvest.CanWorkerAutoHarvest(investmentName, worker, slot);
        // The two icons get opposite states, so a new evaluation also undoes the last one.
        SetActive(autoHarvestIcon, can, true);
        SetActive(harvestIcon, !can, true);
    }
}
