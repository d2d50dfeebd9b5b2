/*
 * Copies a tree in two passes held together by a map from each original to its copy. CopyTree
 * builds the objects and components and fills the map; only then does CopyFields set the
 * components' fields, looking up references through Remap. A field can therefore refer to
 * something that comes later in the tree. Clone runs both passes between the runtime's
 * BeginDeferral and EndDeferral, which is called even when a copy throws. The fields to copy are
 * found by reflection once per type and cached.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tallyhouse.Engine.Scene;

/// <summary>
/// Copies objects that were not built from a template: the tree, its flags and rectangles, and each component's fields.
/// References to objects and components inside the copied tree (also in lists and arrays) point to their copies;
/// other references are shared. Fields marked <see cref="NonSerializedAttribute"/>, read-only fields and delegates are not copied.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Clone(SceneObject original, SceneObject? parent)
    {
        var runtime = Runtime.Current;
        runtime.BeginDeferral();
        try
        {
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component From, Component To)>();
            var copy = CopyTree(original, map, pairs);
            foreach (var (from, to) in pairs)
            {
                CopyFields(from, to, map);
            }
            if (parent is not null)
            {
                copy.SetParent(parent, worldPositionStays: false);
            }
            return copy;
        }
        finally
        {
            runtime.EndDeferral();
        }
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name);
        copy.SetActive(source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Rect.CopyPlacement(source.Rect);
        map[source] = copy;
        // The copy already has its own rectangle, so the loop below skips that component; without
        // this entry, fields that hold the source's rectangle would go on pointing at the source.
        map[source.Rect] = copy.Rect;
        foreach (var component in source.Components)
        {
            if (component is RectTransform || component.IsDestroyed)
            {
                continue;
            }
            var added = copy.AddComponent(component.GetType());
            map[component] = added;
            pairs.Add((component, added));
        }
        foreach (var child in source.Children)
        {
            CopyTree(child, map, pairs).SetParent(copy, worldPositionStays: false);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        if (from is Behaviour fromBehaviour && to is Behaviour toBehaviour)
        {
            // Set through the property because FieldsOf stops before Behaviour and so never lists
            // that class's own fields.
            toBehaviour.Enabled = fromBehaviour.Enabled;
        }
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Remap(field.GetValue(from), map));
        }
    }

    /// <summary>
    /// With a and b in the tree and x outside it, an array { a, null, x } becomes a new array { a's
    /// copy, null, x }. Values that reach the default case are passed on as they are, so a
    /// List&lt;int&gt; ends up shared by the original and the copy.
    /// </summary>
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject engineObject:
                return map.GetValueOrDefault(engineObject, engineObject);
            case Array array when IsReferenceList(array.GetType().GetElementType()):
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Remap(array.GetValue(i), map), i);
                }
                return copy;
            case IList list when value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                && IsReferenceList(value.GetType().GetGenericArguments()[0]):
                var copied = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copied.Add(Remap(item, map));
                }
                return copied;
            default:
                return value;
        }
    }

    /// <summary>
    /// Goes by the declared element type: a list of an interface type is shared whole, even if its
    /// items are components.
    /// </summary>
    private static bool IsReferenceList(Type? element) => element is not null && typeof(EngineObject).IsAssignableFrom(element);

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Private fields of base classes are not returned for a derived type, hence the walk level
        // by level with DeclaredOnly. Stopping at Behaviour or Component leaves the copy its own
        // owner and destruction flags.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // What is skipped keeps the value the copy's own construction gave it, so handlers
                // subscribed to the original's events are not carried over.
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
