/*
 * Supplies fixed size wishes from plain fields and marks layouts dirty when they change. A size
 * change marks only this object, because the rebuilder climbs from there through live parent
 * groups. Enabling, disabling, reparenting and switching IgnoreLayout mark the parent as well.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Layout;

/// <summary>Overrides the sizes a layout group sees for this object. A value below zero leaves the object's own size.</summary>
public sealed class LayoutElement : Behaviour, ILayoutSource, ILayoutIgnorer
{
    /// <summary>
    /// Negative means no opinion, so 0 is a real request: a preferred width of 0 asks for no width,
    /// while -1 leaves the choice to other sources.
    /// </summary>
    private float m_minWidth = -1;
    private float m_minHeight = -1;
    private float m_preferredWidth = -1;
    private float m_preferredHeight = -1;
    private float m_flexibleWidth = -1;
    private float m_flexibleHeight = -1;
    private bool m_ignoreLayout;

    public float MinWidth
    {
        get => m_minWidth;
        set => Set(ref m_minWidth, value);
    }

    public float MinHeight
    {
        get => m_minHeight;
        set => Set(ref m_minHeight, value);
    }

    public float PreferredWidth
    {
        get => m_preferredWidth;
        set => Set(ref m_preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => m_preferredHeight;
        set => Set(ref m_preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => m_flexibleWidth;
        set => Set(ref m_flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => m_flexibleHeight;
        set => Set(ref m_flexibleHeight, value);
    }

    /// <summary>True takes the object out of its parent's layout: it takes no space and keeps its own placement.</summary>
    public bool IgnoreLayout
    {
        get => m_ignoreLayout;
        set
        {
            if (m_ignoreLayout == value)
            {
                return;
            }
            m_ignoreLayout = value;
            MarkParentDirty();
        }
    }

    /// <summary>
    /// One above the interface's default of 0, so values set here win over sources that keep that
    /// default.
    /// </summary>
    int ILayoutSource.LayoutPriority => 1;

    /// <summary>
    /// Nothing to work out, since GetLayoutSizes reads the fields directly.
    /// </summary>
    void ILayoutSource.CalculateLayout(Axis axis) { }

    public AxisSizes GetLayoutSizes(Axis axis) =>
        axis == Axis.Horizontal
            ? new AxisSizes(m_minWidth, m_preferredWidth, m_flexibleWidth)
            : new AxisSizes(m_minHeight, m_preferredHeight, m_flexibleHeight);

    protected override void OnEnable() => MarkParentDirty();

    protected override void OnDisable() => MarkParentDirty();

    protected override void OnParentChanged() => MarkParentDirty();

    private void Set(ref float field, float value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        LayoutRebuilder.MarkDirty(Rect);
    }

    private void MarkParentDirty()
    {
        LayoutRebuilder.MarkDirty(Rect);
        if (SceneObject.Parent is { } parent)
        {
            // MarkDirty ignores a rectangle whose object is inactive, so the mark above may be
            // dropped while the parent still needs a rebuild. It also reaches a parent that has a
            // fitter but no group, which the climb from this object would not.
            LayoutRebuilder.MarkDirty(parent.Rect);
        }
    }
}
