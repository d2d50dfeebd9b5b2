namespace Tallyhouse.Online;

/// <summary>One platform achievement: its name and its store id per platform name.</summary>
public class PlatformAchievement
{
    public string? name;
    public Dictionary<string, string>? achievementIds;
}
