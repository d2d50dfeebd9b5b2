/*
 * Holds the item entries that ItemManager.PreInitialize merges by name, skipping null ones.
 */
namespace Tallyhouse.Boosts;

public class ItemsConfig
{
    public List<ItemConfig?>? items;
}
