using System.CommandLine;
using Tallyhouse.Harness;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>Plays a new game with no window and draws each page of the main screen, as a player first sees it.</summary>
public static class Shots
{
    public static Command Command()
    {
        var folder = new Argument<string>("folder") { Description = "Where to write the pictures" };
        var command = new Command("shots", "Starts a new game and draws every page of the main screen") { folder };
        command.SetAction(parsed => Take(Path.GetFullPath(parsed.GetValue(folder)!)));
        return command;
    }

    public static int Take(string folder)
    {
        Directory.CreateDirectory(folder);
        using var game = TestGame.Start(new HarnessOptions { ShotsDirectory = folder, ShotSize = new(1080, 1920) });
        game.Run(TimeSpan.FromSeconds(3));
        Console.WriteLine(game.Host.Screenshot("start"));
        var grid = DialogGrid.instance;
        if (grid == null)
        {
            Console.Error.WriteLine("The main screen did not appear.");
            return 1;
        }
        for (int page = 0; page < grid.dialogs.Count; page++)
        {
            grid.ShowIndex(page, false);
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot($"page-{page}-{grid.dialogs[page]?.Name}"));
        }
        // The research tab, with the counters of the currencies its research costs.
        if (grid.GetIndex<Boosts.UpgradesDialog>() is var index and >= 0 && Boosts.UpgradesDialog.instance is { } upgrades)
        {
            // A new player has not opened the page yet; the picture shows it as it will be.
            grid.UnblacklistIndex(index);
            grid.ShowIndex(index, false);
            game.Run(TimeSpan.FromSeconds(1));
            upgrades.OnPermanentResearchTabClick();
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("upgrades-research"));
        }
        // The welcome back after a day and two hours away, with its ad offer.
        if (DialogManager.instance.StackDialog<Game.ReturnFromOfflineNarratorDialog>(true) is { } welcome)
        {
            welcome.Populate(93_600, new() { ["Points"] = new(468_000), ["Supply1"] = new(24) }, true, new() { ["Points"] = new(234_000) });
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("dialog-welcome-back"));
            welcome.OnCancelButtonClick();
            game.Run(TimeSpan.FromSeconds(1));
        }
        return 0;
    }
}
