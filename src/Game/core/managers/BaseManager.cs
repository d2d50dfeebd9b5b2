using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

/// <summary>
/// Base of every manager. Each manager declares its own phases as step-wise tasks, called by name by the game
/// manager: <c>IEnumerator PreInitialize()</c>, <c>IEnumerator Initialize()</c>, <c>IEnumerator PreReset(bool)</c>,
/// <c>IEnumerator Reset(bool initialize)</c>, and a read-only <c>initialized</c> property.
/// </summary>
public abstract class BaseManager<T> : SingletonBehaviour<T>, IManager
    where T : BaseManager<T>
{
    private bool m_dontDestroyOnLoad;

    /// <summary>Called after the manager changed its state; saving goes through the player model instead.</summary>
    public virtual void SetDirty()
    {
    }

    /// <summary>Keeps the manager's scene object through scene reloads.</summary>
    public virtual void SetDontDestroyOnLoad()
    {
        Scene.DontDestroyOnLoad(SceneObject);
        m_dontDestroyOnLoad = true;
    }

    public virtual bool GetDontDestroyOnLoad() => m_dontDestroyOnLoad;

    /// <summary>The warning of a method called before the manager has initialised.</summary>
    public static void LogNotInitialized() => Log.Warning(typeof(T).Name + " is not initialized yet.");

    /// <summary>The warning of an initialisation asked for twice; the second does nothing.</summary>
    protected void LogAlreadyInitialized() => Log.Warning(typeof(T).Name + " is already initialized.", this);
}
