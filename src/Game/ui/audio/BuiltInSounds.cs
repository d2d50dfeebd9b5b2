using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>The sound files shipped in the content folder "sounds", as clips named after their files.</summary>
public static class BuiltInSounds
{
    public const string FOLDER = "sounds";

    // Clips hold their samples only, never changed once read: a folder is read once per process, on whichever thread
    // asks first (the start's warm-up reads it beside the window opening), and the others wait for that read.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<List<AudioClip>>> s_read = new(StringComparer.Ordinal);

    /// <summary>The clips of the content's sounds folder, read once per process; a new list each call.</summary>
    public static List<AudioClip> LoadAll()
    {
        string folder = Path.Combine(BuiltInResources.root, FOLDER);
        return s_read.GetOrAdd(folder, f => new Lazy<List<AudioClip>>(() => Read(f))).Value.ToList();
    }

    private static List<AudioClip> Read(string folder)
    {
        var clips = new List<AudioClip>();
        if (!Directory.Exists(folder))
        {
            return clips;
        }
        foreach (string file in Directory.EnumerateFiles(folder, "*.wav").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            AudioClip? clip = WavReader.ReadFile(name, file);
            if (clip is null)
            {
                Log.Warning("Unable to read sound file " + file);
                continue;
            }
            clips.Add(clip);
        }
        return clips;
    }
}
