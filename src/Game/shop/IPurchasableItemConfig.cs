namespace Tallyhouse.Shop;

/// <summary>An item whose purchases are counted and limited, and refilled after a period.</summary>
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
