using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): one cell of a list.
public class BaseCell<T> : Behaviour
    where T : class, ICellData
{
    public T? data { get; private set; }

    public virtual void Populate(T? data) => this.data = data;

    public virtual void Refresh()
    {
    }

    public string? GetId() => data?.GetId();
}
