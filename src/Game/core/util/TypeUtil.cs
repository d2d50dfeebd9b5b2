using System.Collections.Concurrent;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>The default value of a type, cached per type.</summary>
public static class TypeUtil
{
    private static readonly ConcurrentDictionary<Type, object?> m_defaultValues = new();

    /// <summary>A zero value for a value type that is not nullable; null for any other type.</summary>
    public static object? GetDefaultValue(Type? type)
    {
        if (type is null)
        {
            Log.Warning("Cannot get default value; type is null.");
            return null;
        }
        return m_defaultValues.GetOrAdd(type, static t =>
            t.IsValueType && Nullable.GetUnderlyingType(t) is null ? Activator.CreateInstance(t) : null);
    }
}
