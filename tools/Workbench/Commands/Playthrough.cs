using System.CommandLine;
using System.Globalization;
using Fernwick;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Plays the shipped content as a new player would, through clicks only and with no purchases: half an hour at first,
/// then four visits of ten minutes a day, the game quit and started again between visits. Prints "name seconds" for
/// each milestone as it is reached (seconds on the game's clock since the start, absences included), and fails on an
/// error, an exception, a screen the player cannot leave or a milestone not reached.
/// </summary>
public static class Playthrough
{
    /// <summary>A Friday morning of the calendar: the festival opens at noon and a challenge runs from Monday.</summary>
    public static readonly DateTimeOffset StartDay = new(2027, 1, 8, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The longest frame; longer spans are cut into frames of this length.</summary>
    public const double FRAME_SECONDS = 0.25;

    private static readonly TimeSpan s_firstVisit = TimeSpan.FromMinutes(30);

    /// <summary>The play time, away time left out, over which <c>--gaps</c> lists the new things.</summary>
    private const double FIRST_HOUR_SECONDS = 3600;
    private static readonly TimeSpan s_visit = TimeSpan.FromMinutes(10);

    /// <summary>Hours of the day, on the game's clock, at which the later visits begin.</summary>
    private static readonly double[] s_visitHours = [8, 12.5, 17, 21.5];

    public static Command Command()
    {
        var seed = new Option<int>("--seed") { Description = "The seed of the game's randomness", DefaultValueFactory = _ => 1 };
        var days = new Option<double>("--days") { Description = "Days to play at most", DefaultValueFactory = _ => 30 };
        var expect = new Option<string?>("--expect") { Description = "The milestones that must be reached, separated by commas; all by default" };
        var verbose = new Option<bool>("--verbose") { Description = "Writes every move to stderr" };
        var gaps = new Option<bool>("--gaps") { Description = "Lists the new things of the first hour of play and the gaps between them" };
        var command = new Command("playthrough", "Plays a new game by clicks, visit by visit, and prints when each milestone is reached") { seed, days, expect, verbose, gaps };
        command.SetAction(parsed => Run(parsed.GetValue(seed), parsed.GetValue(days), parsed.GetValue(expect), parsed.GetValue(verbose), parsed.GetValue(gaps)));
        return command;
    }

    public static int Run(int seed, double days, string? expect, bool verbose, bool gaps = false)
    {
        var expected = expect?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
        if (expected?.FirstOrDefault(name => !Milestones.Names.Contains(name)) is { } unknown)
        {
            Console.Error.WriteLine("playthrough: no milestone is called " + unknown + "; they are " + string.Join(", ", Milestones.Names));
            return 2;
        }
        string folder = Path.Combine(Path.GetTempPath(), "tallyhouse-playthrough-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var milestones = new Milestones(StartDay);
        var novelties = gaps ? new Novelties(StartDay, FIRST_HOUR_SECONDS) : null;
        var popups = gaps ? new StartPopups() : null;
        var features = gaps ? new FeaturesMet(StartDay) : null;
        var worth = gaps ? new RewardWorth(StartDay, Path.Combine(folder, Tallyhouse.Services.Telemetry.LocalAnalytics.FileName)) : null;
        Collections.CraftingManager.RecipeNameDelegate? crafted = null;
        try
        {
            var options = new HarnessOptions { DataDirectory = folder, Seed = seed, StartUtc = StartDay };
            using var game = TestGame.Start(options);
            var player = new PlaythroughPlayer(game, verbose) { reached = name => milestones.Reach(name, game.Host.Clock.UtcNow) };
            var runs = new RunLevels(verbose);
            var amber = new AmberLedger(verbose);
            // A festival's workshop is met in a festival; the Sky Docks workshop's first craft follows the first ascension.
            crafted = _ => milestones.Reach(GameManager.instance.gameMode == GameMode.UserEvent ? Milestones.FESTIVAL_CRAFT : "first_craft", game.Host.Clock.UtcNow);
            // Each start of the game clears the listeners of its events, so the craft is listened for again after each one.
            Collections.CraftingManager.recipeCraftedCallbacks += crafted;
            var end = StartDay + TimeSpan.FromDays(days);
            var visitEnd = StartDay + s_firstVisit;
            int visit = 0;
            while (true)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                player.Play(until: visitEnd, onMove: () =>
                {
                    milestones.Check(game.Host.Clock.UtcNow);
                    runs.Check(game.Host.Clock.UtcNow);
                    amber.Check();
                    novelties?.Check(game.Host.Clock.UtcNow);
                    popups?.Check(game.Host.Clock.UtcNow);
                    features?.Check(game.Host);
                    worth?.Sample(game.Host.Clock.UtcNow);
                });
                worth?.Read();
                novelties?.EndVisit(game.Host.Clock.UtcNow);
                if (novelties is { Over: true, Reported: false })
                {
                    novelties.Reported = true;
                    foreach (string line in novelties.Report())
                    {
                        Console.WriteLine(line);
                    }
                }
                runs.EndVisit();
                // A visit that ends in the middle of a retirement or an ascension sees it through before the game is quit.
                if (!GameManager.IsReady)
                {
                    game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(2), "the game to be ready again at the end of a visit");
                }
                Note(verbose, $"visit {visit} played in {watch.Elapsed.TotalSeconds:0.0} s; day {(game.Host.Clock.UtcNow - StartDay).TotalDays:0.00}, level {ProgressionManager.instance.GetLevel()}, "
                    + $"retired {UserManager.instance.GetSavedStatAllValue(Boosts.RetirementManager.RETIRE_STAT, GameMode.Default)}, renown {ResourceManager.instance.GetResource(ResourceManager.PRESTIGE, GameMode.Default)}");
                milestones.Check(game.Host.Clock.UtcNow);
                visit++;
                if (milestones.AllReached || (expected is not null && expected.All(milestones.IsReached)) || visitEnd >= end)
                {
                    break;
                }
                var next = NextVisit(game.Host.Clock.UtcNow);
                if (next >= end)
                {
                    break;
                }
                SessionManager.instance.SaveUserImmediately(forceSave: true);
                watch.Restart();
                game.Relaunch(after: next - game.Host.Clock.UtcNow);
                Note(verbose, $"relaunched in {watch.Elapsed.TotalSeconds:0.0} s");
                Collections.CraftingManager.recipeCraftedCallbacks -= crafted;
                Collections.CraftingManager.recipeCraftedCallbacks += crafted;
                player.Relaunched();
                popups?.Started(game.Host.Clock.UtcNow);
                novelties?.StartVisit(game.Host.Clock.UtcNow);
                visitEnd = next + s_visit;
            }
            if (popups is not null)
            {
                Console.WriteLine(popups.Report());
            }
            foreach (string line in features?.Report() ?? [])
            {
                Console.WriteLine(line);
            }
            if (worth is not null)
            {
                foreach (string line in worth.Report())
                {
                    Console.WriteLine(line);
                }
            }
            Note(verbose, $"{visit} visits, {(game.Host.Clock.UtcNow - StartDay).TotalDays:0.##} days");
            Note(verbose, amber.Summary());
        }
        catch (Exception e) when (e is HarnessException or PlaythroughException)
        {
            Console.Error.WriteLine("playthrough: " + e.Message);
            return 1;
        }
        finally
        {
            Collections.CraftingManager.recipeCraftedCallbacks -= crafted;
            TryDelete(folder);
        }
        var missed = milestones.Missed().ToList();
        foreach (string name in missed)
        {
            Console.Error.WriteLine("playthrough: not reached: " + name + (expected is null || expected.Contains(name) ? "" : " (not expected)"));
        }
        var late = milestones.OutOfTime().Where(fault => expected is null || expected.Contains(fault.Name)).ToList();
        foreach (var (_, fault) in late)
        {
            Console.Error.WriteLine("playthrough: " + fault);
        }
        return missed.Any(name => expected is null || expected.Contains(name)) || late.Count > 0 ? 1 : 0;
    }

