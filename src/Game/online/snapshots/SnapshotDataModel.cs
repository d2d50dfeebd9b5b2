/*
 * Keeps the points in nested dictionaries, which SetData fills and Clone copies.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>One statistics snapshot: data points by category and name; a point may hold no value.</summary>
public class SnapshotDataModel
{
    public Dictionary<SnapshotDataCategory, Dictionary<string, BigInteger?>> data = new();

    /// <summary>
    /// A category is created on its first point, a repeated name overwrites the earlier value, and
    /// an empty name is logged and dropped.
    /// </summary>
    public void SetData(SnapshotDataCategory category, string? name, BigInteger? value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Empty or NULL value : field name for data point");
            return;
        }
        if (!data.TryGetValue(category, out var points))
        {
            data[category] = points = new Dictionary<string, BigInteger?>();
        }
        points[name] = value;
    }

    /// <summary>
    /// Dictionaries and values are both copied, so changing the copy leaves this snapshot alone.
    /// </summary>
    public SnapshotDataModel Clone()
    {
        var copy = new SnapshotDataModel();
        foreach (var (category, points) in data)
        {
            copy.data[category] = points.ToDictionary(p => p.Key, p => p.Value?.Clone());
        }
        return copy;
    }
}
