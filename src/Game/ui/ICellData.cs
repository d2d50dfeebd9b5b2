namespace Tallyhouse.UI;

// PENDING(ui): the data behind a list cell.
public interface ICellData
{
    string? GetId();
}
