using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

public delegate void PurchaseWithResourceDelegate(UpgradeConfig upgradeConfig);

/// <summary>One offered upgrade: its picture, name, effect and a buy button with the price.</summary>
[TemplateSource]
public class UpgradeCell : BaseCell<UpgradeConfig>, IComparable<UpgradeCell>
{
    public const float UPDATE_INTERVAL = 0.2f;

    [field: ThreadStatic]
    public static event PurchaseWithResourceDelegate? purchaseBecameAvailableCallbacks;

    [field: ThreadStatic]
    public static event PurchaseWithResourceDelegate? purchaseNoLongerAvailableCallbacks;

    public Image? icon;
    public Image? subIcon;
    public Label? titleLabel;
    public Label? descriptionLabel;
    public SceneObject? secretUpgradeContainer;
    public Button? buyButton;
    public Image? costIcon;
    public Label? costText;

    public UpgradeConfig? upgradeConfig { get; private set; }

    private float m_lastUpdateTime;

    public static readonly Template Definition = Template.Define(nameof(UpgradeCell), () =>
    {
        var root = new SceneObject(nameof(UpgradeCell)).With<UpgradeCell>(out var c);
        root.Add(Strip(Surface.Paper, Space.M,
            Stack(c.icon = Icon("icon_upgrade_arrow", 96), (c.subIcon = Icon(null, 44)).Hidden()).Size(112, 112),
            Column(Space.XS,
                Row(Space.S, c.titleLabel = Strong(), (c.secretUpgradeContainer = Tag("", Tone.Plum).SceneObject).Hidden()),
                c.descriptionLabel = Caption()).FlexibleWidth(),
            (c.buyButton = Button(Tone.Go, c.OnBuyButtonClick, "", "icon_resource_points")).Width(260)).Fill().Padded(Space.S));
        c.costText = LabelOf(c.buyButton);
        c.costIcon = IconOf(c.buyButton);
        return root.Height(150);
    });

    public override void Populate(UpgradeConfig? config)
    {
        base.Populate(config);
        upgradeConfig = config;
        m_lastUpdateTime = (float)Time.RealTime;
        if (config is null)
        {
            return;
        }
        var sprites = SpriteManager.instance;
        SetSprite(icon, sprites.LoadPrefixedSprite("UpgradeIcon_", config.name, true) ?? sprites.LoadSprite("UpgradeIcon_Default"), true);
        var sub = sprites.LoadPrefixedSprite("UpgradeSubIcon_", config.name, true);
        SetSprite(subIcon, sub, true);
        subIcon?.SceneObject.SetActive(sub is not null);
        SetText(titleLabel, config.LocalizeName(), true);
        SetText(descriptionLabel, config.effect?.GetLocalizedDescription(1) ?? "", true);
        secretUpgradeContainer?.SetActive(config.secret);
        SetSprite(costIcon, config.cost?.GetIcon(), true);
        SetText(costText, config.cost?.LocalizeAmount(1) ?? "", true);
        bool affordable = config.CheckCost();
        SetInteractable(buyButton, affordable, true);
        if (affordable)
        {
            purchaseBecameAvailableCallbacks?.Invoke(config);
        }
    }

    protected override void Update()
    {
        if (!GameManager.IsReady || Time.RealTime < m_lastUpdateTime + UPDATE_INTERVAL)
        {
            return;
        }
        m_lastUpdateTime = (float)Time.RealTime;
        RefreshBuyButton();
    }

    public void RefreshBuyButton()
    {
        if (upgradeConfig is null || buyButton == null)
        {
            return;
        }
        bool affordable = upgradeConfig.cost is not null && upgradeConfig.cost.Check(1);
        if (buyButton.Interactable == affordable)
        {
            return;
        }
        buyButton.Interactable = affordable;
        (affordable ? purchaseBecameAvailableCallbacks : purchaseNoLongerAvailableCallbacks)?.Invoke(upgradeConfig);
    }

    public void OnBuyButtonClick()
    {
        if (upgradeConfig?.cost is not { } cost)
        {
            return;
        }
        string resource = GetCostResourceName();
        if (ResourceManager.instance.GetResourceCategory(resource) == ResourceManager.POINTS)
        {
            PurchaseUpgrade();
            return;
        }
        var texts = LocalizationManager.instance;
        string key = "ConfirmMessage_" + (upgradeConfig.permanent ? "PurchasePermanentUpgrade" : "PurchaseUpgrade");
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = texts.GetText(key, new()
            {
                ["upgradeName"] = upgradeConfig.LocalizeName(),
                ["resourceName"] = texts.GetResourceName(resource),
                ["resourceCost"] = cost.LocalizeAmount(1),
            }),
            acceptButtonText = cost.LocalizeAmount(1),
            acceptButtonIconSprite = cost.GetIcon(),
            acceptButtonCallback = PurchaseUpgrade,
        }, true);
    }

    public void PurchaseUpgrade()
    {
        if (upgradeConfig is not null && UpgradeManager.instance.TryPurchaseUpgrade(upgradeConfig.name, true))
        {
            AudioManager.instance.Play("purchase_upgrade");
        }
    }

    public BigInteger GetCostAmount() => upgradeConfig?.cost?.amount ?? new BigInteger();

    public string GetCostResourceName() => upgradeConfig?.cost?.resourceName ?? "";

    /// <summary>Affordable first, then the cheaper price, then the load order.</summary>
    public int CompareTo(UpgradeCell? other)
    {
        if (other == null)
        {
            return 0;
        }
        bool mine = upgradeConfig?.CheckCost() ?? false;
        bool theirs = other.upgradeConfig?.CheckCost() ?? false;
        if (mine != theirs)
        {
            return mine ? -1 : 1;
        }
        int byCost = GetCostAmount().CompareTo(other.GetCostAmount());
        if (byCost != 0)
        {
            return byCost;
        }
        return (upgradeConfig?.GetSortIndex() ?? -1).CompareTo(other.upgradeConfig?.GetSortIndex() ?? -1);
    }
}
