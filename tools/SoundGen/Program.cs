namespace Tallyhouse.SoundGen;

/// <summary>
/// Writes the game's sounds into content/sounds as 16-bit mono WAV: the short effects and the two idle music loops.
/// Everything is synthesised here from fixed seeds, so a run always writes the same files.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outDir = args.Length >= 2 && args[0] == "--out" ? args[1] : Path.Combine(FindRoot(), "content", "sounds");
        Directory.CreateDirectory(outDir);
        var sounds = new Dictionary<string, float[]>(StringComparer.Ordinal);
        Effects.Build(sounds);
        sounds["idle_music_1"] = Music.Tower();
        sounds["idle_music_2"] = Music.Harbour();
        foreach (var stale in Directory.GetFiles(outDir, "*.wav"))
        {
            if (!sounds.ContainsKey(Path.GetFileNameWithoutExtension(stale)))
            {
                File.Delete(stale);
            }
        }
        foreach (var (name, samples) in sounds)
        {
            Wav.Write(Path.Combine(outDir, name + ".wav"), samples, Synth.Rate);
        }
        Console.WriteLine($"wrote {sounds.Count} sounds to {outDir}");
        return 0;
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tallyhouse.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
