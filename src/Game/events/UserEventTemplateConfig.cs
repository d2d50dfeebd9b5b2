namespace Tallyhouse.Events;

// PENDING(events): an event template and the configuration files it names.
public class UserEventTemplateConfig
{
    public string? name;

    public ResourcesConfig? GetResourcesConfig() => null;

    public InvestmentsConfig? GetInvestmentsConfig() => null;

    public ProgressionConfig? GetProgressionConfig() => null;

    public InvestmentHarvestConfig? GetInvestmentHarvestConfig() => null;

    public UpgradesConfig? GetUpgradesConfig() => null;

    public ResearchesConfig? GetResearchesConfig() => null;
}
