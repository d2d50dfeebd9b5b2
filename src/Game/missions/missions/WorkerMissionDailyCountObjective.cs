/*
 * Compares the daily count that WorkerMissionManager keeps for the named mission with a configured
 * count. A mission the manager does not return counts as 0.
 */
using Newtonsoft.Json;

namespace Tallyhouse.Missions;

/// <summary>Passes once today's victories in the named mission reach the count.</summary>
public class WorkerMissionDailyCountObjective : BaseObjective
{
    public string? name;
    public int count;

    /// <summary>
    /// Built from count on first use and then kept, so a later change of count does not reach it;
    /// left out of the JSON.
    /// </summary>
    [JsonIgnore]
    private BigInteger? m_requiredAmount;

    public override BigInteger? GetCurrentAmount()
    {
        if (string.IsNullOrEmpty(name))
        {
            WarnField("name");
            return new BigInteger();
        }
        return new BigInteger(WorkerMissionManager.instance.GetWorkerMission(name, false)?.dailyCount ?? 0);
    }

    public override BigInteger? GetRequiredAmount() => m_requiredAmount ??= new BigInteger(count);

    protected override string LocalizeRequiredAmountInternal() => Grouped(count);

    public override string LocalizeCurrentAmount() =>
        Grouped(string.IsNullOrEmpty(name) ? 0 : WorkerMissionManager.instance.GetWorkerMission(name, false)?.dailyCount ?? 0);

    /// <summary>
    /// An explicit key wins; otherwise the name \"dock\" gives
    /// \"WorkerMissionDailyCountObjective_dock\".
    /// </summary>
    public override string GetLocalizationKey() =>
        !string.IsNullOrEmpty(localizationKey) ? localizationKey : nameof(WorkerMissionDailyCountObjective) + "_" + name;
}
