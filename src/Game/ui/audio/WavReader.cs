using System.Buffers.Binary;
using Tallyhouse.Engine.Audio;

namespace Tallyhouse.UI;

/// <summary>Reads RIFF WAV files of 8-, 16- or 24-bit integer or 32-bit float samples into clips of 16-bit samples.</summary>
public static class WavReader
{
    /// <summary>The clip in the file, or null when it is not a WAV this reader understands.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }
        int format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(offset + 4, 4));
            int body = offset + 8;
            if (size < 0 || body + size > file.Length)
            {
                size = file.Length - body;
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return channels < 1 || rate < 1 ? null : Decode(name, file.Slice(body, size), format, channels, rate, bits);
            }
            // Chunks are padded to an even length.
            offset = body + size + (size & 1);
        }
        return null;
    }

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
