using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The cells of a shop channel's offers, all at once.</summary>
public class ShopChannelItemCellLayout : BaseCellLayout<ShopChannelItemCell, ShopChannelItemCell.CellData>
{
}

/// <summary>
/// The investments screen's strip of every offer of one channel. An offer whose reward already waits in the inbox shows
/// how many wait, and a tap claims one of them rather than buying another.
/// </summary>
[TemplateSource]
public class ShopChannelItemsPanel : ShopChannelItemCellLayout
{
    public const float REFRESH_INTERVAL = 1.0f;

    /// <summary>The channel the tower lists.</summary>
    public const string TOWER_CHANNEL = "TowerTimeWarps";

    public string? shopChannelName;

    public ShopChannelConfig? shopChannelConfig { get; private set; }

    private float m_refreshTimer;

    public static readonly Template Definition = Template.Define(nameof(ShopChannelItemsPanel), () =>
    {
        var root = Row(Space.S).Named(nameof(ShopChannelItemsPanel)).Aligned(ChildAlignment.Center).CellList<ShopChannelItemsPanel>(ShopChannelItemCell.Definition, out var p);
        p.shopChannelName = TOWER_CHANNEL;
        return root.Height(ShopChannelItemCell.HEIGHT);
    });

    public void Populate()
    {
        shopChannelConfig = ShopManager.instance.GetShopChannelConfig(shopChannelName);
        var cellDatas = (shopChannelConfig?.items ?? [])
            .OfType<ShopChannelItemConfig>()
            .Select(item => new ShopChannelItemCell.CellData { shopChannelItemConfig = item, onPurchase = OnPurchaseShopChannelItem, onConsume = OnConsumeShopChannelItem })
            .ToList();
        PopulateCells(cellDatas);
        RefreshCells();
    }

    /// <summary>Shown on the tower outside worker assignment while the channel is open.</summary>
    public override void RefreshCells()
    {
        bool shown = InvestmentsDialog.instance is { } tower && tower != null && tower.assignmentMode == InvestmentsDialog.AssignmentMode.None
            && shopChannelConfig is { } channel && channel.CheckPrerequisites();
        if (SceneObject.ActiveSelf != shown)
        {
            SceneObject.SetActive(shown);
        }
        if (shown)
        {
            base.RefreshCells();
        }
    }

    public void RefreshOnTimeInterval(bool forceRefresh)
    {
        m_refreshTimer += Time.DeltaTime;
        if (m_refreshTimer >= REFRESH_INTERVAL || forceRefresh)
        {
            RefreshCells();
            m_refreshTimer = 0;
        }
    }

    /// <summary>The last cell whose reward is of the same class and compares equal, or null.</summary>
    public RectTransform? GetCellWithReward(IReward? reward)
    {
        ShopChannelItemCell? found = null;
        foreach (var cell in m_cells)
        {
            if (cell != null && reward is not null && cell.reward is { } own && own.GetType() == reward.GetType() && own.CompareTo(reward) == 0)
            {
                found = cell;
            }
        }
        return found == null ? null : found.SceneObject.Rect;
    }

    public void OnPurchaseShopChannelItem(ShopChannelItemConfig? item)
    {
        if (item?.GetShopItemConfig() is { } shopItem)
        {
            ShopManager.instance.PurchaseShopItem(shopItem, OnPurchaseComplete, null);
        }
    }

    public void OnConsumeShopChannelItem(ShopChannelItemConfig? item, InboxItemModel inboxItem)
    {
        var origin = item?.name is { } name && GetCell(name) is { } cell && cell != null ? cell.SceneObject.Rect : null;
        InboxManager.instance.ClaimInboxItem(inboxItem, origin, () => RefreshOnTimeInterval(true));
    }

    public virtual void OnPurchaseComplete(ShopItemConfig shopItemConfig)
    {
        RefreshOnTimeInterval(true);
        BackendManager.instance.WritePlayerEvent("player_purchased_investments_dialog_shop_channel_item", new()
        {
            ["ShopItemName"] = shopItemConfig.name ?? "",
            ["ShopItemRewards"] = (object?)shopItemConfig.GetRewards() ?? new List<IReward?>(),
        });
    }
}

/// <summary>One offer of the tower's channel strip: its picture and price, or how many of its reward wait in the inbox.</summary>
[TemplateSource]
public class ShopChannelItemCell : BasePurchasableCell<ShopChannelItemCell.CellData>
{
    public const float HEIGHT = 150;

    public delegate void ShopChannelItemConfigDelegate(ShopChannelItemConfig item);

    public delegate void ShopChannelItemConfigAndInboxItemDelegate(ShopChannelItemConfig item, InboxItemModel inboxItem);

    public class CellData : ICellData
    {
        public ShopChannelItemConfig? shopChannelItemConfig;
        public ShopChannelItemConfigDelegate? onPurchase;
        public ShopChannelItemConfigAndInboxItemDelegate? onConsume;

