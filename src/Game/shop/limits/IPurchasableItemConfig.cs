namespace Tallyhouse.Shop;

/// <summary>Anything that can be bought a limited number of times: shop items, bundles, gacha boxes.</summary>
public interface IPurchasableItemConfig
{
    List<IPrerequisite?> GetPrerequisites();

    string? GetPurchaseItemName();

    int GetPurchaseCountRefillLimit();

    int GetPurchaseRefillPeriod();

    int GetPurchaseLimit();

    int GetPurchaseLimitCount();

    StartEndPrerequisite? GetValidStartEndPrerequisite();

    int GetEndPeriodTimestamp();

    string? GetPurchaseLimitCounterKey();
}
