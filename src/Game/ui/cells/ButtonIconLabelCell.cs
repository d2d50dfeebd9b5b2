namespace Tallyhouse.UI;

/// <summary>A clickable icon-and-label entry; the owner reads its data back on a click.</summary>
public class ButtonIconLabelCell : IconAndLabelCell
{
    public delegate void ButtonIconLabelCellDelegate(ButtonIconLabelCell buttonIconLabelCell);

    public new class CellData : IconAndLabelCell.CellData
    {
        /// <summary>What the owner wants back on a click, such as the restriction the cell shows.</summary>
        public object? data;

        public ButtonIconLabelCellDelegate? clickEvent;
    }

    public event ButtonIconLabelCellDelegate? clickEvent;

    public override void Populate(IconAndLabelCell.CellData? cellData)
    {
        base.Populate(cellData);
        // Whoever subscribed before is dropped: the data brings the cell's one callback.
        clickEvent = (cellData as CellData)?.clickEvent;
        ShowIconWhenSet();
    }

    public void OnClick() => clickEvent?.Invoke(this);
}
