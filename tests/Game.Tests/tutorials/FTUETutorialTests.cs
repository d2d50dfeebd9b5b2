/*
 * Tests the first-time tutorial against a TutorialWorld whose statistics are set directly instead
 * of by play. The tutorial derives its step from those statistics, so Stats is the lever that
 * moves it from one step to the next, and world.Run gives it time to notice. The tests cover where
 * a returning player starts, the full path of a new one, and a reset in the middle of a step. The
 * "ftue" flag marks the lesson as finished and must stay unset until the closing talk is tapped
 * away.
 */
namespace Tallyhouse.Tests.Tutorials;

public class FTUETutorialTests
{
    private const string Config = """{ "tutorials": [ { "name": "ftue", "typeName": "FTUETutorial" } ] }""";

    /// <summary>
    /// One key and text per line, with pages numbered from 1 within each step. The blank line at
    /// the end gives the last entry its line break.
    /// </summary>
    private const string Texts = """
        TutorialMessage_ftue_first_investment_1,Buy {{count}}
        TutorialMessage_ftue_first_investment_2,First two
        TutorialMessage_ftue_first_investment_3,First three
        TutorialMessage_ftue_first_investment_4,First four
        TutorialMessage_ftue_second_investment_1,Now {{count}}
        TutorialMessage_ftue_tap_1,Tap {{count}}
        TutorialMessage_ftue_tap_2,Tap two
        TutorialMessage_ftue_wrap_up_1,Well done
        TutorialMessage_ftue_wrap_up_2,Goodbye

        """;

    /// <summary>
    /// A step is done at 10 of the first investment, 5 of the second and 16 clicks, so 15 clicks
    /// still give Tap. Order decides: with 9, 5 and 16 the later goals are met, yet the player
    /// starts at FirstInvestment.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, FTUETutorialStep.FirstInvestment)]
    [InlineData(9, 5, 16, FTUETutorialStep.FirstInvestment)]
    [InlineData(10, 0, 0, FTUETutorialStep.SecondInvestment)]
    [InlineData(10, 5, 10, FTUETutorialStep.Tap)]
    [InlineData(10, 5, 15, FTUETutorialStep.Tap)]
    [InlineData(10, 5, 16, FTUETutorialStep.WrapUp)]
    public void A_returning_player_starts_at_the_first_step_not_yet_done(int first, int second, int clicks, FTUETutorialStep expected)
    {
        using var world = new TutorialWorld(Config, Texts);
        Stats(world, first, second, clicks);

        var tutorial = (FTUETutorial)world.Tutorials.TryTriggerTutorial("ftue")!;
        world.Run(0.1);

        Assert.Equal(expected, tutorial.currentStep);
    }

    [Fact]
    public void A_new_player_buys_taps_and_taps_the_closing_word_away()
    {
        using var world = new TutorialWorld(Config, Texts);
        var tutorial = (FTUETutorial)world.Tutorials.TryTriggerTutorial("ftue")!;
        Assert.True(tutorial.IsInescapable());
        world.Run(0.1);
        Assert.Equal("Buy 10", world.Narrator!.options!.message);
        world.TapThroughNarrator();

        Stats(world, 10, 0, 0);
        world.Run(0.1);
        Assert.Equal(FTUETutorialStep.SecondInvestment, tutorial.currentStep);
        Assert.Equal("Now 5", world.Narrator!.options!.message);
        world.TapThroughNarrator();

        // Stats adds to what is there, so this leaves 10, 5 and 15. The tap step stays open at 15
        // clicks, and the single click added below makes 16 and ends it.
        Stats(world, 0, 5, 15);
        world.Run(0.1);
        Assert.Equal(FTUETutorialStep.Tap, tutorial.currentStep);
        Stats(world, 0, 0, 1);
        world.Run(0.1);
        Assert.Equal(FTUETutorialStep.WrapUp, tutorial.currentStep);
        Assert.False(world.Flag("ftue"));

        world.TapThroughNarrator();
        Assert.True(world.Flag("ftue"));
        Assert.True(world.Tutorials.IsFTUEFinished());
        // The variable still holds its reference; the comparison is true because the engine treats
        // a destroyed object as equal to null.
        Assert.True(tutorial == null);
        Assert.False(world.Tutorials.IsAnyTutorialInescapable());
    }

    [Fact]
    public void A_reset_mid_step_ends_that_step_and_the_next_start_picks_up_from_the_statistics()
    {
        using var world = new TutorialWorld(Config, Texts);
        Stats(world, 10, 0, 0);
        world.Initialize();
        var before = (FTUETutorial)world.Tutorials.GetActiveTutorial("ftue")!;
        world.Run(0.1);
        Assert.Equal(FTUETutorialStep.SecondInvestment, before.currentStep);

        world.Restart();

        // Ending the step moved the old tutorial object on to Tap, but nothing of that is kept:
        // the new one reads 10, 0 and 0 and starts at SecondInvestment again.
        Assert.Equal(FTUETutorialStep.Tap, before.currentStep);
        Assert.Equal("Now 5", world.Narrator?.options?.message);
        Assert.False(world.Flag("ftue"));
        var after = (FTUETutorial)world.Tutorials.GetActiveTutorial("ftue")!;
        Assert.Equal(FTUETutorialStep.SecondInvestment, after.currentStep);
    }

    /// <summary>
    /// Adds the given amounts to the saved counters; a zero leaves its counter untouched.
    /// </summary>
    private static void Stats(TutorialWorld world, int first, int second, int clicks)
    {
        if (first > 0)
        {
            world.AddStat("investment_count_investment_default_1", first);
        }
        if (second > 0)
        {
            world.AddStat("investment_count_investment_default_2", second);
        }
        if (clicks > 0)
        {
            world.AddStat("clicks", clicks);
        }
    }
}
