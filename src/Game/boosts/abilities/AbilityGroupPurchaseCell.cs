/*
 * Shows one ability as a row in a group purchase dialog and turns a press of its button into a
 * shop purchase. Populate takes the row's data, sets the fixed pictures and texts, and calls
 * Refresh, which SetBuyAmount also calls. Refresh works out m_purchasableAmount first, and the
 * button, the duration, the price and OnBuyClick all work from that number. The dialog calls
 * SetBuyAmount on its rows about once a second, which keeps the timer and the stack limit current.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>
/// One ability of a group: its picture, name and effects, the time it still runs, and a button that buys the
/// dialog's amount of stacks, or as many as may still run.
/// </summary>
[TemplateSource]
public class AbilityGroupPurchaseCell : BaseCell<AbilityGroupPurchaseCell.CellData>
{
    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public SceneObject? timerPanel;
    public Label? timerText;
    public Button? buyButton;
    public Label? buyButtonText;
    public SceneObject? costPanel;
    public Image? costIcon;
    public Label? costText;

    public ShopItemConfig? shopItemConfig { get; private set; }

    public AbilityConfig? abilityConfig { get; private set; }

    /// <summary>Stacks asked for; -1 is as many as may run.</summary>
    public int buyAmount { get; private set; }

    /// <summary>
    /// Stacks one press buys, 0 when none may start. RefreshPurchasableAmount writes it and both
    /// Refresh and OnBuyClick read it, so the purchase matches the label and price last shown.
    /// </summary>
    private int m_purchasableAmount;
    private readonly Dictionary<string, string> m_buyLabelReplacements = new();

    public static readonly Template Definition = Template.Define(nameof(AbilityGroupPurchaseCell), () =>
    {
        var root = new SceneObject(nameof(AbilityGroupPurchaseCell)).With<AbilityGroupPurchaseCell>(out var c);
        c.buyButton = Button(Tone.Go, c.OnBuyClick);
        c.buyButtonText = LabelOf(c.buyButton);
        c.costPanel = Amount("icon_resource_premium").Also(a =>
        {
            c.costIcon = a.icon;
            c.costText = a.label;
        }).SceneObject;
        c.timerPanel = Tag("", Tone.Brass).Also(t => c.timerText = t.label).SceneObject;
        root.Add(Strip(Surface.Paper, Space.M,
            (c.iconImage = Picture("icon_ability_group_harbour_tonics")).Size(180, 112),
            Column(Space.XS,
                Row(Space.S, (c.nameText = Strong()).FlexibleWidth(), c.timerPanel),
                c.descriptionText = Caption()).FlexibleWidth(),
            Column(Space.XS, c.costPanel, c.buyButton).Width(280)).Fill().Padded(Space.S));
        return root.Height(200);
    });

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        shopItemConfig = cellData?.shopItemConfig;
        abilityConfig = cellData?.abilityConfig;
        buyAmount = cellData?.buyAmount ?? 0;
        // Without both configs the row keeps its earlier pictures and texts, and OnBuyClick does
        // nothing because it checks the same two properties.
        if (shopItemConfig is null || abilityConfig is null)
        {
            return;
        }
        var sprites = SpriteManager.instance;
        // An ability that targets an investment borrows that investment's icon and name; others
        // use their own, keyed by ability name.
        if (abilityConfig.GetTargetInvestment() is { } investment)
        {
            SetSprite(iconImage, sprites.LoadPrefixedSprite("InvestmentIcon_", investment), true);
            SetText(nameText, InvestmentManager.instance.GetLocalizedName(investment), true);
        }
        else
        {
            SetSprite(iconImage, sprites.LoadPrefixedSprite("AbilityIcon_", abilityConfig.name), true);
            SetText(nameText, LocalizationManager.instance.GetText("AbilityName_" + abilityConfig.name), true);
        }
        SetText(descriptionText, abilityConfig.LocalizeEffectDescriptions(), true);
        SetSprite(costIcon, shopItemConfig.GetResourceCostIcon(), true);
        Refresh();
    }

    public void SetBuyAmount(int amount)
    {
        buyAmount = amount;
        Refresh();
    }

    public void RefreshPurchasableAmount()
    {
        int available = abilityConfig is null ? 0 : AbilityManager.instance.GetAvailableStacks(abilityConfig);
        // A fixed amount is cut to what may still start, while BUY_MAX takes all of it. With 3
        // available, 5 gives 3, 1 gives 1 and -1 gives 3; the -1 must not reach Math.Min, which
        // would return it.
        m_purchasableAmount = available != 0 && buyAmount != AbilityGroupPurchaseDialog.BUY_MAX ? Math.Min(buyAmount, available) : available;
    }

    public override void Refresh()
    {
        RefreshPurchasableAmount();
        if (shopItemConfig is null || abilityConfig is null)
        {
            return;
        }
        var abilities = AbilityManager.instance;
        var texts = LocalizationManager.instance;
        bool active = abilities.IsAbilityActive(abilityConfig.name);
        timerPanel?.SetActive(active);
        if (active)
        {
            SetText(timerText, texts.FormatTime(abilities.GetAbilityTimeRemaining(abilityConfig.name), 2, true, true, false), true);
        }
        SetInteractable(buyButton, m_purchasableAmount >= 1, true);
        // Zero covers a full stack count, unmet prerequisites and a running ability that has a
        // cooldown; the price is hidden since there is nothing to pay for.
        if (m_purchasableAmount == 0)
        {
            SetText(buyButtonText, texts.GetText("investment_max"), true);
            costPanel?.SetActive(false);
            return;
        }
        m_buyLabelReplacements["duration"] = texts.FormatTime(abilityConfig.duration * m_purchasableAmount, 1, true, true, false);
        SetText(buyButtonText, texts.GetText("AbilityDurationAdd", m_buyLabelReplacements), true);
        costPanel?.SetActive(true);
        SetText(costText, BigIntegerUtil.Abbreviate(UnitCost() * m_purchasableAmount, 3, true), true);
    }

    /// <summary>
    /// Buys a copy of the group's item that grants this ability's stacks and costs the unit cost once per stack,
    /// through the shop's own confirmation.
    /// </summary>
    public void OnBuyClick()
    {
        if (shopItemConfig is null || abilityConfig is null || m_purchasableAmount <= 0)
        {
            return;
        }
        // Either lookup can come back null, the reward when the manager has no ability of that
        // name, and then no purchase starts.
        if (AbilityStacksShopItemConfig.From(shopItemConfig) is not { } item || AbilityManager.instance.GetPurchasableAbilityRewardForAbility(abilityConfig.name) is not { } reward)
        {
            return;
        }
        reward.count = m_purchasableAmount;
        item.rewards = [reward];
        item.purchaseType = ShopItemPurchaseType.Resource;
        if (shopItemConfig.resourceCost is { } cost)
        {
            // The total goes on a clone because UnitCost reads shopItemConfig.resourceCost;
            // writing there would raise the unit price with each press. A unit cost of 20 and 3
            // stacks give an amount of 60.
            var total = cost.Clone();
            total.amount = UnitCost() * m_purchasableAmount;
            total.ScaleAmount(cost.amountScale);
            item.resourceCost = total;
        }
        ShopManager.instance.PurchaseShopItem(item, null, null);
    }

    /// <summary>
    /// An item without a resource cost counts as 0 here, so the row shows a zero price and
    /// OnBuyClick leaves the copied item's cost as it is.
    /// </summary>
    private BigInteger UnitCost() => shopItemConfig?.resourceCost?.amount ?? new BigInteger(0);

    /// <summary>One row: the group's shop item, the ability, and the stacks asked for.</summary>
    public class CellData : ICellData
    {
        public ShopItemConfig? shopItemConfig;
        public AbilityConfig? abilityConfig;
        public int buyAmount;

        public string? GetId() => abilityConfig?.name;
    }
}
