using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Device;

namespace Tallyhouse.Core;

/// <summary>
/// Typed access to the device's key-value store of the game running on this thread. A flag is stored as an
/// int, 1 for true. Writes reach the device's storage when the store is saved.
/// </summary>
public static class PlayerPrefsHelper
{
    [ThreadStatic]
    private static IDevicePreferences? t_store;

    /// <summary>The store in use; an in-memory one until the host hands in the device's.</summary>
    public static IDevicePreferences store
    {
        get => t_store ??= new MemoryPreferences();
        set => t_store = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value, bool saveImmediately = false)
    {
        store.SetInt(key, value);
        TrySave(saveImmediately);
    }

    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value, bool saveImmediately = false)
    {
        store.SetFloat(key, value);
        TrySave(saveImmediately);
    }

    public static string? GetString(string key, string? defaultValue = null) => store.GetString(key, defaultValue);

    public static void SetString(string key, string value, bool saveImmediately = false)
    {
        store.SetString(key, value);
        TrySave(saveImmediately);
    }

    /// <summary>True exactly when the int under the key is 1.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value, bool saveImmediately = false) => SetInt(key, value ? 1 : 0, saveImmediately);

    public static void DeleteKey(string key, bool saveImmediately = false)
    {
        store.DeleteKey(key);
        TrySave(saveImmediately);
        Log.Info("Deleted player preference " + key);
    }

    public static void DeleteAll(bool saveImmediately = false)
    {
        store.DeleteAll();
        TrySave(saveImmediately);
        Log.Info("Deleted all player preferences");
    }

    public static void Save()
    {
        if (store.Save() is { } error)
        {
            Log.Warning("Cannot save player preferences; " + error);
        }
    }

    /// <summary>Writes the store off the main thread, for a change that may be lost to a kill; a later <see cref="Save"/> writes it at once.</summary>
    public static void SaveSoon() => store.SaveSoon();

    public static void TrySave(bool saveImmediately)
    {
        if (saveImmediately)
        {
            Save();
        }
    }
}
