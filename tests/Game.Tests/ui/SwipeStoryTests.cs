using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A player past the first lessons turns on page swipes in the settings and drags between pages.</summary>
public class SwipeStoryTests
{
    internal static TestGame PastTheLessons()
    {
        var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        return game;
    }

    private static readonly Vector2 s_middle = new(540, 900);

    [Fact]
    public void Swipes_change_page_only_once_the_player_turns_them_on_and_leave_an_open_dialog_be()
    {
        using var game = PastTheLessons();
        var host = game.Host;
        var grid = DialogGrid.instance!;
        int start = grid.GetSelectedIndex();

        // Off by default: a long drag to the left leaves the page where it is, and a short press leaves a sparkle.
        host.Drag(s_middle, s_middle - new Vector2(400, 0));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(start, grid.GetSelectedIndex());
        host.ClickAt(s_middle);
        Assert.Contains(InputManager.instance.SceneObject.Children, c => c.Name == "TapSparkle" && c.ActiveSelf);

        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var more = host.Find<MoreDialog>()!;
        host.Click(more.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "More_Settings"));
        var settings = host.WaitFor<PlayerPrefsDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));

        // The swipe row is offered; turning it on ticks its box.
        host.Click(settings.m_disableSwipeContainer!.GetComponentInChildren<Button>()!);
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.False(PlayerPrefsManager.instance.disableSwipe);
        Assert.Equal("icon_box_checked", settings.m_disableSwipeIcon!.Sprite?.Name);
        host.Screenshot("settings-with-page-swipes-on");

        // With the settings still open a swipe does nothing.
        int onMore = grid.GetSelectedIndex();
        host.Drag(new Vector2(540, 1700), new Vector2(100, 1700));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(onMore, grid.GetSelectedIndex());

        host.Click(settings.closeButton!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Drag(s_middle, s_middle + new Vector2(400, 40));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(onMore - 1, grid.GetSelectedIndex());
        host.Screenshot("swipe-to-the-retire-page");
        host.Drag(s_middle, s_middle - new Vector2(400, 0));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(onMore, grid.GetSelectedIndex());
    }
}
