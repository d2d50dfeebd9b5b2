using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Controls;

/// <summary>
/// The listeners of a control's event, in two sets: those a template wired when it built the control, and those code
/// added at run time. The template's set can be muted on its own (a tutorial that takes over a button, say).
/// A listener that throws is logged and the others still run.
/// </summary>
public class ControlEventBase<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> m_templateListeners = new();
    private readonly List<TListener> m_listeners = new();

    /// <summary>True silences the template's listeners; run-time listeners still run.</summary>
    public bool MuteTemplateListeners { get; set; }

    public int TemplateListenerCount => m_templateListeners.Count;

    public int ListenerCount => m_listeners.Count;

    /// <summary>Adds a listener as part of the control's template.</summary>
    public void AddTemplateListener(TListener listener) => m_templateListeners.Add(listener);

    public void AddListener(TListener listener) => m_listeners.Add(listener);

    /// <summary>Removes a listener from either set; the last one added goes first.</summary>
    public void RemoveListener(TListener listener)
    {
        if (!Remove(m_listeners, listener))
        {
            Remove(m_templateListeners, listener);
        }
    }

    /// <summary>Removes the run-time listeners; the template's stay.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    protected void Raise(Action<TListener> call)
    {
        if (!MuteTemplateListeners)
        {
            RaiseAll(m_templateListeners, call);
        }
        RaiseAll(m_listeners, call);
    }

    private static void RaiseAll(List<TListener> listeners, Action<TListener> call)
    {
        if (listeners.Count == 0)
        {
            return;
        }
        // A listener may add or remove listeners.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                call(listener);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target);
            }
        }
    }

    private static bool Remove(List<TListener> listeners, TListener listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index < 0)
        {
            return false;
        }
        listeners.RemoveAt(index);
        return true;
    }
}

/// <summary>An event without a value (a click).</summary>
public sealed class ControlEvent : ControlEventBase<Action>
{
    public void Invoke() => Raise(static listener => listener());
}

/// <summary>An event that carries the control's new value.</summary>
public sealed class ControlEvent<T> : ControlEventBase<Action<T>>
{
    public void Invoke(T value) => Raise(listener => listener(value));
}
