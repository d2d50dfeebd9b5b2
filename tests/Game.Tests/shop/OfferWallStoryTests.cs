namespace Tallyhouse.Tests.Shop;

/// <summary>A player takes an errand from the Dockside Errand Board in the shop and is paid for it.</summary>
public class OfferWallStoryTests
{
    [Fact]
    public void The_free_board_opens_its_errands_and_a_taken_one_is_paid_in_pearls_after_the_board_closes()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        game.Host.Click(ShopStory.ShowItem(game, "OfferWall").buyButton!);
        var board = ShopStory.Open<OfferWallDialog>(game);
        var rows = board.offersColumn!.Children.ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal("Read three issues of the Gazette", rows[0].GetComponentInChildren<Tallyhouse.Engine.Drawing.Label>()!.Text);

        var take = rows[0].GetComponentInChildren<Tallyhouse.Engine.Controls.Button>()!;
        game.Host.Click(take);
        Assert.False(take.Interactable);
        game.Host.Click(board.closeButton!);

        // The board first says that payment can take a while, then what it pays; the pearls come with the second word.
        var heard = new List<string>();
        game.RunUntil(() =>
        {
            if (DialogManager.instance.GetCurrentDialog() is NarratorAlertDialog { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy && !alert.isClosing)
            {
                heard.Add(alert.messageText!.Text);
                game.Host.Click(ok);
            }
            return ShopStory.Pearls > before;
        }, TimeSpan.FromMinutes(2), "the errand's pearls");
        Assert.Equal(before + 5, ShopStory.Pearls);
        Assert.Contains("The errand board pays 5 pearls.", heard);
    }
}
