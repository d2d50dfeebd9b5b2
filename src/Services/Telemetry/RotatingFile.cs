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
                // Unbuffered, so that a write the disk has no room for fails here and is taken back whole: a torn
                // line would spoil the next one appended after it.
                var options = Storage.AtomicFile.CreateOptions(FileMode.OpenOrCreate);
                options.BufferSize = 0;
                using var stream = new FileStream(path, options);
                var end = stream.Seek(0, SeekOrigin.End);
                try
                {
                    stream.Write(bytes);
                }
                catch (IOException)
                {
                    stream.SetLength(end);
                    throw;
                }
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
