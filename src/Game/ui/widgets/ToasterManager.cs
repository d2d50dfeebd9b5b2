/*
 * Owns a single toaster window and decides whether a request is shown now or waits. Initialize
 * must run first to build the window under the panel. A request that arrives while the window is
 * busy is queued, and each ready event from the window takes one entry off, so the queue empties
 * one toaster at a time.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Shows one toaster at a time and queues the rest, oldest first.</summary>
public class ToasterManager : BaseManager<ToasterManager>
{
    public const string TOASTER_SOUND = "toaster";

    public SceneObject? toasterPanel;
    public Template? toasterWindowTemplate = ToasterWindow.Definition;

    private readonly Queue<ToasterWindow.Options> m_toasterQueue = new();
    private ToasterWindow? m_toasterWindow;

    /// <summary>Raised each time a toaster is actually shown.</summary>
    public event Action? onShowToasterCallbacks;

    public ToasterWindow? toasterWindow => m_toasterWindow;

    public int queuedCount => m_toasterQueue.Count;

    public void Initialize()
    {
        if (toasterPanel == null)
        {
            Log.Warning("Cannot initialize " + nameof(ToasterManager) + "; toaster panel is null.", this);
            return;
        }
        SceneObjectUtil.DestroyChildren(toasterPanel);
        if (toasterWindowTemplate is null)
        {
            Log.Warning("Cannot initialize " + nameof(ToasterManager) + "; toaster window template is null.", this);
            return;
        }
        // The panel's children were destroyed above, so the window is built into an empty panel.
        m_toasterWindow = toasterWindowTemplate.Instantiate(toasterPanel).GetComponent<ToasterWindow>();
        if (m_toasterWindow == null)
        {
            return;
        }
        // Hiding raises the ready event, so it comes before the subscription: the manager does not
        // hear of this first, artificial readiness.
        m_toasterWindow.InstantHide();
        m_toasterWindow.readyEvent += OnToasterReady;
    }

    public void EnqueueToaster(ToasterWindow.Options options)
    {
        if (m_toasterWindow == null)
        {
            Log.Warning("toaster window is null.", this);
            return;
        }
        // Sliding in, displaying and sliding out all count as busy, so a toaster on its way out is
        // not interrupted by a new request.
        if (m_toasterWindow.state != ToasterWindow.ToasterState.Ready)
        {
            m_toasterQueue.Enqueue(options);
            return;
        }
        Show(options);
    }

    /// <summary>
    /// Called from inside the window's own hiding, once its state is Ready. With an empty queue the
    /// window just stays hidden.
    /// </summary>
    private void OnToasterReady()
    {
        if (m_toasterQueue.TryDequeue(out var next))
        {
            Show(next);
        }
    }

    /// <summary>
    /// Sound and callbacks belong here rather than in EnqueueToaster, so a queued toaster triggers
    /// them when it appears, not when it is requested.
    /// </summary>
    private void Show(ToasterWindow.Options options)
    {
        if (m_toasterWindow == null)
        {
            Log.Warning("toaster window is null.", this);
            return;
        }
        m_toasterWindow.ShowToaster(options);
        AudioManager.instance.Play(TOASTER_SOUND, false);
        onShowToasterCallbacks?.Invoke();
    }
}
