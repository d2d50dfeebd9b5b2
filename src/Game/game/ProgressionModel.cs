namespace Tallyhouse.Game;

/// <summary>The player-level record of one player model, saved under "progression".</summary>
public class ProgressionModel : BaseModel
{
    public int level;

    /// <summary>The single progress value of the legacy format, before progress was kept per resource.</summary>
    public BigInteger progress = new();

    private Dictionary<string, BigInteger?>? m_progressions;

    /// <summary>Progress toward the current level's goal, per resource; created empty on first access.</summary>
    public Dictionary<string, BigInteger?> progressions
    {
        get => m_progressions ??= new Dictionary<string, BigInteger?>();
        set => m_progressions = value;
    }

    public ProgressionModel Clone()
    {
        var copy = new ProgressionModel { level = level, progress = (progress ?? new BigInteger()).Clone() };
        foreach (var (resourceName, value) in progressions)
        {
            copy.progressions[resourceName] = value?.Clone() ?? new BigInteger();
        }
        return copy;
    }
}
