namespace Tallyhouse.Events;

// PENDING(events): an event template and the configuration files it names.
public class UserEventTemplateConfig
{
    public string? name;

    /// <summary>The ending of the props templates the floors show during the event.</summary>
    public string? sceneryPropsSuffix;

    public UpgradesConfig? GetUpgradesConfig() => null;

    public ResearchesConfig? GetResearchesConfig() => null;

    public GachaBoxesConfig? GetGachaBoxesConfig() => null; // PENDING(events)

    /// <summary>A box file of the template's gacha box directory.</summary>
    public GachaBoxConfig? GetGachaBoxConfig(string? fileName) => null; // PENDING(events)

    /// <summary>The narrator who speaks the event's tutorials; none keeps the configured ones.</summary>
    public string? narratorName; // PENDING(events)
}
