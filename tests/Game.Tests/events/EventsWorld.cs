/*
 * Gives event and challenge tests a small game with configs written by the test itself. The
 * constructor writes the config files into an OnlineWorld and then launches the managers over
 * them; the static helpers build the JSON for those files. After that a test shifts the clock with
 * Travel, lets the game react with Run, switches modes with Enter and Leave, and uses Save before
 * Relaunch when progress has to last. Dates in the helpers count in hours from Start0.
 */
using System.Globalization;
using Tallyhouse.Tests.Core;
using Tallyhouse.Tests.Online;

namespace Tallyhouse.Tests.Events;

/// <summary>
/// The online services with the event manager started over them, texts and a dialog stack, the first-time
/// tutorial finished and the game ready. The clock starts at 2030-05-01 09:00; dates are given as hours from then.
/// </summary>
internal sealed class EventsWorld : IDisposable
{
    /// <summary>
    /// The kind is Unspecified so that Timestamp can pair it with a zero offset; a Local date would
    /// make that DateTimeOffset constructor throw on a machine outside UTC.
    /// </summary>
    public static readonly DateTime Start0 = new(2030, 5, 1, 9, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The level board of the "rewarded" template: every rank pays, so a ranked player always meets a tier.</summary>
    public const string TestBoardJson = """
        {"leaderboardName": "EventTide", "scoreType": "EventProgressionLeaderboardScore", "aroundPlayerResultsCount": 3, "hasTierRewards": true, "tiers": [
          {"minPosition": 1, "maxPosition": 1, "rewards": [{"$type": "ResourceReward", "resourceName": "CrossEvent", "amount": "500"}]},
          {"minPosition": 2, "maxPosition": 100000, "rewards": [{"$type": "ResourceReward", "resourceName": "CrossEvent", "amount": "50"}, null]}]}
        """;

    /// <summary>The regatta scores 3 points a coin gained and 5 a level a rare worker gains.</summary>
    public const string RegattaActionsJson = """
        {"$type": "ResourceGainedChallengeAction", "pointsByResourceName": {"Coins": "3", "Gems": "0"}},
        {"$type": "WorkerLevelUpChallengeAction", "pointsByRarity": {"Rare": 5, "Common": 0}}
        """;

    public const string LeaderboardConfigJson = """{"getGlobalLeaderboardWaitPeriod": 60, "updateLeaderboardsWaitPeriod": 10, "getAfterUpdateWaitPeriod": 2}""";

    /// <summary>
    /// The files must all be written before Launch, which is where the managers read them. Without
    /// a challenges text no ChallengesConfig file is written here, so that config stays as
    /// OnlineWorld provides it.
    /// </summary>
    public EventsWorld(string eventsConfigJson, string leaderboardConfigJson = LeaderboardConfigJson, string? challengesConfigJson = null,
        IReadOnlyDictionary<string, string>? content = null)
    {
        Online = new OnlineWorld();
        foreach (var (path, text) in content ?? new Dictionary<string, string>())
        {
            Online.WriteContent(path, text);
        }
        if (challengesConfigJson is not null)
        {
            Online.WriteContent("config/ChallengesConfig.json", challengesConfigJson);
        }
        Online.WriteContent("config/UserEventsConfig.json", eventsConfigJson);
        Online.WriteContent("config/LeaderboardConfig.json", leaderboardConfigJson);
        Online.WriteContent("config/TutorialsConfig.json", """{"tutorials": [{"name": "ftue"}, {"name": "user_events"}]}""");
        // The milestones of the progression that the harbour and rewarded templates name; the
        // clockwork template has none.
        Online.WriteContent("config/user_events/TestProgression.json", """{"milestones": [{"level": 1}, {"level": 40}]}""");
        Online.WriteContent("config/user_events/TestBoard.json", TestBoardJson);
        Launch();
    }

    public OnlineWorld Online { get; }

    /// <summary>
    /// This and the properties below look the instance up on each read, so a test can go on using
    /// them after a relaunch without holding an old manager.
    /// </summary>
    public UserEventManager Events => UserEventManager.instance;

    public ChallengeManager Challenges => ChallengeManager.instance;

    public LeaderboardManager Leaderboards => LeaderboardManager.instance;

    public UserModel? MainUser => UserManager.instance.GetUser(GameMode.Default);

    /// <summary>Marks the main game's festivals lesson as done, as for a player who has had it.</summary>
    public void FinishFestivalsLesson() => UserManager.instance.SetFlag(TutorialManager.FLAG_PREFIX + TutorialName.USER_EVENTS, true, GameMode.Default);

    /// <summary>
    /// Null when no dialog is open and also when the current one is of another type.
    /// </summary>
    public NarratorAlertDialog? Alert => DialogManager.instance.GetCurrentDialog() as NarratorAlertDialog;

    /// <summary>A schedule running between two moments given in hours from the clock's start; null leaves a date out.</summary>
    public static string Schedule(string name, double? startHours, double? endHours, string template = "harbour", int index = 1)
    {
        // A date left null adds no prerequisite, so the schedule is open on that side. For
        // example, -2 and 1 give a start of 2030-05-01 07:00:00 and an end of 10:00:00 the same
        // day.
        var prereqs = new List<string>();
        if (startHours is { } start)
        {
            // The date goes in by replacing a percent sign, which avoids escaping the JSON's
            // braces in an interpolated string.
            prereqs.Add("""{"$type": "StartPrerequisite", "date": "%"}""".Replace("%", Date(start)));
        }
        if (endHours is { } end)
        {
            prereqs.Add("""{"$type": "EndPrerequisite", "date": "%"}""".Replace("%", Date(end)));
        }
        // Names are put into the JSON unescaped, so they must not hold quotes or backslashes.
        return "{\"name\": \"" + name + "\", \"templateName\": \"" + template + "\", \"progressionLeaderboardIndex\": "
            + index.ToString(CultureInfo.InvariantCulture) + ", \"prereqs\": [" + string.Join(", ", prereqs) + "]}";
    }

    /// <summary>A challenges file of one template and the given schedules, written like event schedules.</summary>
    public static string ChallengesConfig(int prunePeriod, params string[] schedules) =>
        "{\"prunePeriod\": " + prunePeriod.ToString(CultureInfo.InvariantCulture)
        + ", \"templates\": [{\"name\": \"regatta\", \"actions\": [" + RegattaActionsJson + "]}], \"schedules\": [" + string.Join(", ", schedules) + "]}";

    /// <summary>
    /// Offers three templates: harbour, the default of Schedule, has a progression but no board,
    /// clockwork has neither, and rewarded has both. A schedule naming any other template finds no
    /// match in this file.
    /// </summary>
    public static string Config(int prunePeriod, params string[] schedules) =>
        "{\"prunePeriod\": " + prunePeriod.ToString(CultureInfo.InvariantCulture)
        + ", \"templates\": [{\"name\": \"harbour\", \"progression\": \"TestProgression\"}, {\"name\": \"clockwork\"},"
        + " {\"name\": \"rewarded\", \"progression\": \"TestProgression\", \"progressionLeaderboard\": \"TestBoard\"}], \"schedules\": ["
        + string.Join(", ", schedules) + "]}";

    public static string Date(double hours) => Start0.AddHours(hours).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the same clock time as UTC, so it agrees with Date: hour 0 is 1903856400, which still
    /// fits an int.
    /// </summary>
    public static int Timestamp(double hours) => (int)new DateTimeOffset(Start0.AddHours(hours), TimeSpan.Zero).ToUnixTimeSeconds();

    public int Now => TimeManager.instance.GetServerTime();

    /// <summary>Moves server time on without running frames.</summary>
    public void Travel(double hours) => TimeManager.instance.SetTimeTravelDuration(TimeManager.instance.GetTimeTravelDuration() + (int)(hours * 3600));

    public void Run(double seconds) => Online.Run(seconds);

    /// <summary>
    /// Drives the mode switch to its end before returning, so the next line of a test already runs
    /// in the event's mode.
    /// </summary>
    public void Enter(string scheduleName) => Online.RunToEnd(GameManager.instance, GameManager.instance.SwitchModeToUserEvent(scheduleName));

    public void Leave() => Online.RunToEnd(GameManager.instance, GameManager.instance.SwitchModeToDefault());

    /// <summary>
    /// Runs the game until the save reports back. Relaunching without this could lose changes that
    /// were not yet written.
    /// </summary>
    public void Save()
    {
        bool done = false;
        Online.Session.SaveUserImmediately(() => done = true, true);
        Online.RunUntil(() => done);
    }

    public void Relaunch(TimeSpan? after = null)
    {
        // The mode is put back by hand before the restart, so a test that was inside an event
        // starts again in the main game, as on a first launch.
        GameManager.instance.gameMode = GameMode.Default;
        Online.Relaunch(after);
        // The config files are not written again, so the relaunched managers start over the
        // content from the constructor.
        Launch();
    }

    /// <summary>
    /// Shared by the constructor and Relaunch. The order matters: the session and dialogs come
    /// first, then tutorials, leaderboards, events and challenges, and PreInitialize is run to its
    /// end before the same manager's Initialize.
    /// </summary>
    private void Launch()
    {
        Online.Start();
        TestScene.AttachDialogs();
        Online.RunToEnd(TutorialManager.instance, TutorialManager.instance.PreInitialize());
        // Set again on each launch, before the event managers start, so they find the first-time
        // tutorial finished whether or not the test has saved.
        UserManager.instance.SetFlag(TutorialManager.FLAG_PREFIX + TutorialName.FTUE, true, GameMode.Default);
        Online.RunToEnd(Leaderboards, Leaderboards.PreInitialize());
        Online.RunToEnd(Leaderboards, Leaderboards.Initialize());
        Online.RunToEnd(Events, Events.PreInitialize());
        Online.RunToEnd(Events, Events.Initialize());
        Online.RunToEnd(Challenges, Challenges.PreInitialize());
        Online.RunToEnd(Challenges, Challenges.Initialize());
    }

    public void Dispose() => Online.Dispose();
}
