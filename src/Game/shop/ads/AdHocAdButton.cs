/*
 * Shows the ad-hoc video offer as a button with a countdown pill. Each frame, RefreshTimer updates
 * the pill through AdButton and passes on whether a bonus runs to the animator, which pulses
 * meanwhile. A tap goes one of three ways, to the running bonuses, a new offer or the notice that
 * no ads are available. The button also listens for failed videos for as long as it exists.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The tap screen's ad-hoc offer button: the running bonus's time left, or the narrator's offer on a tap.</summary>
[TemplateSource]
public class AdHocAdButton : BaseBehaviour
{
    public const string AD_ACTIVATED_PARAMETER = "AdActivated";

    public Label? timerText;
    public Animator? animator;

    /// <summary>
    /// Hashed once per instance, so the update in each frame does not hash the name again.
    /// </summary>
    private readonly int m_animatorParameterAdActive = Animator.StringToHash(AD_ACTIVATED_PARAMETER);

    public static readonly Template Definition = Template.Define(nameof(AdHocAdButton), () =>
    {
        var root = new SceneObject(nameof(AdHocAdButton)).With<AdHocAdButton>(out var b);
        var button = IconButton("icon_ad", Tone.Brass, b.OnClick, 130);
        var timer = AdButton.BoostTimer(out b.timerText);
        root.Add(button.SceneObject.Fill(), timer.Free());
        b.animator = root.AddComponent<Animator>();
        // The shared controller switches states on AD_ACTIVATED_PARAMETER, the same parameter this
        // class sets, so the two must keep using one constant.
        b.animator.Controller = AdButton.Activity;
        return root.Size(130, 130);
    });

    /// <summary>
    /// Paired with OnDestroy, not with OnEnable, so a disabled button still reacts to a failed
    /// video. Without the removal, the static event would keep a destroyed button referenced and go
    /// on calling it.
    /// </summary>
    protected override void Awake() => AdManager.OnRewardVideoFailedToShow += OnRewardVideoFailedToShow;

    protected override void OnDestroy() => AdManager.OnRewardVideoFailedToShow -= OnRewardVideoFailedToShow;

    protected override void OnEnable() => AnalyticsHelper.TrackNavActionEvent(GetType().Name, "AdHoc Ad Button", null, "impression", null);

    protected override void Start() => RefreshTimer();

    protected override void Update() => RefreshTimer();

    private void RefreshTimer()
    {
        if (!GameManager.IsReady || timerText == null)
        {
            return;
        }
        SetAdAnimatorAdActivedParameter(AdButton.ShowBoostTimeLeft(timerText, AdType.AdHoc));
    }

    public void SetAdAnimatorAdActivedParameter(bool adActive)
    {
        if (animator != null)
        {
            animator.SetBool(m_animatorParameterAdActive, adActive);
        }
    }

    public void OnClick()
    {
        AnalyticsHelper.TrackNavActionEvent(GetType().Name, "AdHoc Ad Button", null, "clicked", null);
        var ads = AdManager.instance;
        // The running bonus is tested first, so a tap during one explains its effects even when
        // another video is available.
        if (ads.IsBonusActive(AdType.AdHoc))
        {
            DisplayActiveBonuses();
        }
        else if (ads.IsVideoAdAvailable())
        {
            ads.PresentAdHocAd();
        }
        else
        {
            AdManager.DisplayAdsUnavailable();
        }
    }

    public void DisplayActiveBonuses()
    {
        // Null applicators are skipped, and each remaining description gets its own line in the
        // message.
        string bonus = string.Join("\n", AdManager.instance.adHocEffectApplicators.Where(a => a is not null).Select(a => a.GetLocalizedDescription()));
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetText("AdHocAds_ActiveBonus", new() { ["bonus"] = bonus }),
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        }, true);
    }

    /// <summary>A video that could not show ends the offer, so the next tap draws a new one.</summary>
    public void OnRewardVideoFailedToShow(AdType type)
    {
        if (!ReferenceEquals(Runtime, Engine.Runtime.CurrentOrNull))
        {
            // Raised by a game on another thread.
            return;
        }
        // Failures of other ad types leave the ad-hoc offer's timestamp untouched.
        if (type == AdType.AdHoc)
        {
            AdManager.instance.SetAdHocLastPresentedTimestamp(0);
        }
    }
}
