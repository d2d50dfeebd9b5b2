using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Audio;

/// <summary>
/// A sound: interleaved 16-bit samples, as the sound files hold them (as floats they took twice the memory, 9 MB for
/// the game's sounds, for no sound the player could tell apart). A short one is held in memory; a long one (music)
/// can be read from its file a piece at a time as it plays, as the two music loops held 4 MB for the whole session.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? m_samples;
    private readonly SampleFile? m_file;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, samples.Length, channels, sampleRate)
    {
        m_samples = samples;
    }

    /// <summary>A clip of float samples (-1..1), kept as the nearest 16-bit ones.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, Array.ConvertAll(samples, ToSample), channels, sampleRate)
    {
    }

    private AudioClip(string name, int sampleCount, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel and a positive sample rate.");
        }
        Name = name;
        SampleCount = sampleCount / channels * channels;
        Channels = channels;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, SampleFile file, int sampleCount, int channels, int sampleRate)
        : this(name, sampleCount, channels, sampleRate)
    {
        m_file = file;
    }

    /// <summary>
    /// A clip whose little-endian 16-bit samples lie in a file from <paramref name="offset"/> (in bytes) on, read as it
    /// plays; the file is opened on the first read and stays open.
    /// </summary>
    public static AudioClip FromFile(string name, string path, long offset, int sampleCount, int channels, int sampleRate) =>
        new(name, new SampleFile(path, offset), sampleCount, channels, sampleRate);

    /// <summary>
    /// As <see cref="FromFile(string, string, long, int, int, int)"/>, from a file already open, which the clip keeps:
    /// it plays the file it was opened on, though another later takes its name or the name is removed.
    /// </summary>
    public static AudioClip FromFile(string name, SafeFileHandle file, long offset, int sampleCount, int channels, int sampleRate) =>
        new(name, new SampleFile(file, offset), sampleCount, channels, sampleRate);

    public string Name { get; }

    /// <summary>The samples, for a clip held in memory; null for one read from its file as it plays.</summary>
    public short[]? Samples => m_samples;

    /// <summary>Samples in all (a whole number of frames).</summary>
    public int SampleCount { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int FrameCount => SampleCount / Channels;

    /// <summary>Seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>
    /// Copies the samples from <paramref name="start"/> on into <paramref name="destination"/>, as many as it holds or
    /// the clip has; what the clip does not reach, or its file can no longer give, is silence.
    /// </summary>
    public void Read(int start, Span<short> destination)
    {
        int count = Math.Clamp(SampleCount - start, 0, destination.Length);
        if (count > 0)
        {
            count = m_samples is not null ? Copy(m_samples.AsSpan(start, count), destination) : m_file!.Read(start, destination[..count]);
        }
        destination[count..].Clear();
    }

    private static int Copy(ReadOnlySpan<short> from, Span<short> to)
    {
        from.CopyTo(to);
        return from.Length;
    }

    /// <summary>A 16-bit sample as a float of -1..1.</summary>
    public static float ToFloat(short sample) => sample / 32768f;

    /// <summary>A float sample (-1..1, beyond it clipped) as the nearest 16-bit one.</summary>
    public static short ToSample(float value) =>
        float.IsNaN(value) ? (short)0 : (short)System.Math.Clamp(MathF.Round(value * 32768f), short.MinValue, short.MaxValue);

    /// <summary>A clip of silence of the given length, for tests and placeholders.</summary>
    public static AudioClip Silent(string name, double seconds, int sampleRate = 8000) =>
        new(name, new short[(int)System.Math.Ceiling(seconds * sampleRate)], 1, sampleRate);

    /// <summary>The samples' place in a file. Reads may come from any thread: each gives its own position.</summary>
    private sealed class SampleFile
    {
        private readonly object m_lock = new();
        private readonly string m_path;
        private readonly long m_offset;
        private SafeFileHandle? m_handle;
        private bool m_failed;

        public SampleFile(string path, long offset)
        {
            m_path = path;
            m_offset = offset;
        }

        public SampleFile(SafeFileHandle handle, long offset)
            : this("", offset)
        {
            m_handle = handle;
        }

        /// <summary>Fills the destination from the sample at <paramref name="start"/> on; how many samples it could read.</summary>
        public int Read(int start, Span<short> destination)
        {
            if (Handle() is not { } handle)
            {
                return 0;
            }
            var bytes = MemoryMarshal.AsBytes(destination);
            int read = 0;
            try
            {
                while (read < bytes.Length)
                {
                    int got = RandomAccess.Read(handle, bytes[read..], m_offset + (long)start * sizeof(short) + read);
                    if (got == 0)
                    {
                        break;
                    }
                    read += got;
                }
            }
            catch (IOException)
            {
                // A file gone bad plays as silence from there on.
            }
            var samples = destination[..(read / sizeof(short))];
            if (!BitConverter.IsLittleEndian)
            {
                System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(samples, samples);
            }
            return samples.Length;
        }

        private SafeFileHandle? Handle()
        {
            lock (m_lock)
            {
                if (m_handle is null && !m_failed)
                {
                    try
                    {
                        m_handle = File.OpenHandle(m_path);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        m_failed = true;
                        Log.Warning($"Cannot read the sound file {m_path}: {e.Message}");
                    }
                }
                return m_handle;
            }
        }
    }
}