    /// <summary>The start of the first visit hour after <paramref name="now"/>.</summary>
    private static DateTimeOffset NextVisit(DateTimeOffset now)
    {
        var day = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        for (int d = 0; d < 2; d++, day = day.AddDays(1))
        {
            foreach (double hour in s_visitHours)
            {
                var at = day.AddHours(hour);
                if (at > now + TimeSpan.FromMinutes(30))
                {
                    return at;
                }
            }
        }
        return day.AddHours(s_visitHours[0]);
    }

    internal static void Note(bool verbose, string text)
    {
        if (verbose)
        {
            Console.Error.WriteLine(text);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held; the temporary folder is cleaned eventually.
        }
    }
}

/// <summary>
/// Sums, for the verbose log, the Amber the Sky Docks earned and what was spent of it, and the Sky Docks floors and
/// upgrades bought, over every run; what a retirement or an ascension takes away is counted apart.
/// </summary>
public sealed class AmberLedger(bool verbose)
{
    private const string AMBER = "Points2";
    private const string SKY_DOCKS = "Expansion1";

    private BigInteger m_earned = new();
    private BigInteger m_spent = new();
    private BigInteger m_lost = new();
    private BigInteger? m_lastBalance;
    private BigInteger? m_lastEarned;
    private string? m_run;
    private readonly HashSet<string> m_upgradesThisRun = new(StringComparer.Ordinal);
    private int m_upgrades;
    private int m_floorsThisRun;
    private int m_floors;
    private int m_mostUpgrades;
    private string? m_mostUpgradesRun;

