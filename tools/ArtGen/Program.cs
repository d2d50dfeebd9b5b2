/*
 * Runs the generator from start to end. Main lets each builder add its pictures to one ArtSet,
 * removes SVG files that no longer belong, then writes the pictures and two JSON files. Building
 * comes before any change on disk, so a builder that throws leaves the output folder as it was.
 */
using System.Globalization;

namespace Tallyhouse.ArtGen;

/// <summary>
/// Writes the game's art into content/art: every picture is generated here, so a change of palette or outline
/// reaches all of them at once. "--sheets DIR" also renders contact sheets (PNG) of what was written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Must come before the builders: they put doubles into path strings with the current
        // culture, and a decimal comma would turn 0.5 into two numbers.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        var outDir = Option(args, "--out") ?? Path.Combine(FindRoot(), "content", "art");
        var sheetDir = Option(args, "--sheets");

        var art = new ArtSet();
        Floors.Build(art);
        Tower.Build(art);
        Figures.Build(art);
        Icons.Build(art);
        ShopIcons.Build(art);
        Scenes.Build(art);
        Frames.Build(art);
        Missions.Build(art);

        Directory.CreateDirectory(outDir);
        // Compares by name without extension and looks only at *.svg in this one folder, so the
        // JSON files stay.
        foreach (var stale in Directory.GetFiles(outDir, "*.svg"))
        {
            if (!art.Contains(Path.GetFileNameWithoutExtension(stale)))
                File.Delete(stale);
        }
        art.Write(outDir);
        File.WriteAllText(Path.Combine(outDir, "figures.json"), Figures.Describe());
        File.WriteAllText(Path.Combine(outDir, "sail_pointcache.json"), SailCache.Build());
        Console.WriteLine($"wrote {art.Count} pictures to {outDir}");

        if (sheetDir is not null)
            ContactSheet.RenderAll(outDir, sheetDir);
        return 0;
    }

    static string? Option(string[] args, string name)
    {
        // Takes the first exact match; a name that is missing or comes last gives null, and the
        // caller's default applies.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static string FindRoot()
    {
        // Climbs from the program's folder until the solution file is found; past the drive root
        // dir is null and the current directory is used.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tallyhouse.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}

/// <summary>The pictures of one run, by sprite name, in the order they were made.</summary>
public sealed class ArtSet
{
    readonly Dictionary<string, SvgDoc> m_docs = new();
    readonly List<string> m_order = new();

    public int Count => m_order.Count;

    public bool Contains(string name) => m_docs.ContainsKey(name);

    public SvgDoc Add(string name, double width, double height, Action<SvgDoc> draw)
    {
        // Checked before drawing, and the document is stored only after draw returns, so a failure
        // adds nothing.
        if (m_docs.ContainsKey(name))
            throw new InvalidOperationException("Duplicate sprite name " + name);
        var doc = new SvgDoc(width, height);
        draw(doc);
        m_docs[name] = doc;
        m_order.Add(name);
        return doc;
    }

    public void Write(string dir)
    {
        // Text is made here, not in Add, so properties set on the returned document still count.
        foreach (var name in m_order)
            File.WriteAllText(Path.Combine(dir, name + ".svg"), m_docs[name].ToString());
    }
}
