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
        game.Dispose();
        EventShots.Take(folder);
        return 0;
    }
}
