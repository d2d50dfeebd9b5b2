/*
 * Plays draws from the harbour chest as a player would, by clicks through the shop, the box
 * dialog, the confirmation and the reveal. The tests set the pearls first, since the shipped
 * prices are paid from them, and then compare what the dialogs say with what the managers hold
 * afterwards. OpenTenDraws gives two of them a box set to ten draws. The reveal tests also depend
 * on game time: they look at the title while it still moves and again once it has come to rest.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.Collections;

/// <summary>A player opens the harbour chest from the shop and takes its video draw by clicks.</summary>
public class GachaVideoPullStoryTests
{
    [Fact]
    public void The_video_button_and_its_question_say_it_buys_a_better_draw_at_the_one_draw_price_and_that_is_what_happens()
    {
        using var game = ShopStory.Start();
        // A known balance makes the result exact: one draw at 20 must leave 80.
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100));
        game.Host.Click(ShopStory.ShowItem(game, GachaBoxManager.SHOP_ITEM_NAME_PREFIX + "harbour_chest").buyButton!);
        var box = ShopStory.Open<GachaBoxDialog>(game);
        var config = box.gachaBoxConfig!;
        // The price text comes from the manager for a quantity of one and is then looked for in
        // the label and in the question, so both must quote the one-draw price.
        string price = GachaBoxManager.instance.GetSingleCostForPullAmount(config, 1)!.Localize(1);
        Assert.Contains("20", price, StringComparison.Ordinal);

        Assert.Equal("Better draw · " + price, box.viewAdLabel!.Text);
        game.Host.Click(box.viewAdButton!);
        var question = ShopStory.Open<NarratorConfirmDialog>(game);
        string message = question.messageText!.Text;
        Assert.Contains("better draw", message, StringComparison.Ordinal);
        Assert.Contains("never Common", message, StringComparison.Ordinal);
        Assert.Contains(price, message, StringComparison.Ordinal);

        // A local function, because it is called before and after the draw. It adds up the copies
        // left of the Common items only; an unchanged sum together with one copy fewer in the box
        // means the draw was not Common.
        int commonsLeft() => config.boxItems!.Where(i => i!.rarity == GachaBoxItemRarity.Common)
            .Sum(i => GachaBoxManager.instance.GetPullsLeftForBoxItem(i, config.name));
        int commons = commonsLeft();
        // Has to be read before the question is accepted, because the wait below ends when the
        // count drops under this value.
        int left = GachaBoxManager.instance.GetPullsLeft(config.name);
        game.Host.Click(question.acceptButton!);
        // The draw comes only after the video, so the test waits for the count to fall and not for
        // a fixed time. The limit of 40 seconds leaves room for the video to play.
        game.RunUntil(() => GachaBoxManager.instance.GetPullsLeft(config.name) < left, TimeSpan.FromSeconds(40), "the video's draw");

        Assert.Equal(new BigInteger(80), ShopStory.Pearls);
        Assert.Equal(left - 1, GachaBoxManager.instance.GetPullsLeft(config.name));
        Assert.Equal(commons, commonsLeft());
    }

    [Fact]
    public void A_single_draw_is_asked_about_as_one_draw()
    {
        using var game = ShopStory.Start();
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100));
        game.Host.Click(ShopStory.ShowItem(game, GachaBoxManager.SHOP_ITEM_NAME_PREFIX + "harbour_chest").buyButton!);
        var box = ShopStory.Open<GachaBoxDialog>(game);
        // Guards the premise: with another amount selected the question would rightly name a
        // different number.
        Assert.Equal(1, box.pullCount);

        game.Host.Click(box.pullButton!);
        var question = ShopStory.Open<NarratorConfirmDialog>(game);
        // The sentence spells out "one draw", so a text made by putting the number 1 into the
        // wording for several draws fails here.
        Assert.Equal("Spend " + GachaBoxManager.instance.GetSingleCostForPullAmount(box.gachaBoxConfig!, 1)!.Localize(1) + " on one draw?",
            question.messageText!.Text);
    }

    [Fact]
    public void A_draw_is_revealed_with_its_title_springing_up_and_then_standing_still()
    {
        using var game = ShopStory.Start();
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100));
        game.Host.Click(ShopStory.ShowItem(game, GachaBoxManager.SHOP_ITEM_NAME_PREFIX + "harbour_chest").buyButton!);
        game.Host.Click(ShopStory.Open<GachaBoxDialog>(game).pullButton!);
        game.Host.Click(ShopStory.Open<NarratorConfirmDialog>(game).acceptButton!);

        var reveal = game.Host.WaitFor<GachaBoxRewardsDialog>(TimeSpan.FromSeconds(10));
        var animator = reveal.m_animator!;
        // Six frames in, the title is still in its Reveal state and its scale must differ from 1.
        // A change to the length or curve of the animation can move this moment.
        game.Frames(6);
        Assert.Equal("Reveal", animator.CurrentState);
        Assert.NotEqual(1f, animator.Rect.LocalScale.X);
        game.Run(TimeSpan.FromSeconds(1.5));
        Assert.Equal("Done", animator.CurrentState);
        // The scale must be exactly 1 at the end; a spring that stops slightly off would leave the
        // title at the wrong size.
        Assert.Equal(1f, animator.Rect.LocalScale.X);
    }

    [Fact]
    public void The_draws_show_each_resource_as_the_amount_it_credited()
    {
        using var game = ShopStory.Start();
        var box = OpenTenDraws(game);
        // OpenTenDraws gives up after a few presses, so the amount is checked before the test
        // relies on it.
        Assert.Equal(10, box.pullCount);
        // Pearls are left out because they also pay for the draws, which mixes the price into the
        // change of their balance.
        var resources = box.gachaBoxConfig!.boxItems!.Select(i => i!.reward).OfType<ResourceReward>()
            .Select(r => r.resourceName!).Where(n => n != ResourceManager.PREMIUM).Distinct().ToList();
        // The balances are taken before the pull, so the difference afterwards is what the draws
        // credited.
        var before = resources.ToDictionary(n => n, n => ResourceManager.instance.GetResource(n));

        game.Host.Click(box.pullButton!);
        game.Host.Click(ShopStory.Open<NarratorConfirmDialog>(game).acceptButton!);
        var reveal = ShopStory.Open<GachaBoxRewardsDialog>(game);
        game.Run(TimeSpan.FromSeconds(3));

        // A resource drawn from one item only: its row and the balance tell the same amount.
        var shown = reveal.cellLayout!.GetCells().Where(c => c!.gachaBoxItemConfig!.reward is ResourceReward { resourceName: { } n } && n != ResourceManager.PREMIUM)
            .GroupBy(c => ((ResourceReward)c!.gachaBoxItemConfig!.reward!).resourceName).Where(g => g.Count() == 1).Select(g => g.Single()).ToList();
        // Assert.All passes on an empty list, so without this check a reveal with no fitting cell
        // would prove nothing. Resources shown in two cells were dropped, since one balance change
        // cannot be split between them.
        Assert.NotEmpty(shown);
        Assert.All(shown, cell =>
        {
            string name = ((ResourceReward)cell!.gachaBoxItemConfig!.reward!).resourceName!;
            var credited = ResourceManager.instance.GetResource(name) - before[name];
            // The cell shows the abbreviated form, so the credited amount goes through the same
            // helper before the comparison.
            Assert.Equal("+" + BigIntegerUtil.Abbreviate(credited), cell.receivedText!.Text);
        });
    }

    [Fact]
    public void A_flick_up_over_the_opened_box_shows_every_draw_at_once_and_a_flick_sideways_does_not()
    {
        using var game = ShopStory.Start();
        var box = OpenTenDraws(game);
        game.Host.Click(box.pullButton!);
        game.Host.Click(ShopStory.Open<NarratorConfirmDialog>(game).acceptButton!);
        var reveal = game.Host.WaitFor<GachaBoxRewardsDialog>(TimeSpan.FromSeconds(10));
        var title = reveal.m_animator!;
        // Early enough that the title is still in Reveal; once it is done there is nothing left
        // for a flick to speed up.
        game.Run(TimeSpan.FromSeconds(0.25));
        var header = game.Host.ClickablePoint(reveal.titleText!.SceneObject.Parent);

        // The path is 300 wide with no vertical part, so neither the state nor the speed of the
        // title may change.
        game.Host.Drag(header - new Vector2(150, 0), header + new Vector2(150, 0));
        Assert.Equal(("Reveal", 1f), (title.CurrentState, title.Speed));

        // Down the screen first: no flick up; then up the screen.
        game.Host.Drag(header - new Vector2(0, 40), header + new Vector2(0, 40));
        Assert.Equal(1f, title.Speed);
        // The screen's vertical axis grows downwards, so going from plus 40 to minus 40 moves up.
        // This sets the title to four times its speed and brings the cells to full size at once.
        game.Host.Drag(header + new Vector2(0, 40), header - new Vector2(0, 40));
        Assert.Equal(4f, title.Speed);
        Assert.All(reveal.cellLayout!.GetCells().OfType<GachaBoxItemRewardCell>(), c => Assert.Equal(1f, c.Rect.LocalScale.X));
        game.Host.Screenshot("gacha-draws-flicked-open");
        game.Run(TimeSpan.FromSeconds(1));
        // The higher speed must not outlast the reveal: when the title is done, its speed is back
        // at 1.
        Assert.Equal(("Done", 1f), (title.CurrentState, title.Speed));
        Assert.True(reveal.SceneObject.ActiveInHierarchy, "the flick closed the draws it was to show");
    }

    /// <summary>A player with pearls to spare opens the harbour chest from the shop and sets it to ten draws.</summary>
    private static GachaBoxDialog OpenTenDraws(TestGame game)
    {
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100000));
        game.Host.Click(ShopStory.ShowItem(game, GachaBoxManager.SHOP_ITEM_NAME_PREFIX + "harbour_chest").buyButton!);
        var box = ShopStory.Open<GachaBoxDialog>(game);
        // Presses the amount button until ten or more draws are selected. The bound of five keeps
        // the loop from running on if the box never gets there, and the box is then returned as it
        // is.
        for (int presses = 0; box.pullCount < 10 && presses < 5; presses++)
        {
            game.Host.Click(box.pullAmountButton!);
            game.Frames(2);
        }
        return box;
    }
}
