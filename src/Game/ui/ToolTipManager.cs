/*
 * Takes requests for a tooltip on a target object, with Direction choosing the side.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): tooltips next to a control.
public class ToolTipManager : BaseManager<ToolTipManager>
{
    public enum Direction
    {
        Top = 0,
        Bottom = 1,
    }

    public void ShowToolTip(SceneObject? target, string text, Direction direction)
    {
    }
}
