/*
 * Checks that storage failures reach the caller as error codes and leave the player's save as it
 * was. Most tests start from SavedGame, which signs in and stores a known save, then bring about
 * one failure: a lock, a size limit, a read-only connection or a damaged file. AssertUnchanged
 * afterwards compares the data version and the stored value. Tests that swap or read the database
 * file dispose the services first and restart the bed before using it again.
 */
using Microsoft.Data.Sqlite;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

public class DatabaseFailureTests
{
    private static readonly Dictionary<string, string> s_newSave = new() { ["user"] = "new" };

    [Fact]
    public void A_database_locked_by_another_process_answers_busy_and_changes_nothing()
    {
        using var bed = SavedGame(out var version);
        // The open transaction holds the lock until the connection is disposed at the end of this
        // block, so the save can be read again only after it.
        using (var other = Hold(bed, "BEGIN EXCLUSIVE"))
        {
            Assert.Equal(ServiceErrors.StorageBusy, bed.Code<uint>(cb => bed.Backend.UpdateUserData(s_newSave, null, cb)));
            Assert.Equal(ServiceErrors.StorageBusy, bed.Code<UserDataResult>(bed.Backend.GetUserData));
        }

        AssertUnchanged(bed, version);
    }

    [Fact]
    public void A_full_database_answers_full_and_changes_nothing()
    {
        using var bed = SavedGame(out var version);
        // The limit belongs to a connection, not to the file, so it must be set on the backend's
        // own.
        var database = ((LocalBackend)bed.Backend).Database.Connection!;
        using (var pragma = database.CreateCommand())
        {
            // SQLite does not go below the pages already in use, so a limit of 1 means that the
            // file cannot grow. The 200,000 characters written next need new pages and fail.
            pragma.CommandText = "PRAGMA max_page_count = 1";
            pragma.ExecuteNonQuery();
        }

        var big = new Dictionary<string, string> { ["user"] = new string('z', 200_000) };
        Assert.Equal(ServiceErrors.StorageFull, bed.Code<uint>(cb => bed.Backend.UpdateUserData(big, null, cb)));

        // Restarting opens a new connection without the limit, and signing in again restores the
        // session the read needs.
        bed.Restart();
        bed.SignIn();
        AssertUnchanged(bed, version);
    }

    [Fact]
    public void A_read_only_database_answers_read_only_and_changes_nothing()
    {
        using var bed = SavedGame(out var version);
        // Closes the bed's own backend before a second one opens the same file read-only.
        bed.Services.Dispose();
        var calls = new ServiceCalls(new ServiceDispatcher(), new ServiceFaults(), new ServiceLog());
        using var readOnly = new LocalBackend(calls, bed.DataDirectory, bed.ContentDirectory, () => bed.Now, () => 0, null, null, readOnly: true);
        readOnly.LoginWithCustomId("device-1", false, _ => { });
        // Delivers the sign-in before the write is sent; without a session the write would be
        // refused for its ticket, not for the storage.
        calls.Dispatcher.Pump(1);
        ServiceResult<uint>? write = null;
        readOnly.UpdateUserData(s_newSave, null, r => write = r);
        calls.Dispatcher.Pump(2);

        // If the callback had not run, write would still be null and this line would throw, so a
        // lost answer fails the test too.
        Assert.Equal(ServiceErrors.StorageReadOnly, write!.Value.Error!.Code);
        bed.Restart();
        bed.SignIn();
        AssertUnchanged(bed, version);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("foreign")]
    public void A_damaged_database_answers_an_error_every_time_and_is_never_recreated(string damage)
    {
        using var bed = SavedGame(out _);
        bed.Services.Dispose();
        var path = Path.Combine(bed.DataDirectory, BackendDatabase.FileName);
        Damage(path, damage);
        var damaged = File.ReadAllBytes(path);
        bed.Restart();

        // Asks twice with the create flag set: neither the first failure nor the flag may lead to
        // a fresh database over the damaged file.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var code = bed.Code<LoginResult>(cb => bed.Backend.LoginWithCustomId("device-1", true, cb));
            Assert.Contains(code, new[] { ServiceErrors.StorageCorrupt, ServiceErrors.StorageUnavailable });
        }
        // Disposed before the comparison, so that anything written while closing would show as
        // well.
        bed.Services.Dispose();
        Assert.Equal(damaged, File.ReadAllBytes(path));

        bed.Restart();
        // Answers with the path the damaged file was moved to. Its bytes must survive the move,
        // and the next sign-in creates a new account because the database starts empty.
        var aside = bed.Ok<string>(bed.Backend.SetAsideDamagedDatabase);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(bed.SignIn().NewlyCreated);
    }

    [Fact]
    public void A_database_that_reads_is_never_set_aside()
    {
        using var bed = SavedGame(out var version);

        // A healthy database is refused, and no file with the damaged suffix may appear beside it.
        Assert.Equal(ServiceErrors.StorageUnavailable, bed.Code<string>(bed.Backend.SetAsideDamagedDatabase));
        Assert.Empty(Directory.GetFiles(bed.DataDirectory, BackendDatabase.FileName + ".damaged-*"));
        AssertUnchanged(bed, version);
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a database, but it was the only copy of someone's tower");
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                // Half the file keeps a valid header but loses pages; the 50,000 characters in
                // SavedGame's extra entry make sure there are pages to lose.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            // The "foreign" case: a valid SQLite database whose only table is not one of the
            // backend's.
            default:
                File.Delete(path);
                // Without pooling, disposing the connection really closes the file, which the test
                // goes on to read and move.
                using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE notes(text TEXT); INSERT INTO notes VALUES ('someone else''s file')";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }

    private static TestBed SavedGame(out uint version)
    {
        var bed = new TestBed();
        bed.SignIn();
        version = bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "old", ["extra"] = new string('y', 50_000) }, null, cb));
        return bed;
    }

    /// <summary>
    /// The caller owns the connection returned, and with it whatever lock the statement took;
    /// disposing it lets go.
    /// </summary>
    private static SqliteConnection Hold(TestBed bed, string statement)
    {
        var other = new SqliteConnection($"Data Source={Path.Combine(bed.DataDirectory, BackendDatabase.FileName)};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = statement;
        command.ExecuteNonQuery();
        return other;
    }

    /// <summary>
    /// Needs a signed-in bed. The version would reveal a write to any key, the value one to the
    /// save itself.
    /// </summary>
    private static void AssertUnchanged(TestBed bed, uint version)
    {
        var read = bed.Ok<UserDataResult>(bed.Backend.GetUserData);
        Assert.Equal(version, read.DataVersion);
        Assert.Equal("old", read.Data["user"].Value);
    }
}
