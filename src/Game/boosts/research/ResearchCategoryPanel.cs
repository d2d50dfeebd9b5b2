namespace Tallyhouse.Boosts;

/// <summary>A research tab: the research of one category that belongs to the selected investment category.</summary>
public class ResearchCategoryPanel : BaseCellLayout<ResearchCell, ResearchConfig>
{
    public string? researchCategory;

    protected override void Awake() => cellTemplate ??= ResearchCell.Definition.Prototype.GetComponent<ResearchCell>();

    public System.Collections.IEnumerator Populate(string category)
    {
        researchCategory = category;
        string investmentCategory = InvestmentManager.instance.selectedInvestmentCategory;
        PopulateCells((ResearchManager.instance.GetResearchConfigsByCategory(category) ?? [])
            .Where(r => r.investmentCategory == investmentCategory).ToList());
        yield break;
    }
}
