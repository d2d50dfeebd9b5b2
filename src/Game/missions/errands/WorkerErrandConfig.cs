/*
 * Holds the definition of one errand as configured, with helpers for its name, prerequisites and
 * place in the list.
 */
using Newtonsoft.Json;

namespace Tallyhouse.Missions;

/// <summary>One errand: its duration (seconds), reward and the occupation that earns a bonus.</summary>
public class WorkerErrandConfig : ICellData
{
    public string? name;
    public List<IPrerequisite?>? prereqs;
    public int baseDuration;
    public ResourceReward? baseReward;
    public string? workerOccupation;
    public float workerOccupationMultiplier;

    [JsonIgnore]
    private int m_sortIndex = -1;

    public string? GetId() => name;

    public int GetSortIndex()
    {
        // A negative value means not looked up yet. The manager returns 0 or more, so the list is
        // searched once and the result then serves every comparison while cells are sorted.
        if (m_sortIndex < 0)
        {
            m_sortIndex = WorkerErrandManager.instance.GetWorkerErrandSortIndex(name);
        }
        return m_sortIndex;
    }

    public string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerErrandName_", name);

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(prereqs, optionalTypes);

    public string? GetRewardResourceName() => baseReward?.resourceName;
}
