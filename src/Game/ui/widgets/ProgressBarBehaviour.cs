using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// The one progress bar of the game: a slider nobody drags, with an optional icon, fill and "value/max" label.
/// Callers jump to a value or set a target the bar glides to; whole-number bars move in whole steps.
/// </summary>
public class ProgressBarBehaviour : Behaviour
{
    public delegate void OnTweenDelegate(ProgressBarBehaviour bar);

    public delegate string TextFormatDelegate(ProgressBarBehaviour bar);

    /// <summary>Below zero: no glide target.</summary>
    private const float NoTarget = float.MinValue;

    public event OnTweenDelegate? OnTweenListeners;

    [OptionalPart("only the daily calendar's bar ends on an icon: the reward of its last day")]
    public Image? icon;

    /// <summary>The fill graphic: an image or a kit box.</summary>
    public Graphic? fill;

    public Slider? slider;
    public Label? label;

    /// <summary>Seconds the glide takes to settle.</summary>
    public float smoothTime = 0.5f;

    public TextFormatDelegate? textFormatter;
    public bool clampToMaxValue = true;
    public bool wholeNumbers = true;

    private float m_currentValue;
    private float m_maxValue;
    private float m_tweenValue = NoTarget;
    private float m_dampVelocity;
    private Color m_startColor;
    private float m_shownMax = float.NaN;
    private float m_shownShare = float.NaN;

    public float maxValue
    {
        get => m_maxValue;
        set
        {
            if (m_maxValue == value)
            {
                return;
            }
            m_maxValue = value;
            Refresh();
        }
    }

    public float currentValue
    {
        get => m_currentValue;
        set
        {
            if (m_currentValue == value)
            {
                return;
            }
            m_tweenValue = NoTarget;
            m_currentValue = Clamp(value);
            Refresh();
        }
    }

    public float tweenValue
    {
        get => m_tweenValue;
        set
        {
            m_tweenValue = Clamp(value);
            m_dampVelocity = 0;
        }
    }

    public Sprite? iconSprite
    {
        get => icon != null ? icon.Sprite : null;
        set
        {
            // Without a picture the icon is see-through rather than a blank square.
            SpriteDisplay.Show(icon, value);
        }
    }

    public Sprite? fillSprite
    {
        get => fill is Image image ? image.Sprite : null;
        set
        {
            if (fill is Image image)
            {
                image.Sprite = value;
            }
        }
    }

    public Color fillColor
    {
        get => fill != null ? fill.Color : Color.White;
        set
        {
            if (fill != null)
            {
                fill.Color = value;
            }
        }
    }

    public void Refresh()
    {
        RefreshSlider();
        RefreshText();
    }

    public void RefreshSlider()
    {
        if (slider == null)
        {
            return;
        }
        float value = Clamp(m_currentValue);
        // Off screen the bar only keeps its value; it is drawn anew the moment it shows.
        if (IsUnseen())
        {
            return;
        }
        float share = ShareOf(value);
        if (m_shownMax == m_maxValue && !ShowsOtherWidth(share))
        {
            return;
        }
        m_shownMax = m_maxValue;
        m_shownShare = share;
        slider.MaxValue = m_maxValue;
        slider.SetValueWithoutNotify(value);
    }

    // The share of the track the fill covers for a value, as the slider works it out.
    private float ShareOf(float value)
    {
        if (slider!.WholeNumbers)
        {
            value = MathF.Round(value);
        }
        float low = MathF.Min(slider.MinValue, m_maxValue);
        float high = MathF.Max(slider.MinValue, m_maxValue);
        value = Math.Clamp(value, low, high);
        return m_maxValue == slider.MinValue ? 0 : Math.Clamp((value - slider.MinValue) / (m_maxValue - slider.MinValue), 0, 1);
    }

    // A fill is drawn again when its length moves by a unit of the canvas or more, or reaches either end of the track.
    private bool ShowsOtherWidth(float share)
    {
        if (share == m_shownShare)
        {
            return false;
        }
        if (share is 0 or 1 || float.IsNaN(m_shownShare))
        {
            return true;
        }
        var track = slider!.FillRect?.SceneObject.Parent?.Rect.Rect;
        float length = track is null ? 0 : slider.Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? track.Value.Width : track.Value.Height;
        return length <= 0 || MathF.Abs(share - m_shownShare) * length >= 1f;
    }

    // A bar drawn as a track of its own is looked after by that track's visibility: it is told when it shows.
    private bool IsUnseen() => GetComponent<Graphic>() is { IsActiveAndEnabled: true } track && !track.IsVisible;

    protected override void OnBecameVisible() => RefreshSlider();

    public void RefreshText()
    {
        if (label != null)
        {
            label.Text = textFormatter != null ? textFormatter(this) : FormatDefaultText();
        }
    }

    public virtual string FormatDefaultText()
    {
        if (wholeNumbers)
        {
            return ((int)m_currentValue).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + ((int)m_maxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return m_currentValue.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "/" + m_maxValue.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowProgress(bool show)
    {
        if (label != null)
        {
            label.SceneObject.SetActive(show);
        }
        if (slider != null)
        {
            slider.SceneObject.SetActive(show);
        }
    }

    public void StartAnimation()
    {
        if (fill == null)
        {
            return;
        }
        m_startColor = fill.Color;
        var target = fill;
        Tween.Color(target.SceneObject, m_startColor, m_startColor.WithAlpha(0.3f), 0.75f, c => target.Color = c)
            .Loops(-1, LoopType.Yoyo).UnscaledTime();
    }

    public void StopAnimation()
    {
        if (fill == null)
        {
            return;
        }
        fill.Color = m_startColor;
        Tween.CancelAll(fill.SceneObject);
    }

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated()
    {
        if (slider == null)
        {
            return;
        }
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.WholeNumbers = wholeNumbers;
    }

    protected override void Update()
    {
        if (m_tweenValue < 0 || m_tweenValue == m_currentValue)
        {
            return;
        }
        float target = m_tweenValue;
        float damped = Damp.SmoothDamp(m_currentValue, target, ref m_dampVelocity, smoothTime, Time.DeltaTime);
        bool up = target > m_currentValue;
        float next = wholeNumbers
            ? up ? MathF.Min(MathF.Ceiling(damped), target) : MathF.Max(MathF.Floor(damped), target)
            : up ? MathF.Min(damped, target) : MathF.Max(damped, target);
        m_currentValue = next;
        if (next == target)
        {
            m_tweenValue = NoTarget;
        }
        m_currentValue = Clamp(m_currentValue);
        OnTweenListeners?.Invoke(this);
        Refresh();
    }

    private float Clamp(float value) => clampToMaxValue ? Math.Clamp(value, 0, MathF.Max(0, m_maxValue)) : value;
}
