/*
 * Drives the tutorial manager through starting, finishing, gating and resetting, using small
 * inline configurations instead of the shipped one. Each test builds its own TutorialWorld, whose
 * constructor runs PreInitialize but not Initialize, so a tutorial starts only when the test
 * triggers it by name or calls Initialize. Results are read from the manager's active list, the
 * player's saved flags and the logged warnings.
 */
namespace Tallyhouse.Tests.Tutorials;

public class TutorialManagerTests
{
    /// <summary>
    /// Order matters, as a test reads entries by index. The two "quiet" entries differ in type, so
    /// the type that starts tells which one won; "broken" names an existing class that is no
    /// tutorial. No entry writes prerequisites, so those found later were added by the manager.
    /// </summary>
    private const string Config = """
        { "tutorials": [
            { "name": "quiet", "typeName": "NarratorTutorial" },
            { "name": "quiet", "typeName": "FTUETutorial" },
            { "name": "event_only", "typeName": "NarratorTutorial", "gameMode": "UserEvent" },
            { "name": "anywhere", "typeName": "NarratorTutorial", "gameMode": "None" },
            { "name": "broken", "typeName": "TutorialManager" }
        ] }
        """;

    [Fact]
    public void A_tutorial_starts_once_in_its_mode_and_again_only_when_its_flag_is_cleared()
    {
        using var world = new TutorialWorld(Config);
        var tutorials = world.Tutorials;

        var first = tutorials.TryTriggerTutorial("quiet");
        Assert.IsType<NarratorTutorial>(first);
        Assert.Null(tutorials.TryTriggerTutorial("quiet"));
        Assert.Same(first, tutorials.GetActiveTutorial("quiet"));
        Assert.Null(tutorials.TryTriggerTutorial("event_only"));
        // Starts while "quiet" is still running, so one active tutorial does not hold back
        // another.
        Assert.NotNull(tutorials.TryTriggerTutorial("anywhere"));

        first!.OnFinished(false);
        world.Frame();
        Assert.True(world.Flag("quiet"));
        Assert.True(tutorials.IsTutorialFinished("quiet"));
        Assert.False(tutorials.IsTutorialActive("quiet"));
        // The variable still holds its reference; the comparison is true because the engine's
        // equality treats a destroyed component as null, which Assert.Null would not see.
        Assert.True(first == null);
        Assert.Null(tutorials.TryTriggerTutorial("quiet"));

        Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig("quiet"), false));
        Assert.NotNull(tutorials.TryTriggerTutorial("quiet"));
    }

    [Fact]
    public void Duplicate_names_keep_the_first_and_every_entry_gets_its_conditions_once()
    {
        using var world = new TutorialWorld(Config);
        // The constructor has already run PreInitialize, so conditions added a second time by the
        // reset would show up as extra items below.
        world.Reset(false);

        var configs = world.Tutorials.GetTutorialConfigs()!;
        Assert.Same(configs[0], world.Tutorials.GetTutorialConfig("quiet"));
        foreach (var duplicate in configs.Take(2))
        {
            // Demands exactly these two conditions in this order, also on the second "quiet",
            // which a lookup by name does not reach.
            Assert.Collection(duplicate!.prereqs!,
                p => Assert.Equal(GameMode.Default, Assert.IsType<GameModePrerequisite>(p).gameMode),
                p => Assert.False(Assert.IsType<TutorialFinishedPrerequisite>(p).finished));
        }
        // Game mode None gets no mode condition, which leaves one instead of two.
        Assert.Single(configs[3]!.prereqs!);
    }

    [Fact]
    public void Unknown_names_and_classes_that_are_not_tutorials_warn_and_start_nothing()
    {
        using var world = new TutorialWorld(Config);

        Assert.Null(world.Tutorials.TryTriggerTutorial("missing"));
        // This name is found in the configuration, so the refusal comes from the type check and
        // carries a different warning.
        Assert.Null(world.Tutorials.TryTriggerTutorial("broken"));

        Assert.Contains("Cannot trigger tutorial; missing tutorial config missing", world.Warnings);
        Assert.Contains("Cannot trigger tutorial; invalid tutorial type TutorialManager", world.Warnings);
        Assert.Empty(world.Tutorials.activeTutorials);
        Assert.Null(world.Tutorials.GetComponent<BaseTutorial>());
    }

    [Fact]
    public void With_tutorials_switched_off_every_gate_opens_and_none_starts()
    {
        using var world = new TutorialWorld("""
            { "prereqs": [ { "$type": "DisabledPrerequisite" } ], "tutorials": [ { "name": "ftue", "typeName": "FTUETutorial" } ] }
            """);

        // No flag was set here; the prerequisite on the whole configuration, not on the entry,
        // makes the tutorial count as finished.
        Assert.True(world.Tutorials.IsFTUEFinished());
        Assert.Null(world.Tutorials.TryTriggerTutorial("ftue"));
    }

    [Fact]
    public void Without_a_configuration_nothing_starts_and_gated_features_stay_closed()
    {
        using var world = new TutorialWorld(null);

        // The opposite answer to tutorials switched off: a missing configuration counts as
        // unfinished.
        Assert.False(world.Tutorials.IsFTUEFinished());
        Assert.Null(world.Tutorials.TryTriggerTutorial("ftue"));
        Assert.Contains("Cannot check is tutorial finished; tutorialConfig is null.", world.Warnings);
    }

    [Fact]
    public void A_reset_ends_running_tutorials_unfinished_and_the_next_start_brings_them_back()
    {
        using var world = new TutorialWorld("""{ "tutorials": [ { "name": "ftue", "typeName": "FTUETutorial" } ] }""");
        // Starts "ftue" without a trigger call from the test.
        world.Initialize();
        var before = world.Tutorials.GetActiveTutorial("ftue");
        Assert.NotNull(before);
        Assert.True(world.Tutorials.IsAnyTutorialInescapable());

        // Passing false leaves out the new initialisation, so the list stays empty until
        // Initialize is called below.
        world.Reset(false);
        Assert.True(before == null);
        Assert.Empty(world.Tutorials.activeTutorials);
        // The reset must not set the finished flag, or the next Initialize could not start the
        // tutorial again.
        Assert.False(world.Tutorials.IsFTUEFinished());
        Assert.False(world.Tutorials.IsAnyTutorialInescapable());

        world.Initialize();
        var after = world.Tutorials.GetActiveTutorial("ftue");
        Assert.NotNull(after);
        Assert.NotSame(before, after);
    }

    [Fact]
    public void The_finished_prerequisite_reads_and_sets_the_flag()
    {
        using var world = new TutorialWorld(Config);
        // Leaves finished at its default, which asks for the flag to be set; the second
        // prerequisite asks for the reverse.
        var finished = new TutorialFinishedPrerequisite { name = "quiet" };
        var unfinished = new TutorialFinishedPrerequisite { name = "quiet", finished = false };

        Assert.False(finished.Check());
        Assert.True(unfinished.Check());
        Assert.True(finished.TryValidate());
        Assert.True(world.Flag("quiet"));
        // The flag is already set, so there is nothing to change and the result is false.
        Assert.False(finished.TryValidate());
        Assert.False(unfinished.Check());
        Assert.True(finished.TryInvalidate());
        Assert.False(world.Flag("quiet"));
        // A prerequisite without a name fails its check.
        Assert.False(new TutorialFinishedPrerequisite().Check());
    }
}
