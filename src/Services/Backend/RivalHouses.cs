using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// The rival houses of the harbour town that give every leaderboard a field to rank in. They are made-up
/// trading houses, not people: no one signs in as them. Each has a strength from 0 to 1; a board's layout
/// (matched by a pattern on its statistic name) turns the strength into a score of that board's form.
/// </summary>
internal sealed class RivalHouses
{
    private RivalHouses(List<(string Name, double Strength)> houses, List<Board> boards)
    {
        Houses = houses;
        Boards = boards;
    }

    public IReadOnlyList<(string Name, double Strength)> Houses { get; }

    private List<Board> Boards { get; }

    public static RivalHouses From(JObject? root)
    {
        var houses = (root?["houses"] as JArray ?? [])
            .OfType<JObject>()
            .Select(h => (Name: h.Value<string>("name") ?? "", Strength: Math.Clamp(h.Value<double?>("strength") ?? 0.5, 0, 1)))
            .Where(h => h.Name.Length > 0)
            .ToList();
        var boards = (root?["boards"] as JArray ?? [])
            .OfType<JObject>()
            .Select(b => new Board(
                new Regex(b.Value<string>("pattern") ?? ".*", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(50)),
                b.Value<string>("layout") ?? "level",
                b.Value<int?>("maxLevel") ?? 100,
                b.Value<int?>("maxAscension") ?? 5,
                UnixSeconds(b["windowStart"]),
                b.Value<int?>("windowDays") ?? 7))
            .ToList();
        return new RivalHouses(houses, boards);
    }

    /// <summary>A moment written as a date with its offset ("2026-12-04T12:00:00Z"), in Unix seconds; null when absent or unreadable.</summary>
    private static long? UnixSeconds(JToken? token) => token switch
    {
        JValue { Value: DateTime date } => new DateTimeOffset(date.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(date, DateTimeKind.Utc) : date.ToUniversalTime()).ToUnixTimeSeconds(),
        JValue { Value: DateTimeOffset moment } => moment.ToUnixTimeSeconds(),
        JValue { Value: string text } when DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var moment) => moment.ToUnixTimeSeconds(),
        _ => null,
    };

    /// <summary>The account id of a rival house: stable, and never one a sign-in can produce.</summary>
    public static string AccountId(string name) => "R" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..15];

    /// <summary>
    /// The score a house of <paramref name="strength"/> holds on <paramref name="statisticName"/> when the board is
    /// first used at <paramref name="now"/> (Unix seconds); null when no board layout matches.
    /// </summary>
    public int? Score(string statisticName, double strength, long now)
    {
        var board = Boards.FirstOrDefault(b => b.Pattern.IsMatch(statisticName));
        if (board is null)
        {
            return null;
        }
        var level = Math.Max(1, (int)Math.Round(strength * board.MaxLevel));
        return board.Layout switch
        {
            // level × 10,000,000 + seconds left of the 30-day window from the event's start, so that the house
            // reached its level within the time the event has run: the stronger house got there sooner.
            "eventProgression" => Math.Min(level, 213) * 10_000_000 + EventTimeWindow - EventSecondsToLevel(board, strength, now),
            // ascension × 10,000,000 + level × 10,000 + (9,999 − hours since the ascension).
            "ascension" => (int)Math.Round(strength * board.MaxAscension) * 10_000_000 + Math.Min(level, 999) * 10_000 + 9_999 - (int)((1 - strength) * 500),
            _ => level,
        };
    }

    /// <summary>The window from an event's start that an event score's time field counts down, in seconds.</summary>
    private const int EventTimeWindow = 2_592_000;

    /// <summary>
    /// Seconds from the event's start to a house's write, at least 1 and at most the time the event has run: events
    /// start every <c>windowDays</c> from <c>windowStart</c>. Without a start the time run is unknown, and the house
    /// wrote in the first second.
    /// </summary>
    private static int EventSecondsToLevel(Board board, double strength, long now)
    {
        if (board.WindowStart is not { } start || board.WindowDays < 1)
        {
            return 1;
        }
        long period = board.WindowDays * 86_400L;
        long elapsed = Math.Min(((now - start) % period + period) % period, EventTimeWindow);
        return (int)Math.Clamp(Math.Round(elapsed * (1 - 0.75 * strength)), 1, Math.Max(1, elapsed));
    }

    private sealed record Board(Regex Pattern, string Layout, int MaxLevel, int MaxAscension, long? WindowStart, int WindowDays);
}
