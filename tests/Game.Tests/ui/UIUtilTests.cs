/*
 * Checks two layout helpers on bare scene objects, without running frames: one keeps a child
 * within its parent's width, the other scrolls a view to a child.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class UIUtilTests
{
    /// <summary>
    /// The parent reaches 540 to either side, so a child 300 wide may sit at most at 540 - 150 =
    /// 390. One 1200 wide cannot fit: its right edge is brought to 540, giving -60, and the left
    /// edge sticks out.
    /// </summary>
    [Theory]
    [InlineData(900, 300, 390)]
    [InlineData(-900, 300, -390)]
    [InlineData(100, 300, 100)]
    [InlineData(0, 1200, -60)]
    public void A_child_is_kept_inside_its_parent_along_x(float x, float width, float expected)
    {
        using var world = new UIWorld();
        var parent = new SceneObject("Parent");
        parent.Rect.SetSize(new Vector2(1080, 400));
        var child = new SceneObject("Child");
        parent.Add(child);
        child.Rect.SetPlacement(new Vector2(x, 12), new Vector2(width, 50));

        UIUtil.ClampToParentX(parent.Rect, child.Rect);
        Assert.Equal(new Vector2(expected, 12), child.Rect.AnchoredPosition);
    }

    [Fact]
    public void Scrolling_to_a_child_moves_only_the_axis_that_scrolls()
    {
        using var world = new UIWorld();
        var view = new SceneObject("View").With<ScrollView>(out var scroll);
        view.Rect.SetSize(new Vector2(600, 800));
        var content = new SceneObject("Content");
        var child = new SceneObject("Child");
        view.Add(content.Add(child));
        content.Rect.SetPlacement(new Vector2(30, 0), new Vector2(600, 3000));
        child.Rect.SetPlacement(new Vector2(40, -900), new Vector2(100, 100));
        scroll.Content = content.Rect;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        UIUtil.ScrollToChild(scroll, child.Rect, true);
        // The child lies at -900 in the content, so the content moves up by 900. Its x stays at 30
        // because horizontal scrolling is off.
        Assert.Equal(new Vector2(30, 900), content.Rect.AnchoredPosition);

        // With neither axis on there is nothing to scroll along, and the call warns.
        scroll.Vertical = false;
        UIUtil.ScrollToChild(scroll, child.Rect, false);
        Assert.Contains("Cannot scroll to child; Horizontal or Vertical must be selected on scroll rect.", world.Warnings);
    }
}
