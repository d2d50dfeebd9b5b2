using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Online;

/// <summary>The shipped build names no rating page, so a player who levels up on a prompting day is not asked to rate.</summary>
public class RatingsStoryTests
{
    [Fact]
    public void A_player_at_level_ten_on_the_third_day_is_not_sent_towards_a_page_the_build_lacks()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        game.CloseEveryDialog();
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 10;
        TimeManager.instance.SetGlobalCreatedAtTime(TimeManager.instance.GetServerTime() - 3 * 86_400);

        Assert.False(RatingsManager.instance.TryShowRatingsDialog("level_up"));
        Assert.Null(game.Host.Find<NarratorRatingsDialog>());
        Assert.False(RatingsManager.instance.GetHasRated());
    }
}
