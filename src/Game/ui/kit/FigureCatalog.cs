using System.Numerics;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>
/// What the figure art says of its parts: the drawing order, the pivots, and the fixed cast of narrators and of the
/// tap scene's two apprentices, with the face and raised arm of each mood. Read once from the art's figure description.
/// </summary>
public sealed class FigureCatalog
{
    public const string Path = "art/figures";

    // Per thread, with the content root it came from, as each game reads its own content.
    [ThreadStatic]
    private static FigureCatalog? t_loaded;
    [ThreadStatic]
    private static string? t_loadedRoot;

    private readonly Dictionary<string, Narrator> m_narrators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Narrator> m_trinkets = new(StringComparer.Ordinal);

    private FigureCatalog()
    {
    }

    /// <summary>Back to front.</summary>
    public IReadOnlyList<string> layers { get; private set; } = [];

    /// <summary>Pivot points by name, as fractions of the figure canvas with y up.</summary>
    public IReadOnlyDictionary<string, Vector2> pivots { get; private set; } = new Dictionary<string, Vector2>();

    public IReadOnlyDictionary<string, Narrator> narrators => m_narrators;

    /// <summary>The whole description as read, for the readers of its other sections (the workers' palettes).</summary>
    public JObject document { get; private set; } = new();

    /// <summary>The apprentices of the tap scene, by side ("left", "right").</summary>
    public IReadOnlyDictionary<string, Narrator> trinkets => m_trinkets;

    /// <summary>Width over height of the figure canvas.</summary>
    public float aspect { get; private set; } = 2f / 3f;

    public static FigureCatalog instance
    {
        get
        {
            if (t_loaded is null || t_loadedRoot != BuiltInResources.root)
            {
                t_loaded = Load(BuiltInResources.LoadText(Path)?.text);
                t_loadedRoot = BuiltInResources.root;
            }
            return t_loaded;
        }
    }

    public static FigureCatalog Load(string? json)
    {
        var catalog = new FigureCatalog();
        if (string.IsNullOrEmpty(json))
        {
            Log.Warning("Cannot load figures; " + Path + " is missing.");
            return catalog;
        }
        var root = JObject.Parse(json);
        catalog.document = root;
        float width = root["canvas"]?["width"]?.Value<float>() ?? 200;
        float height = root["canvas"]?["height"]?.Value<float>() ?? 300;
        catalog.aspect = width / height;
        catalog.layers = root["layers"]?.Values<string>().OfType<string>().ToList() ?? [];
        var pivots = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        foreach (var pivot in (root["pivots"] as JObject)?.Properties() ?? [])
        {
            pivots[pivot.Name] = new Vector2(pivot.Value["x"]!.Value<float>() / width, 1 - pivot.Value["y"]!.Value<float>() / height);
        }
        catalog.pivots = pivots;
        foreach (var narrator in (root["narrators"] as JObject)?.Properties() ?? [])
        {
            catalog.m_narrators[narrator.Name] = ReadNarrator(narrator.Name, (JObject)narrator.Value);
        }
        foreach (var trinket in (root["trinkets"] as JObject)?.Properties() ?? [])
        {
            catalog.m_trinkets[trinket.Name] = ReadNarrator(trinket.Name, (JObject)trinket.Value);
        }
        return catalog;
    }

    private static Narrator ReadNarrator(string name, JObject json)
    {
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in (json["parts"] as JObject)?.Properties() ?? [])
        {
            parts[part.Name] = part.Value.Value<string>() ?? "";
        }
        var moods = new Dictionary<string, Mood>(StringComparer.Ordinal);
        foreach (var mood in (json["moods"] as JObject)?.Properties() ?? [])
        {
            moods[mood.Name] = new Mood(mood.Value["face"]?.Value<string>(), mood.Value["wave"]?.Value<string>());
        }
        return new Narrator(name, parts, moods);
    }

    /// <summary>One of the cast: the sprite of each layer, and its moods.</summary>
    public sealed record Narrator(string name, IReadOnlyDictionary<string, string> parts, IReadOnlyDictionary<string, Mood> moods);

    /// <summary>The face of a mood and the side whose arm is raised ("left", "right" or none).</summary>
    public sealed record Mood(string? face, string? wave);
}
