using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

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

    /// <summary>The detail layout of an item: title, cross, its info text, the strip of what it grants, and its cell to buy it.</summary>
    protected static SceneObject DetailLayout(BaseShopItemCellDialog d, out Label? infoText, out SceneObject? rewardCellLayout)
    {
        d.shopItemCell = ShopItemCell.Boxed.Instantiate().GetComponent<ShopItemCell>();
        return Column(Space.M,
            d.titleText = Title(),
            d.closeButton = CloseButton(d.OnCloseButtonClick),
            infoText = Body(),
            rewardCellLayout = Card(Surface.Sand, Space.S).Named("Rewards"),
            d.shopItemCell!.SceneObject);
    }

    /// <summary>Fills the detail layout: the item's info text, and the strip with the cells of what it grants.</summary>
    protected void PopulateDetail(ShopItemConfig item, Label? infoText, SceneObject? rewardCellLayout,
        Func<ShopItemConfig, IEnumerable<(string?, Sprite?, string)>> rewardCells)
    {
        SetText(infoText, LocalizationManager.instance.GetText("ShopItemInfo_" + item.name), true);
        if (rewardCellLayout != null)
        {
            SubscriptionNarratorDialog.FillStrip(rewardCellLayout, rewardCells(item));
        }
    }
}
