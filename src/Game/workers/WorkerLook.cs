using Newtonsoft.Json.Linq;

namespace Tallyhouse.Workers;

/// <summary>
/// The parts a worker's figure is dressed in: the worker's own look when its definition gives one; else a worker who
/// is one of the narrators wears that narrator's parts; any other worker is made up from the palettes, steadily from the worker's id, so the same worker always looks the
/// same: the outfit and hat of the occupation, hair by gender, and skin, colours and beard from the id.
/// </summary>
public static class WorkerLook
{
    private static readonly string[] s_femaleStyles = ["bun", "long", "ponytail", "bob", "braids", "curly"];
    private static readonly string[] s_maleStyles = ["short", "parted", "spiky", "balding", "curly"];

    // Built once per figure catalog, which is read once per content root and per game thread.
    [ThreadStatic]
    private static Palettes? t_palettes;
    [ThreadStatic]
    private static FigureCatalog? t_palettesSource;

    /// <summary>Layer to sprite name; empty for a missing config.</summary>
    public static IReadOnlyDictionary<string, string> PartsFor(WorkerConfig? config)
    {
        if (config?.name is not { Length: > 0 } name)
        {
            return new Dictionary<string, string>();
        }
        if (config.look is { Count: > 0 } look)
        {
            return look;
        }
        if (FigureCatalog.instance.narrators.TryGetValue(name, out var narrator))
        {
            return narrator.parts;
        }
        return MakeUp(name, config.occupation, config.gender, palettes);
    }

    private static Dictionary<string, string> MakeUp(string name, string? occupation, WorkerGender gender, Palettes p)
    {
        uint seed = Hash(name);
        uint Next()
        {
            seed = seed * 1664525 + 1013904223;
            return seed >> 8;
        }
        T Pick<T>(IReadOnlyList<T> list, T fallback) => list.Count == 0 ? fallback : list[(int)(Next() % (uint)list.Count)];

        bool female = gender == WorkerGender.Female || (gender == WorkerGender.None && Next() % 2 == 0);
        p.occupations.TryGetValue(occupation ?? "", out var job);
        string outfit = job?.outfit ?? Pick(p.outfits.Where(o => female || o != "dress").ToList(), "coat");
        string colour = Pick(p.colours.Where(c => p.bodies.ContainsKey("figure_body_" + outfit + "_" + c)).ToList(), "sea");
        string body = "figure_body_" + outfit + "_" + colour;
        (string sleeve, string legs) = p.bodies.GetValueOrDefault(body, (colour, "night"));
        string skin = Pick(p.skins, "light");
        string hairColour = Pick(p.hairColours, "brown");
        string style = Pick(female ? s_femaleStyles : s_maleStyles, "short");
        var parts = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["shadow"] = "figure_shadow",
            ["body"] = body,
            ["head"] = "figure_head_" + skin,
            ["face"] = "figure_face_neutral",
            ["hair"] = "figure_hair_" + style + "_" + hairColour,
            ["hat"] = job is { hats.Count: > 0 } ? Pick(job.hats, "figure_hat_none") : "figure_hat_none",
            ["leg_left"] = "figure_leg_left_" + legs,
            ["leg_right"] = "figure_leg_right_" + legs,
            ["arm_left"] = "figure_arm_left_down_" + sleeve,
            ["hand_left"] = "figure_hand_left_down_" + skin,
            ["arm_right"] = "figure_arm_right_down_" + sleeve,
            ["hand_right"] = "figure_hand_right_down_" + skin,
        };
        if (p.hairWithBack.Contains(style))
        {
            parts["hair_back"] = "figure_hair_" + style + "_back_" + hairColour;
        }
        if (!female && Next() % 3 == 0)
        {
            parts["beard"] = "figure_beard_" + (Next() % 2 == 0 ? "full_" : "moustache_") + (hairColour == "blonde" ? "brown" : hairColour);
        }
        if (job?.glasses is { Length: > 0 } glasses)
        {
            parts["glasses"] = glasses;
        }
        return parts;
    }

    // FNV-1a: the same on every machine and every run, unlike string.GetHashCode.
    private static uint Hash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }
        return hash;
    }

    private static Palettes palettes
    {
        get
        {
            var catalog = FigureCatalog.instance;
            if (t_palettes is null || !ReferenceEquals(t_palettesSource, catalog))
            {
                t_palettes = Palettes.Load(catalog.document);
                t_palettesSource = catalog;
            }
            return t_palettes;
        }
    }

    private sealed record Job(string? outfit, List<string> hats, string? glasses);

    private sealed class Palettes
    {
        public List<string> colours = [];
        public List<string> skins = [];
        public List<string> hairColours = [];
        public List<string> outfits = [];
        public HashSet<string> hairWithBack = [];
        public Dictionary<string, Job> occupations = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>Body sprite to the sleeve and leg colours that go with it.</summary>
        public Dictionary<string, (string sleeve, string legs)> bodies = new(StringComparer.Ordinal);

        public static Palettes Load(JObject root)
        {
            var result = new Palettes();
            List<string> List(JToken? token) => token?.Values<string>().OfType<string>().ToList() ?? [];
            var palettes = root["palettes"];
            result.colours = List(palettes?["colours"]);
            result.skins = List(palettes?["skins"]);
            result.hairColours = List(palettes?["hairColours"]);
            result.outfits = List(palettes?["outfits"]);
            result.hairWithBack = List(palettes?["hairWithBack"]).ToHashSet();
            foreach (var job in (root["occupations"] as JObject)?.Properties() ?? [])
            {
                result.occupations[job.Name] = new Job(job.Value["outfit"]?.Value<string>(), List(job.Value["hats"]), job.Value["glasses"]?.Value<string>());
            }
            foreach (var part in (root["parts"] as JObject)?.Properties() ?? [])
            {
                if (part.Value["layer"]?.Value<string>() == "body")
                {
                    result.bodies[part.Name] = (part.Value["sleeve"]?.Value<string>() ?? "night", part.Value["legs"]?.Value<string>() ?? "night");
                }
            }
            return result;
        }
    }
}
