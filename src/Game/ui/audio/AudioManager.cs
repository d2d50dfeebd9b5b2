/*
 * Plays configured sounds by name and runs two looping idle tracks beside them. Awake finds the
 * mixer and clips and makes the idle sources; the Initialize coroutine then joins config entries
 * to loaded clips by name, applies the mute settings of the environment and the player, and sets
 * initialized last, before which Play and TryPrepareSource refuse the request. Play takes a source
 * from the pool, and Update returns it once it has stopped. The idle sources stand outside the
 * pool and are driven by fades on their volume.
 */
using System.Collections;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Motion;

namespace Tallyhouse.UI;

/// <summary>
/// Plays the game's sounds by configured name on a small pool of sources, and carries the two idle music loops,
/// which cross-fade between the tap page and the others. Music and effects are muted separately.
/// </summary>
public class AudioManager : BaseManager<AudioManager>
{
    /// <summary>
    /// In decibels: SetExposedVolume turns this floor into a linear 0, and 0 dB into 1.
    /// </summary>
    public const float VOLUME_MUTE = -80.0f;
    public const float VOLUME_UNMUTE = 0.0f;
    public const int MAX_SOURCES = 12;

    public const string MUSIC_VOLUME = "MusicVolume";
    public const string EFFECTS_VOLUME = "EffectsVolume";
    public const string IDLE_MUSIC_1 = "idle_music_1";
    public const string IDLE_MUSIC_2 = "idle_music_2";

    private const float IDLE_MUSIC_FADE_TIME = 1f;

    internal AudioMixer? m_mixer;
    internal AudioGroup? m_bgmGroup = AudioGroup.Music;
    internal AudioGroup? m_sfxGroup = AudioGroup.Effects;
    internal List<AudioClip?>? m_audioClips;

    public AudioSource? idleMusicSource1;
    public AudioSource? idleMusicSource2;

    /// <summary>
    /// The stretch of real time Initialize works before it gives up the frame; it is checked
    /// between entries, so one slow entry can overrun it.
    /// </summary>
    private readonly float m_yieldPeriod = 0.03f;
    /// <summary>
    /// Three maps: config entries by configured name, loaded clips by their own name, and the join
    /// of the two. A configured name is missing from the third when its clip was not found.
    /// </summary>
    private readonly Dictionary<string, AudioClipConfig> m_audioClipConfigsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> m_audioClipResourceByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> m_audioClipsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Between calls a pooled source is in exactly one of these two, so their counts add up to
    /// m_totalSources, which never falls.
    /// </summary>
    private readonly List<AudioSource> m_activeSources = new();
    private readonly Queue<AudioSource> m_freeSources = new();
    private int m_totalSources;
    private Tween? m_idleFade1;
    private Tween? m_idleFade2;

    public bool initialized { get; private set; }

    /// <summary>The "audio" node of the environment file, or null.</summary>
    public JToken? environment { get; private set; }

    /// <summary>Pooled sources made so far (at most <see cref="MAX_SOURCES"/>).</summary>
    public int totalSources => m_totalSources;

    protected override void Awake()
    {
        // Each ??= keeps a value set beforehand. The clips must be in place before the idle
        // sources, which look theirs up in that list.
        m_mixer ??= Runtime.Audio;
        m_audioClips ??= BuiltInSounds.LoadAll().Cast<AudioClip?>().ToList();
        idleMusicSource1 ??= CreateIdleSource("IdleMusic1", IDLE_MUSIC_1, volume: 1f);
        // The default page starts no fade, so the tap page's loop waits silently until it is shown.
        idleMusicSource2 ??= CreateIdleSource("IdleMusic2", IDLE_MUSIC_2, volume: 0f);
    }

