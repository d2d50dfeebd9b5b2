/*
 * Drives a started game to the More page and checks the pictures on the dialogs opened from it.
 * Each test calls OpenMore, which gets past the tutorials and alerts and returns the page, then
 * clicks an entry, waits for its dialog and runs a further second before reading cells.
 * AssertPictured is the shared test of one image. The managers are reached through static
 * instances, so the page must be opened before their state is relied on.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A player past the first tutorials opens the More page's lists and finds every entry pictured.</summary>
public class MorePagePicturesStoryTests
{
    [Fact]
    public void The_floor_ranks_are_titled_and_every_floor_and_rank_row_shows_its_picture()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        // Single throws when no button or more than one bears this name, so a renamed or doubled
        // entry fails here and not later.
        host.Click(OpenMore(game).SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "More_InvestmentRanks"));

        var ranks = host.WaitFor<InvestmentRankDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("Floor ranks", ranks.titleText!.Text);
        var cells = ranks.cellLayout!.GetCells().ToList();
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => AssertPictured(cell.iconImage));

        // The first cell is expected to be the Tea Stall, so this step also depends on the order
        // in which the layout returns its cells.
        host.Click(cells[0].SceneObject.GetComponentInChildren<Button>()!);
        var floor = host.WaitFor<InvestmentItemRankDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("Tea Stall", floor.titleText!.Text);
        Assert.All(floor.cellLayout!.GetCells(), cell => AssertPictured(cell.iconImage));
    }

    [Fact]
    public void The_daily_gifts_end_the_week_with_the_chest_of_pearls_they_promise()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        // Level 3 is passed because the daily gifts button stays inactive below it.
        host.Click(OpenMore(game, level: 3).dailyRewardsButton!);

        var gifts = host.WaitFor<DailyRewardsDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        // Sorted by day, so days[^1] is the end of the week whatever order the layout returns.
        var days = gifts.cellLayout!.GetCells().OrderBy(c => c.day).ToList();
        var chest = SpriteManager.instance.LoadSprite("icon_shop_pearls_chest");
        Assert.Contains("chest of pearls", LocalizationManager.instance.GetText("DailyRewards_Hint"), StringComparison.Ordinal);
        Assert.Equal(ResourceManager.PREMIUM, Assert.IsType<ResourceReward>(days[^1].reward).resourceName);
        // Same compares references, so the cell must hold the very sprite object that the manager
        // returns for the chest's name.
        Assert.Same(chest, days[^1].iconImage!.Sprite);
        // The smaller pearl days keep the pearl.
        Assert.Same(SpriteManager.instance.GetResourceIcon(ResourceManager.PREMIUM), days[0].iconImage!.Sprite);
        Assert.All(days, day => AssertPictured(day.iconImage));
        // The bar over the calendar ends on that chest.
        Assert.Same(chest, gifts.progressBar!.icon!.Sprite);
        AssertPictured(gifts.progressBar.icon);
    }

    /// <summary>A new player with the tutorials skipped, at the given level, opens the More page.</summary>
    static MoreDialog OpenMore(TestGame game, int level = 0)
    {
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        // The default level of 0 leaves the player's own level alone; a higher one is written to
        // both the progression and the saved level-up stat.
        if (level > 0)
        {
            ProgressionManager.instance.GetProgression(GameMode.Default)!.level = level;
            UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, level, GameMode.Default);
        }
        game.Run(TimeSpan.FromSeconds(1));
        // The pattern ends the loop when there is no alert, when it has no accept button, or when
        // it is found but inactive.
        while (host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        // The first visit may leave dialogs stacked, so all are closed and the page is opened a
        // second time.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        return host.Find<MoreDialog>()!;
    }

    /// <summary>
    /// A picture counts when the image exists, has a sprite other than the missing-sprite
    /// placeholder, and has an alpha above zero.
    /// </summary>
    static void AssertPictured(Tallyhouse.Engine.Drawing.Image? image)
    {
        Assert.NotNull(image);
        Assert.NotNull(image.Sprite);
        Assert.NotEqual(SpriteManager.instance.missingSprite, image.Sprite);
        Assert.True(image.Color.A > 0, "the picture is drawn see-through");
    }
}
