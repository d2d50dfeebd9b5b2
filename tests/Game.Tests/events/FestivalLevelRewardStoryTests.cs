/*
 * Earns the first level of the festival by a click on the level-up button and compares the token
 * balance before and after. The points are granted directly, while the level itself goes through
 * the button, so the reward is paid by the game's own path.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Events;

/// <summary>Each new festival level pays the festival's tokens, besides the workshop's recipe.</summary>
public class FestivalLevelRewardStoryTests
{
    [Fact]
    public void The_first_level_of_regatta_week_pays_its_tokens()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        FinishLessons(game);
        ReachLevel12();
        GoToTheRegattaByClicks(game);
        var resources = ResourceManager.instance;
        var before = resources.GetResource("Event");

        Assert.True(InvestmentManager.instance.PurchaseInvestment("investment_regatta_1", 1, true));
        resources.ModifyResource(ResourceManager.POINTS, ProgressionManager.instance.GetResourceProgressGoalAtLevel(ResourceManager.POINTS, 0)!);
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        var levelUp = host.Find<ProgressionPanel>()!.levelUpButton!;
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the festival's level-up");
        host.Click(levelUp);
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == 1, what: "festival level 1");
        game.Run(TimeSpan.FromSeconds(2));

        // The sum is exact, so tokens from another source between the two readings would fail the
        // test as surely as a missing reward.
        Assert.Equal(before + new BigInteger(5), resources.GetResource("Event"));
    }
}
