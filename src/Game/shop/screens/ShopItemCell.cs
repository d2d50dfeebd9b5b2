/*
 * Builds, fills and refreshes the cell that sells one shop item. The templates create the parts
 * and store them in the cell's fields; a layout may leave some null, so the later steps test a
 * part before using it. Populate copies the CellData, sets what depends on the item alone, and
 * ends in Refresh, which hides the cell or updates its button, timer and purchase limit. A tap on
 * buy runs the start listener, then ShopManager's purchase, which is given OnPurchaseComplete as
 * its callback.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Shop;

/// <summary>
/// One shop item in a list: picture, name, what it grants, its price or "Free", a timer and the purchase limit. Every
/// view that sells a shop item builds on it.
/// </summary>
[TemplateSource]
public class ShopItemCell : BasePurchasableCell<ShopItemCell.CellData>
{
    public delegate void ShopItemCellDelegate(ShopItemCell cell);

    /// <summary>
    /// Analytics category that replaces the item's own for cells that count as carousel items, so
    /// featured offers are reported together.
    /// </summary>
    public const string FEATURED_SHOP_ITEM = "Featured Shop Item";

    public class CellData : ICellData
    {
        public ShopItemConfig? shopItemConfig;
        public string? context;
        /// <summary>
        /// When true, a non-zero iconRect in the item's config replaces the icon position and size
        /// set by the template.
        /// </summary>
        public bool resizeIcon = true;
        public ShopItemCellDelegate? purchaseStartListener;
        public ShopItemCellDelegate? purchaseCompleteListener;

        public virtual string? GetId() => shopItemConfig?.name;
    }

    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Image? icon;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Image? backgroundImage;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Label? titleLabel;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Label? descriptionLabel;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public SceneObject? timerPanel;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Label? timerText;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Label? originalCostLabel;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Label? saleCostLabel;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Button? infoButton;
    /// <summary>
    /// Filled by InfoRows while the template is built. The order matters: PopulateInfos writes row
    /// i into cell i, and the count caps how many rows can show.
    /// </summary>
    public List<IconizedListCell> infoCells = new();
    [OptionalPart("only a featured cell of the carousel is bought by a tap on its picture")]
    public Button? carouselButton;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Label? purchaseLimitText;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public SceneObject? saleImage;
    [OptionalPart("each kind of shop cell shows only the parts its items use")]
    public Label? saleText;

    public ShopItemConfig? shopItemConfig { get; private set; }
    public string? context { get; private set; }
    public bool resizeIcon { get; private set; } = true;
    public ShopItemCellDelegate? purchaseStartListener { get; private set; }
    public ShopItemCellDelegate? purchaseCompleteListener { get; private set; }

    /// <summary>
    /// Kept between calls so that RefreshPurchaseLimit need not create a dictionary on each
    /// refresh; it overwrites both keys before using them.
    /// </summary>
    private readonly Dictionary<string, string> m_limitReplacements = new();

    /// <summary>
    /// Height 230 gives a picture of 180 and an icon of 160, and the three content rows split into
    /// a line of two and a line of one.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(ShopItemCell), () => Build(230, 3));

    /// <summary>The cell of a wide featured offer: a larger picture and room for more rows.</summary>
    public static readonly Template Featured = Template.Define("ShopItemCell_Featured", () => Build(300, 4, featured: true));

    /// <summary>The cell inside a dialog's card: the buy button under the text, where the card is narrow.</summary>
    public static readonly Template Boxed = Template.Define("ShopItemCell_Boxed", BuildBoxed);

    /// <summary>
    /// Has no info button and no carousel button, so those fields stay null here. The helpers store
    /// their parts on the cell first, and the tree below then places them, which is why BuyButton
    /// must run before c.buyButton is used.
    /// </summary>
    private static SceneObject BuildBoxed()
    {
        var root = new SceneObject(nameof(ShopItemCell)).With<ShopItemCell>(out var c);
        var sale = SaleTag(c);
        var picture = Stack((c.backgroundImage = Picture()).SceneObject.Fill(), c.icon = Icon(null, 130)).Size(150, 150);
        var infos = InfoRows(c, 3);
        var timer = TimerTag(c);
        BuyButton(c, 280);
        c.originalCostLabel = Caption().Named("OriginalCost");
        c.purchaseLimitText = Caption().Named("PurchaseLimit");
        root.Add(Card(Surface.Paper, Space.S,
            Row(Space.M, picture, Column(Space.XS, Row(Space.S, (c.titleLabel = Strong()).FlexibleWidth(), sale.SceneObject.Hidden()), c.descriptionLabel = Caption()).FlexibleWidth()),
            infos,
            Row(Space.M,
                Column(Space.XS, c.purchaseLimitText.SceneObject.Hidden(), c.originalCostLabel.SceneObject.Hidden(), Row(Space.S, timer.Hidden()).Aligned(ChildAlignment.Left)).FlexibleWidth(),
                c.buyButton)).Fill().Padded(Space.S));
        return root.Height(352);
    }

    // The parts both layouts share: the sale tag, the rows of contents, the timer tag and the buy button with its costs.
    private static IconText SaleTag(ShopItemCell c)
    {
        var sale = Tag("", Tone.Coral).Named("Sale");
        c.saleImage = sale.SceneObject;
        c.saleText = sale.label;
        // The sale text stays on one line and shrinks to fit, down to size 18, so a long message
        // does not grow the tag.
        c.saleText!.FontSize = TextSize.Small;
        c.saleText.Wrap = false;
        c.saleText.ShrinkToFit = true;
        c.saleText.MinFontSize = 18;
        return sale;
    }

    /// <summary>
    /// Rows start hidden because PopulateInfos switches on just those that have data. Each call
    /// appends to infoCells, so several calls for one cell must come in display order.
    /// </summary>
    private static SceneObject InfoRows(ShopItemCell c, int rows)
    {
        var infos = Row(Space.M).Named("Infos").Aligned(ChildAlignment.Left);
        for (int i = 0; i < rows; i++)
        {
            infos.Add(InfoRow(out var cell).Hidden());
            c.infoCells.Add(cell);
        }
        return infos;
    }

    // Beside a picture and a price the words have room for two things granted to a line: a third goes on a line of its own.
    private static SceneObject InfoLines(ShopItemCell c, int rows)
    {
        // With three rows this makes cells 0 and 1, and the call below makes cell 2 on the second
        // line. Building the second line first would swap the order in which grants appear.
        var first = InfoRows(c, Math.Min(rows, INFOS_PER_LINE));
        if (rows <= INFOS_PER_LINE)
        {
            return first;
        }
        return Column(Space.XS, first, InfoRows(c, rows - INFOS_PER_LINE)).Named("InfoLines");
    }

    private const int INFOS_PER_LINE = 2;

    /// <summary>
    /// Returns the panel for the caller to place and hide; ShowTimer turns it on again once there
    /// is a time to show.
    /// </summary>
    private static SceneObject TimerTag(ShopItemCell c)
    {
        var timer = Tag("", Tone.Plum).Named("Timer");
        c.timerPanel = timer.SceneObject;
        c.timerText = timer.label;
        c.timerText!.FontSize = TextSize.Small;
        return timer.SceneObject;
    }

    private static void BuyButton(ShopItemCell c, float width)
    {
        // The price text and icon are the button's own parts, so the cost code writes straight
        // onto the button.
        c.buyButton = Button(Tone.Go, c.OnBuyButtonClick, "", "icon_resource_points").Width(width).FlexibleWidth(0);
        c.costText = LabelOf(c.buyButton);
        c.costIcon = IconOf(c.buyButton);
        // One label serves as both normal and sale price in these layouts. RefreshCostText relies
        // on comparing the two fields to avoid hiding it.
        c.saleCostLabel = c.costText;
    }

    // A featured cell of the carousel is bought by a tap on its picture too.
    private static SceneObject Build(float height, int rows, bool featured = false)
    {
        var root = new SceneObject(nameof(ShopItemCell)).With<ShopItemCell>(out var c);
        // The picture is a square 50 less than the cell's height: 180 for a height of 230, 250 for
        // the featured 300.
        float side = height - 50;
        var sale = SaleTag(c);
        sale.SceneObject.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, Space.S), new Vector2(side, 46));
        var picture = Stack(
            (c.backgroundImage = Picture()).SceneObject.Fill(),
            c.icon = Icon(null, side - 20),
            sale.SceneObject.Free().Hidden()).Size(side, side);
        if (featured)
        {
            // Clear and without outline, so the box adds nothing visible over the picture.
            var area = picture.AddComponent<Box>();
            (area.Color, area.OutlineWidth) = (Color.Clear, 0);
            c.carouselButton = picture.AddComponent<Button>();
            // Runs the same handler as the buy button, and RefreshBuyButton sets both to the same
            // enabled state, so the two ways to buy stay in step.
            c.carouselButton.OnClick.AddTemplateListener(c.OnBuyButtonClick);
        }
        // A featured cell keeps its four rows on a single line; the others break after
        // INFOS_PER_LINE.
        var infos = featured ? InfoRows(c, rows) : InfoLines(c, rows);
        var timer = TimerTag(c);
        BuyButton(c, 250);
        c.originalCostLabel = Caption().Named("OriginalCost");
        c.originalCostLabel.Alignment = TextAnchor.Center;
        c.purchaseLimitText = Caption().Named("PurchaseLimit");
        c.purchaseLimitText.Alignment = TextAnchor.Center;
        c.infoButton = IconButton("icon_info", Tone.Paper, c.OnInfoClick, 64);
        root.Add(Strip(Surface.Paper, Space.M,
            picture,
            Column(Space.XS,
                Row(Space.S, (c.titleLabel = Strong()).FlexibleWidth(), c.infoButton.SceneObject.Hidden()),
                c.descriptionLabel = Caption(),
                infos,
                // The words take the room the picture and the price leave, so a long grant never pushes the price out.
                Row(Space.S, timer.Hidden()).Aligned(ChildAlignment.Left)).Width(0).FlexibleWidth(),
            Column(Space.XS, c.originalCostLabel.SceneObject.Hidden(), c.buyButton, c.purchaseLimitText.SceneObject.Hidden())
                .Aligned(ChildAlignment.Center).Width(250)).Fill().Padded(Space.S));
        return root.Height(height);
    }

    // An icon beside a short text: one thing the item grants.
    private static SceneObject InfoRow(out IconizedListCell cell)
    {
        // A long row shrinks its text to fit.
        var row = IconizedListCell.Build(Theme.IconSizeSmall, out cell);
        // The text may shrink no further than size 26, so it stays larger than the smallest sale
        // text.
        cell.nameText!.ShrinkToFit = true;
        cell.nameText.MinFontSize = 26;
        return row;
    }

    /// <summary>
    /// The fields are copied before the item is tested, so null data also clears the old context
    /// and listeners. With an item, the order counts: cost and icon are set first, and Refresh
    /// comes last because it decides whether the cell shows at all.
    /// </summary>
    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        shopItemConfig = cellData?.shopItemConfig;
        context = cellData?.context;
        resizeIcon = cellData?.resizeIcon ?? true;
        purchaseStartListener = cellData?.purchaseStartListener;
        purchaseCompleteListener = cellData?.purchaseCompleteListener;
        if (shopItemConfig is not { } item)
        {
            return;
        }
        // Comes before RefreshCostText, which reads the inherited cost to tell a priced item from
        // a free one.
        PopulateCost(item.resourceCost);
        var sprites = SpriteManager.instance;
        if (backgroundImage != null)
        {
            // Looked up by the item's config name behind the prefix. Many items may have no
            // picture of this kind, so a missing one hides the image and logs nothing here.
            var background = sprites.LoadPrefixedSprite("ShopItemBackground_", item.name, true);
            backgroundImage.SceneObject.SetActive(background is not null);
            if (background is not null)
            {
                SetSprite(backgroundImage, background, true);
                backgroundImage.Color = Color.White;
            }
        }
        if (icon != null)
        {
            // Falls back to the sprite named Default. If that is missing too, the icon is made
            // clear below, so no blank white square appears.
            var sprite = sprites.LoadPrefixedSprite("ShopItemIcon_", item.name, true) ?? sprites.LoadPrefixedSprite("ShopItemIcon_", "Default", true);
            SetSprite(icon, sprite, true);
            icon.Color = sprite is null ? Color.Clear : Color.White;
            // A rectangle of four zeros counts as not set and keeps the template's size. One
            // non-zero value is enough to apply all four.
            if (resizeIcon && (item.iconRect.X != 0 || item.iconRect.Y != 0 || item.iconRect.Width != 0 || item.iconRect.Height != 0))
            {
                icon.SceneObject.Rect.AnchoredPosition = new(item.iconRect.X, item.iconRect.Y);
                icon.SceneObject.Rect.SizeDelta = new(item.iconRect.Width, item.iconRect.Height);
            }
        }
        SetText(titleLabel, item.LocalizeName(), true);
        // Items made by other screens (the mission shop's workers) have no description, and their cells no label for one.
        if (descriptionLabel != null)
        {
            SetText(descriptionLabel, item.LocalizeDescription(), true);
        }
        // A subscription gets the button even without info text, because OnInfoClick has a dialog
        // of its own for it.
        if (infoButton != null)
        {
            infoButton.SceneObject.SetActive(item.HasInfo() || item.GetReward<SubscriptionReward>() is not null);
        }
        // An item of type None is a notice: it is listed, but there is nothing to buy.
        buyButton?.SceneObject.SetActive(item.purchaseType != ShopItemPurchaseType.None);
        PopulateSale(item);
        PopulateInfos();
        RefreshCostText();
        if (!PopulateCostIcon(item))
        {
            Refresh();
            return;
        }
        Refresh();
    }

    /// <summary>
    /// The tag needs a sale, a text key and a label; if one is missing the tag is hidden, so a cell
    /// filled again does not keep the tag of its last item. A sale amount of 30 reaches the text as
    /// "30" under the key "amount".
    /// </summary>
    private void PopulateSale(ShopItemConfig item)
    {
        if (saleImage == null)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        if (item.sale is not { } sale)
        {
            saleImage.SetActive(false);
            return;
        }
        if (string.IsNullOrEmpty(sale.localizationKey) || saleText == null)
        {
            Log.Warning("Sticker sale message key is empty for shop item config " + item.name, this);
            saleImage.SetActive(false);
            return;
        }
        saleImage.SetActive(true);
        saleText.Text = texts.GetText(sale.localizationKey, new() { ["amount"] = sale.amount.ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    // False when a gacha-box item has no box to take the icon from.
    private bool PopulateCostIcon(ShopItemConfig item)
    {
        // A layout without a cost icon counts as success, since there is nothing to set.
        if (costIcon == null)
        {
            return true;
        }
        switch (item.purchaseType)
        {
            case ShopItemPurchaseType.GachaBox:
                // The icon comes from the box, so without one there is nothing to load; the caller
                // gets false and the icon is left as it was.
                if (item.gachaBoxConfig is null)
                {
                    Log.Warning("Cannot display cost icon for gachabox; " + item.name + " does not have a gachabox set", this);
                    return false;
                }
                SetSprite(costIcon, item.gachaBoxConfig.GetCostIcon(), true);
                SetActive(costIcon, true, true);
                return true;
            case ShopItemPurchaseType.Resource:
                SetSprite(costIcon, item.GetResourceCostIcon(), true);
                SetActive(costIcon, true, true);
                return true;
            // Types other than gacha box and resource have no icon to go with the price, so it is
            // hidden.
            default:
                SetActive(costIcon, false, true);
                return true;
        }
    }

    /// <summary>The rows of what the item grants: its configured rows, or one per reward.</summary>
    public void PopulateInfos()
    {
        if (shopItemConfig is not { } item || infoCells.Count == 0)
        {
            return;
        }
        // The order of the arms matters. A filled list is used as configured, and an empty one
        // falls to the second arm and shows the rewards. A null list shows the rewards just for an
        // IAP item; for other types it means no rows.
        List<IconizedListCell.CellData>? rows = item.cellInfos switch
        {
            { Count: > 0 } infos => IconizedListHelper.GetCellDatas(infos),
            { } => IconizedListHelper.GetCellDatas(item.GetRewards()),
            null when item.purchaseType == ShopItemPurchaseType.IAP => IconizedListHelper.GetCellDatas(item.GetRewards()),
            null => null,
        };
        if (rows is null)
        {
            // No rows is a normal result for a non-IAP item whose cellInfos is null, so that case
            // stays silent and the rest log a warning.
            if (item.cellInfos is not null || item.purchaseType == ShopItemPurchaseType.IAP)
            {
                Log.Warning("Cannot populate ShopItemCell; cellDatas is not set", this);
            }
            return;
        }
        // Stops at the shorter of the two lists: five rows on a cell built with three show the
        // first three.
        for (int i = 0; i < rows.Count && i < infoCells.Count; i++)
        {
            if (infoCells[i] is { } cell && cell != null)
            {
                cell.Populate(rows[i]);
                cell.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>The cell shows while its item is on offer.</summary>
    public override void Refresh()
    {
        // Without an item the cell counts as inactive. An inactive cell returns early, so its
        // button, timer and limit are not updated until a Refresh finds the item on offer again.
        bool active = shopItemConfig is not null && ShopManager.instance.IsShopItemActive(shopItemConfig);
        if (SceneObject.ActiveSelf != active)
        {
            SceneObject.SetActive(active);
        }
        if (!active)
        {
            return;
        }
        RefreshBuyButton();
        RefreshTimer();
        RefreshPurchaseLimit();
    }

    /// <summary>
    /// Open while the rewards fit their limits and the item has stock; affordability is left to the purchase, but a
    /// price in game resources that the player cannot pay turns the button grey.
    /// </summary>
    protected override void RefreshBuyButton()
    {
        if (buyButton == null)
        {
            return;
        }
        bool enabled = shopItemConfig is { } item && CanBuyNow(item);
        SetInteractable(buyButton, enabled, true);
        // Colour and enabled state are separate. A resource item that passes CanBuyNow but whose
        // price fails Check(1) turns grey and can still be tapped, which leaves the answer to the
        // purchase. IAP items are brass whatever else holds.
        SetTone(buyButton, shopItemConfig switch
        {
            { purchaseType: ShopItemPurchaseType.IAP } => Tone.Brass,
            { purchaseType: ShopItemPurchaseType.Resource, resourceCost: { } price } when !price.Check(1) => Tone.Grey,
            _ => Tone.Go,
        });
        if (carouselButton != null)
        {
            SetInteractable(carouselButton, enabled, true);
        }
    }

    /// <summary>
    /// Reward limits and subscription are checked for all types first. A periodic item then depends
    /// on its wait alone: below 1 it can be collected. Others depend on the refill limit: with a
    /// limit of 3, a counter of 2 passes and 3 does not, while a limit below 1 means there is none
    /// to reach.
    /// </summary>
    internal static bool CanBuyNow(ShopItemConfig item)
    {
        var shop = ShopManager.instance;
        if (!RewardHelper.WithinRewardLimits(item.GetRewards()) || !shop.CheckShopItemSubscription(item))
        {
            return false;
        }
        if (item.purchaseType == ShopItemPurchaseType.CollectPeriodically)
        {
            return shop.GetCollectPeriodicallyTimeRemaining(item) < 1;
        }
        int refill = item.GetPurchaseCountRefillLimit();
        return refill < 1 || PurchasableItemConfigHelper.GetPurchaseRefillCounter(item) < refill;
    }

    /// <summary>
    /// Works in two stages: the type gives the price and, for IAP, perhaps an original price; then
    /// the labels are set for one price or for two. Later code should keep original empty when
    /// there is no sale price to compare with.
    /// </summary>
    protected override void RefreshCostText()
    {
        if (shopItemConfig is not { } item || costText == null)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        string original = "";
        string price;
        switch (item.purchaseType)
        {
            case ShopItemPurchaseType.AbilityGroup:
            case ShopItemPurchaseType.GachaBox:
                price = texts.GetText("Buy");
                break;
            case ShopItemPurchaseType.CollectPeriodically:
            case ShopItemPurchaseType.Free:
            case ShopItemPurchaseType.OfferWall:
                price = texts.GetText("Free");
                break;
            case ShopItemPurchaseType.IAP:
                price = IAPManager.instance.GetFormattedProductPrice(item.iapBundleName);
                // The old price is looked up only where a label can show it and the current price
                // is known; otherwise the cell falls back to the single price.
                if (originalCostLabel != null && !string.IsNullOrEmpty(price))
                {
                    original = GetOriginalIAPCostText();
                }
                break;
            case ShopItemPurchaseType.Resource:
                price = cost is null ? texts.GetText("Free") : LocalizeCostAmount();
                break;
            // For the remaining types a null cost reads "Free", and a set cost leaves the text
            // empty.
            default:
                price = cost is null ? texts.GetText("Free") : "";
                break;
        }
        // The single price case also hides the original price label, which an earlier item may
        // have left on.
        if (string.IsNullOrEmpty(original))
        {
            costText.Text = price;
            costText.SceneObject.SetActive(true);
            if (originalCostLabel != null)
            {
                originalCostLabel.SceneObject.SetActive(false);
            }
            return;
        }
        if (saleCostLabel != null)
        {
            saleCostLabel.Text = price;
        }
        if (originalCostLabel != null)
        {
            originalCostLabel.Text = texts.GetText("ShopItemCell_WasPrice", new() { ["price"] = original });
            originalCostLabel.SceneObject.SetActive(true);
        }
        // Hides the normal label only when the sale price has one of its own. Where both fields
        // hold the same label, as BuyButton sets them, hiding it would remove the price just
        // written.
        if (saleCostLabel != costText)
        {
            costText.SceneObject.SetActive(false);
        }
    }

    /// <summary>The store price of the bundle this one stands in for while on sale; empty without one.</summary>
    public string GetOriginalIAPCostText() =>
        shopItemConfig?.GetOriginalIAPBundleName() is { Length: > 0 } bundle ? IAPManager.instance.GetFormattedProductPrice(bundle) : "";

    private static string FormatTime(int seconds) => LocalizationManager.instance.FormatTime(seconds, 2, true, true, false);

    /// <summary>
    /// Several timers can apply to one item, and the first that does wins: periodic collection,
    /// refill, countdown, end of the offer, then ability stacks. If none applies the panel is
    /// hidden, so a new kind of timer must be placed by its priority.
    /// </summary>
    public void RefreshTimer()
    {
        if (timerPanel == null || timerText == null || shopItemConfig is not { } item)
        {
            return;
        }
        var shop = ShopManager.instance;
        if (item.purchaseType == ShopItemPurchaseType.CollectPeriodically)
        {
            int remaining = shop.GetCollectPeriodicallyTimeRemaining(item);
            // Uses the same bound as CanBuyNow, so the wait shows just as long as collecting is
            // blocked. After that the notification dot goes on and the later timers get their
            // turn.
            if (remaining >= 1)
            {
                NotificationDotUtil.SetNotificationDotVisibility(SceneObject, false);
                ShowTimer(FormatTime(remaining));
                return;
            }
            if (NotificationDotUtil.SetNotificationDotVisibility(SceneObject, true) is { } dot)
            {
                // The dot is a mark on top of the cell, so the layout must skip it or it would
                // take up room among the parts.
                dot.GetComponent<LayoutElement>()?.Also(e => e.IgnoreLayout = true);
            }
        }
        int refill = PurchasableItemConfigHelper.GetTimeRemainingUntilRefill(item);
        // The time counts only for items that have a refill limit; an elapsed refill of 0 passes
        // on to the next timer.
        if (item.GetPurchaseCountRefillLimit() > 0 && refill > 0)
        {
            ShowTimer(FormatTime(refill));
            return;
        }
        if (item.GetCountdownTimerPrerequisite() is { } countdown)
        {
            // A start of 0 means the countdown has not begun. The first refresh in which the
            // player can see the cell stores the server time and saves the user, so later
            // refreshes go on from that start. With a start of 1000 and a period of 3600, the
            // timer runs to 4600. Until it begins, the panel shows with empty text.
            int start = shop.GetShopItemCountdownTimer(countdown.key);
            if (start == 0 && GameManager.IsReady && CanPlayerSeeCell())
            {
                start = TimeManager.instance.GetServerTime();
                shop.SetShopItemCountdownTimer(countdown.key, start);
                SessionManager.instance.SaveUser();
            }
            ShowTimer(start == 0 ? "" : FormatTime(TimeHelper.GetTimeRemainingUntilEvent(start + countdown.period)));
            return;
        }
        // An end below 1 means the item has no end time, so the ability wait is tried next.
        int end = item.GetEndPeriodTimestamp();
        if (end >= 1)
        {
            ShowTimer(FormatTime(TimeHelper.GetTimeRemainingUntilEvent(end)));
            return;
        }
        timerText.Text = "";
        if (AbilityWaitTime(item) is { } wait)
        {
            ShowTimer(FormatTime(wait));
            return;
        }
        timerPanel.SetActive(false);
    }

    /// <summary>
    /// Does not test the two parts for null; RefreshTimer does so before any call, and a new caller
    /// must do the same.
    /// </summary>
    private void ShowTimer(string text)
    {
        timerText!.Text = text;
        timerPanel!.SetActive(true);
    }

    // An ability item whose stacks are full: how long until enough of them free up for the reward.
    private static int? AbilityWaitTime(ShopItemConfig item)
    {
        if (item.GetReward<AbilityReward>() is not { name: { Length: > 0 } name } reward || !AbilityManager.exists)
        {
            return null;
        }
        var abilities = AbilityManager.instance;
        // No wait is shown for an unknown or inactive ability, or when enough stacks are already
        // free for the reward.
        if (abilities.GetAbilityConfig(name) is not { } ability || !abilities.IsAbilityActive(name) || abilities.GetAvailableStacks(name) >= reward.count)
        {
            return null;
        }
        // Takes the remaining time as that of the whole stack and subtracts the stacks that may
        // stay. With a maximum of 3, a duration of 600, 1500 left and a reward of 1, the result is
        // 1500 + (1 - 3) * 600 = 300.
        return abilities.GetAbilityTimeRemaining(name) + (reward.count - ability.maxStacks) * ability.duration;
    }

    // A countdown starts only once the player can see the offer.
    private bool CanPlayerSeeCell()
    {
        // Inside the shop, its page must be the selected one in the grid; inside the feature menu,
        // that menu must be the current dialog. A cell anywhere else counts as seen, so its
        // countdown may start at the first refresh.
        var shopPage = SceneObject.GetComponentInParent<ShopDialog>();
        if (shopPage != null)
        {
            return DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(shopPage);
        }
        if (SceneObject.GetComponentInParent<FeatureMenuDialog>() != null)
        {
            return DialogManager.instance.GetCurrentDialog() is FeatureMenuDialog;
        }
        return true;
    }

    public void RefreshPurchaseLimit()
    {
        if (shopItemConfig is null || purchaseLimitText == null)
        {
            return;
        }
        // A limit below 1 means there is none, so the label is hidden; otherwise it shows the
        // count beside the limit.
        int limit = GetPurchaseLimit();
        if (limit < 1)
        {
            purchaseLimitText.SceneObject.SetActive(false);
            return;
        }
        m_limitReplacements["limit"] = limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_limitReplacements["count"] = GetPurchaseLimitCount().ToString(System.Globalization.CultureInfo.InvariantCulture);
        purchaseLimitText.Text = LocalizationManager.instance.GetText("ShopGridItem_PurchaseLimit", m_limitReplacements);
        purchaseLimitText.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A refill limit takes precedence over the plain one: refill 3 and limit 10 give 3. Without an
    /// item the result is 0, which RefreshPurchaseLimit reads as no limit.
    /// </summary>
    public int GetPurchaseLimit()
    {
        if (shopItemConfig is not { } item)
        {
            return 0;
        }
        int refill = item.GetPurchaseCountRefillLimit();
        return refill > 0 ? refill : item.GetPurchaseLimit();
    }

    /// <summary>
    /// Must pick its counter by the same test as GetPurchaseLimit, or the label would set a refill
    /// count against a plain limit.
    /// </summary>
    public int GetPurchaseLimitCount()
    {
        if (shopItemConfig is not { } item)
        {
            return 0;
        }
        return item.GetPurchaseCountRefillLimit() >= 1 ? PurchasableItemConfigHelper.GetPurchaseRefillCounter(item) : item.GetPurchaseLimitCount();
    }

    /// <summary>
    /// Serves the buy button and the picture button of featured cells. The start listener runs
    /// before the purchase, so a dialog that owns the cell can close itself first.
    /// </summary>
    public override void OnBuyButtonClick()
    {
        if (shopItemConfig is not { } item)
        {
            return;
        }
        purchaseStartListener?.Invoke(this);
        ShopManager.instance.PurchaseShopItem(item, OnPurchaseComplete, context);
        bool carousel = IsCarouselItem();
        if (carousel && ShopDialog.instance is { carousel: { } strip } && strip != null)
        {
            strip.OnItemClicked();
        }
        // Reports the click and not the outcome. GetType gives the runtime class, so a derived
        // cell is reported under its own name.
        AnalyticsHelper.TrackNavActionEvent(GetType().Name, carousel ? FEATURED_SHOP_ITEM : item.category, item.GetPurchaseItemName(), "clicked",
            item.purchaseType == ShopItemPurchaseType.GachaBox && item.gachaBoxConfig is { } box ? "GachaBox " + box.name : "purchase");
    }

    /// <summary>
    /// Passed to ShopManager as the purchase callback. The owner's listener hears of the purchase
    /// before the player event is sent.
    /// </summary>
    public virtual void OnPurchaseComplete(ShopItemConfig item)
    {
        AudioManager.instance.Play("purchase_upgrade");
        purchaseCompleteListener?.Invoke(this);
        ShopManager.instance.SendShopItemPurchasedPlayerEvent(item);
    }

    public void OnInfoClick()
    {
        if (shopItemConfig is not { } item)
        {
            return;
        }
        var dialogs = DialogManager.instance;
        // Subscriptions are tested first, so one with several rewards still opens the subscription
        // dialog. Other items with two or more rewards open the list dialog, and the rest show a
        // plain alert.
        if (item.GetReward<SubscriptionReward>() is not null)
        {
            dialogs.StackDialog<SubscriptionShopItemCellDialog>(true)?.Populate(item, nameof(SubscriptionShopItemCellDialog));
        }
        else if (item.GetRewards() is { Count: > 1 })
        {
            dialogs.StackDialog<ShopItemInfoDialog>(true)?.Populate(item, nameof(ShopItemInfoDialog));
        }
        else
        {
            DialogHelper.DisplayAlert(item.LocalizeName(), item.LocalizeInfo(), null);
        }
        if (IsCarouselItem())
        {
            AnalyticsHelper.TrackNavActionEvent(GetType().Name, FEATURED_SHOP_ITEM, item.name, "clicked", "info");
        }
    }

    /// <summary>
    /// Reports under the featured category without asking IsCarouselItem, so it suits cells shown
    /// in the carousel.
    /// </summary>
    public void OnImpression() =>
        AnalyticsHelper.TrackNavActionEvent(GetType().Name, FEATURED_SHOP_ITEM, shopItemConfig?.name, "impression", null);

    public bool IsCarouselItem()
    {
        if (shopItemConfig is not { } item)
        {
            return false;
        }
        if (item.category == ShopCategory.CAROUSEL)
        {
            return true;
        }
        // An item of another category also counts when the carousel's cell for its name is this
        // very cell. The same item in an ordinary list is a different cell and gives false.
        return ShopDialog.instance is { carousel: { } strip } && strip != null && strip.GetCell(item.name) == this;
    }
}
