using System.Runtime.InteropServices;

namespace Tallyhouse.Services;

/// <summary>
/// The one running game of a data folder. The lock is an exclusive lock on a file that the operating system
/// releases when the process ends, however it ends, so a killed game leaves no stale lock. Where a file that is open can
/// be deleted (Linux, macOS), the folder itself is locked as well, so that deleting the lock file lets no second game in.
/// </summary>
/// <remarks>
/// A folder the user may not add files to (or that cannot be created at all) holds no lock file and cannot get one.
/// Nothing can be written there either, so two games cannot spoil it: the game goes on without the lock, loads what it
/// can, and its first write tells the player that saves cannot be written. A lock file that exists but may only be read
/// is locked all the same.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tallyhouse.lock";

    // The lock is held elsewhere: flock's EWOULDBLOCK, as .NET reports it.
    private const int WouldBlock = 11;

    // The folder is on a disk mounted read-only: EROFS.
    private const int ReadOnlyFileSystem = 30;

    private FileStream? m_stream;
    private FolderHandle? m_folder;

    private DataFolderLock(FileStream? stream, FolderHandle? folder, string directory)
    {
        m_stream = stream;
        m_folder = folder;
        Directory = directory;
    }

    public string Directory { get; }

    /// <summary>False when the folder cannot take a lock file, and so cannot be written: the lock is none.</summary>
    public bool Held => m_stream is not null;

    /// <summary>Takes the lock of <paramref name="dataDirectory"/>, creating the folder; null when another game holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory) => TryAcquire(dataDirectory, out _);

    /// <summary>As <see cref="TryAcquire(string)"/>, with the reason when the lock could not be taken.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, out string? failure)
    {
        FolderHandle? folder = null;
        try
        {
            var stream = OpenLockFile(dataDirectory);
            if (stream is not null && !OperatingSystem.IsWindows() && !FolderHandle.TryLock(dataDirectory, out folder))
            {
                stream.Dispose();
                failure = $"Another Tallyhouse is already running with the data folder {dataDirectory}.";
                return null;
            }
            failure = null;
            return new DataFolderLock(stream, folder, dataDirectory);
        }
        catch (IOException exception) when ((exception.HResult & 0xFFFF) is WouldBlock || OperatingSystem.IsWindows())
        {
            failure = $"Another Tallyhouse is already running with the data folder {dataDirectory}.";
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = $"The data folder {dataDirectory} cannot be used: {exception.Message}";
            return null;
        }
    }

    // The lock file, locked; null when the folder cannot be created or cannot take the file, for lack of rights.
    private static FileStream? OpenLockFile(string dataDirectory)
    {
        try
        {
            System.IO.Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception exception) when (NotAllowed(exception))
        {
            return null;
        }
        var path = Path.Combine(dataDirectory, FileName);
        var options = Storage.AtomicFile.CreateOptions(FileMode.OpenOrCreate);
        options.Access = FileAccess.ReadWrite;
        try
        {
            return new FileStream(path, options);
        }
        catch (Exception exception) when (NotAllowed(exception))
        {
            // The exclusive lock needs only a descriptor, so a lock file that may be read is locked as well.
            try
            {
                return new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.None });
            }
            catch (FileNotFoundException)
            {
                return null;
            }
        }
    }

    private static bool NotAllowed(Exception exception) =>
        exception is UnauthorizedAccessException || (exception is IOException && (exception.HResult & 0xFFFF) is ReadOnlyFileSystem);

    public void Dispose()
    {
        m_folder?.Dispose();
        m_folder = null;
        m_stream?.Dispose();
        m_stream = null;
    }

    // An exclusive lock on the folder's own descriptor. A folder that cannot be opened goes on with the lock file alone.
    private sealed class FolderHandle : IDisposable
    {
        private const int LockExclusive = 2;
        private const int LockNonBlocking = 4;
        private const int Unlock = 8;
        private const int CloseOnExecLinux = 0x80000;
        private const int CloseOnExecMacOs = 0x1000000;

        private int m_descriptor;

        private FolderHandle(int descriptor) => m_descriptor = descriptor;

        /// <summary>False only when another holds the folder's lock.</summary>
        public static bool TryLock(string directory, out FolderHandle? handle)
        {
            handle = null;
            // Closed on exec, as .NET opens its own files: a process the game starts (a browser for a link) would
            // otherwise keep the folder locked after the game has quit.
            var descriptor = Native.open(directory, OperatingSystem.IsMacOS() ? CloseOnExecMacOs : CloseOnExecLinux);
            if (descriptor < 0)
            {
                return true;
            }
            if (Native.flock(descriptor, LockExclusive | LockNonBlocking) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                Native.close(descriptor);
                // EWOULDBLOCK: 11 on Linux, 35 on macOS.
                return error is not (WouldBlock or 35);
            }
            handle = new FolderHandle(descriptor);
            return true;
        }

        public void Dispose()
        {
            if (m_descriptor >= 0)
            {
                // Let go first: a process that another thread is starting holds a copy of the descriptor until it
                // runs its program, and closing ours alone would leave the folder locked for that while.
                Native.flock(m_descriptor, Unlock);
                Native.close(m_descriptor);
                m_descriptor = -1;
            }
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int flock(int descriptor, int operation);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int descriptor);
    }
}
