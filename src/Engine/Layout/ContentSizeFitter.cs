using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Layout;

public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own object to what its layout sources ask for: a column that grows with its rows, a label that fits its text.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode m_horizontal;
    private FitMode m_vertical;

    public FitMode HorizontalFit
    {
        get => m_horizontal;
        set => Set(ref m_horizontal, value);
    }

    public FitMode VerticalFit
    {
        get => m_vertical;
        set => Set(ref m_vertical, value);
    }

    public void ArrangeLayout(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? m_horizontal : m_vertical;
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var sizes = LayoutUtility.GetSizes(SceneObject, axis);
        LayoutUtility.SetOwnSize(Rect, axis, mode == FitMode.MinSize ? sizes.Min : sizes.Preferred);
    }

    protected override void OnEnable()
    {
        LayoutRebuilder.Register(this);
        LayoutRebuilder.MarkDirty(Rect);
    }

    protected override void OnDisable()
    {
        LayoutRebuilder.Unregister(this);
        LayoutRebuilder.MarkDirty(Rect);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        LayoutRebuilder.MarkDirty(Rect);
    }
}