    public void Check()
    {
        if (!GameManager.IsReady || GameManager.instance.gameMode != GameMode.Default)
        {
            return;
        }
        var users = UserManager.instance;
        string run = users.GetSavedStatAllValue(Boosts.RetirementManager.RETIRE_STAT, GameMode.Default) + "/" + users.GetSavedStatAllValue(Boosts.AscensionManager.ASCEND_STAT, GameMode.Default);
        var balance = ResourceManager.instance.GetResource(AMBER, GameMode.Default);
        var earned = users.GetSavedStatAllValue("resource_" + AMBER, GameMode.Default);
        if (m_run is not null && run != m_run)
        {
            // The balance before the reset is lost; what the new run starts with is neither earned nor spent.
            m_lost += m_lastBalance ?? new BigInteger();
            m_floors += m_floorsThisRun;
            (m_floorsThisRun, m_lastBalance) = (0, balance);
            m_upgradesThisRun.Clear();
        }
        else if (m_lastBalance is { } lastBalance && m_lastEarned is { } lastEarned)
        {
            var gained = earned - lastEarned;
            m_earned += gained;
            var spent = gained - (balance - lastBalance);
            if (spent.IsPositive)
            {
                m_spent += spent;
            }
        }
        (m_run, m_lastBalance, m_lastEarned) = (run, balance, earned);
        var investments = InvestmentManager.instance;
        m_floorsThisRun = investments.GetInvestmentConfigsByCategory(SKY_DOCKS)?.Sum(c => investments.GetInvestmentAmount(c.name)) ?? 0;
        foreach (var upgrade in Boosts.UpgradeManager.instance.GetUpgradeConfigsByInvestmentCategory(SKY_DOCKS) ?? [])
        {
            if (Boosts.UpgradeManager.instance.HasCompletedUpgrade(upgrade.name) && m_upgradesThisRun.Add(upgrade.name))
            {
                Playthrough.Note(verbose, $"amber: {upgrade.name} bought in run {run} (retired/ascended)");
                m_upgrades++;
            }
        }
        // All the upgrades held, of both towers: a platform achievement asks for a number of them in one run.
        int held = Boosts.UpgradeManager.instance.GetCurrentUpgradesCount();
        if (held > m_mostUpgrades)
        {
            (m_mostUpgrades, m_mostUpgradesRun) = (held, run);
        }
    }

    public string Summary() =>
        $"amber: earned {m_earned}, spent {m_spent}, lost to resets {m_lost}; sky docks floors bought {m_floors + m_floorsThisRun}, upgrades bought {m_upgrades}; most upgrades held in one run {m_mostUpgrades} (run {m_mostUpgradesRun}, retired/ascended)";
}

