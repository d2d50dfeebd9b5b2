/*
 * Passes reads and writes of picture, text, tint and icon scale through to an optional icon and
 * label, with a fallback value when the part is missing. Waking runs OnCreated, which records the
 * icon's transform and resting scale; TweenIcon depends on both and does nothing before then. A
 * pop scales the icon to a target and back, and its completion handler restores the resting scale.
 */
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>An icon beside a label; the icon can pop (scale out and back).</summary>
public class IconAndLabelBehaviour : Behaviour
{
    [OptionalPart("a counter may be a label alone")]
    public Image? icon;
    public Label? label;
    public bool tweenIcon;
    public Ease iconTweenType = Ease.OutQuad;
    public float iconTweenScale = 1f;

    /// <summary>Seconds of a whole pop, out and back; also of an amount's count.</summary>
    public float iconTweenTime = 1f;

    private RectTransform? m_iconRectTransform;
    private Vector3 m_iconOriginalScale;
    private Tween? m_iconTweenDescr;

    public Sprite? iconSprite
    {
        get => icon != null ? icon.Sprite : null;
        set
        {
            SpriteDisplay.Show(icon, value);
        }
    }

    public string labelText
    {
        get => label != null ? label.Text : "";
        set
        {
            if (label != null)
            {
                label.Text = value;
            }
        }
    }

    public Color labelColor
    {
        get => label != null ? label.Color : Color.White;
        set
        {
            if (label != null)
            {
                label.Color = value;
            }
        }
    }

    public Vector3 iconScale
    {
        get => m_iconRectTransform != null ? m_iconRectTransform.LocalScale : Vector3.Zero;
        set
        {
            if (m_iconRectTransform != null)
            {
                m_iconRectTransform.LocalScale = value;
            }
        }
    }

    /// <summary>
    /// Sealed so that a subclass sets itself up in OnCreated. An override has to call the base, or
    /// the icon's transform stays null and pops do nothing.
    /// </summary>
    protected sealed override void Awake() => OnCreated();

    protected virtual void OnCreated()
    {
        if (icon != null)
        {
            m_iconRectTransform = icon.Rect;
            m_iconOriginalScale = m_iconRectTransform.LocalScale;
        }
    }

    public void Populate(Sprite? iconSprite, string labelText)
    {
        this.iconSprite = iconSprite;
        this.labelText = labelText;
    }

    public void TweenIcon()
    {
        if (!tweenIcon || icon == null || m_iconRectTransform == null)
        {
            return;
        }
        // A pop cut short leaves the icon at an in-between size. Restoring the resting scale first
        // makes the new pop start, and so return, from there.
        if (m_iconTweenDescr is { IsActive: true })
        {
            m_iconTweenDescr.Cancel();
            m_iconRectTransform.LocalScale = m_iconOriginalScale;
        }
        var rect = m_iconRectTransform;
        // Each of the two loops lasts half of iconTweenTime, so 1 second gives 0.5 out and 0.5
        // back. The target is iconTweenScale itself on all axes, not a multiple of the resting
        // scale.
        m_iconTweenDescr = Tween.To(rect, () => rect.LocalScale, s => rect.LocalScale = s, Vector3.One * iconTweenScale, iconTweenTime * 0.5f)
            .Ease(iconTweenType)
            .Loops(2, LoopType.Yoyo)
            .UnscaledTime()
            .OnComplete(OnIconTweenComplete);
    }

    public void OnIconTweenComplete()
    {
        m_iconTweenDescr = null;
        iconScale = m_iconOriginalScale;
    }
}
