/*
 * Walks by clicks from the More page to the list of floor ranks and on to the ranks of its first
 * floor. At both stops it checks the title, then hands each row's icon to AssertPictured.
 * Tutorials and leftover alerts are cleared first, so that they do not stand in the way of the
 * clicks.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Screens;

/// <summary>A player looks up the floor ranks from the More page.</summary>
public class FloorRanksStoryTests
{
    [Fact]
    public void The_floor_ranks_are_titled_and_every_floor_and_rank_row_shows_its_picture()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        while (host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var more = host.Find<MoreDialog>()!;
        // Single fails the test if the page holds no button of this name, or more than one.
        host.Click(more.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "More_InvestmentRanks"));

        var ranks = host.WaitFor<InvestmentRankDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("Floor ranks", ranks.titleText!.Text);
        var cells = ranks.cellLayout!.GetCells().ToList();
        // Assert.All passes on an empty list, so the rows must be shown to exist first.
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => AssertPictured(cell.iconImage));

        // The first row has to be the Tea Stall, as the title checked below is its name.
        host.Click(cells[0].SceneObject.GetComponentInChildren<Button>()!);
        var floor = host.WaitFor<InvestmentItemRankDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("Tea Stall", floor.titleText!.Text);
        Assert.All(floor.cellLayout!.GetCells(), cell => AssertPictured(cell.iconImage));
    }

    static void AssertPictured(Tallyhouse.Engine.Drawing.Image? image)
    {
        Assert.NotNull(image);
        Assert.NotNull(image.Sprite);
        // A picture that failed to load can still carry the placeholder sprite, which the null
        // check would let through.
        Assert.NotEqual(SpriteManager.instance.missingSprite, image.Sprite);
        Assert.True(image.Color.A > 0, "the picture is drawn see-through");
    }
}
