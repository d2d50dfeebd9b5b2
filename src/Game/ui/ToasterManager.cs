namespace Tallyhouse.UI;

// PENDING(ui): the queue of toasters.
public class ToasterManager : BaseManager<ToasterManager>
{
    public event Action? onShowToasterCallbacks;

    /// <summary>Makes the banner anew and starts showing the queue; the UI root calls it at each start of the interface.</summary>
    public void Initialize()
    {
    }

    internal void RaiseShowToaster() => onShowToasterCallbacks?.Invoke();
}
