/*
 * Walks from the retire page to the choice between claiming and resetting, and checks what a claim
 * does to pearls and renown. With renown pending the claim button is clicked; with none the button
 * must be off, and the purchase is asked of the shop directly instead. Both ways lead to a
 * confirmation dialog, and the balances are compared after its accept button is pressed.
 */
using Tallyhouse.Tests.UI;

namespace Tallyhouse.Tests.Boosts;

/// <summary>Claiming renown without a reset takes its pearls only when there is renown to claim.</summary>
public class RenownClaimStoryTests
{
    /// <summary>
    /// One share of the cost, in points; the k-th renown costs as many shares as its place counted
    /// from the renown already held.
    /// </summary>
    private static readonly BigInteger PointsPerRenown = new(40_000_000_000);

    /// <summary>
    /// A claim that goes through takes 150 of the 200 pearls and adds the 5 pending to the 10 held.
    /// A refused one leaves both balances as they were.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 10)]
    [InlineData(5, 50, 15)]
    public void The_claim_is_off_and_refused_with_nothing_pending_and_pays_the_pending_renown_otherwise(int pending, int pearlsAfter, int renownAfter)
    {
        using var game = SwipeStoryTests.PastTheLessons();
        var resources = ResourceManager.instance;
        ProgressionManager.instance.SetLevel(10);
        resources.SetResource(ResourceManager.PREMIUM, new BigInteger(200));
        resources.SetResource(ResourceManager.PRESTIGE, new BigInteger(10));
        // With 10 held, the k-th renown beyond them costs (10 + k) shares of points: five cost 65.
        if (pending > 0)
        {
            // The five cost 11, 12, 13, 14 and 15 shares, which sum to 65, so exactly five are
            // pending and nothing is left over.
            UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, PointsPerRenown * 65, GameMode.None);
        }
        NavigationPanel.instance!.ToggleRetireNav(true);
        game.Run(TimeSpan.FromSeconds(1.5));
        Assert.Equal(new BigInteger(pending), RetirementManager.instance.GetPrestigeInBank());

        game.Host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(RetireDialog.instance!.retirementPanel!.retireButton!);
        var choice = game.Host.WaitFor<RetirementDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(pending > 0, choice.claimButton!.Interactable);
        if (pending > 0)
        {
            game.Host.Click(choice.claimButton);
        }
        else
        {
            // Asked for from anywhere else, the shop refuses the claim too.
            game.Host.Click(choice.closeButton!);
            game.Run(TimeSpan.FromSeconds(1));
            // Goes round the disabled button, so the refusal has to come from the purchase itself
            // and not from the dialog.
            ShopManager.instance.PurchaseShopItem(ShopManager.instance.GetShopItemConfig(RetirementDialog.RETIREMENT_RESOURCES_ITEM), null, null);
        }
        // Accept is pressed in the refused case as well, which shows that confirming does not push
        // the purchase through.
        var confirm = game.Host.WaitFor<ShopPurchaseConfirmNarratorDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));

        Assert.Equal(new BigInteger(pearlsAfter), resources.GetResource(ResourceManager.PREMIUM));
        Assert.Equal(new BigInteger(renownAfter), resources.GetResource(ResourceManager.PRESTIGE));
    }
}
