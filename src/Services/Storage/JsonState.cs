using Newtonsoft.Json;

namespace Tallyhouse.Services.Storage;

/// <summary>
/// A small state of a service kept as one JSON file, written atomically at each change. A file that cannot be
/// read is left as it is: the state starts from its default and changes stay in memory.
/// </summary>
internal sealed class JsonState<T>
    where T : class
{
    private readonly string m_path;
    private readonly ServiceLog m_log;

    public JsonState(string path, ServiceLog log, T initial)
    {
        m_path = path;
        m_log = log;
        Value = initial;
        var read = AtomicFile.Read(path);
        if (!read.Succeeded)
        {
            Error = read.Error;
            return;
        }
        if (read.Value is null)
        {
            return;
        }
        try
        {
            Value = JsonConvert.DeserializeObject<T>(read.Value) ?? initial;
        }
        catch (JsonException exception)
        {
            Error = StorageErrors.Corrupt($"{Path.GetFileName(path)} cannot be read: {exception.Message}");
        }
    }

    public T Value { get; private set; }

    /// <summary>Why the stored state could not be read; while set, nothing is written over the file.</summary>
    public ServiceError? Error { get; }

    public ServiceError? Update(Func<T, T> change)
    {
        var next = change(Value);
        if (Error is not null)
        {
            m_log.Warning($"{Path.GetFileName(m_path)} is not written: {Error.Message}");
            Value = next;
            return Error;
        }
        var failure = AtomicFile.Write(m_path, JsonConvert.SerializeObject(next, Formatting.Indented));
        if (failure is null)
        {
            Value = next;
        }
        return failure;
    }
}
