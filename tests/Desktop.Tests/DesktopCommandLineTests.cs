/*
 * Checks what DesktopCommandLine.Parse makes of an argument list: options and exit code 0 for a
 * run, null and 0 when it only prints, null and 2 for a mistake. The local Parse helper swaps the
 * two output streams for string writers, so the tests can tell normal output from error text.
 */
namespace Tallyhouse.Desktop.Tests;

public class DesktopCommandLineTests
{
    [Fact]
    public void WithoutArgumentsRunsInTheUsersDataFolder()
    {
        var options = Parse([], out var exitCode, out _, out _);

        Assert.Equal(0, exitCode);
        Assert.Equal(new DesktopOptions(DesktopCommandLine.DefaultDataDirectory(), null, false, false), options);
        Assert.EndsWith("tallyhouse", options!.DataDirectory);
    }

    [Fact]
    public void TakesTheDataFolderAsAFullPathAndTheEnvironmentAsGiven()
    {
        var options = Parse(["--data-dir", "some/where", "--environment", "development"], out var exitCode, out _, out _);

        Assert.Equal(0, exitCode);
        Assert.Equal(Path.GetFullPath("some/where"), options!.DataDirectory);
        Assert.Equal("development", options.Environment);
    }

    /// <summary>
    /// The cases are an unknown option, an option without its value, an option with an empty value,
    /// and a stray word.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("extra")]
    public void AWrongArgumentGivesOneLineAndExitCodeTwo(params string[] args)
    {
        var options = Parse(args, out var exitCode, out var output, out var error);

        Assert.Null(options);
        Assert.Equal(2, exitCode);
        Assert.Empty(output);
        // The message ends with a line break, so splitting leaves an empty last piece; dropping
        // empty pieces lets Single count real lines.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tallyhouse: ", line);
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", ".")]
    public void HelpAndVersionPrintAndRunNothing(string arg, string printed)
    {
        var options = Parse([arg], out var exitCode, out var output, out var error);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        Assert.Contains(printed, output);
        Assert.Empty(error);
    }

    private static DesktopOptions? Parse(string[] args, out int exitCode, out string output, out string error)
    {
        using var outWriter = new StringWriter();
        using var errorWriter = new StringWriter();
        var options = DesktopCommandLine.Parse(args, outWriter, errorWriter, out exitCode);
        // Read only after parsing, when the writers hold the whole text.
        output = outWriter.ToString();
        error = errorWriter.ToString();
        return options;
    }
}
