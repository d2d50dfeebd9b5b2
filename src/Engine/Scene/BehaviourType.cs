/*
 * Reflects over a behaviour class to learn which callbacks it overrides, and caches the answer by
 * type. Behaviour's constructor fetches its entry through Of, and Runtime reads flags from it to
 * decide whom to register or notify. An entry does not change once built, so behaviours of one
 * class can share it across threads.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tallyhouse.Engine.Scene;

/// <summary>Which optional callbacks a behaviour class overrides, found once per class so the frame loop calls only those.</summary>
internal sealed class BehaviourType
{
    private static readonly ConcurrentDictionary<Type, BehaviourType> s_types = new();

    private BehaviourType(Type type)
    {
        // The text must match the method's name in Behaviour; a mismatch leaves the flag false.
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasApplicationPause = Overrides(type, "OnApplicationPause");
        HasApplicationQuit = Overrides(type, "OnApplicationQuit");
        HasRectChanged = Overrides(type, "OnRectDimensionsChanged");
        HasChildrenChanged = Overrides(type, "OnChildrenChanged");
        HasParentChanged = Overrides(type, "OnParentChanged");
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasApplicationPause { get; }
    public bool HasApplicationQuit { get; }
    public bool HasRectChanged { get; }
    public bool HasChildrenChanged { get; }
    public bool HasParentChanged { get; }

    public static BehaviourType Of(Type type) => s_types.GetOrAdd(type, static t => new BehaviourType(t));

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var found = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // The base definition tells a real override from a new method that merely has the same
            // name.
            if (found is not null && found.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }
}
