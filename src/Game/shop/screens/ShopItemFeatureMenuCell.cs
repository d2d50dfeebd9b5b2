/*
 * Shows the item of the active shop interstitial in the feature menu and hides the entry when
 * there is no interstitial or its item cannot be found. Populate leads into Refresh, which does
 * the work: it rebuilds the cell only when the item differs from the remembered one and otherwise
 * just refreshes it. Hide forgets the remembered item, so the next Refresh builds the cell anew.
 * The red dot on the header asks the shop manager itself and shares no state with the entry.
 */
using System.Collections;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The feature menu's entry that offers the item of the active shop interstitial.</summary>
[TemplateSource]
public class ShopItemFeatureMenuCell : BaseFeatureMenuCell
{
    public ShopItemCellLayout? shopItemCellLayout;

    public ShopInterstitialConfig? shopInterstitialConfig { get; private set; }
    public ShopItemConfig? shopItemConfig { get; private set; }
    public ShopItemCell? shopItemCell { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(ShopItemFeatureMenuCell), () =>
    {
        var root = Column(Space.S).Named(nameof(ShopItemFeatureMenuCell)).With<ShopItemFeatureMenuCell>(out var c);
        var cells = Column(Space.S).Named("Cell").CellList<ShopItemCellLayout>(ShopItemCell.Boxed, out var layout);
        c.shopItemCellLayout = layout;
        var header = Strip(Surface.Night, Space.M, Icon("icon_tab_shop", 56), (c.titleText = Strong()).Also(t => t.Color = Theme.Paper).FlexibleWidth());
        header.AddComponent<ShopItemFeatureMenuCellNotificationDot>();
        root.Add(header, cells);
        return root;
    });

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        Refresh();
    }

    public override void Refresh()
    {
        var shop = ShopManager.instance;
        if (shop.GetActiveShopInterstitialConfig() is not { } active)
        {
            Hide();
            return;
        }
        // An earlier Hide may have switched the object off, so it is switched on before the item
        // is looked up; a missing item hides it again below.
        SceneObject.SetActive(true);
        shopInterstitialConfig = active;
        var texts = LocalizationManager.instance;
        // An interstitial named "Spring" uses "FeatureMenuTitle_Spring" if that text exists,
        // otherwise the general shop title.
        string key = "FeatureMenuTitle_" + active.name;
        SetText(titleText, texts.GetText(texts.HasText(key) ? key : "FeatureMenuTitle_Shop"), true);
        if (shop.GetShopItemConfig(active.shopItemName) is not { } item)
        {
            Hide();
            return;
        }
        if (item != shopItemConfig)
        {
            shopItemConfig = item;
            if (shopItemCellLayout != null)
            {
                shopItemCellLayout.PopulateCells([new ShopItemCell.CellData { shopItemConfig = item, resizeIcon = true, context = nameof(ShopItemFeatureMenuCell) }]);
                // One cell data goes in, so the offer's cell is at index 0; it can be fetched only
                // after the cells are populated.
                shopItemCell = shopItemCellLayout.GetCell(0);
                // The cell keeps its own background unless a sprite for this item's name loads.
                if (shopItemCell != null && shopItemCell.backgroundImage != null
                    && SpriteManager.instance.LoadPrefixedSprite("FeatureMenuBackground_", item.name, true) is { } background)
                {
                    SetSprite(shopItemCell.backgroundImage, background, true);
                    shopItemCell.backgroundImage.SceneObject.SetActive(true);
                }
            }
        }
        if (shopItemCell != null)
        {
            shopItemCell.Refresh();
        }
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        shopInterstitialConfig = null;
        shopItemConfig = null;
        shopItemCell = null;
        if (shopItemCellLayout != null)
        {
            // Clearing the cells goes together with forgetting the item: if the item were kept,
            // the next Refresh would see no change and leave the list empty.
            shopItemCellLayout.ClearCells();
        }
    }
}

/// <summary>The feature-menu offer's red dot: on while the offered item can be bought now.</summary>
public class ShopItemFeatureMenuCellNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        var shop = ShopManager.instance;
        bool result = shop.initialized;
        if (result)
        {
            result = shop.GetActiveShopInterstitialConfig() is { } active && active.CheckPrerequisites()
                && shop.initialized && shop.GetShopItemConfig(active.shopItemName) is { } item && item.CheckPrerequisites();
        }
        // An iterator cannot return the answer, so it is handed over in this inherited field.
        shouldShowRedDotResult = result;
        yield break;
    }
}
