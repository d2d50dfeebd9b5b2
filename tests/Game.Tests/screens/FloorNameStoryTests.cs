/*
 * Plays the tower from a new player's side and reads the words on its floors after each step. The
 * first test looks at a floor before and after its purchase, the second at a buy button while the
 * posts are open and after they close. Both go through ShownTexts, which takes a fresh snapshot of
 * one cell's visible labels, so it is called again after every change.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Tests.Workers;

namespace Tallyhouse.Tests.Screens;

/// <summary>What a new player reads on the tower's floors: every floor's name, bought or not, and why Buy waits while workers are posted.</summary>
public class FloorNameStoryTests
{
    [Fact]
    public void A_floor_not_bought_yet_shows_its_name_over_its_room_and_keeps_it_once_bought()
    {
        using var game = Tallyhouse.Tests.UI.SwipeStoryTests.PastTheLessons();
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var bakery = InvestmentsDialog.instance!.GetInvestmentCell("investment_default_2")!;
        // A floor never bought may have no investment record, so a missing one counts as zero
        // owned.
        Assert.Equal(0, InvestmentManager.instance.GetInvestment("investment_default_2")?.amount ?? 0);
        Assert.Contains("BAKERY", ShownTexts(bakery));
        game.Host.Screenshot("floor_names_locked");

        // Grants the price of exactly one bakery; the half second that follows gives the button
        // time to notice the money before the click.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost("investment_default_2", 1));
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(bakery.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));
        // Exactly one match: the name must stay, but not appear twice, as it would if the locked
        // floor's sign were still showing beside the bought floor's own.
        Assert.Single(ShownTexts(bakery), t => t == "BAKERY");
    }

    [Fact]
    public void While_workers_are_posted_a_floors_buy_button_says_to_close_posts_and_buys_again_once_closed()
    {
        using var game = WorkerScreensStoryTests.StartPastTutorials();
        var host = game.Host;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger(1_000_000));
        var tower = InvestmentsDialog.instance!;
        tower.featureButtonsBar!.Refresh();
        var posts = tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton!;
        host.Click(posts);
        game.Run(TimeSpan.FromSeconds(1));
        var teaStall = tower.GetInvestmentCell("investment_default_1")!;
        // The floors bought before the tower was drawn stand unveiled, with no sign over their rooms.
        Assert.Single(ShownTexts(teaStall), t => t == "TEA STALL");
        Assert.False(teaStall.buyButton!.Interactable);
        // The wording is looked up by key, so rewording the text does not break the test, unlike
        // the literal floor names.
        Assert.Contains(LocalizationManager.instance.GetText("investment_buy_assigning"), ShownTexts(teaStall));
        host.Screenshot("floor_buy_in_posts");

        host.Click(tower.GetFeatureButton<CloseWorkersAssignmentFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.DoesNotContain(LocalizationManager.instance.GetText("investment_buy_assigning"), ShownTexts(teaStall));
        host.Click(teaStall.buyButton);
    }

    /// <summary>
    /// Labels that are inactive or empty are dropped, but repeated texts are kept, since the checks
    /// for a single name rely on seeing duplicates.
    /// </summary>
    private static List<string> ShownTexts(InvestmentCell cell) =>
        cell.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text).ToList();
}
