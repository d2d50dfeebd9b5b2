using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

// PENDING(boosts): items held by the player.
public class ItemManager : BaseManager<ItemManager>
{
    public bool initialized => false;

    /// <summary>An available item of the types (every type when null) has a count above its seen counter.</summary>
    public bool IsAnyItemMarkedNew(List<ItemType>? types) => false; // PENDING(boosts)

    public ItemConfig? GetItemConfig(string? itemName) => null;

    public int GetItemCount(ItemConfig? itemConfig, bool includeSubscriptions) => 0;

    public void SetItemCount(ItemConfig? itemConfig, int count)
    {
    }

    public void AddItem(string itemName, int count, RectTransform? dooberOriginTransform)
    {
    }
}
