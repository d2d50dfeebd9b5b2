using Newtonsoft.Json;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Shop;

/// <summary>A timed offer channel: a button that rotates through shop items, one at a time.</summary>
public class ShopChannelConfig
{
    public string? name;
    public List<IPrerequisite?>? prereqs;

    /// <summary>While these pass, the channel may open its current offer by itself; absent: never.</summary>
    public List<IPrerequisite?>? interstitialPrereqs;

    public List<ShopChannelItemConfig?>? items;

    /// <summary>Seconds left at or below which the timer looks expectant; below 1: never.</summary>
    public int expectantThreshold;

    /// <summary>Seconds left at or below which the timer looks imminent; below 1: never.</summary>
    public int imminentThreshold;

    [JsonIgnore]
    private Dictionary<string, ShopChannelItemConfig>? m_itemsByName;

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(prereqs, optionalTypes);

    public bool CheckInterstitialPrerequisites(ICollection<Type>? optionalTypes = null) =>
        interstitialPrereqs is not null && PrerequisiteHelper.CheckPrerequisites(interstitialPrereqs, optionalTypes);

    /// <summary>The item of that name; the first of a name wins, and items added later are found too.</summary>
    public ShopChannelItemConfig? GetShopChannelItemConfig(string? itemName)
    {
        m_itemsByName ??= new();
        foreach (var item in items ?? [])
        {
            if (item?.name is { } key)
            {
                m_itemsByName.TryAdd(key, item);
            }
        }
        return string.IsNullOrEmpty(itemName) ? null : m_itemsByName.GetValueOrDefault(itemName);
    }
}

/// <summary>One offer of a channel: the shop item it sells and how long it stays.</summary>
public class ShopChannelItemConfig
{
    public string? name;
    public string? shopItemName;

    /// <summary>Seconds the offer stays after it comes up.</summary>
    public int duration;

    public List<IPrerequisite?>? prereqs;

    [JsonIgnore]
    private ShopChannelConfig? m_channel;

    [JsonIgnore]
    private ShopItemConfig? m_shopItem;

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(prereqs, optionalTypes);

    public ShopChannelConfig? GetShopChannelConfig() =>
        m_channel ??= ShopManager.instance.GetShopChannelConfigs()?.FirstOrDefault(c => c?.items is { } list && list.Contains(this));

    public ShopItemConfig? GetShopItemConfig() => m_shopItem ??= ShopManager.instance.GetShopItemConfig(shopItemName);

    public Sprite? LoadIcon() => ShopSprites.ByKey("ShopItemIcon_" + shopItemName);

    public string LocalizeName()
    {
        var texts = LocalizationManager.instance;
        if (texts.HasText("ShopChannelItemName_" + name))
        {
            return texts.GetText("ShopChannelItemName_" + name);
        }
        return GetShopItemConfig()?.LocalizeName() ?? "";
    }
}
