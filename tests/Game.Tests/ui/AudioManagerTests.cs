/*
 * Tests the audio manager's start-up, its pool of sources, its warnings, its mute groups and the
 * cross-fade between idle loops. StartAudio writes a config, hands over silent clips, and runs
 * Initialize to its end before a test plays anything. Time moves only through fixture frames, so
 * the clip lengths chosen by a test decide which sounds are still playing. The last test instead
 * reads the shipped sounds and the shipped config.
 */
using Tallyhouse.Engine.Audio;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.UI;

public class AudioManagerTests
{
    /// <summary>
    /// The config file and the clips must be in place before Initialize starts, as it resolves one
    /// against the other. The two frames let the task finish, which the assertion confirms. Empty
    /// clipsJson gives a valid config with no sounds.
    /// </summary>
    private static AudioManager StartAudio(GameFixture game, string clipsJson, params AudioClip[] clips)
    {
        game.WriteContent("config/AudioConfig.json", "{\"clips\": [" + clipsJson + "]}");
        var audio = AudioManager.instance;
        audio.m_audioClips = clips.Cast<AudioClip?>().ToList();
        audio.StartTask(audio.Initialize());
        game.Frame();
        game.Frame();
        Assert.True(audio.initialized);
        return audio;
    }

    /// <summary>
    /// The clip defaults to the sound's own name; pass another one to make a sound whose clip
    /// cannot be found.
    /// </summary>
    private static string Effect(string name, string? clip = null, string type = "SFX") =>
        "{\"type\": \"" + type + "\", \"name\": \"" + name + "\", \"clip\": \"" + (clip ?? name) + "\"}";

    [Fact]
    public void The_pool_lends_at_most_twelve_sources_and_reuses_a_finished_one()
    {
        using var game = new GameFixture();
        var names = Enumerable.Range(1, 14).Select(i => "fx" + i).ToArray();
        // Only fx1 is short, at 0.1 seconds against 5 for the others, so it alone can free its
        // source during the test.
        var clips = names.Select((n, i) => AudioClip.Silent(n, i == 0 ? 0.1 : 5)).ToArray();
        var audio = StartAudio(game, string.Join(",", names.Select(n => Effect(n))), clips);

        // Thirteen requests against a limit of twelve: fx13 finds no free source and is dropped.
        foreach (var name in names.Take(13))
        {
            audio.Play(name);
        }
        Assert.Equal(12, game.Runtime.Audio.PlayingCount);
        Assert.Equal(12, audio.totalSources);

        // After 0.2 seconds fx1 has ended, leaving eleven playing. Then fx14 takes over the
        // finished source, so both counts are twelve again.
        game.Frame(0.2);
        game.Frame();
        audio.Play("fx14");
        Assert.Equal(12, game.Runtime.Audio.PlayingCount);
        Assert.Equal(12, audio.totalSources);
        // A sound dropped because the pool is full is not reported.
        Assert.DoesNotContain(game.Log.Warnings, w => w.Contains("fx13"));
    }

    [Fact]
    public void A_sound_without_its_clip_is_reported_once_at_start_and_then_stays_silent()
    {
        using var game = new GameFixture();
        var audio = StartAudio(game, Effect("ghost", clip: "no_such_file"));
        Assert.Contains("Unable to load audio clip resource \"no_such_file\".", game.Log.Warnings);

        // Counting log entries shows that playing the sound adds no message of any kind after the
        // one at start-up.
        int before = game.Log.Entries.Count;
        audio.Play("ghost");
        Assert.Equal(0, game.Runtime.Audio.PlayingCount);
        Assert.Equal(before, game.Log.Entries.Count);
    }

    [Fact]
    public void Sounds_are_refused_before_start_up_and_unknown_names_are_reported()
    {
        using var game = new GameFixture();
        AudioManager.instance.Play("toaster");
        // One early call gives two warnings in this order: the manager is not ready, and the name
        // is not registered.
        Assert.Equal(["AudioManager is not initialized yet.", "toaster is not a registered audio clip."], game.Log.Warnings);

        var audio = StartAudio(game, Effect("toaster"), AudioClip.Silent("toaster", 1));
        audio.Play("nope");
        Assert.Contains("nope is not a registered audio clip.", game.Log.Warnings);
    }

