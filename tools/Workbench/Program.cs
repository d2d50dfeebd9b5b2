/*
 * Gathers the subcommands that the command classes build into one root command, then parses the
 * arguments against it and runs the one they name.
 */
using System.CommandLine;
using Tallyhouse.Workbench.Commands;

namespace Tallyhouse.Workbench;

/// <summary>Developer commands for the game: screenshots, playthroughs, benchmarks, content checks, publishing and grants.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A command class is reachable from the command line only once its command is listed here.
        var root = new RootCommand("Tallyhouse developer commands")
        {
            BackendCommands.Players(),
            BackendCommands.Grant(),
            BackendCommands.Copies(),
            BackendCommands.Restore(),
            ContentCommands.Publish(),
            ContentCommands.Check(),
            KitSheet.Command(),
            Shots.Command(),
            Bench.Command(),
            Playthrough.Command(),
            CalendarCommand.Command(),
        };
        // Parsing only records bad arguments; Invoke reports them, and its result becomes the
        // process exit code.
        return root.Parse(args).Invoke();
    }
}
