using System.CommandLine;

namespace Tallyhouse.Workbench;

/// <summary>Developer commands for the game: screenshots, playthroughs, benchmarks, publishing and grants.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Tallyhouse developer commands");
        var kitPath = new Argument<string>("png") { Description = "where to write the picture" };
        var kit = new Command("kit", "draw every part of the UI kit on one canvas") { kitPath };
        kit.SetAction(result => KitSheet.Render(result.GetValue(kitPath)!));
        root.Subcommands.Add(kit);
        return root.Parse(args).Invoke();
    }
}
