/*
 * Retires a player from a given level through the game's own dialogs and checks whether the shop's
 * offer appears in the new run. Level and points are written directly to spare the climb, and the
 * retirement itself is clicked through.
 */
using Tallyhouse.Tests.UI;

namespace Tallyhouse.Tests.Shop;

/// <summary>The shop's offer after a retirement weighs the level the player retired from, not the fresh level 0 of the new run.</summary>
public class PostRetirementOfferStoryTests
{
    /// <summary>
    /// Comes to 640,000,000,000 points.
    /// </summary>
    private static readonly BigInteger EnoughForARetirement = new BigInteger(40_000_000_000) * 16;

    /// <summary>
    /// 9 and 10 lie on either side of the limit, and 24 shows that the offer holds well above it.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(24, true)]
    public void After_retiring_the_returning_captains_offer_shows_from_the_level_the_player_retired_from(int retiredFrom, bool offerShown)
    {
        using var game = SwipeStoryTests.PastTheLessons();
        // The player climbed to the level on the way, as the saved statistic of level-ups records.
        ProgressionManager.instance.SetLevel(retiredFrom);
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, retiredFrom, GameMode.None);
        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, EnoughForARetirement, GameMode.None);
        NavigationPanel.instance!.ToggleRetireNav(true);
        game.Run(TimeSpan.FromSeconds(1.5));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));

        game.Host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(RetireDialog.instance!.retirementPanel!.retireButton!);
        var choice = game.Host.WaitFor<RetirementDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(choice.resetButton!);
        // The statistic alone is not enough: the new run must also have finished loading before
        // its level and dialogs are read.
        game.RunUntil(() => UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT) > 0 && GameManager.IsReady,
            TimeSpan.FromMinutes(1), "the retirement");
        game.Run(TimeSpan.FromSeconds(3));

        Assert.Equal(0, ProgressionManager.instance.GetLevel(GameMode.None));
        var offer = game.Host.Find<ShopInterstitialDialog>();
        // A dialog that exists but is inactive counts as not shown, the same as none at all.
        Assert.Equal(offerShown, offer is not null && offer.SceneObject.ActiveInHierarchy);
        if (offerShown)
        {
            Assert.Equal("PostRetirement", offer!.origin);
            Assert.Equal("ReturningCaptain", offer.interstitialConfig!.name);
        }
    }
}
