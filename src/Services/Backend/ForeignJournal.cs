using System.Buffers.Binary;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// SQLite rolls back whatever hot journal lies beside a database by its name alone, so a journal left from another copy
/// of the database (a backup, a second folder) would write that copy's old pages over a newer save. A journal of this
/// database's own interrupted write holds the database's first page as it was before that write, whose change counter
/// is the database's, or one less once the write reached the file. A journal whose counter is any other is another
/// database's and is moved aside, untouched, before SQLite can read it.
/// </summary>
internal static class ForeignJournal
{
    private static ReadOnlySpan<byte> Magic => [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7];

    /// <summary>The tag of a journal of another database moved aside.</summary>
    public const string Tag = "foreign";

    private const int HeaderSize = 28;
    private const int ChangeCounterOffset = 24;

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
        var before = JournalledChangeCounter(journalPath, out bool pagesWithoutFirst);
        return pagesWithoutFirst || (before is { } counter && current != counter && current != counter + 1);
    }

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

    // The change counter of the first page as the journal keeps it; null when the journal is not hot or holds no first page,
    // and then, unless it holds other pages, it is left to SQLite as it is.
    private static uint? JournalledChangeCounter(string journalPath, out bool pagesWithoutFirst)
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
        Span<byte> counter = stackalloc byte[4];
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
            file.Position = offset + 4 + ChangeCounterOffset;
            file.ReadExactly(counter);
            return BinaryPrimitives.ReadUInt32BigEndian(counter);
        }
        return null;
    }
}
