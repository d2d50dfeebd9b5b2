namespace Fernwick;

/// <summary>The platform achievements and their store ids.</summary>
public class PlatformConfig
{
    public List<PlatformAchievement>? achievements;
}
