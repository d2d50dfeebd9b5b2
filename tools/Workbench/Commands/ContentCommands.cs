using System.CommandLine;
using Tallyhouse.Services.Content;
using Tallyhouse.Workbench.Content;

namespace Tallyhouse.Workbench.Commands;

/// <summary>Checks a content folder, and publishes one as a version that the local content server hands out.</summary>
public static class ContentCommands
{
    public static Command Publish()
    {
        var content = new Option<string>("--content") { Description = "The content folder to publish", DefaultValueFactory = _ => "content" };
        var output = new Option<string>("--out") { Description = "The content server's root folder", Required = true };
        var version = new Option<string?>("--version") { Description = "The version name; by default content_ and the time" };
        var platform = new Option<string>("--platform") { DefaultValueFactory = _ => ContentPublisher.DefaultPlatform };
        var command = new Command("publish", "Makes a content version from a content folder") { content, output, version, platform };
        command.SetAction(parsed =>
        {
            var name = parsed.GetValue(version) ?? ContentPublisher.VersionFor(DateTimeOffset.UtcNow);
            var result = ContentPublisher.Publish(parsed.GetValue(content)!, parsed.GetValue(output)!, name, parsed.GetValue(platform)!);
            if (!result.Succeeded)
            {
                return BackendCommands.Fail(parsed.InvocationConfiguration.Error, result.Error!);
            }
            var published = result.Value;
            parsed.InvocationConfiguration.Output.WriteLine($"Published {published.Version}: {published.Bundles.Count} bundles in {published.Folder}.");
            return 0;
        });
        return command;
    }

    public static Command Check()
    {
        var content = new Option<string>("--content") { Description = "The content folder to check", DefaultValueFactory = _ => "content" };
        var command = new Command("check", "Lists every fault of a content folder with its file and field; fails if there is one") { content };
        command.SetAction(parsed => RunCheck(parsed.GetValue(content)!, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    /// <summary>
    /// Writes every fault of the folder to <paramref name="error"/>, those of its files and those the game meets on
    /// it; the exit code is 1 if there was one.
    /// </summary>
    public static int RunCheck(string folder, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"No content folder at {folder}.");
            return 1;
        }
        // The faults of the files come first; those the game meets when walked through take a while longer.
        int count = 0;
        foreach (var check in (Func<string, IReadOnlyList<string>>[])[ContentCheck.Run, ContentReferences.Run])
        {
            foreach (string fault in check(folder))
            {
                error.WriteLine(fault);
                count++;
            }
        }
        if (count > 0)
        {
            error.WriteLine($"{count} faults in {folder}.");
            return 1;
        }
        output.WriteLine($"No faults in {folder}.");
        return 0;
    }
}
