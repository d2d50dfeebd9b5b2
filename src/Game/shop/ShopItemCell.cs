using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Shop;

// PENDING(shop): a shop item in a list.
public class ShopItemCell : Behaviour
{
    public class CellData
    {
        public ShopItemConfig? shopItemConfig;
        public string? context;
    }

    public void Populate(CellData cellData)
    {
    }

    public void Refresh()
    {
    }
}
