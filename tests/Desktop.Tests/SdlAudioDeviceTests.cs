/*
 * Plays a looping thirty-second piece on SdlAudioDevice, from memory or from a raw file, and
 * checks after each update that only a short stretch of it is queued.
 */
using Tallyhouse.Desktop.Audio;
using Tallyhouse.Engine.Audio;
using static SDL.SDL3;

namespace Tallyhouse.Desktop.Tests;

public class SdlAudioDeviceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoopingPieceIsQueuedAboutASecondAheadNotWhole(bool readFromItsFile)
    {
        // A device that plays into nothing, so that the test needs no sound card.
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        // Made after the hint is set, because SDL chooses its audio driver when the audio
        // subsystem starts.
        using var device = new SdlAudioDevice();
        Assert.True(device.IsAvailable);
        const int Rate = 22050;
        var samples = new short[Rate * 30];
        var path = Path.Combine(Path.GetTempPath(), $"tallyhouse-music-{Guid.NewGuid():N}.raw");
        File.WriteAllBytes(path, new byte[samples.Length * sizeof(short)]);
        try
        {
            var music = readFromItsFile ? AudioClip.FromFile("music", path, 0, samples.Length, 1, Rate) : new AudioClip("music", samples, 1, Rate);
            int voice = device.Play(music, 1f, loop: true);
            Assert.NotEqual(0, voice);
            for (int frame = 0; frame < 10; frame++)
            {
                device.Update();
                // The limit is two seconds of 16-bit mono, 2 * 22050 * 2 = 88,200 bytes, against
                // 1,323,000 for the whole piece. The lower limit of 1 catches a queue that has run
                // dry.
                Assert.InRange(device.QueuedBytes(voice), 1, 2L * Rate * sizeof(short));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
