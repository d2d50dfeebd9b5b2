namespace Tallyhouse.Shop;

// PENDING(shop): one item of the shop catalogue.
public class ShopItemConfig
{
    public string? name;
    public string? category;

    public int GetCurrentRebuyDiscountTier() => 0;

    public string LocalizeRebuyCostAmount() => "";

    /// <summary>The completed prerequisite list, built once, never null.</summary>
    public List<IPrerequisite?> GetPrerequisites() => [];
}
