/*
 * Finds, adds and destroys components on scene objects that may be missing. A missing object is
 * caught with Exists before use and reported through Warn, and the call then returns null or does
 * nothing. DestroyComponent builds on GetComponent, and both destroying methods end in Destroy,
 * which chooses between immediate and ordinary destruction. BaseBehaviour and SceneObjectUtil send
 * their warnings through Warn as well, so a change there reaches them too.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

/// <summary>Null-safe component lookups; a missing object logs a warning (unless suppressed) and gives none.</summary>
public static class ComponentUtil
{
    public static T? GetComponent<T>(SceneObject? go, bool suppressDebugLog = false) where T : class
    {
        if (!go.Exists())
        {
            Warn("Cannot get component " + typeof(T).Name + "; go is null", suppressDebugLog);
            return null;
        }
        T? component = go.GetComponent<T>();
        if (component is null)
        {
            Warn(go.Name + " does not have a " + typeof(T).Name + " component.", suppressDebugLog, go);
        }
        return component;
    }

    public static T? GetOrCreateComponent<T>(SceneObject? go, bool suppressDebugLog = false) where T : Component, new()
    {
        if (!go.Exists())
        {
            Warn("Cannot get or create component " + typeof(T).Name + "; go is null", suppressDebugLog);
            return null;
        }
        // Adds only when the lookup gives null; a missing component is the expected case here, so
        // it is not warned about.
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    public static Component? GetOrCreateComponent(SceneObject? go, Type? componentType, bool suppressDebugLog = false)
    {
        // The type is tested before the object because the warning for a missing object reads
        // componentType.Name.
        if (componentType is null)
        {
            Warn("Cannot get or create component; componentType is null", suppressDebugLog);
            return null;
        }
        if (!go.Exists())
        {
            Warn("Cannot get or create component " + componentType.Name + "; go is null", suppressDebugLog);
            return null;
        }
        foreach (var component in go.Components)
        {
            // IsInstanceOfType accepts subclasses too, so the first match in list order may be of
            // a derived type. Destroyed components are passed over, so a new one is added rather
            // than a dead one returned.
            if (componentType.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }
        return go.AddComponent(componentType);
    }

    /// <summary>The T of the nearest ancestor that has one, parent first; the object itself is not searched.</summary>
    public static T? GetComponentInAncestors<T>(SceneObject? go, bool suppressDebugLog = false) where T : class
    {
        if (!go.Exists())
        {
            Warn("Cannot get component " + typeof(T).Name + " in ancestors; go is null.", suppressDebugLog);
            return null;
        }
        // For a button inside a panel inside a root, a search from the button asks the panel, then
        // the root, and stops when Parent no longer exists.
        for (SceneObject? ancestor = go.Parent; ancestor.Exists(); ancestor = ancestor.Parent)
        {
            if (ancestor.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        Warn("Could not get component " + typeof(T).Name + " in ancestors of " + go.Name + ".", suppressDebugLog);
        return null;
    }

    public static void DestroyComponent<T>(SceneObject? go, bool immediate = false, bool suppressDebugLog = false) where T : class
    {
        // T may be an interface, so the result is tested for EngineObject, the type Destroy takes.
        // A null result fails the same test, after GetComponent has already warned.
        if (GetComponent<T>(go, suppressDebugLog) is EngineObject component)
        {
            Destroy(component, immediate);
        }
    }

    /// <summary>Destroys every T on the object and its descendants that take part in the game.</summary>
    public static void DestroyComponentsInChildren<T>(SceneObject? go, bool immediate = false, bool suppressDebugLog = false) where T : class
    {
        if (!go.Exists())
        {
            Warn("Cannot destroy components " + typeof(T).Name + " in children; go is null", suppressDebugLog);
            return;
        }
        // Finding no T here is silent, unlike in DestroyComponent.
        foreach (var component in go.GetComponentsInChildren<T>(includeInactive: false))
        {
            if (component is EngineObject engineObject)
            {
                Destroy(engineObject, immediate);
            }
        }
    }

    /// <summary>
    /// The target may be a whole scene object as well as a component: SceneObjectUtil passes
    /// children here.
    /// </summary>
    internal static void Destroy(EngineObject target, bool immediate)
    {
        if (immediate)
        {
            EngineObject.DestroyImmediate(target);
        }
        else
        {
            EngineObject.Destroy(target);
        }
    }

    internal static void Warn(string message, bool suppressDebugLog, object? context = null)
    {
        if (!suppressDebugLog)
        {
            Log.Warning(message, context);
        }
    }
}
