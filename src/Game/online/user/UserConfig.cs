namespace Tallyhouse.Online;

public class UserConfig
{
    /// <summary>The smallest absolute change of the premium currency written to the "premium" log.</summary>
    public int premiumGameLogMinDelta;

    /// <summary>Lines kept in each log; 0 or less keeps all.</summary>
    public int maxPremiumGameLogs;

    public int maxAdGameLogs;
    public int maxWorkerGameLogs;

    /// <summary>Rarity name to HTML colour text.</summary>
    public Dictionary<string, string>? rarityColors;
}
