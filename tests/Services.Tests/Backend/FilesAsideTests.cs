/*
 * Runs BackendAdmin's listing and restoring of set-aside files against a data directory whose
 * services are closed. The first test takes its setup from ForeignJournalTests, lets a restart set
 * the journal aside, and follows it until it is back in use. The second passes names straight to
 * the check and to the restore, and expects both to turn them down.
 */
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

/// <summary>The files that the game keeps aside beside its database are listed, and put back only where they cannot harm.</summary>
public class FilesAsideTests
{
    [Fact]
    public void A_journal_kept_aside_goes_back_only_beside_the_copy_it_belongs_to()
    {
        using var bed = new TestBed();
        ForeignJournalTests.NewerSaveBesideAnotherCopysJournal(bed, out var copy);
        var path = Path.Combine(bed.DataDirectory, BackendDatabase.FileName);
        // This start is what sets the journal aside: the helper left it under the database's own
        // journal name.
        bed.Restart();
        bed.SignIn();
        bed.Services.Dispose();

        var aside = Assert.Single(BackendAdmin.ListFilesAside(bed.DataDirectory));
        Assert.Equal(BackendAdmin.FileAsideKind.ForeignJournal, aside.Kind);
        // The database holds "newer" while the journal was made from the copy holding "old", so
        // the restore is refused and nothing appears under the live journal name.
        Assert.Equal(ServiceErrors.InvalidParams, BackendAdmin.RestoreFileAside(bed.DataDirectory, aside.Name).Error?.Code);
        Assert.False(File.Exists(BackendDatabase.JournalOf(path)));

        // The player puts the other copy back by hand: its journal may follow it and undo its interrupted write.
        File.Copy(copy, path, overwrite: true);
        Assert.True(BackendAdmin.RestoreFileAside(bed.DataDirectory, aside.Name).Succeeded);
        bed.Restart();
        bed.SignIn();
        Assert.Equal("old", bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data["user"].Value);
        Assert.Empty(BackendAdmin.ListFilesAside(bed.DataDirectory));
    }

    [Theory]
    [InlineData("tallyhouse.db")]
    [InlineData("tallyhouse.db-journal")]
    [InlineData("tallyhouse.db.damaged-20260501-120000-journal")]
    [InlineData("../data/tallyhouse.db.damaged-20260501-120000")]
    [InlineData("/tmp/tallyhouse.db.replaced-20260501-120000")]
    [InlineData("unreadable_user_1700000000")]
    public void Only_names_the_game_gives_its_files_aside_are_put_back(string name)
    {
        using var bed = new TestBed();
        bed.SignIn();
        bed.Services.Dispose();

        // Some of these contain a well-formed name, but with a suffix or a directory around it;
        // the whole string has to match.
        Assert.False(BackendAdmin.IsFileAside(name));
        Assert.Equal(ServiceErrors.InvalidParams, BackendAdmin.RestoreFileAside(bed.DataDirectory, name).Error?.Code);
        Assert.True(File.Exists(Path.Combine(bed.DataDirectory, BackendDatabase.FileName)));
    }
}
