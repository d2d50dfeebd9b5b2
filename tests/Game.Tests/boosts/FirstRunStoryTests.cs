/*
 * Checks that a player's first run, with no earlier retirement to count from, shows its trading
 * time from the start of the game.
 */
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Boosts;

/// <summary>A player who has never retired opens the retire page once retiring is allowed.</summary>
public class FirstRunStoryTests
{
    [Fact]
    public void The_first_run_counts_its_trading_time_from_the_start_of_the_game()
    {
        using var game = ShopStory.Start();
        // Half-second frames cover the five minutes in 600 steps.
        game.Run(TimeSpan.FromMinutes(5), frameSeconds: 0.5);
        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger("1e30"), GameMode.None);
        game.Host.Click(NavigationPanel.instance!.retireNav!.button!);
        game.Run(TimeSpan.FromSeconds(2));

        var panel = RetireDialog.instance!.retirementPanel!;
        Assert.True(panel.regularRetirementInfoContainer!.ActiveInHierarchy);
        // The pattern is anchored only at the start, so seconds or other text may follow the
        // minutes.
        Assert.Matches("^Run 1, trading for 5m", panel.regularRetirementInfoText!.Text);
    }
}
