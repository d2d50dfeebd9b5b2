namespace Tallyhouse.Services;

/// <summary>Error codes shared by every service.</summary>
public static class ServiceErrors
{
    public const int InternalError = 1100;
    public const int InvalidParams = 1000;

    /// <summary>Another request holds the data store for a moment; worth a retry.</summary>
    public const int StorageBusy = 1500;

    /// <summary>The disk or the store is full; nothing was written.</summary>
    public const int StorageFull = 1501;

    /// <summary>The stored data is damaged; nothing was read or written, and nothing was recreated.</summary>
    public const int StorageCorrupt = 1502;

    /// <summary>The store cannot be opened or read.</summary>
    public const int StorageUnavailable = 1503;

    /// <summary>The store can be read but not written.</summary>
    public const int StorageReadOnly = 1504;

    public static ServiceError Invalid(string message) => new(InvalidParams, nameof(InvalidParams), message);
}
