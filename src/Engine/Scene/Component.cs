namespace Tallyhouse.Engine.Scene;

/// <summary>A part of a scene object. Components are made with <see cref="SceneObject.AddComponent{T}"/>, never with new alone.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? m_sceneObject;

    [ThreadStatic]
    private static SceneObject? s_pendingOwner;

    protected Component()
        : base(s_pendingOwner?.Runtime ?? Runtime.Current)
    {
        m_sceneObject = s_pendingOwner;
        s_pendingOwner = null;
    }

    /// <summary>Creates a component already attached to its object, so that field initialisers can reach it.</summary>
    internal static Component Create(Type type, SceneObject owner)
    {
        s_pendingOwner = owner;
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        finally
        {
            s_pendingOwner = null;
        }
    }

    internal static T Create<T>(SceneObject owner)
        where T : Component, new()
    {
        s_pendingOwner = owner;
        try
        {
            return new T();
        }
        finally
        {
            s_pendingOwner = null;
        }
    }

    /// <summary>The object this component belongs to; still readable after destruction.</summary>
    public SceneObject SceneObject =>
        m_sceneObject ?? throw new InvalidOperationException("Component " + GetType().Name + " is not attached; use AddComponent.");

    /// <summary>The object's rectangle.</summary>
    public RectTransform Rect => SceneObject.Rect;

    public override string Name
    {
        get => m_sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Marks the object as drawing differently (see <see cref="SceneObject.MarkDrawChanged"/>), when there is one.</summary>
    internal void MarkDrawn() => m_sceneObject?.MarkDrawChanged();

    internal bool IsAttached => m_sceneObject is not null;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public List<T> GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    internal override void DestroyNow()
    {
        if (m_sceneObject is null)
        {
            IsDestroyed = true;
            return;
        }
        if (this is RectTransform && !m_sceneObject.IsTearingDown)
        {
            Diagnostics.Log.Warning("Cannot destroy the rectangle of " + m_sceneObject.Name + "; destroy the object instead.", m_sceneObject);
            IsDestroyPending = false;
            return;
        }
        RunTeardownCallbacks();
        MarkDestroyed();
        m_sceneObject.RemoveComponent(this);
    }

    /// <summary>Disabled and destroyed callbacks, for the components that have them.</summary>
    internal virtual void RunTeardownCallbacks()
    {
    }

    internal virtual void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    /// <summary>The object became active in the hierarchy, or the component was added to an active object.</summary>
    internal virtual void OnObjectActivated()
    {
    }

    /// <summary>The object stopped being active in the hierarchy.</summary>
    internal virtual void OnObjectDeactivated()
    {
    }
}
