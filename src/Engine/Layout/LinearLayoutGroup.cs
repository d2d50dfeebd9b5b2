namespace Tallyhouse.Engine.Layout;

/// <summary>Children side by side (a row) or one under the other (a column), with gaps between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float m_gap;
    private bool m_controlChildWidth = true;
    private bool m_controlChildHeight = true;
    private bool m_expandChildWidth;
    private bool m_expandChildHeight;
    private AxisSizes[] m_childSizes = [];
    private float[] m_current = [];
    private LayoutSlot[] m_slots = [];

    /// <summary>Space between two neighbours, in canvas units.</summary>
    public float Gap
    {
        get => m_gap;
        set => Set(ref m_gap, value);
    }

    /// <summary>True sets the children's widths from what they ask for; false leaves their widths and only places them.</summary>
    public bool ControlChildWidth
    {
        get => m_controlChildWidth;
        set => Set(ref m_controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => m_controlChildHeight;
        set => Set(ref m_controlChildHeight, value);
    }

    /// <summary>True gives every child a share of the spare width, as if each were flexible.</summary>
    public bool ExpandChildWidth
    {
        get => m_expandChildWidth;
        set => Set(ref m_expandChildWidth, value);
    }

    public bool ExpandChildHeight
    {
        get => m_expandChildHeight;
        set => Set(ref m_expandChildHeight, value);
    }

    protected abstract Axis MainAxis { get; }

    protected override AxisSizes Measure(Axis axis)
    {
        var count = Gather(axis);
        return LinearArrangement.Measure(m_childSizes.AsSpan(0, count), axis == MainAxis, Padding.Total(axis), m_gap);
    }

    protected override void Arrange(Axis axis)
    {
        var count = Gather(axis);
        var sizes = m_childSizes.AsSpan(0, count);
        var current = m_current.AsSpan(0, count);
        var slots = m_slots.AsSpan(0, count);
        var control = Controls(axis);
        if (axis == MainAxis)
        {
            LinearArrangement.ArrangeMain(sizes, current, slots, OwnSize(axis), Padding.Start(axis), Padding.End(axis), m_gap, Alignment(axis), control);
        }
        else
        {
            LinearArrangement.ArrangeCross(sizes, current, slots, OwnSize(axis), Padding.Start(axis), Padding.End(axis), Alignment(axis), control);
        }
        for (var i = 0; i < count; i++)
        {
            LayoutUtility.SetAlongAxis(LayoutChildren[i], axis, slots[i].Start, slots[i].Size);
        }
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? m_controlChildWidth : m_controlChildHeight;

    private bool Expands(Axis axis) => axis == Axis.Horizontal ? m_expandChildWidth : m_expandChildHeight;

    private int Gather(Axis axis)
    {
        var children = LayoutChildren;
        var count = children.Count;
        if (m_childSizes.Length < count)
        {
            m_childSizes = new AxisSizes[count];
            m_current = new float[count];
            m_slots = new LayoutSlot[count];
        }
        for (var i = 0; i < count; i++)
        {
            var current = LayoutUtility.Get(children[i].Size, (int)axis);
            m_current[i] = current;
            m_childSizes[i] = LinearArrangement.Effective(LayoutUtility.GetSizes(children[i].SceneObject, axis), current, Controls(axis), Expands(axis));
        }
        return count;
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class RowLayout : LinearLayoutGroup
{
    protected override Axis MainAxis => Axis.Horizontal;
}

/// <summary>Children one under the other, top to bottom.</summary>
public sealed class ColumnLayout : LinearLayoutGroup
{
    protected override Axis MainAxis => Axis.Vertical;
}
