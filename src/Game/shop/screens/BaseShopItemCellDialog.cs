namespace Tallyhouse.Shop;

/// <summary>A dialog around one shop item's cell; starting the purchase closes it.</summary>
public class BaseShopItemCellDialog : BasePanelDialog
{
    public ShopItemCell? shopItemCell;

    public ShopItemConfig? shopItemConfig { get; private set; }

    public string? context { get; private set; }

    public virtual void Populate(ShopItemConfig? item, string? context)
    {
        shopItemConfig = item;
        this.context = context;
        if (item is null)
        {
            return;
        }
        SetTitleText(LocalizationManager.instance.GetText("ShopItemName_" + item.name));
        if (shopItemCell != null)
        {
            shopItemCell.Populate(new ShopItemCell.CellData
            {
                shopItemConfig = item,
                context = context,
                purchaseStartListener = OnPurchaseStart,
                purchaseCompleteListener = OnPurchaseComplete,
            });
        }
    }

    public virtual void OnPurchaseStart(ShopItemCell cell) => Close();

    public virtual void OnPurchaseComplete(ShopItemCell cell)
    {
    }
}
