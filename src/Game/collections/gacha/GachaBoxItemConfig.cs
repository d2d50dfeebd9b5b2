namespace Tallyhouse.Collections;

/// <summary>An item a box holds: its copies and what one copy gives.</summary>
public class GachaBoxItemConfig
{
    public string name = "";
    public GachaBoxItemRarity rarity;
    public int count;
    public IGachaBoxReward? reward;

    public string GetId() => name;

    public string GetRarityBackground() => "Photo_" + rarity;
}
