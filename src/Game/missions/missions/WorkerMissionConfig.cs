/*
 * Holds the data of one mission and looks up its levels by a number that starts at 1.
 */
namespace Tallyhouse.Missions;

/// <summary>One mission: its gates, daily limit, battle length (seconds) and levels, level 1 first.</summary>
public class WorkerMissionConfig : ICellData
{
    public string? name;
    public List<IPrerequisite?>? enablePrereqs;
    public List<IPrerequisite?>? unlockPrereqs;
    public int dailyLimit;
    public int period;
    public List<WorkerMissionLevelConfig?>? levels;

    public string? GetId() => name;

    public string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerMissionName_", name);

    public int GetMaxLevel() => levels?.Count ?? 0;

    /// <summary>
    /// With three levels, 1 gives levels[0], while 0 and 4 give null. A null list has a maximum of
    /// 0, so it is never indexed.
    /// </summary>
    public WorkerMissionLevelConfig? GetLevelConfig(int level) => level >= 1 && level <= GetMaxLevel() ? levels![level - 1] : null;
}