/// <summary>
/// Notes, in the verbose log, the seconds of play in the harbour tower (absences and festivals left out) each run takes
/// to reach each level, so that a run after a retirement can be set against the one before it.
/// </summary>
public sealed class RunLevels(bool verbose)
{
    private double m_played;
    private DateTimeOffset? m_last;
    private double m_runStart;
    private string? m_run;
    private int m_level;

    public void Check(DateTimeOffset now)
    {
        if (!verbose || !GameManager.IsReady || GameManager.instance.gameMode != GameMode.Default)
        {
            m_last = null;
            return;
        }
        if (m_last is { } last)
        {
            m_played += (now - last).TotalSeconds;
        }
        m_last = now;
        var users = UserManager.instance;
        string run = users.GetSavedStatAllValue(Boosts.RetirementManager.RETIRE_STAT, GameMode.Default) + "/" + users.GetSavedStatAllValue(Boosts.AscensionManager.ASCEND_STAT, GameMode.Default);
        int level = ProgressionManager.instance.GetLevel();
        if (run != m_run)
        {
            (m_run, m_runStart, m_level) = (run, m_played, level);
        }
        if (level > m_level)
        {
            m_level = level;
            Playthrough.Note(verbose, $"run {run} (retired/ascended): level {level} after {m_played - m_runStart:0} s of play in the tower");
        }
    }

    /// <summary>The game is quit: the time until the next visit is not play.</summary>
    public void EndVisit() => m_last = null;
}

/// <summary>A failure of the player: a screen it cannot leave.</summary>
public sealed class PlaythroughException(string message) : Exception(message);

/// <summary>
/// The milestones of a new player's first weeks, each read from the saved state and printed once, the first time it holds.
/// Rewards of festivals and challenges are counted when the player claims them from the inbox.
/// </summary>
public sealed class Milestones(DateTimeOffset start)
{
    public const string EVENT_REWARD = "first_event_reward";
    public const string CHALLENGE_REWARD = "first_challenge_reward";
    public const string FESTIVAL_CRAFT = "first_festival_craft";

    private readonly Dictionary<string, double> m_reached = new(StringComparer.Ordinal);

    private const double MINUTE = 60, DAY = 86400;

    /// <summary>
    /// How each milestone is read, and when it is due: not before After and not later than Within seconds after the
    /// milestone Since (after the start when null).
    /// </summary>
    private static readonly (string Name, Func<bool> Holds, double After, double Within, string? Since)[] s_checks =
    [
        ("first_tutorial", () => Tutorials.TutorialManager.instance.IsFTUEFinished(), 0, 3 * MINUTE, null),
        ("first_worker", () => Workers.WorkerManager.instance.GetWorkers()?.Any(w => w.level > 0) == true, 0, 15 * MINUTE, null),
        ("first_retirement", () => AtLeast(Boosts.RetirementManager.RETIRE_STAT, 1), 25 * MINUTE, DAY, null),
        ("first_mission", () => Missions.WorkerMissionManager.instance.GetWorkerMissions()?.Any(m => m.level > 0) == true, 0, 3 * DAY, null),
        ("first_gacha_pull", () => AtLeast(SavedStatName.GACHA_PULL, 1), 0, 3 * DAY, null),
        ("first_daily_reward", () => Collections.DailyRewardManager.instance.GetLastClaimDay() >= 0, 0, 3 * DAY, null),
        ("first_trophy", () => new[] { Collections.TrophyManager.TROPHY, Collections.TrophyManager.DAILY }.Any(t => Collections.TrophyManager.instance.GetClaimedTrophyCount(t) >= 1), 0, 3 * DAY, null),
        (EVENT_REWARD, () => false, 0, 21 * DAY, null),
        (CHALLENGE_REWARD, () => false, 0, 21 * DAY, null),
        (FESTIVAL_CRAFT, () => false, 0, 21 * DAY, null),
        ("first_ascension", () => AtLeast(Boosts.AscensionManager.ASCEND_STAT, 1), 2 * DAY, 10 * DAY, null),
        ("first_errand", () => AtLeast(SavedStatName.ERRANDS_COMPLETED, 1), 0, DAY, "first_ascension"),
        ("first_craft", () => false, 0, DAY, "first_ascension"),
        ("first_expansion_floor", () => InvestmentManager.instance.GetInvestmentConfigsByCategory("Expansion1")?.Any(c => InvestmentManager.instance.GetInvestmentAmount(c.name) > 0) == true, 0, DAY, "first_ascension"),
        ("second_ascension", () => AtLeast(Boosts.AscensionManager.ASCEND_STAT, 2), 0, 30 * DAY, null),
    ];

