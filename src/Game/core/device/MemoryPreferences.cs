/*
 * Keeps ints, floats and strings in one dictionary, so a key holds one value of one type and the
 * last write wins, whatever its type. PlayerPrefsHelper creates one for a thread that uses
 * preferences before a store is set. Saving does nothing and reports no error.
 */
using Tallyhouse.Services;
using Tallyhouse.Services.Device;

namespace Tallyhouse.Core;

/// <summary>Device preferences that live only in memory: the store of a game started without a device.</summary>
public sealed class MemoryPreferences : IDevicePreferences
{
    private readonly Dictionary<string, object> m_values = new(StringComparer.Ordinal);

    public ServiceError? Error => null;

    public bool HasKey(string key) => m_values.ContainsKey(key);

    /// <summary>
    /// The boxed value must be an int, with no conversion: after SetFloat("x", 1f), GetInt("x", 5)
    /// gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => m_values.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => m_values.TryGetValue(key, out var value) && value is float f ? f : defaultValue;

    public string? GetString(string key, string? defaultValue = null) => m_values.TryGetValue(key, out var value) && value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => m_values[key] = value;

    public void SetFloat(string key, float value) => m_values[key] = value;

    /// <summary>
    /// Null is kept as "", so the key exists afterwards and GetString returns "" instead of the
    /// default.
    /// </summary>
    public void SetString(string key, string value) => m_values[key] = value ?? "";

    public void DeleteKey(string key) => m_values.Remove(key);

    public void DeleteAll() => m_values.Clear();

    public ServiceError? Save() => null;

    public void SaveSoon()
    {
    }

    public ServiceError? Reload() => null;
}
