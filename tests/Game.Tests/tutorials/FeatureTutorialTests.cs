/*
 * Covers how narrator-led feature tutorials begin and end, each with a small config written
 * inline. A tutorial can be triggered and active yet not initialized, and it speaks only once its
 * own condition holds. The tests follow one that ends after its talk, one that ends without
 * speaking and one that keeps waiting, and read the outcome from the saved flag and from whether a
 * narrator appeared.
 */
namespace Tallyhouse.Tests.Tutorials;

public class FeatureTutorialTests
{
    private const string Texts = "TutorialMessage_challenges_1,A challenge\n";

    [Fact]
    public void A_tutorial_done_by_its_talk_finishes_at_the_next_refresh_without_any_pointer_target()
    {
        using var world = new TutorialWorld("""
            { "tutorials": [ { "name": "challenges", "typeName": "ChallengesTutorial", "narratorSteps": 1,
                "narratorOptions": [ { "narratorName": "Torvald" } ] } ] }
            """, Texts);
        // Added and registered by hand instead of through TryTriggerTutorial, so that the subclass
        // with its condition forced open runs in place of the type named in the config.
        var tutorial = world.Tutorials.SceneObject.AddComponent<OpenChallengesTutorial>();
        tutorial.Populate(world.Tutorials.GetTutorialConfig("challenges"));
        world.Tutorials.activeTutorials["challenges"] = tutorial;
        world.Run(0.1);
        Assert.Equal("A challenge", world.Narrator!.options!.message);

        world.Run(NarratorDialog.DISMISS_DELAY + 0.5);
        world.Narrator!.OnClick();
        // The click closes the talk but does not finish the tutorial. That comes with a refresh
        // within the next quarter second, even though there is no target to point at.
        Assert.False(world.Flag("challenges"));
        world.Run(0.25);

        Assert.True(world.Flag("challenges"));
        Assert.True(tutorial == null);
    }

    [Fact]
    public void An_event_talk_without_a_running_event_finishes_at_once_so_it_does_not_return_in_that_model()
    {
        using var world = new TutorialWorld("""
            { "tutorials": [ { "name": "user_event_intro", "typeName": "UserEventTutorial", "gameMode": "None", "narratorSteps": 1,
                "narratorOptions": [ { "narratorName": "Torvald" } ] } ] }
            """);
        Assert.NotNull(world.Tutorials.TryTriggerTutorial("user_event_intro"));
        world.Run(0.1);

        Assert.True(world.Flag("user_event_intro"));
        Assert.Null(world.Narrator);
        // The flag set by the silent finish is what makes this second trigger return null.
        Assert.Null(world.Tutorials.TryTriggerTutorial("user_event_intro"));
    }

    [Fact]
    public void The_offline_talk_waits_for_the_sixth_floor()
    {
        using var world = new TutorialWorld("""
            { "tutorials": [ { "name": "offline", "typeName": "OfflineTutorial", "narratorSteps": 1,
                "narratorOptions": [ { "narratorName": "Hector" } ] } ] }
            """);
        var tutorial = world.Tutorials.TryTriggerTutorial("offline")!;
        world.Run(2);

        // Triggering returned a tutorial, but no floors were given to this world, so it stays
        // uninitialized: it neither speaks nor uses up its flag.
        Assert.False(tutorial.initialized);
        Assert.Null(world.Narrator);
        Assert.False(world.Flag("offline"));
    }

    /// <summary>The challenge talk with the challenge feature open.</summary>
    private sealed class OpenChallengesTutorial : ChallengesTutorial
    {
        public override bool CheckCanInitialize() => true;
    }
}
