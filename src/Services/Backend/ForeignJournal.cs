using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// SQLite rolls back whatever hot journal lies beside a database by its name alone, so a journal left from another copy
/// of the database (a backup, a second folder) would write that copy's old pages over a newer save. A journal of this
/// database's own interrupted write holds the database's first page as it was before that write, whose change counter
/// is the database's, or one less once the write reached the file. A journal whose counter is any other is another
/// database's and is moved aside, untouched, before SQLite can read it.
/// <para>
/// A copy taken one commit before the database's last leaves a journal whose counter is one less, as the database's own
/// would be, so after each commit the game keeps a digest of the first page as committed in a small file beside the
/// database, where no journal reaches. While the database's first page is still that page, its own journal holds
/// exactly that page, and a journal that holds another is a copy's. A folder without that file, or a database changed
/// since by anyone else, is judged by the counter alone.
/// </para>
/// </summary>
internal static class ForeignJournal
{
    private static ReadOnlySpan<byte> Magic => [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7];

    /// <summary>The tag of a journal of another database moved aside.</summary>
    public const string Tag = "foreign";

    private const int HeaderSize = 28;
    private const int ChangeCounterOffset = 24;
    private const int PageSizeOffset = 16;
    private const string CommittedSuffix = "-committed";

    /// <summary>The file beside a database that holds the digest of its first page as last committed.</summary>
    public static string CommittedOf(string databasePath) => databasePath + CommittedSuffix;

    /// <summary>
    /// Records the database's first page as it is now, committed, unless it is what <paramref name="recorded"/> already
    /// holds; the answer is what is recorded then. The file is written beside and renamed over the last, and not forced to
    /// the disk: one lost or left behind by a crash names a page the database no longer has, and the journal is then
    /// judged as before. A file that cannot be written is left so, for the same reason.
    /// </summary>
    public static string? RecordCommitted(string databasePath, string? recorded)
    {
        var committed = CommittedOf(databasePath);
        var temporary = committed + ".tmp";
        try
        {
            if (FirstPageDigest(databasePath) is not { } digest || digest == recorded)
            {
                return recorded;
            }
            File.WriteAllText(temporary, digest);
            File.Move(temporary, committed, overwrite: true);
            return digest;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Written over by the next save.
            }
            return null;
        }
    }

    /// <summary>Where a journal of another database beside <paramref name="databasePath"/> was moved; null when none was.</summary>
    public static string? SetAside(string databasePath, string journalPath, DateTimeOffset now)
    {
        if (!IsForeign(databasePath, journalPath))
        {
            return null;
        }
        var aside = BackendDatabase.AsideName(journalPath, Tag, now);
        File.Move(journalPath, aside);
        return aside;
    }

    internal static bool IsForeign(string databasePath, string journalPath)
    {
        if (!File.Exists(journalPath) || ChangeCounterOf(databasePath) is not { } current)
        {
            return false;
        }
        // The game's own writes are small enough that SQLite journals the first page before it writes any page to the
        // file, so a journal of pages without the first cannot be theirs: it would put another copy's pages into this one.
        var before = JournalledFirstPage(journalPath, out bool pagesWithoutFirst);
        if (pagesWithoutFirst)
        {
            return true;
        }
        if (before is null)
        {
            return false;
        }
        var counter = BinaryPrimitives.ReadUInt32BigEndian(before.AsSpan(ChangeCounterOffset));
        if (current != counter && current != counter + 1)
        {
            return true;
        }
        return Recorded(databasePath) is { } committed && FirstPageDigest(databasePath) == committed && Digest(before) != committed;
    }

    private static string? Recorded(string databasePath)
    {
        var committed = CommittedOf(databasePath);
        return File.Exists(committed) ? File.ReadAllText(committed).Trim() : null;
    }

    private static string? FirstPageDigest(string databasePath)
    {
        if (!File.Exists(databasePath))
        {
            return null;
        }
        // Read beside the game's own open connection, which writes to the file.
        using var file = new FileStream(databasePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Span<byte> header = stackalloc byte[PageSizeOffset + 2];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
        {
            return null;
        }
        int size = BinaryPrimitives.ReadUInt16BigEndian(header[PageSizeOffset..]);
        var page = new byte[size == 1 ? 65536 : size];
        file.Position = 0;
        return page.Length >= 512 && file.ReadAtLeast(page, page.Length, throwOnEndOfStream: false) == page.Length ? Digest(page) : null;
    }

    private static string Digest(byte[] page) => Convert.ToHexString(SHA256.HashData(page));

    private static uint? ChangeCounterOf(string databasePath)
    {
        if (!File.Exists(databasePath))
        {
            return null;
        }
        using var file = File.OpenRead(databasePath);
        Span<byte> header = stackalloc byte[ChangeCounterOffset + 4];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(header[ChangeCounterOffset..])
            : null;
    }

    // The first page as the journal keeps it; null when the journal is not hot or holds no first page, and then, unless it
    // holds other pages, it is left to SQLite as it is.
    private static byte[]? JournalledFirstPage(string journalPath, out bool pagesWithoutFirst)
    {
        pagesWithoutFirst = false;
        using var file = File.OpenRead(journalPath);
        Span<byte> header = stackalloc byte[HeaderSize];
        if (file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize || !header[..8].SequenceEqual(Magic))
        {
            return null;
        }
        var records = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        var sectorSize = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
        var pageSize = BinaryPrimitives.ReadUInt32BigEndian(header[24..]);
        if (pageSize is < 512 or > 65536 || sectorSize is < 32 or > 65536)
        {
            return null;
        }
        var recordSize = pageSize + 8L;
        if (records == uint.MaxValue)
        {
            records = (uint)Math.Min(uint.MaxValue - 1, (file.Length - sectorSize) / recordSize);
        }
        Span<byte> number = stackalloc byte[4];
        for (long record = 0, offset = sectorSize; record < records && offset + recordSize <= file.Length; record++, offset += recordSize)
        {
            file.Position = offset;
            file.ReadExactly(number);
            if (BinaryPrimitives.ReadUInt32BigEndian(number) != 1)
            {
                pagesWithoutFirst = true;
                continue;
            }
            pagesWithoutFirst = false;
            var page = new byte[pageSize];
            file.ReadExactly(page);
            return page;
        }
        return null;
    }
}
