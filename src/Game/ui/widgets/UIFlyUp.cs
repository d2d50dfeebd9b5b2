/*
 * Takes a fly-up from the asset pool, fills in its text and icon, and moves its container.
 * CreateAndAttachBonus runs a scripted tween that raises and fades it, and OnAnimationFinished
 * returns it to the pool. CreateAndAttachBonus2 triggers the template's own animator instead and
 * schedules the return by a fixed delay. Both go through Create and Show, and Reset clears the
 * text, icon, position and alpha of an earlier use.
 */
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>
/// A short-lived text, with an optional icon, that rises over a point of the screen and fades: the points of a tap,
/// a rank reached. Instances come from the object pool and go back to it when done.
/// </summary>
public class UIFlyUp : Behaviour, IAssetPoolable
{
    public const string FLY_UP_TRIGGER = "FlyUp";

    /// <summary>Seconds an instance animated by its template's own animation is kept before it goes back to the pool.</summary>
    public const float ANIMATED_RELEASE_DELAY = 3f;

    public sealed class Options
    {
        public string? text;
        public Color textColor = Color.White;
        public Sprite? iconSprite;
        public float delay;
        public Vector3 offset;
    }

    public Label? textLabel;
    public Image? icon;
    public RectTransform? rectTransform;
    public RectTransform? containerTransform;
    public CanvasGroup? alphaCanvasGroup;
    [OptionalPart("a fly-up without its own animation rises by its tween")]
    public Animator? animator;

    /// <summary>Seconds of the scripted rise.</summary>
    public float animationTime = 1f;

    /// <summary>How far the container rises over the whole rise, in local units.</summary>
    public Vector3 delta = new(0, 160, 0);

    /// <summary>
    /// The offset from the options, kept because UpdateAnimation adds it again on every step.
    /// </summary>
    private Vector3 m_initialOffset;
    /// <summary>
    /// Base of each scripted position; Awake sets it to zero and nothing else changes it.
    /// </summary>
    private Vector3 m_startPositionLabel;

    public static UIFlyUp? CreateAndAttachBonus(SceneObject? parent, Options? options, string? templateName)
    {
        var flyUp = Create(parent, templateName, out _);
        flyUp?.Animate(options);
        return flyUp;
    }

    public static UIFlyUp? CreateAndAttachBonus2(SceneObject? parent, Options? options, string? templateName)
    {
        var flyUp = Create(parent, templateName, out var instance);
        if (instance is not null)
        {
            // The release is scheduled before the component is checked, so an instance whose
            // template lacks a UIFlyUp still goes back to the pool.
            AssetPoolManager.instance.ReleaseAsset(instance, ANIMATED_RELEASE_DELAY);
        }
        if (flyUp is null)
        {
            return null;
        }
        flyUp.Show(options);
        if (flyUp.animator != null)
        {
            flyUp.animator.SetTrigger(FLY_UP_TRIGGER);
        }
        flyUp.SetContainerPosition(options?.offset ?? Vector3.Zero);
        return flyUp;
    }

    public void Animate(Options? options)
    {
        if (options is null)
        {
            Log.Warning("Options are null.", this);
            return;
        }
        Show(options);
        // Places the container at its start right away, since the tween may wait for options.delay
        // before its first step.
        SetContainerPosition(m_startPositionLabel + m_initialOffset);
        Tween.Float(this, 0f, 1f, animationTime, UpdateAnimation)
            .Delay(options.delay)
            .UnscaledTime()
            .OnComplete(OnAnimationFinished);
    }

    public void UpdateAnimation(float percent)
    {
        // With an offset of Y 10, the default delta of 160 and percent 0.5, the container stands
        // at 0 + 10 + 80 = 90 and the alpha is 0.5.
        SetContainerPosition(m_startPositionLabel + m_initialOffset + delta * percent);
        // Low-end devices skip the fade: the text rises at its full alpha until it is released.
        if (!QualitySettingsHelper.IsLowEndDevice() && alphaCanvasGroup != null)
        {
            alphaCanvasGroup.Alpha = 1 - percent;
        }
    }

    public void OnAnimationFinished() => AssetPoolManager.instance.ReleaseAsset(SceneObject);

    public void Reset()
    {
        // A tween left from an earlier use would keep moving this instance, and its completion
        // would release it again.
        Tween.CancelAll(this);
        if (rectTransform != null)
        {
            rectTransform.AnchoredPosition = Vector2.Zero;
        }
        if (textLabel != null)
        {
            textLabel.Text = "";
        }
        SpriteDisplay.Show(icon, null);
        SetContainerPosition(m_startPositionLabel);
        if (alphaCanvasGroup != null)
        {
            alphaCanvasGroup.Alpha = 1;
        }
        m_initialOffset = Vector3.Zero;
    }

    public virtual void AssetPoolAwake() => Reset();

    public virtual void AssetPoolStart()
    {
    }

    protected override void Awake()
    {
        // Keeps a transform the template has assigned and falls back to the object's own.
        rectTransform ??= Rect;
        m_startPositionLabel = Vector3.Zero;
    }

    /// <summary>
    /// Hands out the instance even when the result is null for want of a component, so that the
    /// caller can still release it. Both are null when the name is empty or the pool gives nothing.
    /// </summary>
    private static UIFlyUp? Create(SceneObject? parent, string? templateName, out SceneObject? instance)
    {
        instance = null;
        if (string.IsNullOrEmpty(templateName))
        {
            Log.Warning("Cannot create fly-up; template name is null or empty.");
            return null;
        }
        instance = AssetPoolManager.instance.LoadAsset(templateName);
        if (instance is null)
        {
            return null;
        }
        SceneObjectUtil.AttachChild(parent, instance);
        // Puts the new fly-up after its siblings under the parent.
        instance.SetAsLastSibling();
        var flyUp = instance.GetComponent<UIFlyUp>();
        if (flyUp is null)
        {
            Log.Warning("Cannot create fly-up; " + templateName + " does not have a " + nameof(UIFlyUp) + " component.");
        }
        return flyUp;
    }

    private void Show(Options? options)
    {
        // Null options count as no offset, empty text, white colour and no icon.
        m_initialOffset = options?.offset ?? Vector3.Zero;
        if (textLabel != null)
        {
            textLabel.Text = options?.text ?? "";
            textLabel.Color = options?.textColor ?? Color.White;
        }
        if (icon != null)
        {
            SpriteDisplay.Show(icon, options?.iconSprite);
            // The whole icon object is switched off without a sprite, and on again when a reused
            // instance gets one.
            icon.SceneObject.SetActive(options?.iconSprite is not null);
        }
    }

    private void SetContainerPosition(Vector3 position)
    {
        if (containerTransform != null)
        {
            // X and Y go to the anchored position, which has only two axes, and Z is set apart as
            // local depth.
            containerTransform.AnchoredPosition = new Vector2(position.X, position.Y);
            containerTransform.LocalZ = position.Z;
        }
    }
}