        public string? GetId() => shopChannelItemConfig?.name;
    }

    public Label? amountText;
    public Image? icon;

    public ShopChannelItemConfig? shopChannelItemConfig { get; private set; }
    public ShopItemConfig? shopItemConfig { get; private set; }
    public IReward? reward { get; private set; }

    private bool m_canBeShown;
    private ShopChannelItemConfigDelegate? m_onPurchase;
    private ShopChannelItemConfigAndInboxItemDelegate? m_onConsume;

    public static readonly Template Definition = Template.Define(nameof(ShopChannelItemCell), () =>
    {
        var root = new SceneObject(nameof(ShopChannelItemCell)).With<ShopChannelItemCell>(out var c);
        c.buyButton = Button(Tone.Brass, c.OnBuyButtonClick, "", "icon_resource_premium");
        c.costText = LabelOf(c.buyButton);
        c.costIcon = IconOf(c.buyButton);
        c.buyButton.Height(64).Width(190).FlexibleWidth(0);
        root.Add(Card(Surface.Paper, Space.XS,
            Row(Space.XS, c.icon = Icon("icon_timewarp", 56), (c.amountText = Strong()).FlexibleWidth()).Height(60),
            c.buyButton).Fill().Padded(Space.XS));
        return root.Size(230, HEIGHT).FlexibleWidth(0);
    });

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        m_canBeShown = false;
        shopChannelItemConfig = cellData?.shopChannelItemConfig;
        m_onPurchase = cellData?.onPurchase;
        m_onConsume = cellData?.onConsume;
        if (icon != null)
        {
            SetSprite(icon, shopChannelItemConfig?.LoadIcon() ?? ShopSprites.ByKey("ShopItemIcon_Default"), true);
        }
        SetText(amountText, shopChannelItemConfig?.LocalizeName() ?? "", true);
        shopItemConfig = shopChannelItemConfig?.GetShopItemConfig();
        if (shopItemConfig is not { } item)
        {
            Refresh();
            return;
        }
        PopulateCost(item.resourceCost);
        if (item.rewards is null)
        {
            Engine.Diagnostics.Log.Warning("Cannot populate ShopChannelItemCell's shopItemConfig \"" + item.name + "\"; reward is not set", this);
        }
        else if (item.rewards.Count != 1)
        {
            Engine.Diagnostics.Log.Warning("Cannot populate ShopChannelItemCell's shopItemConfig \"" + item.name + "\"; system does not support multiple rewards", this);
        }
        else
        {
            m_canBeShown = true;
            reward = item.rewards[0] is PackReward { reward: var packed } ? packed is InboxReward { reward: var inner } ? inner : packed : item.rewards[0];
        }
        Refresh();
    }

    public override void Refresh()
    {
        base.Refresh();
        bool shown = m_canBeShown && shopItemConfig is { rewards: { Count: > 0 } } item && PrerequisiteHelper.CheckPrerequisites(item.prereqs);
        if (SceneObject.ActiveSelf != shown)
        {
            SceneObject.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        var waiting = GetUnclaimedInboxItems();
        if (waiting.Count == 0)
        {
            SetActive(costIcon, true, true);
            RefreshCostText();
            SetText(amountText, shopChannelItemConfig?.LocalizeName() ?? "", true);
        }
        else
        {
            SetActive(costIcon, false, true);
            SetText(amountText, "x" + waiting.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
            SetText(costText, LocalizationManager.instance.GetText("Claim"), true);
        }
    }

    public List<InboxItemModel> GetUnclaimedInboxItems()
    {
        if (shopItemConfig?.rewards is not { Count: > 0 } rewards)
        {
            return new();
        }
        var first = rewards[0];
        if (first is PackReward pack)
        {
            first = pack.reward;
        }
        if (first is InboxReward inbox)
        {
            first = inbox.reward;
        }
        return InboxManager.instance.GetUnclaimedInboxItemsWithReward(first) ?? new();
    }

    public override void OnBuyButtonClick()
    {
        AnalyticsHelper.TrackNavActionEvent(nameof(ShopChannelItemCell), shopChannelItemConfig?.name, null, "clicked", null);
        if (shopChannelItemConfig is not { } item)
        {
            return;
        }
        var waiting = GetUnclaimedInboxItems();
        if (waiting.Count > 0)
        {
            if (m_onConsume is null)
            {
                Engine.Diagnostics.Log.Warning("Cannot consume inbox item; \"onConsume\" event is not set", this);
                return;
            }
            m_onConsume(item, waiting[0]);
            return;
        }
        if (m_onPurchase is null)
        {
            Engine.Diagnostics.Log.Warning("Cannot purchase shop item; \"onPurchase\" event is not set", this);
            return;
        }
        m_onPurchase(item);
    }
}
