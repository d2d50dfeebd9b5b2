/*
 * Plays one purchase attempt through the real dialogs, by clicks on a running game. The test locks
 * the Shop tab, empties the medal balance, opens the challenge's shop from its info dialog and
 * tries to buy the first item. It must end in a plain alert and leave the medal shop open.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Events;

/// <summary>A player whose Shop tab is still locked tries the medal shop without medals.</summary>
public class MedalShopLockedShopStoryTests
{
    // A Saturday afternoon of the calendar's second January: a challenge runs.
    private static readonly DateTimeOffset s_saturday = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Without_medals_the_player_is_told_what_is_missing_and_not_sent_to_a_locked_shop()
    {
        using var game = ShopStory.Start(new HarnessOptions { StartUtc = s_saturday });
        // The tab is locked before any dialog opens, so that the shop decides with the lock
        // already in place.
        NavigationPanel.instance!.ToggleShopNav(false);
        ResourceManager.instance.SetResource(ChallengeManager.CHALLENGE_RESOURCE_NAME, new BigInteger(0), GameMode.Default);
        var challenge = ChallengeManager.instance.activeScheduleConfig!;
        DialogManager.instance.StackDialog<ChallengeInfoDialog>(true)!.Populate(challenge, nameof(MedalShopLockedShopStoryTests));
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(ShopStory.Open<ChallengeInfoDialog>(game).shopButton!);
        var shop = ShopStory.Open<ChallengeShopDialog>(game);
        // The goods appear some time after the dialog opens; without this wait there would be no
        // first cell to click.
        game.RunUntil(() => shop.carouselShopItemCellLayout!.GetCells().Count > 0, what: "the challenge's goods");

        game.Host.Click(shop.carouselShopItemCellLayout!.GetCells()[0]!.buyButton!);
        // A confirmation may come before the purchase. It is accepted if present, so the test
        // holds with or without that step.
        if (DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog { acceptButton: { } buy })
        {
            game.Host.Click(buy);
        }
        game.Run(TimeSpan.FromSeconds(1));

        var told = Assert.IsType<NarratorAlertDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.StartsWith("You need ", told.messageText!.Text);
        // An offer to go to the shop would be a question ending in "shop?", which leads nowhere
        // while the tab is locked.
        Assert.DoesNotContain("shop?", told.messageText.Text);
        game.Host.Click(told.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(shop.SceneObject.ActiveInHierarchy, "the medal shop stays open");
    }
}
