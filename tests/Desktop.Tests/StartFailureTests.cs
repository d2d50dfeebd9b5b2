/*
 * Checks how failures at start and at quit are told: a line on standard error prefixed with the
 * program's name, a message box with a heading and the reason, and exit code 1. FakeBox stands in
 * for the real message box, keeps what it was asked to show and answers as the test tells it. The
 * reason is passed once in lower case; the line uses it as it is, the box with a capital first
 * letter.
 */
namespace Tallyhouse.Desktop.Tests;

public class StartFailureTests
{
    /// <summary>
    /// The second case has a box that reports it could not be shown; the line and the exit code
    /// must not depend on that.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AFailureIsALineOnStandardErrorAndABoxWhereAWindowCanBeShown(bool noDisplay, bool boxShows)
    {
        var error = new StringWriter();
        var box = new FakeBox(boxShows);

        int code = new StartFailure("the data folder /saves cannot be used: Access denied.", noDisplay).Tell(error, box);

        Assert.Equal(1, code);
        Assert.Equal($"tallyhouse: the data folder /saves cannot be used: Access denied.{Environment.NewLine}", error.ToString());
        if (noDisplay)
        {
            // Without a display the box must not even be tried, rather than tried and failed.
            Assert.Empty(box.Shown);
        }
        else
        {
            var (title, text) = Assert.Single(box.Shown);
            Assert.Equal("Tallyhouse", title);
            Assert.Equal("Tallyhouse cannot start.\n\nThe data folder /saves cannot be used: Access denied.", text);
        }
    }

    [Fact]
    public void AFailedQuitSaveIsALineABoxAndAFailingExitCode()
    {
        var error = new StringWriter();
        var box = new FakeBox(true);

        Assert.Equal(1, QuitFailure.Tell("the latest progress could not be saved (StorageFull)", error, box));

        Assert.Equal($"tallyhouse: the latest progress could not be saved (StorageFull){Environment.NewLine}", error.ToString());
        var (title, text) = Assert.Single(box.Shown);
        Assert.Equal("Tallyhouse", title);
        Assert.Equal("Tallyhouse closed without saving.\n\nThe latest progress could not be saved (StorageFull)", text);
    }

    [Fact]
    public void ALongReasonIsBrokenAtWordsSoThatTheBoxFitsASmallScreenAndTheLineStaysWhole()
    {
        const string Reason = "the latest progress could not be saved (StorageReadOnly); free space or allow writing in the data folder "
            + "/home/harbourmaster/.local/share/tallyhouse/saves/of/a/very/long/folder/name/indeed before playing again.";
        var error = new StringWriter();
        var box = new FakeBox(true);

        QuitFailure.Tell(Reason, error, box);
        // The text is taken straight from BoxText, so this half of the check needs no box.
        var start = new StartFailure(Reason).BoxText!;

        Assert.Equal($"tallyhouse: {Reason}{Environment.NewLine}", error.ToString());
        foreach (var (text, heading) in new[] { (Assert.Single(box.Shown).Text, "Tallyhouse closed without saving."), (start, "Tallyhouse cannot start.") })
        {
            var lines = text.Split('\n');
            Assert.All(lines, line => Assert.InRange(line.Length, 0, MessageBoxText.Columns));
            Assert.Equal([heading, ""], lines[..2]);
            // Undoes the wrapping to prove that no text was lost: lines are joined with spaces,
            // and the space this puts after a slash, where the long path was broken, is taken out
            // again.
            Assert.Equal(char.ToUpperInvariant(Reason[0]) + Reason[1..], string.Join(" ", lines[2..]).Replace("/ ", "/", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AMissingContentFolderIsAFailureThatNamesIt()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-content-").FullName;
        try
        {
            // An existing folder gives null, meaning no failure, even though it is empty.
            Assert.Null(StartFailure.ForMissingContent(folder));
            var missing = Path.Combine(folder, "content");
            var failure = StartFailure.ForMissingContent(missing);
            Assert.NotNull(failure);
            Assert.Contains(missing, failure.BoxText);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class FakeBox(bool shows) : IMessageBox
    {
        public List<(string Title, string Text)> Shown { get; } = [];

        public bool ShowError(string title, string text)
        {
            // Recorded before answering, so a box that reports failure still shows up as an
            // attempt.
            Shown.Add((title, text));
            return shows;
        }
    }
}
