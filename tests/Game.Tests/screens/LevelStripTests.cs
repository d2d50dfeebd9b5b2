/*
 * Checks the cells of the level strip by populating components directly in a ScreensWorld and
 * running its frames by hand. One test reads the range and position of a fresh strip, the other
 * fills a single milestone cell twice to see what carries over.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Screens;

public class LevelStripTests
{
    [Fact]
    public void At_level_0_the_strip_holds_levels_0_to_20_from_its_left_edge()
    {
        using var world = new ScreensWorld();
        var strip = SceneObject.Build(ProgressionPanel.Build).GetComponent<ProgressionPanel>()!;
        strip.Populate();
        world.Frame();
        world.Frame();
        world.Frame();

        // The second argument of Range is a count, so 21 cells end at level 20.
        Assert.Equal(Enumerable.Range(0, 21), strip.GetCells().Select(cell => cell.level));
        Assert.Same(strip.GetCells()[0], strip.currentCell);
        Assert.Equal(50f, strip.layoutGroup!.Rect.AnchoredPosition.X);
        Assert.False(strip.levelUpButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_milestone_cell_taken_again_for_an_ordinary_milestone_loses_the_look_of_the_current_one()
    {
        using var world = new ScreensWorld();
        var cell = SceneProgressionCell.Definition.Instantiate().GetComponent<SceneProgressionCell>()!;
        world.Frame();
        cell.Populate(new BaseProgressionCell.CellData { level = 30, milestoneConfig = new ProgressionMilestoneConfig { level = 30, tapScene = "Festival" } });

        Assert.False(cell.isCurrentMilestone);
        Assert.True(cell.thumbnailLevelText!.SceneObject.ActiveSelf);
        Assert.Equal("30", cell.thumbnailLevelText.Text);
        Assert.True(cell.thumbnail!.Greyed);

        // The same cell is filled again without a milestone, so Populate itself has to clear the
        // level label and the grey left by level 30.
        cell.Populate(new BaseProgressionCell.CellData { level = 31 });
        Assert.False(cell.thumbnailLevelText.SceneObject.ActiveSelf);
        Assert.False(cell.thumbnail.Greyed);
    }
}
