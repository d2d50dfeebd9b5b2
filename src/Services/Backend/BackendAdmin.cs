using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// The operators' tools of the backend, used by the Workbench on a data folder: list the players and grant an
/// item into a player's admin inbox.
/// </summary>
public static partial class BackendAdmin
{
    public const string AdminInboxKey = "adminInbox";

    public sealed record PlayerSummary(string PlayerId, string? DisplayName, long Created, uint DataVersion);

    public static ServiceResult<IReadOnlyList<PlayerSummary>> ListPlayers(string dataDirectory)
    {
        if (Missing(dataDirectory) is { } missing)
        {
            return missing;
        }
        using var database = new BackendDatabase(dataDirectory);
        return database.Read(connection => (IReadOnlyList<PlayerSummary>)new Sql(connection, null).Query(
            "SELECT id, display_name, created, data_version FROM accounts WHERE is_rival = 0 ORDER BY created, id",
            r => new PlayerSummary(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt64(2), (uint)r.GetInt64(3))));
    }

    /// <summary>
    /// Appends <paramref name="item"/> (an inbox item: "reward", "tags", "customName", ...) to the player's
    /// "adminInbox" record, stamping "awardTimestamp" when it has none, and raises the data version. A record
    /// that cannot be read is left as it is and the grant refused.
    /// </summary>
    public static ServiceResult<uint> GrantInboxItem(string dataDirectory, string playerId, JObject item, DateTimeOffset? now = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Missing(dataDirectory) is { } missing)
        {
            return missing;
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var running);
        if (folderLock is null)
        {
            return InUse(running);
        }
        var stamp = (now ?? DateTimeOffset.UtcNow).ToUnixTimeSeconds();
        using var database = new BackendDatabase(dataDirectory);
        return database.Write(sql =>
        {
            if (!LocalBackend.AccountExists(sql, playerId))
            {
                return BackendErrors.Make(BackendErrors.AccountNotFound, $"No player {playerId}.");
            }
            var existing = sql.Scalar<string>("SELECT value FROM user_data WHERE account_id = $account AND read_only = 0 AND key = $key",
                ("$account", playerId), ("$key", AdminInboxKey));
            JObject inbox;
            try
            {
                inbox = string.IsNullOrEmpty(existing) ? new JObject() : JObject.Parse(existing);
            }
            catch (JsonException exception)
            {
                return ServiceErrors.Invalid($"The admin inbox of {playerId} cannot be read, so nothing was granted: {exception.Message}");
            }
            if (inbox["inboxItems"] is not JArray items)
            {
                inbox["inboxItems"] = items = new JArray();
            }
            var granted = (JObject)item.DeepClone();
            granted["awardTimestamp"] ??= stamp;
            items.Add(granted);
            sql.Execute("""
                INSERT INTO user_data(account_id, key, value, updated, read_only) VALUES ($account, $key, $value, $now, 0)
                ON CONFLICT(account_id, read_only, key) DO UPDATE SET value = excluded.value, updated = excluded.updated
                """, ("$account", playerId), ("$key", AdminInboxKey), ("$value", inbox.ToString(Formatting.None)), ("$now", stamp));
            return ServiceResult<uint>.Ok(LocalBackend.RaiseDataVersion(sql, playerId));
        });
    }

    /// <summary>The text of a record the game could not read, kept by it under this prefix, the record's key and a time stamp.</summary>
    public const string CopyAsidePrefix = "unreadable_";

    public sealed record CopyAside(string PlayerId, string Key, string RecordKey, long Updated, int Length);

    /// <summary>The copies that the game kept aside of records it could not read, of one player or of all, oldest first.</summary>
    public static ServiceResult<IReadOnlyList<CopyAside>> ListCopiesAside(string dataDirectory, string? playerId = null)
    {
        if (Missing(dataDirectory) is { } missing)
        {
            return missing;
        }
        using var database = new BackendDatabase(dataDirectory);
        return database.Read(connection => (IReadOnlyList<CopyAside>)new Sql(connection, null).Query(
            "SELECT account_id, key, updated, length(value) FROM user_data WHERE read_only = 0 AND substr(key, 1, $length) = $prefix"
            + " AND ($account IS NULL OR account_id = $account) ORDER BY updated, key",
            r => new CopyAside(r.GetString(0), r.GetString(1), RecordKeyOf(r.GetString(1)), r.GetInt64(2), r.GetInt32(3)),
            ("$length", CopyAsidePrefix.Length), ("$prefix", CopyAsidePrefix), ("$account", playerId)));
    }

    /// <summary>
    /// Puts a copy kept aside back as the record it was taken from, for the game's next start. The record it replaces is
    /// kept aside in its turn, so that nothing is lost; the copy stays as well. Refused while a game holds the folder.
    /// </summary>
    public static ServiceResult<string> RestoreCopyAside(string dataDirectory, string playerId, string copyKey, DateTimeOffset? now = null)
    {
        if (Missing(dataDirectory) is { } missing)
        {
            return missing;
        }
        if (!copyKey.StartsWith(CopyAsidePrefix, StringComparison.Ordinal) || RecordKeyOf(copyKey).Length == 0)
        {
            return ServiceErrors.Invalid($"{copyKey} is not a copy kept aside.");
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var running);
        if (folderLock is null)
        {
            return InUse(running);
        }
        var stamp = (now ?? DateTimeOffset.UtcNow).ToUnixTimeSeconds();
        var recordKey = RecordKeyOf(copyKey);
        using var database = new BackendDatabase(dataDirectory);
        return database.Write(sql =>
        {
            var copy = sql.Scalar<string>("SELECT value FROM user_data WHERE account_id = $account AND read_only = 0 AND key = $key",
                ("$account", playerId), ("$key", copyKey));
            if (copy is null)
            {
                return ServiceErrors.Invalid($"Player {playerId} has no copy {copyKey}.");
            }
            var current = sql.Scalar<string>("SELECT value FROM user_data WHERE account_id = $account AND read_only = 0 AND key = $key",
                ("$account", playerId), ("$key", recordKey));
            string? keptAside = null;
            if (current is not null && current != copy)
            {
                keptAside = CopyAsidePrefix + recordKey + "_" + stamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Put(sql, playerId, keptAside, current, stamp);
            }
            Put(sql, playerId, recordKey, copy, stamp);
            LocalBackend.RaiseDataVersion(sql, playerId);
            return ServiceResult<string>.Ok(keptAside ?? "");
        });
    }

    // The key a copy was taken from: what stands between the prefix and the time stamp after the last "_".
    private static string RecordKeyOf(string copyKey)
    {
        var end = copyKey.LastIndexOf('_');
        return end > CopyAsidePrefix.Length ? copyKey[CopyAsidePrefix.Length..end] : "";
    }

    private static void Put(Sql sql, string playerId, string key, string value, long stamp) =>
        sql.Execute("""
            INSERT INTO user_data(account_id, key, value, updated, read_only) VALUES ($account, $key, $value, $now, 0)
            ON CONFLICT(account_id, read_only, key) DO UPDATE SET value = excluded.value, updated = excluded.updated
            """, ("$account", playerId), ("$key", key), ("$value", value), ("$now", stamp));

    /// <summary>The newest player events, newest first; of one player, or of all when <paramref name="playerId"/> is null.</summary>
    public static ServiceResult<IReadOnlyList<PlayerEvent>> ReadPlayerEvents(string dataDirectory, string? playerId = null, int count = 100)
    {
        if (Missing(dataDirectory) is { } missing)
        {
            return missing;
        }
        using var database = new BackendDatabase(dataDirectory);
        return database.Read(connection => (IReadOnlyList<PlayerEvent>)new Sql(connection, null).Query(
            "SELECT id, account_id, name, timestamp, body, recorded FROM player_events WHERE $account IS NULL OR account_id = $account ORDER BY id DESC LIMIT $count",
            r => new PlayerEvent(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), JObject.Parse(r.GetString(4)), r.GetInt64(5)),
            ("$account", playerId), ("$count", count)));
    }

    /// <summary>Records a web-store purchase of the player that the game has not yet provisioned.</summary>
    public static ServiceResult<Done> RecordWebPurchase(string dataDirectory, string playerId, string identifier)
    {
        if (Missing(dataDirectory) is { } missing)
        {
            return missing;
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var running);
        if (folderLock is null)
        {
            return InUse(running);
        }
        using var database = new BackendDatabase(dataDirectory);
        return database.Write(sql =>
        {
            if (!LocalBackend.AccountExists(sql, playerId))
            {
                return BackendErrors.Make(BackendErrors.AccountNotFound, $"No player {playerId}.");
            }
            sql.Execute("INSERT INTO web_purchases(account_id, identifier) VALUES ($account, $identifier)", ("$account", playerId), ("$identifier", identifier));
            return ServiceResult<Done>.Ok(Done.Value);
        });
    }

    // A running game keeps its player's records in memory and writes them back whole, which would undo the change.
    private static ServiceError InUse(string? reason) => Storage.StorageErrors.Busy(reason ?? "The data folder is in use.");

    private static ServiceError? Missing(string dataDirectory) =>
        File.Exists(Path.Combine(dataDirectory, BackendDatabase.FileName))
            ? null
            : Storage.StorageErrors.Unavailable($"There is no {BackendDatabase.FileName} in {dataDirectory}.");
}
