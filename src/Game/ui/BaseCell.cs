namespace Tallyhouse.UI;

/// <summary>One cell of a list: shows a data object, and re-reads the live state behind it on <see cref="Refresh"/>.</summary>
public class BaseCell<T> : BaseBehaviour
    where T : class, ICellData
{
    /// <summary>What the cell shows; it belongs to whoever built the data list.</summary>
    public T? data { get; private set; }

    /// <summary>Subclasses fill their visuals after calling the base.</summary>
    public virtual void Populate(T? data) => this.data = data;

    public virtual void Refresh()
    {
    }

    public string? GetId() => data?.GetId();
}
