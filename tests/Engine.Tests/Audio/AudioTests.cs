/*
 * Tests sound at two levels. The first tests put AudioSource components in a TestRuntime and step
 * its frames by hand, either with no device or with a RecordingDevice that notes what the runtime
 * asks for. The later ones call MixingAudioDevice.Render and AudioClip.Read directly, without a
 * scene, and compare the samples that come out. No sound hardware takes part, and time moves on by
 * the frames stepped or rendered, so the results follow from plain sums.
 */
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Stands in for a sound device by keeping the current volume of the voices in play; the loop
    /// flag and pausing leave no trace.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly Dictionary<int, float> Playing = new();
        private int m_next;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            // Voice numbers start at 1, since the counter is raised before use.
            Playing[++m_next] = volume;
            return m_next;
        }

        public void Stop(int voice) => Playing.Remove(voice);

        /// <summary>
        /// Setting the volume of a stopped voice would put it back in the dictionary, so a late
        /// call from the runtime makes the check for an empty device fail.
        /// </summary>
        public void SetVolume(int voice, float volume) => Playing[voice] = volume;

        public void SetPaused(bool paused)
        {
        }
    }

    /// <summary>
    /// Builds a source with a silent one-second clip; the tests' frame counts rest on that length.
    /// </summary>
    private static AudioSource Source(AudioGroup group, bool loop = false)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("chime", 1.0);
        source.Group = group;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Playing_ends_on_time_without_a_device_and_loops_go_on()
    {
        using var t = new TestRuntime();
        var once = Source(AudioGroup.Effects);
        var looping = Source(AudioGroup.Music, loop: true);
        once.Play();
        looping.Play();
        // Three quarters of a second leaves the one-second clip playing, and the next quarter ends
        // it. The eight frames after that take the looping source to three times its length.
        t.Frames(3, 0.25);
        Assert.True(once.IsPlaying);
        t.Frame(0.25);
        Assert.False(once.IsPlaying);
        t.Frames(8, 0.25);
        Assert.True(looping.IsPlaying);
        // Deactivating the object stops the loop at once: no frame is stepped before the check.
        looping.SceneObject.SetActive(false);
        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void Group_volumes_reach_the_device_and_a_stopped_voice_leaves_it()
    {
        var device = new RecordingDevice();
        using var t = new TestRuntime(new RuntimeOptions { AudioDevice = device });
        var music = Source(AudioGroup.Music, loop: true);
        music.Volume = 0.5f;
        var effect = Source(AudioGroup.Effects);
        music.Play();
        effect.Play();
        t.Runtime.Audio.SetVolume(AudioGroup.Music, 0.5f);
        // The music voice is at 0.5 (source) x 0.5 (group) = 0.25, although it was already playing
        // when the group changed; the effect stays at 1. Sorting frees the check from the
        // dictionary's order.
        Assert.Equal([0.25f, 1f], device.Playing.Values.Order());

        EngineObject.Destroy(music.SceneObject);
        // Both voices must be gone by now: the looping one because its object was destroyed, the
        // other because its one-second clip has run out.
        t.Frames(61);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void A_disabled_source_does_not_play()
    {
        using var t = new TestRuntime();
        var source = Source(AudioGroup.Effects);
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        // Playing a disabled source does not throw; it leaves one entry in the log.
        Assert.Single(t.Logged);
    }

    [Fact]
    public void The_mixing_device_sums_voices_at_their_volume_resamples_and_drops_ended_ones()
    {
        var device = new MixingAudioDevice();
        // Four mono samples at 2 a second last two seconds.
        var tone = new AudioClip("tone", [0.5f, 0.5f, 0.5f, 0.5f], channels: 1, sampleRate: 2);
        device.Play(tone, 0.5f, loop: false);
        var looped = device.Play(tone, 1f, loop: true);
        var buffer = new float[8]; // a second in stereo at 4 frames per second: half of the two-second clip
        device.Render(buffer, channels: 2, sampleRate: 4);
        // The voices add up to 0.5 x 0.5 + 0.5 x 1 = 0.75, and the mono clip sounds in both
        // channels.
        Assert.All(buffer, s => Assert.Equal(0.75f, s, 4));

        device.Render(buffer, channels: 2, sampleRate: 4);
        // Three seconds are now rendered. The two-second voice has been dropped, and the looping
        // one alone gives 0.5.
        device.Render(buffer, channels: 2, sampleRate: 4);
        Assert.Equal(1, device.VoiceCount);
        Assert.All(buffer, s => Assert.Equal(0.5f, s, 4));
        device.Stop(looped);
        device.Render(buffer, channels: 2, sampleRate: 4);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_clip_read_from_its_file_reads_and_mixes_as_the_same_clip_held_in_memory()
    {
        // Longer than the mixing device's block of frames, in stereo, so that reads cross blocks and a loop wraps.
        var samples = new short[2 * 9000];
        // 18,000 samples make 9,000 stereo frames, three seconds at 3,000 a second. The values run
        // from -1000 to 999, and neighbours differ, so a read that is off by one sample shows.
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)((i * 37 % 2000) - 1000);
        }
        var path = Path.Combine(Path.GetTempPath(), $"tallyhouse-clip-{Guid.NewGuid():N}.raw");
        // Stands for a file header: its content does not matter here, as the clip is told to start
        // at byte 44.
        var header = new byte[44];
        File.WriteAllBytes(path, [.. header, .. System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()).ToArray()]);
        try
        {
            var held = new AudioClip("held", samples, channels: 2, sampleRate: 3000);
            var streamed = AudioClip.FromFile("streamed", path, offset: 44, samples.Length, channels: 2, sampleRate: 3000);
            // Without this, a clip loaded whole into memory would pass the comparisons and prove
            // nothing about reading from the file.
            Assert.Null(streamed.Samples);
            Assert.Equal(held.FrameCount, streamed.FrameCount);
            // The pairs cover the start, a stretch from the middle, a read that runs over the end
            // and one that begins beyond it.
            foreach (var (start, length) in new[] { (0, 10), (8191, 300), (samples.Length - 5, 12), (samples.Length + 3, 4) })
            {
                var fromMemory = new short[length];
                var fromFile = new short[length];
                held.Read(start, fromMemory);
                streamed.Read(start, fromFile);
                Assert.Equal(fromMemory, fromFile);
            }

            var inMemory = new MixingAudioDevice();
            var fromDisk = new MixingAudioDevice();
            inMemory.Play(held, 0.8f, loop: true);
            fromDisk.Play(streamed, 0.8f, loop: true);
            var expected = new float[2 * 2000];
            var actual = new float[expected.Length];
            for (var pass = 0; pass < 8; pass++) // about five seconds at 4,000 frames a second: the loop comes round twice
            {
                inMemory.Render(expected, channels: 2, sampleRate: 4000);
                fromDisk.Render(actual, channels: 2, sampleRate: 4000);
                // Compared exactly, without a tolerance: both clips must go through the same
                // arithmetic, so any difference comes from the reading.
                Assert.Equal(expected, actual);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_clip_whose_file_is_gone_plays_as_silence()
    {
        var missing = AudioClip.FromFile("gone", Path.Combine(Path.GetTempPath(), $"tallyhouse-missing-{Guid.NewGuid():N}.wav"), 44, 100, 1, 8000);
        var buffer = new short[10];
        // Filled with a value other than zero, so that silence has to be written by Read and
        // cannot be left over from a new array.
        Array.Fill(buffer, (short)5);
        missing.Read(0, buffer);
        Assert.All(buffer, s => Assert.Equal(0, s));
    }
}
