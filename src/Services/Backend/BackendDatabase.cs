using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// The backend's one SQLite database in the data folder. It is created when the file does not exist and
/// checked when it does: a damaged, unreadable, locked or full database answers with an error and is never
/// replaced. Writes are transactions with a rollback journal and full synchronisation, so a committed write
/// survives a crash and an interrupted one leaves nothing behind. Every statement binds its values.
/// </summary>
internal sealed class BackendDatabase : IDisposable
{
    public const string FileName = "tallyhouse.db";
    private const string JournalSuffix = "-journal";
    private const int SchemaVersion = 1;

    private const string Schema = """
        CREATE TABLE meta(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE accounts(
            id TEXT PRIMARY KEY,
            created INTEGER NOT NULL,
            display_name TEXT,
            data_version INTEGER NOT NULL DEFAULT 0,
            is_rival INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE credentials(
            kind TEXT NOT NULL,
            lookup TEXT NOT NULL,
            account_id TEXT NOT NULL REFERENCES accounts(id),
            publisher_id INTEGER,
            PRIMARY KEY(kind, lookup));
        CREATE INDEX credentials_by_account ON credentials(account_id, kind);
        CREATE TABLE user_data(
            account_id TEXT NOT NULL REFERENCES accounts(id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            updated INTEGER NOT NULL,
            read_only INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY(account_id, read_only, key));
        CREATE TABLE player_events(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id TEXT NOT NULL,
            name TEXT NOT NULL,
            timestamp TEXT NOT NULL,
            body TEXT NOT NULL,
            recorded INTEGER NOT NULL);
        CREATE TABLE statistics(
            account_id TEXT NOT NULL REFERENCES accounts(id),
            name TEXT NOT NULL,
            value INTEGER NOT NULL,
            reached INTEGER NOT NULL,
            PRIMARY KEY(name, account_id));
        CREATE INDEX statistics_by_rank ON statistics(name, value DESC, reached, account_id);
        CREATE TABLE seeded_boards(name TEXT PRIMARY KEY);
        CREATE TABLE receipts(
            order_id TEXT PRIMARY KEY,
            account_id TEXT NOT NULL,
            product_id TEXT NOT NULL,
            accepted INTEGER NOT NULL);
        CREATE TABLE web_purchases(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id TEXT NOT NULL,
            identifier TEXT NOT NULL,
            used INTEGER NOT NULL DEFAULT 0);
        """;

    private readonly bool m_readOnly;
    private SqliteConnection? m_connection;
    private bool m_moved;
    private string? m_committed;

