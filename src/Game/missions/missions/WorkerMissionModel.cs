namespace Tallyhouse.Missions;

/// <summary>The saved progress of one mission: the highest level won, today's victories and who stands where.</summary>
public class WorkerMissionModel : BaseModel
{
    public string? name;
    public int level;
    public int dailyCount;

    /// <summary>Level, then slot, to worker id.</summary>
    public Dictionary<int, Dictionary<int, string>>? slots = new();

    public Dictionary<int, string>? GetAssignedWorkerNames(int level, bool createIfEmpty)
    {
        slots ??= new Dictionary<int, Dictionary<int, string>>();
        if (slots.TryGetValue(level, out var names))
        {
            return names;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        return slots[level] = new Dictionary<int, string>();
    }

    public string? GetAssignedWorkerName(int level, int slot) => GetAssignedWorkerNames(level, false)?.GetValueOrDefault(slot);

    /// <summary>An empty id empties the slot.</summary>
    public void SetAssignedWorkerName(int level, int slot, string? workerName)
    {
        var names = GetAssignedWorkerNames(level, true)!;
        if (string.IsNullOrEmpty(workerName))
        {
            names.Remove(slot);
            return;
        }
        names[slot] = workerName;
    }
}
