namespace Tallyhouse.Workers;

/// <summary>The saved record of one worker. Level 0 means not owned; xp is the experience inside the current level.</summary>
public class WorkerModel : BaseModel, ICloneable
{
    public string? name;
    public int level;
    public int xp;

    public WorkerModel Clone() => new() { name = name, level = level, xp = xp };

    object ICloneable.Clone() => Clone();
}
