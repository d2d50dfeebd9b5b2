using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>A list of cells as a template wires it: the layout group its cells go under and the template they are made from.</summary>
public interface ICellList
{
    void Use(LayoutGroup? group, Template cell);
}