    public BackendDatabase(string dataDirectory, bool readOnly = false)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        m_readOnly = readOnly;
    }

    public string FilePath { get; }

    /// <summary>The per-database secret mixed into every stored credential hash.</summary>
    public byte[] Salt { get; private set; } = [];

    /// <summary>The open connection, for tests that hold locks or shrink the database's limits.</summary>
    internal SqliteConnection? Connection => m_connection;

    public ServiceResult<T> Read<T>(Func<SqliteConnection, T> read) => OnFile(() =>
    {
        var opened = Open();
        if (!opened.Succeeded)
        {
            return opened.Error!;
        }
        try
        {
            return ServiceResult<T>.Ok(read(opened.Value));
        }
        catch (SqliteException exception)
        {
            return Fail(exception);
        }
    });

    /// <summary>Runs <paramref name="write"/> in one transaction, committed only when it succeeds.</summary>
    public ServiceResult<T> Write<T>(Func<Sql, ServiceResult<T>> write) => OnFile(() =>
    {
        var opened = Open();
        if (!opened.Succeeded)
        {
            return opened.Error!;
        }
        try
        {
            using var transaction = opened.Value.BeginTransaction();
            var result = write(new Sql(opened.Value, transaction));
            if (result.Succeeded)
            {
                transaction.Commit();
                m_committed = ForeignJournal.RecordCommitted(FilePath, m_committed);
            }
            else
            {
                transaction.Rollback();
            }
            return result;
        }
        catch (SqliteException exception)
        {
            return Fail(exception);
        }
    });

    /// <summary>Runs <paramref name="work"/> before it, so that the new file is made whole again for the player signed in.</summary>
    public Action<Sql>? Created { get; set; }

    // A file deleted, renamed, replaced or emptied under the open connection: SQLite refuses to write to the file it had
    // open, and the work runs once more on the file that is there now (a new one when it is gone or empty).
    private ServiceResult<T> OnFile<T>(Func<ServiceResult<T>> work)
    {
        m_moved = false;
        var result = work();
        if (!result.Succeeded && m_moved)
        {
            m_moved = false;
            Dispose();
            return work();
        }
        return result;
    }

    /// <summary>
    /// Moves a database that cannot be read out of the way, byte for byte as it is, with its journal, under a name of
    /// its own beside it; the next request then starts a new database. A database that reads is left where it is.
    /// </summary>
    public ServiceResult<string> SetAsideDamaged(DateTimeOffset now)
    {
        Dispose();
        var opened = Open();
        if (opened.Succeeded)
        {
            return StorageErrors.Unavailable($"{FileName} can be read; it was left where it is.");
        }
        if (opened.Error!.Code is not ServiceErrors.StorageCorrupt)
        {
            return opened.Error;
        }
        var aside = AsideName(FilePath, DamagedTag, now);
        try
        {
            MoveWithJournal(FilePath, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return StorageErrors.FromIo(exception, FilePath);
        }
        return aside;
    }

    /// <summary>The tag of a database file moved aside because it could not be read.</summary>
    public const string DamagedTag = "damaged";

    /// <summary>The tag of a database file moved aside to put another one kept aside in its place.</summary>
    public const string ReplacedTag = "replaced";

    /// <summary>The journal beside a database file.</summary>
    public static string JournalOf(string databasePath) => databasePath + JournalSuffix;

    /// <summary>
    /// A free name beside <paramref name="path"/> for a file kept aside: the path, "." and the tag, "-" and the time
    /// stamp, and a number when that is taken (also by a journal kept with it).
    /// </summary>
    public static string AsideName(string path, string tag, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.{tag}-{stamp}";
        for (var n = 2; File.Exists(aside) || File.Exists(JournalOf(aside)); n++)
        {
            aside = $"{path}.{tag}-{stamp}-{n}";
        }
        return aside;
    }

    /// <summary>Moves a database file and the journal beside it, when there is one, so that the two stay a pair.</summary>
    public static void MoveWithJournal(string from, string to)
    {
        File.Move(from, to);
        if (File.Exists(JournalOf(from)))
        {
            File.Move(JournalOf(from), JournalOf(to));
        }
    }

    public void Dispose()
    {
        m_connection?.Dispose();
        m_connection = null;
    }

    private ServiceResult<SqliteConnection> Open()
    {
        if (m_connection is not null)
        {
            return m_connection;
        }
        if (!m_readOnly && SetAsideForeignJournal() is { } unusable)
        {
            return unusable;
        }
        var exists = File.Exists(FilePath) && new FileInfo(FilePath).Length > 0;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = m_readOnly ? SqliteOpenMode.ReadOnly : exists ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            var sql = new Sql(connection, null);
            sql.Execute("PRAGMA journal_mode=DELETE");
            sql.Execute("PRAGMA synchronous=FULL");
            sql.Execute("PRAGMA foreign_keys=ON");
            var ready = exists ? Check(sql) : Create(connection);
            if (ready is not null)
            {
                connection.Dispose();
                return ready;
            }
            m_connection = connection;
            if (!m_readOnly)
            {
                m_committed = ForeignJournal.RecordCommitted(FilePath, m_committed);
            }
            return connection;
        }
        catch (SqliteException exception)
        {
            connection.Dispose();
            return exists || m_readOnly ? Map(exception) : WhyNotCreated(exception);
        }
    }

    /// <summary>Told where a journal of another copy of the database, found beside this one, was moved aside.</summary>
    public Action<string>? ForeignJournalSetAside { get; set; }

    private ServiceError? SetAsideForeignJournal()
    {
        try
        {
            if (ForeignJournal.SetAside(FilePath, FilePath + JournalSuffix, DateTimeOffset.UtcNow) is { } aside)
            {
                ForeignJournalSetAside?.Invoke(aside);
            }
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return StorageErrors.FromIo(exception, FilePath + JournalSuffix);
        }
    }

    // SQLite says only that a new database could not be opened; a folder that may not take it is told apart, so that the
    // player learns that saves cannot be written rather than that a service is down.
    private ServiceError WhyNotCreated(SqliteException exception)
    {
        if ((exception.SqliteErrorCode & 0xFF) is not SQLitePCL.raw.SQLITE_CANTOPEN)
        {
            return Map(exception);
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(FilePath);
        }
        catch (Exception probe) when (probe is IOException or UnauthorizedAccessException)
        {
            if (StorageErrors.FromIo(probe, FilePath) is { Code: ServiceErrors.StorageReadOnly } readOnly)
            {
                return readOnly;
            }
        }
        return Map(exception);
    }

    private ServiceError? Check(Sql sql)
    {
        var check = sql.Scalar<string>("PRAGMA quick_check");
        if (check != "ok")
        {
            return Damaged($"{FileName} is damaged ({check}); it was left as it is.");
        }
        var tables = sql.Scalar<long>("SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'meta'");
        var version = tables == 1 ? sql.Scalar<string>("SELECT value FROM meta WHERE key = 'schema'") : null;
        var salt = tables == 1 ? sql.Scalar<string>("SELECT value FROM meta WHERE key = 'salt'") : null;
        if (version is null || salt is null)
        {
            return Damaged($"{FileName} is not a Tallyhouse database; it was left as it is.");
        }
        if (version != SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            return StorageErrors.Unavailable($"{FileName} has schema {version}, which this version cannot read.");
        }
        Salt = Convert.FromBase64String(salt);
        return null;
    }

    private ServiceError? Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        var sql = new Sql(connection, transaction);
        sql.Execute(Schema);
        var salt = RandomNumberGenerator.GetBytes(32);
        sql.Execute("INSERT INTO meta(key, value) VALUES ('schema', $schema), ('salt', $salt)",
            ("$schema", SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("$salt", Convert.ToBase64String(salt)));
        Salt = salt;
        Created?.Invoke(sql);
        transaction.Commit();
        return null;
    }

    private ServiceError Fail(SqliteException exception)
    {
        // A file emptied under the connection reads to SQLite as a database without tables: it is gone as surely as a
        // deleted one, and is written anew the same way.
        m_moved = exception.SqliteExtendedErrorCode == SQLitePCL.raw.SQLITE_READONLY_DBMOVED || IsEmptied();
        var error = Map(exception);
        if (error.Code is not (ServiceErrors.StorageBusy or ServiceErrors.StorageFull))
        {
            // The file may have changed under us: look at it afresh with the next request. A file that could not be
            // written is opened again too, since SQLite opens a file it may not write for reading alone and keeps it
            // so: once the player allows writing, the next request writes.
            Dispose();
        }
        return error;
    }

    private bool IsEmptied()
    {
        try
        {
            return File.Exists(FilePath) && new FileInfo(FilePath).Length == 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The database file itself is damaged, as told apart from other damaged files the backend reads.
    private static ServiceError Damaged(string message) => StorageErrors.Corrupt(message) with { DamagedFile = FileName };

    private static ServiceError Map(SqliteException exception) => (exception.SqliteErrorCode & 0xFF) switch
    {
        SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED => StorageErrors.Busy($"{FileName} is in use: {exception.Message}"),
        SQLitePCL.raw.SQLITE_FULL => StorageErrors.Full($"{FileName} is full: {exception.Message}"),
        SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB => Damaged($"{FileName} is damaged: {exception.Message}"),
        SQLitePCL.raw.SQLITE_READONLY => StorageErrors.ReadOnly($"{FileName} cannot be written: {exception.Message}"),
        _ => StorageErrors.Unavailable($"{FileName} cannot be used: {exception.Message}"),
    };
}
