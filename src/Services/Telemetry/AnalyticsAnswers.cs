using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Telemetry;

/// <summary>What the analytics service sends back for an event: game parameters, an image message, or both.</summary>
public sealed record AnalyticsAnswer(IReadOnlyDictionary<string, object?>? Parameters, ImageMessage? Message);

/// <summary>A picture from the game's art with a title, a text and buttons; the texts are keys of the game's texts tables.</summary>
public sealed record ImageMessage(string Id, string Image, string Title, string Text, IReadOnlyList<ImageMessageButton> Buttons);

/// <summary>A button of an image message and the action a press reports.</summary>
public sealed record ImageMessageButton(string Id, string Label, string ActionType, string ActionValue);

/// <summary>
/// The answers the analytics service holds, from <c>publisher/answers.json</c> of the content and, for what the
/// publisher sets up for one install, <c>answers.json</c> of the data folder. An answer is given for an event of its
/// name whose fields hold the values its "when" names and at least the numbers its "atLeast" names; one marked "once"
/// is given once per data folder, which <c>answers_seen.json</c> remembers.
/// </summary>
internal sealed class AnalyticsAnswers
{
    public const string FileName = "answers.json";
    public const string SeenFileName = "answers_seen.json";

    private readonly List<Rule> m_rules = new();
    private readonly HashSet<string> m_seen = new(StringComparer.Ordinal);
    private readonly string m_seenPath;
    private readonly ServiceLog m_log;

    public AnalyticsAnswers(string dataDirectory, string contentDirectory, ServiceLog log)
    {
        m_log = log;
        m_seenPath = Path.Combine(dataDirectory, SeenFileName);
        Read(Path.Combine(contentDirectory, "publisher", FileName));
        Read(Path.Combine(dataDirectory, FileName));
        ReadSeen();
    }

    /// <summary>The answer to an event, or null when none is held for it.</summary>
    public AnalyticsAnswer? Answer(string eventName, JObject fields)
    {
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        ImageMessage? message = null;
        foreach (var rule in m_rules)
        {
            // One message an event: a second waits for the next event it answers, unseen.
            if (rule.Event != eventName || !rule.Matches(fields) || (rule.Once && m_seen.Contains(rule.Id)) || (message is not null && rule.Message is not null))
            {
                continue;
            }
            foreach (var (key, value) in rule.Parameters)
            {
                parameters[key] = value;
            }
            message = rule.Message ?? message;
            if (rule.Once)
            {
                m_seen.Add(rule.Id);
                SaveSeen();
            }
        }
        return parameters.Count == 0 && message is null ? null : new AnalyticsAnswer(parameters.Count == 0 ? null : parameters, message);
    }

    private void Read(string path)
    {
        var read = AtomicFile.Read(path);
        if (!read.Succeeded || read.Value is null)
        {
            return;
        }
        try
        {
            foreach (var entry in JObject.Parse(read.Value)["answers"] as JArray ?? [])
            {
                if (entry is JObject rule && Rule.From(rule) is { } parsed)
                {
                    m_rules.Add(parsed);
                }
                else
                {
                    m_log.Warning($"An answer of {path} has no id or event and is left out.");
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidCastException or FormatException)
        {
            m_log.Error($"The analytics answers in {path} cannot be read: {exception.Message}");
        }
    }

    private void ReadSeen()
    {
        var read = AtomicFile.Read(m_seenPath);
        if (!read.Succeeded || read.Value is null)
        {
            return;
        }
        try
        {
            foreach (var id in JArray.Parse(read.Value).Values<string>())
            {
                if (id is not null)
                {
                    m_seen.Add(id);
                }
            }
        }
        catch (JsonException exception)
        {
            // Better to give a one-time answer again than never.
            m_log.Warning($"{SeenFileName} cannot be read: {exception.Message}");
        }
    }

    private void SaveSeen()
    {
        if (AtomicFile.Write(m_seenPath, new JArray(m_seen.Order(StringComparer.Ordinal)).ToString(Formatting.None)) is { } failure)
        {
            m_log.Warning($"{SeenFileName} cannot be written: {failure.Message}");
        }
    }

    private sealed record Rule(string Id, string Event, JObject When, JObject AtLeast, bool Once, IReadOnlyDictionary<string, object?> Parameters, ImageMessage? Message)
    {
        public bool Matches(JObject fields) =>
            When.Properties().All(p => fields[p.Name] is { } value && (JToken.DeepEquals(value, p.Value) || (Number(value) is { } number && number == Number(p.Value))))
            && AtLeast.Properties().All(p => Number(fields[p.Name]) is { } value && Number(p.Value) is { } least && value >= least);

        // Counts travel as numbers or, when they may grow past any number, as their decimal text.
        private static decimal? Number(JToken? token) => token is JValue { Value: not null } value && value.Type is JTokenType.Integer or JTokenType.Float or JTokenType.String
            && decimal.TryParse(Convert.ToString(value.Value, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;

        public static Rule? From(JObject json)
        {
            var id = json.Value<string>("id");
            var eventName = json.Value<string>("event");
            if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(eventName))
            {
                return null;
            }
            var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (key, value) in json["parameters"] as JObject ?? [])
            {
                parameters[key] = (value as JValue)?.Value;
            }
            return new Rule(id, eventName, json["when"] as JObject ?? new JObject(), json["atLeast"] as JObject ?? new JObject(), json.Value<bool?>("once") ?? false, parameters, MessageFrom(id, json["imageMessage"] as JObject));
        }

        private static ImageMessage? MessageFrom(string id, JObject? json) => json is null ? null : new ImageMessage(
            id,
            json.Value<string>("image") ?? "",
            json.Value<string>("title") ?? "",
            json.Value<string>("text") ?? "",
            (json["buttons"] as JArray ?? []).OfType<JObject>().Select(b => new ImageMessageButton(
                b.Value<string>("id") ?? "", b.Value<string>("label") ?? "", b.Value<string>("actionType") ?? "dismiss", b.Value<string>("actionValue") ?? "")).ToList());
    }
}
