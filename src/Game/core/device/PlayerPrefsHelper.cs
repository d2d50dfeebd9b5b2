namespace Fernwick;

/// <summary>Typed access to the device's key-value store. A flag is stored as an int, 1 for true.</summary>
public static class PlayerPrefsHelper
{
    // PENDING(core): the device store of the host replaces this in-memory one. One per thread, like the game runtime.
    [ThreadStatic]
    private static Dictionary<string, object>? t_values;

    private static Dictionary<string, object> s_values => t_values ??= new(StringComparer.Ordinal);

    public static int GetInt(string key, int defaultValue = 0) => s_values.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    public static void SetInt(string key, int value, bool saveImmediately = false)
    {
        s_values[key] = value;
        TrySave(saveImmediately);
    }

    public static void DeleteKey(string key, bool saveImmediately = false)
    {
        s_values.Remove(key);
        TrySave(saveImmediately);
    }

    public static void Save()
    {
    }

    public static void TrySave(bool saveImmediately)
    {
        if (saveImmediately)
        {
            Save();
        }
    }
}
