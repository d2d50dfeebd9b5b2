namespace Tallyhouse.Services;

/// <summary>
/// The one running game of a data folder. The lock is an exclusive lock on a file that the operating system
/// releases when the process ends, however it ends, so a killed game leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tallyhouse.lock";

    // The lock is held elsewhere: flock's EWOULDBLOCK, as .NET reports it.
    private const int WouldBlock = 11;

    private FileStream? m_stream;

    private DataFolderLock(FileStream stream, string directory)
    {
        m_stream = stream;
        Directory = directory;
    }

    public string Directory { get; }

    /// <summary>Takes the lock of <paramref name="dataDirectory"/>, creating the folder; null when another game holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory) => TryAcquire(dataDirectory, out _);

    /// <summary>As <see cref="TryAcquire(string)"/>, with the reason when the lock could not be taken.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, out string? failure)
    {
        try
        {
            System.IO.Directory.CreateDirectory(dataDirectory);
            var options = Storage.AtomicFile.CreateOptions(FileMode.OpenOrCreate);
            options.Access = FileAccess.ReadWrite;
            var stream = new FileStream(Path.Combine(dataDirectory, FileName), options);
            failure = null;
            return new DataFolderLock(stream, dataDirectory);
        }
        catch (IOException exception) when ((exception.HResult & 0xFFFF) is WouldBlock || OperatingSystem.IsWindows())
        {
            failure = $"Another Tallyhouse is already running with the data folder {dataDirectory}.";
            return null;
        }
        catch (IOException exception)
        {
            failure = $"The data folder {dataDirectory} cannot be used: {exception.Message}";
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            failure = $"The data folder {dataDirectory} cannot be used: {exception.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        m_stream?.Dispose();
        m_stream = null;
    }
}
