/*
 * Follows outgoing data from the game's helpers to the local publisher, analytics, crash report
 * and remote log services, whose recorded lines the tests read back. TelemetryWorld supplies those
 * services, and the singleton managers are initialised by each test, so the state before
 * initialisation can be checked as well. Frames have to be run where messages or records are
 * delivered over time. An alias makes the plain name HollowmereManager mean the game's own
 * manager, while the SDK component of the same name is written with its namespace. The last class
 * covers time scales, and also the SDK's event bundles and purchase transactions.
 */
using Hollowmere;
using Newtonsoft.Json.Linq;
using HollowmereManager = Tallyhouse.Online.HollowmereManager;

namespace Tallyhouse.Tests.Online;

/// <summary>Analytics from the game to the publisher SDK and on to the analytics service, and the crash reporter.</summary>
public class TelemetryTests
{
    [Fact]
    public void Events_tracked_before_the_sdk_is_ready_wait_and_leave_in_order_with_the_next_one()
    {
        using var world = new TelemetryWorld();
        AnalyticsHelper.TrackErrorEvent("first", "a");
        AnalyticsHelper.TrackTutorialEvent("ftue", "second", 2, true);
        var publisher = HollowmereManager.instance;
        world.Run(publisher, publisher.Initialize());
        Assert.True(publisher.IsReady());
        // Becoming ready does not send the waiting events by itself. They leave when the next
        // event is tracked.
        Assert.DoesNotContain(world.Recorded, r => r.collection == "error");

        AnalyticsHelper.TrackNavActionEvent("TapDialog", "third", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);

        // Each event reaches the native side as it is and the analytics service in its own naming.
        var collections = world.Recorded.Select(r => r.collection).ToList();
        // Three events make six entries, each first under its snake case name and then under its
        // camel case one. The word error has no underscore, so it looks the same in both.
        Assert.Equal(["error", "error", "tutorial_step_ends", "tutorialStepEnds", "nav_actions", "navActions"], collections);
        var tutorial = world.Recorded.Single(r => r.collection == "tutorialStepEnds").fields;
        Assert.Equal("second", (string?)tutorial["tutorialStepDescription"]);
        Assert.Equal(2, (int)tutorial["tutorialStepNumber"]!);
        // The true passed for the final step arrives as the number 1.
        Assert.Equal(1, (int)tutorial["tutorialStepIsFinal"]!);
        // The common properties ride along.
        Assert.Equal((int)QualitySettingsHelper.GetCurrentDeviceQuality(), (int)tutorial["deviceQuality"]!);
    }

