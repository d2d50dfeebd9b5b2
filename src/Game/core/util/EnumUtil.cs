using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>Enumeration members from their names, and the members in order of their numbers.</summary>
public static class EnumUtil
{
    /// <summary>The member named exactly by the text; the zero member for an empty text, or with a warning for any other.</summary>
    public static T Parse<T>(string? value) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(value))
        {
            return default;
        }
        if (Array.IndexOf(Enum.GetNames<T>(), value) >= 0)
        {
            return Enum.Parse<T>(value);
        }
        Log.Warning("Cannot parse; " + value + " is not a member of the " + typeof(T).Name + " enum.");
        return default;
    }

    public static string[] GetNames<T>() where T : struct, Enum => Enum.GetValues<T>().Select(v => v.ToString()).ToArray();

    public static T[] GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();
}
