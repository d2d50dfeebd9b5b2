/*
 * Runs one tower floor for one investment: Populate binds the investment, takes its scenery from
 * the pool and fills the panels, and Update then keeps calling RefreshEveryFrame. A refresh works
 * out the owned amount, the size and cost of the next purchase and the funds, turns them into a
 * PurchaseState and lets smaller methods show it. Clicks go to the investment and harvest
 * managers, and the floor reads amounts back from them. Awake subscribes to static manager events,
 * which OnDestroy has to undo. Optimize lends the overlay to another parent; Release takes it back
 * and returns the scenery.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>
/// One floor of the tower: an investment's scenery, its production bar and labels, the buy button with the
/// quantity and cost of the next purchase, the rank panel and, when a rank is locked, the panel that unlocks it.
/// </summary>
public partial class InvestmentCell : BaseCell<InvestmentCell.CellData>
{
    /// <summary>
    /// In seconds, like the other intervals here. RefreshEveryFrame adds the frame's time to a
    /// timer for each, and the two Mark methods set a label's timer to its full interval, so that
    /// the label is due at once.
    /// </summary>
    public const float PRODUCTION_LABEL_INTERVAL = 0.5f;
    public const float COST_LABEL_INTERVAL = 0.25f;
    public const float IDLE_FIDGET_INTERVAL = 2.0f;
    /// <summary>
    /// The highest roll that still sets off an idle movement. With rolls spread evenly from 0 to 1
    /// that is 32% of the checks, one every 2 seconds, or about one movement tried in 6 seconds.
    /// </summary>
    public const float IDLE_FIDGET_ROLL = 0.32f;
    public const float AD_EFFECT_INTERVAL = 1.0f;

    /// <summary>The configured sound of a purchase.</summary>
    internal const string PURCHASE_SOUND = "purchase_upgrade";

    private const float BUY_BUMP_SCALE = 1.08f;
    private const float BUY_BUMP_TIME = 0.07f;

    /// <summary>Cycles shorter than this show production per second and a full bar.</summary>
    private const float FAST_INTERVAL = 0.2f;

    public const string SCENERY_PREFIX = InvestmentManager.INVESTMENT_SCENERY_PREFIX;

    /// <summary>
    /// ProductionBarAnimations declares its parameters under these names, and the hashes below come
    /// from the same constants, so the controller and the code that sets it stay in step.
    /// </summary>
    private const string ANIMATOR_PARAM_SHOW_PER_SEC_NAME = "ShowPerSecond";
    private const string ANIMATOR_PARAM_BOOSTED_NAME = "Boosted";

    public static readonly int ANIMATOR_PARAM_SHOW_PER_SEC = Animator.StringToHash(ANIMATOR_PARAM_SHOW_PER_SEC_NAME);
    public static readonly int ANIMATOR_PARAM_BOOSTED = Animator.StringToHash(ANIMATOR_PARAM_BOOSTED_NAME);

    /// <summary>
    /// Worked out afresh by GetPurchaseState at each refresh; None is the value before the first
    /// one. It chooses between the buy button and the unlock panel, and says whether the button can
    /// be clicked.
    /// </summary>
    public enum PurchaseState
    {
        None = 0,
        TutorialLocked = 1,
        Purchasable = 2,
        NotEnoughResources = 3,
        MaxRankLocked = 4,
        MaxedOut = 5,

        /// <summary>The investment is not enabled yet (its category is not open): it has no price and cannot be bought.</summary>
        NotEnabled = 6,
    }

    /// <summary>
    /// What Populate takes. The id is the config's name, so two cells for one investment share an
    /// id, and it is null without a config.
    /// </summary>
    public class CellData : ICellData
    {
        public InvestmentConfig? investmentConfig;
        public float scaleFactor = 1.0f;

        public string? GetId() => investmentConfig?.name;
    }

    public delegate void InvestmentConfigDelegate(InvestmentConfig investmentConfig);

    /// <summary>
    /// Raised when the first unit of an investment has been bought, by <see cref="InvestmentManager.PurchaseInvestment"/>,
    /// so that a purchase made without the tower on screen is heard as well.
    /// </summary>
    [field: ThreadStatic]
    public static event InvestmentConfigDelegate? OnInvestmentFirstPurchase;

    /// <summary>
    /// Only the declaring class can raise an event, so InvestmentManager goes through here. The
    /// event's backing field is thread-static: a handler hears only purchases raised on the thread
    /// where it subscribed.
    /// </summary>
    internal static void RaiseFirstPurchase(InvestmentConfig investmentConfig) => OnInvestmentFirstPurchase?.Invoke(investmentConfig);

    /// <summary>
    /// The template sets these references while it builds the tree. They are nullable, and the code
    /// below tests a part before using it and skips the work for one that is absent.
    /// </summary>
    public RectTransform? rectTransform;
    public RectTransform? sceneryContainer;
    public RectTransform? overlayContainer;
    public RectTransform? defaultPanel;
    public InvestmentWorkersPanel? investmentWorkersPanel;
    public InvestmentMaxRankUnlockPanel? investmentMaxRankUnlockPanel;
    public InvestmentRankPanel? investmentRankPanel;
    public Animator? lockedPanelAnimator;
    public Animator? progressBarAnimator;
    public Animator? buyButtonAnimator;
    public ProgressBarBehaviour? productionProgressBar;
    public Label? productionProgressBarLabel;
    public Label? investmentTimerLabel;
    public Image? progressBarBackgroundImage;
    public Button? buyButton;
    public Label? buyAmountText;
    public Label? buyCostText;
    public Label? buyMessageText;
    public Image? buyCostIcon;
    public ButtonPressAndHoldHandler? harvestButton;
    public Label? harvestAmountText;
    public RectTransform? autoHarvestPanel;
    public Image? autoHarvestOnImage;
    public Image? autoHarvestOffImage;
    public InvestmentAbilityEffectCellLayout? investmentAbilityEffectCellLayout;
    public AudioSource? purchaseAudioSource;

    /// <summary>The icon of the investment's production.</summary>
    public Image? productionIcon;

    /// <summary>The floor's name on the veil of a floor not bought yet, whose strip shows no name.</summary>
    public Label? lockedNameLabel;

    private readonly Dictionary<string, string> m_timerReplacements = new();
    private readonly Dictionary<string, string> m_productionReplacements = new();
    private readonly Dictionary<string, string> m_buyReplacements = new();
    private string m_maxText = "";
    private string m_lockedText = "";
    private string m_assigningText = "";
    private string m_buyText = "";
    private string m_productionText = "";
    private string m_productionPerSecondText = "";
    private string m_speedBoostText = "";
    // The timer's text changes only with the speed, the fast display or the whole second shown, so it is made again
    // only when one of them changed.
    private (float Speed, bool Fast, int Seconds, string Template) m_timerTextKey = (float.NaN, false, 0, "");
    private string m_timerText = "";
    private float m_productionLabelTimer;
    private float m_costLabelTimer;
    private float m_idleFidgetTimer;
    private float m_adEffectTimer;
    /// <summary>
    /// Where the overlay belongs, noted in Awake before Optimize can move it, so that Release can
    /// put it back.
    /// </summary>
    private SceneObject? m_originalOverlayContainerParent;
    private InvestmentScenery? m_scenery;
    // The pooled instance under the scenery container, kept apart from its component so that it goes back even without one.
    private SceneObject? m_sceneryInstance;
    /// <summary>
    /// The buy amount setting, not a count of units: it may be BUY_RANK or BUY_MAX, which
    /// GetPurchaseQuantity turns into a number. Use that method wherever units are needed.
    /// </summary>
    private int m_purchaseQuantity;
    private PurchaseState m_purchaseState;
    /// <summary>
    /// Asks RefreshBuyButton to write the owned amount into the button's animator once. It stays
    /// set until the button is shown and the animator is initialised.
    /// </summary>
    private bool m_populateBuyButtonAnimatorPurchasedAmount;

    /// <summary>
    /// Tested before everything else in GetPurchaseState, so the state is TutorialLocked whatever
    /// the funds or limits.
    /// </summary>
    public bool isTutorialLocked { get; set; }

    public bool forceShowPerSec { get; set; }

    /// <summary>
    /// The ad state last passed on; RefreshAdEffect compares with it and acts only on a change.
    /// </summary>
    public bool adEffectActive { get; set; }

    public bool isRedDotVisible { get; set; }

    public InvestmentConfig? investmentConfig { get; set; }

    public float scaleFactor { get; set; } = 1f;

    /// <summary>
    /// Change it through SetWorkerAssignmentMode: setting the property alone leaves the workers
    /// panel, the ability cells and the unlock panel in the old mode.
    /// </summary>
    public InvestmentsDialog.AssignmentMode assignmentMode { get; set; }

    public PurchaseState purchaseState => m_purchaseState;

    public InvestmentScenery? scenery => m_scenery;

    private string investmentName => investmentConfig?.name ?? "";

    /// <summary>
    /// While this is true the buy button cannot be clicked and the scenery does not fidget; with
    /// harvesting on, the buy button and the unlock panel are hidden as well.
    /// </summary>
    private bool summaryMode => assignmentMode != InvestmentsDialog.AssignmentMode.None;

    protected override void Awake()
    {
        rectTransform ??= SceneObject.Rect;
        if (investmentWorkersPanel != null)
        {
            investmentWorkersPanel.SceneObject.SetActive(false);
        }
        m_originalOverlayContainerParent = overlayContainer != null ? overlayContainer.SceneObject.Parent : null;
        // These events are static and outlive the cell, so each handler added here needs its
        // counterpart in OnDestroy; one left behind would keep a destroyed cell alive and still
        // being called.
        InvestmentManager.buyAmountChangedEvent += OnBuyAmountChanged;
        InvestmentManager.investmentMaxRankUnlockedEvent += OnMaxRankUnlocked;
        GameplayStatManager.statChangedCallbacks += OnGameplayStatChanged;
        AbilityManager.abilityActivatedCallbacks += OnAbilityActivated;
        AbilityManager.abilityExpiredCallbacks += OnAbilityExpired;
        // Read once for the life of the cell, so that the refreshes can use the texts without a
        // lookup.
        LocalizationManager texts = LocalizationManager.instance;
        m_maxText = texts.GetText("investment_max");
        m_lockedText = texts.GetText("investment_locked");
        m_assigningText = texts.GetText("investment_buy_assigning");
        m_buyText = texts.GetText("investment_buy");
        m_productionText = texts.GetText("investment_production");
        m_productionPerSecondText = texts.GetText("investment_production_per_second");
        m_speedBoostText = texts.GetText("investment_speed_boost_info");
    }

    protected override void OnDestroy()
    {
        InvestmentManager.buyAmountChangedEvent -= OnBuyAmountChanged;
        InvestmentManager.investmentMaxRankUnlockedEvent -= OnMaxRankUnlocked;
        GameplayStatManager.statChangedCallbacks -= OnGameplayStatChanged;
        AbilityManager.abilityActivatedCallbacks -= OnAbilityActivated;
        AbilityManager.abilityExpiredCallbacks -= OnAbilityExpired;
    }

    protected override void Update()
    {
        // Nothing is refreshed before the game is ready, because a refresh asks several managers
        // for their data.
        if (GameManager.IsReady)
        {
            RefreshEveryFrame();
        }
    }

    /// <summary>The frame art's corners: a bar track's round ends, a panel's corners (units from each edge).</summary>
    internal const float TRACK_FRAME_BORDER = 27f;
    internal const float PANEL_FRAME_BORDER = 30f;

    /// <summary>A frame picture drawn nine-sliced, so that its corners keep their shape however the part is stretched.</summary>
    internal static Sprite? Framed(Sprite? sprite, float border) =>
        sprite is null || sprite.HasBorder ? sprite : sprite.WithBorder(new Insets(border, border, border, border));

    /// <summary>
    /// Binds the floor to an investment and can be called again on a cell in use. Config and scale
    /// are set first, because the later steps read them, and the closing refresh shows the new
    /// state without waiting for Update. With a null config the name is emptied and the pictures
    /// are left alone.
    /// </summary>
    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        investmentConfig = cellData?.investmentConfig;
        scaleFactor = cellData?.scaleFactor ?? 1f;
        // The change event tells only of later changes, so the amount in force now is read here.
        m_purchaseQuantity = InvestmentManager.instance.buyAmount;
        m_populateBuyButtonAnimatorPurchasedAmount = true;
        PopulateScenery();
        if (overlayContainer != null)
        {
            overlayContainer.LocalScale = new Vector3(scaleFactor);
        }
        if (investmentConfig is not null)
        {
            if (progressBarBackgroundImage != null)
            {
                progressBarBackgroundImage.Sprite = Framed(SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryProductionProgressBarBackground_", investmentConfig.category), TRACK_FRAME_BORDER);
            }
            if (buyCostIcon != null)
            {
                buyCostIcon.Sprite = SpriteManager.instance.GetResourceIcon(investmentConfig.resourceName);
            }
            if (productionIcon != null)
            {
                productionIcon.Sprite = SpriteManager.instance.GetResourceIcon(investmentConfig.resourceName);
            }
        }
        if (investmentMaxRankUnlockPanel != null)
        {
            investmentMaxRankUnlockPanel.Populate(investmentConfig);
        }
        if (investmentRankPanel != null)
        {
            investmentRankPanel.Populate(investmentConfig);
        }
        if (lockedNameLabel != null)
        {
            lockedNameLabel.Text = investmentConfig is null ? "" : InvestmentManager.instance.GetLocalizedName(investmentConfig.name).ToUpperInvariant();
        }
        // Without these two marks the labels could go on showing the previous investment until
        // their intervals ran out.
        MarkProductionLabelForRefresh();
        MarkCostLabelForRefresh();
        if (lockedPanelAnimator != null)
        {
            // The amount goes in before the flag: Waiting leaves on the flag, to Locked below 1
            // unit and to Open above 0, and in this order the choice rests on the new investment's
            // amount.
            lockedPanelAnimator.SetInteger("InvestmentAmount", OwnedAmount());
            lockedPanelAnimator.SetBool("InvestmentGridItemInitialized", true);
        }
        PopulateInvestmentAbilityEffectCells();
        if (InvestmentsDialog.instance != null)
        {
            // Forced, because the mode may be the same as before while the investment is another,
            // and the workers panel then has to be rebuilt for it.
            SetWorkerAssignmentMode(InvestmentsDialog.instance.assignmentMode, true);
        }
        RefreshEveryFrame();
    }

    private void PopulateScenery()
    {
        // Without a container or a config nothing is touched, the current scenery included.
        if (sceneryContainer == null || investmentConfig is null)
        {
            return;
        }
        // The old instance goes back first; otherwise the fields would be overwritten below and it
        // would never return to the pool.
        ReleaseScenery();
        sceneryContainer.LocalScale = new Vector3(scaleFactor);
        string assetName = InvestmentManager.GetSceneryAssetName(investmentName);
        SceneObject? instance = AssetPoolManager.instance.LoadAsset(assetName);
        // The old scenery has gone by now, so a failed load leaves the room empty. The floor
        // carries on, since m_scenery is tested before use.
        if (instance == null)
        {
            Log.Warning("Unable to load scenery instance for " + assetName, this);
            return;
        }
        m_sceneryInstance = instance;
        // Attached relative to the container, with position and rotation reset, since a pooled
        // instance may still carry those of its last use.
        instance.SetParent(sceneryContainer.SceneObject, worldPositionStays: false);
        instance.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        instance.Rect.LocalRotation = 0f;
        m_scenery = instance.GetComponent<InvestmentScenery>();
        if (m_scenery != null)
        {
            m_scenery.Populate(this);
        }
        else
        {
            Log.Warning("Scenery Container for " + investmentName + " does not contain InvestmentScenery component.", this);
        }
    }

    /// <summary>
    /// Also 0 when the manager has no entry for the investment, which then counts as a floor never
    /// bought.
    /// </summary>
    private int OwnedAmount() => InvestmentManager.instance.GetInvestment(investmentName)?.amount ?? 0;

    /// <summary>The units the next purchase buys, by the buy amount in force.</summary>
    public int GetPurchaseQuantity(int currentInvestmentAmount, int maxInvestmentAmount)
    {
        InvestmentManager investments = InvestmentManager.instance;
        // BUY_RANK and BUY_MAX are markers and not counts, so they are matched before the default
        // case does arithmetic with the setting.
        switch (m_purchaseQuantity)
        {
            case InvestmentManager.BUY_RANK:
                // At the top rank there is no next one to aim for, so the count comes from
                // GetInvestmentsAfterMaxRank.
                int toRank = investments.IsAtMaxRank(investmentConfig)
                    ? investments.GetInvestmentsAfterMaxRank(investmentName)
                    : investments.GetInvestmentsForNextRank(investmentName);
                return Math.Max(toRank, 1);
            case InvestmentManager.BUY_MAX:
                // If not even one unit is affordable, this still gives 1, so that there is a unit
                // to price; comparing that cost with the funds then yields NotEnoughResources.
                return Math.Max(investments.GetMaxPurchasableInvestmentAmount(investmentName), 1);
            default:
                // Cuts a fixed amount down to what still fits. With 95 owned, a maximum of 100 and
                // a setting of 10, 105 exceeds 100 and the result is 5; with 100 owned it is 0.
                return currentInvestmentAmount + m_purchaseQuantity > maxInvestmentAmount
                    ? Math.Max(maxInvestmentAmount - currentInvestmentAmount, 0)
                    : m_purchaseQuantity;
        }
    }

    /// <summary>The purchase state from the lock, the amounts and the funds.</summary>
    internal static PurchaseState GetPurchaseState(bool tutorialLocked, int current, int max, int configuredMax, bool hasConfig, BigInteger funds, BigInteger cost, bool priced = true)
    {
        // The order of the tests is the order of precedence: a tutorial lock hides a missing
        // price, and both hide the funds and the limits.
        if (tutorialLocked)
        {
            return PurchaseState.TutorialLocked;
        }
        // Without a price every unit would cost nothing and count as affordable.
        if (!priced)
        {
            return PurchaseState.NotEnabled;
        }
        // The cost covers the whole quantity, and funds equal to it are enough: 500 against 500 is
        // Purchasable, 499 is NotEnoughResources.
        if (current < max)
        {
            return funds >= cost ? PurchaseState.Purchasable : PurchaseState.NotEnoughResources;
        }
        // The limit reached is either the final one or just the current rank's. With 100 owned and
        // a maximum of 100, a configured maximum of 500 gives MaxRankLocked and one of 100 gives
        // MaxedOut. Without a config the final limit is unknown, and the rank counts as locked.
        return hasConfig && max >= configuredMax ? PurchaseState.MaxedOut : PurchaseState.MaxRankLocked;
    }

    /// <summary>
    /// Update calls this, and so does Populate at its end. Amount, maximum, quantity and cost build
    /// on each other in that order, and the state must be stored before the refresh methods run,
    /// because they read it from the field.
    /// </summary>
    public void RefreshEveryFrame()
    {
        if (investmentConfig is null)
        {
            return;
        }
        InvestmentManager investments = InvestmentManager.instance;
        int current = OwnedAmount();
        int max = investments.GetMaxInvestmentAmount(investmentConfig);
        int quantity = GetPurchaseQuantity(current, max);
        BigInteger cost = investments.GetInvestmentPurchaseCost(investmentName, quantity);
        BigInteger funds = ResourceManager.instance.GetResource(investmentConfig.resourceName);
        float delta = Time.DeltaTime;
        m_productionLabelTimer += delta;
        m_costLabelTimer += delta;
        m_idleFidgetTimer += delta;
        m_adEffectTimer += delta;
        InvestmentsConfig? config = investments.config;
        // Without a config the configured maximum is 0; the separate flag keeps that 0 from
        // passing for a limit already reached.
        m_purchaseState = GetPurchaseState(isTutorialLocked, current, max, config?.maxInvestmentAmount ?? 0, config is not null, funds, cost, investments.HasPurchaseCost(investmentName));
        RefreshInvestmentMaxRankUnlockPanel(current);
        RefreshInvestmentSprite();
        RefreshInvestmentProduction(investmentConfig, current);
        RefreshInvestmentCost(cost, quantity);
        RefreshBuyButton(current);
        RefreshAdEffect();
        RefreshAutoHarvestPanel(current);
        if (investmentRankPanel != null)
        {
            investmentRankPanel.RefreshEveryFrame(current, quantity);
        }
        // The bar's shine and the buy button's nod move for the eye alone: they hold still off screen.
        OnScreen.PlayWhileSeen(progressBarAnimator, productionProgressBar?.SceneObject);
        OnScreen.PlayWhileSeen(buyButtonAnimator, buyButton?.SceneObject);
    }

    /// <summary>
    /// Harvesting counts as off while there is no config or while the config's prerequisites are
    /// not met.
    /// </summary>
    private static bool IsHarvestFeatureOn() =>
        InvestmentHarvestManager.instance.config is { } config && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    /// <summary>The buy button shows in every state but a locked rank, and not in a summary while harvesting is on.</summary>
    private bool IsBuyButtonShown() =>
        m_purchaseState != PurchaseState.MaxRankLocked && !(summaryMode && IsHarvestFeatureOn());

    private void RefreshInvestmentMaxRankUnlockPanel(int current)
    {
        if (investmentMaxRankUnlockPanel == null)
        {
            return;
        }
        // The counterpart of IsBuyButtonShown: at a locked rank this panel shows and the button
        // does not, and a summary with harvesting on hides both.
        bool visible = m_purchaseState == PurchaseState.MaxRankLocked && !(summaryMode && IsHarvestFeatureOn());
        investmentMaxRankUnlockPanel.SceneObject.SetActive(visible);
        if (visible)
        {
            investmentMaxRankUnlockPanel.Refresh(current < 1);
        }
    }

    private void RefreshInvestmentSprite()
    {
        if (m_idleFidgetTimer < IDLE_FIDGET_INTERVAL)
        {
            return;
        }
        // One roll per interval: the timer restarts below whether or not the roll succeeds, so a
        // miss waits another 2 seconds and is not repeated in the next frame.
        if (Runtime.Random.Value <= IDLE_FIDGET_ROLL && m_scenery != null && !summaryMode)
        {
            m_scenery.TryTriggerIdle();
        }
        m_idleFidgetTimer = 0f;
    }

    private void RefreshBuyButton(int current)
    {
        bool shown = IsBuyButtonShown();
        bool clickable = m_purchaseState == PurchaseState.Purchasable && !summaryMode;
        if (buyButton != null)
        {
            buyButton.SceneObject.SetActive(shown);
            // Written only on a change and while the button is active, so Interactable may be out
            // of date on a hidden button; the refresh that finds it active again corrects it.
            if (buyButton.SceneObject.ActiveInHierarchy && buyButton.Interactable != clickable)
            {
                buyButton.Interactable = clickable;
                if (clickable)
                {
                    buyButton.ForgetPointerOver();
                }
            }
            // The dot marks a floor whose first unit can be bought right now, so it goes for good
            // reason at the first purchase, when funds run short or when a summary opens.
            bool redDot = shown && clickable && current < 1;
            if (redDot != isRedDotVisible)
            {
                isRedDotVisible = redDot;
                NotificationDotUtil.SetNotificationDotVisibility(buyButton.SceneObject, redDot, "RedDot", true);
            }
        }
        else
        {
            // There is no button to carry a dot, but the property still tells whether one is due.
            isRedDotVisible = shown && clickable && current < 1;
        }
        // The flag is cleared only once the value has really been written, so a hidden button or
        // an animator not yet initialised just postpones it to a later refresh.
        if (m_populateBuyButtonAnimatorPurchasedAmount && shown && buyButtonAnimator != null && buyButtonAnimator.IsInitialized)
        {
            buyButtonAnimator.SetInteger("Purchased", current);
            m_populateBuyButtonAnimatorPurchasedAmount = false;
        }
        RestoreAnimatorParameters(current);
    }

    // An animator that starts again (its object reactivated, or paused while its list scrolls) has lost its parameters.
    private void RestoreAnimatorParameters(int current)
    {
        // Populate sets this flag, so finding it false on an initialised animator means the
        // parameters are gone. Both are written again, the amount first as in Populate; otherwise
        // the veil would stay in Waiting.
        if (lockedPanelAnimator != null && lockedPanelAnimator.IsInitialized && !lockedPanelAnimator.GetBool("InvestmentGridItemInitialized"))
        {
            lockedPanelAnimator.SetInteger("InvestmentAmount", current);
            lockedPanelAnimator.SetBool("InvestmentGridItemInitialized", true);
        }
        // Units that come from elsewhere (a reward, a gift, a retirement) lift or lower the veil as a purchase does.
        else if (lockedPanelAnimator != null && lockedPanelAnimator.IsInitialized && lockedPanelAnimator.GetInteger("InvestmentAmount") != current)
        {
            lockedPanelAnimator.SetInteger("InvestmentAmount", current);
        }
        // The controller starts "Purchased" at 1, which keeps the button still, so after a restart
        // the button of an unbought floor nods again only once 0 is written here.
        if (!summaryMode && buyButtonAnimator != null && buyButtonAnimator.IsInitialized && buyButtonAnimator.GetInteger("Purchased") != current)
        {
            buyButtonAnimator.SetInteger("Purchased", current);
        }
    }

    /// <summary>
    /// Being active is tested as well, because Interactable is not kept up to date on a hidden
    /// button.
    /// </summary>
    public bool IsBuyButtonInteractable() =>
        buyButton != null && buyButton.SceneObject.ActiveInHierarchy && buyButton.Interactable;

    private void RefreshAdEffect()
    {
        if (m_adEffectTimer < AD_EFFECT_INTERVAL)
        {
            return;
        }
        m_adEffectTimer = 0f;
        // Asked once per interval, so the start or end of a boost may show up to a second late.
        // The rank panel and the bar's animator are told only when the answer differs from the
        // last one.
        bool active = AdManager.instance.IsActiveSuperInvestment(investmentName);
        if (active == adEffectActive)
        {
            return;
        }
        adEffectActive = active;
        if (investmentRankPanel != null)
        {
            investmentRankPanel.OnAdEffect(active);
        }
        if (progressBarAnimator != null)
        {
            progressBarAnimator.SetBool(ANIMATOR_PARAM_BOOSTED, active);
        }
    }

    private void RefreshAutoHarvestPanel(int current)
    {
        bool auto;
        bool panel;
        // With harvesting off, the scenery is told that the floor collects by itself and the disc
        // stays hidden. With it on, the manager decides the first, and the disc needs a summary
        // and at least one unit.
        if (IsHarvestFeatureOn())
        {
            auto = investmentConfig is not null && InvestmentHarvestManager.instance.CanAutoHarvest(investmentName);
            panel = summaryMode && current > 0;
        }
        else
        {
            auto = true;
            panel = false;
        }
        if (autoHarvestPanel != null)
        {
            autoHarvestPanel.SceneObject.SetActive(panel);
            if (panel)
            {
                SetActive(autoHarvestOnImage, auto);
                SetActive(autoHarvestOffImage, !auto);
            }
        }
        if (m_scenery != null)
        {
            m_scenery.SetAutoHarvest(auto);
            m_scenery.SetSignBesidePosts(panel);
        }
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null)
        {
            component.SceneObject.SetActive(active);
        }
    }

    public void MarkProductionLabelForRefresh() => m_productionLabelTimer = PRODUCTION_LABEL_INTERVAL;

    public void MarkCostLabelForRefresh() => m_costLabelTimer = COST_LABEL_INTERVAL;

    /// <summary>
    /// Updates the rank panel alone; the production and cost labels keep to their intervals unless
    /// they are marked.
    /// </summary>
    public void RefreshAfterPurchaseInvestment()
    {
        if (investmentRankPanel != null)
        {
            investmentRankPanel.RefreshInvestmentRank(true);
            investmentRankPanel.RefreshInvestmentAmount();
        }
    }

    /// <summary>Bound to the buy button: buys the quantity of the buy amount in force.</summary>
    public void OnBuyInvestmentClick()
    {
        if (investmentConfig is null)
        {
            return;
        }
        InvestmentManager investments = InvestmentManager.instance;
        int current = OwnedAmount();
        int max = investments.GetMaxInvestmentAmount(investmentConfig);
        // Has to be read before the purchase, since the rank-up test below compares it with the
        // rank afterwards.
        int oldRank = investments.GetCurrentRank(investmentConfig);
        int quantity = GetPurchaseQuantity(current, max);
        // The last argument tells the manager whether this is the first unit. If the purchase is
        // refused, the floor neither moves nor sounds.
        if (!investments.PurchaseInvestment(investmentName, quantity, current < 1))
        {
            return;
        }
        int newRank = investments.GetCurrentRank(investmentConfig);
        if (current < 1 && lockedPanelAnimator != null)
        {
            // Starts the fading clip. The amount set further down also satisfies the plain
            // transition from Locked to Open, which the controller lists after this one.
            lockedPanelAnimator.SetTrigger("FirstInvestmentPurchased");
        }
        if (investmentRankPanel != null)
        {
            investmentRankPanel.OnInvestmentPurchase(quantity);
        }
        MarkProductionLabelForRefresh();
        MarkCostLabelForRefresh();
        if (lockedPanelAnimator != null)
        {
            // One more than before, whatever the quantity, is enough here, since the controllers
            // only ask whether there is a unit at all. With none owned and 10 bought this writes
            // 1, and the next refresh writes 10.
            lockedPanelAnimator.SetInteger("InvestmentAmount", current + 1);
        }
        if (buyButtonAnimator != null)
        {
            buyButtonAnimator.SetInteger("Purchased", current + 1);
        }
        // One purchase can pass several ranks, so the panel is given both the old and the new one.
        if (oldRank < newRank && investmentRankPanel != null)
        {
            investmentRankPanel.OnInvestmentRankUp(oldRank, newRank);
        }
        RestartPurchaseSound();
        BumpBuyButton();
    }

    /// <summary>The buy button gives a little under the finger with each purchase; low-end devices skip the motion.</summary>
    private void BumpBuyButton()
    {
        if (buyButton == null || QualitySettingsHelper.IsLowEndDevice())
        {
            return;
        }
        var rect = buyButton.SceneObject.Rect;
        // A quick second click may come in the middle of a bump. Without cancelling and going back
        // to scale 1, the new tween would start from a swollen size and return to that.
        Tween.CancelAll(buyButton.SceneObject);
        rect.LocalScale = System.Numerics.Vector3.One;
        // Two loops there and back take 2 x 0.07 = 0.14 seconds: up to 1.08 and down to 1 again,
        // in unscaled time.
        Tween.To(buyButton.SceneObject, () => rect.LocalScale, s => rect.LocalScale = s, new System.Numerics.Vector3(BUY_BUMP_SCALE), BUY_BUMP_TIME)
            .Loops(2, LoopType.Yoyo).UnscaledTime();
    }

    private void RestartPurchaseSound()
    {
        // The clip is prepared at the first sound and found in place after that. Stopping before
        // playing lets fast clicks start the sound over; without a clip nothing plays.
        if (purchaseAudioSource != null && (purchaseAudioSource.Clip != null || AudioManager.instance.TryPrepareSource(purchaseAudioSource, PURCHASE_SOUND)))
        {
            purchaseAudioSource.Stop();
            purchaseAudioSource.Play();
        }
    }

    /// <summary>Bound to the harvest button.</summary>
    public void OnInvestmentHarvestClick()
    {
        // The harvest is tried first, so it takes place even without a button, which only serves
        // to place the effect. A refused harvest ends here without sound or particles.
        if (!InvestmentHarvestManager.instance.TryHarvestResources(investmentName) || harvestButton == null)
        {
            return;
        }
        RestartPurchaseSound();
        SceneObject? effect = ParticleSystemManager.instance.Play("Harvest", SceneObject);
        if (effect != null)
        {
            // The effect is started with the cell as its object, so it is moved to the button by
            // world position.
            effect.Rect.WorldPosition = harvestButton.Rect.WorldPosition;
        }
    }

    public void SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode mode, bool forceRefresh)
    {
        // Going from None into a mode builds the workers panel anew, while a switch between two
        // modes only refreshes it. A forced call rebuilds in either case.
        bool rebuild = forceRefresh || (assignmentMode == InvestmentsDialog.AssignmentMode.None && mode != InvestmentsDialog.AssignmentMode.None);
        m_populateBuyButtonAnimatorPurchasedAmount = mode == InvestmentsDialog.AssignmentMode.None;
        assignmentMode = mode;
        if (investmentMaxRankUnlockPanel != null)
        {
            investmentMaxRankUnlockPanel.assignmentMode = mode != InvestmentsDialog.AssignmentMode.None;
        }
        if (investmentConfig is null)
        {
            return;
        }
        // A floor without units shows no workers in any mode and keeps its ability cells, which
        // otherwise make way for the workers panel.
        bool workers = mode != InvestmentsDialog.AssignmentMode.None && OwnedAmount() > 0;
        if (investmentAbilityEffectCellLayout != null)
        {
            investmentAbilityEffectCellLayout.SceneObject.SetActive(!workers);
        }
        if (investmentWorkersPanel == null)
        {
            return;
        }
        if (workers)
        {
            if (rebuild)
            {
                investmentWorkersPanel.Populate(investmentConfig, mode);
            }
            else
            {
                investmentWorkersPanel.Refresh(mode);
            }
            investmentWorkersPanel.SceneObject.SetActive(true);
            return;
        }
        // The panel is emptied as well as hidden, so that it holds no cells of an investment it no
        // longer shows.
        investmentWorkersPanel.investmentConfig = null;
        investmentWorkersPanel.ClearWorkerAssignmentCells();
        investmentWorkersPanel.ClearWorkerEffectCells();
        investmentWorkersPanel.SceneObject.SetActive(false);
    }

    private void PopulateInvestmentAbilityEffectCells()
    {
        if (investmentAbilityEffectCellLayout != null)
        {
            investmentAbilityEffectCellLayout.PopulateCells(AbilityManager.instance.GetAbilityConfigsActivelyTargetingInvestment(investmentConfig));
        }
    }

    private void OnBuyAmountChanged(int amount)
    {
        // Quantity and cost follow at the next refresh; the mark saves the label a wait of up to
        // 0.25 seconds.
        m_purchaseQuantity = amount;
        MarkCostLabelForRefresh();
    }

    private void OnMaxRankUnlocked(string investmentName, int rankUnlocked)
    {
        // The parameter hides the property of the same name, hence "this". Only the floor
        // concerned refills its unlock panel, while the labels are marked after any unlock.
        if (investmentName == this.investmentName && investmentMaxRankUnlockPanel != null)
        {
            investmentMaxRankUnlockPanel.Populate(investmentConfig);
        }
        MarkProductionLabelForRefresh();
        MarkCostLabelForRefresh();
    }

    private void OnGameplayStatChanged(string statName)
    {
        // The event reports every stat by name, so a floor reacts only to the cost stat of its own
        // investment.
        if (statName == GameplayStatUtil.GetInvestmentCostStatName(investmentName))
        {
            MarkCostLabelForRefresh();
        }
    }

    /// <summary>
    /// Which ability changed does not matter here or on expiry: the cells are filled again from the
    /// abilities now targeting this investment.
    /// </summary>
    private void OnAbilityActivated(string abilityName, int stacks) => PopulateInvestmentAbilityEffectCells();

    private void OnAbilityExpired(List<string> abilityNames) => PopulateInvestmentAbilityEffectCells();

    /// <summary>Moves the overlay under the given parent, so that every overlay draws above every cell.</summary>
    public void Optimize(SceneObject? parent)
    {
        if (overlayContainer != null && parent != null)
        {
            overlayContainer.SceneObject.SetParent(parent, worldPositionStays: true);
            // Works only after the change of parent, since FollowWithOverlay returns at once while
            // the overlay still belongs to the cell.
            FollowWithOverlay();
        }
    }

    // Away from the cell, the overlay keeps its size and place however the tower is laid out again (another category, fewer floors).
    protected override void LateUpdate() => FollowWithOverlay();

    private void FollowWithOverlay()
    {
        // Under the cell itself the overlay moves along with it, so there is nothing to copy.
        if (overlayContainer == null || overlayContainer.SceneObject.Parent == SceneObject)
        {
            return;
        }
        var rect = SceneObject.Rect;
        // With both anchors on one point, SizeDelta is the full size and does not depend on the
        // new parent's. The pivot is copied before the position, so that both rects are placed by
        // the same point.
        overlayContainer.AnchorMin = overlayContainer.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        overlayContainer.Pivot = rect.Pivot;
        overlayContainer.SizeDelta = rect.Rect.Size;
        overlayContainer.WorldPosition = rect.WorldPosition;
    }

    /// <summary>Takes the overlay back and returns the scenery to the pool.</summary>
    public void Release()
    {
        // Needs the parent noted in Awake; once the overlay is back under the cell, LateUpdate
        // leaves it alone.
        if (overlayContainer != null && m_originalOverlayContainerParent != null)
        {
            overlayContainer.SceneObject.SetParent(m_originalOverlayContainerParent, worldPositionStays: true);
        }
        ReleaseScenery();
    }

    private void ReleaseScenery()
    {
        // The workers come off while the instance is still at hand, or the next floor to draw it
        // from the pool would get them too.
        if (m_scenery != null)
        {
            m_scenery.RemoveAllWorkers();
        }
        m_scenery = null;
        // The field is cleared before the instance is given back, so a second call finds null and
        // returns: an instance goes to the pool once, even if Release follows Release.
        SceneObject? instance = m_sceneryInstance;
        m_sceneryInstance = null;
        if (instance == null)
        {
            return;
        }
        // Detached first, so that the pooled object no longer hangs under this cell and is not
        // destroyed with it.
        instance.SetParent(null, worldPositionStays: false);
        AssetPoolManager.instance.ReleaseAsset(instance, 0f);
    }
}
