namespace Tallyhouse.Shop;

/// <summary>A pop-up offer of one shop item.</summary>
public class ShopInterstitialConfig
{
    public string? name;
    public string? shopItemName;
    public List<IPrerequisite?>? prereqs;

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(prereqs, optionalTypes);

    public ShopItemConfig? GetShopItemConfig() => ShopManager.instance.GetShopItemConfig(shopItemName);

    public string LocalizeName() => LocalizationManager.instance.GetText("ShopInterstitialName_" + name);

    public string LocalizeDescription() => LocalizationManager.instance.GetText("ShopInterstitialDescription_" + name);
}
