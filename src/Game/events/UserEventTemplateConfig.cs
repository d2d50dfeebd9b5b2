namespace Tallyhouse.Events;

// PENDING(events): an event template and the configuration files it names.
public class UserEventTemplateConfig
{
    public string? name;

    /// <summary>The ending of the props templates the floors show during the event.</summary>
    public string? sceneryPropsSuffix;

    public UpgradesConfig? GetUpgradesConfig() => null;

    public ResearchesConfig? GetResearchesConfig() => null;

    public AdsConfig? GetAdsConfig() => null; // PENDING(events)

    public ShopConfig? GetShopConfig() => null; // PENDING(events)

    /// <summary>The narrator who speaks the event's tutorials; none keeps the configured ones.</summary>
    public string? narratorName; // PENDING(events)
}
