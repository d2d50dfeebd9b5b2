using Tallyhouse.Boosts;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Screens;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Draws the tower page's towers: the Sky Docks as a player not yet ascended would find them, covered, and then, after
/// the first ascension, the header that switches towers over the harbour tower and over the Sky Docks.
/// </summary>
internal static class ScreenShots
{
    public static void Take(string folder, string? language = null)
    {
        using var game = Shots.Start(new HarnessOptions { ShotsDirectory = folder, ShotSize = new(1080, 1920) }, language);
        TutorialManager.instance.SkipAllTutorials();
        var investments = InvestmentManager.instance;
        // No click leads a player there yet; the picture shows the cover the header would lead to.
        ShowTower(game);
        investments.SelectNextInvestmentCategory();
        game.Run(TimeSpan.FromSeconds(2));
        Console.WriteLine(game.Host.Screenshot("tower-locked"));

        // The floors an ascension opens are counted when the game starts.
        AscensionManager.instance.SetAscensionLevel(1, GameMode.Default);
        game.Relaunch(after: TimeSpan.Zero);
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new Fernwick.BigInteger("9" + new string('0', 30)));
        // The Sky Docks floors are bought with Amber, as the harbour's are with Coins.
        ResourceManager.instance.ModifyResource("Points2", new Fernwick.BigInteger("9" + new string('0', 12)));
        int floor = 0;
        foreach (var config in investments.enabledInvestmentConfigs.ToList())
        {
            investments.PurchaseInvestment(config.name, 10 + 23 * floor++, true);
        }
        // The shop and "more" tabs stay barred until the worker tutorials, skipped here, open them; opened again, the
        // game sees the workers unlocked and shows the save as its player finds it.
        game.Relaunch(after: TimeSpan.Zero);
        // The medals those purchases win are announced before the pictures, which show the top bar's two resources.
        Shots.PassToasters(game);
        var tower = ShowTower(game);
        Console.WriteLine(game.Host.Screenshot("tower-header"));
        if (tower?.investmentCategorySelectPanel?.nextButton is not { } next)
        {
            return;
        }
        game.Host.Click(next);
        game.Run(TimeSpan.FromSeconds(2));
        Shots.PassToasters(game);
        Console.WriteLine(game.Host.Screenshot("tower-skydocks"));
        if (tower.scrollRect is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 1f;
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("tower-skydocks-top"));
        }
    }

    private static InvestmentsDialog? ShowTower(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(2));
        DialogManager.instance.CloseAllActiveDialogs();
        DialogGrid.instance?.ShowDialog<InvestmentsDialog>(false);
        game.Run(TimeSpan.FromSeconds(2));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        return InvestmentsDialog.instance;
    }
}
