using System.Reflection;

namespace Tallyhouse.Game;

/// <summary>How the phase runs reach a manager: through its class's static "instance", which finds or creates it.</summary>
public static class ManagerTypes
{
    internal static PropertyInfo? FindInstanceProperty(Type type) =>
        type.GetProperty("instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
}
