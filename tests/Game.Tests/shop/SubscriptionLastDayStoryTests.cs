/*
 * Buys the charter through the store's sheet, jumps close to the end of its term and claims from
 * the inventory, checking the singular wording in the claim dialog and then on the inventory cell.
 * Each language case plays the whole path in its own game.
 */
namespace Tallyhouse.Tests.Shop;

/// <summary>The charter's last days, claimed by clicks from the inventory.</summary>
public class SubscriptionLastDayStoryTests
{
    [Theory]
    [InlineData("English", "1 more day to come.", "1 of 30 days left")]
    [InlineData("Spanish", "Queda 1 día más.", "Queda 1 de 30 días")]
    public void On_the_day_before_the_last_one_day_is_left_in_the_singular(string language, string dialogText, string cellText)
    {
        using var game = ShopStory.Start();
        game.Host.Click(ShopStory.ShowItem(game, "Sub_GuildCharter").buyButton!);
        game.Host.Click(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        game.Host.Click(ShopStory.Open<StorePurchaseSheetDialog>(game).buyButton!);
        game.Host.Click(ShopStory.Open<SubscriptionNarratorDialog>(game).acceptButton!);
        var charter = SubscriptionManager.instance.GetSubscriptionConfig("GuildCharter")!;
        // The jump below is worked out for 30 periods; another number would make the expected
        // texts wrong.
        Assert.Equal(30, charter.GetNumCollectionPeriods());

        try
        {
            // The purchase pays period 1, so 28 days later period 29 is current, and 30 - 29
            // leaves one. The extra hour keeps the start clear of the boundary between periods.
            game.Relaunch(after: TimeSpan.FromDays(28) + TimeSpan.FromHours(1));
            Localization.language = language;
            ShopStory.DismissOffers(game, TimeSpan.FromSeconds(10));
            ShopStory.Settle(game);
            game.Host.Click(NavigationPanel.instance!.moreNav!.button!);
            game.Run(TimeSpan.FromSeconds(1));
            game.Host.Find<MoreDialog>()!.OnInventoryButtonClick();
            ShopStory.Open<InventoryDialog>(game);
            game.Host.Click(game.Host.Find<SubscriptionInventoryCell>()!.claimButton!);
            var claim = ShopStory.Open<SubscriptionNarratorDialog>(game);

            Assert.Equal(dialogText, claim.remainingPeriodsText!.Text);
            game.Host.Click(claim.acceptButton!);
            ShopStory.Open<InventoryDialog>(game);
            game.Run(TimeSpan.FromSeconds(2));
            Assert.Equal(cellText, game.Host.Find<SubscriptionInventoryCell>()!.remainingPeriodsText!.Text);
        }
        finally
        {
            // The language is static and would otherwise carry over into later tests.
            Localization.language = "English";
        }
    }
}
