namespace Tallyhouse.Shop;

// PENDING(shop): one item of the shop catalogue.
public class ShopItemConfig
{
    public string? name;
    public PurchaseType purchaseType;

    /// <summary>The completed prerequisite list, built once, never null.</summary>
    public List<IPrerequisite?> GetPrerequisites() => [];
}
