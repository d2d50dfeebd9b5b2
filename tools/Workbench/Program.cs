using System.CommandLine;

namespace Tallyhouse.Workbench;

/// <summary>Developer commands for the game: screenshots, playthroughs, benchmarks, publishing and grants.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Tallyhouse developer commands");
        return root.Parse(args).Invoke();
    }
}
