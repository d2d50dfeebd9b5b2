using System.Text;

namespace Tallyhouse.Services.Storage;

/// <summary>
/// Small files written whole and atomically: a temporary file beside the target is written, flushed to the
/// disk and renamed over it, so that a crash leaves either the old text or the new one. Files are readable by
/// the owner alone.
/// </summary>
internal static class AtomicFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Reads the whole text; null when the file does not exist, an error when it exists but cannot be read.</summary>
    public static ServiceResult<string?> Read(string path)
    {
        try
        {
            return File.Exists(path) ? ServiceResult<string?>.Ok(File.ReadAllText(path, Encoding.UTF8)) : ServiceResult<string?>.Ok(null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return StorageErrors.FromIo(exception, path);
        }
    }

    public static ServiceError? Write(string path, string text) => Write(path, new UTF8Encoding(false).GetBytes(text));

    public static ServiceError? Write(string path, byte[] bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temporary, CreateOptions()))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return StorageErrors.FromIo(exception, path);
        }
    }

    /// <summary>Options of a new file that only its owner may read and write.</summary>
    public static FileStreamOptions CreateOptions(FileMode mode = FileMode.Create)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }
        return options;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next write.
        }
    }
}
