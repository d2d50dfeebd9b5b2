/*
 * Plays through the challenge screens with the shipped content, on a fixed date when a challenge
 * is running. Both tests set the medal balance first, stack the info dialog, go on to the shop by
 * clicking its button and wait for the goods to appear. One then compares the two shop sections
 * with the template's stock and buys an item; the other has no medals and checks the look of the
 * buy buttons.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Events;

/// <summary>A player on a day of the calendar when a challenge runs opens it, reads its medal goals and spends medals.</summary>
public class ChallengeScreensStoryTests
{
    // A Saturday afternoon of the calendar's second January: a challenge runs.
    private static readonly DateTimeOffset s_saturday = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_challenge_lists_its_medal_goals_and_sells_its_goods_and_stock_in_two_sections()
    {
        using var game = ShopStory.Start(new HarnessOptions { StartUtc = s_saturday });
        var host = game.Host;
        var challenge = ChallengeManager.instance.activeScheduleConfig;
        Assert.NotNull(challenge);
        var template = challenge.GetTemplateConfig()!;
        // Medals are held in the default mode, unlike the challenge score, so the balance is set
        // here and read back at the end in that mode.
        ResourceManager.instance.SetResource(ChallengeManager.CHALLENGE_RESOURCE_NAME, new BigInteger(500), GameMode.Default);

        DialogManager.instance.StackDialog<ChallengeInfoDialog>(true)!.Populate(challenge, nameof(ChallengeScreensStoryTests));
        game.Run(TimeSpan.FromSeconds(1));
        var info = ShopStory.Open<ChallengeInfoDialog>(game);
        var goals = info.trophiesPanel!.trophyCellLayout!.GetCells();
        // Assert.All passes on an empty list, so this line is what proves there are goals to
        // check.
        Assert.NotEmpty(goals);
        Assert.All(goals, cell => Assert.Equal(TrophyManager.CHALLENGE, cell!.trophyConfig!.type));

        host.Click(info.shopButton!);
        var shop = ShopStory.Open<ChallengeShopDialog>(game);
        // The cells are filled some time after the dialog opens; reading the layout at once could
        // find it empty.
        game.RunUntil(() => shop.carouselShopItemCellLayout!.GetCells().Count > 0, what: "the challenge's goods");
        string[] Section(ShopItemCellLayout layout) => layout.GetCells().Select(cell => cell!.shopItemConfig!.name!).ToArray();
        // Filters the template's shop items by category and keeps their order, so the comparisons
        // below check the order on screen as well as the names.
        string[] Stocked(string category) => template.GetShopItemConfigs()!.Where(item => item!.category == category).Select(item => item!.name!).ToArray();
        Assert.Equal(Stocked(ChallengeShopDialog.CAROUSEL_CATEGORY), Section(shop.carouselShopItemCellLayout!));
        Assert.Equal(Stocked(ChallengeShopDialog.WORKERS_CATEGORY), Section(shop.workerShopItemCellLayout!));

        // The first of the goods, bought by clicks, is paid in medals.
        var cell = shop.carouselShopItemCellLayout!.GetCells()[0]!;
        Assert.Equal(Tone.Go, cell.buyButton!.SceneObject.GetComponent<ButtonLook>()!.tone);
        // The price is taken before the click, while the cell still shows the item being bought.
        var price = cell.shopItemConfig!.resourceCost!.amount!;
        host.Click(cell.buyButton!);
        // The buy button only opens a confirmation; the medals are spent once that is accepted.
        host.Click(ShopStory.Open<NarratorConfirmDialog>(game).acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(new BigInteger(500) - price, ResourceManager.instance.GetResource(ChallengeManager.CHALLENGE_RESOURCE_NAME, GameMode.Default));
    }

    [Fact]
    public void Without_medals_the_goods_are_on_show_but_their_buttons_are_grey()
    {
        using var game = ShopStory.Start(new HarnessOptions { StartUtc = s_saturday });
        var challenge = ChallengeManager.instance.activeScheduleConfig!;
        // The balance is set to zero before the shop opens, so the buttons are first drawn for a
        // player who can afford nothing.
        ResourceManager.instance.SetResource(ChallengeManager.CHALLENGE_RESOURCE_NAME, new BigInteger(0), GameMode.Default);

        DialogManager.instance.StackDialog<ChallengeInfoDialog>(true)!.Populate(challenge, nameof(ChallengeScreensStoryTests));
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(ShopStory.Open<ChallengeInfoDialog>(game).shopButton!);
        var shop = ShopStory.Open<ChallengeShopDialog>(game);
        game.RunUntil(() => shop.carouselShopItemCellLayout!.GetCells().Count > 0, what: "the challenge's goods");
        game.Host.Screenshot("challenge-shop-without-medals");

        // Both sections are joined so that one check covers them, and the emptiness test below
        // keeps that check from passing on no cells at all.
        var cells = shop.carouselShopItemCellLayout!.GetCells().Concat(shop.workerShopItemCellLayout!.GetCells()).ToList();
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => Assert.Equal(Tone.Grey, cell!.buyButton!.SceneObject.GetComponent<ButtonLook>()!.tone));
    }
}
