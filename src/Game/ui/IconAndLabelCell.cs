using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.UI;

// PENDING(ui): a list cell with a background, an icon and a label.
public class IconAndLabelCell : BaseCell<IconAndLabelCell.CellData>
{
    public class CellData : ICellData
    {
        public Color backgroundColor = Color.White;
        public Sprite? iconSprite;
        public string? labelText;

        public string? GetId() => null;
    }
}
