using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Core;

public sealed class StartArtTests
{
    [Fact]
    public void AStartKeepsTheArtItLookedUpForTheNextToReadAheadAndNothingElse()
    {
        string folder = Path.Combine(Path.GetTempPath(), "start-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string list = Path.Combine(folder, StartArt.FileName);
            StartArt.Record(list);
            using (TestGame.Start())
            {
                Assert.True(StartArt.Keep() > 0);
            }
            var kept = StartArt.Last(list);
            Assert.Contains("icon_tab_tower", kept);
            Assert.Contains(kept, line => line.StartsWith("file:art/", StringComparison.Ordinal) && line.EndsWith(".svg", StringComparison.Ordinal));
            Assert.Equal(0, StartArt.Keep()); // once kept, the start is no longer noted

            // A list from another version of the content, or one written by hand, reads only the content's own art.
            File.AppendAllLines(list, ["no_such_picture", "../icon_tab_tower", "file:art/no_such_file.svg", "file:../outside.svg", "file:/etc/passwd.svg", "file:art/icon_tab_tower.txt"]);
            using var log = new LogCapture();
            StartArt.ReadLast(list);
            Assert.Empty(log.Warnings);
            Assert.Empty(log.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AListFarLongerThanAStartWritesIsNotRead()
    {
        string folder = Path.Combine(Path.GetTempPath(), "start-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // One line of junk as long as a whole disk file would be, led by a picture the game has.
            string list = Path.Combine(folder, StartArt.FileName);
            File.WriteAllText(list, "icon_tab_tower\n" + new string('x', 4 * 1024 * 1024));
            Assert.Empty(StartArt.Last(list));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AMissingListReadsNothing() =>
        Assert.Empty(StartArt.Last(Path.Combine(Path.GetTempPath(), "start-art-" + Guid.NewGuid().ToString("N"), StartArt.FileName)));
}
