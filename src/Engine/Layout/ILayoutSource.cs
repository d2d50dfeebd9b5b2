namespace Tallyhouse.Engine.Layout;

/// <summary>
/// A component that tells layout groups what size its object wants (a text label, a layout group, a layout element).
/// Values below zero mean "no opinion". Where several sources on one object give a value, the highest priority wins,
/// and equal priorities take the largest.
/// </summary>
public interface ILayoutSource
{
    /// <summary>Works out the sizes along the axis; the horizontal axis comes first, and children are measured before parents.</summary>
    void CalculateLayout(Axis axis);

    AxisSizes GetLayoutSizes(Axis axis);

    int LayoutPriority => 0;
}

/// <summary>A component that sets sizes or positions during layout: of its children (a group) or of its own object (a fitter).</summary>
public interface ILayoutController
{
    /// <summary>Applies the layout along the axis; parents come before children.</summary>
    void ArrangeLayout(Axis axis);
}

/// <summary>A component whose object layout groups leave alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
