/*
 * Names the side of a control its tooltip goes on.
 */
namespace Tallyhouse.UI;

public enum ToolTipAlignment
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
    Center = 4,
}
