/*
 * Turns presses and drags along a track into a number within a range. Pointer events go through
 * MoveTo, which has Track.ValueAt give a share of the track and assigns it to NormalizedValue,
 * where it is scaled to the range. Changes to the value, its bounds or its rounding end in Set,
 * which stores the result and places the fill and handle before any listener runs.
 */
using System.Numerics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the control.</summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler, IDragFilter
{
    private float m_min;
    private float m_max = 1;
    private float m_value;
    private bool m_wholeNumbers;

    /// <summary>Grows from the track's start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Sits at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The rectangle the value runs along; the slider's own when not set.</summary>
    public RectTransform? TrackRect { get; set; }

    public TrackDirection Direction { get; set; } = TrackDirection.LeftToRight;

    public ControlEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => m_min;
        set
        {
            m_min = value;
            // Applies the new bound to the current value, so listeners hear of it if the value has
            // to move.
            Set(m_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => m_max;
        set
        {
            m_max = value;
            Set(m_value, notify: true);
        }
    }

    /// <summary>True rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_wholeNumbers;
        set
        {
            m_wholeNumbers = value;
            Set(m_value, notify: true);
        }
    }

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide zero by zero, so they give 0. Swapped bounds work: from 10 to
        // 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => m_max == m_min ? 0 : System.Math.Clamp((m_value - m_min) / (m_max - m_min), 0, 1);
        set => Value = m_min + (m_max - m_min) * System.Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        MoveTo(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public bool AcceptsDrag(Vector2 travel) => IsInteractable && Track.Along(Direction, travel);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void MoveTo(Vector2 worldPoint)
    {
        if (!IsInteractable)
        {
            return;
        }
        NormalizedValue = Track.ValueAt(TrackRect ?? Rect, worldPoint, Direction);
    }

    private void Set(float value, bool notify)
    {
        // Clamp throws when its lower bound exceeds the upper, which can happen while the bounds
        // are set one after the other.
        var low = MathF.Min(m_min, m_max);
        var high = MathF.Max(m_min, m_max);
        var clamped = System.Math.Clamp(value, low, high);
        if (m_wholeNumbers)
        {
            // In a range of 0 to 10, a share of 0.37 gives 3.7, stored as 4, so the handle snaps
            // to 0.4. Halves go to the even number: 2.5 becomes 2.
            clamped = MathF.Round(clamped);
        }
        var changed = clamped != m_value;
        m_value = clamped;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void ShowValue()
    {
        var share = NormalizedValue;
        Track.Place(FillRect, Direction, 0, share);
        Track.Place(HandleRect, Direction, share, share);
    }
}
