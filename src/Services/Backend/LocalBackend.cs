/*
 * Answers the game's backend requests from a local SQLite database and a content folder. Each
 * request hands its work to ServiceCalls.Run together with the callback, and work done for a
 * player goes through AsPlayer, which refuses it until a sign-in has succeeded. SignIn sets the
 * player id, the credential and the data version together, and later requests rely on the three.
 * UpdateUserData compares that data version with the stored one before it writes, and
 * RestoreSignedInPlayer uses all three to put the account back into a database that lost it.
 * Expected failures travel as ServiceResult errors, not exceptions.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Backend;

/// <summary>The backend on this machine, over <see cref="BackendDatabase"/>.</summary>
public sealed class LocalBackend : IBackendService, IDisposable
{
    /// <summary>
    /// Counts written and removed keys together: 6 records with 5 removals make 11 and are refused.
    /// </summary>
    public const int UpdateUserDataKeyLimit = 10;
    /// <summary>
    /// Measured by string length, so in UTF-16 units and not in bytes: 4,194,304 at most.
    /// </summary>
    public const int MaxValueLength = 4 * 1024 * 1024;
    public const int MaxKeyLength = 256;
    /// <summary>
    /// A limit for the whole table, shared by the players in it, not one for each player.
    /// </summary>
    public const int MaxPlayerEvents = 5000;

    /// <summary>
    /// The kind is part of the hashed text in Lookup as well as a column, so changing either word
    /// would leave stored credentials unfindable.
    /// </summary>
    private const string CustomKind = "custom";
    private const string PublisherKind = "publisher";

    // The meta entry naming the account last signed in by custom id: the device's own guest, found again when the
    // device loses its custom id. A publisher sign-in clears it, as the guest's progress then goes with that account.
    private const string LocalPlayerKey = "local_player";

    private readonly ServiceCalls m_calls;
    private readonly BackendDatabase m_database;
    private readonly BackendContent m_content;
    private readonly Func<DateTimeOffset> m_clock;
    private readonly ServerClock m_serverClock;
    /// <summary>
    /// Without a verifier every publisher token is refused, and a linked publisher account is shown
    /// without its name.
    /// </summary>
    private readonly IPublisherTokenVerifier? m_publisher;
    /// <summary>
    /// Without a checker ValidateReceipt refuses every receipt.
    /// </summary>
    private readonly IStoreReceiptChecker? m_store;
    private readonly CloudScripts m_scripts;

    // How the player signed in, kept in memory alone: a database file deleted or replaced under the game is given the
    // player's account again, so that the game's next save lands where the next start looks.
    private Credential? m_signedIn;

    // The data version of the player's records as this backend last read or wrote them: a write over records that
    // another writer (a second game on the folder) changed since is refused rather than undoing that writer's change.
    private uint m_dataVersion;

    /// <summary>
    /// Set at the first failure to keep the time and not cleared, so the log gets one warning and
    /// not one for each request of the time.
    /// </summary>
    private bool m_serverTimeUnkeptTold;

    /// <param name="clock">The machine's clock.</param>
    /// <param name="realTime">Seconds on a clock that never goes back, by which the backend's own time goes on when the machine's is set back.</param>
    internal LocalBackend(ServiceCalls calls, string dataDirectory, string contentDirectory, Func<DateTimeOffset> clock, Func<double> realTime,
        IPublisherTokenVerifier? publisher, IStoreReceiptChecker? store, bool readOnly = false, string? contentServerRoot = null)
    {
        m_calls = calls;
        // Created can run while no one is signed in, and RestoreSignedInPlayer then does nothing.
        // Both handlers log through the calls object, which is why that is assigned first.
        m_database = new BackendDatabase(dataDirectory, readOnly)
        {
            Created = RestoreSignedInPlayer,
            ForeignJournalSetAside = aside => m_calls.Log.Warning($"A journal of another copy of the database was found beside it and kept aside as {aside}, unplayed."),
        };
        m_content = new BackendContent(contentDirectory, contentServerRoot);
        m_clock = clock;
        m_serverClock = new ServerClock(clock, realTime, calls.Log);
        m_publisher = publisher;
        m_store = store;
        // Built last, since it is given this backend and the other fields are set by then.
        m_scripts = new CloudScripts(this);
    }

    /// <summary>
    /// Changes only at the end of a successful SignIn, so a failed second sign-in leaves the first
    /// player in place.
    /// </summary>
    public string? PlayerId { get; private set; }

    public bool IsClientLoggedIn => PlayerId is not null;

    internal BackendDatabase Database => m_database;

    internal BackendContent Content => m_content;

    /// <summary>The backend's time in Unix seconds, which never goes back (see <see cref="ServerClock"/>).</summary>
    internal long Now => m_serverClock.Now;

    /// <summary>The time for the game's clock: <see cref="Now"/>, kept in the database so that a later start goes on from it.</summary>
    internal long GiveServerTime()
    {
        // Read once, so that the time stored and the time returned are the same second.
        var now = Now;
        var kept = m_database.Write(sql =>
        {
            ServerClock.Keep(sql, now);
            return ServiceResult<Done>.Ok(Done.Value);
        });
        // A time that could not be stored is still returned; only a later start loses by it.
        if (!kept.Succeeded && !m_serverTimeUnkeptTold)
        {
            m_serverTimeUnkeptTold = true;
            m_calls.Log.Warning("The backend's time could not be kept in its database: " + kept.Error!.Message);
        }
        return now;
    }

    public void LoginWithCustomId(string customId, bool createAccount, Action<ServiceResult<LoginResult>> callback) =>
        m_calls.Run(BackendOperations.LoginWithCustomId, () =>
        {
            // Refused before it is hashed, so an empty id cannot become a credential that several
            // devices share.
            if (string.IsNullOrEmpty(customId))
            {
                return ServiceErrors.Invalid("A custom id is required.");
            }
            return SignIn(new Credential(CustomKind, customId, null), createAccount);
        }, callback);

    /// <summary>
    /// Signs in as this folder's own guest, the account last signed in by custom id, for a device that lost its custom
    /// id: <paramref name="customId"/> replaces the lost one. Without such a guest, a new account is made under it when
    /// <paramref name="createAccount"/> is set, else AccountNotFound.
    /// </summary>
    public void LoginAsLocalPlayer(string customId, bool createAccount, Action<ServiceResult<LoginResult>> callback) =>
        m_calls.Run(BackendOperations.LoginAsLocalPlayer, () =>
        {
            if (string.IsNullOrEmpty(customId))
            {
                return ServiceErrors.Invalid("A custom id is required.");
            }
            var credential = new Credential(CustomKind, customId, null);
            // This step only moves the new custom id onto the guest's account; SignIn below then
            // finds the account by it in the ordinary way. When it answers false nothing was
            // changed, and SignIn either finds the id, makes an account or fails as for any custom
            // id.
            var claimed = m_database.Write(sql =>
            {
                var player = sql.Scalar<string>("SELECT value FROM meta WHERE key = $key", ("$key", LocalPlayerKey));
                // The noted account may be gone from the database, in which case there is no guest
                // to claim.
                if (player is null || !AccountExists(sql, player))
                {
                    return ServiceResult<bool>.Ok(false);
                }
                // The new id may already belong to someone else, and taking it would cut that
                // account off from its own sign-in. An id that is already the guest's passes.
                if (FindAccount(sql, credential) is { } owner && owner != player)
                {
                    return BackendErrors.Make(BackendErrors.LinkedAccountAlreadyClaimed, "That identity is linked to another account.");
                }
                // Drops whatever custom ids the guest had, the lost one among them, so that
                // exactly one remains. This also clears the way when the new id is already the
                // guest's, as the insert below would otherwise add it twice.
                sql.Execute("DELETE FROM credentials WHERE kind = $kind AND account_id = $account", ("$kind", CustomKind), ("$account", player));
                AddCredential(sql, credential, player);
                return ServiceResult<bool>.Ok(true);
            });
            if (!claimed.Succeeded)
            {
                return claimed.Error!;
            }
            if (claimed.Value)
            {
                m_calls.Log.Warning("The device's custom id was lost; the folder's own guest signs in under a new one.");
            }
            return SignIn(credential, createAccount);
        }, callback);

    public void LoginWithPublisher(long publisherId, string authToken, bool createAccount, Action<ServiceResult<LoginResult>> callback) =>
        m_calls.Run(BackendOperations.LoginWithPublisher, () =>
        {
            // The token is checked before the database is touched, so a refused one can neither
            // find nor make an account.
            if (CheckPublisherToken(publisherId, authToken) is { } refused)
            {
                return refused;
            }
            return SignIn(PublisherCredential(publisherId), createAccount);
        }, callback);

    public void LinkCustomId(string customId, Action<ServiceResult<Done>> callback) =>
        m_calls.Run(BackendOperations.LinkCustomId, () => string.IsNullOrEmpty(customId)
            ? ServiceErrors.Invalid("A custom id is required.")
            : Link(new Credential(CustomKind, customId, null)), callback);

    public void LinkPublisher(long publisherId, string authToken, Action<ServiceResult<Done>> callback) =>
        m_calls.Run(BackendOperations.LinkPublisher, () => CheckPublisherToken(publisherId, authToken) is { } refused
            ? refused
            : Link(PublisherCredential(publisherId)), callback);

    public void UnlinkCustomId(string customId, Action<ServiceResult<Done>> callback) =>
        m_calls.Run(BackendOperations.UnlinkCustomId, () => AsPlayer(player => m_database.Write(sql =>
        {
            // The account is part of the condition, so an id linked to another player removes
            // nothing and gets the same answer as an unknown one.
            var removed = sql.Execute("DELETE FROM credentials WHERE kind = $kind AND lookup = $lookup AND account_id = $account",
                ("$kind", CustomKind), ("$lookup", Lookup(new Credential(CustomKind, customId ?? "", null))), ("$account", player));
            return removed == 0 ? NotLinked("custom id") : ServiceResult<Done>.Ok(Done.Value);
        })), callback);

    public void UnlinkPublisher(Action<ServiceResult<Done>> callback) =>
        m_calls.Run(BackendOperations.UnlinkPublisher, () => AsPlayer(player => m_database.Write(sql =>
        {
            // Needs no id from the caller, because Link keeps at most one publisher credential on
            // an account.
            var removed = sql.Execute("DELETE FROM credentials WHERE kind = $kind AND account_id = $account", ("$kind", PublisherKind), ("$account", player));
            return removed == 0 ? NotLinked("publisher account") : ServiceResult<Done>.Ok(Done.Value);
        })), callback);

    /// <summary>
    /// Needs no signed-in player, so it can be used when the damage itself prevents a sign-in. The
    /// name of the file set aside takes the machine's clock, not the backend's kept time.
    /// </summary>
    public void SetAsideDamagedDatabase(Action<ServiceResult<string>> callback) =>
        m_calls.Run(BackendOperations.SetAsideDamagedDatabase, () => m_database.SetAsideDamaged(m_clock()), callback);

    /// <summary>
    /// Read from content alone and not bound to a player, so it also answers before a sign-in.
    /// </summary>
    public void GetTitleData(Action<ServiceResult<IReadOnlyDictionary<string, string>>> callback) =>
        m_calls.Run(BackendOperations.GetTitleData, m_content.TitleData, callback);

    public void UpdateUserTitleDisplayName(string displayName, Action<ServiceResult<string>> callback) =>
        m_calls.Run(BackendOperations.UpdateUserTitleDisplayName, () => AsPlayer(player =>
        {
            // Trimmed before it is measured, and the trimmed form is stored and returned: "  Ann
            // " becomes "Ann" and counts 3. A null name counts as empty and is refused.
            var name = (displayName ?? "").Trim();
            if (name.Length is < 1 or > 25 || name.Any(char.IsControl))
            {
                return BackendErrors.Make(BackendErrors.NameNotAvailable, "A display name has 1 to 25 characters and no control characters.");
            }
            return m_database.Write(sql =>
            {
                sql.Execute("UPDATE accounts SET display_name = $name WHERE id = $account", ("$name", name), ("$account", player));
                return ServiceResult<string>.Ok(name);
            });
        }), callback);

    public void GetUserData(Action<ServiceResult<UserDataResult>> callback) =>
        m_calls.Run(BackendOperations.GetUserData, () => AsPlayer(player => m_database.Read(connection =>
        {
            var sql = new Sql(connection, null);
            // Only the records the game may write are returned here; the read-only ones come with
            // the sign-in.
            var read = new UserDataResult(ReadRecords(sql, player, readOnly: false), DataVersion(sql, player));
            // Reading accepts whatever another writer left, so after a DataChangedElsewhere
            // refusal a fresh read lets the next write through.
            m_dataVersion = read.DataVersion;
            return read;
        })), callback);

    public void UpdateUserData(IReadOnlyDictionary<string, string>? data, IReadOnlyCollection<string>? keysToRemove, Action<ServiceResult<uint>> callback) =>
        m_calls.Run(BackendOperations.UpdateUserData, () => AsPlayer(player =>
        {
            // Null stands for nothing to write or nothing to remove. An update with neither still
            // passes the check and raises the data version.
            var records = data?.ToList() ?? [];
            var removals = keysToRemove?.ToList() ?? [];
            if (CheckUpdate(records, removals) is { } invalid)
            {
                return invalid;
            }
            var now = Now;
            var written = m_database.Write(sql =>
            {
                // Must come before the version check: an account put back carries the version held
                // in memory, so the comparison below passes and the save is not lost.
                RestoreSignedInPlayer(sql);
                // Two games both read version 7. The first writes and makes it 8; the second still
                // holds 7 and is refused before its records are touched.
                if (DataVersion(sql, player) != m_dataVersion)
                {
                    return BackendErrors.Make(BackendErrors.DataChangedElsewhere,
                        "The player's records were changed by another writer since they were read; nothing was written.");
                }
                foreach (var (key, value) in records)
                {
                    // The conflict key includes read_only, so a read-only record under the same
                    // key is another row and stays as it is.
                    sql.Execute("""
                        INSERT INTO user_data(account_id, key, value, updated, read_only) VALUES ($account, $key, $value, $now, 0)
                        ON CONFLICT(account_id, read_only, key) DO UPDATE SET value = excluded.value, updated = excluded.updated
                        """, ("$account", player), ("$key", key), ("$value", value), ("$now", now));
                }
                foreach (var key in removals)
                {
                    sql.Execute("DELETE FROM user_data WHERE account_id = $account AND read_only = 0 AND key = $key", ("$account", player), ("$key", key));
                }
                // Kept in the same transaction as the records, so a stored record is not newer
                // than the time a later start goes on from.
                ServerClock.Keep(sql, now);
                return ServiceResult<uint>.Ok(RaiseDataVersion(sql, player));
            });
            // After a failed write the old version stays, so the same update can be tried again.
            if (written.Succeeded)
            {
                m_dataVersion = written.Value;
            }
            return written;
        }), callback);

    public void ExecuteCloudScript(string functionName, JObject? parameters, Action<ServiceResult<JObject?>> callback) =>
        m_calls.Run(BackendOperations.ExecuteCloudScript, () => AsPlayer(player => m_scripts.Run(player, functionName, parameters)), callback);

    public void WritePlayerEvent(string eventName, JObject? body, DateTime timestamp, Action<ServiceResult<Done>>? callback = null) =>
        m_calls.Run(BackendOperations.WritePlayerEvent, () => AsPlayer(player =>
        {
            // The name shares the length limit of record keys; the message repeats the number, so
            // change both together.
            if (string.IsNullOrEmpty(eventName) || eventName.Length > MaxKeyLength)
            {
                return ServiceErrors.Invalid("An event name has 1 to 256 characters.");
            }
            return m_database.Write(sql =>
            {
                RecordEvent(sql, player, eventName, body ?? new JObject(), timestamp);
                return ServiceResult<Done>.Ok(Done.Value);
            });
        }), callback);

    public void GetLeaderboard(string statisticName, int startPosition, int maxResults, Action<ServiceResult<IReadOnlyList<LeaderboardEntry>>> callback) =>
        m_calls.Run(BackendOperations.GetLeaderboard, () => AsPlayer(_ =>
        {
            if (CheckStatisticName(statisticName) is { } invalid || startPosition < 0 || maxResults is < 1 or > 100)
            {
                return ServiceErrors.Invalid("A leaderboard read needs a statistic name, a start from 0 and 1 to 100 rows.");
            }
            // A read that runs as a write, because the first use of a board inserts its rival
            // houses. GetLeaderboardAroundPlayer does so for the same reason.
            return m_database.Write(sql =>
            {
                Leaderboards.Seed(sql, statisticName, m_content, Now);
                return ServiceResult<IReadOnlyList<LeaderboardEntry>>.Ok(Leaderboards.Page(sql, statisticName, startPosition, maxResults));
            });
        }), callback);

    public void GetLeaderboardAroundPlayer(string statisticName, int maxResults, Action<ServiceResult<IReadOnlyList<LeaderboardEntry>>> callback) =>
        m_calls.Run(BackendOperations.GetLeaderboardAroundPlayer, () => AsPlayer(player =>
        {
            if (CheckStatisticName(statisticName) is not null || maxResults is < 1 or > 100)
            {
                return ServiceErrors.Invalid("A leaderboard read needs a statistic name and 1 to 100 rows.");
            }
            // The player needs no statistic on this board: AroundPlayer then adds a last row with
            // the value 0.
            return m_database.Write(sql =>
            {
                Leaderboards.Seed(sql, statisticName, m_content, Now);
                return ServiceResult<IReadOnlyList<LeaderboardEntry>>.Ok(Leaderboards.AroundPlayer(sql, statisticName, player, maxResults));
            });
        }), callback);

    public void UpdatePlayerStatistics(IReadOnlyList<StatisticUpdate> updates, Action<ServiceResult<Done>> callback) =>
        m_calls.Run(BackendOperations.UpdatePlayerStatistics, () => AsPlayer(player =>
        {
            // Every name is checked before the transaction starts, so one bad name refuses the
            // whole list.
            if (updates is null || updates.Count == 0 || updates.Any(u => CheckStatisticName(u.StatisticName) is not null))
            {
                return ServiceErrors.Invalid("A statistics update needs at least one named statistic.");
            }
            return m_database.Write(sql =>
            {
                foreach (var update in updates)
                {
                    // Seeding comes first so that a board's rivals are there from its first score
                    // on, with earlier arrival numbers that put them ahead in a tie. The same
                    // statistic twice in one list ends at the higher value.
                    Leaderboards.Seed(sql, update.StatisticName, m_content, Now);
                    Leaderboards.Submit(sql, update.StatisticName, player, update.Value);
                }
                return ServiceResult<Done>.Ok(Done.Value);
            });
        }), callback);

    public void ValidateStorePurchase(ReceiptValidationRequest request, Action<ServiceResult<ValidatedReceipt>> callback) =>
        m_calls.Run(BackendOperations.ValidateStorePurchase, () => AsPlayer(player => ValidateReceipt(player, request)), callback);

    public void Dispose() => m_database.Dispose();

    /// <summary>
    /// The event's own timestamp is the caller's and is stored as round-trip text, independent of
    /// culture. The time of recording is the machine's UTC time unless the caller passes one.
    /// </summary>
    internal static void RecordEvent(Sql sql, string player, string name, JObject body, DateTime timestamp, long? recorded = null)
    {
        sql.Execute("INSERT INTO player_events(account_id, name, timestamp, body, recorded) VALUES ($account, $name, $timestamp, $body, $recorded)",
            ("$account", player), ("$name", name), ("$timestamp", timestamp.ToString("O", CultureInfo.InvariantCulture)),
            ("$body", body.ToString(Formatting.None)), ("$recorded", recorded ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        // Trims by id and not by date: with a highest id of 5003 and a limit of 5000, ids up to 3
        // go and 4 to 5003 stay.
        sql.Execute("DELETE FROM player_events WHERE id <= (SELECT max(id) FROM player_events) - $limit", ("$limit", MaxPlayerEvents));
    }

    /// <summary>
    /// Expects a write transaction, so that no other writer comes between the raise and the read of
    /// the new value. The version wraps from 4294967295 to 0 and so always fits the uint it is read
    /// into.
    /// </summary>
    internal static uint RaiseDataVersion(Sql sql, string player)
    {
        sql.Execute("UPDATE accounts SET data_version = (data_version + 1) % 4294967296 WHERE id = $account", ("$account", player));
        return DataVersion(sql, player);
    }

    internal static uint DataVersion(Sql sql, string player) => (uint)sql.Scalar<long>("SELECT data_version FROM accounts WHERE id = $account", ("$account", player));

    /// <summary>
    /// Returns either the game's own records or the read-only ones, never a mixture, so the same
    /// key in both sets cannot collide. Keys compare ordinally: "Gold" and "gold" are two records.
    /// </summary>
    internal static Dictionary<string, UserDataRecord> ReadRecords(Sql sql, string player, bool readOnly) =>
        sql.Query("SELECT key, value, updated FROM user_data WHERE account_id = $account AND read_only = $readOnly ORDER BY key",
                r => (r.GetString(0), new UserDataRecord(r.GetString(1), r.GetInt64(2))), ("$account", player), ("$readOnly", readOnly ? 1 : 0))
            .ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal);

    /// <summary>
    /// Rival houses have rows in the same table but are no one's account, so they are left out here
    /// and cannot be signed in as the guest.
    /// </summary>
    internal static bool AccountExists(Sql sql, string player) =>
        sql.Scalar<long>("SELECT count(*) FROM accounts WHERE id = $account AND is_rival = 0", ("$account", player)) == 1;

    /// <summary>
    /// Null means the token is accepted. The verifier is asked only about a positive id with a
    /// token that is not empty.
    /// </summary>
    internal ServiceError? CheckPublisherToken(long publisherId, string authToken)
    {
        if (publisherId <= 0 || string.IsNullOrEmpty(authToken) || m_publisher is null || !m_publisher.Verify(publisherId, authToken))
        {
            return BackendErrors.Make(BackendErrors.InvalidHollowmereToken, "The publisher token is not valid for that account.");
        }
        return null;
    }

    private ServiceResult<LoginResult> SignIn(Credential credential, bool createAccount)
    {
        var result = m_database.Write(sql =>
        {
            // The clock takes up the time kept in the database before it is read, so a new account
            // is not dated earlier than what an earlier run stored.
            m_serverClock.Load(sql);
            var now = Now;
            var player = FindAccount(sql, credential);
            var created = false;
            if (player is null)
            {
                // Without leave to create, an unknown identity changes nothing, and the caller can
                // ask the player before it tries again.
                if (!createAccount)
                {
                    return BackendErrors.Make(BackendErrors.AccountNotFound, "No account is linked to that identity.");
                }
                // The account row and its credential are written in one transaction, so that no
                // account is left that nobody can sign in to.
                player = NewAccountId();
                sql.Execute("INSERT INTO accounts(id, created) VALUES ($account, $now)", ("$account", player), ("$now", now));
                AddCredential(sql, credential, player);
                created = true;
            }
            // Title data comes from content and not from the database, so it is left empty here
            // and filled in once the transaction is over.
            return ServiceResult<LoginResult>.Ok(new LoginResult(
                player,
                created,
                ReadAccountInfo(sql, player),
                new Dictionary<string, string>(),
                ReadRecords(sql, player, readOnly: false),
                ReadRecords(sql, player, readOnly: true),
                DataVersion(sql, player)));
        });
        if (!result.Succeeded)
        {
            return result;
        }
        // Without title data the sign-in fails and the former player stays signed in. An account
        // made just above is already stored by then, so the next try finds it and reports it as
        // not newly created.
        var titleData = m_content.TitleData();
        if (!titleData.Succeeded)
        {
            return titleData.Error!;
        }
        // Set only now that nothing can refuse the sign-in any more, and set together: a version
        // from one player with the id of another would make the next save fail.
        PlayerId = result.Value.PlayerId;
        m_signedIn = credential;
        m_dataVersion = result.Value.DataVersion;
        // A custom id makes this account the folder's guest, while a publisher sign-in passes null
        // and clears the note. A failure here is only logged.
        MarkLocalPlayer(credential.Kind == CustomKind ? PlayerId : null);
        return result.Value with { TitleData = titleData.Value };
    }

    /// <summary>
    /// Called when a database is created and again at the start of each UpdateUserData, so it must
    /// be harmless to repeat: it returns at once when no one is signed in or the account is there.
    /// It brings back the account, its credential and the guest's note, but no records and no
    /// display name.
    /// </summary>
    private void RestoreSignedInPlayer(Sql sql)
    {
        if (PlayerId is not { } player || m_signedIn is not { } credential || AccountExists(sql, player))
        {
            return;
        }
        m_calls.Log.Warning("The database no longer holds the signed-in player; the account is written anew with the next save.");
        // The version from memory goes in with the account. If the game last saw 12, the row
        // starts at 12, the next save passes its check and makes it 13.
        sql.Execute("INSERT INTO accounts(id, created, data_version) VALUES ($account, $now, $version)",
            ("$account", player), ("$now", Now), ("$version", m_dataVersion));
        // A replaced database may already link this identity to an account of its own; that link
        // is left alone. Otherwise the credential is hashed anew from the identity in memory,
        // because the hash depends on the database's salt.
        if (FindAccount(sql, credential) is null)
        {
            AddCredential(sql, credential, player);
        }
        if (credential.Kind == CustomKind)
        {
            sql.Execute("INSERT INTO meta(key, value) VALUES ($key, $account) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
                ("$key", LocalPlayerKey), ("$account", player));
        }
    }

    // Written apart from the sign-in and only when it changes, so that a folder that may only be read still signs in.
    private void MarkLocalPlayer(string? player)
    {
        var marked = m_database.Write(sql =>
        {
            // Null equals a missing entry here, so a publisher sign-in in a folder without a noted
            // guest runs no write statement.
            if (sql.Scalar<string>("SELECT value FROM meta WHERE key = $key", ("$key", LocalPlayerKey)) == player)
            {
                return ServiceResult<Done>.Ok(Done.Value);
            }
            if (player is null)
            {
                sql.Execute("DELETE FROM meta WHERE key = $key", ("$key", LocalPlayerKey));
            }
            else
            {
                sql.Execute("INSERT INTO meta(key, value) VALUES ($key, $account) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
                    ("$key", LocalPlayerKey), ("$account", player));
            }
            return ServiceResult<Done>.Ok(Done.Value);
        });
        // The player is already signed in at this point. What is lost is only that
        // LoginAsLocalPlayer may not find the right guest later.
        if (!marked.Succeeded)
        {
            m_calls.Log.Warning("The folder's own guest could not be noted: " + marked.Error!.Message);
        }
    }

    /// <summary>
    /// Linking an identity the player already has succeeds without a change, so a repeated request
    /// does no harm.
    /// </summary>
    private ServiceResult<Done> Link(Credential credential) => AsPlayer(player => m_database.Write(sql =>
    {
        var owner = FindAccount(sql, credential);
        if (owner is not null && owner != player)
        {
            return BackendErrors.Make(BackendErrors.LinkedAccountAlreadyClaimed, "That identity is linked to another account.");
        }
        if (owner is null)
        {
            // An account holds one credential of a kind: linking publisher account 42 while 17 is
            // linked replaces 17. The other kind stays, so a guest who links a publisher account
            // keeps the custom id.
            sql.Execute("DELETE FROM credentials WHERE kind = $kind AND account_id = $account", ("$kind", credential.Kind), ("$account", player));
            AddCredential(sql, credential, player);
        }
        return ServiceResult<Done>.Ok(Done.Value);
    }));

    /// <summary>
    /// Runs inside the work given to ServiceCalls, so the player is the one signed in when the work
    /// runs, not when the request was made.
    /// </summary>
    private ServiceResult<T> AsPlayer<T>(Func<string, ServiceResult<T>> work)
    {
        if (PlayerId is not { } player)
        {
            return BackendErrors.Make(BackendErrors.InvalidTicket, "No player is signed in.");
        }
        return work(player);
    }

    private ServiceResult<ValidatedReceipt> ValidateReceipt(string player, ReceiptValidationRequest request)
    {
        // The signature is checked over the exact text before any of it is parsed, so the order
        // and product below come from what the store signed.
        if (request is null || string.IsNullOrEmpty(request.ReceiptJson) || string.IsNullOrEmpty(request.Signature) || m_store is null
            || !m_store.IsSignedByStore(request.ReceiptJson, request.Signature))
        {
            return BackendErrors.Make(BackendErrors.InvalidReceipt, "The receipt is not signed by the store.");
        }
        var (orderId, productId) = ReadReceipt(request.ReceiptJson);
        if (orderId is null || productId is null || !m_store.IsKnownProduct(productId))
        {
            return BackendErrors.Make(BackendErrors.InvalidReceipt, "The receipt names no order or no product of the store.");
        }
        // The caller may leave the product out; the receipt's own product is then taken and
        // returned.
        if (request.ProductId is not null && request.ProductId != productId)
        {
            // A receipt for a cheap product must not pay for another one.
            return BackendErrors.Make(BackendErrors.InvalidReceipt, "The receipt is for another product.");
        }
        var now = Now;
        return m_database.Write(sql =>
        {
            // An order counts once over all players, by its order id. The first to present it owns
            // it, and the two errors let the caller tell a repeat by the same player from a
            // receipt used by another.
            var owner = sql.Scalar<string>("SELECT account_id FROM receipts WHERE order_id = $order", ("$order", orderId));
            if (owner == player)
            {
                return BackendErrors.Make(BackendErrors.ReceiptAlreadyUsed, "This receipt was already used.");
            }
            if (owner is not null)
            {
                return BackendErrors.Make(BackendErrors.ReceiptClaimedByAnotherPlayer, "This receipt belongs to another player.");
            }
            sql.Execute("INSERT INTO receipts(order_id, account_id, product_id, accepted) VALUES ($order, $account, $product, $now)",
                ("$order", orderId), ("$account", player), ("$product", productId), ("$now", now));
            return ServiceResult<ValidatedReceipt>.Ok(new ValidatedReceipt(orderId, productId));
        });
    }

    /// <summary>
    /// Turns every unusable text into a pair of nulls, which the caller refuses: broken JSON, JSON
    /// that is not an object such as [], or a field that does not convert to text. A missing field
    /// gives null for that field alone.
    /// </summary>
    private static (string? OrderId, string? ProductId) ReadReceipt(string json)
    {
        try
        {
            return JToken.Parse(json) is JObject receipt
                ? (receipt.Value<string>("orderId"), receipt.Value<string>("productId"))
                : (null, null);
        }
        catch (Exception exception) when (exception is JsonException or InvalidCastException or FormatException)
        {
            return (null, null);
        }
    }

    /// <summary>
    /// Null means the update may be written. The checks run in order, and the test for null values
    /// must stay ahead of the one that reads their length.
    /// </summary>
    private static ServiceError? CheckUpdate(List<KeyValuePair<string, string>> records, List<string> removals)
    {
        if (records.Count + removals.Count > UpdateUserDataKeyLimit)
        {
            return BackendErrors.Make(BackendErrors.TooManyKeys, $"One write takes at most {UpdateUserDataKeyLimit} keys.");
        }
        var keys = records.Select(r => r.Key).Concat(removals).ToList();
        // Records and removals are checked as one list, so a key both written and removed is
        // refused and the outcome cannot depend on which step runs first.
        if (keys.Any(k => string.IsNullOrEmpty(k) || k.Length > MaxKeyLength) || keys.Distinct(StringComparer.Ordinal).Count() != keys.Count)
        {
            return ServiceErrors.Invalid($"Keys have 1 to {MaxKeyLength} characters, each at most once per write.");
        }
        if (records.Any(r => r.Value is null))
        {
            return ServiceErrors.Invalid("A record needs a value.");
        }
        if (records.Any(r => r.Value.Length > MaxValueLength))
        {
            return BackendErrors.Make(BackendErrors.DataTooLarge, "A record holds at most 4 MiB of text.");
        }
        return null;
    }

    private static ServiceError? CheckStatisticName(string? name) =>
        string.IsNullOrEmpty(name) || name.Length > MaxKeyLength ? ServiceErrors.Invalid("A statistic name has 1 to 256 characters.") : null;

    private static ServiceError NotLinked(string what) => BackendErrors.Make(BackendErrors.AccountNotLinked, $"No such {what} is linked to this account.");

    /// <summary>
    /// The culture-invariant text matters because it is hashed: another spelling of the same number
    /// would give another lookup and miss the account.
    /// </summary>
    private static Credential PublisherCredential(long publisherId) => new(PublisherKind, publisherId.ToString(CultureInfo.InvariantCulture), publisherId);

    /// <summary>
    /// The hash is made again from the identity and compared in the query, as the identity itself
    /// cannot be read back from it.
    /// </summary>
    private string? FindAccount(Sql sql, Credential credential) =>
        sql.Scalar<string>("SELECT account_id FROM credentials WHERE kind = $kind AND lookup = $lookup", ("$kind", credential.Kind), ("$lookup", Lookup(credential)));

    /// <summary>
    /// Callers first make sure that the identity has no owner. For a publisher account the plain
    /// number is stored beside the hash, where ReadAccountInfo reads it; for a custom id that
    /// column is null.
    /// </summary>
    private void AddCredential(Sql sql, Credential credential, string player) =>
        sql.Execute("INSERT INTO credentials(kind, lookup, account_id, publisher_id) VALUES ($kind, $lookup, $account, $publisher)",
            ("$kind", credential.Kind), ("$lookup", Lookup(credential)), ("$account", player), ("$publisher", credential.PublisherId));

    private AccountInfo ReadAccountInfo(Sql sql, string player)
    {
        // Takes the first row without a check, so the account must exist; SignIn calls this after
        // it has found or inserted it.
        var (displayName, created) = sql.Query("SELECT display_name, created FROM accounts WHERE id = $account",
            r => (r.IsDBNull(0) ? null : r.GetString(0), r.GetInt64(1)), ("$account", player))[0];
        var publisherId = sql.Scalar<long?>("SELECT publisher_id FROM credentials WHERE kind = $kind AND account_id = $account",
            ("$kind", PublisherKind), ("$account", player));
        var publisherName = publisherId is { } id ? m_publisher?.UsernameOf(id) : null;
        return new AccountInfo(player, displayName, created, null, publisherId, publisherName);
    }

    /// <summary>
    /// Credentials are kept only as keyed hashes: the database's own salt and the identity go through
    /// HMAC-SHA256, so the stored text leads back to no identifier.
    /// </summary>
    private string Lookup(Credential credential) =>
        Convert.ToHexString(HMACSHA256.HashData(m_database.Salt, Encoding.UTF8.GetBytes($"{credential.Kind}\n{credential.Identity}")));

    /// <summary>
    /// Eight random bytes make an id of 16 hexadecimal digits, which tells nothing about the
    /// identity or the order of sign-up.
    /// </summary>
    private static string NewAccountId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>
    /// Holds the identity in the clear, and so stays in memory; it is what allows a credential to
    /// be hashed again for another database's salt.
    /// </summary>
    private sealed record Credential(string Kind, string Identity, long? PublisherId);
}
