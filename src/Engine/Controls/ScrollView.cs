using System.Numerics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>
/// Content larger than its viewport, moved by dragging (with inertia and elastic ends) and by the wheel. A drag along an
/// axis the view does not scroll passes to the next scroll view up, so that a horizontal strip can sit in a vertical list.
/// </summary>
public class ScrollView : Behaviour, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IDragFilter
{
    private readonly ScrollAxis m_x = new();
    private readonly ScrollAxis m_y = new();
    private Scrollbar? m_horizontalScrollbar;
    private Scrollbar? m_verticalScrollbar;
    private Vector2 m_dragOrigin;
    private Vector2 m_lastNormalized = new(float.NaN);
    private Vector2 m_aheadOffsets = new(float.NaN);

    public ScrollView()
    {
        EventSystem.Of(Runtime);
    }

    /// <summary>What moves; usually a child of the viewport, anchored to its top left.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement
    {
        get => m_y.Movement;
        set => m_x.Movement = m_y.Movement = value;
    }

    /// <summary>Seconds the spring takes to bring overscrolled content back.</summary>
    public float Elasticity
    {
        get => m_y.Elasticity;
        set => m_x.Elasticity = m_y.Elasticity = value;
    }

    public bool Inertia
    {
        get => m_y.Inertia;
        set => m_x.Inertia = m_y.Inertia = value;
    }

    /// <summary>Share of its speed that released content keeps after one second.</summary>
    public float DecelerationRate
    {
        get => m_y.DecelerationRate;
        set => m_x.DecelerationRate = m_y.DecelerationRate = value;
    }

    /// <summary>Multiplies the event system's wheel step.</summary>
    public float WheelSensitivity { get; set; } = 1;

    public Scrollbar? HorizontalScrollbar
    {
        get => m_horizontalScrollbar;
        set => Bind(ref m_horizontalScrollbar, value, v => HorizontalNormalizedPosition = v);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => m_verticalScrollbar;
        set => Bind(ref m_verticalScrollbar, value, v => VerticalNormalizedPosition = v);
    }

    /// <summary>Raised with the normalised position in every frame in which it changed.</summary>
    public ControlEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Units per second: x grows as the content moves left, y as it moves up.</summary>
    public Vector2 Velocity
    {
        get => new(m_x.Velocity, m_y.Velocity);
        set
        {
            m_x.Velocity = value.X;
            m_y.Velocity = value.Y;
        }
    }

    public bool IsDragging => m_x.IsDragging || m_y.IsDragging;

