using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Tutorials;

/// <summary>The names of the cutscene templates.</summary>
public static class CutsceneName
{
    public const string ASCENSION = "cutscene_ascension";
    public const string RETIREMENT = "cutscene_retire";
}

/// <summary>Seconds a cutscene plays after it has faded in.</summary>
public static class CutsceneWaitDuration
{
    public const float ASCENSION = 6.0f;
    public const float RETIREMENT = 7.0f;
}

/// <summary>
/// The full-screen cover of a prestige reset: the screen whites out, the cutscene fades in and plays for its
/// interval (skippable by a click when allowed), then it goes and the reset continues from the completion
/// callback. Every request's callback runs exactly once: a refused request's at once, a played one's at its end.
/// </summary>
[TemplateSource]
public class CutscenePanel : BaseBehaviour
{
    public delegate bool IsSkippableDelegate();

    public delegate void OnCompleteDelegate();

    public const float WHITE_OUT_DURATION = 0.8f;
    public const float FADE_IN_DURATION = 0.4f;

    /// <summary>The white layer, faded from transparent to opaque.</summary>
    public CanvasGroup? mainCanvasGroup;

    public bool isCutsceneActive { get; private set; }

    /// <summary>The retirement: the tower's owner sails off from the quay into the sunset.</summary>
    public static readonly Template Retirement = Template.Define(CutsceneName.RETIREMENT, () => Scene("tap_scene_dawn"));

    /// <summary>The ascension: the tower's roof rises among the airships, its sign board naming the Sky Docks.</summary>
    public static readonly Template Ascension = Template.Define(CutsceneName.ASCENSION, () =>
    {
        var root = Scene("tap_scene_skydocks");
        root.Add(SignedRoof("tower_roof_skydocks", "InvestmentCategory_Expansion1"));
        return root;
    });

    /// <summary>Width and height of the scene pictures behind the cutscenes.</summary>
    private static readonly System.Numerics.Vector2 s_backdropSize = new(1080, 1100);

    /// <summary>The roof pictures' size, and their sign board's centre and size, in roof units from the top left.</summary>
    private static readonly System.Numerics.Vector2 s_roofSize = new(1080, 420);
    private static readonly System.Numerics.Vector2 s_signCentre = new(540, 320);
    private static readonly System.Numerics.Vector2 s_signSize = new(320, 76);

    private static SceneObject Scene(string backdrop)
    {
        // Clipped to the screen: the backdrop covers all of it, cut at the sides, rather than leave white bands above and below.
        var root = new SceneObject("Cutscene").With<CanvasGroup>().With<Tallyhouse.Engine.Drawing.Mask>();
        root.Rect.Stretch();
        var sky = UIKit.Picture(backdrop);
        sky.PreserveAspect = false;
        float cover = Tallyhouse.Engine.Runtime.Current.CanvasSize.Y / s_backdropSize.Y;
        sky.At(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, s_backdropSize * cover);
        root.Add(sky.SceneObject);
        return root;
    }

