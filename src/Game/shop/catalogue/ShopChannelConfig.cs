namespace Tallyhouse.Shop;

/// <summary>A timed offer channel: a button that rotates through shop items.</summary>
public class ShopChannelConfig
{
    public string? name;
    public List<IPrerequisite?>? prereqs;
    public List<ShopChannelItemConfig?>? items;
}

public class ShopChannelItemConfig
{
    public string? shopItemName;
    public List<IPrerequisite?>? prereqs;
}
