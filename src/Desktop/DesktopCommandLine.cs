using System.CommandLine;

namespace Tallyhouse.Desktop;

/// <summary>What the user asked for on the command line.</summary>
public sealed record DesktopOptions(string DataDirectory, string? Environment, bool Trace, bool Demo);

/// <summary>The executable's arguments: parses them, and answers --help and --version itself.</summary>
public static class DesktopCommandLine
{
    public const string ExecutableName = "tallyhouse";

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options to run with, or null with <paramref name="exitCode"/> set
    /// when there is nothing to run: help or version was printed (0), or the arguments were wrong (2, one line on <paramref name="error"/>).
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saves and settings",
            HelpName = "DIR",
            DefaultValueFactory = _ => DefaultDataDirectory(),
        };
        dataDir.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
            {
                result.AddError("--data-dir needs a folder");
            }
        });
        var environment = new Option<string?>("--environment")
        {
            Description = "Environment to run in: the name of a shipped one (such as development) or the path of a file",
            HelpName = "NAME_OR_FILE",
        };
        // Developer aids: --trace echoes the log and the pointer to standard output; --demo runs a bare scene of
        // floors without the game, the floor against which the bench measures the window.
        var trace = new Option<bool>("--trace") { Hidden = true };
        var demo = new Option<bool>("--demo") { Hidden = true };

        var root = new RootCommand("Tallyhouse: grow a tea stall into a tower of trades.") { dataDir, environment, trace, demo };
        DesktopOptions? options = null;
        root.SetAction(result =>
        {
            options = new DesktopOptions(
                Path.GetFullPath(result.GetValue(dataDir)!),
                NullIfBlank(result.GetValue(environment)),
                result.GetValue(trace),
                result.GetValue(demo));
            return 0;
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"{ExecutableName}: {parsed.Errors[0].Message.TrimEnd('.')} (see {ExecutableName} --help)");
            exitCode = 2;
            return null;
        }
        exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return options;
    }

    /// <summary>The user's data folder: XDG data home on Linux, local application data elsewhere.</summary>
    public static string DefaultDataDirectory()
    {
        var root = System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, ExecutableName);
    }

    private static string? NullIfBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
