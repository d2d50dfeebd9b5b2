using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a row of icons with a text under each.
public class IconizedListCellLayout : Behaviour
{
    public void PopulateCells(List<(Sprite? icon, string text)> cells)
    {
    }
}
