namespace Tallyhouse.Shop;

/// <summary>An interstitial advertisement that pays a reward when it is watched.</summary>
public class RewardInterstitialAdConfig
{
    public string? name;
    public List<IPrerequisite?>? prereqs;
    public List<IReward?>? rewards;

    /// <summary>Who announces the offer; absent: the default happy narrator.</summary>
    public NarratorPanel.Options? narrator;
}