    [Fact]
    public void Muting_follows_the_settings_per_group_and_an_untyped_sound_goes_with_the_effects()
    {
        using var game = new GameFixture();
        // Set before start-up, because the manager takes its initial mute state from the saved
        // preferences.
        PlayerPrefsHelper.SetBool("MuteMusic", true);
        var audio = StartAudio(game, Effect("odd", type: "None"), AudioClip.Silent("odd", 1));
        Assert.Equal(0f, game.Runtime.Audio.GetVolume(AudioGroup.Music));
        Assert.Equal(1f, game.Runtime.Audio.GetVolume(AudioGroup.Effects));

        audio.MuteMusic(false);
        audio.MuteEffects(true);
        Assert.Equal(1f, game.Runtime.Audio.GetVolume(AudioGroup.Music));
        Assert.Equal(0f, game.Runtime.Audio.GetVolume(AudioGroup.Effects));

        audio.Play("odd");
        Assert.Contains("None is not a supported audio mixer group.", game.Log.Warnings);
        Assert.All(audio.SceneObject.GetComponents<AudioSource>(), s => Assert.Equal(AudioGroup.Effects, s.Group));
    }

    [Fact]
    public void Idle_loops_cross_fade_over_a_second_and_a_new_fade_starts_from_where_the_last_one_was()
    {
        using var game = new GameFixture();
        var audio = StartAudio(game, "");
        audio.idleMusicSource1 = NewLoop(audio, 1f);
        audio.idleMusicSource2 = NewLoop(audio, 0f);
        audio.TurnOnExistingAudioSources();
        Assert.True(audio.idleMusicSource1.IsPlaying && audio.idleMusicSource2.IsPlaying);

        // Fading out from 1 over a second leaves source 1 near 0.5 at the halfway point. Turning
        // back there fades from 0.5 to 1 over a full second, so half a second later it is near
        // 0.75. A fade restarted from 0 would give about 0.5 and fail the range.
        audio.PlayIdleMusic2();
        Seconds(game, 0.5);
        Assert.InRange(audio.idleMusicSource1.Volume, 0.45f, 0.55f);

        audio.PlayIdleMusic1();
        Seconds(game, 0.5);
        Assert.InRange(audio.idleMusicSource1.Volume, 0.7f, 0.8f);
        Seconds(game, 0.5);
        Assert.Equal(1f, audio.idleMusicSource1.Volume);
        Assert.Equal(0f, audio.idleMusicSource2.Volume);
    }

    private static void Seconds(GameFixture game, double seconds)
    {
        // Rounding keeps the frame count right when the division lands just beside a whole number;
        // 0.5 seconds gives 5 frames.
        for (int i = 0; i < (int)Math.Round(seconds / 0.1); i++)
        {
            game.Frame(0.1);
        }
    }

    private static AudioSource NewLoop(AudioManager audio, float volume)
    {
        var source = new Tallyhouse.Engine.Scene.SceneObject("Loop").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("loop", 2);
        source.Loop = true;
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void Shipped_sounds_cover_every_configured_name()
    {
        var clips = BuiltInSounds.LoadAll().Select(c => c.Name).ToHashSet();
        // Sound names listed by hand, because they must have a shipped clip whether or not the
        // config mentions them.
        string[] played = ["purchase_upgrade", "level_up", "phone_ring", "emoji_disappear", "unlocking_new_floor", "trophy_collect",
            "toaster", "screen_slide", "menu_open", "emoji_tap", "emoji_pop_in", AudioManager.IDLE_MUSIC_1, AudioManager.IDLE_MUSIC_2];
        Assert.All(played, n => Assert.Contains(n, clips));
        var config = Newtonsoft.Json.JsonConvert.DeserializeObject<AudioConfig>(
            File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "AudioConfig.json")))!;
        Assert.All(config.clips!, c => Assert.Contains(c!.clip!, clips));
    }
}
