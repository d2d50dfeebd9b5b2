namespace Tallyhouse.Services.Storage;

/// <summary>Turns failures of files and of the disk into the services' storage errors.</summary>
internal static class StorageErrors
{
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    public static ServiceError FromIo(Exception exception, string path)
    {
        var name = Path.GetFileName(path);
        if (exception is UnauthorizedAccessException)
        {
            return new ServiceError(ServiceErrors.StorageReadOnly, nameof(ServiceErrors.StorageReadOnly), $"{name} cannot be written: {exception.Message}", 503, "ServiceUnavailable");
        }
        var errno = exception.HResult & 0xFFFF;
        return errno switch
        {
            NoSpace or QuotaExceeded => Full($"No space left to write {name}."),
            ReadOnlyFileSystem => new ServiceError(ServiceErrors.StorageReadOnly, nameof(ServiceErrors.StorageReadOnly), $"{name} is on a read-only disk.", 503, "ServiceUnavailable"),
            _ => Unavailable($"{name}: {exception.Message}"),
        };
    }

    public static ServiceError Full(string message) => new(ServiceErrors.StorageFull, nameof(ServiceErrors.StorageFull), message, 507, "InsufficientStorage");

    public static ServiceError Corrupt(string message) => new(ServiceErrors.StorageCorrupt, nameof(ServiceErrors.StorageCorrupt), message, 500, "InternalServerError");

    public static ServiceError Unavailable(string message) => new(ServiceErrors.StorageUnavailable, nameof(ServiceErrors.StorageUnavailable), message, 503, "ServiceUnavailable");

    public static ServiceError Busy(string message) => new(ServiceErrors.StorageBusy, nameof(ServiceErrors.StorageBusy), message, 503, "ServiceUnavailable");

    public static ServiceError ReadOnly(string message) => new(ServiceErrors.StorageReadOnly, nameof(ServiceErrors.StorageReadOnly), message, 503, "ServiceUnavailable");
}
