namespace Tallyhouse.Shop;

/// <summary>A pop-up offer of one shop item.</summary>
public class ShopInterstitialConfig
{
    public string? name;
    public string? shopItemName;
    public List<IPrerequisite?>? prereqs;

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(prereqs, optionalTypes);

    public ShopItemConfig? GetShopItemConfig() => ShopManager.instance.GetShopItemConfig(shopItemName);

    /// <summary>The offer's own title, else the name of the item it offers.</summary>
    public string LocalizeName()
    {
        var texts = LocalizationManager.instance;
        if (texts.HasText("ShopInterstitialName_" + name))
        {
            return texts.GetText("ShopInterstitialName_" + name);
        }
        return GetShopItemConfig()?.LocalizeName() ?? "";
    }

    public string LocalizeDescription() => LocalizationManager.instance.GetText("ShopInterstitialDescription_" + name);
}
