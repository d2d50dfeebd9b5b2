namespace Tallyhouse.Collections;

/// <summary>The daily calendar: one reward a day, claimed in order, the next one a period after the last claim.</summary>
public class DailyRewardsConfig
{
    /// <summary>The calendar is open, and can be claimed, while these pass.</summary>
    public List<IPrerequisite?>? prereqs;

    /// <summary>Further conditions for showing the calendar by itself at start-up.</summary>
    public List<IPrerequisite?>? interstitialPrereqs;

    /// <summary>Raising it brings every player back to the last day once, at the next start.</summary>
    public int version;

    /// <summary>Seconds after a claim before the next one.</summary>
    public int period;

    /// <summary>Day i (from 0) gives element i.</summary>
    public List<IReward?>? rewards;
}
