using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Audio;

/// <summary>
/// Plays a clip in a volume group. <see cref="IsPlaying"/> ends when the clip's length has passed, with or without a
/// device. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NonSerialized]
    private AudioMixer.Voice? m_voice;
    private float m_volume = 1f;

    public AudioClip? Clip { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0..1, before the group's volume.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = System.Math.Clamp(value, 0f, 1f);
            if (m_voice is { Ended: false } voice)
            {
                Runtime.Audio.SetVoiceVolume(voice, m_volume);
            }
        }
    }

    public bool IsPlaying => m_voice is { Ended: false } voice && (voice.Loop || Runtime.Audio.Now - voice.StartedAt < voice.Clip.Length);

    /// <summary>Seconds into the clip, 0 when not playing.</summary>
    public double PlaybackTime
    {
        get
        {
            if (!IsPlaying)
            {
                return 0;
            }
            var elapsed = Runtime.Audio.Now - m_voice!.StartedAt;
            return m_voice.Clip.Length > 0 ? elapsed % m_voice.Clip.Length : 0;
        }
    }

    /// <summary>Plays the clip from its start, ending what this source played before.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning("Cannot play " + Name + "; it has no clip.", this);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Cannot play " + Name + "; the source is disabled.", this);
            return;
        }
        Stop();
        m_voice = Runtime.Audio.Start(Clip, m_volume, Loop, Group, this);
    }

    public void Stop()
    {
        if (m_voice is { } voice)
        {
            Runtime.Audio.Stop(voice);
            m_voice = null;
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
