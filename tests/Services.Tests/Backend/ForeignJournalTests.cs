using Microsoft.Data.Sqlite;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

/// <summary>
/// A hot journal is played back into whatever database bears its name: one left by another copy of the database must
/// not roll a newer save back, while the journal of this database's own interrupted write still undoes that write.
/// </summary>
public class ForeignJournalTests
{
    [Fact]
    public void A_journal_of_another_copy_is_kept_aside_and_the_newer_save_stays()
    {
        using var bed = new TestBed();
        var journal = NewerSaveBesideAnotherCopysJournal(bed, out _);

        StartsWithTheNewerSaveAndTheJournalAside(bed, journal);
    }

    // A copy's write that spilled pages of its records before touching the first page, which holds the change counter.
    [Fact]
    public void A_journal_of_another_copy_that_holds_no_first_page_is_kept_aside_as_well()
    {
        using var bed = new TestBed();
        bed.SignIn();
        Save(bed, "old");
        bed.Services.Dispose();
        var path = Path.Combine(bed.DataDirectory, BackendDatabase.FileName);
        var copy = Path.Combine(bed.Root, "copy.db");
        File.Copy(path, copy);
        bed.Restart();
        bed.SignIn();
        Save(bed, "newer");
        bed.Services.Dispose();
        var journal = InterruptedWriteJournal(copy, "UPDATE user_data SET value = 'interrupted'; " +
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 64) " +
            "INSERT INTO user_data SELECT account_id, 'filler' || i, randomblob(4000), 0, 0 FROM user_data, n LIMIT 64;", out _);
        File.WriteAllBytes(path + "-journal", journal);

        StartsWithTheNewerSaveAndTheJournalAside(bed, journal);
    }

    // Its first page holds the counter one less than the database's, as a journal of the database's own write would.
    [Fact]
    public void A_journal_of_a_copy_taken_one_commit_before_the_last_is_kept_aside()
    {
        using var bed = new TestBed();
        bed.SignIn();
        Save(bed, "old");
        var path = Path.Combine(bed.DataDirectory, BackendDatabase.FileName);
        var copy = Path.Combine(bed.Root, "copy.db");
        File.Copy(path, copy);
        Save(bed, "newer");
        bed.Services.Dispose();
        var journal = InterruptedWriteJournal(copy);
        Assert.Equal(ChangeCounter(path) - 1, ChangeCounter(copy));
        File.WriteAllBytes(path + "-journal", journal);

        StartsWithTheNewerSaveAndTheJournalAside(bed, journal);
    }

    private static void StartsWithTheNewerSaveAndTheJournalAside(TestBed bed, byte[] journal)
    {
        bed.Restart();
        bed.SignIn();

        Assert.Equal("newer", bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data["user"].Value);
        var aside = Assert.Single(Directory.GetFiles(bed.DataDirectory, BackendDatabase.FileName + "-journal.foreign-*"));
        Assert.Equal(journal, File.ReadAllBytes(aside));
    }

    // Either the write reached the file but not its commit (the database holds its pages, the journal the old ones), or
    // the crash came before any page of it left the journal.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_journal_of_this_database_s_own_interrupted_write_still_undoes_it(bool reachedTheFile)
    {
        using var bed = new TestBed();
        bed.SignIn();
        Save(bed, "kept");
        bed.Services.Dispose();
        var path = Path.Combine(bed.DataDirectory, BackendDatabase.FileName);

        var journal = InterruptedWriteJournal(path, out var halfWritten);
        if (reachedTheFile)
        {
            File.WriteAllBytes(path, halfWritten);
        }
        File.WriteAllBytes(path + "-journal", journal);
        bed.Restart();
        bed.SignIn();

        Assert.Equal("kept", bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data["user"].Value);
        Assert.Empty(Directory.GetFiles(bed.DataDirectory, "*.foreign-*"));
    }

    /// <summary>
    /// A save of "newer" beside the journal of an interrupted write of an older copy of the database, which holds "old";
    /// the services are closed.
    /// </summary>
    internal static byte[] NewerSaveBesideAnotherCopysJournal(TestBed bed, out string copy)
    {
        bed.SignIn();
        Save(bed, "old");
        bed.Services.Dispose();
        var path = Path.Combine(bed.DataDirectory, BackendDatabase.FileName);
        copy = Path.Combine(bed.Root, "copy.db");
        File.Copy(path, copy);
        bed.Restart();
        bed.SignIn();
        Save(bed, "new");
        Save(bed, "newer");
        bed.Services.Dispose();
        var journal = InterruptedWriteJournal(copy);
        File.WriteAllBytes(path + "-journal", journal);
        return journal;
    }

    private static void Save(TestBed bed, string user) =>
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = user }, null, cb));

    private static byte[] InterruptedWriteJournal(string database) => InterruptedWriteJournal(database, out _);

    // A write so large that SQLite spills it into the file before the commit: the journal and the database as a crash at
    // that moment leaves them. The write is then rolled back, leaving the database as it was.
    private static byte[] InterruptedWriteJournal(string database, out byte[] halfWritten) =>
        InterruptedWriteJournal(database, "UPDATE user_data SET value = 'interrupted'; CREATE TABLE filler(x BLOB); " +
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 64) INSERT INTO filler SELECT randomblob(4000) FROM n;", out halfWritten);

    private static byte[] InterruptedWriteJournal(string database, string write, out byte[] halfWritten)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL; PRAGMA cache_size=2; BEGIN; " + write;
        command.ExecuteNonQuery();
        byte[] journal = ReadShared(database + "-journal");
        halfWritten = ReadShared(database);
        command.CommandText = "ROLLBACK";
        command.ExecuteNonQuery();
        return journal;
    }

    private static uint ChangeCounter(string database) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(File.ReadAllBytes(database).AsSpan(24));

    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
