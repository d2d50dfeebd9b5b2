using Newtonsoft.Json.Linq;

namespace Tallyhouse.Tests.Core;

/// <summary>
/// Seeded damage to a JSON text, as a disk, an editor or a hostile hand might leave it: cut short, a value of the wrong
/// type, a huge or negative number, or a "$type" naming a class that is no data of the game.
/// </summary>
public static class JsonDamage
{
    /// <summary>"$type" names that must never be made: a system class, one of the game's behaviours, and a probe that tells on itself.</summary>
    public static readonly string[] HostileTypes =
    [
        "System.Diagnostics.Process, System.Diagnostics.Process",
        "GameManager, Tallyhouse",
        typeof(HostileTypeProbe).FullName + ", " + typeof(HostileTypeProbe).Assembly.GetName().Name,
    ];

    /// <summary>
    /// The seeds of a damage run: TALLYHOUSE_DAMAGE_RUNS of them when it is set, else <paramref name="defaultRuns"/>, counted
    /// from TALLYHOUSE_DAMAGE_SEED when it is set, else from 1.
    /// </summary>
    public static TheoryData<int> Seeds(int defaultRuns)
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("TALLYHOUSE_DAMAGE_RUNS"), out int set) ? set : defaultRuns;
        int first = int.TryParse(Environment.GetEnvironmentVariable("TALLYHOUSE_DAMAGE_SEED"), out int start) ? start : 1;
        var seeds = new TheoryData<int>();
        for (int seed = first; seed < first + runs; seed++)
        {
            seeds.Add(seed);
        }
        return seeds;
    }

    /// <summary>The text damaged in one of the ways above, chosen by <paramref name="random"/>; <paramref name="how"/> says which and where.</summary>
    public static string Damage(string text, Random random, out string how)
    {
        var root = (JContainer)JToken.Parse(text);
        var values = root.Descendants().OfType<JValue>().Where(v => v.Parent is JProperty).ToList();
        var objects = root.DescendantsAndSelf().OfType<JObject>().ToList();
        int kind = random.Next(4);
        if (kind is 1 or 2 && values.Count == 0)
        {
            kind = 0;
        }
        switch (kind)
        {
            case 0:
                int at = random.Next(1, text.Length - 1);
                how = "cut at " + at;
                return text[..at];
            case 1:
                var typed = values[random.Next(values.Count)];
                how = "wrong type at " + typed.Path;
                typed.Replace(typed.Type == JTokenType.String ? new JObject { ["x"] = 1 } : new JValue("banana"));
                return root.ToString(Newtonsoft.Json.Formatting.None);
            case 2:
                var number = values[random.Next(values.Count)];
                string[] extremes = [new string('9', 4000), "-5", "1e308", "-99999999999999999999", "NaN"];
                string extreme = extremes[random.Next(extremes.Length)];
                how = "number " + extreme[..Math.Min(extreme.Length, 12)] + " at " + number.Path;
                // A number where a number stood; where text stood (amounts are kept as text), the figure as text.
                number.Replace(number.Type == JTokenType.String ? new JValue(extreme) : new JRaw(extreme));
                return root.ToString(Newtonsoft.Json.Formatting.None);
            default:
                if (objects.Count == 0)
                {
                    how = "cut to nothing";
                    return "";
                }
                var target = objects[random.Next(objects.Count)];
                string hostile = HostileTypes[random.Next(HostileTypes.Length)];
                how = "hostile type " + hostile + " at " + target.Path;
                target.Remove("$type");
                target.AddFirst(new JProperty("$type", hostile));
                return root.ToString(Newtonsoft.Json.Formatting.None);
        }
    }
}

/// <summary>Counts its own making: a damaged file that names it must never get it made.</summary>
public sealed class HostileTypeProbe
{
    public static int made;

    public HostileTypeProbe() => Interlocked.Increment(ref made);
}
