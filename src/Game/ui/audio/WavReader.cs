using System.Buffers.Binary;
using Tallyhouse.Engine.Audio;

namespace Tallyhouse.UI;

/// <summary>Reads RIFF WAV files of 8-, 16- or 24-bit integer or 32-bit float samples into clips of 16-bit samples.</summary>
public static class WavReader
{
    /// <summary>A file of 16-bit samples longer than this many seconds (the music) is read as it plays, not held.</summary>
    public const double StreamSeconds = 5;

    /// <summary>
    /// The clip in the file, or null when it is not a WAV this reader understands: one of 16-bit samples longer than
    /// <see cref="StreamSeconds"/> reads them from the file as it plays, any other holds them.
    /// </summary>
    public static AudioClip? ReadFile(string name, string path)
    {
        Microsoft.Win32.SafeHandles.SafeFileHandle? file = File.OpenHandle(path);
        try
        {
            long length = RandomAccess.GetLength(file);
            var head = new byte[(int)System.Math.Min(length, 4096)];
            int read = RandomAccess.Read(file, head, 0);
            if (Layout(head.AsSpan(0, read), length) is { format: 1, bits: 16 } layout
                && (double)layout.size / sizeof(short) / layout.channels / layout.rate > StreamSeconds)
            {
                int samples = (int)(layout.size / (layout.channels * sizeof(short)) * layout.channels);
                // The clip keeps the file its layout was read from: an update that later lands a new file under the
                // name, or removes it, leaves the music playing what it was read as.
                var clip = AudioClip.FromFile(name, file, layout.offset, samples, layout.channels, layout.rate);
                file = null;
                return clip;
            }
        }
        finally
        {
            file?.Dispose();
        }
        return Read(name, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Where the samples lie in a file of <paramref name="length"/> bytes that starts with <paramref name="head"/> (the
    /// data chunk, cut at the file's end), and their format; null when the head does not reach the data. Chunks are
    /// padded to an even length.
    /// </summary>
    private static (int format, int channels, int rate, int bits, long offset, long size)? Layout(ReadOnlySpan<byte> head, long length)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }
        int format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        long offset = 12;
        while (offset + 8 <= head.Length)
        {
            var id = head.Slice((int)offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice((int)offset + 4, 4));
            long body = offset + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= head.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice((int)body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice((int)body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(head.Slice((int)body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice((int)body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return channels < 1 || rate < 1 ? null : (format, channels, rate, bits, body, System.Math.Min(size, length - body));
            }
            offset = body + size + (size & 1);
        }
        return null;
    }

    /// <summary>The clip in the file, or null when it is not a WAV this reader understands.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> file) =>
        Layout(file, file.Length) is { } layout
            ? Decode(name, file.Slice((int)layout.offset, (int)layout.size), layout.format, layout.channels, layout.rate, layout.bits)
            : null;

    private static AudioClip? Decode(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits)
    {
        const int Pcm = 1;
        const int Float = 3;
        int width = bits / 8;
        if (width < 1 || (format != Pcm && format != Float) || (format == Float && bits != 32))
        {
            return null;
        }
        if (format == Pcm && bits is not (8 or 16 or 24))
        {
            return null;
        }
        int count = data.Length / width / channels * channels;
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            if (format == Float)
            {
                float value = BinaryPrimitives.ReadSingleLittleEndian(s);
                if (float.IsNaN(value))
                {
                    return null;
                }
                samples[i] = AudioClip.ToSample(value);
                continue;
            }
            samples[i] = bits switch
            {
                8 => (short)((s[0] - 128) << 8),
                16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                // The nearest 16-bit sample.
                _ => (short)System.Math.Min(short.MaxValue, ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) + 128) >> 8),
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }
}
