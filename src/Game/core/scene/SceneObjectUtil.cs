using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

/// <summary>Null-safe operations on child objects; a missing object logs a warning (unless suppressed) and gives none.</summary>
public static class SceneObjectUtil
{
    public delegate void SceneObjectDelegate(SceneObject go);

    /// <summary>Makes the child the last child of the parent.</summary>
    public static void AttachChild(SceneObject? parent, SceneObject? child, bool worldPositionStays = false, bool suppressDebugLog = false)
    {
        if (!parent.Exists())
        {
            Warn("Cannot attach child; parent is null.", suppressDebugLog);
            return;
        }
        if (!child.Exists())
        {
            Warn("Cannot attach child; child is null.", suppressDebugLog);
            return;
        }
        child.SetParent(parent, worldPositionStays);
        child.SetAsLastSibling();
    }

    /// <summary>A new instance of the template, attached under the parent; it stays at the top level when the parent is missing.</summary>
    public static SceneObject? AddChild(SceneObject? parent, SceneObject? childTemplate, bool worldPositionStays = false, bool suppressDebugLog = false)
    {
        if (!childTemplate.Exists())
        {
            Warn("Cannot add child; childTemplate is null.", suppressDebugLog);
            return null;
        }
        return Attach(parent, SceneObject.Instantiate(childTemplate), worldPositionStays, suppressDebugLog);
    }

    /// <summary>A new instance of a registered template, attached under the parent.</summary>
    public static SceneObject? AddChild(SceneObject? parent, Template? childTemplate, bool worldPositionStays = false, bool suppressDebugLog = false)
    {
        if (childTemplate is null)
        {
            Warn("Cannot add child; childTemplate is null.", suppressDebugLog);
            return null;
        }
        return Attach(parent, childTemplate.Instantiate(), worldPositionStays, suppressDebugLog);
    }

    /// <summary>A new instance of the component's object under the parent, and its T.</summary>
    public static T? AddChildComponent<T>(SceneObject? parent, Component? childComponent, bool worldPositionStays = false, bool suppressDebugLog = false)
        where T : class
    {
        if (!childComponent.Exists())
        {
            Warn("Cannot add child component " + typeof(T).Name + "; childComponent is null.", suppressDebugLog);
            return null;
        }
        SceneObject? instance = AddChild(parent, childComponent.SceneObject, worldPositionStays, suppressDebugLog);
        return instance is null ? null : ComponentUtil.GetComponent<T>(instance, suppressDebugLog);
    }

    /// <summary>Destroys each direct child, last first.</summary>
    public static void DestroyChildren(SceneObject? go, bool immediate = false, bool suppressDebugLog = false)
    {
        if (!go.Exists())
        {
            Warn("Cannot destroy children; go is null.", suppressDebugLog);
            return;
        }
        for (int i = go.ChildCount - 1; i >= 0; i--)
        {
            ComponentUtil.Destroy(go.GetChild(i), immediate);
        }
    }

    public static void DestroyChildrenWithComponent<T>(SceneObject? go, bool immediate = false, bool suppressDebugLog = false) where T : class
    {
        if (!go.Exists())
        {
            Warn("Cannot destroy children with component " + typeof(T).Name + "; go is null.", suppressDebugLog);
            return;
        }
        for (int i = go.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = go.GetChild(i);
            if (child.GetComponent<T>() is not null)
            {
                ComponentUtil.Destroy(child, immediate);
            }
        }
    }

    /// <summary>Calls the iterator for each child in order; when recursive, depth first, each object before its children.</summary>
    public static void IterateChildren(SceneObject? go, SceneObjectDelegate iterator, bool recursive = false, bool suppressDebugLog = false)
    {
        if (!go.Exists())
        {
            Warn("Cannot iterate children; go is null.", suppressDebugLog);
            return;
        }
        for (int i = 0; i < go.ChildCount; i++)
        {
            SceneObject child = go.GetChild(i);
            iterator(child);
            if (recursive)
            {
                IterateChildren(child, iterator, true, suppressDebugLog);
            }
        }
    }

    /// <summary>A direct child by name, or a "/"-separated path of names leading down.</summary>
    public static SceneObject? FindChild(SceneObject? go, string childName, bool suppressDebugLog = false)
    {
        if (!go.Exists())
        {
            Warn("Cannot find child; go is null.", suppressDebugLog);
            return null;
        }
        SceneObject? child = go.Find(childName);
        if (!child.Exists())
        {
            Warn("Could not find child " + childName + " of " + go.Name, suppressDebugLog, go);
            return null;
        }
        return child;
    }

    /// <summary>The nearest ancestor with exactly that name; the object itself is not tested.</summary>
    public static SceneObject? FindAncestor(SceneObject? go, string ancestorName, bool suppressDebugLog = false)
    {
        if (!go.Exists())
        {
            Warn("Cannot find ancestor; go is null.", suppressDebugLog);
            return null;
        }
        for (SceneObject? ancestor = go.Parent; ancestor.Exists(); ancestor = ancestor.Parent)
        {
            if (ancestor.Name == ancestorName)
            {
                return ancestor;
            }
        }
        Warn("Could not find ancestor " + ancestorName + " of " + go.Name + ".", suppressDebugLog, go);
        return null;
    }

    /// <summary>True when a direct child has its own active flag set, whatever the ancestors'.</summary>
    public static bool HasActiveChildren(SceneObject? go, bool suppressDebugLog = false)
    {
        if (!go.Exists())
        {
            Warn("Cannot check has active children; go is null.", suppressDebugLog);
            return false;
        }
        return go.Children.Any(c => c.ActiveSelf);
    }

    public static void SetChildrenActive(SceneObject? go, bool activeValue, bool suppressDebugLog = false)
    {
        if (!go.Exists())
        {
            Warn("Cannot set children active; go is null.", suppressDebugLog);
            return;
        }
        for (int i = 0; i < go.ChildCount; i++)
        {
            go.GetChild(i).SetActive(activeValue);
        }
    }

    private static SceneObject? Attach(SceneObject? parent, SceneObject? instance, bool worldPositionStays, bool suppressDebugLog)
    {
        if (instance is null)
        {
            return null;
        }
        AttachChild(parent, instance, worldPositionStays, suppressDebugLog);
        return instance;
    }

    private static void Warn(string message, bool suppressDebugLog, object? context = null) =>
        ComponentUtil.Warn(message, suppressDebugLog, context);
}
