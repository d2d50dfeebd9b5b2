namespace Tallyhouse.Collections;

/// <summary>The inbox's cells, in filing order; letters have no id, so a cell is found by the letter it shows.</summary>
public class InboxCellLayout : BaseCellLayout<InboxCell, InboxItemModel>
{
    public InboxCell? GetCell(InboxItemModel? item) =>
        item is null ? null : m_cells.FirstOrDefault(cell => cell != null && ReferenceEquals(cell.inboxItem, item));
}
