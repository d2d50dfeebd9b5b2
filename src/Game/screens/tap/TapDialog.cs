/*
 * Turns presses into points and keeps the page around them up to date. OnCreated subscribes to
 * game events and starts the throttle timer, OnStarted launches Populate, and Update does nothing
 * until that has set populated. A press runs through Press, which counts it against the throttle,
 * into SimulateClick, which works out the amount, books it and passes it to FlyUPText and
 * AnimateTapScene. The bonus bar's value and the velocity tier are shared by SimulateClick and the
 * bar's value callback. OnDestroy undoes what Subscribe hooked up.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>
/// The tap page: every press on its scene earns the click bonus in "Points", quick taps fill the bonus bar that
/// multiplies them, and the level strip above it levels the player up.
/// </summary>
[TemplateSource]
public partial class TapDialog : BaseGridDialog
{
    /// <summary>
    /// In seconds. With TAPS_PER_INTERVAL it caps presses at about 4 / 0.25 = 16 a second.
    /// </summary>
    public const float TAP_INTERVAL_LENGTH = 0.25f;
    /// <summary>
    /// The page's template also builds one tap audio source for each of these, so raising it adds
    /// voices as well as presses.
    /// </summary>
    public const int TAPS_PER_INTERVAL = 4;
    public const int FLY_UPS_PER_TAP = 1;
    public const int FLY_UPS_PER_CRIT = 10;
    public const float AD_HOC_AD_UPDATE_INTERVAL = 1.0f;
    public const int DOOBERS_ON_ADHOC_AD = 10;
    public const float OPPONENT_ANNOUNCEMENT_SCALE = 2.0f;
    public const float OPPONENT_TAP_SCALE = 0.95f;
    public const float FIDGET_ROLL = 0.01f;

    private const string POINTS = "Points";

    /// <summary>The configured sound that the tap voices play.</summary>
    internal const string TAP_SOUND = "coin_tap";

    // One game runtime per thread, so one live view per thread.
    [ThreadStatic]
    private static TapDialog? s_instance;

    /// <summary>The live view, or none.</summary>
    public static TapDialog? instance
    {
        get => s_instance;
        private set => s_instance = value;
    }

    public ProgressionPanel? progressionPanel;
    public FeatureButtonsBar? featureButtonsBar;
    public RectTransform? tapSceneContainer;
    public SceneObject? announcementContainer;
    public RectTransform? tapperFlyUpAnchor;
    public RectTransform? resourceCollectedFlyUpAnchor;
    public RectTransform? criticalFlyUpAnchor;
    public Animator? supplementalAnimator;
    public BonusProgressBar? clickVelocityBonusProgressBar;
    public List<AudioSource?>? tapAudioSources;
    public Animator? animator;
    public RectTransform? levelUpBag;
    public AbilityCellLayout? abilityCellLayout;
    public AdButton? adButton;
    public AdHocAdButton? adHocAdsButton;
    public ShopItemCell? offerWallShopItemCell;

    /// <summary>
    /// The scene name last acted on, not proof that a scene is shown: if its template was missing,
    /// m_currentTapScene is null while this still holds the name.
    /// </summary>
    private string? m_currentTapSceneName;
    private TapDialogScene? m_currentTapScene;
    /// <summary>
    /// Passed back into ClickVelocity.Tier as the previous tier, so whoever computes a new tier has
    /// to store it here.
    /// </summary>
    private int m_currentClickVelocityTier;
    private Dictionary<string, BigInteger>? m_electionAdsBoostDeltasByResourceName;
    private float m_lastAdHocAdUpdateTime;
    /// <summary>
    /// Null when the shop has no offer wall item; the cell is then hidden and Refresh leaves it
    /// alone.
    /// </summary>
    private ShopItemConfig? m_offerWall;
    /// <summary>
    /// Presses since the last timer tick, including those made while no level is active.
    /// </summary>
    private int m_intervalTaps;
    private bool m_sceneTransition;
    private bool m_subscribed;

    /// <summary>
    /// Gates Update, and makes a second Populate stop with a warning until RePopulate clears it.
    /// </summary>
    public bool populated { get; private set; }

    public bool autoLevelUp { get; set; }

    /// <summary>
    /// Read on every Refresh, so a change takes effect at the next Update of a populated page.
    /// </summary>
    public bool disableAbilities { get; set; }

    public bool adDisplayed { get; set; }

    /// <summary>The tap scene in place, or none.</summary>
    internal TapDialogScene? currentTapScene => m_currentTapScene;

    internal int currentClickVelocityTier => m_currentClickVelocityTier;

    protected override void OnCreated()
    {
        base.OnCreated();
        // The first view keeps the slot; a later one does not replace it.
        if (instance == null)
        {
            instance = this;
        }
        else
        {
            Log.Warning("Multiple " + nameof(TapDialog) + " instances detected.", this);
        }
        Subscribe();
        if (supplementalAnimator != null && QualitySettingsHelper.IsLowEndDevice())
        {
            // Low-end devices go without the critical flash: SimulateClick still sets its trigger,
            // but the animator that would act on it is disabled.
            supplementalAnimator.Enabled = false;
        }
        // Each tick zeroes the press count and reopens the raycaster that Press closes. Without
        // it, input would stay blocked after the fourth press.
        Timers.Repeat(this, TAP_INTERVAL_LENGTH, ResetIntervalTaps);
        // Puts the count and the raycaster in their starting state directly, without relying on
        // when the timer first fires.
        ResetIntervalTaps();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (announcementContainer != null)
        {
            announcementContainer.SetActive(false);
        }
        if (announcementLabel != null)
        {
            announcementLabel.Text = LocalizationManager.instance.GetText("TapDialog_LevelUpAnnouncement");
        }
        m_electionAdsBoostDeltasByResourceName ??= new Dictionary<string, BigInteger>();
        StartTask(Populate());
    }

    protected override void OnDestroy()
    {
        instance = null;
        Unsubscribe();
    }

    /// <summary>
    /// Most of these handlers sit on static members, which outlive the view and would go on calling
    /// it, so a handler added here needs its counterpart in Unsubscribe.
    /// </summary>
    private void Subscribe()
    {
        m_subscribed = true;
        IdleManager.onTapperClickCallbacks += OnTappersClick;
        IdleManager.onResourceGeneratedCallbacks += OnResourceGenerated;
        ProgressionManager.preLevelUpEvent += StartLevelUpSequence;
        ProgressionManager.postLevelUpEvent += StartLevelUpReadySequence;
        if (ToasterManager.exists)
        {
            ToasterManager.instance.onShowToasterCallbacks += OnShowToaster;
        }
        // The bar has to be assigned before this runs, or its value changes never reach the page.
        if (clickVelocityBonusProgressBar != null)
        {
            clickVelocityBonusProgressBar.currentValueUpdatedEvent += OnClickVelocityBonusProgressBarValueUpdated;
        }
    }

    private void Unsubscribe()
    {
        // Makes a repeated call, or one with no Subscribe before it, return at once.
        if (!m_subscribed)
        {
            return;
        }
        m_subscribed = false;
        IdleManager.onTapperClickCallbacks -= OnTappersClick;
        IdleManager.onResourceGeneratedCallbacks -= OnResourceGenerated;
        ProgressionManager.preLevelUpEvent -= StartLevelUpSequence;
        ProgressionManager.postLevelUpEvent -= StartLevelUpReadySequence;
        if (ToasterManager.exists)
        {
            ToasterManager.instance.onShowToasterCallbacks -= OnShowToaster;
        }
        if (clickVelocityBonusProgressBar != null)
        {
            clickVelocityBonusProgressBar.currentValueUpdatedEvent -= OnClickVelocityBonusProgressBarValueUpdated;
        }
    }

    /// <summary>
    /// There is no wait before the final yield, so the whole page is filled in one go and populated
    /// is already true when the task first pauses.
    /// </summary>
    protected virtual IEnumerator Populate()
    {
        if (populated)
        {
            Log.Warning(nameof(TapDialog) + " is already populated.", this);
            yield break;
        }
        if (clickVelocityBonusProgressBar != null)
        {
            // Without a gameplay config the bar gets a decrement of zero.
            clickVelocityBonusProgressBar.Populate(GameplayStatManager.instance.GetConfig()?.clickVelocityDecrement ?? 0f);
        }
        if (progressionPanel != null)
        {
            progressionPanel.Populate();
        }
        PopulateTapScene();
        if (abilityCellLayout != null)
        {
            abilityCellLayout.Populate();
        }
        PopulateOfferWallCell();
        // Called directly because Update skips its own Refresh while populated is still false.
        Refresh();
        populated = true;
        yield return Wait.NextFrame;
    }

    public IEnumerator RePopulate()
    {
        // Cleared first, since Populate refuses to run while it is set. The tap scene is rebuilt
        // only if its name has changed, because PopulateTapScene makes its own check.
        populated = false;
        yield return StartTask(Populate());
    }

    private void PopulateOfferWallCell()
    {
        if (offerWallShopItemCell == null)
        {
            return;
        }
        // The first match in the shop's order wins; further offer wall items are ignored, and a
        // missing list counts as no offer.
        m_offerWall = ShopManager.instance.GetShopItemConfigs()?.FirstOrDefault(item => item is not null && item.purchaseType == ShopItemPurchaseType.OfferWall);
        if (m_offerWall is not null)
        {
            offerWallShopItemCell.Populate(new ShopItemCell.CellData { shopItemConfig = m_offerWall, context = "TapDialog_OfferWall" });
        }
        // Runs for both outcomes, so repopulating without an offer hides a cell that was shown
        // before.
        offerWallShopItemCell.SceneObject.SetActive(m_offerWall is not null);
    }

    protected override void Update()
    {
        if (!populated || !GameManager.IsReady)
        {
            return;
        }
        Refresh();
        TryAutoLevelUp();
        RefreshAdHocAdButton();
    }

    private void Refresh()
    {
        if (offerWallShopItemCell != null && m_offerWall is not null)
        {
            offerWallShopItemCell.Refresh();
        }
        RefreshState();
        RefreshAbilities();
    }

    /// <summary>
    /// Runs on every Update of a populated page, so code that switches the scene container or the
    /// feature bar off sees it come back on the next one.
    /// </summary>
    private void RefreshState()
    {
        if (tapSceneContainer != null)
        {
            tapSceneContainer.SceneObject.SetActive(true);
        }
        MakeRoomForDeals();
        if (featureButtonsBar != null && !featureButtonsBar.SceneObject.ActiveInHierarchy)
        {
            featureButtonsBar.SceneObject.SetActive(true);
        }
    }

    private void RefreshAbilities()
    {
        if (abilityCellLayout != null && abilityCellLayout.layoutGroup != null)
        {
            // Switches the row of buttons rather than the object holding AbilityCellLayout, so
            // that component is not deactivated along with them.
            abilityCellLayout.layoutGroup.SceneObject.SetActive(!disableAbilities);
        }
    }

    /// <summary>The press handler of the tap area.</summary>
    public void OnPress(PointerEventData eventData) => Press(eventData.Position);

    /// <summary>A press at a point of the canvas.</summary>
    internal void Press(Vector2 worldPoint)
    {
        // In any other state a press earns nothing and makes no sound, yet it still counts towards
        // the throttle below.
        if (ProgressionManager.instance.state == ProgressionState.Active)
        {
            SimulateClick(ToContainerPoint(worldPoint));
            AttemptPlayTapSound();
            if (UIManager.isWeb)
            {
                AudioManager.instance.PlayIdleMusic2();
            }
        }
        m_intervalTaps++;
        // With four taps per interval, the fourth press gives 4 > 3 and closes the raycaster until
        // ResetIntervalTaps reopens it.
        if (m_intervalTaps > TAPS_PER_INTERVAL - 1)
        {
            SetTouchReceiverEnabled(false);
        }
    }

    /// <summary>
    /// Converts to the container's local space, in which FlyUPText places the amount. A missing
    /// container gives zero.
    /// </summary>
    private Vector2 ToContainerPoint(Vector2 worldPoint)
    {
        if (tapSceneContainer == null)
        {
            return Vector2.Zero;
        }
        Vector2 local = Vector2.Transform(worldPoint, tapSceneContainer.WorldToLocal);
        // A NaN or infinite coordinate would otherwise pass straight into the position of the
        // floating text.
        return float.IsFinite(local.X) && float.IsFinite(local.Y) ? local : Vector2.Zero;
    }

    private void AttemptPlayTapSound()
    {
        // Takes the first idle voice; when all are busy the tap stays silent instead of cutting a
        // sound short.
        AudioSource? free = tapAudioSources?.FirstOrDefault(source => source != null && !source.IsPlaying);
        // A voice that already has a clip skips the preparation. If preparing fails, nothing plays
        // and the next tap tries again.
        if (free != null && (free.Clip != null || AudioManager.instance.TryPrepareSource(free, TAP_SOUND)))
        {
            free.Play();
        }
    }

    private void ResetIntervalTaps()
    {
        m_intervalTaps = 0;
        SetTouchReceiverEnabled(true);
    }

    /// <summary>
    /// The raycaster belongs to UIManager, not to this page, so closing it also affects whatever
    /// else it serves.
    /// </summary>
    private static void SetTouchReceiverEnabled(bool enabled)
    {
        if (UIManager.instance?.graphicsRaycaster is { } raycaster && raycaster != null)
        {
            raycaster.BlocksRaycasts = enabled;
        }
    }

    /// <summary>One tap's income and display, without the press throttle and the tap sound.</summary>
    public void SimulateClick(Vector2 position)
    {
        GameplayStatManager stats = GameplayStatManager.instance;
        BigInteger amount = stats.GetClickBonus();
        Color textColor = Color.White;
        bool critical = false;
        // Until the tutorial is finished, or without a bar or velocity settings, a tap pays the
        // plain click bonus, with neither multiplier nor critical chance.
        if (clickVelocityBonusProgressBar != null && TutorialManager.instance.IsFTUEFinished() && ClickVelocity.From(stats) is { } velocity)
        {
            BonusProgressBar bar = clickVelocityBonusProgressBar;
            bar.IncrementCurrentValue(velocity.Increment(bar.currentValue));
            // Read back after the increment, so a tap is paid at the level it has itself just
            // reached.
            float v = bar.currentValue;
            int multiplier = velocity.Multiplier(v);
            // At the minimum multiplier the amount is left as it is. Above it, say at 3 with a
            // minimum of 1, a bonus of 10 becomes 30 and the bar reads "3X".
            if (multiplier > velocity.minMultiplier)
            {
                amount *= new BigInteger(multiplier);
                textColor = velocity.TextColor(v);
                bar.fillColor = textColor;
                bar.SetMultiplierText(multiplier.ToString(CultureInfo.InvariantCulture) + "X");
            }
            m_currentClickVelocityTier = velocity.Tier(v, m_currentClickVelocityTier);
            // Comes after the multiplier, so a critical hit scales the amount already multiplied.
            critical = TryCriticalHit(stats, ref amount);
        }
        ResourceManager.instance.ModifyResource(POINTS, amount, null, GameMode.None, null);
        UserManager.instance.ModifySavedStat("clicks", new BigInteger(1), GameMode.None);
        FlyUPText(amount, textColor, critical, position, POINTS);
        AnimateTapScene(critical);
        if (critical && supplementalAnimator != null)
        {
            supplementalAnimator.SetTrigger("CriticalHit");
        }
        if (PointsPanel.instance != null)
        {
            PointsPanel.instance.SimulateProgressCollectClick();
        }
    }

    /// <summary>
    /// Rolls for a critical hit and scales the amount in place; whenever it returns false, the
    /// amount is untouched.
    /// </summary>
    private bool TryCriticalHit(GameplayStatManager stats, ref BigInteger amount)
    {
        BigInteger chance = stats.GetGameplayStatValue("critical_click_chance");
        // Also rules out a missing or zero denominator, by which the code below divides.
        if (!chance.IsPositive || stats.GetDefaultDenominator() is not { IsZero: false } denominator)
        {
            return false;
        }
        // Turns a percentage into a fraction: 5 percent becomes 0.05.
        float probability = BigIntegerUtil.CalculatePercent(chance, denominator, 2) / 100f;
        // A roll equal to the probability is a hit, so a probability of 1 cannot miss, even when
        // the roll is exactly 1.
        if (UniformInclusive() > probability)
        {
            return false;
        }
        // The bonus is a fraction of the denominator: with 150 over 100, an amount of 20 becomes
        // 20 * 150 / 100 = 30. Multiplying first keeps a whole-number division from losing the
        // half in 150 / 100.
        amount = amount * stats.GetGameplayStatValue("critical_click_bonus") / denominator;
        UserManager.instance.ModifySavedStat("critical_clicks", new BigInteger(1), GameMode.None);
        return true;
    }

    /// <summary>A uniform float in [0, 1] with both ends included.</summary>
    private float UniformInclusive() => Runtime.Random.Range(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>
    /// Uses the stored velocity tier, so SimulateClick has to update that before calling this.
    /// Without a scene the tap is still paid, only not animated.
    /// </summary>
    private void AnimateTapScene(bool critical)
    {
        if (m_currentTapScene == null)
        {
            return;
        }
        if (critical)
        {
            m_currentTapScene.AnimateCriticalHit(m_currentClickVelocityTier);
        }
        else
        {
            m_currentTapScene.AnimateTap(m_currentClickVelocityTier);
        }
    }

    /// <summary>
    /// Recomputes text, colour and tier from the bar's current value, so they also follow changes
    /// that did not come from SimulateClick.
    /// </summary>
    private void OnClickVelocityBonusProgressBarValueUpdated(BonusProgressBar bar)
    {
        if (ClickVelocity.From(GameplayStatManager.instance) is not { } velocity)
        {
            return;
        }
        float v = bar.currentValue;
        int multiplier = velocity.Multiplier(v);
        bar.SetMultiplierText(multiplier.ToString(CultureInfo.InvariantCulture) + "X");
        if (multiplier > velocity.minMultiplier)
        {
            bar.fillColor = velocity.TextColor(v);
        }
        else
        {
            // Back at the minimum multiplier the bar is reset instead of coloured. The tier below
            // still uses v, read before the reset.
            bar.Reset();
        }
        m_currentClickVelocityTier = velocity.Tier(v, m_currentClickVelocityTier);
    }

    /// <summary>The floating amount of a tap or of a level-up reward.</summary>
    public void FlyUPText(BigInteger delta, Color textColor, bool isCriticalClick, Vector2 position, string resourceName)
    {
        var options = new UIFlyUp.Options
        {
            text = "+" + BigIntegerUtil.Abbreviate(delta, 3, true),
            textColor = textColor,
            iconSprite = SpriteManager.instance.GetResourceIcon(resourceName),
            delay = 0.2f,
        };
        if (isCriticalClick)
        {
            // Critical amounts appear at their own anchor and ignore the position passed in; the
            // tap container serves only when that anchor is missing.
            RectTransform? parent = criticalFlyUpAnchor != null ? criticalFlyUpAnchor : tapSceneContainer;
            UIFlyUp? critical = UIFlyUp.CreateAndAttachBonus2(parent?.SceneObject, options, "TextFlyUpCriticalClick");
            if (critical != null && ShouldShowDoobers())
            {
                UIManager.instance?.AddResourceDoobers(resourceName, FLY_UPS_PER_CRIT, critical.rectTransform);
            }
            return;
        }
        UIFlyUp? flyUp = UIFlyUp.CreateAndAttachBonus(tapSceneContainer?.SceneObject, options, "TextFlyUp");
        if (flyUp == null)
        {
            return;
        }
        RectTransform flyUpRect = flyUp.rectTransform ?? flyUp.Rect;
        // Lifts the text above the pressed point: a press at (40, 100) places it at (40, 225).
        flyUpRect.AnchoredPosition = new Vector2(position.X, position.Y + 125f);
        // Has to follow the placement, since it corrects the position just set.
        UIUtil.ClampToParentX(tapSceneContainer, flyUpRect);
        if (ShouldShowDoobers())
        {
            UIManager.instance?.AddResourceDoobers(resourceName, FLY_UPS_PER_TAP, flyUp.rectTransform);
        }
    }

    /// <summary>
    /// Doobers appear only while this page is the grid's selected one and no dialog is active; the
    /// floating texts do not depend on this.
    /// </summary>
    private bool ShouldShowDoobers()
    {
        DialogGrid? grid = UIManager.instance?.dialogGrid;
        return grid != null && grid.IsSelectedDialog(this) && !DialogManager.instance.HasActiveDialog();
    }

    /// <summary>
    /// Only displays the amount and does not add it to the player's points. Zero and negative
    /// amounts show nothing.
    /// </summary>
    public void OnTappersClick(BigInteger pointsDelta)
    {
        if (tapperFlyUpAnchor == null || !pointsDelta.IsPositive)
        {
            return;
        }
        UIFlyUp.CreateAndAttachBonus(tapperFlyUpAnchor.SceneObject, new UIFlyUp.Options
        {
            text = "+" + BigIntegerUtil.Abbreviate(pointsDelta, 3, true),
            iconSprite = SpriteManager.instance.GetResourceIcon(POINTS),
            delay = 0.2f,
        }, "TextFlyUpTappers");
        if (ShouldShowDoobers())
        {
            UIManager.instance?.AddResourceDoobers(POINTS, 1, tapperFlyUpAnchor);
        }
    }

    /// <summary>
    /// Shows text only, with no doobers and no booking of the resource. Its delay is twice that of
    /// the tappers' text, so the two are staggered when both are raised together.
    /// </summary>
    public void OnResourceGenerated(string resourceName, BigInteger resourceDelta)
    {
        if (resourceCollectedFlyUpAnchor == null || !resourceDelta.IsPositive)
        {
            return;
        }
        UIFlyUp.CreateAndAttachBonus(resourceCollectedFlyUpAnchor.SceneObject, new UIFlyUp.Options
        {
            text = "+" + BigIntegerUtil.Abbreviate(resourceDelta, 3, true),
            iconSprite = SpriteManager.instance.GetResourceIcon(resourceName),
            delay = 0.4f,
        }, "TextFlyUp");
    }

    private void OnShowToaster()
    {
        if (m_currentTapScene != null)
        {
            m_currentTapScene.AnimateAchievementUnlocked();
        }
    }

    /// <summary>The first component of type T on the feature-buttons bar or among its children, inactive ones included.</summary>
    public T? GetFeatureButton<T>()
        where T : Component =>
        featureButtonsBar != null ? featureButtonsBar.SceneObject.GetComponentInChildren<T>(includeInactive: true) : null;
}