    /// <summary>0 shows the left edge, 1 the right; 0 when the content fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            SyncAxes();
            return m_x.Normalized;
        }
        set => MoveTo(value, null);
    }

    /// <summary>1 shows the top, 0 the bottom; 1 when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            SyncAxes();
            return 1 - m_y.Normalized;
        }
        set => MoveTo(null, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set => MoveTo(value.X, value.Y);
    }

    public void StopMovement()
    {
        m_x.StopMovement();
        m_y.StopMovement();
    }

    public void OnInitializeDrag(PointerEventData eventData) => StopMovement();

    public bool AcceptsDrag(Vector2 travel) =>
        (Horizontal && Vertical) || (Horizontal ? MathF.Abs(travel.X) > MathF.Abs(travel.Y) : Vertical && MathF.Abs(travel.Y) >= MathF.Abs(travel.X));

    public void OnBeginDrag(PointerEventData eventData)
    {
        SyncAxes();
        m_dragOrigin = eventData.Position;
        if (Horizontal)
        {
            m_x.BeginDrag();
        }
        if (Vertical)
        {
            m_y.BeginDrag();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging)
        {
            return;
        }
        SyncAxes();
        var travel = eventData.Position - m_dragOrigin;
        var before = Offsets;
        m_x.Drag(-travel.X);
        m_y.Drag(travel.Y);
        ApplyOffsets(before);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        m_x.EndDrag();
        m_y.EndDrag();
    }

    public void OnScroll(PointerEventData eventData)
    {
        var axis = Vertical && !eventData.IsFallback ? m_y : Horizontal && eventData.IsFallback ? m_x : null;
        if (axis is null)
        {
            return;
        }
        SyncAxes();
        var before = Offsets;
        axis.ScrollBy(eventData.ScrollDelta * EventSystem.Of(Runtime).WheelStep * WheelSensitivity);
        ApplyOffsets(before);
        eventData.Use();
    }

    protected override void OnDisable()
    {
        m_x.EndDrag();
        m_y.EndDrag();
        StopMovement();
    }

    protected override void LateUpdate()
    {
        if (!Content)
        {
            return;
        }
        SyncAxes();
        var before = Offsets;
        var dt = Time.UnscaledDeltaTime;
        m_x.Step(dt);
        m_y.Step(dt);
        ApplyOffsets(before);
        ShowOnScrollbars();
        ReadArtAhead();
        var normalized = new Vector2(m_x.Normalized, 1 - m_y.Normalized);
        if (normalized != m_lastNormalized)
        {
            var first = float.IsNaN(m_lastNormalized.X);
            m_lastNormalized = normalized;
            if (!first)
            {
                OnValueChanged.Invoke(normalized);
            }
        }
    }

    private Vector2 Offsets => new(m_x.Offset, m_y.Offset);

    /// <summary>
    /// Each time the content has moved a quarter of the view since the last time (and first of all), the art of what
    /// lies within half a view of it along the axes it scrolls on is made ready on other cores, so that a picture
    /// scrolling in is not rasterised on the frame it first shows.
    /// </summary>
    private void ReadArtAhead()
    {
        if (Content is not { } content || Drawing.Painter.LastDeviceScale is null)
        {
            return;
        }
        var view = (Viewport ?? Rect).WorldBounds;
        var offsets = Offsets;
        var moved = Vector2.Abs(offsets - m_aheadOffsets);
        if (!float.IsNaN(m_aheadOffsets.X) && moved.X < view.Width / 4 && moved.Y < view.Height / 4)
        {
            return;
        }
        m_aheadOffsets = offsets;
        float growX = Horizontal ? view.Width / 2 : 0;
        float growY = Vertical ? view.Height / 2 : 0;
        var area = new RectF(view.X - growX, view.Y - growY, view.Width + 2 * growX, view.Height + 2 * growY);
        Drawing.Image.RasteriseAheadUnder(content.SceneObject, area);
    }

    private void MoveTo(float? horizontal, float? vertical)
    {
        SyncAxes();
        var before = Offsets;
        if (horizontal is { } h)
        {
            m_x.Normalized = h;
        }
        if (vertical is { } v)
        {
            m_y.Normalized = 1 - v;
        }
        ApplyOffsets(before);
        ShowOnScrollbars();
    }

    /// <summary>Reads the content's extent and position relative to the viewport into the axes.</summary>
    private void SyncAxes()
    {
        if (!Content)
        {
            return;
        }
        var view = (Viewport ?? Rect).WorldBounds;
        var content = Content.WorldBounds;
        m_x.SetExtent(view.Width, content.Width);
        m_y.SetExtent(view.Height, content.Height);
        m_x.Sync(view.X - content.X);
        m_y.Sync(content.YMax - view.YMax);
    }

    /// <summary>Moves the content by the change of the offsets since <paramref name="before"/>.</summary>
    private void ApplyOffsets(Vector2 before)
    {
        if (!Content)
        {
            return;
        }
        var change = Offsets - before;
        if (change == Vector2.Zero)
        {
            return;
        }
        var world = new Vector2(-change.X, change.Y);
        // The offsets are in canvas units; the content moves in its parent's units.
        var parentScale = Content.SceneObject.Parent is { } parent ? parent.Rect.LossyScale : Vector2.One;
        Content.AnchoredPosition += new Vector2(world.X / NonZero(parentScale.X), world.Y / NonZero(parentScale.Y));
    }

    private void ShowOnScrollbars()
    {
        if (m_horizontalScrollbar)
        {
            m_horizontalScrollbar.Size = Share(m_x);
            m_horizontalScrollbar.SetValueWithoutNotify(m_x.Normalized);
        }
        if (m_verticalScrollbar)
        {
            m_verticalScrollbar.Size = Share(m_y);
            m_verticalScrollbar.SetValueWithoutNotify(1 - m_y.Normalized);
        }
    }

    private static float Share(ScrollAxis axis) => axis.ViewSize + axis.MaxOffset <= 0 ? 1 : axis.ViewSize / (axis.ViewSize + axis.MaxOffset);

    private static float NonZero(float value) => MathF.Abs(value) < 1e-6f ? 1 : value;

    private static void Bind(ref Scrollbar? field, Scrollbar? value, Action<float> onChange)
    {
        if (ReferenceEquals(field, value))
        {
            return;
        }
        field = value;
        value?.OnValueChanged.AddTemplateListener(onChange);
    }
}
