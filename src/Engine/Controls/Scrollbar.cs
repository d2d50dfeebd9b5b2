using System.Numerics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>A handle on a track: its position is the value (0..1), its length the share of the content in view.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IDragFilter
{
    private float m_value;
    private float m_size = 0.2f;
    private float m_grab;

    public RectTransform? HandleRect { get; set; }

    /// <summary>The rectangle the handle runs along; the scrollbar's own when not set.</summary>
    public RectTransform? TrackRect { get; set; }

    public TrackDirection Direction { get; set; } = TrackDirection.BottomToTop;

    public ControlEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float Size
    {
        get => m_size;
        set
        {
            m_size = System.Math.Clamp(value, 0, 1);
            Show();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>A press on the handle grabs it where it was pressed; a press beside it brings it under the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable)
        {
            return;
        }
        m_grab = 0;
        if (HandleRect && HandleRect.ContainsWorldPoint(eventData.Position))
        {
            m_grab = GrabOffset(eventData.Position);
            return;
        }
        MoveTo(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public bool AcceptsDrag(Vector2 travel) => IsInteractable && Track.Along(Direction, travel);

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    private void MoveTo(Vector2 worldPoint)
    {
        if (IsInteractable)
        {
            Value = Track.ValueAt(TrackRect ?? Rect, worldPoint, Direction, m_size, m_grab);
        }
    }

    /// <summary>How far along the axis the point lies from the handle's centre, in the track's own coordinates.</summary>
    private float GrabOffset(Vector2 worldPoint)
    {
        var track = TrackRect ?? Rect;
        var local = Vector2.Transform(worldPoint, track.WorldToLocal);
        var centre = Vector2.Transform(HandleRect!.WorldBounds.Center, track.WorldToLocal);
        return Track.AxisOf(Direction) == Layout.Axis.Horizontal ? local.X - centre.X : local.Y - centre.Y;
    }

    private void Set(float value, bool notify)
    {
        var clamped = System.Math.Clamp(value, 0, 1);
        var changed = clamped != m_value;
        m_value = clamped;
        Show();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void Show()
    {
        var start = m_value * (1 - m_size);
        Track.Place(HandleRect, Direction, start, start + m_size);
    }
}
