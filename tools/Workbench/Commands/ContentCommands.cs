using System.CommandLine;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Workbench.Commands;

/// <summary>Publishes a content folder as a version that the local content server hands out.</summary>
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
}
