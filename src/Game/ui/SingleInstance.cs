using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// The static <c>instance</c> of a view of which one lives at a time: the first one registered stays, a second one
/// only warns, and destroying the registered one clears it. A destroyed instance reads as null.
/// </summary>
public static class SingleInstance<T>
    where T : Component
{
    // One game runtime per thread, so one view per thread.
    [ThreadStatic]
    private static T? t_current;

    public static T? current => t_current.Exists() ? t_current : null;

    public static void Register(T view)
    {
        if (current is { } live && live != view)
        {
            Log.Warning("Multiple " + typeof(T).Name + " instances detected.", view);
            return;
        }
        t_current = view;
    }

    public static void Unregister(T view)
    {
        if (ReferenceEquals(t_current, view))
        {
            t_current = null;
        }
    }
}
