namespace Tallyhouse.Workers;

// PENDING(workers): one worker's definition.
public class WorkerConfig
{
    public string? name;

    /// <summary>The worker's theme.</summary>
    public string? category;
}
