using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Device;

/// <summary>
/// Preferences kept in one JSON file of the data folder, written atomically and only when changed. Each value
/// is stored with its kind: <c>{"values": {"guid": {"s": "..."}, "MuteMusic": {"i": 1}}}</c>.
/// A write asked for with <see cref="SaveSoon"/> is done by a worker thread, the newest text first and older
/// ones skipped; <see cref="Save"/> and <see cref="Dispose"/> do not return before the store is on the disk.
/// </summary>
public sealed class LocalPreferences : IDevicePreferences, IDisposable
{
    public const string FileName = "preferences.json";

    private readonly string m_path;
    private readonly ServiceLog m_log;
    private OrderedDictionary<string, Value> m_values = new(StringComparer.Ordinal);
    private bool m_dirty;

    // Each text handed to a writer has a generation; a write of an older generation than the one on the disk is skipped.
    private readonly object m_writeLock = new();
    private readonly object m_pendingLock = new();
    private long m_generation;
    private long m_writtenGeneration;
    private (long Generation, string Text)? m_pending;
    private Task m_writer = Task.CompletedTask;

    public LocalPreferences(string dataDirectory, ServiceLog? log = null)
    {
        m_path = Path.Combine(dataDirectory, FileName);
        m_log = log ?? new ServiceLog();
        ReadFile();
    }

    public ServiceError? Error { get; private set; }

    public bool HasKey(string key) => m_values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => m_values.TryGetValue(key, out var value) && value.Kind == Kind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => m_values.TryGetValue(key, out var value) && value.Kind == Kind.Float ? value.Float : defaultValue;

    public string? GetString(string key, string? defaultValue = null) => m_values.TryGetValue(key, out var value) && value.Kind == Kind.String ? value.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (Refused(key))
        {
            return;
        }
        m_dirty |= m_values.Remove(key);
    }

    public void DeleteAll()
    {
        if (Refused("all keys"))
        {
            return;
        }
        m_dirty |= m_values.Count > 0;
        m_values.Clear();
    }

    public ServiceError? Save()
    {
        if (Error is not null)
        {
            return Error;
        }
        lock (m_writeLock)
        {
            if (!m_dirty && m_writtenGeneration == m_generation)
            {
                return null;
            }
            long generation = ++m_generation;
            var failure = AtomicFile.Write(m_path, Serialize());
            if (failure is null)
            {
                m_dirty = false;
                m_writtenGeneration = generation;
            }
            return failure;
        }
    }

    public void SaveSoon()
    {
        if (Error is not null || !m_dirty)
        {
            return;
        }
        string text = Serialize();
        m_dirty = false;
        lock (m_pendingLock)
        {
            m_pending = (Interlocked.Increment(ref m_generation), text);
            if (m_writer.IsCompleted)
            {
                m_writer = Task.Run(WritePending);
            }
        }
    }

    /// <summary>Waits for the writes asked for with <see cref="SaveSoon"/>.</summary>
    public void Dispose()
    {
        Task writer;
        lock (m_pendingLock)
        {
            writer = m_writer;
        }
        try
        {
            writer.Wait();
        }
        catch (AggregateException exception)
        {
            m_log.Warning($"The preferences could not be written: {exception.InnerException?.Message}");
        }
    }

    private void WritePending()
    {
        while (true)
        {
            (long Generation, string Text) next;
            lock (m_pendingLock)
            {
                if (m_pending is not { } pending)
                {
                    return;
                }
                next = pending;
                m_pending = null;
            }
            lock (m_writeLock)
            {
                if (next.Generation <= m_writtenGeneration)
                {
                    continue;
                }
                if (AtomicFile.Write(m_path, next.Text) is { } failure)
                {
                    // The next Save writes the store again, as its newest text is not on the disk.
                    m_log.Warning($"The preferences could not be written: {failure.Message}");
                    continue;
                }
                m_writtenGeneration = next.Generation;
            }
        }
    }

    public ServiceError? Reload()
    {
        lock (m_writeLock)
        {
            // Texts not yet written are of the store being dropped.
            lock (m_pendingLock)
            {
                m_pending = null;
            }
            m_writtenGeneration = m_generation;
            return ReadFile();
        }
    }

    private ServiceError? ReadFile()
    {
        var read = AtomicFile.Read(m_path);
        if (!read.Succeeded)
        {
            return Error = read.Error;
        }
        if (read.Value is null)
        {
            m_values = new(StringComparer.Ordinal);
            m_dirty = false;
            return Error = null;
        }
        var parsed = Parse(read.Value);
        if (parsed is null)
        {
            return Error = StorageErrors.Corrupt($"{FileName} is damaged and was left as it is.");
        }
        m_values = parsed;
        m_dirty = false;
        return Error = null;
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Refused(key))
        {
            return;
        }
        if (m_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        m_values[key] = value;
        m_dirty = true;
    }

    private bool Refused(string key)
    {
        if (Error is null)
        {
            return false;
        }
        m_log.Warning($"Preference {key} not changed: the stored preferences could not be read ({Error.Message}).");
        return true;
    }

    private string Serialize()
    {
        var values = new JObject();
        foreach (var (key, value) in m_values)
        {
            values[key] = value.Kind switch
            {
                Kind.Int => new JObject { ["i"] = value.Int },
                Kind.Float => new JObject { ["f"] = (double)value.Float },
                _ => new JObject { ["s"] = value.Text },
            };
        }
        return new JObject { ["version"] = 1, ["values"] = values }.ToString(Formatting.Indented);
    }

    private static OrderedDictionary<string, Value>? Parse(string text)
    {
        try
        {
            if (JToken.Parse(text) is not JObject { } root || root["values"] is not JObject values)
            {
                return null;
            }
            var result = new OrderedDictionary<string, Value>(StringComparer.Ordinal);
            foreach (var (key, token) in values)
            {
                if (ParseValue(token) is not { } value)
                {
                    return null;
                }
                result[key] = value;
            }
            return result;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static Value? ParseValue(JToken? token)
    {
        if (token is not JObject { Count: 1 } entry)
        {
            return null;
        }
        return entry.Properties().First() switch
        {
            { Name: "i", Value.Type: JTokenType.Integer } p when p.Value.Value<long>() is >= int.MinValue and <= int.MaxValue => new Value(Kind.Int, p.Value.Value<int>(), 0, null),
            { Name: "f", Value.Type: JTokenType.Float or JTokenType.Integer } p => new Value(Kind.Float, 0, (float)p.Value.Value<double>(), null),
            { Name: "s", Value.Type: JTokenType.String } p => new Value(Kind.String, 0, 0, p.Value.Value<string>()),
            _ => null,
        };
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? Text);
}
