namespace Tallyhouse.Shop;

/// <summary>An interstitial advertisement that pays a reward when it is watched.</summary>
public class RewardInterstitialAdConfig
{
    public string? name;
    public List<IPrerequisite?>? prereqs;
    public List<IReward?>? rewards;
}
