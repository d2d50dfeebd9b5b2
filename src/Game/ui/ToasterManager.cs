namespace Tallyhouse.UI;

// PENDING(ui): the queue of toasters.
public class ToasterManager : BaseManager<ToasterManager>
{
    public event Action? onShowToasterCallbacks;

    internal void RaiseShowToaster() => onShowToasterCallbacks?.Invoke();
}
