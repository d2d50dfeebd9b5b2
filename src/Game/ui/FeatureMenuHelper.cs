namespace Tallyhouse.UI;

// PENDING(ui): the feature menu's interstitial.
public static class FeatureMenuHelper
{
    public static bool TryDisplayFeatureMenuInterstitial(string? origin) => false;
}
