using System.Reflection;

namespace Tallyhouse.Core;

/// <summary>
/// The game's static events keep their listeners per thread, as each game runs on a thread of its own. A game that
/// starts or ends clears its thread's listeners, so that a later game on the same thread hears none of an earlier one.
/// </summary>
public static class ThreadEvents
{
    private const BindingFlags STATIC = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly FieldInfo[] s_backingFields = FindBackingFields();

    public static void ClearAll()
    {
        foreach (var field in s_backingFields)
        {
            field.SetValue(null, null);
        }
    }

    // The backing field of a field-like static event bears the event's name; only per-thread ones are cleared.
    private static FieldInfo[] FindBackingFields() =>
        typeof(ThreadEvents).Assembly.GetTypes()
            .Where(type => !type.ContainsGenericParameters)
            .SelectMany(type => type.GetEvents(STATIC).Select(e => type.GetField(e.Name, STATIC)))
            .OfType<FieldInfo>()
            .Where(field => field.IsDefined(typeof(ThreadStaticAttribute), false))
            .ToArray();
}
