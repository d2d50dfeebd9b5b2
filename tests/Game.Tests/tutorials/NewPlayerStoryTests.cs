using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>What a new player meets in the first lesson and the minutes after it, played by clicks.</summary>
public class NewPlayerStoryTests
{
    [Fact]
    public void Through_the_first_lesson_the_top_bar_lights_its_level_up_only_where_a_press_leads_to_the_level_strip()
    {
        using var game = TestGame.Start();
        var item = PointsPanel.instance!.SceneObject.GetComponentsInChildren<PointsGridItem>().First();
        bool readyOnTapPage = false;
        for (int move = 0; move < 80 && !TutorialManager.instance.IsFTUEFinished(); move++)
        {
            FollowOneMove(game, FirstLessonControls);
            var grid = DialogGrid.instance!;
            bool onTapPage = grid.IsSelectedDialog(TapDialog.instance);
            bool ready = ProgressionManager.instance.progressPercent >= 100f;
            readyOnTapPage |= ready && onTapPage && TapDialog.instance!.progressionPanel!.levelUpButton!.SceneObject.ActiveInHierarchy;
            if (item.levelUpButton!.SceneObject.ActiveInHierarchy && DialogManager.instance.GetCurrentDialog() is null)
            {
                Assert.False(onTapPage, "the top bar's level-up is lit over the tap page, where it does nothing");
                game.Host.Click(item.levelUpButton);
                game.Run(TimeSpan.FromSeconds(1));
                Assert.True(grid.IsSelectedDialog(TapDialog.instance), "the top bar's level-up leads to the tap page");
            }
        }
        Assert.True(readyOnTapPage, "the level was ready on the tap page during the lesson, with the strip's button to press");
    }
}
