namespace Tallyhouse.Boosts;

// PENDING(boosts): the items the player holds.
public class InventoryDialog : BasePanelDialog
{
    /// <summary>The kinds of item the inventory lists.</summary>
    public static readonly List<ItemType> typesToDisplay = [ItemType.Simple, ItemType.EventBadge];

    public void Populate()
    {
    }
}
