using System.Reflection;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Game;

/// <summary>The game's single-instance components by class name, so that the phase lists can name managers built later.</summary>
public static class ManagerTypes
{
    private static readonly Lazy<Dictionary<string, Type>> s_byName = new(Scan);

    public static Type? Find(string? name) => name is not null ? s_byName.Value.GetValueOrDefault(name) : null;

    private static Dictionary<string, Type> Scan()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ManagerTypes).Assembly.GetTypes())
        {
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(Behaviour).IsAssignableFrom(type) && FindInstanceProperty(type) is not null)
            {
                byName.TryAdd(type.Name, type);
            }
        }
        return byName;
    }

    internal static PropertyInfo? FindInstanceProperty(Type type) =>
        type.GetProperty("instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
}
