/*
 * Shows the current offer of one shop channel as a button with a countdown, and starts its
 * purchase on a click or by itself. Build assembles the object; Populate reads the channel's
 * config and takes up a stored offer that is still valid. Refresh then drops an outdated offer,
 * activates the next one and pops the button in or out. m_shown and m_timerState remember the last
 * look asked for, so repeated refreshes don't restart animations. Between refreshes, page changes
 * in DialogGrid also show or hide the button.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>
/// The button of one offer channel on the main screen: it pops in with the channel's current offer and its time left,
/// and pops out while a dialog is open or the page cannot show it.
/// </summary>
[TemplateSource]
public class ShopChannelButton : BaseBehaviour
{
    public enum TimerState
    {
        None = 0,
        Default = 1,
        Expectant = 2,
        Imminent = 3,
    }

    public const string HIDDEN_STATE_NAME = "Hidden";
    public const string ANIMATE_IN_TRIGGER_NAME = "PopIn";
    public const string ANIMATE_OUT_TRIGGER_NAME = "PopOut";
    public const string DEFAULT_STATE_NAME = "Default";
    public const string EXPECTANT_STATE_NAME = "Expectant";
    public const string IMMINENT_STATE_NAME = "Imminent";

    public string? shopChannelName;
    public Image? iconImage;
    public Label? nameText;
    public Label? timerText;
    public Animator? contentAnimator;
    public Animator? timerAnimator;

    public ShopChannelConfig? shopChannelConfig { get; private set; }

    /// <summary>
    /// The offer held now; null makes Refresh ask the shop for the next one. It is set only while
    /// shopChannelConfig is set, which RefreshTimer relies on.
    /// </summary>
    public ShopChannelItemConfig? shopChannelItemConfig { get; private set; }

    public TimerState timerState => m_timerState;

    private readonly List<Type> m_optionalTypes = [typeof(ShopItemActivePrerequisite)];
    /// <summary>
    /// The last pop asked for, not how far its animation has come; IsHidden asks the animator for
    /// that.
    /// </summary>
    private bool m_shown;
    /// <summary>
    /// None differs from the three states set below, so the first call of SetTimerState isn't
    /// skipped as unchanged.
    /// </summary>
    private TimerState m_timerState = TimerState.None;

    /// <summary>
    /// The two triggers work from any state, so a pop can be turned round halfway. In leads on to
    /// Shown and Out to Hidden without a further trigger. The pop-in overshoots to 1.12 at 0.2
    /// seconds and settles at 1 by 0.3.
    /// </summary>
    private static readonly AnimatorController s_content = new AnimatorController("ShopChannelButtonContent")
        .Trigger(ANIMATE_IN_TRIGGER_NAME)
        .Trigger(ANIMATE_OUT_TRIGGER_NAME)
        .State(HIDDEN_STATE_NAME, new AnimationClip("ChannelHidden", 0.01f).Scale("Content", new Keyframe(0, 0)))
        .State("Shown", new AnimationClip("ChannelShown", 0.01f).Scale("Content", new Keyframe(0, 1)))
        .State("In", new AnimationClip("ChannelIn", 0.3f).Scale("Content", new Keyframe(0, 0), new Keyframe(0.2f, 1.12f, Ease.OutQuad), new Keyframe(0.3f, 1)))
        .State("Out", new AnimationClip("ChannelOut", 0.2f).Scale("Content", new Keyframe(0, 1), new Keyframe(0.2f, 0, Ease.InQuad)))
        .AnyStateTransition("In", AnimatorCondition.If(ANIMATE_IN_TRIGGER_NAME))
        .AnyStateTransition("Out", AnimatorCondition.If(ANIMATE_OUT_TRIGGER_NAME))
        .Transition("In", "Shown", 1f)
        .Transition("Out", HIDDEN_STATE_NAME, 1f);

    /// <summary>
    /// Only the imminent look moves: it loops, swelling to 1.08 at 0.4 seconds and returning to 1
    /// at 0.8. The other two set a fixed colour and size.
    /// </summary>
    private static readonly AnimatorController s_timer = new AnimatorController("ShopChannelButtonTimer")
        .State(DEFAULT_STATE_NAME, TimerLook("ChannelTimerDefault", Theme.Night, 1))
        .State(EXPECTANT_STATE_NAME, TimerLook("ChannelTimerExpectant", Theme.Wood, 1))
        .State(IMMINENT_STATE_NAME, new AnimationClip("ChannelTimerImminent", 0.8f, loop: true)
            .Curve<Box>("", static (b, _) => b.Color = Theme.Coral, new Keyframe(0, 0))
            .Scale("", new Keyframe(0, 1), new Keyframe(0.4f, 1.08f, Ease.InOutQuad), new Keyframe(0.8f, 1, Ease.InOutQuad)));

    private static AnimationClip TimerLook(string name, Engine.Primitives.Color color, float scale) =>
        new AnimationClip(name, 0.01f).Curve<Box>("", (b, _) => b.Color = color, new Keyframe(0, 0)).Scale("", new Keyframe(0, scale));

    /// <summary>A channel button whose template holds the channel's name.</summary>
    public static SceneObject Build(string channelName)
    {
        var root = new SceneObject(nameof(ShopChannelButton) + "_" + channelName).With<ShopChannelButton>(out var b);
        b.shopChannelName = channelName;
        var button = Button(Tone.Brass, b.OnClick).Size(160, 160).FlexibleWidth(0);
        // The button's own icon and label are switched off, because the offer's picture and the
        // timer tag take their place.
        if (IconOf(button) is { } unused)
        {
            unused.SceneObject.SetActive(false);
        }
        LabelOf(button)?.SceneObject.SetActive(false);
        // Starts without a sprite; ShowItem supplies it once there is an offer.
        var picture = b.iconImage = Icon(null, 96);
        picture.SceneObject.At(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0, 18), new System.Numerics.Vector2(96, 96));
        button.SceneObject.Find("Face")?.Add(picture.SceneObject.Free());
        var timer = Tag("", Tone.Paper);
        b.timerText = timer.label;
        b.timerText!.Color = Theme.White;
        b.timerText.FontSize = TextSize.Small;
        b.timerText.Wrap = false;
        b.timerText.ShrinkToFit = true;
        b.timerText.MinFontSize = 18;
        timer.SceneObject.At(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0, 6), new System.Numerics.Vector2(176, 52));
        b.timerAnimator = timer.SceneObject.AddComponent<Animator>();
        b.timerAnimator.Controller = s_timer;
        b.nameText = Caption();
        b.nameText.SceneObject.SetActive(false);
        // The clips in s_content find this child by its name, so renaming it here alone would stop
        // the pop animations. It holds the button, the timer and the name, so that they scale
        // together.
        var content = new SceneObject("Content");
        content.Rect.Stretch();
        content.Add(button.SceneObject.Fill(), timer.SceneObject.Free(), b.nameText.SceneObject.Free());
        root.Add(content);
        b.contentAnimator = root.AddComponent<Animator>();
        b.contentAnimator.Controller = s_content;
        root.Rect.AnchorMin = root.Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
        root.Rect.Pivot = new System.Numerics.Vector2(0.5f, 1);
        root.Rect.SizeDelta = new System.Numerics.Vector2(160, 160);
        return root;
    }

    /// <summary>
    /// The event is static and would go on holding and calling a destroyed button, so OnDestroy has
    /// to undo this.
    /// </summary>
    protected override void Awake() => DialogGrid.onIndexChangedEvent += OnDialogGridIndexChanged;

    protected override void OnDestroy() => DialogGrid.onIndexChangedEvent -= OnDialogGridIndexChanged;

    /// <summary>
    /// Looks up the offer under the channel's seen tag and shows it again if its prerequisites hold
    /// and the shop still accepts it as current, so that a running offer isn't replaced by a new
    /// one. Otherwise the closing Refresh finds the next offer, provided the button can show.
    /// </summary>
    public void Populate()
    {
        if (string.IsNullOrEmpty(shopChannelName))
        {
            Log.Warning("Cannot populate shop channel item button; shop channel name is null or empty.", this);
        }
        else
        {
            shopChannelConfig = ShopManager.instance.GetShopChannelConfig(shopChannelName);
        }
        if (shopChannelConfig is not { } channel)
        {
            // A game mode without this channel, such as a festival: the button stays inert and out of sight.
            shopChannelItemConfig = null;
            TryAnimateOut();
            return;
        }
        var shop = ShopManager.instance;
        if (channel.GetShopChannelItemConfig(shop.GetChannelSeenTag(channel.name)) is { } stored
            && stored.CheckPrerequisites(m_optionalTypes) && shop.CheckCurrentChannelItemAndDuration(stored))
        {
            shopChannelItemConfig = stored;
            ShowItem(stored);
        }
        Refresh();
    }

    private void ShowItem(ShopChannelItemConfig item)
    {
        SetSprite(iconImage, item.LoadIcon(), true);
        if (iconImage != null)
        {
            iconImage.Color = Engine.Primitives.Color.White;
        }
        SetText(nameText, item.LocalizeName(), true);
    }

    /// <summary>
    /// Does nothing until Populate has found a config. The order matters: an outdated offer is
    /// dropped first, so that the same call can put the next one in its place.
    /// </summary>
    public void Refresh()
    {
        if (shopChannelConfig is null)
        {
            return;
        }
        var shop = ShopManager.instance;
        if (shopChannelItemConfig is not null && !shop.CheckCurrentChannelItemAndDuration(shopChannelItemConfig))
        {
            shopChannelItemConfig = null;
        }
        if (CanShow())
        {
            // Asked for only while the button can show, so that no offer is activated, and no
            // impression tracked, on a page where the player couldn't see it.
            if (shopChannelItemConfig is null && shop.TryActivateNextChannelItem(shopChannelName) is { } next)
            {
                shopChannelItemConfig = next;
                ShowItem(next);
                AnalyticsHelper.TrackNavActionEvent(null, nameof(ShopChannelButton), shopChannelName, "impression", next.name);
            }
            if (shopChannelItemConfig is not null)
            {
                TryAnimateIn();
                // TryAnimateIn returns early when the button is already shown, so the countdown
                // needs this call to keep moving.
                RefreshTimer();
                return;
            }
        }
        // Reached when the page can't show the button and also when the channel has no offer to
        // give.
        TryAnimateOut();
    }

    /// <summary>Only with no dialog open, on the tower (outside worker assignment) or the tap page while no level-up is due.</summary>
    public bool CanShow()
    {
        if (!DialogManager.exists || DialogManager.instance.GetCurrentDialog() != null || DialogGrid.instance is not { } grid || grid == null)
        {
            return false;
        }
        if (grid.IsSelectedDialog(nameof(InvestmentsDialog)))
        {
            return InvestmentsDialog.instance is { } tower && tower != null && tower.assignmentMode == InvestmentsDialog.AssignmentMode.None;
        }
        if (grid.IsSelectedDialog(nameof(TapDialog)))
        {
            // The pattern fails if the tap page, its panel or its level-up button is null, so the
            // button stays hidden then too.
            return ProgressionManager.exists && ProgressionManager.instance.state == ProgressionState.Active
                && TapDialog.instance is { progressionPanel: { levelUpButton: { } levelUp } } && levelUp != null && !levelUp.SceneObject.ActiveSelf;
        }
        return false;
    }

    public void RefreshTimer()
    {
        if (shopChannelItemConfig is not { } item)
        {
            SetTimerState(TimerState.Default);
            return;
        }
        if (timerText == null)
        {
            return;
        }
        // The offer ends at its seen time plus its duration: seen at 1000 with a duration of 600
        // it ends at 1600, so at 1500 there are 100 left.
        int remaining = TimeHelper.GetTimeRemainingUntilEvent(ShopManager.instance.GetChannelItemSeenTimer(item.name) + item.duration);
        timerText.Text = LocalizationManager.instance.FormatTime(remaining, 2, true, true, false);
        var channel = shopChannelConfig!;
        // Imminent is tested first, so it wins where both thresholds are met. With thresholds of
        // 60 and 300, 45 left is imminent, 200 expectant and 900 default. A threshold below 1
        // switches its state off.
        SetTimerState(channel.imminentThreshold >= 1 && remaining <= channel.imminentThreshold ? TimerState.Imminent
            : channel.expectantThreshold >= 1 && remaining <= channel.expectantThreshold ? TimerState.Expectant
            : TimerState.Default);
    }

    public void SetTimerState(TimerState state)
    {
        // Playing the looping imminent clip again at each refresh would keep throwing it back to
        // its start.
        if (state == m_timerState)
        {
            return;
        }
        // Recorded before the animator is looked at, so a missing animator or state isn't tried
        // again until the state changes.
        m_timerState = state;
        if (timerAnimator == null)
        {
            return;
        }
        string name = state switch
        {
            TimerState.Imminent => IMMINENT_STATE_NAME,
            TimerState.Expectant => EXPECTANT_STATE_NAME,
            _ => DEFAULT_STATE_NAME,
        };
        if (timerAnimator.HasState(name))
        {
            timerAnimator.Play(name);
        }
        else
        {
            Log.Warning("Cannot play timer animation; Animator does not have state " + name + ".", this);
        }
    }

    public void TryAnimateIn()
    {
        if (m_shown)
        {
            return;
        }
        m_shown = true;
        if (contentAnimator != null)
        {
            // Both triggers are cleared first, so that a pop-out still waiting to be taken up
            // can't play after this pop-in.
            contentAnimator.ResetTrigger(ANIMATE_OUT_TRIGGER_NAME);
            contentAnimator.ResetTrigger(ANIMATE_IN_TRIGGER_NAME);
            contentAnimator.SetTrigger(ANIMATE_IN_TRIGGER_NAME);
        }
        // Fills in the time at once, so that the button doesn't pop in with the text of an earlier
        // offer.
        RefreshTimer();
    }

    public void TryAnimateOut()
    {
        if (!m_shown)
        {
            return;
        }
        m_shown = false;
        if (contentAnimator != null)
        {
            // A pop-in still waiting must not bring the button back after this pop-out.
            contentAnimator.ResetTrigger(ANIMATE_IN_TRIGGER_NAME);
            contentAnimator.ResetTrigger(ANIMATE_OUT_TRIGGER_NAME);
            contentAnimator.SetTrigger(ANIMATE_OUT_TRIGGER_NAME);
        }
        // Ends the imminent pulse; the next pop-in works out the state again from the time left.
        SetTimerState(TimerState.Default);
    }

    /// <summary>True once the button's pop-out has finished; a button with no animator never counts as hidden.</summary>
    public bool IsHidden() => !m_shown && contentAnimator != null && contentAnimator.IsInState(HIDDEN_STATE_NAME);

    /// <summary>Opens the current offer's purchase by itself when the channel allows it now.</summary>
    public bool TryShowInterstitial()
    {
        if (shopChannelItemConfig is not { } item || shopChannelConfig is not { } channel || !channel.CheckInterstitialPrerequisites())
        {
            return false;
        }
        // Only an item bought through IAP or with a resource, and with at least one entry in
        // confirmInfos, opens by itself; other offers wait for a click.
        if (item.GetShopItemConfig() is not { } shopItem || shopItem.purchaseType is not (ShopItemPurchaseType.IAP or ShopItemPurchaseType.Resource)
            || shopItem.confirmInfos is not { Count: > 0 })
        {
            return false;
        }
        ShopManager.instance.PurchaseShopItem(shopItem, OnPurchaseComplete, "ShopChannelButton - " + channel.name);
        // Recorded and saved without waiting for OnPurchaseComplete, so an offer the player turns
        // down counts as shown too.
        ShopManager.instance.SetChannelInterstitialSeenTimer(channel.name, TimeManager.instance.GetServerTime());
        SessionManager.instance.SaveUser();
        return true;
    }

    public void OnClick()
    {
        // A click while a dialog is open is ignored, so that no second purchase starts over it.
        if (shopChannelItemConfig is not { } item || !DialogManager.exists || DialogManager.instance.GetCurrentDialog() != null)
        {
            return;
        }
        if (item.GetShopItemConfig() is { } shopItem)
        {
            ShopManager.instance.PurchaseShopItem(shopItem, OnPurchaseComplete, "ShopChannelButton - " + shopChannelConfig?.name);
            AnalyticsHelper.TrackNavActionEvent(null, nameof(ShopChannelButton), shopChannelName, "clicked", item.name);
        }
        // Let go whether or not a shop item was found, so further clicks do nothing until Populate
        // or Refresh has set an offer again.
        shopChannelItemConfig = null;
    }

    public void OnPurchaseComplete(ShopItemConfig shopItemConfig)
    {
        AudioManager.instance.Play("purchase_upgrade");
        ShopManager.instance.SendShopItemPurchasedPlayerEvent(shopItemConfig);
        // Cleared before Refresh, which asks for the next offer only when none is held; otherwise
        // the bought one would stay for as long as the shop accepts it as current.
        shopChannelItemConfig = null;
        Refresh();
    }

    public void OnDialogGridIndexChanged(int index)
    {
        if (!ReferenceEquals(Runtime, Engine.Runtime.CurrentOrNull))
        {
            // Raised by a game on another thread.
            return;
        }
        // A page change only shows or hides an offer already held; taking a new one is left to
        // Refresh.
        if (shopChannelItemConfig is null)
        {
            return;
        }
        if (CanShow())
        {
            TryAnimateIn();
        }
        else
        {
            TryAnimateOut();
        }
    }
}
