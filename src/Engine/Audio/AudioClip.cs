namespace Tallyhouse.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved 16-bit samples, as the sound files hold them (as floats they took twice the memory,
/// 9 MB for the game's sounds, for no sound the player could tell apart).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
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

    /// <summary>A clip of float samples (-1..1), kept as the nearest 16-bit ones.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, Array.ConvertAll(samples, ToSample), channels, sampleRate)
    {
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>A 16-bit sample as a float of -1..1.</summary>
    public static float ToFloat(short sample) => sample / 32768f;

    /// <summary>A float sample (-1..1, beyond it clipped) as the nearest 16-bit one.</summary>
    public static short ToSample(float value) =>
        float.IsNaN(value) ? (short)0 : (short)System.Math.Clamp(MathF.Round(value * 32768f), short.MinValue, short.MaxValue);

    /// <summary>A clip of silence of the given length, for tests and placeholders.</summary>
    public static AudioClip Silent(string name, double seconds, int sampleRate = 8000) =>
        new(name, new short[(int)System.Math.Ceiling(seconds * sampleRate)], 1, sampleRate);
}
