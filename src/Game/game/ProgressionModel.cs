namespace Tallyhouse.Game;

// PENDING(game): the saved progression record.
public class ProgressionModel : BaseModel
{
    public int level;
    public BigInteger progress = new();
    public Dictionary<string, BigInteger> progressions = new();

    public ProgressionModel Clone() => new()
    {
        level = level,
        progress = progress.Clone(),
        progressions = progressions.ToDictionary(entry => entry.Key, entry => entry.Value.Clone()),
    };
}
