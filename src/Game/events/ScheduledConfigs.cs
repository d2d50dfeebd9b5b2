using System.Diagnostics.CodeAnalysis;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Events;

/// <summary>
/// What the two scheduled features, user events and challenges, do alike: index their templates and schedules by
/// name, find one by name, read a schedule's saved player model and tell when an ended schedule may be deleted.
/// </summary>
internal static class ScheduledConfigs
{
    /// <summary>Adds each named configuration once; a later one under a taken name is passed over, with the warning when one is given.</summary>
    public static void IndexByName<T>(List<T?>? configs, Func<T, string?> nameOf, IDictionary<string, T> byName, string? duplicateWarning = null)
        where T : class
    {
        foreach (var config in configs ?? [])
        {
            if (config is not null && nameOf(config) is { } name && !byName.TryAdd(name, config) && duplicateWarning is not null)
            {
                Log.Warning(duplicateWarning + " " + name + "; the first is used.");
            }
        }
    }

    public static T? FindByName<T>(IReadOnlyDictionary<string, T> byName, string? name, string kind)
        where T : class
    {
        if (name is not null && byName.TryGetValue(name, out var config))
        {
            return config;
        }
        Log.Warning("Cannot find " + kind + " config for " + name + ".");
        return null;
    }

    /// <summary>The saved model of a schedule; false when there is no record or it cannot be read.</summary>
    public static bool TryReadModel(IReadOnlyDictionary<string, UserDataRecord> records, string scheduleName, [NotNullWhen(true)] out UserModel? model)
    {
        model = records.TryGetValue(scheduleName, out var record) && !string.IsNullOrEmpty(record.Value) ? UserModel.Deserialize(record.Value) : null;
        return model is not null;
    }

    /// <summary>Whether a schedule's end lies at least the prune period behind the server time; a schedule without an end never does.</summary>
    public static bool EndedPrunePeriodAgo(EndPrerequisite? end, int prunePeriod) =>
        end is not null && TimeManager.instance.GetServerTime() >= (long)end.GetTimestamp() + prunePeriod;
}
