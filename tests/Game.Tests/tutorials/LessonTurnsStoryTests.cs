using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>The lessons that open up after the first one take turns, so the player is shown one thing to do at a time.</summary>
public class LessonTurnsStoryTests
{
    [Fact]
    public void After_the_first_lesson_the_level_up_comes_first_and_the_next_lessons_wait_for_it_one_after_another()
    {
        using var game = TestGame.Start();
        PlayFirstTimeTutorial(game);
        var levelUp = TapDialog.instance!.progressionPanel!.levelUpButton!;
        var spoken = new List<string>();

        // A player who takes the gift and taps the talks away, then leaves the level up alone for a few minutes:
        // the later lessons' delays run out meanwhile, but their talks and pointers wait.
        PlayFor(game, TimeSpan.FromSeconds(200), spoken);
        Assert.Equal([Text("level_up_1"), Text("level_up_2")], spoken);
        Assert.True(IsPointedAt(game, levelUp.SceneObject), "the level-up button is pointed at");
        Assert.Single(Pointers(game));

        // One click levels up; then the others come, each in its turn.
        game.Host.Click(levelUp);
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == 1, TimeSpan.FromSeconds(5), "the level up");
        var abilityCell = TapDialog.instance.abilityCellLayout!.GetCell("default_1")!;
        PlayFor(game, TimeSpan.FromSeconds(100), spoken);
        Assert.Contains(Text("abilities_1"), spoken);
        Assert.True(IsPointedAt(game, abilityCell.SceneObject), "the first ability is pointed at");
        Assert.False(TutorialManager.instance.GetActiveTutorial(TutorialName.UPGRADES) is { initialized: true }, "the upgrades lesson waits for the ability");
    }

    [Fact]
    public void A_step_lesson_and_a_pointing_lesson_take_turns_so_the_level_up_is_not_pointed_at_during_the_workers_lesson()
    {
        // Three floors open the workers lesson; then the level bar fills while it runs.
        using var game = StartWithUnfinished(() => Own(3, 1), TutorialName.WORKERS, TutorialName.LEVEL_UP);
        var tutorials = TutorialManager.instance;
        game.RunUntil(() => tutorials.GetActiveTutorial(TutorialName.WORKERS) is { initialized: true }, TimeSpan.FromSeconds(5), "the workers lesson");
        Assert.Equal(0, ProgressionManager.instance.GetLevel());
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, ProgressionManager.instance.GetGoalForResourceAtLevel("Points", 0) * 2);
        game.Frames(2);
        Assert.True(ProgressionManager.instance.progressPercent >= 100, "the level bar is full");
        var seen = new List<string>();
        FollowLessons(game, () =>
        {
            var guiding = tutorials.activeTutorials.Values.Where(t => t != null && t.IsGuiding).Select(t => t.config!.name!).ToList();
            Assert.True(guiding.Count <= 1, "lessons guiding at once: " + string.Join(", ", guiding));
            seen.AddRange(guiding.Where(name => seen.LastOrDefault() != name));
            if (tutorials.GetActiveTutorial(TutorialName.WORKERS) is { initialized: true })
            {
                Assert.False(IsPointedAt(game, TapDialog.instance!.progressionPanel!.levelUpButton!.SceneObject), "the level up is pointed at during the workers lesson");
            }
            return tutorials.IsTutorialFinished(TutorialName.WORKERS) && tutorials.IsTutorialFinished(TutorialName.LEVEL_UP);
        }, () => FeatureLessonControls().Concat(WorkerLessonControls()));

        // Each in one go, not one broken into by the other.
        Assert.Equal(seen.Distinct().Count(), seen.Count);
        Assert.Contains(TutorialName.WORKERS, seen);
        Assert.Contains(TutorialName.LEVEL_UP, seen);
    }

    /// <summary>Takes the gift and taps every talk away; at no time do two pointers show, nor a pointer with another lesson's talk.</summary>
    private static void PlayFor(TestGame game, TimeSpan time, List<string> spoken)
    {
        for (var played = TimeSpan.Zero; played < time; played += TimeSpan.FromSeconds(1))
        {
            if (DialogManager.instance.GetCurrentDialog() is NarratorAlertDialog gift && !gift.isClosing)
            {
                game.Host.Click(gift.acceptButton!);
            }
            var pointers = Pointers(game);
            Assert.True(pointers.Count <= 1, "pointers at once on " + string.Join(", ", pointers.Select(p => p.SceneObject.Parent!.Name)));
            if (NarratorShown(game))
            {
                var guiding = TutorialManager.instance.activeTutorials.Values.OfType<PointerGuidedNarratorTutorial>().Where(t => t.IsGuiding).ToList();
                Assert.True(guiding.Count <= 1, "talks and pointers of " + string.Join(", ", guiding.Select(t => t.config!.name)));
                spoken.AddRange(ClickThroughNarrator(game));
            }
            game.Run(TimeSpan.FromSeconds(1));
        }
    }

    private static string Text(string key) => LocalizationManager.instance.GetPrefixedText(NarratorTutorial.MESSAGE_PREFIX, key);
}
