using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The video ad button: the stackable boost's time left, that the next video is free, and the narrator's offer on a tap.</summary>
[TemplateSource]
public class AdButton : BaseBehaviour
{
    public Label? timerText;
    public Animator? animator;
    public Label? engagementText;
    public Image? engagementIcon;

    private readonly int m_animatorParameterAdActive = Animator.StringToHash(AdHocAdButton.AD_ACTIVATED_PARAMETER);

    /// <summary>A gentle pulse while a boost runs.</summary>
    public static readonly AnimatorController Activity = new AnimatorController("AdButtonActivity")
        .Bool(AdHocAdButton.AD_ACTIVATED_PARAMETER)
        .State("Idle", new AnimationClip("AdIdle", 0.01f).Scale("", new Keyframe(0, 1)))
        .State("Active", new AnimationClip("AdActive", 1.2f, loop: true)
            .Scale("", new Keyframe(0, 1), new Keyframe(0.6f, 1.06f, Ease.InOutQuad), new Keyframe(1.2f, 1, Ease.InOutQuad)))
        .Transition("Idle", "Active", AnimatorCondition.If(AdHocAdButton.AD_ACTIVATED_PARAMETER))
        .Transition("Active", "Idle", AnimatorCondition.IfNot(AdHocAdButton.AD_ACTIVATED_PARAMETER));

    public static readonly Template Definition = Template.Define(nameof(AdButton), () =>
    {
        var root = new SceneObject(nameof(AdButton)).With<AdButton>(out var b);
        var button = IconButton("icon_ad", Tone.Plum, b.OnClick, 130);
        var timer = BoostTimer(out b.timerText);
        // The free video's pearls on a green pill across the button's top edge.
        var engagement = Tag("", Tone.Go);
        b.engagementText = engagement.label;
        b.engagementText!.FontSize = TextSize.Small;
        // A gift beside "FREE!": the video's pearls beside it would read as its price.
        b.engagementIcon = Icon("icon_gift", 36);
        engagement.SceneObject.Add(b.engagementIcon.SceneObject);
        b.engagementIcon.SceneObject.SetAsFirstSibling();
        engagement.SceneObject.At(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f), Vector2Zero, new System.Numerics.Vector2(170, 52));
        root.Add(button.SceneObject.Fill(), timer.Free(), engagement.SceneObject.Free().Hidden());
        b.animator = root.AddComponent<Animator>();
        b.animator.Controller = Activity;
        return root.Size(130, 130);
    });

    private static System.Numerics.Vector2 Vector2Zero => System.Numerics.Vector2.Zero;

    protected override void Start() => RefreshTimer();

    protected override void Update() => RefreshTimer();

    private void RefreshTimer()
    {
        if (!GameManager.IsReady || timerText == null)
        {
            return;
        }
        UpdateAdAnimatorAdActiveParameter(ShowBoostTimeLeft(timerText, AdType.Stackable));
    }

    /// <summary>The pill across an ad button's bottom edge that counts down its running boost.</summary>
    internal static SceneObject BoostTimer(out Label? timerText)
    {
        var timer = Tag("", Tone.Plum);
        timerText = timer.label;
        return timer.SceneObject.At(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f), Vector2Zero, new System.Numerics.Vector2(150, 50));
    }

    /// <summary>Shows the time left of an ad boost on its pill, hidden while none runs; whether one runs.</summary>
    internal static bool ShowBoostTimeLeft(Label timerText, AdType type)
    {
        int remaining = AdManager.instance.GetBonusTimeRemaining(type);
        timerText.Text = remaining < 1 ? "" : LocalizationManager.instance.FormatTime(remaining, 2, true, true, false);
        timerText.SceneObject.Parent?.SetActive(remaining >= 1);
        return remaining >= 1;
    }

    /// <summary>While no boost runs and a video pays an engagement reward, the button says it is free.</summary>
    public void UpdateAdAnimatorAdActiveParameter(bool adActive)
    {
        var ads = AdManager.instance;
        if (adActive || !ads.IncentivizedEngagementEnabled())
        {
            SetActive(engagementText, false, true);
            SetActive(engagementIcon, false, true);
            engagementText?.SceneObject.Parent?.SetActive(false);
        }
        else if (ads.GetEngagementReward() is not null)
        {
            SetText(engagementText, LocalizationManager.instance.GetText("Free_Emphasized"), true);
            SetActive(engagementText, true, true);
            SetActive(engagementIcon, true, true);
            engagementText?.SceneObject.Parent?.SetActive(true);
        }
        if (animator != null)
        {
            animator.SetBool(m_animatorParameterAdActive, adActive);
        }
    }

    public void OnClick()
    {
        AnalyticsHelper.TrackNavActionEvent(GetType().Name, "Video Ad Button", null, "clicked", null);
        AdManager.instance.TryDisplayNarratorAdDialog();
    }
}
