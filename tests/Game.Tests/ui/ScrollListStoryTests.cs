using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Motion;

namespace Tallyhouse.Tests.UI;

/// <summary>A player scrolls the tower: its bar shows while it moves and fades once it rests, and its figures rest while it moves.</summary>
public class ScrollListStoryTests
{
    /// <summary>The change per poll the coarse watcher of the other lists needs before it counts a move.</summary>
    private const float COARSE_THRESHOLD = 0.005f;

    private static (ScrollView tower, ScrollRectDragHandler watcher, List<Animator> animated) Tower()
    {
        var tower = InvestmentsDialog.instance!.SceneObject.GetComponentsInChildren<ScrollView>().First(s => s.VerticalScrollbar != null);
        // One watcher for the view: the finer one.
        Assert.Null(tower.SceneObject.GetComponent<ScrollRectMoveHandler>());
        var watcher = tower.SceneObject.GetComponent<ScrollRectDragHandler>()!;
        var animated = tower.SceneObject.GetComponentsInChildren<Animator>().Where(a => a.Enabled).ToList();
        Assert.NotEmpty(animated);
        return (tower, watcher, animated);
    }

    [Fact]
    public void The_tower_shows_its_bar_only_while_it_moves_and_its_animations_rest_meanwhile()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        var (tower, watcher, animated) = Tower();
        var bar = tower.VerticalScrollbar!.SceneObject.GetComponent<HideScrollbarWhenInactive>()!;
        Assert.Equal(0f, bar.alpha);

        var middle = tower.SceneObject.Rect.WorldBounds.Center;
        // Longer than the watcher's 0.1 s between looks, so that one look falls within the drag.
        game.Host.Drag(middle, middle - new Vector2(0, 500), frames: 8);
        Assert.True(watcher.isMoving);
        Assert.Equal(1f, bar.alpha);
        // The handle runs in its thin track, not as a band over the floors' buy buttons.
        var track = tower.VerticalScrollbar.Rect.WorldBounds;
        var handle = tower.VerticalScrollbar.HandleRect!.WorldBounds;
        Assert.True(handle.X >= track.X - 0.5f && handle.XMax <= track.XMax + 0.5f, $"handle {handle} lies across its track {track}");
        Assert.All(animated, a => Assert.False(a.Enabled));
        game.Host.Screenshot("tower-scrolling-with-its-bar");

        // The fling coasts on for a few seconds, which the finer watcher still counts as moving.
        game.Run(TimeSpan.FromSeconds(4));
        Assert.False(watcher.isMoving);
        Assert.Equal(0f, bar.alpha);
        Assert.All(animated, a => Assert.True(a.Enabled));
    }

    [Fact]
    public void A_slow_drag_of_the_tower_is_seen_as_a_drag_and_rests_the_floors_figures_until_it_ends()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        var host = game.Host;
        var (tower, watcher, animated) = Tower();
        var start = tower.SceneObject.Rect.WorldBounds.Center;

        host.Press(start);
        // Past the drag threshold, then a few pixels a frame: far less per look than the coarse watcher counts.
        var pointer = start - new Vector2(0, host.Events.DragThreshold + 5);
        host.MovePointer(pointer);
        Assert.True(watcher.isDragging);
        float largestStep = 0;
        for (int look = 0; look < 5; look++)
        {
            float before = tower.VerticalNormalizedPosition;
            for (int frame = 0; frame < 7; frame++)
            {
                host.MovePointer(pointer -= new Vector2(0, 1));
            }
            largestStep = MathF.Max(largestStep, MathF.Abs(tower.VerticalNormalizedPosition - before));
        }
        Assert.InRange(largestStep, 0.0005f, COARSE_THRESHOLD);
        Assert.True(watcher.isDragging);
        Assert.True(watcher.isMoving);
        Assert.All(animated, a => Assert.False(a.Enabled));

        host.Release();
        Assert.False(watcher.isDragging);
        game.Run(TimeSpan.FromSeconds(4));
        Assert.False(watcher.isMoving);
        Assert.All(animated, a => Assert.True(a.Enabled));
        // Its notes of each move are the quiet kind that a player's console leaves out.
        var notes = host.Log.Entries.Where(e => e.Message is "Begin Move" or "End Move").ToList();
        Assert.Equal(["Begin Move", "End Move"], notes.Select(e => e.Message).Distinct());
        Assert.All(notes, e => Assert.Equal(LogLevel.Info, e.Level));
    }
}
