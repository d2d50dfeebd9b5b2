using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Layout;

/// <summary>
/// The base of components that arrange their children. Children that are inactive or ignore layout take no space.
/// The group measures itself from its children, so that groups nest and fitters can size to them.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource, ILayoutController
{
    private readonly List<RectTransform> m_children = new();
    private readonly AxisSizes[] m_sizes = new AxisSizes[2];
    private Padding m_padding;
    private ChildAlignment m_alignment = ChildAlignment.TopLeft;

    public Padding Padding
    {
        get => m_padding;
        set => Set(ref m_padding, value);
    }

    public ChildAlignment ChildAlignment
    {
        get => m_alignment;
        set => Set(ref m_alignment, value);
    }

    /// <summary>The children that take part, in sibling order, as of the last measurement.</summary>
    protected IReadOnlyList<RectTransform> LayoutChildren => m_children;

    public AxisSizes GetLayoutSizes(Axis axis) => m_sizes[(int)axis];

    void ILayoutSource.CalculateLayout(Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            CollectChildren();
        }
        m_sizes[(int)axis] = Measure(axis);
    }

    void ILayoutController.ArrangeLayout(Axis axis) => Arrange(axis);

    /// <summary>Marks the layout this group belongs to for rebuilding before the frame is drawn.</summary>
    public void SetDirty() => LayoutRebuilder.MarkDirty(Rect);

    protected abstract AxisSizes Measure(Axis axis);

    protected abstract void Arrange(Axis axis);

    protected float Alignment(Axis axis) => m_alignment.Fraction(axis);

    protected float OwnSize(Axis axis) => LayoutUtility.Get(Rect.Size, (int)axis);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetDirty();
    }

    protected override void OnEnable()
    {
        LayoutRebuilder.Register(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        LayoutRebuilder.Unregister(this);
        SetDirty();
        if (SceneObject.Parent is { } parent)
        {
            LayoutRebuilder.MarkDirty(parent.Rect);
        }
    }

    protected override void OnChildrenChanged() => SetDirty();

    protected override void OnRectDimensionsChanged() => SetDirty();

    private void CollectChildren()
    {
        m_children.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsIgnored(children[i]))
            {
                m_children.Add(children[i].Rect);
            }
        }
    }
}
