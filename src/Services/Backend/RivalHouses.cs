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
                b.Value<int?>("maxAscension") ?? 5))
            .ToList();
        return new RivalHouses(houses, boards);
    }

    /// <summary>The account id of a rival house: stable, and never one a sign-in can produce.</summary>
    public static string AccountId(string name) => "R" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..15];

    /// <summary>The score a house of <paramref name="strength"/> holds on <paramref name="statisticName"/>; null when no board layout matches.</summary>
    public int? Score(string statisticName, double strength)
    {
        var board = Boards.FirstOrDefault(b => b.Pattern.IsMatch(statisticName));
        if (board is null)
        {
            return null;
        }
        var level = Math.Max(1, (int)Math.Round(strength * board.MaxLevel));
        return board.Layout switch
        {
            // level × 10,000,000 + seconds left of the event's window: the stronger house got there sooner.
            "eventProgression" => Math.Min(level, 213) * 10_000_000 + 500_000 + (int)(strength * 1_500_000),
            // ascension × 10,000,000 + level × 10,000 + (9,999 − hours since the ascension).
            "ascension" => (int)Math.Round(strength * board.MaxAscension) * 10_000_000 + Math.Min(level, 999) * 10_000 + 9_999 - (int)((1 - strength) * 500),
            _ => level,
        };
    }

    private sealed record Board(Regex Pattern, string Layout, int MaxLevel, int MaxAscension);
}
