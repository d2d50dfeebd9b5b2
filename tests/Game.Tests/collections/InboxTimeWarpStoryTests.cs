/*
 * Follows a time warp letter from filing to claim in a running game. The test buys one investment
 * so that the warp has something to bring in, files the letter, and compares the confirm dialog's
 * message with the resources the reward itself reports. Claiming only opens the dialog; the letter
 * leaves the inbox after the accept button is clicked.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Collections;

/// <summary>A letter holding a time warp asks first, quoting what the warp would bring in now.</summary>
public class InboxTimeWarpStoryTests
{
    private const string TeaStall = "investment_default_1";

    [Fact]
    public void A_time_warp_letter_quotes_its_yield_once_and_pays_only_on_accept()
    {
        using var game = TestGame.Start();
        var tutorials = TutorialManager.instance;
        tutorials.FinishTutorial(tutorials.activeTutorials[TutorialName.FTUE]);
        var investments = InvestmentManager.instance;
        // Grants the price of one stall just before buying it. Without an investment the yield
        // could be empty, and there would be nothing to quote.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(TeaStall, 1));
        Assert.True(investments.PurchaseInvestment(TeaStall, 1, true));
        game.Run(TimeSpan.FromSeconds(1));
        var inbox = InboxManager.instance;
        var warp = new TimeWarpReward { period = 3600 };
        new InboxReward { reward = warp }.Apply(1, false, null, 0);
        var letter = Assert.Single(inbox.GetUnclaimedInboxItems()!);
        var yield = warp.GetPotentialResources();
        Assert.NotEmpty(yield);

        inbox.ClaimInboxItem(letter, null, null);
        var confirm = game.Host.WaitFor<NarratorConfirmDialog>(TimeSpan.FromSeconds(5));

        string message = confirm.messageText!.Text;
        string expected = ResourceManager.instance.LocalizeResources(yield, ", ");
        Assert.Contains(expected, message, StringComparison.Ordinal);
        foreach (var name in yield.Select(pair => LocalizationManager.instance.GetResourceName(pair.Key, pair.Value)))
        {
            // Equal first and last positions mean that the resource's name occurs just once in the
            // message.
            Assert.Equal(message.IndexOf(name, StringComparison.Ordinal), message.LastIndexOf(name, StringComparison.Ordinal));
        }
        // The question alone must not use up the letter, so it is still unclaimed until the click
        // below.
        Assert.Single(inbox.GetUnclaimedInboxItems()!);

        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Null(inbox.GetUnclaimedInboxItems());
    }
}
