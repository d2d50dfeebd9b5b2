/*
 * Fills a tab with the research of one category, narrowed to the investment category selected at
 * that moment. In the same pass Populate gathers the non-point currencies that research costs,
 * then fills the research cells and the currency counters. A click on a plan counter leaves this
 * tab for the recipe that makes the plan. The selection is read once per call, so Populate has to
 * run again after it changes.
 */
namespace Tallyhouse.Boosts;

/// <summary>A research tab: the research of one category that belongs to the selected investment category.</summary>
public class ResearchCategoryPanel : BaseCellLayout<ResearchCell, ResearchConfig>
{
    public string? researchCategory;

    /// <summary>The counters of the currencies the listed research costs, other than points.</summary>
    public ResourceCellLayout? resourceCellLayout;

    /// <summary>
    /// A template assigned beforehand is kept; otherwise the shared prototype of ResearchCell
    /// serves.
    /// </summary>
    protected override void Awake() => cellTemplate ??= ResearchCell.Definition.Prototype.GetComponent<ResearchCell>();

    public System.Collections.IEnumerator Populate(string category)
    {
        researchCategory = category;
        string investmentCategory = InvestmentManager.instance.selectedInvestmentCategory;
        var cellDatas = new List<ResearchConfig>();
        var resourceNames = new List<string>();
        foreach (var research in ResearchManager.instance.GetResearchConfigsByCategory(category) ?? [])
        {
            if (research is null || research.investmentCategory != investmentCategory)
            {
                continue;
            }
            cellDatas.Add(research);
            // Each currency is listed once, in the order first met: costs in A, B, A give the
            // counters A, B. The base cost alone decides, and points are left out.
            if (research.baseCost is ResourceCost { resourceName: { Length: > 0 } resourceName }
                && ResourceManager.instance.GetResourceCategory(resourceName) != ResourceManager.CATEGORY_POINTS
                && !resourceNames.Contains(resourceName))
            {
                resourceNames.Add(resourceName);
            }
        }
        PopulateCells(cellDatas);
        PopulateResourceCells(resourceNames);
        yield break;
    }

    public void PopulateResourceCells(List<string> resourceNames)
    {
        // The counter row is optional; without it the tab lists its research just the same.
        if (resourceCellLayout != null)
        {
            resourceCellLayout.PopulateCells(resourceNames, OnResourceCellClick);
        }
    }

    /// <summary>Plans are crafted from the investments page, so a plan counter leads there, to the recipe making it.</summary>
    public void OnResourceCellClick(ResourceCell resourceCell)
    {
        // Counters of other categories do not react to a click.
        if (resourceCell == null || ResourceManager.instance.GetResourceCategory(resourceCell.resourceName) != ResourceManager.CATEGORY_PLAN)
        {
            return;
        }
        if (DialogGrid.instance is not { } grid || grid == null)
        {
            return;
        }
        // The dialog has to be opened before its instance is asked for the crafting button. If the
        // dialog, the button or the crafting dialog is missing, the player simply stays where the
        // last step led.
        grid.ShowDialog<InvestmentsDialog>(true);
        if (InvestmentsDialog.instance?.GetFeatureButton<Collections.AscensionCraftingFeatureButton>()?.ShowCraftingDialog() is { } crafting)
        {
            crafting.ScrollToRecipeWithReward(resourceCell.resourceName);
        }
    }
}
