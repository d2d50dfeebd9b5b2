using System.Text;

namespace Tallyhouse.Services.Telemetry;

/// <summary>
/// A log file of JSON lines in the data folder that never grows past its limit: when a line would pass it,
/// the file becomes the ".1" file (replacing the older one) and a new file starts. At most twice the limit is
/// kept on the disk. Safe to append from any thread.
/// </summary>
internal sealed class RotatingFile(string path, long maxBytes)
{
    private readonly object m_lock = new();

    public string Path => path;

    public string PreviousPath => path + ".1";

    public ServiceError? Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line.Replace('\n', ' ') + "\n");
        lock (m_lock)
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Exists && info.Length + bytes.Length > maxBytes)
                {
                    File.Move(path, PreviousPath, overwrite: true);
                }
                using var stream = new FileStream(path, Storage.AtomicFile.CreateOptions(FileMode.Append));
                stream.Write(bytes);
                return null;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return Storage.StorageErrors.FromIo(exception, path);
            }
        }
    }

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<string> ReadLines()
    {
        lock (m_lock)
        {
            return new[] { PreviousPath, path }.Where(File.Exists).SelectMany(File.ReadAllLines).ToList();
        }
    }
}
