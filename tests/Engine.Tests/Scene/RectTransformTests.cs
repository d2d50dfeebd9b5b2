/*
 * Checks the layout arithmetic of RectTransform: how anchors, pivot, size and offset give a place,
 * and how parents, rotation and scale carry it to the canvas. Expected values are worked out by
 * hand from a panel with simple numbers. Where a place has passed through several transforms the
 * tests compare with Near, and elsewhere they ask for exact equality. Positions are those of the
 * pivot, with y pointing up.
 */
using System.Numerics;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Scene;

public class RectTransformTests
{
    /// <summary>A 400 x 300 panel whose bottom-left corner is at (100, 200) on the canvas.</summary>
    private static SceneObject Panel()
    {
        // With both anchors and the pivot at zero, AnchoredPosition is the distance from the
        // canvas corner to the panel corner, and SizeDelta is the plain size.
        var panel = new SceneObject("Panel");
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = Vector2.Zero;
        panel.Rect.Pivot = Vector2.Zero;
        panel.Rect.SizeDelta = new Vector2(400, 300);
        panel.Rect.AnchoredPosition = new Vector2(100, 200);
        return panel;
    }

    /// <summary>
    /// Allows a thousandth of a unit, since turning and scaling leave small float errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Anchors_pivot_and_offsets_place_a_child_in_its_parent()
    {
        using var t = new TestRuntime();
        var child = new SceneObject("Child");
        child.SetParent(Panel(), worldPositionStays: false);
        var rect = child.Rect;

        // The anchors span the parent's top edge, so SizeDelta.X is added to the parent's width:
        // 400 - 20 = 380. The height has no span and stays 50. Rect is measured from the pivot at
        // top centre, hence -190 and -50.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-20, 50);
        rect.AnchoredPosition = new Vector2(0, -10);
        Assert.Equal(new RectF(-190, -50, 380, 50), rect.Rect);
        // The pivot lies half way along the top edge and 10 below it: x = 100 + 200 = 300, y = 200
        // + 300 - 10 = 490.
        Assert.Equal(new Vector2(300, 490), rect.WorldPosition);
        // Offsets run from an anchor to the corner on its side. The lower left corner is 10 right
        // of the parent's top left and 10 + 50 = 60 below it.
        Assert.Equal(new Vector2(10, -60), rect.OffsetMin);
        Assert.Equal(new Vector2(-10, -10), rect.OffsetMax);

        rect.Stretch();
        // On a stretched rectangle the offsets act as margins: 400 - 10 - 30 = 360 wide and 300 -
        // 20 - 40 = 240 high. Corner 0 is the lower left and corner 2 the upper right.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(360, 240), rect.Size);
        Near(new Vector2(110, 220), rect.GetWorldCorners()[0]);
        Near(new Vector2(470, 460), rect.GetWorldCorners()[2]);

        // SetSize takes the final size, whereas SizeDelta on a stretched rectangle is a difference
        // from the parent's size.
        rect.SetSize(new Vector2(100, 100));
        Assert.Equal(new Vector2(100, 100), rect.Size);
    }

    [Fact]
    public void Reparenting_keeps_the_screen_place_or_the_local_values()
    {
        using var t = new TestRuntime();
        var turned = new SceneObject("Turned");
        turned.Rect.AnchorMin = turned.Rect.AnchorMax = Vector2.Zero;
        turned.Rect.AnchoredPosition = new Vector2(500, 500);
        turned.Rect.LocalRotation = 90;
        turned.Rect.LocalScale = new Vector3(2, 2, 1);

        var stays = new SceneObject("Stays");
        stays.Rect.AnchorMin = stays.Rect.AnchorMax = Vector2.Zero;
        stays.Rect.AnchoredPosition = new Vector2(600, 500);
        // Keeping the world place means undoing the parent: scale 1 / 2 = 0.5 and rotation 0 - 90
        // = -90.
        stays.SetParent(turned, worldPositionStays: true);
        Near(new Vector2(600, 500), stays.Rect.WorldPosition);
        Assert.Equal(0.5f, stays.Rect.LocalScale.X, 3);
        Assert.Equal(-90f, stays.Rect.LocalRotation, 3);

        var moves = new SceneObject("Moves");
        moves.Rect.AnchoredPosition = new Vector2(10, 0);
        moves.SetParent(turned, worldPositionStays: false);
        Near(new Vector2(10, 0), moves.Rect.AnchoredPosition);
        Near(new Vector2(500, 520), moves.Rect.WorldPosition); // 10 units along x, turned a quarter and doubled
    }

