using System.Numerics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Scene;

/// <summary>
/// The rectangle of a scene object, y up, in the units of its parent (the canvas for top-level objects).
/// The anchors are fractions of the parent's rectangle; the pivot is a fraction of this one and is where
/// <see cref="AnchoredPosition"/>, scale and rotation apply.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_anchorMin = new(0.5f);
    private Vector2 m_anchorMax = new(0.5f);
    private Vector2 m_pivot = new(0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100f);
    private Vector3 m_localScale = Vector3.One;
    private float m_localRotation;
    private float m_localZ;

    // The cached rectangle and matrices hold for a transform epoch of the runtime. When the epoch moved on (something
    // somewhere changed), they still hold if neither this rectangle nor its parent's results changed since: then
    // nothing is worked out again. The stamp goes up whenever the results themselves changed.
    private long m_cacheEpoch = -1;
    private RectF m_rect;
    private Matrix3x2 m_localMatrix;
    private Matrix3x2 m_worldMatrix;
    private long m_stamp;
    private long m_computedChanged = -1;
    private RectTransform? m_computedParent;
    private long m_computedParentStamp;

    /// <summary>Goes up by one whenever this rectangle's own values or its parent change; for caches of layout and drawing.</summary>
    public long Changed { get; private set; }

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set => Set(ref m_anchorMin, value, sizeChanged: true);
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set => Set(ref m_anchorMax, value, sizeChanged: true);
    }

    public Vector2 Pivot
    {
        get => m_pivot;
        set => Set(ref m_pivot, value, sizeChanged: false);
    }

    /// <summary>The pivot's offset from the anchor point (the anchors' rectangle at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get => m_anchoredPosition;
        set => Set(ref m_anchoredPosition, value, sizeChanged: false);
    }

    /// <summary>How much bigger than the anchors' rectangle this one is.</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set => Set(ref m_sizeDelta, value, sizeChanged: true);
    }

    /// <summary>The bottom-left corner's offset from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var offset = value - OffsetMin;
            SetPlacement(m_anchoredPosition + offset * (Vector2.One - m_pivot), m_sizeDelta - offset);
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var offset = value - OffsetMax;
            SetPlacement(m_anchoredPosition + offset * m_pivot, m_sizeDelta + offset);
        }
    }

    /// <summary>Scale about the pivot; a negative component mirrors.</summary>
    public Vector3 LocalScale
    {
        get => m_localScale;
        set => Set(ref m_localScale, value, sizeChanged: false);
    }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => m_localRotation;
        set => Set(ref m_localRotation, value, sizeChanged: false);
    }

    /// <summary>A stored depth; drawing order is the sibling order, not this.</summary>
    public float LocalZ
    {
        get => m_localZ;
        set => Set(ref m_localZ, value, sizeChanged: false);
    }

    /// <summary>The rectangle in its own space: the pivot is at the origin.</summary>
    public new RectF Rect
    {
        get
        {
            EnsureCache();
            return m_rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            EnsureCache();
            return m_localMatrix.Translation;
        }
    }

    /// <summary>Goes up whenever the worked-out rectangle or world matrix changes, whatever changed them (this rectangle or one above).</summary>
    internal long Stamp
    {
        get
        {
            EnsureCache();
            return m_stamp;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            EnsureCache();
            return m_worldMatrix;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>The pivot in world (canvas) units; setting it moves the object there.</summary>
    public Vector2 WorldPosition
    {
        get => LocalToWorld.Translation;
        set
        {
            var parentInverse = ParentWorldToLocal();
            var local = Vector2.Transform(value, parentInverse);
            AnchoredPosition = local - AnchorReference();
        }
    }

    /// <summary>Degrees about z in the world, the sum along the ancestors.</summary>
    public float WorldRotation
    {
        get
        {
            var sum = 0f;
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                sum += o.Rect.m_localRotation;
            }
            return sum;
        }
    }

    /// <summary>The product of the scales along the ancestors.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var product = Vector2.One;
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                product *= new Vector2(o.Rect.m_localScale.X, o.Rect.m_localScale.Y);
            }
            return product;
        }
    }

    /// <summary>Sets the size, keeping the anchors and the pivot's place.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect().Size;
        SizeDelta = size - (m_anchorMax - m_anchorMin) * parentSize;
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetPlacement(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world units.</summary>
    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector2> corners)
    {
        var rect = Rect;
        var world = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), world);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), world);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), world);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), world);
    }

    /// <summary>The bounding box of the world corners.</summary>
    public RectF WorldBounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    public bool ContainsWorldPoint(Vector2 worldPoint)
    {
        return TryWorldToLocal(worldPoint, out var local) && Rect.Contains(local);
    }

    /// <summary>A world (canvas, screen) point in this rectangle's own space, where the pivot is the origin; false when the rectangle is squashed flat.</summary>
    public bool TryWorldToLocal(Vector2 worldPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(worldPoint, inverse);
        return true;
    }

    /// <summary>Anchored position and size delta together, with one change.</summary>
    public void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (m_anchoredPosition == anchoredPosition && m_sizeDelta == sizeDelta)
        {
            return;
        }
        var sizeChanged = m_sizeDelta != sizeDelta;
        m_anchoredPosition = anchoredPosition;
        m_sizeDelta = sizeDelta;
        MarkChanged(sizeChanged);
    }

    private void Set<T>(ref T field, T value, bool sizeChanged)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }
        field = value;
        MarkChanged(sizeChanged);
    }

    internal void MarkChanged(bool sizeChanged)
    {
        Changed++;
        Runtime.TransformEpoch++;
        SceneObject.MarkDrawChanged();
        if (sizeChanged)
        {
            Runtime.Resized?.Add(this);
            SceneObject.NotifyBehaviours(CallbackKind.RectChanged);
        }
    }

    private RectF ParentRect()
    {
        if (SceneObject.Parent is { } parent)
        {
            return parent.Rect.Rect;
        }
        var canvas = Runtime.CanvasSize;
        return new RectF(0f, 0f, canvas.X, canvas.Y);
    }

    private Matrix3x2 ParentWorldToLocal() =>
        SceneObject.Parent is { } parent ? parent.Rect.WorldToLocal : Matrix3x2.Identity;

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var min = parent.Min + m_anchorMin * parent.Size;
        var max = parent.Min + m_anchorMax * parent.Size;
        return min + (max - min) * m_pivot;
    }

    private void EnsureCache()
    {
        var epoch = Runtime.TransformEpoch;
        if (m_cacheEpoch == epoch)
        {
            return;
        }
        var parentTransform = SceneObject.Parent?.Rect;
        parentTransform?.EnsureCache();
        if (m_computedChanged == Changed && ReferenceEquals(parentTransform, m_computedParent)
            && (parentTransform is null || parentTransform.m_stamp == m_computedParentStamp))
        {
            m_cacheEpoch = epoch;
            return;
        }
        var (oldRect, oldWorld) = (m_rect, m_worldMatrix);
        var parent = ParentRect();
        var anchorMin = parent.Min + m_anchorMin * parent.Size;
        var anchorMax = parent.Min + m_anchorMax * parent.Size;
        var size = anchorMax - anchorMin + m_sizeDelta;
        var pivotPosition = anchorMin + (anchorMax - anchorMin) * m_pivot + m_anchoredPosition;
        m_rect = new RectF(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        // Most objects are not turned; for them the rotation, with its sine and cosine, would multiply by one.
        m_localMatrix = m_localRotation == 0
            ? new Matrix3x2(m_localScale.X, 0, 0, m_localScale.Y, pivotPosition.X, pivotPosition.Y)
            : Matrix3x2.CreateScale(m_localScale.X, m_localScale.Y)
                * Matrix3x2.CreateRotation(m_localRotation * MathUtil.Deg2Rad)
                * Matrix3x2.CreateTranslation(pivotPosition);
        m_worldMatrix = parentTransform is not null ? m_localMatrix * parentTransform.m_worldMatrix : m_localMatrix;
        if (m_computedChanged < 0 || m_rect != oldRect || m_worldMatrix != oldWorld)
        {
            m_stamp++;
        }
        m_computedChanged = Changed;
        m_computedParent = parentTransform;
        m_computedParentStamp = parentTransform?.m_stamp ?? 0;
        m_cacheEpoch = epoch;
    }

    internal void CopyPlacement(RectTransform other)
    {
        m_anchorMin = other.m_anchorMin;
        m_anchorMax = other.m_anchorMax;
        m_pivot = other.m_pivot;
        m_anchoredPosition = other.m_anchoredPosition;
        m_sizeDelta = other.m_sizeDelta;
        m_localScale = other.m_localScale;
        m_localRotation = other.m_localRotation;
        m_localZ = other.m_localZ;
        MarkChanged(sizeChanged: true);
    }

    internal readonly record struct WorldPlacement(Vector2 Position, float Rotation, Vector2 Scale);

    internal WorldPlacement CaptureWorldPlacement() => new(WorldPosition, WorldRotation, LossyScale);

    internal void RestoreWorldPlacement(WorldPlacement placement)
    {
        var parent = SceneObject.Parent;
        var parentRotation = parent?.Rect.WorldRotation ?? 0f;
        var parentScale = parent?.Rect.LossyScale ?? Vector2.One;
        m_localRotation = placement.Rotation - parentRotation;
        m_localScale = new Vector3(
            parentScale.X == 0f ? m_localScale.X : placement.Scale.X / parentScale.X,
            parentScale.Y == 0f ? m_localScale.Y : placement.Scale.Y / parentScale.Y,
            m_localScale.Z);
        Changed++;
        Runtime.TransformEpoch++;
        SceneObject.MarkDrawChanged();
        WorldPosition = placement.Position;
    }
}
