using System.Collections.Concurrent;
using System.Reflection;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>
/// Reads and writes an object's public fields and properties by exact name, a field first. Used to unpack
/// saved records and to set a configured effect's field named in configuration.
/// </summary>
public static class ReflectionUtil
{
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> s_members = new();

    public static Type? GetFieldOrPropertyType(object? obj, string fieldOrPropertyName, bool suppressDebug = false)
    {
        MemberInfo? member = FindMember(obj, fieldOrPropertyName, "Cannot get field or property type; ", suppressDebug);
        return member switch
        {
            FieldInfo field => field.FieldType,
            PropertyInfo property => property.PropertyType,
            _ => null,
        };
    }

    public static object? GetFieldOrPropertyValue(object? obj, string fieldOrPropertyName, bool suppressDebug = false)
    {
        MemberInfo? member = FindMember(obj, fieldOrPropertyName, "Cannot get field or property value; ", suppressDebug);
        return member switch
        {
            FieldInfo field => field.GetValue(obj),
            PropertyInfo { CanRead: true } property => property.GetValue(obj),
            _ => null,
        };
    }

    /// <summary>
    /// Stores the value in the member; a big-integer member gets a new value read from the value's text.
    /// Raises an error when the value does not suit the member; the member then keeps its old value.
    /// </summary>
    public static void SetFieldOrPropertyValue(object? obj, string fieldOrPropertyName, object? value, bool suppressDebug = false)
    {
        MemberInfo? member = FindMember(obj, fieldOrPropertyName, "Cannot set field or property value; ", suppressDebug);
        switch (member)
        {
            case FieldInfo field:
                field.SetValue(obj, Convert(field.FieldType, value));
                break;
            case PropertyInfo property:
                property.SetValue(obj, Convert(property.PropertyType, value));
                break;
        }
    }

    /// <summary>The type argument at <paramref name="index"/> of a generic type, or null with a warning.</summary>
    public static Type? GetGenericArgument(Type? type, int index, bool suppressDebug = false)
    {
        if (type is null)
        {
            Warn("Cannot get generic argument; type is null.", suppressDebug);
            return null;
        }
        Type[] arguments = type.GetGenericArguments();
        if (index < 0 || index >= arguments.Length)
        {
            Warn("Cannot get generic argument; index is out of range.", suppressDebug);
            return null;
        }
        return arguments[index];
    }

    private static object? Convert(Type memberType, object? value)
    {
        if (memberType != typeof(BigInteger) || value is BigInteger)
        {
            return value;
        }
        if (value is null)
        {
            throw new ArgumentNullException(nameof(value), "A big-integer member needs a value to read.");
        }
        return new BigInteger(System.Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);
    }

    private static MemberInfo? FindMember(object? obj, string name, string opening, bool suppressDebug)
    {
        if (obj is null)
        {
            Warn(opening + "obj is null.", suppressDebug);
            return null;
        }
        Type type = obj.GetType();
        MemberInfo? member = s_members.GetOrAdd((type, name), static key =>
            (MemberInfo?)key.Item1.GetField(key.Item2, BindingFlags.Public | BindingFlags.Instance)
            ?? key.Item1.GetProperty(key.Item2, BindingFlags.Public | BindingFlags.Instance));
        if (member is null)
        {
            Warn(opening + type.Name + " does not have a field or property named \"" + name + "\".", suppressDebug);
        }
        return member;
    }

    private static void Warn(string message, bool suppressDebug)
    {
        if (!suppressDebug)
        {
            Log.Warning(message);
        }
    }
}
