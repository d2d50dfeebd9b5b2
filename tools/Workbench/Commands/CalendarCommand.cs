using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Writes the dated calendar of festivals and challenges into the shipped configuration. Schedules have fixed dates
/// and do not recur, so the calendar is made once for a span of years and committed with the content.
/// </summary>
public static class CalendarCommand
{
    // A festival opens on Friday at noon and closes six days later; a challenge runs from Monday morning to Saturday night.
    private static readonly DateTime s_first = new(2026, 12, 4, 12, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime s_last = new(2036, 12, 31, 23, 59, 59, DateTimeKind.Unspecified);
    private static readonly TimeSpan s_eventLength = TimeSpan.FromDays(6);
    private static readonly TimeSpan s_challengeOffset = TimeSpan.FromDays(-4) + TimeSpan.FromHours(-2);
    private static readonly TimeSpan s_challengeLength = TimeSpan.FromDays(5) + TimeSpan.FromHours(12);

    public static Command Command()
    {
        var content = new Option<string>("--content") { Description = "The content folder", DefaultValueFactory = _ => "content" };
        var command = new Command("calendar", "Writes the festival and challenge calendar into the configuration") { content };
        command.SetAction(parsed =>
        {
            string config = Path.Combine(parsed.GetValue(content)!, "config");
            int events = Write(Path.Combine(config, "UserEventsConfig.json"), "_event", EventSchedule);
            int challenges = Write(Path.Combine(config, "ChallengesConfig.json"), "_challenge", ChallengeSchedule);
            parsed.InvocationConfiguration.Output.WriteLine($"Wrote {events} festivals and {challenges} challenges.");
            return 0;
        });
        return command;
    }

    /// <summary>Replaces the file's schedules with one a week, the templates taken in turn; returns the count.</summary>
    private static int Write(string path, string suffix, Func<JsonArray, int, DateTime, string, int, JsonObject> schedule)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var templates = root["templates"]!.AsArray().Select(t => (string)t!["name"]!).ToList();
        var schedules = new JsonArray();
        var runsByTemplate = new Dictionary<string, int>(StringComparer.Ordinal);
        int week = 0;
        for (var start = s_first; start + s_eventLength <= s_last; start = start.AddDays(7), week++)
        {
            string template = templates[week % templates.Count];
            int run = runsByTemplate[template] = runsByTemplate.GetValueOrDefault(template) + 1;
            var entry = schedule(schedules, week, start, template, run);
            var opens = DateTime.ParseExact((string)entry["prereqs"]![0]!["date"]!, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            // Saved records of ended schedules are found by "three digits;...suffix"; the date keeps names unique.
            entry["name"] = ((week % 999) + 1).ToString("000", CultureInfo.InvariantCulture) + ";"
                + opens.ToString("yyyy_MM_dd", CultureInfo.InvariantCulture) + "_" + template + suffix;
            schedules.Add(entry);
        }
        root["schedules"] = schedules;
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        return schedules.Count;
    }

    private static JsonObject EventSchedule(JsonArray list, int week, DateTime start, string template, int run) => new()
    {
        ["name"] = "",
        ["templateName"] = template,
        ["progressionLeaderboardIndex"] = run,
        ["prereqs"] = Window(start, start + s_eventLength),
    };

    private static JsonObject ChallengeSchedule(JsonArray list, int week, DateTime start, string template, int run)
    {
        var opens = start.AddDays(7) + s_challengeOffset;
        return new()
        {
            ["name"] = "",
            ["templateName"] = template,
            ["prereqs"] = Window(opens, opens + s_challengeLength),
        };
    }

    private static JsonArray Window(DateTime start, DateTime end) =>
    [
        new JsonObject { ["$type"] = "StartPrerequisite", ["date"] = start.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) },
        new JsonObject { ["$type"] = "EndPrerequisite", ["date"] = end.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) },
    ];
}
