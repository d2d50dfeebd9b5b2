namespace Tallyhouse.UI;

// PENDING(ui): a clickable icon-and-label cell that hands its owner's object back.
public class ButtonIconLabelCell : IconAndLabelCell
{
    public delegate void ButtonIconLabelCellDelegate(ButtonIconLabelCell buttonIconLabelCell);

    public new class CellData : IconAndLabelCell.CellData
    {
        public object? data;
        public ButtonIconLabelCellDelegate? clickEvent;
    }
}
