/*
 * Runs narrator tutorials in a TutorialWorld built from a JSON config and a small text table,
 * moving time on with world.Run and then reading the dialog, the saved flag and the pointer. The
 * first two tests go through TryTriggerTutorial. The guided ones use Start, which registers a
 * GuidedFixture by hand so that its fields decide when it is finished and what the pointer hangs
 * on. A changed field takes effect during the next Run, so each change is followed by one before
 * the assertions.
 */
using System.Numerics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Tutorials;

public class NarratorTutorialTests
{
    /// <summary>
    /// Each key ends in the tutorial's name and a page number counted from 1, so page 1 of
    /// "offline" reads "One".
    /// </summary>
    private const string Texts = "TutorialMessage_offline_1,One\nTutorialMessage_offline_2,Two\nTutorialMessage_offline_3,Three\n";

    [Fact]
    public void Pages_take_their_narrators_from_the_list_and_the_last_tap_finishes_the_tutorial()
    {
        // Three pages share two narrator options, so the third page has none of its own and is
        // expected to keep the last one, Hector.
        using var world = new TutorialWorld("""
            { "tutorials": [ { "name": "offline", "typeName": "NarratorTutorial", "narratorSteps": 3,
                "narratorOptions": [ { "narratorName": "Rufus" }, { "narratorName": "Hector", "narratorState": "Happy" } ] } ] }
            """, Texts);
        var tutorial = world.Tutorials.TryTriggerTutorial("offline")!;
        world.Run(0.1);

        var pages = new List<(string?, string?)>();
        for (int page = 0; page < 3; page++)
        {
            var dialog = world.Narrator!;
            Assert.True(tutorial.IsInescapable());
            // The tap has to come after the dismiss delay, and the page is recorded before the tap
            // because the tap moves the talk on.
            world.Run(NarratorDialog.DISMISS_DELAY + 0.5);
            pages.Add((dialog.options!.message, dialog.options.narratorOptions!.narratorName));
            dialog.OnClick();
            world.Run(0.1);
        }

        Assert.Equal([("One", "Rufus"), ("Two", "Hector"), ("Three", "Hector")], pages);
        Assert.Null(world.Narrator);
        Assert.True(world.Flag("offline"));
        Assert.False(world.Tutorials.IsTutorialActive("offline"));
    }

    [Fact]
    public void A_delay_counts_game_time_so_a_stopped_game_holds_the_talk_back()
    {
        using var world = new TutorialWorld("""
            { "tutorials": [ { "name": "offline", "typeName": "NarratorTutorial", "delay": 2, "narratorSteps": 1,
                "narratorOptions": [ { "narratorName": "Rufus" } ] } ] }
            """, Texts);
        TimeScaleManager.instance.TryAddTimeScale("Pause", 0);
        var tutorial = world.Tutorials.TryTriggerTutorial("offline")!;

        // Five seconds would cover the delay of 2 if stopped time counted. After the pause ends,
        // 1.5 seconds still show nothing, and 3 in total bring the first page.
        world.Run(5);
        Assert.False(tutorial.initialized);
        Assert.Null(world.Narrator);
        Assert.False(tutorial.IsInescapable());

        TimeScaleManager.instance.TryRemoveTimeScale("Pause");
        world.Run(1.5);
        Assert.Null(world.Narrator);
        world.Run(1.5);
        Assert.Equal("One", world.Narrator?.options?.message);
    }

    [Fact]
    public void A_guided_tutorial_already_done_at_start_finishes_silently()
    {
        using var world = new TutorialWorld(GuidedConfig, Texts);
        var tutorial = Start(world, finished: true);

        world.Run(0.5);

        // Start returned a live reference, so this holds through the engine's own == operator,
        // which treats a destroyed component as null; Assert.Null would look at the bare
        // reference.
        Assert.True(tutorial == null);
        Assert.True(world.Flag("offline"));
        Assert.Null(world.Narrator);
    }

    [Fact]
    public void The_button_pointer_follows_a_rebuilt_target_and_leaves_with_it()
    {
        using var world = new TutorialWorld(GuidedConfig, Texts);
        var tutorial = Start(world, finished: false);
        var first = new SceneObject("First");
        tutorial.target = first;
        world.Run(0.5);

        var pointer = tutorial.buttonPointer!;
        Assert.Same(first, pointer.Parent);
        Assert.NotNull(pointer.GetComponent<TutorialPointer>());
        AssertPlaced(pointer);

        // The first target still exists here, so the pointer must move because the answer changed,
        // not because its parent went away.
        var rebuilt = new SceneObject("Rebuilt");
        tutorial.target = rebuilt;
        world.Run(0.3);
        Assert.Same(rebuilt, tutorial.buttonPointer!.Parent);
        AssertPlaced(tutorial.buttonPointer);

        tutorial.target = null;
        world.Run(0.3);
        Assert.Null(tutorial.buttonPointer);
        Assert.Equal(0, rebuilt.ChildCount);

        tutorial.target = rebuilt;
        world.Run(0.3);
        tutorial.finished = true;
        world.Run(0.3);
        Assert.True(world.Flag("offline"));
        Assert.Equal(0, rebuilt.ChildCount);
    }

    /// <summary>
    /// The offset and scale are the numbers AssertPlaced compares, so change them together.
    /// </summary>
    private const string GuidedConfig = """
        { "tutorials": [ { "name": "offline", "typeName": "PointerGuidedNarratorTutorial",
            "buttonPointerOffset": { "x": 5, "y": 6, "z": 0 }, "buttonPointerScale": { "x": 2, "y": 2, "z": 1 } } ] }
        """;

    private static void AssertPlaced(SceneObject pointer)
    {
        Assert.Equal(new Vector2(5, 6), pointer.Rect.AnchoredPosition);
        Assert.Equal(new Vector3(2, 2, 1), pointer.Rect.LocalScale);
    }

    /// <summary>Started as the manager would start it, with answers the test sets.</summary>
    private static GuidedFixture Start(TutorialWorld world, bool finished)
    {
        var tutorial = world.Tutorials.SceneObject.AddComponent<GuidedFixture>();
        // Set before the tutorial is populated and registered, so the first update already sees
        // the answer the test wants.
        tutorial.finished = finished;
        tutorial.Populate(world.Tutorials.GetTutorialConfig("offline"));
        world.Tutorials.activeTutorials["offline"] = tutorial;
        return tutorial;
    }

    private sealed class GuidedFixture : PointerGuidedNarratorTutorial
    {
        public bool finished;
        public SceneObject? target;

        public override bool CheckCanInitialize() => true;

        public override bool CheckIsFinished() => finished;

        public override SceneObject? GetButtonPointerTarget() => target;
    }
}
