namespace Tallyhouse.UI;

/// <summary>
/// The data behind a list cell. Its id keys the cell within its layout: a non-empty id is unique there (compared
/// exactly), and a null or empty one makes the cell anonymous.
/// </summary>
public interface ICellData
{
    string? GetId();
}
