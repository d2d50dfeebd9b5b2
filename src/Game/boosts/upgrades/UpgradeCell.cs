using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Boosts;

public delegate void PurchaseWithResourceDelegate(UpgradeConfig upgradeConfig);

/// <summary>One offered upgrade: its picture, name, effect and a buy button with the price; bought, it flies up and goes.</summary>
[TemplateSource]
public class UpgradeCell : BasePurchasableCell<UpgradeConfig>, IComparable<UpgradeCell>
{
    public const float UPDATE_INTERVAL = 0.2f;
    public const float FLY_UP_DURATION = 0.45f;
    public const float FLY_UP_DISTANCE = 220f;
    private const float SUB_ICON_SIZE = 44f;

    [field: ThreadStatic]
    public static event PurchaseWithResourceDelegate? purchaseBecameAvailableCallbacks;

    [field: ThreadStatic]
    public static event PurchaseWithResourceDelegate? purchaseNoLongerAvailableCallbacks;

    public Image? icon;
    public Image? subIcon;
    public Label? titleLabel;
    public Label? descriptionLabel;
    public SceneObject? secretUpgradeContainer;

    /// <summary>The fly-up, switched on only when the cell is bought; the cell is destroyed when it ends.</summary>
    public Animator? animator;

    public UpgradeConfig? upgradeConfig { get; private set; }

    private float m_lastUpdateTime;

    private const string FLY_UP = "FlyUp";
    private const string FLY_UP_BODY = "Body";

    // The bought cell's face rises within its frame while the whole cell fades, and the cell goes when the rise is over.
    // Switching the animator on starts the rise, so an animator paused and resumed midway rises again rather than
    // leaving the cell stranded.
    private static readonly AnimatorController FlyUpAnimations = new DestroyInAnimation { OnExit = true }.AttachTo(
        new AnimatorController("UpgradeCellFlyUp")
            .State(FLY_UP, new AnimationClip(FLY_UP, FLY_UP_DURATION)
                .PositionY(FLY_UP_BODY, new Keyframe(0, 0, Ease.OutQuad), new Keyframe(FLY_UP_DURATION, FLY_UP_DISTANCE))
                .Curve<CanvasGroup>("", static (group, v) => group.Alpha = v, new Keyframe(0, 1, Ease.OutQuad), new Keyframe(FLY_UP_DURATION, 0)))
            .State("Gone", null)
            .Transition(FLY_UP, "Gone", 1f),
        FLY_UP);

    public static readonly Template Definition = Template.Define(nameof(UpgradeCell), () =>
    {
        var root = new SceneObject(nameof(UpgradeCell)).With<UpgradeCell>(out var c).With<Animator>(out var flyUp);
        flyUp.Controller = FlyUpAnimations;
        flyUp.Enabled = false;
        c.animator = flyUp;
        var body = new SceneObject(FLY_UP_BODY).Fill();
        root.Add(body);
        body.Add(Strip(Surface.Paper, Space.M,
            Stack(c.icon = Icon("icon_upgrade_arrow", 96), SubIcon(c)).Size(112, 112),
            Column(Space.XS,
                Row(Space.S, c.titleLabel = Strong(), (c.secretUpgradeContainer = SecretTag()).Hidden()),
                c.descriptionLabel = Caption()).FlexibleWidth(),
            (c.buyButton = Button(Tone.Go, c.OnBuyButtonClick, "", "icon_resource_points")).Width(260)).Fill().Padded(Space.S));
        c.costText = LabelOf(c.buyButton);
        c.costIcon = IconOf(c.buyButton);
        return root.Height(150);
    });

    // The upgrade's small second picture, on the lower right corner of its icon.
    private static SceneObject SubIcon(UpgradeCell c)
    {
        c.subIcon = Icon(null, SUB_ICON_SIZE).Free();
        c.subIcon.At(new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(SUB_ICON_SIZE, SUB_ICON_SIZE));
        return c.subIcon.SceneObject.Hidden();
    }

    /// <summary>The pill that marks a secret upgrade, named in the player's language.</summary>
    private static SceneObject SecretTag()
    {
        var tag = Tag("", Tone.Plum);
        if (tag.label is { } label)
        {
            label.Keyed("UpgradeCell_Secret");
        }
        return tag.SceneObject;
    }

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
        // The corner mark starts with no art of its own, so it is shown in full once it has some.
        SpriteDisplay.Show(subIcon, sub);
        subIcon?.SceneObject.SetActive(sub is not null);
        SetText(titleLabel, config.LocalizeName(), true);
        SetText(descriptionLabel, config.effect?.GetLocalizedDescription(1) ?? "", true);
        secretUpgradeContainer?.SetActive(config.secret);
        PopulateCost(config.cost);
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
        RefreshDescription();
    }

    // A bonus that follows the game (apprentices, floors, crates held) says what it would bring now.
    private void RefreshDescription()
    {
        if (upgradeConfig?.effect is not { } effect || descriptionLabel == null)
        {
            return;
        }
        string text = effect.GetLocalizedDescription(1);
        if (descriptionLabel.Text != text)
        {
            SetText(descriptionLabel, text, true);
        }
    }

    protected override void RefreshBuyButton()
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

    public override void OnBuyButtonClick()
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
        string message = texts.GetText(key, new()
        {
            ["upgradeName"] = upgradeConfig.LocalizeName(),
            ["resourceName"] = texts.GetResourceName(resource),
            ["resourceCost"] = cost.LocalizeAmount(1),
        });
        DialogHelper.DisplayPurchaseConfirmDialog(message, cost.LocalizeAmount(1), cost.GetIcon(), PurchaseUpgrade);
    }

    public void PurchaseUpgrade()
    {
        if (upgradeConfig is not null && UpgradeManager.instance.TryPurchaseUpgrade(upgradeConfig.name, true))
        {
            AudioManager.instance.Play("purchase_upgrade");
        }
    }

    /// <summary>
    /// Lifts the bought cell out of its list into the nearest clipping ancestor and starts its fly-up, at whose end
    /// the cell is destroyed; false when it has no fly-up or there is no such ancestor.
    /// </summary>
    public bool TryBeginDestroy()
    {
        if (animator == null)
        {
            Log.Warning("Cannot begin destroy; animator is null.", this);
            return false;
        }
        var clip = ComponentUtil.GetComponentInAncestors<Mask>(SceneObject, true);
        if (clip == null)
        {
            Log.Warning("Cannot begin destroy; ancestor not found.", this);
            return false;
        }
        SceneObjectUtil.AttachChild(clip.SceneObject, SceneObject, true);
        var group = ComponentUtil.GetOrCreateComponent<CanvasGroup>(SceneObject)!;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        animator.Enabled = true;
        return true;
    }

    // A list hidden during the fly-up would freeze it halfway; the cell goes at once instead, as it would have unseen.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (animator != null && animator.Enabled)
        {
            Destroy(SceneObject);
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
