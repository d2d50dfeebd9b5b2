namespace Tallyhouse.UI;

// PENDING(ui): the queue of toasters.
public class ToasterManager : BaseManager<ToasterManager>
{
    public event Action? onShowToasterCallbacks;

    internal void RaiseShowToaster() => onShowToasterCallbacks?.Invoke();

    /// <summary>Makes the banner anew and starts showing the queue; the UI root calls it at each start of the interface.</summary>
    public void Initialize()
    {
    }

    /// <summary>Shows the toaster at once, or queues it while another shows.</summary>
    public void EnqueueToaster(ToasterWindow.Options options)
    {
    }
}
