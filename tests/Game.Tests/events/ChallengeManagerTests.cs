/*
 * Checks how the challenge manager picks the running challenge, keeps its score and chooses
 * records to prune. The tests build an EventsWorld from a challenges file whose windows are given
 * in hours from the world's clock start, then shift time or relaunch and read the manager again.
 * Travel moves only the clock, so a test that expects the active challenge to change has to run
 * frames afterwards.
 */
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class ChallengeManagerTests
{
    /// <summary>
    /// At hour 0 both windows are open, spring from -2 to 1 and summer from -1 to 24, so the order
    /// of the list decides which one is active.
    /// </summary>
    private static string Challenges(int prunePeriod = 0) => ChallengesConfig(prunePeriod,
        Schedule("001;spring_challenge", -2, 1, template: "regatta"),
        Schedule("002;summer_challenge", -1, 24, template: "regatta"));

    [Fact]
    public void The_first_listed_open_challenge_runs_and_the_next_starts_when_it_ends()
    {
        using var world = new EventsWorld(Config(0), challengesConfigJson: Challenges());
        Assert.Equal("001;spring_challenge", world.Challenges.GetActiveScheduleName());

        world.Travel(2);
        world.Run(1.5);

        Assert.Equal("002;summer_challenge", world.Challenges.GetActiveScheduleName());
        Assert.Equal("001;spring_challenge", world.Challenges.GetLastScheduleConfig()?.name);
    }

    [Fact]
    public void The_score_lives_in_the_challenge_model_and_survives_a_relaunch()
    {
        using var world = new EventsWorld(Config(0), challengesConfigJson: Challenges());

        world.Challenges.ModifyChallengeScore(300);
        world.Save();
        world.Relaunch();

        Assert.Equal(300, UserManager.instance.GetSavedStatGameValue(ChallengeManager.CHALLENGE_SCORE_STAT, GameMode.Challenge));
        // Reading the same stat in the default mode gives 0, which shows that the score did not
        // leak into the main game's model.
        Assert.Equal(0, UserManager.instance.GetSavedStatGameValue(ChallengeManager.CHALLENGE_SCORE_STAT, GameMode.Default));
        Assert.True(world.Challenges.GetActiveChallengeUserModel(false)!.timers.ContainsKey(ChallengeManager.CREATED_AT_TIMER_KEY));
    }

    [Fact]
    public void Records_of_unknown_or_long_ended_challenges_are_pruned()
    {
        using var world = new EventsWorld(Config(0), challengesConfigJson: ChallengesConfig(3600,
            Schedule("001;spring_challenge", -48, -24, template: "regatta"),
            Schedule("002;summer_challenge", -1, 24, template: "regatta")));
        foreach (string key in new[] { "001;spring_challenge", "002;summer_challenge", "003;gone_challenge", "004;tide_event" })
        {
            world.Online.WriteBackendRecord(key, "{}");
        }

        world.Relaunch();

        // Spring ended 24 hours ago, well beyond the prune period of 3600, and 003 has no
        // schedule. Summer is still running and 004 is named as an event, so neither is listed.
        // Sorting frees the assertion from the list's own order.
        Assert.Equal(["001;spring_challenge", "003;gone_challenge"], world.Challenges.scheduleNamesToPrune.Order());
        Assert.Null(world.Challenges.GetChallengeUserModel("001;spring_challenge", false));
    }
}