    [Fact]
    public void The_publisher_account_is_read_once_the_sdk_is_ready_and_the_token_stays_out_of_telemetry()
    {
        using var world = new TelemetryWorld();
        // Signing in comes before Initialize, so no change message can be what informs the
        // manager: it has to read the account as it starts. The null result stands for a sign-in
        // without an error.
        Assert.Null(world.Services.Publisher.SignIn("harbourmaster"));
        var publisher = HollowmereManager.instance;
        world.Run(publisher, publisher.Initialize());
        Assert.False(publisher.isGuest);
        Assert.Equal("harbourmaster", publisher.username);
        Assert.False(string.IsNullOrEmpty(publisher.authToken));
        Assert.Equal(world.Services.Publisher.GetAutoStringProperty("session_id"), publisher.GetSessionId());

        AnalyticsHelper.TrackErrorEvent("save", "failed");
        // The analytics lines are joined into one text so that a single search covers the events
        // sent so far. The log is searched separately.
        string telemetry = string.Join("\n", ((Tallyhouse.Services.Telemetry.LocalAnalytics)world.Services.Analytics).Lines);
        Assert.DoesNotContain(publisher.authToken!, telemetry, StringComparison.Ordinal);
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.Contains(publisher.authToken!, StringComparison.Ordinal));
    }

    [Fact]
    public void Account_changes_reach_the_manager_through_the_event_message()
    {
        using var world = new TelemetryWorld();
        var publisher = HollowmereManager.instance;
        world.Run(publisher, publisher.Initialize());
        int changes = 0;
        publisher.GameAuthChangedListeners += () => changes++;
        Assert.True(publisher.isGuest);

        Assert.Null(world.Services.Publisher.SignIn("quartermaster"));
        // The account change travels as a message and needs frames to arrive. Running several also
        // shows that one sign-in calls the listener only once.
        for (int i = 0; i < 5; i++)
        {
            world.Frame();
        }
        Assert.Equal(1, changes);
        Assert.False(publisher.isGuest);
        Assert.Equal("quartermaster", publisher.username);
    }

    public static TheoryData<Dictionary<string, object?>, string> Encodings => new()
    {
        { new() { ["a"] = 1, ["b"] = true, ["c"] = null }, "{ \"a\" : 1,\"b\" : true,\"c\" :  null  }" },
        { new() { ["name"] = "Tea \"Stall\"\n€" }, "{ \"name\" : \"Tea \\\"Stall\\\"\\n\\u20AC\" }" },
        { new() { ["bad.key"] = 1, ["$x"] = 2, ["ok"] = 2.5f }, "{ \"ok\" : 2.5 }" },
        { new() { ["byte"] = (byte)1, ["list"] = new List<object?> { 1, "x" } }, "{ \"list\" : [ 1, \"x\" ] }" },
        { new(), "{  }" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Field_maps_are_written_in_the_sdk_form_leaving_out_what_it_cannot_write(Dictionary<string, object?> map, string json)
    {
        using var log = new Tallyhouse.Tests.Core.LogCapture();
        Assert.Equal(json, Analytics.Encode(map));
    }

    /// <summary>
    /// The words id and ids at the end become ID and IDs, and the empty part between two
    /// underscores is skipped, so a__b gives aB.
    /// </summary>
    [Theory]
    [InlineData("economy_transactions", "economyTransactions")]
    [InlineData("nav_element_name", "navElementName")]
    [InlineData("product_id", "productID")]
    [InlineData("worker_ids", "workerIDs")]
    [InlineData("a__b", "aB")]
    public void Snake_case_names_become_camel_case(string snake, string camel) =>
        Assert.Equal(camel, HolmInsightsUtils.snakeToCamelCase(snake));

    /// <summary>
    /// The price comes from the tier after the last dot and is looked up, not computed: t05 is
    /// 4.99, but t51 is 54.99. An unknown tier such as t88, one that is not a number, an empty name
    /// or an id without the expected form gives 0.
    /// </summary>
    [Theory]
    [InlineData("town.tallyhouse.t05_pearls", 4.99)]
    [InlineData("town.tallyhouse.t51_chest", 54.99)]
    [InlineData("town.tallyhouse.t87_vault", 999.99)]
    [InlineData("town.tallyhouse.t9x_odd", 0.0)]
    [InlineData("town.tallyhouse.t88_none", 0.0)]
    [InlineData("town.tallyhouse.", 0.0)]
    [InlineData("pearls", 0.0)]
    public void Product_ids_name_their_price_tier(string productId, double usd)
    {
        using var log = new Tallyhouse.Tests.Core.LogCapture();
        Assert.Equal(usd, HolmInsightsUtils.parseItemPrice(productId), 2);
    }

    [Fact]
    public void Economy_fields_are_renamed_and_filtered_for_the_analytics_service()
    {
        var fields = JObject.Parse("""{ "type": "grant", "resources_summary": "+5 Premium", "ip_address": "x", "is_final": false, "skip": null }""");
        // The field names depend on the event: for economy transactions, type becomes
        // transactionType. The address and the null field are dropped, and false becomes 0.
        var renamed = HolmInsightsUtils.fieldsToInsightsFields(fields, HolmInsightsUtils.eventNameToInsightsName("economy_transactions"));
        // Comparing the unformatted text also fixes the order of the fields, which follows the
        // source.
        Assert.Equal("""{"transactionType":"grant","resourcesSummary":"+5 Premium","tutorialStepIsFinal":0}""", renamed.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void Without_a_ready_game_or_a_stored_copy_the_common_properties_hold_only_the_device_quality()
    {
        using var world = new TelemetryWorld();
        Assert.Equal([HollowmereCommonPropsHelper.DEVICE_QUALITY_KEY], HollowmereCommonPropsHelper.GetCommonProps().Keys);

        // A stored copy fills in the game's properties while no game is ready. Its whole numbers
        // come back as long, hence 12L, and its device quality gives way to the current one.
        PlayerPrefsHelper.SetString(HollowmereCommonPropsHelper.PLAYER_PREFS_KEY, """{ "game_mode": "regular", "progression_level": 12, "device_quality": 3 }""");
        var props = HollowmereCommonPropsHelper.GetCommonProps();
        Assert.Equal("regular", props["game_mode"]);
        Assert.Equal(12L, props["progression_level"]);
        Assert.Equal((int)QualitySettingsHelper.GetCurrentDeviceQuality(), props[HollowmereCommonPropsHelper.DEVICE_QUALITY_KEY]);
    }

    [Fact]
    public void The_common_properties_of_each_event_reach_the_disk_for_the_next_start_and_are_written_only_when_changed()
    {
        string folder = Directory.CreateTempSubdirectory("tallyhouse-props-").FullName;
        try
        {
            string balance;
            // The block ends the game before the folder is opened again, so the values read below
            // come from the disk and not from the running game.
            using (var game = Tallyhouse.Harness.TestGame.Start(new Tallyhouse.Harness.HarnessOptions { DataDirectory = folder }))
            {
                ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, new Fernwick.BigInteger(1234));
                AnalyticsHelper.TrackNavActionEvent("TapDialog", "first", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
                string stored = PlayerPrefsHelper.GetString(HollowmereCommonPropsHelper.PLAYER_PREFS_KEY)!;
                AnalyticsHelper.TrackNavActionEvent("TapDialog", "second", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
                // The check is for the same string object, not for equal text, so it would also
                // notice a second write of identical properties.
                Assert.Same(stored, PlayerPrefsHelper.GetString(HollowmereCommonPropsHelper.PLAYER_PREFS_KEY));
                // A change of 1 in the balance is enough to make the properties differ, so the
                // third event must store them again.
                ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, new Fernwick.BigInteger(1));
                AnalyticsHelper.TrackNavActionEvent("TapDialog", "third", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
                Assert.NotEqual(stored, PlayerPrefsHelper.GetString(HollowmereCommonPropsHelper.PLAYER_PREFS_KEY));
                balance = ResourceManager.instance.GetResource(ResourceManager.PREMIUM).ToString();
                game.Host.Dispose();
            }
            using var preferences = new Tallyhouse.Services.Device.LocalPreferences(folder);
            var props = JObject.Parse(preferences.GetString(HollowmereCommonPropsHelper.PLAYER_PREFS_KEY)!);
            Assert.Equal(balance, (string?)props["hard_currency_balance"]);
            // Device quality is left out of the stored copy, as it is determined anew whenever the
            // properties are read.
            Assert.False(props.ContainsKey(HollowmereCommonPropsHelper.DEVICE_QUALITY_KEY));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_crash_reporter_warns_before_it_is_initialised_and_forwards_after()
    {
        using var world = new TelemetryWorld();
        var reporter = CrashReporterManager.instance;
        reporter.SetKeyValue("sessionId", "s-1");
        Assert.Contains("CrashReporterManager is not initialized yet.", world.Log.Warnings);

        reporter.Initialize();
        reporter.SetKeyValue("sessionId", "s-1");
        reporter.Log("breadcrumb: opened the shop");
        reporter.RecordCustomException("Save", "write failed", "at Save()");
        // Only the exception produces a report line. The key value and the breadcrumb set before
        // it do not appear as lines of their own but are carried inside that report.
        string report = Assert.Single(((Tallyhouse.Services.Telemetry.LocalCrashReporter)world.Services.CrashReporter).Lines);
        Assert.Contains("s-1", report, StringComparison.Ordinal);
        Assert.Contains("breadcrumb: opened the shop", report, StringComparison.Ordinal);
    }
}

/// <summary>
/// Covers the log records that LogManager sends to the collector: which log entries are sent, what
/// a record contains and where it goes.
/// </summary>
public class RemoteLogTests
{
    /// <summary>
    /// The node names no url, so records go to the local endpoint, where Records can read them.
    /// </summary>
    private static readonly JObject s_collector = JObject.Parse("""{ "token": "t0k", "tag": "game" }""");

    /// <summary>
    /// Each line is one complete JSON record, in the order of sending.
    /// </summary>
    private static List<JObject> Records(TelemetryWorld world) =>
        ((Tallyhouse.Services.Telemetry.LocalRemoteLog)world.Services.RemoteLog).Lines.Select(JObject.Parse).ToList();

    [Fact]
    public void Errors_of_the_game_log_are_sent_five_per_window_and_the_rest_is_reported_once_the_window_ends()
    {
        using var world = new TelemetryWorld();
        var logs = LogManager.instance;
        logs.Initialize(s_collector);
        world.Frame();
        Tallyhouse.Engine.Diagnostics.Log.Warning("only a warning");
        for (int i = 1; i <= 6; i++)
        {
            Tallyhouse.Engine.Diagnostics.Log.Error("error " + i);
        }
        // Sending takes some frames, so a few are run before the records are read. The warning
        // must be missing from them, and so must the sixth error.
        for (int i = 0; i < 5; i++)
        {
            world.Frame();
        }
        Assert.Equal(["error 1", "error 2", "error 3", "error 4", "error 5"], Records(world).Select(r => (string)r["Message"]!));

        // This step has to take the clock past the end of the window. The two frames after it let
        // the notice be created and sent.
        world.Frame(31);
        world.Frame();
        world.Frame();
        var notice = Records(world).Last();
        Assert.Equal("Error logs are throttled.", (string)notice["Message"]!);
        // Six errors less the five sent leave one held back. The count is written as text, like
        // the other fields read here.
        Assert.Equal("1", (string)notice["ThrottleCount"]!);
        Assert.Equal("Error", (string)notice["Type"]!);
    }

    [Fact]
    public void A_record_carries_the_newest_breadcrumbs_first_and_keeps_its_own_fields()
    {
        using var world = new TelemetryWorld();
        var logs = LogManager.instance;
        logs.Initialize(s_collector);
        logs.AddBreadcrumb(new string('x', 75));
        // Together with the long one, twelve breadcrumbs are added. A record keeps ten, so the
        // long one and step1 fall out, and step11 down to step2 remain.
        for (int i = 1; i <= 11; i++)
        {
            logs.AddBreadcrumb("step" + i);
        }
        // The extra field Code is added, but Message is already taken by the record, so the passed
        // value is refused with a warning and BackendError stays.
        logs.SendLog("BackendError", "", Tallyhouse.Engine.Diagnostics.LogLevel.Info, new() { ["Message"] = "replaced?", ["Code"] = "1034" });
        world.Frame();
        world.Frame();

        var record = Assert.Single(Records(world));
        Assert.Equal("BackendError", (string)record["Message"]!);
        Assert.Equal("1034", (string)record["Code"]!);
        // The level Info is written as the type Log.
        Assert.Equal("Log", (string)record["Type"]!);
        Assert.Equal(string.Join(",", Enumerable.Range(2, 10).Reverse().Select(i => "step" + i)), (string)record["Breadcrumbs"]!);
        // Nobody is signed in, and both identifiers are still written, with a placeholder, so a
        // record keeps the same fields.
        Assert.Equal(LogManager.NOT_AVAILABLE, (string)record["HollowmereUserId"]!);
        Assert.Equal(LogManager.NOT_AVAILABLE, (string)record["BackendId"]!);
        Assert.Contains("Log field already exists Message", world.Log.Warnings);
    }

    /// <summary>
    /// With a url, the address is put together from the url, the token and the tag. Without a url
    /// the local endpoint is used, and an empty token leaves no address at all, even when a url is
    /// given.
    /// </summary>
    [Theory]
    [InlineData("""{ "token": "t0k", "tag": "game", "url": "https://logs.example/" }""", "https://logs.example/inputs/t0k/tag/game/")]
    [InlineData("""{ "token": "t0k", "tag": "game" }""", LogManager.LOCAL_ENDPOINT)]
    [InlineData("""{ "token": "", "tag": "game", "url": "https://logs.example/" }""", null)]
    public void The_endpoint_is_the_node_s_url_with_token_and_tag_or_the_local_file(string node, string? expected)
    {
        using var world = new TelemetryWorld();
        LogManager.instance.Initialize(JObject.Parse(node));
        Assert.Equal(expected, LogManager.instance.url);
    }

    [Theory]
    [InlineData("environment.json")]
    [InlineData("environment_development.json")]
    public void The_shipped_environments_keep_remote_logging_on(string file)
    {
        // The files that ship with the game are read here, so removing the logCollector node or
        // giving it a url in either of them makes this test fail.
        var environment = JObject.Parse(File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "data", "config", file)));
        using var world = new TelemetryWorld();
        LogManager.instance.Initialize(environment["logCollector"]);
        Assert.Equal(LogManager.LOCAL_ENDPOINT, LogManager.instance.url);
    }

    [Fact]
    public void Without_a_log_collector_nothing_is_sent()
    {
        using var world = new TelemetryWorld();
        // A missing node is accepted with a warning, and errors logged later produce no records.
        LogManager.instance.Initialize(null);
        Tallyhouse.Engine.Diagnostics.Log.Error("lost");
        world.Frame();
        world.Frame();
        Assert.Empty(Records(world));
        Assert.Contains("LogCollector config is missing. Remote logging will be disabled.", world.Log.Warnings);
    }
}

/// <summary>
/// TimeScaleManager keeps the registered scales by id in the order they were added, and the newest
/// one sets the engine's time scale. The other tests here deal with parsing event bundles, starting
/// the SDK component and building transaction records.
/// </summary>
public class TimeScaleTests
{
    [Fact]
    public void The_latest_scale_still_registered_is_in_force_and_none_means_normal_speed()
    {
        using var world = new Tallyhouse.Tests.Rules.RulesWorld();
        using var log = new Tallyhouse.Tests.Core.LogCapture();
        var scales = TimeScaleManager.instance;
        Assert.True(scales.TryAddTimeScale("A", 0.5f));
        Assert.True(scales.TryAddTimeScale("Pause", 0f));
        // An id can be registered only once. The refused call also leaves the value alone, so the
        // scale stays 0 and does not become 0.25.
        Assert.False(scales.TryAddTimeScale("Pause", 0.25f));
        Assert.Equal(0f, Tallyhouse.Engine.Time.TimeScale);

        Assert.True(scales.TryRemoveTimeScale("Pause"));
        // Removing the newest scale brings back the one before it, and with none left the id is
        // null and the speed 1.
        Assert.Equal(("A", 0.5f), (scales.currentTimeScaleId, Tallyhouse.Engine.Time.TimeScale));
        Assert.True(scales.TryRemoveTimeScale("A"));
        Assert.Equal((null, 1f), (scales.currentTimeScaleId, Tallyhouse.Engine.Time.TimeScale));
        Assert.False(scales.TryRemoveTimeScale("B"));
        // Only the two refused calls warn, in this order. The list is compared as a whole, so a
        // warning from a successful call would fail the test.
        Assert.Equal(["Cannot add game time scale \"Pause\"; id is already registered.", "Cannot remove game time scale \"B\"; id is not registered."], log.Warnings);
    }

    [Fact]
    public void Removing_an_earlier_scale_leaves_the_later_one_in_force()
    {
        using var world = new Tallyhouse.Tests.Rules.RulesWorld();
        var scales = TimeScaleManager.instance;
        scales.TryAddTimeScale("A", 0.5f);
        scales.TryAddTimeScale("B", 2f);
        // A is not in force when it is removed, so the engine's scale must not be recalculated to
        // anything but B's 2.
        scales.TryRemoveTimeScale("A");
        Assert.Equal(("B", 2f), (scales.currentTimeScaleId, Tallyhouse.Engine.Time.TimeScale));
    }

    /// <summary>
    /// The brace is looked for before the blanks are trimmed. In the fourth case it stands at index
    /// 1, which gives an empty name and the JSON, while at index 0 there is no split and the whole
    /// text is the name. Only the first brace counts, so nested objects stay whole.
    /// </summary>
    [Theory]
    [InlineData("HOLM_API_EVENT_READY", "HOLM_API_EVENT_READY", null)]
    [InlineData("  HOLM_API_EVENT_PROMO_AWARD {\"promoId\":\"p1\"} ", "HOLM_API_EVENT_PROMO_AWARD", "{\"promoId\":\"p1\"}")]
    [InlineData("HOLM_API_EVENT_USER_INVENTORY{\"item\":{\"a\":1}}", "HOLM_API_EVENT_USER_INVENTORY", "{\"item\":{\"a\":1}}")]
    [InlineData(" {\"a\":1}", "", "{\"a\":1}")]
    [InlineData("{\"a\":1}", "{\"a\":1}", null)]
    [InlineData(null, null, null)]
    public void An_event_bundle_splits_at_its_first_brace_past_the_start(string? bundle, string? name, string? json) =>
        Assert.Equal((name, json), HollowmereAPI.ParseEventBundle(bundle));

    [Fact]
    public void The_sdks_own_component_starts_it_from_its_settings_and_raises_an_event_for_each_bundle()
    {
        using var world = new TelemetryWorld();
        var raised = new List<string>();
        Hollowmere.HollowmereManager.eventReady += () => raised.Add("ready");
        Hollowmere.HollowmereManager.eventUserChanged += () => raised.Add("user");
        Hollowmere.HollowmereManager.eventGameAuthChanged += () => raised.Add("auth");
        Hollowmere.HollowmereManager.eventLoginComplete += () => raised.Add("login");
        Hollowmere.HollowmereManager.eventPanelMessage += (name, json) => raised.Add(name + " " + json);
        var sdk = new Tallyhouse.Engine.Scene.SceneObject("PublisherSdk");
        // The object is inactive while the component is added, so its settings can be filled in
        // before activation starts the SDK with them.
        sdk.SetActive(false);
        var component = sdk.AddComponent<Hollowmere.HollowmereManager>();
        (component.rcBuild, component.hollowmereGameID, component.hollowmereAPIKey) = (true, 4242, "key");
        (component.liveHolmAnalyticsId, component.testHolmAnalyticsId) = ("live-id", "test-id");
        component.androidAttributionSaleToken = "sale-token";
        sdk.SetActive(true);

        var api = HollowmereAPI.GetAPI()!;
        Assert.Equal(4242, api.gameId);
        // With rcBuild set, the production environment and the live analytics id are chosen over
        // the test id.
        Assert.Equal(("production", "live-id"), (HollowmereAPI.Settings.AttributionEnvironment, HollowmereAPI.Settings.HolmAnalyticsId));
        Assert.Equal("sale-token", HollowmereAPI.Settings.AttributionEventTokenMap!["sale"]);
        world.Frame();
        Assert.Equal(["ready"], raised);

        Assert.Null(world.Services.Publisher.SignIn("harbourmaster"));
        // A single sign-in raises three events in a fixed order: user, auth, login. The frames
        // give their bundles time to arrive.
        for (int i = 0; i < 5; i++)
        {
            world.Frame();
        }
        Assert.Equal(["ready", "user", "auth", "login"], raised);

        // Bundles of events it has no event of its own for go out with their JSON.
        sdk.GetComponent<HollowmereEventBundleReceiver>()!.OnHollowmereEventBundle("  HOLM_API_EVENT_PROMO_AWARD {\"promoId\":\"p1\"}");
        Assert.Equal("HOLM_API_EVENT_PROMO_AWARD {\"promoId\":\"p1\"}", raised[^1]);

        // One listener per process, and one SDK object.
        api.SetEventListener("Other", "OnEvent");
        Assert.Contains("HollowmereAPI: WARN: Already set event listener, ignoring call to set again", world.Log.Warnings);
        // A second component gets the existing API object back, and its game id of 1 does not
        // replace 4242.
        new Tallyhouse.Engine.Scene.SceneObject("SecondSdk").AddComponent<Hollowmere.HollowmereManager>().hollowmereGameID = 1;
        Assert.Same(api, HollowmereAPI.GetAPI());
        Assert.Equal(4242, api.gameId);
    }

    [Fact]
    public void A_purchases_transaction_counts_the_product_its_type_and_currencies_received_and_whole_dollars_spent()
    {
        // The amounts arrive as text: 450 is parsed to a number, while "a lot" is no number and
        // drops out of the currencies received. The cost of 4.99 is cut to 4, not rounded to 5.
        var fields = JObject.Parse("""{ "type": "Pearls", "hard_currency_change": "450", "soft_currency_change": "a lot", "usd_cost": 4.99 }""");
        var record = EngineAnalytics.TransactionRecord("pearls.t05_chest", fields, "{\"productId\":\"pearls.t05_chest\"}");
        var expected = JObject.Parse("""
            {
              "transactionName": "transaction", "transactionType": "transaction", "productID": "pearls.t05_chest",
              "productsReceived": {
                "items": [ { "name": "pearls.t05_chest", "amount": 1 }, { "name": "Pearls", "amount": 1 } ],
                "virtualCurrencies": [ { "name": "hard_currency_change", "amount": 450 } ] },
              "productsSpent": { "realCurrency": { "type": "USD", "amount": 4 } },
              "transactionReceipt": "{\"productId\":\"pearls.t05_chest\"}"
            }
            """);
        // DeepEquals ignores the order of properties within an object but not the order of the
        // items in an array.
        Assert.True(JToken.DeepEquals(expected, record), record.ToString());

        using var log = new Tallyhouse.Tests.Core.LogCapture();
        // Without a usd_cost field the price comes from the product's tier, so t87 with 999.99
        // gives 999, and an id without a tier gives 0.
        var vault = EngineAnalytics.TransactionRecord("vault.t87_hoard", new JObject(), "");
        Assert.Equal(999, (long)vault["productsSpent"]!["realCurrency"]!["amount"]!);
        // An empty receipt is left out altogether. A property written as JSON null would come back
        // as a token and fail this check.
        Assert.Null(vault["transactionReceipt"]);
        Assert.Equal(0, (long)EngineAnalytics.TransactionRecord("unpriced", new JObject(), null)["productsSpent"]!["realCurrency"]!["amount"]!);
    }
}
