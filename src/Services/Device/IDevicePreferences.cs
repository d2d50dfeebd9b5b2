namespace Tallyhouse.Services.Device;

/// <summary>
/// The device's key-value store of the application: each key holds one int, float or text. Writes change the
/// store in memory and reach the disk at <see cref="Save"/>. A store whose file could not be read has
/// <see cref="Error"/> set: its reads give the defaults and its writes are refused, so that the unreadable
/// file is never replaced by an empty store.
/// </summary>
public interface IDevicePreferences
{
    /// <summary>Why the stored preferences could not be read; null when they were.</summary>
    ServiceError? Error { get; }

    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0);

    string? GetString(string key, string? defaultValue = null);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to the disk when it changed since the last write; the error when it could not.</summary>
    ServiceError? Save();

    /// <summary>
    /// Hands the store as it is now to be written off the calling thread, when it changed. A kill before that
    /// write ends leaves the file as it was; a later <see cref="Save"/> writes it at once in any case.
    /// </summary>
    void SaveSoon();

    /// <summary>Reads the stored file again, dropping unsaved changes; the error when it cannot be read.</summary>
    ServiceError? Reload();
}