    public static IReadOnlyList<string> Names { get; } = s_checks.Select(c => c.Name).ToList();

    /// <summary>The milestones reached outside their time, each with what it missed.</summary>
    public IEnumerable<(string Name, string Fault)> OutOfTime()
    {
        foreach (var (name, _, after, within, since) in s_checks)
        {
            if (!m_reached.TryGetValue(name, out double at))
            {
                continue;
            }
            double from = since is null ? 0 : m_reached.GetValueOrDefault(since, at);
            if (at - from < after)
            {
                yield return (name, $"{name} came at {at:0} s, before {from + after:0} s");
            }
            else if (at - from > within)
            {
                yield return (name, $"{name} came at {at:0} s, after {from + within:0} s");
            }
        }
    }

    public bool AllReached => m_reached.Count == s_checks.Length;

    public bool IsReached(string name) => m_reached.ContainsKey(name);

    public IEnumerable<string> Missed() => s_checks.Select(c => c.Name).Where(name => !m_reached.ContainsKey(name));

    /// <summary>Prints the milestones that hold now for the first time.</summary>
    public void Check(DateTimeOffset now)
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        foreach (var (name, holds, _, _, _) in s_checks)
        {
            if (!m_reached.ContainsKey(name) && holds())
            {
                Reach(name, now);
            }
        }
    }

    /// <summary>Records a milestone that the state does not keep (a reward claimed, a recipe crafted).</summary>
    public void Reach(string name, DateTimeOffset now)
    {
        if (m_reached.ContainsKey(name))
        {
            return;
        }
        double seconds = (now - start).TotalSeconds;
        m_reached[name] = seconds;
        Console.WriteLine(name + " " + seconds.ToString("0", CultureInfo.InvariantCulture));
    }

    private static bool AtLeast(string stat, int count) => UserManager.instance.GetSavedStatAllValue(stat, GameMode.Default) >= count;
}

/// <summary>
/// The new things a player meets in the harbour tower, read from the saved state after each move: a floor bought for the
/// first time in a run, a level, an upgrade, a trophy claimed, a pull, a worker, a lesson begun and a retirement. With
/// <c>--gaps</c> the playthrough lists them for the first hour of play (time away left out) with the seconds since the one before.
/// </summary>
public sealed class Novelties(DateTimeOffset start, double untilSeconds)
{
    private readonly HashSet<string> m_seen = new(StringComparer.Ordinal);
    private DateTimeOffset m_visitStart = start;
    private double m_playedBefore;

    /// <summary>Whether the play time listed is over.</summary>
    public bool Over { get; private set; }

    public bool Reported { get; set; }

    /// <summary>A new start of the game after time away: the play time goes on from where the last visit left it.</summary>
    public void StartVisit(DateTimeOffset now) => m_visitStart = now;

    public void EndVisit(DateTimeOffset now)
    {
        m_playedBefore += (now - m_visitStart).TotalSeconds;
        m_visitStart = now;
        Over = m_playedBefore >= untilSeconds;
    }
    private readonly List<(double At, string What)> m_found = [];
    private readonly Dictionary<string, int> m_counts = new(StringComparer.Ordinal);

