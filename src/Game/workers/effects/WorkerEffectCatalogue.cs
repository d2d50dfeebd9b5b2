/*
 * Defines the bonuses a worker can give and turns them into target lists, percentages, stat
 * modifiers and description tokens. The output, cost and time effects inherit their calculation
 * and differ mainly in the investments that GetInvestmentNamesToAffect returns. Effects that scale
 * with a count multiply the inherited percentage by a number read from the managers at the moment
 * of the call, so their value follows the current game state. The offline and reward effects build
 * their own applicators in GetApplicator, from the value for the given application count.
 * Descriptions take their numbers from the same value methods.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

// ---- Output

/// <summary>Raises the output of the worker's own investment.</summary>
public class WorkerMultiplyAssignedInvestmentBonusEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedInvestment();

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["workerName"] = LocalizedWorkerName();
}

/// <summary>Raises the output of every investment of the worker's investment category.</summary>
public class WorkerMultiplyAssignedInvestmentCategoryBonusEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedCategory();
}

/// <summary>Raises the output of every enabled investment.</summary>
public class WorkerMultiplyAllInvestmentBonusEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AllInvestments();
}

/// <summary>Raises the output of the next investments of the worker's category.</summary>
public class WorkerMultiplyInvestmentBonusAboveEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public int investmentCount;

    protected override List<string>? GetInvestmentNamesToAffect() => Above(investmentCount);

    protected override string GetLocalizationKey() => CountedLocalizationKey(investmentCount);

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) =>
        AddWorkerAndCountReplacements(tokens, investmentCount);
}

/// <summary>Raises the output of the investments before the worker's in its category.</summary>
public class WorkerMultiplyInvestmentBonusBelowEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public int investmentCount;

    /// <summary>
    /// A count that ValidCount rejects gives null before Below is asked, so no target list is built
    /// from it.
    /// </summary>
    protected override List<string>? GetInvestmentNamesToAffect() => ValidCount(investmentCount) ? Below(investmentCount) : null;

    /// <summary>
    /// The same investmentCount picks the targets, the localization key and the tokens, so a
    /// changed configuration changes the description along with the effect.
    /// </summary>
    protected override string GetLocalizationKey() => CountedLocalizationKey(investmentCount);

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) =>
        AddWorkerAndCountReplacements(tokens, investmentCount);
}

/// <summary>Raises the output of the investments on both sides of the worker's.</summary>
public class WorkerMultiplyInvestmentBonusAroundEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public int investmentCount;

    /// <summary>
    /// Joins both sides into one list, the names from Above first. If Above gives one name and
    /// Below gives two, the result has three; a side without a list counts as empty, so a worker at
    /// the end of its category still affects the other side.
    /// </summary>
    protected override List<string>? GetInvestmentNamesToAffect()
    {
        if (!ValidCount(investmentCount))
        {
            return null;
        }
        var names = new List<string>();
        names.AddRange(Above(investmentCount) ?? []);
        names.AddRange(Below(investmentCount) ?? []);
        // An empty list is turned into null, so that having no neighbours on either side gives the
        // same answer as a rejected count.
        return names.Count == 0 ? null : names;
    }

    protected override string GetLocalizationKey() => CountedLocalizationKey(investmentCount);

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) =>
        AddWorkerAndCountReplacements(tokens, investmentCount);
}

/// <summary>Raises the output of the investments of the worker's category that hold a worker of a worker category.</summary>
public class WorkerMultiplyInvestmentBonusWithCategoryEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    /// <summary>
    /// The category of the workers to look for, not that of the investments; the worker's own name
    /// is what leads the manager to the investments to search.
    /// </summary>
    public string? category;

    protected override List<string>? GetInvestmentNamesToAffect()
    {
        // Both names are needed for the search, so a missing one ends here with a warning and no
        // targets. Otherwise the manager is asked on each call, and the list reflects the
        // assignments at that moment.
        if (string.IsNullOrEmpty(workerName) || string.IsNullOrEmpty(category))
        {
            Log.Warning("Cannot apply effect; workerName and/or category is null or empty.");
            return null;
        }
        return WorkerAssignmentManager.instance.GetInvestmentNamesWithAssignedWorkersByCategory(workerName, category, false);
    }

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["category"] = Text("WorkerCategoryName_", category);
}

/// <summary>Raises the output of the investments of the worker's category that hold a worker of an occupation.</summary>
public class WorkerMultiplyInvestmentBonusWithOccupationEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public string? occupation;

    /// <summary>
    /// Selects by the occupation of the assigned workers and returns null, with a warning, when
    /// either the worker or the occupation is not named.
    /// </summary>
    protected override List<string>? GetInvestmentNamesToAffect()
    {
        if (string.IsNullOrEmpty(workerName) || string.IsNullOrEmpty(occupation))
        {
            Log.Warning("Cannot apply effect; workerName and/or occupation is null or empty.");
            return null;
        }
        return WorkerAssignmentManager.instance.GetInvestmentNamesWithAssignedWorkersInGivenOccupation(workerName, occupation, false);
    }

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["occupation"] = Text("WorkerOccupation_", occupation);
}

/// <summary>Raises the output of the investments of the worker's category that hold a worker with a tag.</summary>
public class WorkerMultiplyInvestmentBonusWithTagEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public string? tag;

    /// <summary>
    /// Selects by a tag carried by the assigned workers; as with the other searches through the
    /// manager, both names must be filled in before it is asked.
    /// </summary>
    protected override List<string>? GetInvestmentNamesToAffect()
    {
        if (string.IsNullOrEmpty(workerName) || string.IsNullOrEmpty(tag))
        {
            Log.Warning("Cannot apply effect; workerName and/or tag is null or empty.");
            return null;
        }
        return WorkerAssignmentManager.instance.GetInvestmentNamesWithAssignedWorkersByTag(workerName, tag, false);
    }

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["tag"] = Text("WorkerTagName_", tag);
}

/// <summary>The base of the bonuses that count the workers in the investments after or before the worker's.</summary>
public abstract class BaseWorkerMultiplyBonusByWorkersAssignedEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    /// <summary>
    /// Direction of the count, fixed by the subclass: true multiplies by the workers in the
    /// investments after the worker's, false by those before it.
    /// </summary>
    protected abstract bool above { get; }

    /// <summary>
    /// Null means that workers of all occupations count. A subclass that returns a name here
    /// narrows the count to that occupation.
    /// </summary>
    protected virtual string? occupationToCount => null;

    protected override List<string>? GetInvestmentNamesToAffect() => AssignedInvestment();

    /// <summary>
    /// The inherited percentage is what one counted worker is worth. At 0.1 per worker, three
    /// workers give 0.3, and with nobody to count the result is 0. The workers are counted again on
    /// each call, so the value changes as others are assigned or removed.
    /// </summary>
    public override float GetPercentValue(int applicationCount) =>
        base.GetPercentValue(applicationCount) * (above ? GetNumWorkersAssignedAbove() : GetNumWorkersAssignedBelow());

    /// <summary>Workers in the slots of every investment after the worker's in its category.</summary>
    public int GetNumWorkersAssignedAbove() => CountWorkers(true);

    /// <summary>Workers in the slots of every investment before the worker's in its category.</summary>
    public int GetNumWorkersAssignedBelow() => CountWorkers(false);

    /// <summary>
    /// Finds the investments on one side of the worker's, then walks their slots and adds up the
    /// workers. People are counted, not investments: two filled slots in one investment add 2.
    /// Without a worker name there is no position to start from, so the count is 0 and the
    /// percentage in GetPercentValue becomes 0 as well.
    /// </summary>
    private int CountWorkers(bool after)
    {
        if (!HasWorkerName())
        {
            return 0;
        }
        var assignments = WorkerAssignmentManager.instance;
        var investments = after ? assignments.GetInvestmentNamesAboveAssignedWorker(workerName) : assignments.GetInvestmentNamesBelowAssignedWorker(workerName);
        string? occupation = occupationToCount;
        int count = 0;
        foreach (string investmentName in investments)
        {
            // An investment for which the manager has no slot table is treated as having no
            // workers, so the loop moves on to the next one.
            foreach (var worker in assignments.GetWorkersBySlot(investmentName)?.Values ?? Enumerable.Empty<WorkerModel>())
            {
                // The occupation comes from the worker's configuration, looked up by name. With an
                // occupation set, a worker without a configuration compares as null and is left
                // out; with none set, the lookup is skipped and any non-null worker counts. Three
                // workers of whom one has the occupation thus give 1 or 3.
                if (worker is not null && (occupation is null || WorkerManager.instance.GetWorkerConfig(worker.name, true)?.occupation == occupation))
                {
                    count++;
                }
            }
        }
        return count;
    }

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["workerName"] = LocalizedWorkerName();
}

/// <summary>Raises the worker's own output by the number of workers in the investments after it.</summary>
public class WorkerMultiplyAssignedInvestmentBonusByWorkersAssignedAboveEffect : BaseWorkerMultiplyBonusByWorkersAssignedEffect
{
    protected override bool above => true;
}

/// <summary>Raises the worker's own output by the number of workers in the investments before it.</summary>
public class WorkerMultiplyAssignedInvestmentBonusByWorkersAssignedBelowEffect : BaseWorkerMultiplyBonusByWorkersAssignedEffect
{
    protected override bool above => false;
}

/// <summary>Raises the worker's own output by the number of workers of an occupation in the investments after it.</summary>
public class WorkerMultiplyAssignedInvestmentBonusByWorkersOfOccupationAssignedAboveEffect : BaseWorkerMultiplyBonusByWorkersAssignedEffect
{
    public string? occupation;

    protected override bool above => true;

    protected override string? occupationToCount => occupation;

    /// <summary>
    /// The check has to come before the inherited calculation: there a null occupation stands for
    /// all workers, so an effect without an occupation would be multiplied by everyone on that side
    /// instead of giving 0.
    /// </summary>
    public override float GetPercentValue(int applicationCount) => HasOccupation() ? base.GetPercentValue(applicationCount) : 0f;

    private bool HasOccupation()
    {
        if (string.IsNullOrEmpty(occupation))
        {
            Log.Warning("Cannot apply effect; occupation is null or empty.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The inherited version is replaced, not extended, so workerName has to be set again here;
    /// without that line the description would lack the token.
    /// </summary>
    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount)
    {
        tokens["occupation"] = Text("WorkerOccupation_", occupation);
        tokens["workerName"] = LocalizedWorkerName();
    }
}

/// <summary>Raises the worker's own output by the number of workers of an occupation in the investments before it.</summary>
public class WorkerMultiplyAssignedInvestmentBonusByWorkersOfOccupationAssignedBelowEffect : BaseWorkerMultiplyBonusByWorkersAssignedEffect
{
    public string? occupation;

    protected override bool above => false;

    protected override string? occupationToCount => occupation;

    /// <summary>
    /// Stops at 0 for a missing occupation for the same reason as its counterpart for the
    /// investments after the worker's: a null occupationToCount switches the filter in CountWorkers
    /// off.
    /// </summary>
    public override float GetPercentValue(int applicationCount)
    {
        if (string.IsNullOrEmpty(occupation))
        {
            Log.Warning("Cannot apply effect; occupation is null or empty.");
            return 0f;
        }
        return base.GetPercentValue(applicationCount);
    }

    /// <summary>
    /// Sets both tokens itself, since the inherited version, which would supply workerName, is not
    /// called.
    /// </summary>
    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount)
    {
        tokens["occupation"] = Text("WorkerOccupation_", occupation);
        tokens["workerName"] = LocalizedWorkerName();
    }
}

/// <summary>Raises the output of every investment by the units owned of all of them.</summary>
public class WorkerMultiplyAllInvestmentBonusByInvestmentCountEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    /// <summary>
    /// Used by the percentage and by the description token alike, so the number shown is obtained
    /// in the same way as the number applied.
    /// </summary>
    public int GetInvestmentCount() => InvestmentManager.instance.GetAllInvestmentsAmount();

    protected override List<string>? GetInvestmentNamesToAffect() => AllInvestments();

    /// <summary>
    /// The configured percentage is worth one owned unit: 0.01 with 250 units gives 2.5, and with
    /// no units the bonus is 0. The total is read on each call, so buying more raises the next
    /// result.
    /// </summary>
    public override float GetPercentValue(int applicationCount) => base.GetPercentValue(applicationCount) * GetInvestmentCount();

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["investmentCount"] = Digits(GetInvestmentCount());
}

/// <summary>
/// Combines two independent choices: the base class decides what is counted, and this override
/// decides which investments receive the bonus. The five classes that follow pair their bases and
/// targets in the same way.
/// </summary>
public class WorkerMultiplyAllInvestmentBonusByCategoryCountEffect : BaseWorkerMultiplyInvestmentBonusByCategoryCountEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AllInvestments();
}

/// <summary>
/// Has the same scaling as the class before it, but the bonus stays within the investment category
/// of the worker.
/// </summary>
public class WorkerMultiplyAssignedInvestmentCategoryBonusByCategoryCountEffect : BaseWorkerMultiplyInvestmentBonusByCategoryCountEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedCategory();
}

public class WorkerMultiplyAllInvestmentBonusByGenderCountEffect : BaseWorkerMultiplyInvestmentBonusByGenderCountEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AllInvestments();
}

/// <summary>
/// Narrows the targets to the worker's investment category; the count that scales the bonus still
/// comes from the base class and is not restricted by this override.
/// </summary>
public class WorkerMultiplyAssignedInvestmentCategoryBonusByGenderCountEffect : BaseWorkerMultiplyInvestmentBonusByGenderCountEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedCategory();
}

public class WorkerMultiplyAllInvestmentBonusByWorkerCountEffect : BaseWorkerMultiplyInvestmentBonusByWorkerCountEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AllInvestments();
}

public class WorkerMultiplyAssignedInvestmentCategoryBonusByWorkerCountEffect : BaseWorkerMultiplyInvestmentBonusByWorkerCountEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedCategory();
}

// ---- Cost

public class WorkerMultiplyAssignedInvestmentCostEffect : BaseWorkerMultiplyInvestmentCostEffect
{
    /// <summary>
    /// Only the target is chosen here; how the percentage changes a cost is settled in the base
    /// class that the cost effects share.
    /// </summary>
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedInvestment();

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["workerName"] = LocalizedWorkerName();
}

public class WorkerMultiplyAssignedInvestmentCategoryCostEffect : BaseWorkerMultiplyInvestmentCostEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedCategory();
}

public class WorkerMultiplyAllInvestmentCostEffect : BaseWorkerMultiplyInvestmentCostEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AllInvestments();
}

/// <summary>
/// Applies to the cost of investments after the worker's. The count is validated first, so a
/// rejected one gives null and Above is not called.
/// </summary>
public class WorkerMultiplyInvestmentCostAboveEffect : BaseWorkerMultiplyInvestmentCostEffect
{
    public int investmentCount;

    protected override List<string>? GetInvestmentNamesToAffect() => ValidCount(investmentCount) ? Above(investmentCount) : null;

    protected override string GetLocalizationKey() => CountedLocalizationKey(investmentCount);

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) =>
        AddWorkerAndCountReplacements(tokens, investmentCount);
}

/// <summary>
/// Mirrors the preceding effect for the investments before the worker's; the two have separate
/// investmentCount fields and can be configured with different reaches.
/// </summary>
public class WorkerMultiplyInvestmentCostBelowEffect : BaseWorkerMultiplyInvestmentCostEffect
{
    public int investmentCount;

    protected override List<string>? GetInvestmentNamesToAffect() => ValidCount(investmentCount) ? Below(investmentCount) : null;

    protected override string GetLocalizationKey() => CountedLocalizationKey(investmentCount);

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) =>
        AddWorkerAndCountReplacements(tokens, investmentCount);
}

// ---- Time

public class WorkerMultiplyAssignedInvestmentTimeEffect : BaseWorkerMultiplyInvestmentTimeEffect
{
    /// <summary>
    /// Limits the change in time to the investment the worker is assigned to, which is also why the
    /// description needs the worker's name.
    /// </summary>
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedInvestment();

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["workerName"] = LocalizedWorkerName();
}

public class WorkerMultiplyAssignedInvestmentCategoryTimeEffect : BaseWorkerMultiplyInvestmentTimeEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AssignedCategory();
}

public class WorkerMultiplyAllInvestmentTimeEffect : BaseWorkerMultiplyInvestmentTimeEffect
{
    protected override List<string>? GetInvestmentNamesToAffect() => AllInvestments();
}

/// <summary>
/// Changes the time of investments after the worker's, up to the configured count. As with the cost
/// effects, a rejected count gives null, and the key and tokens are derived from the same field.
/// </summary>
public class WorkerMultiplyInvestmentTimeAboveEffect : BaseWorkerMultiplyInvestmentTimeEffect
{
    public int investmentCount;

    protected override List<string>? GetInvestmentNamesToAffect() => ValidCount(investmentCount) ? Above(investmentCount) : null;

    protected override string GetLocalizationKey() => CountedLocalizationKey(investmentCount);

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) =>
        AddWorkerAndCountReplacements(tokens, investmentCount);
}

// ---- Offline earnings

/// <summary>Raises the offline earnings of every enabled investment and of taps.</summary>
public class WorkerMultiplyAllOfflinePointsEffect : BaseWorkerPercentEffect
{
    /// <summary>
    /// The sign is dropped for display, so -0.2 and 0.2 produce the same text; whether it is a gain
    /// or a loss has to come from the surrounding wording.
    /// </summary>
    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(Math.Abs(GetPercentValue(applicationCount)), false);

    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        // One modifier serves both children, so investments and taps get the same factor under the
        // same id. The percentage and the investment names are obtained when the applicator is
        // built, so a later change in either needs a new applicator.
        var modifier = PercentModifier(id, GetPercentValue(applicationCount));
        return new ComplexEffectApplicator(this,
        [
            new AddInvestmentOfflinePointsStatMultiplierEffectApplicator(this, AllInvestments(), modifier, applicationCount),
            new AddGameplayStatMultiplierEffectApplicator(this, ["tapper_offline_points"], modifier, applicationCount),
        ], id, applicationCount);
    }
}

/// <summary>Raises the offline earnings of one investment.</summary>
public class WorkerMultiplyInvestmentOfflinePointsEffect : BaseWorkerPercentEffect
{
    public string? investmentName;

    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(Math.Abs(GetPercentValue(applicationCount)), false);

    /// <summary>
    /// The target is the configured investment, wherever the worker is assigned. A null name
    /// becomes an empty string, so the list has one non-null entry in either case.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentOfflinePointsStatMultiplierEffectApplicator(this, [investmentName ?? ""], PercentModifier(id, GetPercentValue(applicationCount)), applicationCount);

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) => tokens["investmentName"] = Text("InvestmentName_", investmentName);
}

// ---- Statistics and rewards

/// <summary>Shifts the base of a statistic by a delta per level.</summary>
public class WorkerModifyGameplayStatBaseEffect : ModifyGameplayStatBase
{
    /// <summary>
    /// The statistic is part of the key, so each statistic used with this effect needs its own
    /// text. nameof keeps the first part fixed even for a subclass.
    /// </summary>
    public override string GetLocalizationKey() => nameof(WorkerModifyGameplayStatBaseEffect) + "_" + stat;

    /// <summary>
    /// delta is the formatted value for all applications together, while perLevelDelta shows the
    /// configured step alone; a missing bigDelta is shown as a default BigInteger.
    /// </summary>
    public override Dictionary<string, string> GetLocalizationReplacements(int applicationCount) => new()
    {
        ["delta"] = GetFormattedValue(applicationCount)!,
        ["perLevelDelta"] = FormatValue(bigDelta ?? new BigInteger()),
    };
}

/// <summary>Multiplies a statistic.</summary>
public class WorkerMultiplyGameplayStatEffect : MultiplyGameplayStat
{
    /// <summary>
    /// Built like the key of the base-shifting effect, with its own class name in front, so the two
    /// effects can have different texts for the same statistic.
    /// </summary>
    public override string GetLocalizationKey() => nameof(WorkerMultiplyGameplayStatEffect) + "_" + stat;

    /// <summary>
    /// percent grows with applicationCount, whereas perLevelPercent is formatted straight from the
    /// configured field and stays the same at each level.
    /// </summary>
    public override Dictionary<string, string> GetLocalizationReplacements(int applicationCount) => new()
    {
        ["percent"] = GetFormattedValue(applicationCount)!,
        ["perLevelPercent"] = StringUtil.FormatPercent(percent, false),
    };
}

/// <summary>Raises what each level-up pays; in a user event also the event's own level-up bonuses.</summary>
public class WorkerMultiplyProgressionResourceRewardsEffect : BaseEffect
{
    public float percent;

    /// <summary>
    /// The result is boxed as an object, and the other methods unbox it with a cast to float. It
    /// must therefore be exactly a float: a boxed double or int would make those casts throw.
    /// </summary>
    public override object? GetValue(int applicationCount) => EffectUtil.GetApplicationValue(percent, applicationCount);

    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(Math.Abs((float)GetValue(applicationCount)!), false);

    /// <summary>
    /// Builds one modifier and hands it to up to two children: the reward stats of the point
    /// resources, and in a user event the event's bonus stats too. The game mode is read here, so
    /// an applicator built outside a user event has no event child.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        var modifier = new GameplayStatModifier(id, EffectUtil.GetPercentModifierValue((float)GetValue(applicationCount)!));
        var stats = GameplayStatManager.instance;
        var children = new List<IEffectApplicator?>();
        if (ResourceManager.instance.GetResourceNamesByCategory(ResourceManager.CATEGORY_POINTS) is { } points)
        {
            // Stat names are made by putting a prefix before each resource name, and those without
            // a registered stat are dropped. The child is added even if none remain; it is left
            // out only when the category lookup gives null.
            var names = points.Select(r => "progress_resource_reward_" + r).Where(stats.HasGameplayStat).ToList();
            children.Add(new AddGameplayStatMultiplierEffectApplicator(this, names, modifier, applicationCount));
        }
        if (GameManager.instance.gameMode == GameMode.UserEvent)
        {
            // The cross-event name is appended before the filter, so it too must be a registered
            // stat to be kept. It does not depend on the resource list: when the category gives
            // null, it is the one candidate left.
            var names = (ResourceManager.instance.GetResourceNamesByCategory("Event") ?? [])
                .Select(r => "progression_resource_reward_bonus_" + r).Append("progression_resource_reward_bonus_CrossEvent")
                .Where(stats.HasGameplayStat).ToList();
            children.Add(new AddGameplayStatMultiplierEffectApplicator(this, names, modifier, applicationCount));
        }
        return new ComplexEffectApplicator(this, children, id, applicationCount);
    }

    /// <summary>
    /// The key uses the runtime type name, so a subclass would look for a text of its own. percent
    /// is the total for the application count and has no sign, perLevelPercent the configured
    /// figure.
    /// </summary>
    public override string GetLocalizedDescription(int applicationCount) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, GetType().Name, new() { ["percent"] = GetFormattedValue(applicationCount)!, ["perLevelPercent"] = StringUtil.FormatPercent(percent, false) });
}

/// <summary>Raises the rewards of one trophy type, in every mode or in one.</summary>
public class WorkerMultiplyTrophyTypeResourceRewardEffect : BaseEffect
{
    public string? trophyType;
    public GameMode gameMode;
    public float percent;

    /// <summary>
    /// GameMode.None means the effect counts in every mode; any other value gives 0 unless it
    /// equals the current mode. With gameMode set to UserEvent, the value is 0 outside a user event
    /// and the usual one inside. The mode is read on each call, and the result must stay a float
    /// for the casts below.
    /// </summary>
    public override object? GetValue(int applicationCount) =>
        gameMode != GameMode.None && gameMode != GameManager.instance.gameMode ? 0f : EffectUtil.GetApplicationValue(percent, applicationCount);

    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(Math.Abs((float)GetValue(applicationCount)!), false);

    /// <summary>
    /// An applicator is returned even when the mode does not match, with a modifier worked out from
    /// 0. The value is fixed at that point, so a change of mode takes effect only through a newly
    /// built applicator.
    /// </summary>
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddGameplayStatMultiplierEffectApplicator(this, ["trophy_type_resource_reward_bonus_" + trophyType],
            new GameplayStatModifier(id, EffectUtil.GetPercentModifierValue((float)GetValue(applicationCount)!)), applicationCount);

    public override string GetLocalizedDescription(int applicationCount)
    {
        // The mode is added to the key only when the effect is bound to one: trophy type Gold with
        // UserEvent ends in _Gold_UserEvent, and with None just in _Gold. Each combination in use
        // needs its own text.
        string key = GetType().Name + "_" + trophyType + (gameMode != GameMode.None ? "_" + gameMode : "");
        // Outside its mode the effect describes itself with a percent of 0, because that token
        // goes through GetValue; perLevelPercent still shows the configured figure.
        return RuleText.GetPrefixedText(DESCRIPTION_PREFIX, key, new() { ["percent"] = GetFormattedValue(applicationCount)!, ["perLevelPercent"] = StringUtil.FormatPercent(percent, false) });
    }
}
