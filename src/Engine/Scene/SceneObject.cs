using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, an active flag, a parent, ordered children, a rectangle and components.
/// It takes part in the game (callbacks, tasks, drawing) only while it and all its ancestors are active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private string m_name;
    private string m_tag = UntaggedTag;
    private SceneObject? m_parent;
    private readonly List<SceneObject> m_children = new();
    private readonly List<Component> m_components = new(2);
    private bool m_activeSelf = true;
    private bool m_activeInHierarchy;

    /// <summary>The scene this object lives in; null for a dormant object (a template's prototype).</summary>
    internal Scene? OwnerScene;
    internal bool DeferRecorded;
    /// <summary>True while the object itself is being destroyed, so its components know they go with it.</summary>
    public bool IsTearingDown { get; private set; }

    /// <summary>Creates an active object at the top level of the current scene.</summary>
    public SceneObject(string name)
        : this(name, Runtime.Current)
    {
    }

    public SceneObject(string name, Runtime runtime)
        : base(runtime)
    {
        m_name = name;
        Rect = Component.Create<RectTransform>(this);
        m_components.Add(Rect);
        runtime.OnObjectCreated(this);
        MarkDrawChanged();
    }

    public override string Name
    {
        get => m_name;
        set => m_name = value ?? string.Empty;
    }

    /// <summary>The tag of an object that carries none.</summary>
    public const string UntaggedTag = "Untagged";

    /// <summary>A label that <see cref="Scene.FindWithTag"/> looks for, such as <see cref="Camera.MainCameraTag"/>.</summary>
    public string Tag
    {
        get => m_tag;
        set => m_tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool CompareTag(string tag) => string.Equals(m_tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the tag while building: <c>new SceneObject("Camera").Tagged(Camera.MainCameraTag)</c>.</summary>
    public SceneObject Tagged(string tag)
    {
        Tag = tag;
        return this;
    }

    /// <summary>The object's rectangle; every object has one.</summary>
    public RectTransform Rect { get; }

    /// <summary>The template this object was built from, or null.</summary>
    public Template? Template { get; internal set; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => m_activeSelf;

    /// <summary>True when the object and all its ancestors are active and it lives in the scene.</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    /// <summary>True for an object built outside the scene, such as a template's prototype; it never becomes active.</summary>
    public bool IsDormant => OwnerScene is null;

    public SceneObject? Parent => m_parent;

    public int ChildCount => m_children.Count;

    /// <summary>The children in sibling order (drawing and hit order). A live list: copy it before changing the tree while walking it.</summary>
    public IReadOnlyList<SceneObject> Children => m_children;

    /// <summary>The components, the rectangle first. A live list.</summary>
    public IReadOnlyList<Component> Components => m_components;

    public SceneObject GetChild(int index) => m_children[index];

    public void SetActive(bool value)
    {
        if (m_activeSelf == value || IsDestroyed)
        {
            return;
        }
        m_activeSelf = value;
        Runtime.HierarchyVersion++;
        MarkDrawChanged();
        Runtime.RequestActivation(this);
        m_parent?.NotifyChildrenChanged();
    }

    /// <summary>
    /// Moves the object under a new parent (null: the top level), as its last child. With <paramref name="worldPositionStays"/>
    /// it keeps its place on screen; otherwise it keeps its values relative to the parent and moves with it.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (parent is not null && parent.IsDestroyed)
        {
            Log.Warning("Cannot set the parent of " + m_name + "; the parent is destroyed.", this);
            return;
        }
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Log.Error("Cannot make " + m_name + " a child of its own descendant " + parent.Name + ".", this);
            return;
        }
        var placement = worldPositionStays ? Rect.CaptureWorldPlacement() : default;
        var oldParent = m_parent;
        Detach();
        m_parent = parent;
        if (parent is not null)
        {
            parent.m_children.Add(this);
            SetSceneRecursive(parent.OwnerScene);
        }
        else
        {
            OwnerScene?.AddRoot(this);
        }
        if (worldPositionStays)
        {
            Rect.RestoreWorldPlacement(placement);
        }
        Rect.MarkChanged(sizeChanged: true);
        Runtime.HierarchyVersion++;
        oldParent?.MarkDrawChanged();
        MarkDrawChanged();
        Runtime.RequestActivation(this);
        if (oldParent != parent)
        {
            oldParent?.NotifyChildrenChanged();
            NotifyBehaviours(CallbackKind.ParentChanged);
        }
        parent?.NotifyChildrenChanged();
    }

    /// <summary>True when <paramref name="ancestor"/> is this object's parent, its parent's parent, and so on.</summary>
    public bool IsChildOf(SceneObject? ancestor)
    {
        if (ancestor is null)
        {
            return false;
        }
        for (var p = m_parent; p is not null; p = p.m_parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The position among the siblings (or among the scene's top-level objects).</summary>
    public int SiblingIndex
    {
        get
        {
            if (m_parent is not null)
            {
                return m_parent.m_children.IndexOf(this);
            }
            return OwnerScene?.IndexOfRoot(this) ?? 0;
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (m_parent is null)
        {
            OwnerScene?.MoveRoot(this, index);
            Runtime.HierarchyVersion++;
            MarkDrawChanged();
            return;
        }
        var siblings = m_parent.m_children;
        var current = siblings.IndexOf(this);
        index = System.Math.Clamp(index, 0, siblings.Count - 1);
        if (current == index)
        {
            return;
        }
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        Runtime.HierarchyVersion++;
        m_parent.MarkDrawChanged();
        m_parent.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child with that name, or a "/"-separated path of names leading down; null when absent.</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (segment.Length == 0)
            {
                continue;
            }
            current = current.FindChild(segment);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    private SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in m_children)
        {
            if (name.SequenceEqual(child.m_name))
            {
                return child;
            }
        }
        return null;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(T) == typeof(RectTransform))
        {
            return (T)(Component)Rect;
        }
        return (T)Attach(Component.Create<T>(this));
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException(type.Name + " is not a component class.", nameof(type));
        }
        if (type == typeof(RectTransform))
        {
            return Rect;
        }
        return Attach(Component.Create(type, this));
    }

    private Component Attach(Component component)
    {
        m_components.Add(component);
        ComponentsVersion++;
        MarkDrawChanged();
        if (component is Behaviour && !IsDestroyed)
        {
            if (Runtime.IsDeferring)
            {
                Runtime.RequestActivation(this);
            }
            else if (m_activeInHierarchy)
            {
                component.OnObjectActivated();
            }
        }
        return component;
    }

    /// <summary>The first component of class T (or derived from T, or implementing T); null when there is none.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in m_components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        CollectComponents(results);
        return results;
    }

    private void CollectComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in m_components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first T on this object or a descendant, depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !m_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in m_children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first, each object before its children.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (after clearing it) without allocating a new list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !m_activeInHierarchy)
        {
            return;
        }
        CollectComponents(results);
        foreach (var child in m_children)
        {
            child.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first T on this object or, going up, on an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var o = this; o is not null; o = o.m_parent)
        {
            if (!includeInactive && !o.m_activeInHierarchy)
            {
                continue;
            }
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// A new instance under <paramref name="parent"/> (null: the top level), keeping the original's local placement:
    /// rebuilt from the original's template when it has one, else copied. Null, with a warning, for a missing original.
    /// </summary>
    public static SceneObject? Instantiate(SceneObject? original, SceneObject? parent = null)
    {
        if (original is null || original.IsDestroyed)
        {
            Log.Warning("Cannot instantiate; the original is null.");
            return null;
        }
        if (original.Template is { } template)
        {
            return template.Instantiate(parent);
        }
        return SceneCloner.Clone(original, parent);
    }

    /// <summary>Runs a builder with created and enabled callbacks held back until it returns, then places the result.</summary>
    public static SceneObject Build(Func<SceneObject> build, SceneObject? parent = null)
    {
        var runtime = Runtime.Current;
        runtime.BeginDeferral();
        try
        {
            var root = build();
            if (parent is not null)
            {
                root.SetParent(parent, worldPositionStays: false);
            }
            return root;
        }
        finally
        {
            runtime.EndDeferral();
        }
    }

    /// <summary>Adds a component and lets <paramref name="configure"/> set it up before its callbacks run.</summary>
    public SceneObject With<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        Runtime.BeginDeferral();
        try
        {
            var component = AddComponent<T>();
            configure?.Invoke(component);
        }
        finally
        {
            Runtime.EndDeferral();
        }
        return this;
    }

    /// <summary>Adds a component and hands it out, for builders that keep a reference.</summary>
    public SceneObject With<T>(out T component)
        where T : Component, new()
    {
        component = AddComponent<T>();
        return this;
    }

    /// <summary>Makes the given objects the last children, in order, keeping their local placement. Nulls are skipped.</summary>
    public SceneObject Add(params ReadOnlySpan<SceneObject?> children)
    {
        Runtime.BeginDeferral();
        try
        {
            foreach (var child in children)
            {
                child?.SetParent(this, worldPositionStays: false);
            }
        }
        finally
        {
            Runtime.EndDeferral();
        }
        return this;
    }

    /// <summary>Sets the own flag while building: <c>new SceneObject("Badge").Active(false)</c>.</summary>
    public SceneObject Active(bool value)
    {
        SetActive(value);
        return this;
    }

    /// <summary>Lets a builder set up the rectangle in line.</summary>
    public SceneObject Placed(Action<RectTransform> place)
    {
        place(Rect);
        return this;
    }

    internal void RemoveComponent(Component component)
    {
        m_components.Remove(component);
        ComponentsVersion++;
        MarkDrawChanged();
    }

    /// <summary>Changes whenever a component is added or removed, so that what is known of the components can be kept.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The renderer's note of the kinds of component it looks for here, made at <see cref="DrawKindsVersion"/>.</summary>
    internal int DrawKinds;

    internal int DrawKindsVersion = -1;

    /// <summary>The renderer's walk count at which this object or anything below it last changed how it draws.</summary>
    internal long BranchChanged;

    /// <summary>What the renderer's two walks (what changed, what is on screen) last found of this object's branch.</summary>
    internal Drawing.WalkNote DamageNote;

    internal Drawing.WalkNote VisibilityNote;

    /// <summary>
    /// Notes that something which may change how this object or its branch draws has changed (its placement, activity,
    /// components, children, or a setting of one of its graphics), for it and its ancestors: the renderer's next walks
    /// look at the branch again, and pass over every branch that was not marked.
    /// </summary>
    internal void MarkDrawChanged()
    {
        var runtime = Runtime;
        var epoch = runtime.DrawEpoch;
        runtime.DrawChangedAt = epoch;
        BranchChanged = epoch;
        // An ancestor marked in this count has its own ancestors marked too.
        for (var o = m_parent; o is not null && o.BranchChanged != epoch; o = o.m_parent)
        {
            o.BranchChanged = epoch;
        }
    }

    /// <summary>Brings callbacks in line with whether the object now takes part; see the activation rules on <see cref="Behaviour"/>.</summary>
    internal void UpdateActivation()
    {
        if (IsDestroyed || IsTearingDown)
        {
            return;
        }
        var desired = m_activeSelf && (m_parent is not null ? m_parent.m_activeInHierarchy : OwnerScene is not null);
        var was = m_activeInHierarchy;
        if (desired != was)
        {
            MarkDrawChanged();
        }
        if (desired)
        {
            m_activeInHierarchy = true;
            for (var i = 0; i < m_components.Count; i++)
            {
                m_components[i].OnObjectActivated();
                if (!m_activeInHierarchy || IsDestroyed)
                {
                    return;
                }
            }
            if (!was)
            {
                UpdateChildren();
            }
            return;
        }
        if (!was)
        {
            return;
        }
        m_activeInHierarchy = false;
        for (var i = 0; i < m_components.Count; i++)
        {
            m_components[i].OnObjectDeactivated();
            if (m_activeInHierarchy || IsDestroyed)
            {
                return;
            }
        }
        UpdateChildren();
    }

    private void UpdateChildren()
    {
        var count = m_children.Count;
        if (count == 0)
        {
            return;
        }
        var snapshot = ArrayPool<SceneObject>.Shared.Rent(count);
        m_children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i];
                if (ReferenceEquals(child.m_parent, this))
                {
                    child.UpdateActivation();
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<SceneObject>.Shared.Return(snapshot);
        }
    }

    internal override void DestroyNow()
    {
        if (IsTearingDown)
        {
            return;
        }
        IsTearingDown = true;
        // Own callbacks first, while the children are still attached, so that they can move children elsewhere.
        for (var i = 0; i < m_components.Count; i++)
        {
            m_components[i].RunTeardownCallbacks();
        }
        while (m_children.Count > 0)
        {
            var child = m_children[0];
            child.DestroyNow();
            if (m_children.Count > 0 && ReferenceEquals(m_children[0], child))
            {
                m_children.RemoveAt(0);
            }
        }
        m_activeInHierarchy = false;
        var parent = m_parent;
        parent?.MarkDrawChanged();
        MarkDrawChanged();
        Detach();
        m_parent = null;
        for (var i = m_components.Count - 1; i >= 0; i--)
        {
            m_components[i].MarkDestroyed();
        }
        IsDestroyed = true;
        IsDestroyPending = false;
        Runtime.HierarchyVersion++;
        OwnerScene?.Forget(this);
        parent?.NotifyChildrenChanged();
    }

    private void Detach()
    {
        if (m_parent is not null)
        {
            m_parent.m_children.Remove(this);
        }
        else
        {
            OwnerScene?.RemoveRoot(this);
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        if (ReferenceEquals(OwnerScene, scene))
        {
            return;
        }
        OwnerScene = scene;
        foreach (var child in m_children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void NotifyChildrenChanged()
    {
        if (m_activeInHierarchy)
        {
            NotifyBehaviours(CallbackKind.ChildrenChanged);
        }
    }

    internal void NotifyBehaviours(CallbackKind kind)
    {
        if (!m_activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < m_components.Count; i++)
        {
            if (m_components[i] is not Behaviour { IsLive: true } behaviour)
            {
                continue;
            }
            var wanted = kind switch
            {
                CallbackKind.ChildrenChanged => behaviour.Type.HasChildrenChanged,
                CallbackKind.ParentChanged => behaviour.Type.HasParentChanged,
                CallbackKind.RectChanged => behaviour.Type.HasRectChanged,
                _ => true,
            };
            if (wanted)
            {
                behaviour.Call(kind);
            }
        }
    }
}