    public void Check(DateTimeOffset now)
    {
        double at = m_playedBefore + (now - m_visitStart).TotalSeconds;
        if (at > untilSeconds || !GameManager.IsReady || GameManager.instance.gameMode != GameMode.Default)
        {
            return;
        }
        var users = UserManager.instance;
        int retired = Fernwick.BigInteger.ToInt32(users.GetSavedStatAllValue(Boosts.RetirementManager.RETIRE_STAT, GameMode.Default));
        string run = "run " + retired + ": ";
        Count(at, "retirement", retired);
        Count(at, "pull", Fernwick.BigInteger.ToInt32(users.GetSavedStatAllValue(SavedStatName.GACHA_PULL, GameMode.Default)));
        var trophies = Collections.TrophyManager.instance;
        Count(at, "trophy", trophies.GetClaimedTrophyCount(Collections.TrophyManager.TROPHY) + trophies.GetClaimedTrophyCount(Collections.TrophyManager.DAILY));
        See(at, run + "level " + ProgressionManager.instance.GetLevel());
        var investments = InvestmentManager.instance;
        foreach (var floor in investments.GetInvestmentConfigsByCategory("Default") ?? [])
        {
            if (investments.GetInvestmentAmount(floor.name) > 0)
            {
                See(at, run + "floor " + floor.name);
            }
        }
        foreach (string upgrade in Boosts.UpgradeManager.instance.GetUpgrades()?.Keys ?? Enumerable.Empty<string>())
        {
            See(at, run + "upgrade " + upgrade);
        }
        foreach (var worker in Workers.WorkerManager.instance.GetWorkers() ?? [])
        {
            if (worker.level > 0)
            {
                See(at, "worker " + worker.name);
            }
        }
        foreach (var (lesson, tutorial) in Tutorials.TutorialManager.instance.activeTutorials)
        {
            // A lesson waiting for its moment is not met yet.
            if (tutorial.initialized)
            {
                See(at, "lesson " + lesson);
            }
        }
    }

    private void See(double at, string what)
    {
        if (m_seen.Add(what))
        {
            m_found.Add((at, what));
        }
    }

    private void Count(double at, string what, int count)
    {
        int before = m_counts.GetValueOrDefault(what);
        for (int n = before + 1; n <= count; n++)
        {
            m_found.Add((at, what + " " + n));
        }
        m_counts[what] = Math.Max(before, count);
    }

    /// <summary>Each new thing with the seconds since the one before, then the longest gaps of each ten minutes.</summary>
    public IEnumerable<string> Report()
    {
        double last = 0;
        var longest = new double[(int)Math.Ceiling(untilSeconds / 600)];
        foreach (var (at, what) in m_found)
        {
            double gap = at - last;
            yield return $"new {at,5:0} +{gap,4:0} {what}";
            int part = Math.Min(longest.Length - 1, (int)(at / 600));
            longest[part] = Math.Max(longest[part], gap);
            last = at;
        }
        double tail = untilSeconds - last;
        longest[^1] = Math.Max(longest[^1], tail);
        yield return $"new {untilSeconds,5:0} +{tail,4:0} (end)";
        yield return "longest gap by ten minutes: " + string.Join(", ", longest.Select((g, i) => $"{i * 10}-{(i + 1) * 10} min {g:0} s"));
    }
}

/// <summary>
/// The dialogs that open by themselves in the first two minutes after each start of the game: the welcome back, the
/// What's on menu and the daily gifts, until the player goes to a festival.
/// </summary>
/// <summary>
/// When the player first meets each of the features that only the content turns on: the restrictions dialog, a navigator
/// taken, a festival screen in its theme, the publisher's login bonus, an ability's sound loop and the offerwall promotion.
/// </summary>
public sealed class FeaturesMet(DateTimeOffset start)
{
    private static readonly string[] s_features = ["restrictions dialog", "navigator taken", "themed festival screen", "login bonus", "ability loop", "offerwall promo"];

    private readonly Dictionary<string, DateTimeOffset> m_met = new(StringComparer.Ordinal);
    private bool m_navigated;
    private bool m_listening;

