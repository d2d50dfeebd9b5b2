using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Empty room that grows along its group's main axis only, so a spacer in a row does not make the row tall.</summary>
public sealed class SpacerElement : Behaviour, ILayoutSource
{
    public float weight = 1;

    int ILayoutSource.LayoutPriority => 1;

    void ILayoutSource.CalculateLayout(Axis axis) { }

    public AxisSizes GetLayoutSizes(Axis axis)
    {
        var parent = SceneObject.Parent;
        bool along = parent != null && (axis == Axis.Horizontal ? parent.GetComponent<RowLayout>() != null : parent.GetComponent<ColumnLayout>() != null);
        return new AxisSizes(0, 0, along ? weight : 0);
    }
}
