using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Backend;

public static partial class BackendAdmin
{
    /// <summary>What a file kept aside beside the database was.</summary>
    public enum FileAsideKind
    {
        /// <summary>A database that could not be read, moved aside when the player started anew.</summary>
        Damaged,

        /// <summary>A database moved aside to put another file kept aside in its place.</summary>
        Replaced,

        /// <summary>A journal of another copy of the database, moved aside before it could roll this one back.</summary>
        ForeignJournal,
    }

    public sealed record FileAside(string Name, FileAsideKind Kind, long Length, bool WithJournal);

    /// <summary>The files kept aside in the data folder, by name. Needs no database: a folder whose database is gone lists them too.</summary>
    public static IReadOnlyList<FileAside> ListFilesAside(string dataDirectory)
    {
        if (!Directory.Exists(dataDirectory))
        {
            return [];
        }
        var files = new List<FileAside>();
        foreach (var path in Directory.EnumerateFiles(dataDirectory, BackendDatabase.FileName + "*"))
        {
            var name = Path.GetFileName(path);
            if (KindOf(name) is { } kind)
            {
                files.Add(new FileAside(name, kind, new FileInfo(path).Length,
                    kind is not FileAsideKind.ForeignJournal && File.Exists(BackendDatabase.JournalOf(path))));
            }
        }
        files.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files;
    }

    /// <summary>Whether <paramref name="name"/> is the name of a file kept aside, as <see cref="ListFilesAside"/> lists them.</summary>
    public static bool IsFileAside(string name) => KindOf(name) is not null;

    /// <summary>
    /// Puts a file kept aside back, for the game's next start. A database goes back with its journal, and the database it
    /// replaces is kept aside in its turn, so that nothing is lost; the name it is kept under is the answer ("" when the
    /// folder had none). A journal goes back only beside the database it belongs to, which has none of its own, since
    /// anywhere else it would roll that database back with another's pages. Refused while a game holds the folder.
    /// </summary>
    public static ServiceResult<string> RestoreFileAside(string dataDirectory, string name, DateTimeOffset? now = null)
    {
        if (KindOf(name) is not { } kind || !File.Exists(Path.Combine(dataDirectory, name)))
        {
            return ServiceErrors.Invalid($"{name} is not a file kept aside in {dataDirectory}.");
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var running);
        if (folderLock is null)
        {
            return InUse(running);
        }
        var kept = Path.Combine(dataDirectory, name);
        var database = Path.Combine(dataDirectory, BackendDatabase.FileName);
        try
        {
            return kind is FileAsideKind.ForeignJournal ? RestoreJournal(kept, database) : RestoreDatabase(kept, database, now ?? DateTimeOffset.UtcNow);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return StorageErrors.FromIo(exception, kept);
        }
    }

    private static string RestoreDatabase(string kept, string database, DateTimeOffset now)
    {
        var replaced = "";
        if (File.Exists(database))
        {
            replaced = BackendDatabase.AsideName(database, BackendDatabase.ReplacedTag, now);
            BackendDatabase.MoveWithJournal(database, replaced);
        }
        else if (File.Exists(BackendDatabase.JournalOf(database)))
        {
            // A journal without its database would be played into the one put back.
            File.Move(BackendDatabase.JournalOf(database), BackendDatabase.AsideName(BackendDatabase.JournalOf(database), ForeignJournal.Tag, now));
        }
        BackendDatabase.MoveWithJournal(kept, database);
        return Path.GetFileName(replaced);
    }

    private static ServiceResult<string> RestoreJournal(string kept, string database)
    {
        var journal = BackendDatabase.JournalOf(database);
        if (File.Exists(journal))
        {
            return ServiceErrors.Invalid($"{BackendDatabase.FileName} has a journal of its own, which it needs; {Path.GetFileName(kept)} was left aside.");
        }
        if (!File.Exists(database) || ForeignJournal.IsForeign(database, kept))
        {
            return ServiceErrors.Invalid(
                $"{Path.GetFileName(kept)} belongs to another copy of {BackendDatabase.FileName}: put that copy back first. It was left aside.");
        }
        File.Move(kept, journal);
        return "";
    }

    // Only names of the game's own making, without folders: a name given on the command line never reaches elsewhere.
    private static FileAsideKind? KindOf(string name)
    {
        if (name != Path.GetFileName(name))
        {
            return null;
        }
        if (name.StartsWith(TaggedName(BackendDatabase.JournalOf(BackendDatabase.FileName), ForeignJournal.Tag), StringComparison.Ordinal))
        {
            return FileAsideKind.ForeignJournal;
        }
        if (name.EndsWith(BackendDatabase.JournalOf(""), StringComparison.Ordinal))
        {
            return null;
        }
        return name.StartsWith(TaggedName(BackendDatabase.FileName, BackendDatabase.DamagedTag), StringComparison.Ordinal) ? FileAsideKind.Damaged
            : name.StartsWith(TaggedName(BackendDatabase.FileName, BackendDatabase.ReplacedTag), StringComparison.Ordinal) ? FileAsideKind.Replaced
            : null;
    }

    private static string TaggedName(string name, string tag) => $"{name}.{tag}-";
}