    public void Check(HarnessHost host)
    {
        if (!m_listening)
        {
            // The event lives as long as the thread's runtimes: one subscription serves every start of the game.
            UI.BaseNavigator.navigatedEvent += _ => m_navigated = true;
            m_listening = true;
        }
        if (!GameManager.IsReady)
        {
            return;
        }
        var now = host.Clock.UtcNow;
        Meet("restrictions dialog", now, host.Find<Workers.WorkerRestrictionsDialog>() is { } restrictions && restrictions.SceneObject.ActiveInHierarchy);
        Meet("navigator taken", now, m_navigated);
        Meet("themed festival screen", now, GameManager.instance.gameMode == GameMode.UserEvent
            && host.Runtime.Scene.FindObjectsOfType<Events.UserEventTheme>().Any(theme => theme.SceneObject.ActiveInHierarchy && (theme.tintImage || theme.swapImage)));
        Meet("login bonus", now, HollowmereManager.instance.initialized && HollowmereManager.instance.HasLoginBonusItem());
        Meet("ability loop", now, Boosts.AbilityManager.exists && Boosts.AbilityManager.instance.activeAudioSource is { IsPlaying: true, Volume: > 0 });
        Meet("offerwall promo", now, host.Find<Shop.OfferWallPromoFeatureButton>() is { } promo && promo.SceneObject.ActiveInHierarchy);
    }

    private void Meet(string feature, DateTimeOffset now, bool met) => _ = met && m_met.TryAdd(feature, now);

    public IEnumerable<string> Report() => s_features.Select(feature => m_met.TryGetValue(feature, out var at)
        ? $"feature met: {feature} on day {(at - start).TotalDays:0.00}"
        : $"feature not met: {feature}");
}

public sealed class StartPopups
{
    private const double WINDOW_SECONDS = 120;

    private static readonly HashSet<string> s_kinds = new(StringComparer.Ordinal)
    {
        nameof(ReturnFromOfflineNarratorDialog), nameof(FeatureMenuDialog), nameof(Collections.DailyRewardsDialog),
    };

    private readonly List<int> m_perStart = [];
    private readonly List<string> m_kinds = [];
    private readonly HashSet<object> m_seen = new(ReferenceEqualityComparer.Instance);
    private DateTimeOffset? m_start;

    public void Started(DateTimeOffset now)
    {
        m_start = now;
        m_seen.Clear();
        m_perStart.Add(0);
        m_kinds.Add("");
    }

    public void Check(DateTimeOffset now)
    {
        if (m_start is not { } start || (now - start).TotalSeconds > WINDOW_SECONDS || !DialogManager.exists)
        {
            return;
        }
        // Once the player has gone to the festival, what it shows answers that move, not the start.
        if (GameManager.instance.gameMode != GameMode.Default)
        {
            m_start = null;
            return;
        }
        // The daily gifts the player opens from the More page are the player's move; by themselves they close on the claim.
        if (DialogManager.instance.GetCurrentDialog() is { } dialog && s_kinds.Contains(dialog.GetType().Name)
            && dialog is not Collections.DailyRewardsDialog { closeOnClaim: false } && m_seen.Add(dialog))
        {
            m_perStart[^1]++;
            m_kinds[^1] += (m_kinds[^1].Length == 0 ? "" : " then ") + dialog.GetType().Name;
        }
    }

    public string Report() => m_perStart.Count == 0
        ? "pop-ups per start: no start after the first"
        : $"pop-ups per start: {m_perStart.Count} starts, mean {m_perStart.Average():0.00}, most {m_perStart.Max()}, "
            + string.Join(", ", m_perStart.GroupBy(n => n).OrderBy(g => g.Key).Select(g => $"{g.Key} at {g.Count()}"))
            + "; two or more: " + string.Join(", ", m_kinds.Where(k => k.Contains(" then ", StringComparison.Ordinal)).GroupBy(k => k).Select(g => g.Key + " x" + g.Count()));
}

/// <summary>
/// What each reward of coins was worth when it was claimed, against a minute of the tower's income at the time. The
/// rewards are read from the economy records the game sends to its analytics (the coins a claim changed), and the
/// income is sampled every half minute of the harbour tower's play.
/// </summary>
public sealed class RewardWorth(DateTimeOffset start, string analyticsPath)
{
    private const double SAMPLE_SECONDS = 30;
    private const double EARLY_SECONDS = 600;

