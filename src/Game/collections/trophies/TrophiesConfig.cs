namespace Tallyhouse.Collections;

/// <summary>The trophies of one game mode, and when the daily ones run and reset.</summary>
public class TrophiesConfig
{
    public List<IPrerequisite?>? dailyEnabledPrereqs;
    public List<IPrerequisite?>? dailyUnlockPrereqs;

    /// <summary>Time of day on the studio clock.</summary>
    public TimeSpan dailyResetTime;

    public List<TrophyConfig?>? trophies;
}
