namespace Tallyhouse.Engine.Scene;

/// <summary>The live objects of one runtime: its top-level objects and what hangs under them.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = new();
    private readonly HashSet<SceneObject> m_kept = new();
    private readonly Runtime m_runtime;
    private bool m_reloadRequested;

    internal Scene(Runtime runtime)
    {
        m_runtime = runtime;
    }

    /// <summary>The scene of the current runtime.</summary>
    public static Scene Current => Runtime.Current.Scene;

    /// <summary>The top-level objects in order. A live list.</summary>
    public IReadOnlyList<SceneObject> Roots => m_roots;

    /// <summary>Raised after a reload has destroyed the objects that were not kept.</summary>
    public event Action? Reloaded;

    /// <summary>Keeps the top-level object that holds <paramref name="obj"/> alive across scene reloads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var sceneObject = obj switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.OwnerScene is not { } scene)
        {
            return;
        }
        while (sceneObject.Parent is { } parent)
        {
            sceneObject = parent;
        }
        scene.m_kept.Add(sceneObject);
    }

    /// <summary>At the end of this frame, destroys every top-level object but those marked with <see cref="DontDestroyOnLoad"/>.</summary>
    public static void Reload() => Current.m_reloadRequested = true;

    /// <summary>The first object active in the hierarchy with that tag, depth first in sibling order; null when none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in m_roots)
        {
            if (FindWithTag(root, tag) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if (obj.CompareTag(tag))
        {
            return obj;
        }
        // By index: a read-only list's enumerator is boxed, one for each object walked.
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindWithTag(children[i], tag) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in m_roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        var scratch = new List<T>();
        foreach (var root in m_roots)
        {
            root.GetComponentsInChildren(scratch, includeInactive);
            results.AddRange(scratch);
        }
        return results;
    }

    internal void AddRoot(SceneObject obj)
    {
        m_roots.Add(obj);
        obj.MarkDrawChanged();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        m_roots.Remove(obj);
        obj.MarkDrawChanged();
    }

    internal int IndexOfRoot(SceneObject obj) => m_roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        var current = m_roots.IndexOf(obj);
        if (current < 0)
        {
            return;
        }
        m_roots.RemoveAt(current);
        m_roots.Insert(System.Math.Clamp(index, 0, m_roots.Count), obj);
        obj.MarkDrawChanged();
    }

    internal void Forget(SceneObject obj) => m_kept.Remove(obj);

    /// <summary>Runs a requested reload; called by the frame's destruction stage.</summary>
    internal void RunPendingReload()
    {
        if (!m_reloadRequested)
        {
            return;
        }
        m_reloadRequested = false;
        var doomed = new List<SceneObject>();
        foreach (var root in m_roots)
        {
            if (!m_kept.Contains(root))
            {
                doomed.Add(root);
            }
        }
        foreach (var root in doomed)
        {
            EngineObject.DestroyImmediate(root);
        }
        m_runtime.SafeInvoke(Reloaded);
    }

    /// <summary>Destroys everything, kept objects too; the runtime is closing.</summary>
    internal void DestroyAll()
    {
        while (m_roots.Count > 0)
        {
            var root = m_roots[^1];
            EngineObject.DestroyImmediate(root);
            if (m_roots.Count > 0 && ReferenceEquals(m_roots[^1], root))
            {
                m_roots.RemoveAt(m_roots.Count - 1);
            }
        }
        m_kept.Clear();
    }
}
