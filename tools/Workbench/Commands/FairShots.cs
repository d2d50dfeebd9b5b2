/*
 * Plays a scripted visit to the festival in a test game and prints what the screenshot call
 * returns for its one picture. The folder overload starts and disposes its own game; the other
 * drives a game it is given and leaves it changed. The default tower is set up through managers
 * and rewards, while the way into the fair and its stalls goes through clicks. Each step needs the
 * one before: the festival button must be live before its click, and the mode switched before the
 * fair's level and stalls are touched.
 */
using Tallyhouse.Core;
using Tallyhouse.Events;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Rules;
using Tallyhouse.Screens;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;
using Tallyhouse.Workers;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// The Lantern Fair's tower with the rules on who may harvest its floors: a player of the twelfth level, with one
/// worker, goes to the fair by the tap page's festival button, buys the first two stalls and opens the conditions.
/// </summary>
public static class FairShots
{
    /// <summary>A Sunday afternoon of the Lantern Fair.</summary>
    public static readonly DateTimeOffset Day = new(2027, 1, 3, 15, 0, 0, TimeSpan.Zero);

    public static void Take(string folder, string? language = null)
    {
        using var game = Shots.Start(new HarnessOptions { ShotsDirectory = folder, ShotSize = new(1080, 1920), StartUtc = Day }, language);
        Take(game);
    }

    public static void Take(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(1));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        // TryValidate is called for its effect, setting the player's level to 12; its result is
        // not used.
        new ProgressionLevelPrerequisite { level = 12, comparisonType = ComparisonType.EQ }.TryValidate();
        var investments = InvestmentManager.instance;
        for (int floor = 1; floor <= 3; floor++)
        {
            Buy(investments, "investment_default_" + floor);
        }
        new WorkerXPReward { workerName = "Jory", xp = 10 }.Apply(1, false, null, 0);
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));

        var host = game.Host;
        host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var festival = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        // The button has to be both active and eligible before it is clicked, and the game is run
        // for up to 30 seconds to get there.
        game.RunUntil(() => festival.state == FeatureButtonState.Active && festival.isEligible, TimeSpan.FromSeconds(30), "the festival button");
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(3));
        host.Click(festival.featureButton!);
        host.Click(host.WaitFor<UserEventPromoDialog>(TimeSpan.FromSeconds(5))!.goToEventButton!);
        // Readiness alone would not tell the fair from the tower just left, so the mode is asked
        // for as well.
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the fair");
        EventShots.Quiet(game);

        // The lamp stall's rule on its first post comes in at the fair's fifth level.
        new ProgressionLevelPrerequisite { level = 5, comparisonType = ComparisonType.EQ }.TryValidate();
        host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var tower = InvestmentsDialog.instance!;
        foreach (string stall in new[] { "investment_lantern_1", "investment_lantern_2" })
        {
            // Adds the price of one unit just before the click, then waits until the button takes
            // clicks, since this purchase goes through the page and not through Buy.
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(stall, 1));
            var cell = tower.GetInvestmentCell(stall)!;
            game.RunUntil(() => cell.buyButton!.Interactable, TimeSpan.FromSeconds(10), "the stall's buy button");
            host.Click(cell.buyButton!);
            game.Run(TimeSpan.FromSeconds(0.5));
        }
        EventShots.Quiet(game);
        host.Click(tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(tower.GetFeatureButton<InvestmentHarvestRestrictionsFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(host.Screenshot("fair-slot0-chips"));
    }

    /// <summary>
    /// Adds the price of one unit and buys it directly, without the page. The last argument is true
    /// only while the player owns none: a floor with amount 0 passes true, one with amount 1 passes
    /// false.
    /// </summary>
    private static void Buy(InvestmentManager investments, string name)
    {
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(name, 1));
        investments.PurchaseInvestment(name, 1, investments.GetInvestmentAmount(name) == 0);
    }
}
