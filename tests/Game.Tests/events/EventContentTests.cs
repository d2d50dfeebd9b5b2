/*
 * Checks the shipped festival and challenge content as a whole, so that a bad file or date fails
 * here before a player meets it. The tests start a plain game and walk the configs its managers
 * have loaded: template files, calendar coverage and the fit between festival dates and the
 * backend's rivals file. Window turns a schedule's prerequisites into a start and an end for both
 * date checks.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Events;

/// <summary>The shipped festivals and challenges: every template file loads, and the calendar covers its years.</summary>
public class EventContentTests
{
    private static readonly DateTime s_calendarStart = new(2026, 12, 1);
    private static readonly DateTime s_calendarEnd = new(2036, 12, 31);

    [Fact]
    public void Every_festival_template_loads_all_its_files_and_fits_the_packed_score()
    {
        using var game = TestGame.Start();
        // The capture is opened before the template getters are called, so errors and load
        // warnings they log are seen by the last assertions.
        using var log = new LogCapture();
        var events = UserEventManager.instance;
        Assert.Equal(2, events.templateConfigsByName.Count);
        Assert.Empty(events.config!.prereqs ?? []);

        foreach (var template in events.templateConfigsByName.Values)
        {
            object?[] files =
            [
                template.GetAdsConfig(), template.GetCraftingConfig(), template.GetGachaBoxesConfig(), template.GetInvestmentsConfig(),
                template.GetInvestmentHarvestConfig(), template.GetItemsConfig(), template.GetProgressionConfig(), template.GetResearchesConfig(),
                template.GetResourcesConfig(), template.GetShopConfig(), template.GetTrophiesConfig(), template.GetUpgradesConfig(),
                template.GetWorkerAssignmentsConfig(),
            ];
            Assert.All(files, Assert.NotNull);
            // The box list only names its files, so each box is fetched as well to prove that the
            // name leads to a config.
            Assert.All(template.GetGachaBoxesConfig()!.gachaBoxFiles!, box => Assert.NotNull(template.GetGachaBoxConfig(box)));
            // Both ends are inclusive: a last level of 214 passes and 215 fails.
            Assert.InRange(template.GetLastProgressionLevel(), 10, 214);
            var board = template.GetProgressionLeaderboardConfig()!;
            Assert.True(board.hasTierRewards);
            Assert.Equal(nameof(EventProgressionLeaderboardScore), board.scoreType);
            Assert.StartsWith("Event", board.leaderboardName);
        }
        // Asks for at least one template with harvest restrictions, not for restrictions on all of
        // them.
        Assert.Contains(events.templateConfigsByName.Values, t => t.GetInvestmentHarvestConfig()?.restrictions is { Count: > 0 });
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("unable to load", StringComparison.Ordinal));
    }

    [Fact]
    public void The_calendar_runs_a_festival_and_a_challenge_on_most_days_and_its_polls_stay_cheap()
    {
        using var game = TestGame.Start();
        var events = UserEventManager.instance;
        var challenges = ChallengeManager.instance;
        var eventSchedules = events.scheduleConfigsByName.Values.ToList();
        var challengeSchedules = challenges.scheduleConfigsByName.Values.ToList();

        var eventWindows = eventSchedules.Select(s => Window(s.prereqs)).ToList();
        var challengeWindows = challengeSchedules.Select(s => Window(s.prereqs)).ToList();
        Assert.All(eventSchedules, s => Assert.Matches(new Regex(@"^\d{3};.*_event$"), s.name));
        Assert.All(challengeSchedules, s => Assert.Matches(new Regex(@"^\d{3};.*_challenge$"), s.name));
        // Two festivals sharing a board name would make this distinct count smaller than the
        // number of schedules.
        Assert.Equal(eventSchedules.Count, eventSchedules.Select(s => s.GetProgressionLeaderboardName()).Distinct().Count());
        Assert.All(eventSchedules, s => Assert.NotNull(events.GetTemplateConfig(s.templateName)));
        Assert.All(challengeSchedules, s => Assert.NotNull(challenges.GetTemplateConfig(s.templateName)));

        int days = 0, withEvent = 0, withChallenge = 0;
        // Samples one moment a day, at 15:00. The end date is a midnight, so the last sample is 30
        // December 2036 and the loop counts 3683 days; more than 80 percent means at least 2947 of
        // them covered.
        for (var day = s_calendarStart.AddHours(15); day <= s_calendarEnd; day = day.AddDays(1), days++)
        {
            // Any counts a day once, even when several windows overlap on it.
            withEvent += eventWindows.Any(w => w.Start <= day && day <= w.End) ? 1 : 0;
            withChallenge += challengeWindows.Any(w => w.Start <= day && day <= w.End) ? 1 : 0;
        }
        Assert.True(withEvent > days * 0.8, $"{withEvent} of {days} days have a festival");
        Assert.True(withChallenge > days * 0.8, $"{withChallenge} of {days} days have a challenge");

        // What a one-second poll asks of the calendar, a thousand times over.
        var clock = Stopwatch.StartNew();
        // Two lookups a round make 2000 calls, so the limit of two seconds allows about one
        // millisecond a call on average.
        for (int i = 0; i < 1000; i++)
        {
            events.GetEligibleScheduleConfig();
            events.GetLastExpiredScheduleConfig();
        }
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"a thousand event polls took {clock.ElapsedMilliseconds} ms");
    }

    // The rival houses of a festival board are seeded from a rhythm of festival starts that the backend's rivals file
    // holds: every festival must start on that rhythm and end before the next start, or the houses' times would fall
    // outside the time the festival has run.
    [Fact]
    public void Every_festival_starts_on_the_rhythm_its_rival_houses_are_seeded_by()
    {
        using var game = TestGame.Start();
        var boards = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "backend", "rivals.json")))["boards"]!;

        var offRhythm = new List<string>();
        foreach (var schedule in UserEventManager.instance.scheduleConfigsByName.Values)
        {
            string name = schedule.GetProgressionLeaderboardName();
            // The first board whose pattern matches wins, so the order in the rivals file matters.
            // A board without a pattern matches any name, and First throws if none fits.
            var board = boards.First(b => Regex.IsMatch(name, b.Value<string>("pattern") ?? ".*", RegexOptions.CultureInvariant));
            var (start, end) = Window(schedule.prereqs);
            // Besides rejecting boards without a full rhythm, this sets days, which the lines
            // below can use only because this branch ends in continue.
            if (board.Value<string>("layout") != "eventProgression" || board["windowStart"] is null || board.Value<int?>("windowDays") is not { } days)
            {
                offRhythm.Add(name + " has no rhythm");
                continue;
            }
            // Reads the rhythm's start as UTC. Subtracting dates ignores their kind, so the
            // schedule's dates, when written without a zone, are compared as UTC clock readings
            // too.
            var rhythmStart = DateTime.Parse(board.Value<string>("windowStart")!, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
            // The remainder is zero only for a whole number of windows: with 14 days, a start 28
            // days on gives 0, while 30 days on gives 2. An hour's shift leaves a fraction and
            // also fails.
            double offset = (start - rhythmStart).TotalDays % days;
            // A festival may last exactly the full window, as its end then meets the next start;
            // only a longer one is reported.
            if (offset != 0 || (end - start).TotalDays > days)
            {
                offRhythm.Add($"{schedule.name} from {start:u} to {end:u}");
            }
        }
        // Misfits are gathered first, so one failing run names all of them.
        Assert.Empty(offRhythm);
    }

    /// <summary>
    /// Single makes this strict: a schedule must have exactly one start and one end prerequisite,
    /// and a missing or repeated one throws. Both dates are parsed with the invariant culture, so
    /// the machine's settings don't change them.
    /// </summary>
    private static (DateTime Start, DateTime End) Window(List<IPrerequisite?>? prereqs)
    {
        var start = prereqs!.OfType<StartPrerequisite>().Single();
        var end = prereqs!.OfType<EndPrerequisite>().Single();
        return (DateTime.Parse(start.date!, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(end.date!, System.Globalization.CultureInfo.InvariantCulture));
    }
}
