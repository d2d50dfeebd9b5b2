namespace Tallyhouse.Game;

// PENDING(game): the progression configuration.
public class ProgressionConfig
{
    public List<ProgressionResourceConfig>? progressions;
    public string? eventLevelUpResourceName;
    public string? eventLevelUpResourceName2;
}
