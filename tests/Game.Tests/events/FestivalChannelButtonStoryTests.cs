/*
 * Checks that a shop channel button filled in the main game is emptied and hidden once the player
 * has moved to the festival. The same button object is held across the change of mode, so the test
 * sees what happens to it and not to a fresh copy.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Events;

/// <summary>The harbour's deal buttons belong to the main game: a festival, whose shop has no channels, shows none.</summary>
public class FestivalChannelButtonStoryTests
{
    [Fact]
    public void The_harbour_deal_showing_at_home_leaves_with_the_player_for_the_regatta()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        ReachLevel12();
        FinishLessons(game);
        ShowPage<InvestmentsDialog>(game);
        ShopManager.instance.PopulateChannelButtons();
        var harbour = game.Host.Runtime.Scene.FindObjectsOfType<ShopChannelButton>().Single(b => b.shopChannelName == "HarbourDeals");
        // The deal has to be showing first; otherwise the empty button at the end would prove
        // nothing.
        game.RunUntil(() => harbour.shopChannelItemConfig is not null && !harbour.IsHidden(), TimeSpan.FromSeconds(10), "the harbour's deal at home");

        GoToTheRegattaByClicks(game);
        FinishLessons(game);
        ShowPage<InvestmentsDialog>(game);
        // An absence cannot be waited for, so six seconds are given in which a late refill would
        // show itself.
        game.Run(TimeSpan.FromSeconds(6));
        Assert.Null(harbour.shopChannelItemConfig);
        Assert.True(harbour.IsHidden(), "no harbour deal in the festival");
    }
}
