/*
 * Builds the map of player-state values that analytics events carry. GetCommonProps is the main
 * path: with the game ready, BuildProps fills a base set and runs the Add methods over the same
 * map, and StoreSoon then keeps a JSON copy in the preferences; otherwise the stored copy is
 * parsed back. RefreshCommonPropsInPlayerPrefs writes without comparing first, and has to run
 * while the managers are still readable if it is to store new values. The per-thread t_lastStored
 * lets StoreSoon skip a write when nothing changed.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>
/// The properties that every analytics event carries: the player's state now. While the game is not ready the
/// managers cannot be read, so the last map built is kept in the device preferences and answered from there.
/// </summary>
public static class HollowmereCommonPropsHelper
{
    public const string PLAYER_PREFS_KEY = "CommonProps";
    public const string DEVICE_QUALITY_KEY = "device_quality";

    // The map last stored by an event and the text it was stored as; one game runs on each thread.
    [ThreadStatic]
    private static (OrderedDictionary<string, object?> Props, string Json)? t_lastStored;

    /// <summary>
    /// The second item is a key prefix: AddEventProps appends _balance, _spent and _earned, so
    /// "Event" fills event_currency_balance, event_currency_spent and event_currency_earned.
    /// </summary>
    private static readonly (string resourceName, string key)[] s_eventCurrencies =
        [("Event", "event_currency"), ("EventUncommon", "event_currency_2"), ("EventRare", "event_currency_3")];

    private static readonly (string resourceName, string key)[] s_missionCurrencies =
        [("Mission1", "mission_currency_1"), ("Mission2", "mission_currency_2"), ("Mission3", "mission_currency_3")];

    /// <summary>
    /// The result is not null: it is the live map, else the stored one, else an empty map. The
    /// caller may add to it or change it, because StoreSoon remembers a copy of its own.
    /// </summary>
    public static IDictionary<string, object?> GetCommonProps()
    {
        IDictionary<string, object?>? props = null;
        if (GameManager.IsReady)
        {
            var built = BuildProps();
            StoreSoon(built);
            props = built;
        }
        props ??= GetCommonPropsFromPlayerPrefs() ?? new OrderedDictionary<string, object?>();
        // Set after StoreSoon, so a change of quality alone causes no write there. On a map read
        // from the preferences it replaces the value that was stored with it.
        props[DEVICE_QUALITY_KEY] = (int)QualitySettingsHelper.GetCurrentDeviceQuality();
        return props;
    }

    /// <summary>
    /// The copy of the map built for an event. It only answers while the game is not ready, and the moments before
    /// that (pause, quit, a prestige's restart) store it at once, so it reaches the disk off the main thread; a map
    /// equal to the one stored last, still in the store, is not written again.
    /// </summary>
    private static void StoreSoon(OrderedDictionary<string, object?> props)
    {
        var last = t_lastStored;
        // The text is compared by reference, which costs nothing however long it is. Any other
        // write under the key, such as SetCommonPropsInPlayerPrefs, puts a different string in the
        // store, so the test fails and the map is written again.
        if (last is not null && ReferenceEquals(PlayerPrefsHelper.GetString(PLAYER_PREFS_KEY), last.Value.Json) && SameEntries(last.Value.Props, props))
        {
            return;
        }
        string json = JsonConvert.SerializeObject(props);
        // The text is read back after the write because the next call compares the store's own
        // string instance; json is the fallback if the store answers null.
        PlayerPrefsHelper.SetString(PLAYER_PREFS_KEY, json);
        // A copy: the map handed out gets the device's quality and may be changed by its caller.
        t_lastStored = (new OrderedDictionary<string, object?>(props), PlayerPrefsHelper.GetString(PLAYER_PREFS_KEY) ?? json);
        PlayerPrefsHelper.SaveSoon();
    }

    /// <summary>
    /// Compares position by position, so the same entries in another order count as different.
    /// Values are compared as boxed objects, so an int 5 and a long 5 differ too; both maps
    /// therefore have to come from BuildProps and not from parsed JSON.
    /// </summary>
    private static bool SameEntries(OrderedDictionary<string, object?> a, OrderedDictionary<string, object?> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (int i = 0; i < a.Count; i++)
        {
            var (keyA, valueA) = a.GetAt(i);
            var (keyB, valueB) = b.GetAt(i);
            if (keyA != keyB || !Equals(valueA, valueB))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Stores a fresh copy, for the moments (pause, quit, before a prestige's restart) after which the game is not ready.</summary>
    public static void RefreshCommonPropsInPlayerPrefs() => SetCommonPropsInPlayerPrefs(GetCommonProps());

    /// <summary>
    /// Neither compares with the last map nor updates t_lastStored, so the next StoreSoon on a
    /// ready game writes once more.
    /// </summary>
    public static void SetCommonPropsInPlayerPrefs(IDictionary<string, object?> props) =>
        PlayerPrefsHelper.SetString(PLAYER_PREFS_KEY, JsonConvert.SerializeObject(props), true);

    /// <summary>
    /// Answers null for an absent, empty or unparsable text, which GetCommonProps turns into an
    /// empty map. A parse failure is logged and does not reach the event being sent.
    /// </summary>
    public static IDictionary<string, object?>? GetCommonPropsFromPlayerPrefs()
    {
        string? text = PlayerPrefsHelper.GetString(PLAYER_PREFS_KEY);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            var props = new OrderedDictionary<string, object?>();
            foreach (var (key, value) in JObject.Parse(text))
            {
                // Plain JSON values become .NET values, so a whole number written as int comes
                // back as long and a JSON null as null. A nested object or array is kept as its
                // JSON text.
                props[key] = value is JValue plain ? plain.Value : value?.ToString();
            }
            return props;
        }
        catch (JsonException exception)
        {
            Log.Exception(exception);
            return null;
        }
    }

    /// <summary>
    /// With the bank disabled the key is left out altogether; with the bank enabled but the account
    /// missing or inactive, the key is there with null.
    /// </summary>
    public static void AddBankAccountProps(IDictionary<string, object?> props)
    {
        var bank = BankManager.instance;
        if (!bank.IsEnabled())
        {
            return;
        }
        var account = bank.GetBankAccountConfig("banked_premium");
        props["banked_premium_bank_balance"] = account is not null && account.IsActive() ? bank.GetBankAccountAmount(account).Value : null;
    }

    public static void AddEventProps(IDictionary<string, object?> props)
    {
        var users = UserManager.instance;
        // The level depends on an eligible event, the currencies below on being in event mode now.
        // A player in the regular game during an event thus reports a level together with null
        // currencies, and the keys stay the same in both cases.
        props["progression_level_event"] = UserEventManager.instance.HasEligibleEvent()
            ? BigIntegerUtil.ToInt32(users.GetSavedStatValue("saved_all_max", "level_up", GameMode.UserEvent))
            : null;
        bool inEvent = GameManager.instance.gameMode == GameMode.UserEvent;
        foreach (var (resourceName, key) in s_eventCurrencies)
        {
            props[key + "_balance"] = inEvent ? Balance(resourceName) : null;
            props[key + "_spent"] = inEvent ? ResourceManager.instance.GetResourceAllTimeSpent(resourceName).Value : null;
            props[key + "_earned"] = inEvent ? ResourceManager.instance.GetResourceAllTimeEarned(resourceName).Value : null;
        }
    }

    public static void AddMissionProps(IDictionary<string, object?> props)
    {
        foreach (var (resourceName, key) in s_missionCurrencies)
        {
            props[key + "_balance"] = Balance(resourceName);
            props[key + "_spent"] = ResourceManager.instance.GetResourceAllTimeSpent(resourceName).Value;
            props[key + "_earned"] = ResourceManager.instance.GetResourceAllTimeEarned(resourceName).Value;
        }
    }

    public static void AddResearchProps(IDictionary<string, object?> props)
    {
        var researches = ResearchManager.instance.GetResearches();
        // Max throws on an empty sequence, so null and empty collections are answered with 0
        // first.
        props["research_level_max"] = researches is { Count: > 0 } ? researches.Values.Max() : 0;
    }

    /// <summary>A worker counts once it has a level or some experience.</summary>
    public static void AddWorkerProps(IDictionary<string, object?> props)
    {
        int owned = 0;
        int maxLevel = 0;
        int levelSum = 0;
        foreach (var worker in WorkerManager.instance.GetWorkers() ?? [])
        {
            // A worker at level 0 with 1 xp passes this test, so it adds to the owned count and
            // lowers the average.
            if (worker is null || (worker.level <= 0 && worker.xp < 1))
            {
                continue;
            }
            owned++;
            maxLevel = Math.Max(maxLevel, worker.level);
            levelSum += worker.level;
        }
        props["workers_owned"] = owned;
        props["workers_assigned"] = WorkerAssignmentManager.instance.GetWorkerAssignments()?.Count ?? 0;
        props["worker_level_max"] = maxLevel;
        // The cast avoids integer division: levels 3, 2 and 0 give 5 / 3 = 1.67 and not 1. With no
        // worker owned the result is 0, as 0 / 0 would be NaN.
        props["worker_level_avg"] = owned == 0 ? 0f : (float)levelSum / owned;
    }

    public static void AddProgressionLeaderboardProps(IDictionary<string, object?> props)
    {
        // exists is tested before instance is touched. Without a ready manager or an entry, both
        // keys are still written, with null.
        var entry = ProgressionLeaderboardManager.exists && ProgressionLeaderboardManager.instance.initialized
            ? ProgressionLeaderboardManager.instance.GetCurrentLeaderboardEntry()
            : null;
        props["progression_leaderboard_position"] = entry?.position;
        props["progression_leaderboard_tier"] = entry is null ? null : ProgressionLeaderboardManager.instance.GetCurrentTier();
    }

    public static void AddAscensionLeaderboardProps(IDictionary<string, object?> props)
    {
        var entry = AscensionLeaderboardManager.exists && AscensionLeaderboardManager.instance.initialized
            ? AscensionLeaderboardManager.instance.GetCurrentLeaderboardEntry()
            : null;
        props["ascension_leaderboard_position"] = entry?.position;
    }

    /// <summary>
    /// Reads many managers, so it may run only while the game is ready. The entries are added in a
    /// fixed order, which SameEntries relies on. The Add methods write through the indexer, so a
    /// key used twice overwrites the earlier value without an error.
    /// </summary>
    private static OrderedDictionary<string, object?> BuildProps()
    {
        var users = UserManager.instance;
        var resources = ResourceManager.instance;
        var props = new OrderedDictionary<string, object?>
        {
            ["game_mode"] = GameManager.instance.GetGameModeCommonProp(),
            ["backend_id"] = BackendManager.instance.backendId,
            ["hard_currency_balance"] = Balance("Premium"),
            ["hard_currency_earned"] = resources.GetResourceAllTimeEarned("Premium").Value,
            ["hard_currency_spent"] = resources.GetResourceAllTimeSpent("Premium").Value,
            ["soft_currency_2_balance"] = Balance("Prestige"),
            ["soft_currency_3_balance"] = Balance("CrossEvent"),
            ["soft_currency_4_balance"] = Balance("Challenge"),
            ["progression_level"] = ProgressionManager.instance.GetLevel(GameMode.None),
            ["progression_level_regular"] = BigIntegerUtil.ToInt32(users.GetSavedStatValue("saved_all_max", "level_up", GameMode.Default)),
            ["progression_level_curasc"] = BigIntegerUtil.ToInt32(users.GetSavedStatValue("saved_life_max", "level_up", GameMode.Default)),
            ["ascension_level"] = AscensionManager.instance.GetAscensionLevel(GameMode.Default),
            ["ab_test_active"] = ExperimentManager.instance.GetActiveExperimentsTag(),
            ["ab_test"] = null,
            ["num_prestige"] = users.GetSavedStatValue("saved_all", "retire", GameMode.None).Value,
            ["num_prestige_curasc"] = users.GetSavedStatValue("saved_life", "retire", GameMode.None).Value,
        };
        AddBankAccountProps(props);
        AddEventProps(props);
        AddMissionProps(props);
        AddResearchProps(props);
        AddWorkerProps(props);
        AddProgressionLeaderboardProps(props);
        AddAscensionLeaderboardProps(props);
        return props;
    }

    /// <summary>
    /// The amount stays text, so a balance beyond the range of the numeric types is reported in
    /// full.
    /// </summary>
    private static string Balance(string resourceName) => ResourceManager.instance.GetResource(resourceName, GameMode.None).Value;
}
