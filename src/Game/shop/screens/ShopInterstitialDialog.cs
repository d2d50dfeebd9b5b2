/*
 * Shows a single shop item as a timed offer and reports what the player does with it. Populate
 * fills the texts, hands one CellData to the inherited cell list, then moves that cell's buy
 * button into a row of the dialog. OnStarted records the time and hides the close button, and
 * Update brings it back once CLOSE_DELAY has passed. The cell calls back through
 * OnPurchaseItemStart and OnPurchaseItemComplete, which Populate passes in as listeners.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>
/// A pop-up offer of one shop item: title, a line, the item's cell and its buy button. It cannot be closed during its
/// first two seconds, and closes itself when the player starts the purchase.
/// </summary>
[TemplateSource]
public class ShopInterstitialDialog : BaseCellLayoutDialog<ShopItemCellLayout, ShopItemCell, ShopItemCell.CellData>
{
    /// <summary>
    /// Seconds of Time.RealTime, compared strictly: a dialog started at 10.0 still refuses to close
    /// at 12.0 and accepts from just after it.
    /// </summary>
    public const float CLOSE_DELAY = 2.0f;

    public Label? interstitialText;
    public SceneObject? buyButtonContainer;

    public ShopInterstitialConfig? interstitialConfig { get; private set; }
    public string? origin { get; private set; }
    public ShopItemConfig? shopItemConfig { get; private set; }
    public ShopItemCell? shopItemCell { get; private set; }
    public double startTime { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(ShopInterstitialDialog), () =>
        Dialog<ShopInterstitialDialog>(d =>
        {
            var cells = Column(Space.S).Named("Cells").CellList<ShopItemCellLayout>(ShopItemCell.Boxed, out var layout);
            d.cellLayout = layout;
            return Column(Space.M,
                Icon("icon_gift", 140).SceneObject.Aligned(ChildAlignment.Center),
                d.titleText = Title(),
                d.closeButton = CloseButton(d.OnCloseButtonClick),
                d.interstitialText = Body().Also(b => b.Alignment = TextAnchor.Center),
                cells,
                // The cell's buy button, moved under the offer where it stands out.
                d.buyButtonContainer = Row(Space.None).Named("BuyButton").Aligned(ChildAlignment.Center));
        }));

    public void Populate(ShopInterstitialConfig? config, string? origin)
    {
        interstitialConfig = config;
        this.origin = origin;
        if (config is null)
        {
            Log.Warning("Cannot populate shop interstitial dialog; interstitial config is null.", this);
            return;
        }
        SetTitleText(config.LocalizeName());
        SetText(interstitialText, config.LocalizeDescription(), true);
        // The button of an earlier offer hangs here and not in its cell, so it has to go before
        // another is attached, or two would stand side by side.
        if (buyButtonContainer != null)
        {
            SceneObjectUtil.DestroyChildren(buyButtonContainer, true, true);
        }
        shopItemConfig = config.GetShopItemConfig();
        if (shopItemConfig is not null)
        {
            PopulateCells([new ShopItemCell.CellData
            {
                shopItemConfig = shopItemConfig,
                resizeIcon = true,
                context = "ShopInterstitialDialog - " + origin,
                purchaseStartListener = OnPurchaseItemStart,
                purchaseCompleteListener = OnPurchaseItemComplete,
            }]);
            // One CellData was passed, so its cell is at index 0, and it can be fetched only after
            // PopulateCells.
            shopItemCell = GetCell(0);
            if (buyButtonContainer != null && shopItemCell != null && shopItemCell.buyButton != null)
            {
                // Moving the scene object leaves the cell's buyButton field and click handler as
                // they are, so the cell still enables, colours and answers the button from its new
                // place.
                SceneObjectUtil.AttachChild(buyButtonContainer, shopItemCell.buyButton.SceneObject, true, true);
            }
        }
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(ShopInterstitialDialog), null, "impression", config.name);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        startTime = Time.RealTime;
        SetCloseButtonActive(false);
    }

    /// <summary>
    /// Waits for a config as well as for the delay, so the close button stays hidden until Populate
    /// has been given an offer.
    /// </summary>
    protected override void Update()
    {
        if (GameManager.IsReady && interstitialConfig is not null && Time.RealTime > startTime + CLOSE_DELAY)
        {
            SetCloseButtonActive(true);
        }
    }

    public override void OnCloseButtonClick()
    {
        if (Time.RealTime > startTime + CLOSE_DELAY)
        {
            base.OnCloseButtonClick();
        }
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(ShopInterstitialDialog), null, "dismissed", interstitialConfig?.name);
    }

    /// <summary>
    /// The cell calls this before it asks ShopManager for the purchase, so the dialog is told to
    /// close first and the purchase then goes on without it.
    /// </summary>
    public void OnPurchaseItemStart(ShopItemCell cell)
    {
        if (interstitialConfig is not null)
        {
            AnalyticsHelper.TrackNavActionEvent(origin, nameof(ShopInterstitialDialog), null, "clicked", interstitialConfig.name);
        }
        Close();
    }

    public void OnPurchaseItemComplete(ShopItemCell cell) => AudioManager.instance.Play("purchase_upgrade");
}
