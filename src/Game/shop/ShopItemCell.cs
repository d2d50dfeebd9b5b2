/*
 * Draws one shop item from its CellData and turns a click on the buy button into a purchase.
 * Populate fills the widgets and ends in Refresh, which sets the button's state. OnBuyButtonClick
 * hands the item to ShopManager together with OnPurchaseComplete, which ShopManager calls back
 * once the purchase has gone through.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Shop;

/// <summary>
/// A shop item in a list: its picture, name and description, and the buy button with its price, which runs the
/// shop's purchase of the item.
/// </summary>
public class ShopItemCell : BaseCell<ShopItemCell.CellData>
{
    public Image? backgroundImage;
    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public Button? buyButton;
    public Image? costIconImage;
    public Label? costText;

    public string? context { get; protected set; }

    public ShopItemConfig? shopItemConfig => data?.shopItemConfig;

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        // Set ahead of the item test, so the context follows the new data even when that data
        // carries no item.
        context = cellData?.context;
        if (cellData?.shopItemConfig is not { } item)
        {
            return;
        }
        var sprites = SpriteManager.instance;
        // The picture already on the widget stays when no sprite is found for the item's name.
        if (backgroundImage != null && sprites.LoadPrefixedSprite("ShopItemBackground_", item.name, true) is { } background)
        {
            SpriteDisplay.Show(backgroundImage, background);
        }
        if (iconImage != null && sprites.LoadPrefixedSprite("ShopItemIcon_", item.name, true) is { } icon)
        {
            SpriteDisplay.Show(iconImage, icon);
        }
        SetText(nameText, item.LocalizeName(), true);
        // The text key is looked up first, and an item without a description gets an empty label.
        SetText(descriptionText, LocalizationManager.instance.HasText("ShopItemDescription_" + item.name) ? item.LocalizeDescription() : "", true);
        if (item.resourceCost is { } cost)
        {
            SpriteDisplay.Show(costIconImage, cost.GetIcon());
            SetText(costText, cost.LocalizeAmount(1), true);
        }
        Refresh();
    }

    public override void Refresh() => RefreshBuyButton();

    /// <summary>On when the price can be paid once.</summary>
    public virtual void RefreshBuyButton()
    {
        if (buyButton != null)
        {
            // An item without a resource cost leaves the button enabled. Purchase limits are not
            // tested here; ShopManager tests them when the purchase is made.
            buyButton.Interactable = shopItemConfig?.resourceCost?.Check(1) ?? true;
        }
    }

    public virtual void OnBuyButtonClick()
    {
        if (shopItemConfig is not { } item)
        {
            return;
        }
        data?.purchaseStartListener?.Invoke(item);
        // A free item can complete inside this call, in which case the completion listener runs
        // before the click below is tracked. The click is tracked even if the purchase is refused.
        ShopManager.instance.PurchaseShopItem(item, OnPurchaseComplete, context);
        AnalyticsHelper.TrackNavActionEvent(context, nameof(ShopItemCell), item.name, AnalyticsHelper.NAV_ACTION_CLICKED, null);
    }

    public virtual void OnPurchaseComplete(ShopItemConfig item)
    {
        AudioManager.instance.Play("purchase_upgrade");
        // The listener is read from the data at the time of completion, which for a confirmed
        // purchase can be well after the click.
        data?.purchaseCompleteListener?.Invoke(item);
        if (BackendManager.instance.IsEnabled())
        {
            BackendManager.instance.WritePlayerEvent("player_purchased_shop_item", new Dictionary<string, object> { ["ShopItemName"] = item.name ?? "" });
        }
    }

    public class CellData : ICellData
    {
        public ShopItemConfig? shopItemConfig;
        public string? context;
        public bool resizeIcon;
        public Action<ShopItemConfig>? purchaseStartListener;
        public Action<ShopItemConfig>? purchaseCompleteListener;

        /// <summary>
        /// The item's name serves as the cell's id, and it is null when the cell has no item.
        /// </summary>
        public string? GetId() => shopItemConfig?.name;
    }
}
