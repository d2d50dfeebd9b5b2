namespace Tallyhouse.Events;

// PENDING(events): an event template and the configuration files it names.
public class UserEventTemplateConfig
{
    public string? name;

    public UpgradesConfig? GetUpgradesConfig() => null;

    public ResearchesConfig? GetResearchesConfig() => null;

    /// <summary>The narrator who speaks the event's tutorials; none keeps the configured ones.</summary>
    public string? narratorName; // PENDING(events)
}
