namespace Tallyhouse.Engine.Audio;

/// <summary>A sound in memory: interleaved float samples (-1..1).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel and a positive sample rate.");
        }
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>A clip of silence of the given length, for tests and placeholders.</summary>
    public static AudioClip Silent(string name, double seconds, int sampleRate = 8000) =>
        new(name, new float[(int)System.Math.Ceiling(seconds * sampleRate)], 1, sampleRate);
}
