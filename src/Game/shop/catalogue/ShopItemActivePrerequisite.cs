/*
 * Passes when the named shop item's active state equals the wanted one, and can try to bring that
 * about through the item's own prerequisites.
 */
namespace Tallyhouse.Shop;

/// <summary>Compares whether a shop item is on offer now.</summary>
public class ShopItemActivePrerequisite : BasePrerequisite, IValidatable
{
    public string? name;
    public bool active = true;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        var shop = ShopManager.instance;
        // An unknown item fails whichever state is wanted, so active = false does not pass for a
        // misspelt name.
        return shop.GetShopItemConfig(name) is { } item && shop.IsShopItemActive(item) == active;
    }

    public bool TryValidate() =>
        !Check() && ShopManager.instance.GetShopItemConfig(name) is { } item && PrerequisiteHelper.TryValidateAllPrerequisites(item.GetPrerequisites());

    public bool TryInvalidate() =>
        Check() && ShopManager.instance.GetShopItemConfig(name) is { } item && PrerequisiteHelper.TryInvalidateAllPrerequisites(item.GetPrerequisites());
}