    [Fact]
    public void A_grandchild_follows_every_change_above_it_and_an_unrelated_change_leaves_it_where_it_is()
    {
        using var t = new TestRuntime();
        var panel = Panel();
        var row = new SceneObject("Row");
        row.SetParent(panel, worldPositionStays: false);
        row.Rect.AnchorMin = row.Rect.AnchorMax = Vector2.Zero;
        row.Rect.AnchoredPosition = new Vector2(10, 20);
        var icon = new SceneObject("Icon");
        icon.SetParent(row, worldPositionStays: false);
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(1, 0.5f);
        icon.Rect.AnchoredPosition = new Vector2(5, 0);
        var other = Panel();
        // The row's pivot is at 100 + 10 = 110, its right edge half of its 100 width further on,
        // and the icon 5 beyond that: 165. Each place is read before the next change, so a result
        // kept from an earlier read would show up as a wrong number.
        Near(new Vector2(165, 220), icon.Rect.WorldPosition);

        other.Rect.AnchoredPosition = new Vector2(0, 0);
        Near(new Vector2(165, 220), icon.Rect.WorldPosition);

        panel.Rect.AnchoredPosition = new Vector2(0, 0);
        Near(new Vector2(65, 20), icon.Rect.WorldPosition);
        // Scaling works from the panel's corner, now at the origin, so 65 and 20 double.
        panel.Rect.LocalScale = new Vector3(2, 2, 1);
        Near(new Vector2(130, 40), icon.Rect.WorldPosition);
        // The wider row moves its right edge, and the icon with it: (10 + 100 + 5) * 2 = 230.
        row.Rect.SizeDelta = new Vector2(200, 100);
        Near(new Vector2(230, 40), icon.Rect.WorldPosition);

        icon.SetParent(other, worldPositionStays: true);
        Near(new Vector2(230, 40), icon.Rect.WorldPosition);
        // The icon now follows its new parent one for one, without the old panel's doubling.
        other.Rect.AnchoredPosition = new Vector2(1, 1);
        Near(new Vector2(231, 41), icon.Rect.WorldPosition);
    }

    [Fact]
    public void A_negative_scale_mirrors_and_hit_tests_follow_rotation()
    {
        using var t = new TestRuntime();
        var panel = Panel();
        // Mirrored about its left edge at x = 100, the panel covers x from -300 to 100.
        panel.Rect.LocalScale = new Vector3(-1, 1, 1);
        Assert.True(panel.Rect.ContainsWorldPoint(new Vector2(-200, 300)));
        Assert.False(panel.Rect.ContainsWorldPoint(new Vector2(200, 300)));

        panel.Rect.LocalScale = Vector3.One;
        // A quarter turn about the corner (100, 200) lays the height of 300 out to the left, so
        // the panel covers x from -200 to 100 and y from 200 to 600.
        panel.Rect.LocalRotation = 90;
        Assert.True(panel.Rect.ContainsWorldPoint(new Vector2(50, 250)));
        Assert.False(panel.Rect.ContainsWorldPoint(new Vector2(150, 250)));
        Near(new Vector2(-200, 200), panel.Rect.WorldBounds.Min);
    }

    [Fact]
    public void A_change_bumps_the_version_and_an_unchanged_value_does_not()
    {
        using var t = new TestRuntime();
        var rect = new SceneObject("A").Rect;
        var before = rect.Changed;
        // Writing back the same size, or the zero position a new object already has, must not
        // count as a change.
        rect.SizeDelta = rect.SizeDelta;
        rect.AnchoredPosition = Vector2.Zero;
        Assert.Equal(before, rect.Changed);
        rect.SizeDelta = new Vector2(5, 5);
        Assert.Equal(before + 1, rect.Changed);
    }
}
