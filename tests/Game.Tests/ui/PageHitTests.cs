using System.Numerics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.UI;

/// <summary>
/// Each page of the main screen's row takes hits only within its slot: a point lands on what it landed on with the
/// slots unclipped, on every page and half way through a swipe, and a point outside a page's slot finds nothing of it.
/// </summary>
public class PageHitTests
{
    private const float Step = 24;

    [Fact]
    public void Every_point_of_the_canvas_lands_as_it_did_and_never_on_a_page_it_lies_outside()
    {
        using var game = ShopStory.Start();
        var grid = DialogGrid.instance!;
        var slots = grid.SceneObject.GetComponentsInChildren<DialogGridItem>().Select(item => item.SceneObject).ToList();
        var clips = slots.Select(slot => slot.GetComponent<HitClip>()!).ToList();
        Assert.Equal(6, slots.Count);
        Assert.All(clips, Assert.NotNull);

        var scroll = grid.SceneObject.GetComponent<Tallyhouse.Engine.Controls.ScrollView>()!;
        for (int page = 0; page < slots.Count; page++)
        {
            grid.ShowIndex(page, false);
            game.Run(TimeSpan.FromSeconds(1.5));
            Assert.True(slots[page].GetComponent<RectTransform>()!.ContainsWorldPoint(new Vector2(540, 940)), $"page {page} shown");
            Compare(game, slots, clips, $"page {page}");
        }

        // Half way from one page to the next, as in a swipe: each half of the canvas belongs to one page.
        grid.ShowIndex(2, false);
        game.Run(TimeSpan.FromSeconds(1.5));
        var half = scroll.HorizontalNormalizedPosition + 0.5f / (slots.Count - 1);
        scroll.HorizontalNormalizedPosition = half;
        game.Frames(1);
        Assert.Equal(half, scroll.HorizontalNormalizedPosition, 3);
        Compare(game, slots, clips, "half way from page 2 to 3");
    }

    private static void Compare(TestGame game, List<SceneObject> slots, List<HitClip> clips, string when)
    {
        var events = game.Host.Events;
        var points = new List<Vector2>();
        for (float y = Step / 2; y < 1920; y += Step)
        {
            for (float x = Step / 2; x < 1080; x += Step)
            {
                points.Add(new Vector2(x, y));
            }
        }
        clips.ForEach(clip => clip.Enabled = false);
        var unclipped = points.Select(events.HitTest).ToList();
        clips.ForEach(clip => clip.Enabled = true);
        var onPages = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var hit = events.HitTest(points[i]);
            Assert.True(ReferenceEquals(unclipped[i], hit), $"{when}: at {points[i]} {hit?.Name ?? "nothing"} was hit, not {unclipped[i]?.Name ?? "nothing"}");
            if (slots.FirstOrDefault(slot => hit is not null && (hit == slot || hit.IsChildOf(slot))) is { } owner)
            {
                onPages++;
                Assert.True(owner.GetComponent<RectTransform>()!.ContainsWorldPoint(points[i]), $"{when}: {hit!.Name} at {points[i]} lies outside its page");
            }
        }
        // The pages take most of the canvas's hits: the comparison is over their controls, not over empty space.
        Assert.True(onPages > points.Count / 4, $"{when}: only {onPages} of {points.Count} points on a page");
    }
}
