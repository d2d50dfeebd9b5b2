namespace Tallyhouse.Events;

// PENDING(events): an event template and the configuration files it names.
public class UserEventTemplateConfig
{
    public string? name;

    public UpgradesConfig? GetUpgradesConfig() => null;

    public ResearchesConfig? GetResearchesConfig() => null;

    public ItemsConfig? GetItemsConfig() => null;
}
