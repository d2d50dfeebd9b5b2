/*
 * Offers a video that lengthens the investment boost, and offers it again after each one watched.
 * `TryDisplayNarratorAdDialog` opens the dialog when a video is available and otherwise says that
 * there is none. The dialog's accept button plays the video, whose callback opens the dialog once
 * more with fresh numbers.
 */
using System.Globalization;

namespace Tallyhouse.Shop;

// The narrator's offer of a video for a reward.
public partial class AdManager
{
    public bool TryDisplayNarratorAdDialog()
    {
        if (IsVideoAdAvailable())
        {
            DisplayNarratorAdDialog(false);
            return true;
        }
        DisplayAdsUnavailable();
        return false;
    }

    internal static void DisplayAdsUnavailable() =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetText("AlertMessage_AdsUnavailable"),
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        }, true);

    /// <summary>The narrator offers a video that lengthens the boost, with how many are left in this period.</summary>
    public void DisplayNarratorAdDialog(bool rewatchAdFlow)
    {
        var dialog = DialogManager.instance.StackDialog<NarratorAdDialog>(true);
        if (dialog == null)
        {
            return;
        }
        int remaining = NumRemainingStackableAds();
        // In the grace period an exhausted allowance is shown as a full one: with 0 left and a
        // maximum of 5, the dialog says 5. Outside it the count stays at 0 and the text for no
        // views remaining is chosen.
        if (remaining < 1 && WithinStackableAdsGracePeriod())
        {
            remaining = GetMaxStackableAds();
        }
        var texts = LocalizationManager.instance;
        var tokens = new Dictionary<string, string>
        {
            ["multiplier"] = GetFormattedAdInvestmentBonusValue(),
            ["duration"] = texts.FormatTime(GetStackableAdsDuration(), 2, false, false, false),
            ["adsRemaining"] = remaining.ToString(CultureInfo.InvariantCulture),
        };
        // Having none left outranks the rewatch text, so a player who has just used the last video
        // is told so instead of being asked to watch again.
        string key = remaining < 1 ? "ConfirmMessage_NoAdViewsRemaining" : rewatchAdFlow ? "ConfirmMessage_ViewAdAgain" : "ConfirmMessage_ViewAd";
        var options = new NarratorConfirmDialog.Options
        {
            messageText = texts.GetText(key, tokens),
            acceptButtonText = texts.GetText("WatchAd"),
            acceptButtonIconSprite = ShopSprites.ByKey("AdIcon", true),
            acceptButtonCallback = () => PlayVideoAd(AdType.Stackable, watched =>
            {
                // A video that was not watched to its reward ends the chain here.
                if (watched)
                {
                    DisplayNarratorAdDialog(true);
                }
            }),
            cancelButtonText = texts.GetText("NotNow"),
            forceClose = true,
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        };
        if (initialized && IncentivizedEngagementEnabled() && GetEngagementReward() is ResourceReward)
        {
            // The pearls are told of in the message; beside "Free" their icon would read as the video's price, so the
            // button keeps the video's own icon.
            options.acceptButtonText = texts.GetText("Free");
            // The premium text is kept for a first offer with no boost running; otherwise only the
            // button changes and the message chosen above stays.
            if (!rewatchAdFlow && GetBonusTimeRemaining(AdType.Stackable) < 1)
            {
                options.messageText = texts.GetText("ConfirmMessage_ViewPremiumAd", tokens);
            }
        }
        // The second argument tells the dialog that no views remain, by the same test that chose
        // the message.
        dialog.Populate(options, remaining < 1);
    }
}
