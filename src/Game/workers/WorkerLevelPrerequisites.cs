/*
 * Tests worker levels against a required level, for one named worker or across the roster. Check
 * reads WorkerManager and compares through ComparisonUtil. TryValidate and TryInvalidate instead
 * ask ValidatableUtil for a passing or failing level and write it to WorkerManager, so they change
 * the stored workers. Check treats a required level below 1 as not set, while the writing side
 * accepts targets from 0 to maxLevel.
 */
using System.Globalization;

namespace Tallyhouse.Workers;

/// <summary>Compares one worker's level; a worker the player never had counts as level 0.</summary>
public class WorkerLevelPrerequisite : BasePrerequisite, IValidatable
{
    public string? name;
    public int level = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        if (level < 1)
        {
            return FieldNotSet("level");
        }
        return ComparisonUtil.Compare(WorkerManager.instance.GetWorkerLevel(name), level, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetLevel(ValidatableUtil.GetValidValue(level, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetLevel(ValidatableUtil.GetInvalidValue(level, comparisonType)));

    /// <summary>
    /// The comparison type is part of the key, so each type in use looks up its own text.
    /// </summary>
    protected override string GetLocalizationKey() => base.GetLocalizationKey() + "_" + comparisonType;

    protected override Dictionary<string, string>? GetLocalizationReplacements() => new()
    {
        ["workerName"] = LocalizationManager.instance.GetPrefixedText("WorkerName_", name),
        ["level"] = level.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Returns false and changes nothing when the name is missing or the target is out of range.
    /// Zero is accepted here because "at least 1" can only be failed by a level of 0.
    /// </summary>
    private bool SetLevel(int target)
    {
        var workers = WorkerManager.instance;
        if (string.IsNullOrEmpty(name) || target < 0 || target > workers.maxLevel)
        {
            return false;
        }
        workers.SetWorkerLevel(name, target, true);
        return true;
    }
}

/// <summary>Passes when some worker of the main game's roster has a level that compares true.</summary>
public class AnyWorkerLevelPrerequisite : BasePrerequisite, IValidatable
{
    /// <summary>The worker whose level the developer operations set.</summary>
    public const string VALIDATION_WORKER_NAME = "Anselm";

    public int level = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (level < 1)
        {
            return FieldNotSet("level");
        }
        // Without a roster the check fails whatever the comparison type, just as it does when no
        // worker matches.
        if (WorkerManager.instance.GetWorkers() is not { } workers)
        {
            return false;
        }
        foreach (var worker in workers)
        {
            if (worker is not null && ComparisonUtil.Compare(worker.level, level, comparisonType))
            {
                return true;
            }
        }
        return false;
    }

    public bool TryValidate() => ValidateWith(() =>
    {
        int target = ValidatableUtil.GetValidValue(level, comparisonType);
        if (!IsLevel(target))
        {
            return false;
        }
        // One worker at the passing level is enough, since Check stops at the first match.
        WorkerManager.instance.SetWorkerLevel(VALIDATION_WORKER_NAME, target, true);
        return true;
    });

    // Below level 1 no worker may pass, so every record goes; otherwise every worker gets the failing level.
    public bool TryInvalidate() => InvalidateWith(() =>
    {
        int target = ValidatableUtil.GetInvalidValue(level, comparisonType);
        if (!IsLevel(target))
        {
            return false;
        }
        var workers = WorkerManager.instance;
        // With GE and level 1 the failing target is 0 and lands here; with level 3, a target of 1
        // or 2 takes the other branch.
        if (target < 1)
        {
            // The records are copied into a new list, so the removal does not walk the collection
            // that GetWorkers returned.
            workers.RemoveWorkers(workers.GetWorkers() is { } records ? new List<WorkerModel>(records) : null, true, true);
        }
        else
        {
            workers.SetWorkerLevels(workers.GetWorkerConfigs(), target, true);
        }
        return true;
    });

    protected override string GetLocalizationKey() => base.GetLocalizationKey() + "_" + comparisonType;

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["level"] = level.ToString(CultureInfo.InvariantCulture) };

    private static bool IsLevel(int value) => value >= 0 && value <= WorkerManager.instance.maxLevel;
}
