/*
 * Holds the trophy configs in force as three views of one set: a flat list, a lookup by name and
 * lists grouped by type. AddTrophyConfig and RemoveTrophyConfig maintain the three together, and
 * the plural forms feed them one config at a time, taking null as empty. PreInitialize empties the
 * set and fills it from the loaded config. GetTrophyConfigs and GetTrophyConfigsByType hand out
 * the live lists, so a caller must not alter them.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>The set of trophies in force: the mode's own, and a running challenge's while it runs.</summary>
public partial class TrophyManager
{
    private static readonly List<string> m_trophyTypes = [TROPHY, CHALLENGE, DAILY, SECRET_UPGRADE, USER_EVENT_ACHIEVEMENT];

    public readonly List<TrophyConfig> trophyConfigs = new();
    public readonly Dictionary<string, TrophyConfig> trophyConfigsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Ordered by when each type was first added, which is the order in which the poll works
    /// through the types.
    /// </summary>
    public readonly OrderedDictionary<string, List<TrophyConfig>> trophyConfigsByType = new(StringComparer.Ordinal);

    /// <summary>The fixed trophy types, in display order.</summary>
    public List<string> GetTrophyTypes() => m_trophyTypes;

    private void ClearTrophySet()
    {
        trophyConfigs.Clear();
        trophyConfigsByName.Clear();
        trophyConfigsByType.Clear();
    }

    public void AddTrophyConfigs(IEnumerable<TrophyConfig?>? configs)
    {
        foreach (var trophy in configs ?? [])
        {
            AddTrophyConfig(trophy);
        }
    }

    public void RemoveTrophyConfigs(IEnumerable<TrophyConfig?>? configs)
    {
        foreach (var trophy in configs ?? [])
        {
            RemoveTrophyConfig(trophy);
        }
    }

    /// <summary>Adds one trophy; a nameless one is refused, as it could not be found or saved.</summary>
    public void AddTrophyConfig(TrophyConfig? trophy)
    {
        if (trophy is null || !trophy.CheckSanity() || string.IsNullOrEmpty(trophy.name))
        {
            return;
        }
        if (trophyConfigs.Contains(trophy))
        {
            Log.Warning("Duplicate trophy config " + trophy.name, this);
        }
        else
        {
            trophyConfigs.Add(trophy);
        }
        // The first config to take a name keeps it: a second one called "A" is still listed and
        // grouped by type, but a lookup of "A" finds the first.
        if (!trophyConfigsByName.TryAdd(trophy.name, trophy))
        {
            Log.Warning("Duplicate trophy name " + trophy.name, this);
        }
        // A trophy without a type stays in the list and the name lookup but joins no group, so the
        // poll and the counts pass it by.
        if (string.IsNullOrEmpty(trophy.type))
        {
            Log.Warning("Trophy config is missing type " + trophy.name, this);
            return;
        }
        if (!trophyConfigsByType.TryGetValue(trophy.type, out var list))
        {
            list = new();
            trophyConfigsByType[trophy.type] = list;
        }
        if (!list.Contains(trophy))
        {
            list.Add(trophy);
        }
    }

    public void RemoveTrophyConfig(TrophyConfig? trophy)
    {
        if (trophy is null)
        {
            return;
        }
        trophyConfigs.Remove(trophy);
        if (trophy.name is not null)
        {
            trophyConfigsByName.Remove(trophy.name);
        }
        if (trophy.type is not null && trophyConfigsByType.TryGetValue(trophy.type, out var list))
        {
            // An emptied list stays under its type, so the next poll still visits the type and
            // sets its counts to 0.
            list.Remove(trophy);
        }
    }

    public List<TrophyConfig> GetTrophyConfigs() => trophyConfigs;

    public TrophyConfig? GetTrophyConfig(string? trophyName)
    {
        if (trophyName is null || !trophyConfigsByName.TryGetValue(trophyName, out var trophy))
        {
            Log.Warning("Cannot find trophy config for " + trophyName + ".", this);
            return null;
        }
        return trophy;
    }

    public List<TrophyConfig>? GetTrophyConfigsByType(string? trophyType)
    {
        if (string.IsNullOrEmpty(trophyType))
        {
            Log.Warning("Trophy type is null.", this);
            return null;
        }
        // An unknown type gives null without a warning, unlike an empty one.
        return trophyConfigsByType.GetValueOrDefault(trophyType);
    }

    public string? GetTrophyType(string? trophyName) =>
        trophyName is not null && trophyConfigsByName.TryGetValue(trophyName, out var trophy) ? trophy.type : null;

    public int GetMaxTier(string? trophyName)
    {
        if (trophyName is null || !trophyConfigsByName.TryGetValue(trophyName, out var trophy))
        {
            Log.Warning("Trophy config is null", this);
            return 0;
        }
        return trophy.GetMaxTier();
    }

    public int GetTrophySortIndex(string? trophyName)
    {
        if (trophyName is null || !trophyConfigsByName.TryGetValue(trophyName, out var trophy) || trophy.type is null
            || !trophyConfigsByType.TryGetValue(trophy.type, out var list))
        {
            return 0;
        }
        // FindIndex gives -1 for no match, which Max turns into 0, the same index as the first
        // trophy of the type.
        return Math.Max(0, list.FindIndex(t => t.name == trophyName));
    }
}
