using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>The sound files shipped in the content folder "sounds", as clips named after their files.</summary>
public static class BuiltInSounds
{
    public const string FOLDER = "sounds";

    public static List<AudioClip> LoadAll()
    {
        var clips = new List<AudioClip>();
        string folder = Path.Combine(BuiltInResources.root, FOLDER);
        if (!Directory.Exists(folder))
        {
            return clips;
        }
        foreach (string file in Directory.EnumerateFiles(folder, "*.wav").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            AudioClip? clip = WavReader.Read(name, File.ReadAllBytes(file));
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
