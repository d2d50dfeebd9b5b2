/*
 * Builds the list by joining investment names from a JSON file to their texts in a CSV file, in
 * the order of the JSON. Read falls back to a fixed list when the files cannot be read or parsed,
 * or when nothing matches.
 */
using System.Text.Json.Nodes;
using Tallyhouse.Core;

namespace Tallyhouse.Desktop.Demo;

/// <summary>The names the demo lists: the first tower's floors in English, read from the content when it is there.</summary>
internal static class DemoFloors
{
    private static readonly string[] s_withoutContent =
        ["Tea Stall", "Bakery", "Print Shop", "Loom Hall", "Spice Exchange", "Clockworks", "Glassworks", "Shipping Desk", "Observatory", "Board Room"];

    public static string[] Read(string contentRoot)
    {
        try
        {
            var investments = JsonNode.Parse(File.ReadAllText(Path.Combine(contentRoot, "config", "InvestmentsConfig.json")))?["investments"]?.AsArray();
            var names = EnglishTexts(Path.Combine(contentRoot, "texts", "game.csv"));
            // Keeps entries whose category is missing or "Default"; OfType then drops those
            // without a text. A value that is not a string makes the cast throw
            // InvalidOperationException, caught below.
            var floors = (investments ?? [])
                .Where(i => (string?)i?["category"] is null or "Default")
                .Select(i => names.GetValueOrDefault("InvestmentName_" + (string?)i?["name"]))
                .OfType<string>()
                .ToArray();
            return floors.Length > 0 ? floors : s_withoutContent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return s_withoutContent;
        }
    }

    private static Dictionary<string, string> EnglishTexts(string file)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new SpriteKeyTableReader(File.ReadAllText(file));
        while (reader.ReadRow() is { } fields)
        {
            if (fields.Count > 1)
            {
                // The first row wins when a key repeats; Add would throw an exception that Read
                // does not catch.
                texts.TryAdd(fields[0], fields[1]);
            }
        }
        return texts;
    }
}
