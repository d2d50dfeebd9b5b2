/*
 * Checks how a WAV file becomes a clip of 16-bit samples, using files built in memory by Wav, with
 * Floats packing the samples of the float cases. The first tests hand those bytes straight to
 * WavReader.Read and compare samples, rate or a null result. The later ones write them to a
 * uniquely named temporary file, because ReadFile may return a clip that holds no samples and
 * reads them on demand. There the whole-array Read serves as the yardstick for what the streamed
 * clip must deliver.
 */
using System.Buffers.Binary;

namespace Tallyhouse.Tests.UI;

public class WavReaderTests
{
    /// <summary>A RIFF WAV of one channel at 22,050 a second holding <paramref name="data"/> as its samples.</summary>
    private static byte[] Wav(int format, int bits, byte[] data)
    {
        // The header takes 44 bytes, so samples start at offset 44. The byte rate and block align
        // at offsets 28 to 33 stay zero, and the tests expect the file to be read without them.
        var file = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(file);
        // A RIFF size counts what follows its own eight bytes: the 36 header bytes left plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), 22050);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), (short)bits);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), data.Length);
        data.CopyTo(file.AsSpan(44));
        return file;
    }

    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        }
        return bytes;
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 255 becomes 127 &lt;&lt; 8. A 24-bit sample
    /// loses its low byte with rounding: 0x123480 lies halfway and goes up to 0x1235, 0x12347f goes
    /// down to 0x1234, and 0x7fffff would round past the range and is held at short.MaxValue. The
    /// float 2 is held there too.
    /// </summary>
    public static TheoryData<string, byte[], short[]> Files => new()
    {
        // The shipped sounds' own format is kept sample for sample.
        { "16-bit", Wav(1, 16, [0x00, 0x80, 0xff, 0xff, 0x00, 0x00, 0xff, 0x7f]), [short.MinValue, -1, 0, short.MaxValue] },
        { "8-bit", Wav(1, 8, [0, 128, 255]), [short.MinValue, 0, 127 << 8] },
        // Rounded to the nearest 16-bit sample, the loudest staying in range.
        { "24-bit", Wav(1, 24, [0x80, 0x34, 0x12, 0x7f, 0x34, 0x12, 0xff, 0xff, 0x7f, 0x00, 0x00, 0x80]), [0x1235, 0x1234, short.MaxValue, short.MinValue] },
        { "float", Wav(3, 32, Floats(-1f, 0.5f, 2f, 0f)), [short.MinValue, 16384, short.MaxValue, 0] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void SamplesAreReadAsSixteenBitOnes(string format, byte[] file, short[] expected)
    {
        var clip = WavReader.Read(format, file);
        Assert.NotNull(clip);
        Assert.Equal(expected, clip.Samples);
        Assert.Equal(22050, clip.SampleRate);
    }

    [Fact]
    public void AFormatItCannotPlayIsNoClip()
    {
        Assert.Null(WavReader.Read("32-bit integers", Wav(1, 32, new byte[8])));
        Assert.Null(WavReader.Read("not a number", Wav(3, 32, Floats(float.NaN))));
    }

    /// <summary>
    /// Both length and sample width decide: six seconds at 16 bits stream, while one second, or six
    /// seconds at 8 bits, are held in memory.
    /// </summary>
    [Theory]
    [InlineData(16, 6.0, true)]
    [InlineData(16, 1.0, false)]
    [InlineData(8, 6.0, false)]
    public void OnlyALongFileOfSixteenBitSamplesIsReadAsItPlays(int bits, double seconds, bool streamed)
    {
        var data = new byte[(int)(seconds * 22050) * (bits / 8)];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = (byte)(i * 7);
        }
        var file = Wav(1, bits, data);
        var path = Path.Combine(Path.GetTempPath(), $"tallyhouse-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, file);
        try
        {
            var clip = WavReader.ReadFile("music", path);
            var held = WavReader.Read("music", file);
            Assert.NotNull(clip);
            // Null Samples is the mark of a streamed clip; SampleCount and Read must work either
            // way.
            Assert.Equal(streamed, clip.Samples is null);
            Assert.Equal(held!.SampleCount, clip.SampleCount);
            var samples = new short[clip.SampleCount];
            clip.Read(0, samples);
            Assert.Equal(held.Samples, samples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MusicReadAsItPlaysKeepsTheFileItWasReadFromWhenAnUpdateRemovesOrReplacesIt(bool replaced)
    {
        var data = new byte[6 * 22050 * 2];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = (byte)(i * 7);
        }
        var path = Path.Combine(Path.GetTempPath(), $"tallyhouse-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(1, 16, data));
        try
        {
            var clip = WavReader.ReadFile("music", path);
            Assert.NotNull(clip);
            Assert.Null(clip.Samples);

            // Before the music first plays, an update lands a new file under the name (written beside it and moved
            // over it), or takes the sound away.
            if (replaced)
            {
                var update = path + ".new";
                // The replacement is twice as long and silent, so samples taken from it could not
                // match the patterned original.
                File.WriteAllBytes(update, Wav(1, 16, new byte[data.Length * 2]));
                File.Move(update, path, overwrite: true);
            }
            else
            {
                File.Delete(path);
            }

            var samples = new short[clip.SampleCount];
            clip.Read(0, samples);
            Assert.Equal(WavReader.Read("music", Wav(1, 16, data))!.Samples, samples);
        }
        finally
        {
            // File.Delete accepts a path that is already gone, so this also serves the case that
            // removed the file.
            File.Delete(path);
        }
    }
}
