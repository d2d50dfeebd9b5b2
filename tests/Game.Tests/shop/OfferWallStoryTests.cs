/*
 * Takes errands from the board in the shop and checks that their pearls arrive after it closes,
 * once, and that finished errands survive a restart. Each test notes the pearls at the start and
 * measures later sums against that number. CollectPay reads the board's notes and clicks them away
 * until the expected sum is there, so it has to follow the closing of the board.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Shop;

/// <summary>A player takes an errand from the Dockside Errand Board in the shop and is paid for it, once.</summary>
public class OfferWallStoryTests
{
    [Fact]
    public void The_free_board_opens_its_errands_and_a_taken_one_is_paid_in_pearls_after_the_board_closes()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        var board = OpenBoard(game, ShopStory.ShowItem(game, "OfferWall"));
        var rows = board.offersColumn!.Children.ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal("Read three issues of the Gazette", rows[0].GetComponentInChildren<Label>()!.Text);

        var take = TakeButton(board, 0);
        game.Host.Click(take);
        // The errand is closed to a second click at once, before anything is paid.
        Assert.False(take.Interactable);
        game.Host.Click(board.closeButton!);

        // The board first says that payment can take a while, then what it pays; the pearls come with the second word.
        var heard = CollectPay(game, before + 5);
        Assert.Contains("The errand board pays 5 pearls.", heard);
    }

    [Fact]
    public void Errands_done_stay_done_after_a_restart_and_a_board_with_none_left_is_offered_no_more()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        var board = OpenBoard(game, ShopStory.ShowItem(game, "OfferWall"));
        game.Host.Click(TakeButton(board, 0));
        game.Host.Click(TakeButton(board, 1));
        game.Host.Click(board.closeButton!);
        // The first errand pays 5, so 20 for the two leaves 15 for the second.
        CollectPay(game, before + 20);

        game.Relaunch(after: TimeSpan.FromMinutes(5));
        ShopStory.Settle(game);
        board = OpenBoard(game, ShopStory.ShowItem(game, "OfferWall"));
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(row => TakeButton(board, row).Interactable));
        Assert.Equal("Done", Tallyhouse.UI.UIKit.LabelOf(TakeButton(board, 1))!.Text);
        game.Host.Screenshot("errand-board-two-done");
        game.Host.Click(TakeButton(board, 2));
        game.Host.Click(board.closeButton!);
        // Counted from the same start as before: 20 already paid and 25 for the third errand.
        // Paying the first two again after the restart would overshoot 45.
        CollectPay(game, before + 45);

        game.Relaunch(after: TimeSpan.FromMinutes(5));
        ShopStory.Settle(game);
        var tap = ShopStory.ShowTap(game);
        // Twenty seconds give a late payment or a returning cell time to show before the checks.
        game.Run(TimeSpan.FromSeconds(20));
        Assert.False(tap.offerWallShopItemCell!.SceneObject.ActiveInHierarchy);
        Assert.False(ShopManager.instance.IsShopItemActive(ShopManager.instance.GetShopItemConfig("OfferWall")));
        Assert.Equal(before + 45, ShopStory.Pearls);
    }

    private static OfferWallDialog OpenBoard(TestGame game, ShopItemCell cell)
    {
        game.Host.Click(cell.buyButton!);
        return ShopStory.Open<OfferWallDialog>(game);
    }

    private static Button TakeButton(OfferWallDialog board, int row) =>
        board.offersColumn!.Children.ElementAt(row).GetComponentInChildren<Button>()!;

    /// <summary>
    /// Asking for a clickable point throws when the button cannot be reached, as under another
    /// note; that answer is turned into false.
    /// </summary>
    private static bool IsClickable(TestGame game, Button button)
    {
        try
        {
            game.Host.ClickablePoint(button.SceneObject);
            return true;
        }
        catch (HarnessException)
        {
            return false;
        }
    }

    // Clicks through the board's notes until the pearls come to what was earned; what the notes said.
    private static List<string> CollectPay(TestGame game, BigInteger expected)
    {
        var heard = new List<string>();
        // The condition also acts: each check reads and clicks at most one note.
        game.RunUntil(() =>
        {
            // Notes may stack: the one on top is read first.
            var open = game.Host.Runtime.Scene.Roots.SelectMany(root => root.GetComponentsInChildren<NarratorAlertDialog>())
                .Where(alert => alert.SceneObject.ActiveInHierarchy && !alert.isClosing && alert.acceptButton != null).ToList();
            if (open.FirstOrDefault(alert => IsClickable(game, alert.acceptButton!)) is { } top)
            {
                heard.Add(top.messageText!.Text);
                game.Host.Click(top.acceptButton!);
            }
            // The notes were listed before the click, so the wait ends only on a later check that
            // finds none open.
            return ShopStory.Pearls >= expected && open.Count == 0;
        }, TimeSpan.FromMinutes(2), "the errands' pearls");
        game.Run(TimeSpan.FromSeconds(2));
        // The wait accepts more than expected, so the exact sum is checked here after two more
        // seconds.
        Assert.Equal(expected, ShopStory.Pearls);
        return heard;
    }
}
