/*
 * Plays whole starts of the game and checks which dialog opens by itself. StartPlayerOfLevel
 * prepares and saves a player, Relaunch closes and reopens the game after a given absence, and
 * OpenDialog tells what stands open once some seconds have run. The claimable daily gifts are the
 * control: they stay due while no dialog opens for them. The longest test repeats this over five
 * starts, answering each dialog through AnswerTheStartsDialog and collecting the names it returns.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

/// <summary>A start brings one dialog; whatever else is due waits behind its red dot.</summary>
public class StartAttentionStoryTests
{
    [Fact]
    public void After_a_day_away_the_welcome_back_comes_alone_and_a_restored_window_brings_nothing_more()
    {
        using var game = StartPlayerOfLevel(8);
        game.Relaunch(after: TimeSpan.FromDays(1));
        var welcome = game.Host.WaitFor<ReturnFromOfflineNarratorDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        // The gifts must be due while the welcome is open, or the empty screen ten seconds after
        // closing it would prove nothing.
        Assert.True(DailyRewardManager.instance.CanClaim(), "the daily gifts are due");
        game.Host.Screenshot("start-after-a-day-away");
        game.Host.Click(welcome.cancelButton!);
        game.Run(TimeSpan.FromSeconds(10));
        Assert.Null(OpenDialog());
        Assert.True(DailyRewardManager.instance.CanClaim(), "the daily gifts wait behind their red dot");

        // The window is minimised a while and restored.
        game.Host.Pause();
        // The clock moves 20 seconds while the host is paused and no frames are run, so the resume
        // sees a gap in time, much as a short absence would leave.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(20));
        game.Host.Resume();
        game.Run(TimeSpan.FromSeconds(10));
        Assert.Null(OpenDialog());
    }

    [Fact]
    public void A_start_without_a_welcome_back_shows_whats_on_and_the_daily_gifts_do_not_follow_it()
    {
        using var game = StartPlayerOfLevel(8);
        // Twenty seconds away is too short for the welcome back, so the feature menu takes its
        // place as the one dialog of this start.
        game.Relaunch(after: TimeSpan.FromSeconds(20));
        var menu = game.Host.WaitFor<FeatureMenuDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(menu.closeButton!);
        game.Run(TimeSpan.FromSeconds(10));
        Assert.Null(OpenDialog());
        Assert.True(DailyRewardManager.instance.CanClaim(), "the daily gifts wait for the player");
    }

    [Fact]
    public void Over_five_starts_a_few_hours_apart_the_channels_and_the_gift_are_ready_at_once_and_the_pop_ups_take_turns()
    {
        using var game = StartPlayerOfLevel(8);
        // Retired once from level 12 and climbing again; a gift granted to every player waits, and the harbour has a deal on.
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1);
        // The best level of the saved life, 12, lies above the current level 8, which makes this a
        // player climbing back and not one at a personal peak.
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_LIFE_MAX, ProgressionManager.LEVEL_UP, 12);
        // Zero marks the gift as not yet handed over; the first start must leave a value above
        // zero here.
        UserManager.instance.SetTimer(WELCOME_GRANT, 0);
        var shop = ShopManager.instance;
        // A deal may already be running on the channel. Only when none is tagged, or the tagged
        // one fails the duration check, is the next one activated, and that must succeed.
        if (shop.GetShopChannelItemConfig(HARBOUR_DEALS, shop.GetChannelSeenTag(HARBOUR_DEALS)) is not { } live || !shop.CheckCurrentChannelItemAndDuration(live))
        {
            Assert.NotNull(shop.TryActivateNextChannelItem(HARBOUR_DEALS));
        }
        // Read after the activation above, which may have changed the tag, so that the button is
        // compared with the deal now running.
        string deal = shop.GetChannelSeenTag(HARBOUR_DEALS)!;
        var pearls = ResourceManager.instance.GetResource(ResourceManager.PREMIUM);
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(1));

        var asked = new List<string>();
        for (int start = 1; start <= 5; start++)
        {
            // The player closes the game and opens it again a little later.
            game.Relaunch(after: TimeSpan.FromSeconds(30));
            game.Run(TimeSpan.FromSeconds(3));
            if (start == 1)
            {
                Assert.True(UserManager.instance.GetTimer(WELCOME_GRANT) > 0, "the gift is handed over at the first start");
                Assert.Equal(pearls + new BigInteger(25), ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
            }
            asked.Add(AnswerTheStartsDialog(game));
            game.Run(TimeSpan.FromSeconds(5));
            // Five seconds after the answer nothing else may have opened, which is the rule of one
            // dialog for each start.
            Assert.Null(OpenDialog());
            if (start == 1)
            {
                var button = game.Host.Runtime.Scene.FindObjectsOfType<ShopChannelButton>().Single(b => b.shopChannelName == HARBOUR_DEALS);
                Assert.Equal(deal, button.shopChannelItemConfig?.name);
                Assert.False(button.IsHidden(), "the harbour's deal shows on its button");
                game.Host.Screenshot("start-channel-button-filled");
            }
            // And plays a few hours before the next time the game is closed.
            game.Run(TimeSpan.FromHours(3), frameSeconds: 29);
            // Dialogs that opened during play are closed here, so that the next round's answer
            // concerns only what its own start brings.
            game.CloseEveryDialog();
        }

        // The gift takes the first start, so the three pop-ups must all appear within the other
        // four. Their order is left open, and one of those starts may repeat a dialog or bring
        // none.
        Assert.Equal("grant", asked[0]);
        Assert.Contains(nameof(FeatureMenuDialog), asked);
        Assert.Contains(nameof(DailyRewardsDialog), asked);
        Assert.Contains(nameof(ShopInterstitialDialog), asked);
    }

    private const string WELCOME_GRANT = "grant_welcome";
    private const string HARBOUR_DEALS = "HarbourDeals";

    /// <summary>Does what a player does with the dialog the start opened, and names it; "none" when none opened.</summary>
    private static string AnswerTheStartsDialog(TestGame game)
    {
        // The order of the cases matters: the dialogs that need their own handling come before the
        // general one for a close button, which would otherwise catch any of them that has such a
        // button.
        switch (OpenDialog())
        {
            case null:
                return "none";
            // Any alert with an accept button is named "grant"; its text is not looked at.
            case NarratorAlertDialog { acceptButton: { } ok }:
                game.Host.Click(ok);
                return "grant";
            case DailyRewardsDialog { claimButton: { } claim }:
                game.Host.Click(claim);
                return nameof(DailyRewardsDialog);
            case ShopInterstitialDialog offer:
                // The offer's close button is pressed only after its delay has passed, with half a
                // second to spare.
                game.Run(TimeSpan.FromSeconds(ShopInterstitialDialog.CLOSE_DELAY + 0.5));
                game.Host.Click(offer.closeButton!);
                return nameof(ShopInterstitialDialog);
            case { closeButton: { } close } other:
                game.Host.Click(close);
                return other.GetType().Name;
            // Nothing is clicked for a dialog without a usable button. It is only named, and the
            // caller's check for an empty screen then fails unless it closes by itself.
            case { } other:
                return other.GetType().Name;
        }
    }

    /// <summary>
    /// A dialog that is already closing counts as none, so a check soon after a click does not trip
    /// over its closing animation.
    /// </summary>
    private static BasePanelDialog? OpenDialog() =>
        DialogManager.instance.GetCurrentDialog() is { } dialog && dialog != null && !dialog.isClosing ? dialog : null;

    /// <summary>A player past the lessons with a floor and the given level, saved, whose daily gifts are due.</summary>
    private static TestGame StartPlayerOfLevel(int level)
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        // The player is given the price of five floors before buying them, so the purchase below
        // does not depend on the starting purse.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost("investment_default_1", 5));
        Assert.True(investments.PurchaseInvestment("investment_default_1", 5, true));
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = level;
        // The level is entered both in the progression and in the level-up statistic, so that code
        // reading either one sees the same player.
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, level, GameMode.Default);
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(3));
        return game;
    }
}