    private readonly List<(DateTimeOffset At, BigInteger PerMinute)> m_income = [];
    private readonly HashSet<string> m_read = new(StringComparer.Ordinal);
    private readonly List<(double At, string Type, BigInteger Coins, BigInteger PerMinute)> m_claims = [];
    private int m_records;
    private int m_crediting;

    /// <summary>A minute of the tower's income, taken when the last sample is half a minute old.</summary>
    public void Sample(DateTimeOffset now)
    {
        if (!GameManager.IsReady || GameManager.instance.gameMode != GameMode.Default
            || (m_income.Count > 0 && (now - m_income[^1].At).TotalSeconds < SAMPLE_SECONDS))
        {
            return;
        }
        var perMinute = IdleManager.instance.CalculateTimeWarpResourcesGained(60).GetValueOrDefault(ResourceManager.POINTS) ?? new BigInteger();
        m_income.Add((now, perMinute));
    }

    /// <summary>The economy records written since the last read: each claim that credited coins in the harbour tower.</summary>
    public void Read()
    {
        foreach (string path in new[] { analyticsPath + ".1", analyticsPath })
        {
            if (!File.Exists(path))
            {
                continue;
            }
            foreach (string line in File.ReadLines(path))
            {
                if (!line.Contains("\"economy_transactions\"", StringComparison.Ordinal) || !m_read.Add(line))
                {
                    continue;
                }
                m_records++;
                var record = Newtonsoft.Json.Linq.JObject.Parse(line);
                var fields = record["fields"];
                if (fields?["soft_currency_change"]?.ToString() is not { } changed || changed.Length == 0 || changed[0] is '-' or '0')
                {
                    continue;
                }
                m_crediting++;
                var at = DateTimeOffset.Parse(record["at"]!.ToString(), CultureInfo.InvariantCulture);
                // Only claims made in the harbour tower, when a sample of its income is at most a minute old.
                int index = m_income.FindLastIndex(s => s.At <= at);
                if (index < 0 || (at - m_income[index].At).TotalSeconds > 60)
                {
                    continue;
                }
                m_claims.Add(((at - start).TotalSeconds, fields["type"]?.ToString() ?? "?", new BigInteger(changed), m_income[index].PerMinute));
            }
        }
    }

    /// <summary>How many claims were worth under a minute of income, in the first ten minutes and after, with the small ones after.</summary>
    public IEnumerable<string> Report()
    {
        var early = m_claims.Where(c => c.At < EARLY_SECONDS).ToList();
        var later = m_claims.Where(c => c.At >= EARLY_SECONDS).ToList();
        yield return $"coin rewards under a minute of income: first ten minutes {Share(early)}, after {Share(later)}";
        yield return $"  of {m_records} economy records, {m_crediting} credited coins, {m_claims.Count} in the harbour tower: "
            + string.Join(", ", m_claims.GroupBy(c => c.Type).Select(g => g.Key + " x" + g.Count()));
        foreach (var group in later.Where(Small).GroupBy(c => c.Type).OrderByDescending(g => g.Count()))
        {
            var first = group.First();
            yield return $"  small after ten minutes: {group.Key} x{group.Count()}, first at {first.At:0} s: {BigIntegerUtil.Abbreviate(first.Coins, 3, true)} against {BigIntegerUtil.Abbreviate(first.PerMinute, 3, true)} a minute";
        }
    }

    private static bool Small((double At, string Type, BigInteger Coins, BigInteger PerMinute) claim) => BigInteger.Compare(claim.Coins, claim.PerMinute) < 0;

    private static string Share(List<(double At, string Type, BigInteger Coins, BigInteger PerMinute)> claims) =>
        claims.Count == 0 ? "none claimed" : $"{claims.Count(Small)} of {claims.Count} ({100.0 * claims.Count(Small) / claims.Count:0}%)";
}
