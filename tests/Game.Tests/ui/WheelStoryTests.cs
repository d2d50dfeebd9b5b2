/*
 * Turns the mouse wheel over three long pages of a running game and measures how far the content
 * moves. Show opens the page through its navigation button and hands back its scroll view, and
 * Centre gives the point the wheel is turned at.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.UI;

/// <summary>A player with a mouse turns the wheel over the long pages.</summary>
public class WheelStoryTests
{
    public static TheoryData<string> Pages => new() { "Tower", "Shop", "Upgrades" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void One_notch_moves_the_page_a_steady_step_each_way(string page)
    {
        using var game = ShopStory.Start();
        var scroll = Show(game, page);
        // Starting halfway leaves room to move both ways, so neither notch is cut short by an end
        // of the page.
        scroll.VerticalNormalizedPosition = 0.5f;
        game.Frames(2);
        var at = Centre(scroll);

        float before = scroll.Content!.AnchoredPosition.Y;
        game.Host.Wheel(at, 1);
        game.Frames(2);
        float down = scroll.Content.AnchoredPosition.Y - before;
        game.Host.Wheel(at, -1);
        game.Frames(2);
        // Taking off the first move leaves the second notch's own: from 500 to 650 and back gives
        // 150 and then -150.
        float up = scroll.Content.AnchoredPosition.Y - before - down;

        Assert.InRange(down, 100, 200);
        Assert.Equal(-down, up, 1);
    }

    private static ScrollView Show(TestGame game, string page)
    {
        var navigation = NavigationPanel.instance!;
        // The scroll view is returned as a function because it is looked up after the click has
        // had time to open the dialog.
        var (nav, scroll) = page switch
        {
            "Tower" => (navigation.investmentsNav!, (Func<ScrollView?>)(() => InvestmentsDialog.instance!.scrollRect)),
            "Shop" => (navigation.shopNav!, () => ShopDialog.instance!.scrollRect),
            _ => (navigation.upgradesNav!, () => UpgradesDialog.instance!.SceneObject.GetComponentsInChildren<ScrollView>().First(s => s.Vertical && s.SceneObject.ActiveInHierarchy)),
        };
        game.Host.Click(nav.button!);
        game.Run(TimeSpan.FromSeconds(1.5));
        return scroll()!;
    }

    private static Vector2 Centre(ScrollView scroll)
    {
        var rect = scroll.Rect.Rect;
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), scroll.Rect.LocalToWorld);
    }
}
