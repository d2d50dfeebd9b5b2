using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Engine.Scene;

/// <summary>
/// The base of scripted components. Callbacks, in the order they come: <see cref="Awake"/> (once, when the object is first
/// active), <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first <see cref="Update"/>), <see cref="Update"/>,
/// <see cref="LateUpdate"/>, <see cref="OnDisable"/>, <see cref="OnDestroy"/>. An exception in one is logged and ends only that call.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;
    private bool m_awoken;
    private bool m_started;
    private List<TaskHandle>? m_tasks;

    internal readonly BehaviourType Type;
    internal bool IsLive;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;

    protected Behaviour()
    {
        Type = BehaviourType.Of(GetType());
    }

    /// <summary>Whether the behaviour takes part when its object is active. Setting the current value costs nothing.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }
            m_enabled = value;
            if (IsDestroyed || !IsAttached)
            {
                return;
            }
            if (Runtime.IsDeferring)
            {
                Runtime.RequestActivation(SceneObject);
                return;
            }
            if (value)
            {
                if (SceneObject.ActiveInHierarchy)
                {
                    OnObjectActivated();
                }
            }
            else
            {
                GoDormant();
            }
        }
    }

    /// <summary>True while the behaviour is enabled on an object active in the hierarchy (between its enabled and disabled callbacks).</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Some drawing of this object came on screen.</summary>
    protected virtual void OnBecameVisible()
    {
    }

    /// <summary>No drawing of this object is on screen any more.</summary>
    protected virtual void OnBecameInvisible()
    {
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The app is asked to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>The size or anchoring of this object's rectangle changed.</summary>
    protected virtual void OnRectDimensionsChanged()
    {
    }

    /// <summary>A child was added, removed, moved among its siblings, activated or deactivated.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>The object got a new parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Starts a step-wise task owned by this behaviour; its first step runs before this call returns.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Runtime.Tasks.Start(this, routine);

    /// <summary>Stops one of this behaviour's tasks; harmless for null or ended tasks.</summary>
    public void StopTask(TaskHandle? task)
    {
        if (task is not null && task.Owner == this)
        {
            task.Stop();
        }
    }

    /// <summary>Stops every task of this behaviour, also from inside one of them (it ends after its current step).</summary>
    public void StopAllTasks()
    {
        if (m_tasks is not { Count: > 0 } tasks)
        {
            return;
        }
        for (var i = tasks.Count - 1; i >= 0; i--)
        {
            if (i < tasks.Count)
            {
                tasks[i].Stop();
            }
        }
    }

    internal void AddTask(TaskHandle task) => (m_tasks ??= new List<TaskHandle>()).Add(task);

    internal void RemoveTask(TaskHandle task) => m_tasks?.Remove(task);

    internal override void OnObjectActivated()
    {
        if (!m_awoken)
        {
            m_awoken = true;
            Call(CallbackKind.Awake);
            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (m_enabled)
        {
            GoLive();
        }
        else
        {
            GoDormant();
        }
    }

    internal override void OnObjectDeactivated()
    {
        GoDormant();
        StopAllTasks();
    }

    private void GoLive()
    {
        if (IsLive)
        {
            return;
        }
        IsLive = true;
        MarkDrawn();
        if (m_started)
        {
            Runtime.RegisterUpdates(this);
        }
        else
        {
            Runtime.QueueStart(this);
        }
        Call(CallbackKind.OnEnable);
    }

    private void GoDormant()
    {
        if (!IsLive)
        {
            return;
        }
        IsLive = false;
        MarkDrawn();
        Runtime.UnregisterUpdates(this);
        Call(CallbackKind.OnDisable);
    }

    /// <summary>Runs the start callback if the behaviour is still live and has not started; called by the frame's start stage.</summary>
    internal void RunStart()
    {
        StartQueued = false;
        if (m_started || !IsLive || IsDestroyed)
        {
            return;
        }
        m_started = true;
        Call(CallbackKind.Start);
        if (IsLive && !IsDestroyed)
        {
            Runtime.RegisterUpdates(this);
        }
    }

    internal override void RunTeardownCallbacks()
    {
        GoDormant();
        if (m_awoken)
        {
            Call(CallbackKind.OnDestroy);
        }
    }

    internal override void MarkDestroyed()
    {
        StopAllTasks();
        Runtime.UnregisterUpdates(this);
        IsLive = false;
        MarkDrawn();
        base.MarkDestroyed();
    }

    internal void Call(CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake:
                    Awake();
                    break;
                case CallbackKind.OnEnable:
                    OnEnable();
                    break;
                case CallbackKind.Start:
                    Start();
                    break;
                case CallbackKind.Update:
                    Update();
                    break;
                case CallbackKind.LateUpdate:
                    LateUpdate();
                    break;
                case CallbackKind.OnDisable:
                    OnDisable();
                    break;
                case CallbackKind.OnDestroy:
                    OnDestroy();
                    break;
                case CallbackKind.BecameVisible:
                    OnBecameVisible();
                    break;
                case CallbackKind.BecameInvisible:
                    OnBecameInvisible();
                    break;
                case CallbackKind.Pause:
                    OnApplicationPause(true);
                    break;
                case CallbackKind.Resume:
                    OnApplicationPause(false);
                    break;
                case CallbackKind.Quit:
                    OnApplicationQuit();
                    break;
                case CallbackKind.RectChanged:
                    OnRectDimensionsChanged();
                    break;
                case CallbackKind.ChildrenChanged:
                    OnChildrenChanged();
                    break;
                case CallbackKind.ParentChanged:
                    OnParentChanged();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Tells the behaviour that its drawing came on or went off screen (the renderer calls this).</summary>
    internal void NotifyVisibility(bool visible) => Call(visible ? CallbackKind.BecameVisible : CallbackKind.BecameInvisible);
}

internal enum CallbackKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    BecameVisible,
    BecameInvisible,
    Pause,
    Resume,
    Quit,
    RectChanged,
    ChildrenChanged,
    ParentChanged,
}
