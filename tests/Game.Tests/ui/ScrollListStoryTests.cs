using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Motion;

namespace Tallyhouse.Tests.UI;

/// <summary>A player scrolls the tower: its bar shows while it moves and fades once it rests, and its figures rest while it moves.</summary>
public class ScrollListStoryTests
{
    [Fact]
    public void The_tower_shows_its_bar_only_while_it_moves_and_its_animations_rest_meanwhile()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        var tower = InvestmentsDialog.instance!.SceneObject.GetComponentsInChildren<ScrollView>().First(s => s.VerticalScrollbar != null);
        var bar = tower.VerticalScrollbar!.SceneObject.GetComponent<HideScrollbarWhenInactive>()!;
        var watcher = tower.SceneObject.GetComponent<ScrollRectMoveHandler>()!;
        var animated = tower.SceneObject.GetComponentsInChildren<Animator>().Where(a => a.Enabled).ToList();
        Assert.Equal(0f, bar.alpha);

        var middle = tower.SceneObject.Rect.WorldBounds.Center;
        // Longer than the watcher's 0.1 s between looks, so that one look falls within the drag.
        game.Host.Drag(middle, middle - new Vector2(0, 500), frames: 8);
        Assert.True(watcher.isMoving);
        Assert.Equal(1f, bar.alpha);
        Assert.All(animated, a => Assert.False(a.Enabled));
        game.Host.Screenshot("tower-scrolling-with-its-bar");

        game.Run(TimeSpan.FromSeconds(2.5));
        Assert.False(watcher.isMoving);
        Assert.Equal(0f, bar.alpha);
        Assert.All(animated, a => Assert.True(a.Enabled));
    }
}