    public IEnumerator Initialize()
    {
        double lastYield = Time.RealTimeLive;
        var config = ConfigManager.instance.GetConfig<AudioConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            Log.Error("unable to load audio config.");
        }
        else
        {
            m_audioClipConfigsByName.Clear();
            m_audioClipResourceByName.Clear();
            m_audioClipsByName.Clear();
            foreach (var clip in m_audioClips ?? [])
            {
                if (clip is not null)
                {
                    m_audioClipResourceByName[clip.Name] = clip;
                }
                if (Time.RealTimeLive - lastYield > m_yieldPeriod)
                {
                    yield return null;
                    lastYield = Time.RealTimeLive;
                }
            }
            // Comes after the clip loop, as Register looks each clip up in the map filled there.
            foreach (var clipConfig in config.clips ?? [])
            {
                Register(clipConfig);
                if (Time.RealTimeLive - lastYield > m_yieldPeriod)
                {
                    yield return null;
                    lastYield = Time.RealTimeLive;
                }
            }
        }
        ReportMissingWiring();
        // Must precede the two mute calls, since it can write the very preferences they read.
        ApplyEnvironment();
        MuteMusic(PlayerPrefsManager.instance.muteMusic);
        MuteEffects(PlayerPrefsManager.instance.muteEffects);
        initialized = true;
        yield return null;
    }

    public void Play(string clipName, bool loop = false)
    {
        var config = GetAudioClipConfig(clipName);
        if (config is null)
        {
            Log.Warning(clipName + " is not a registered audio clip.", this);
            return;
        }
        // Silent here because Register has already warned about the missing clip.
        if (!m_audioClipsByName.TryGetValue(clipName, out var clip))
        {
            return;
        }
        var source = TakeSource();
        // All MAX_SOURCES are busy: the new sound is dropped, and none that is playing gets cut
        // off.
        if (source is null)
        {
            return;
        }
        source.Group = GroupFor(config.type);
        source.Clip = clip;
        source.Volume = config.volume;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>
    /// Gives a view's own audio source the clip, group and volume of a configured sound, so that the view can play
    /// it itself; false, leaving the source as it was, while the sound is unknown or the manager not yet initialised.
    /// </summary>
    public bool TryPrepareSource(AudioSource? source, string clipName)
    {
        // initialized is tested before GetAudioClipConfig, which would otherwise log a message for
        // a view that merely asks too early.
        if (source == null || !initialized || GetAudioClipConfig(clipName) is not { } config || !m_audioClipsByName.TryGetValue(clipName, out var clip))
        {
            return false;
        }
        source.Clip = clip;
        source.Group = GroupFor(config.type);
        source.Volume = config.volume;
        return true;
    }

    public void MuteMusic(bool mute) => SetExposedVolume(MUSIC_VOLUME, m_bgmGroup, mute ? VOLUME_MUTE : VOLUME_UNMUTE);

    public void MuteEffects(bool mute) => SetExposedVolume(EFFECTS_VOLUME, m_sfxGroup, mute ? VOLUME_MUTE : VOLUME_UNMUTE);

    /// <summary>
    /// Raises the first loop to full volume while the second sinks to 0 over the same time; neither
    /// is started or stopped here.
    /// </summary>
    public void PlayIdleMusic1()
    {
        m_idleFade1 = FadeIdleSource(idleMusicSource1, m_idleFade1, 1f);
        m_idleFade2 = FadeIdleSource(idleMusicSource2, m_idleFade2, 0f);
    }

    public void PlayIdleMusic2()
    {
        m_idleFade1 = FadeIdleSource(idleMusicSource1, m_idleFade1, 0f);
        m_idleFade2 = FadeIdleSource(idleMusicSource2, m_idleFade2, 1f);
    }

    public void TurnOnExistingAudioSources()
    {
        foreach (var source in new[] { idleMusicSource1, idleMusicSource2 })
        {
            if (source != null && source.Clip is not null && source.IsActiveAndEnabled)
            {
                source.Play();
            }
        }
    }

    protected override void Update()
    {
        if (!initialized)
        {
            return;
        }
        // Runs backwards, so that RemoveAt shifts only entries already visited.
        for (int i = m_activeSources.Count - 1; i >= 0; i--)
        {
            var source = m_activeSources[i];
            // A looping source stays in the list while it plays and so holds one of the
            // MAX_SOURCES places.
            if (source.IsPlaying)
            {
                continue;
            }
            m_activeSources.RemoveAt(i);
            source.Enabled = false;
            m_freeSources.Enqueue(source);
        }
    }

    private void Register(AudioClipConfig? clipConfig)
    {
        if (clipConfig?.name is not { } name)
        {
            return;
        }
        // Stored even when the clip is missing, so that Play can tell an unknown name from a known
        // one without a clip.
        m_audioClipConfigsByName[name] = clipConfig;
        if (clipConfig.clip is not null && m_audioClipResourceByName.TryGetValue(clipConfig.clip, out var clip))
        {
            m_audioClipsByName[name] = clip;
            return;
        }
        Log.Warning("Unable to load audio clip resource \"" + clipConfig.clip + "\".", this);
    }

    private AudioClipConfig? GetAudioClipConfig(string clipName)
    {
        if (!initialized)
        {
            LogNotInitialized();
            return null;
        }
        return m_audioClipConfigsByName.GetValueOrDefault(clipName);
    }

    private AudioSource? TakeSource()
    {
        // A source that Update has handed back is reused first; the pool grows only when the queue
        // is empty, up to MAX_SOURCES.
        if (!m_freeSources.TryDequeue(out var source))
        {
            if (m_totalSources >= MAX_SOURCES)
            {
                return null;
            }
            source = SceneObject.AddComponent<AudioSource>();
            m_totalSources++;
        }
        source.Enabled = true;
        m_activeSources.Add(source);
        return source;
    }

    private AudioGroup GroupFor(AudioType type)
    {
        switch (type)
        {
            case AudioType.SFX:
                return m_sfxGroup ?? AudioGroup.Effects;
            case AudioType.BGM:
                return m_bgmGroup ?? AudioGroup.Music;
            default:
                // There is no output outside the two groups: such a sound goes with the effects, so that muting them silences it too.
                Log.Warning(type + " is not a supported audio mixer group.", this);
                return AudioGroup.Effects;
        }
    }

    private void SetExposedVolume(string parameter, AudioGroup? group, float decibels)
    {
        if (m_mixer is null || group is not { } target)
        {
            return;
        }
        // Decibels to linear gain: 0 gives 10^0 = 1, and -20 would give 10^-1 = 0.1. The floor is
        // forced to exactly 0, since the formula would leave 0.0001 at -80.
        float linear = decibels <= VOLUME_MUTE ? 0f : MathF.Pow(10f, decibels / 20f);
        m_mixer.SetVolume(target, linear);
    }

    private void ReportMissingWiring()
    {
        if (m_mixer is null)
        {
            Log.Error("Audio mixer is null.", this);
        }
        if (m_bgmGroup is null)
        {
            Log.Error("Music audio mixer group is null.", this);
        }
        if (m_sfxGroup is null)
        {
            Log.Error("Effects audio mixer group is null.", this);
        }
    }

    private void ApplyEnvironment()
    {
        environment = EnvironmentManager.instance.GetConfigValue("audio");
        if (environment is not JObject audio)
        {
            return;
        }
        // Only an explicit true counts: false or a missing key leaves the player's own setting.
        // The value goes into the preferences, where Initialize reads it back.
        if (audio.Value<bool?>("muteMusic") == true)
        {
            PlayerPrefsManager.instance.muteMusic = true;
        }
        if (audio.Value<bool?>("muteEffects") == true)
        {
            PlayerPrefsManager.instance.muteEffects = true;
        }
    }

    private AudioSource? CreateIdleSource(string objectName, string clipName, float volume)
    {
        // Matches the clip's own name, not a configured one, so it works in Awake before any
        // config is read. Without a match there is no source, and the fade and restart methods
        // skip the null.
        var clip = m_audioClips?.FirstOrDefault(c => c?.Name == clipName);
        if (clip is null)
        {
            return null;
        }
        var holder = new Tallyhouse.Engine.Scene.SceneObject(objectName);
        holder.SetParent(SceneObject, worldPositionStays: false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Group = AudioGroup.Music;
        source.Loop = true;
        source.Volume = volume;
        return source;
    }

    private static Tween? FadeIdleSource(AudioSource? source, Tween? running, float target)
    {
        // The earlier fade must end first, or two tweens would write to the same volume. The
        // caller stores the returned tween for the next call to cancel.
        Tween.Cancel(running);
        if (source == null)
        {
            return null;
        }
        return Tween.To(source, () => source.Volume, v => source.Volume = v, target, IDLE_MUSIC_FADE_TIME);
    }

}
