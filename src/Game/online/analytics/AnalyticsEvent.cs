using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>One analytics event: a table name and its fields, sent in insertion order.</summary>
public class AnalyticsEvent
{
    public string? tableName;

    /// <summary>Texts, 32-bit integers, booleans, floats or null.</summary>
    public OrderedDictionary<string, object?>? data;

    public AnalyticsEvent()
    {
    }

    public AnalyticsEvent(string? tableName, OrderedDictionary<string, object?>? data)
    {
        this.tableName = tableName;
        this.data = data;
    }

    /// <summary>Fills <see cref="data"/> with the event's fields; subclasses add theirs after the base.</summary>
    public virtual void PackData() => data ??= new OrderedDictionary<string, object?>();

    public void AddData(string key, object? value)
    {
        data ??= new OrderedDictionary<string, object?>();
        if (!data.TryAdd(key, value))
        {
            Log.Warning($"Cannot add data; data already contains key \"{key}\".");
        }
    }
}
