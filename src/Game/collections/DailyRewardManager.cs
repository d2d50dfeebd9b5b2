/*
 * Answers false to the interstitial request, whatever origin it is given.
 */
namespace Tallyhouse.Collections;

// PENDING(collections): daily rewards.
public class DailyRewardManager : BaseManager<DailyRewardManager>
{
    public bool TryDisplayInterstitialDialog(string? origin) => false;
}