    // A roof across the screen's width a little under its middle, with a name written on its sign board as the tower's roof has it.
    private static SceneObject SignedRoof(string picture, string nameKey)
    {
        var roof = UIKit.Picture(picture);
        roof.PreserveAspect = false;
        roof.At(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0, -160), s_roofSize);
        var sign = UIKit.Title();
        sign.Wrap = false;
        sign.ShrinkToFit = true;
        sign.Keyed(nameKey);
        sign.At(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(s_signCentre.X, -s_signCentre.Y), s_signSize);
        roof.SceneObject.Add(sign.SceneObject);
        return roof.SceneObject;
    }

    private SceneObject? m_cutsceneInstance;
    private CanvasGroup? m_cutsceneCanvasGroup;
    private float m_cutsceneInterval;
    private bool m_allowSkip;
    private Tween? m_activeTween;
    private TaskHandle? m_activeTimer;
    private IsSkippableDelegate? m_isSkippableCallback;
    private OnCompleteDelegate? m_onCompleteCallback;

    public void ShowCutscene(string? cutsceneName, float cutsceneInterval, IsSkippableDelegate? isSkippableCallback, OnCompleteDelegate? onCompleteCallback)
    {
        if (isCutsceneActive)
        {
            // The running cutscene keeps its own callback; this request ends here.
            Log.Warning("Already playing a cutscene!", this);
            onCompleteCallback?.Invoke();
            return;
        }
        m_cutsceneInterval = cutsceneInterval;
        m_isSkippableCallback = isSkippableCallback;
        m_onCompleteCallback = onCompleteCallback;

        string? refusal = mainCanvasGroup == null ? "No main!"
            : string.IsNullOrEmpty(cutsceneName) ? "Cutscene name is empty!"
            : null;
        Template? template = refusal is null ? TemplateManager.instance.GetTemplate(cutsceneName, true) : null;
        if (refusal is null && template is null)
        {
            refusal = "Unable to load cutscene prefab for " + cutsceneName + "!";
        }
        if (refusal is null)
        {
            m_cutsceneInstance = SceneObjectUtil.AddChild(SceneObject, template, false, true);
            if (m_cutsceneInstance == null)
            {
                refusal = "Unable to instantiate cutscene for " + cutsceneName + "!";
            }
        }
        if (refusal is not null)
        {
            Log.Warning(refusal, this);
            ExitCutscene();
            return;
        }

        m_cutsceneCanvasGroup = m_cutsceneInstance!.GetComponentInChildren<CanvasGroup>(true);
        if (m_cutsceneCanvasGroup == null)
        {
            Log.Warning("No CanvasGroup found in " + cutsceneName + " cutscene.", this);
        }
        m_cutsceneInstance.SetActive(false);
        isCutsceneActive = true;
        WhiteOut();
    }

    /// <summary>Ends the cutscene now and runs its completion callback.</summary>
    public void ExitCutscene()
    {
        SceneObject.SetActive(false);
        SceneObjectUtil.DestroyChildren(SceneObject, false, true);
        m_cutsceneInstance = null;
        m_cutsceneCanvasGroup = null;
        m_cutsceneInterval = 0f;
        m_allowSkip = false;
        Tween.Cancel(m_activeTween);
        m_activeTween = null;
        StopTask(m_activeTimer);
        m_activeTimer = null;
        m_isSkippableCallback = null;
        var onComplete = m_onCompleteCallback;
        m_onCompleteCallback = null;
        isCutsceneActive = false;
        onComplete?.Invoke();
    }

    /// <summary>The panel's click target: ends the cutscene during its wait when the skip rule allows.</summary>
    public void OnCutsceneClick()
    {
        if (m_allowSkip && m_isSkippableCallback is not null && m_isSkippableCallback())
        {
            ExitCutscene();
        }
    }

    protected override void OnDestroy()
    {
        if (isCutsceneActive || m_onCompleteCallback is not null)
        {
            ExitCutscene();
        }
    }

    private void WhiteOut()
    {
        SceneObject.SetActive(true);
        if (mainCanvasGroup == null)
        {
            FadeIn();
            return;
        }
        m_activeTween = Fade(mainCanvasGroup, WHITE_OUT_DURATION, FadeIn);
    }

    private void FadeIn()
    {
        m_cutsceneInstance?.SetActive(true);
        if (m_cutsceneCanvasGroup == null)
        {
            StartWait();
            return;
        }
        m_activeTween = Fade(m_cutsceneCanvasGroup, FADE_IN_DURATION, StartWait);
    }

    private void StartWait()
    {
        m_activeTween = null;
        m_allowSkip = true;
        m_activeTimer = Timers.After(this, m_cutsceneInterval, ExitCutscene, realTime: true);
    }

    private Tween Fade(CanvasGroup group, float duration, Action then)
    {
        group.Alpha = 0f;
        return Tween.Float(this, 0f, 1f, duration, alpha => group.Alpha = alpha).Ease(Ease.InExpo).UnscaledTime().OnComplete(then);
    }
}
