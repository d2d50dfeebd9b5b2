/*
 * Plays clips through a device and tracks each as a voice timed by the runtime's unscaled clock,
 * so a sound lasts its clip's length even when the device cannot play it. Start adds a voice to
 * the list and hands it to its source, which reads Ended to learn whether it still runs. Stop or
 * Update takes it out and sets that flag. Update has to be called regularly, or voices that have
 * run out stay listed.
 */
namespace Tallyhouse.Engine.Audio;

/// <summary>The runtime's sound: two volume groups over one device, and the voices that play.</summary>
public sealed class AudioMixer
{
    private readonly Runtime m_runtime;
    /// <summary>
    /// Indexed by the numeric value of AudioGroup, so a further group needs a further element here.
    /// </summary>
    private readonly float[] m_volumes = [1f, 1f];
    private readonly List<Voice> m_voices = new();

    internal AudioMixer(Runtime runtime, IAudioDevice device)
    {
        m_runtime = runtime;
        Device = device;
    }

    public IAudioDevice Device { get; }

    public float GetVolume(AudioGroup group) => m_volumes[(int)group];

    /// <summary>Sets a group's volume (clamped to 0..1); playing voices follow at once.</summary>
    public void SetVolume(AudioGroup group, float volume)
    {
        volume = System.Math.Clamp(volume, 0f, 1f);
        if (m_volumes[(int)group] == volume)
        {
            return;
        }
        m_volumes[(int)group] = volume;
        foreach (var voice in m_voices)
        {
            // Id 0 means the device did not take the voice, so there is nothing to adjust there.
            if (voice.Group == group && voice.Id > 0)
            {
                // A voice at 0.5 in a group set to 0.4 reaches the device as 0.2; voice.Volume
                // itself stays 0.5 for the next change.
                Device.SetVolume(voice.Id, voice.Volume * volume);
            }
        }
    }

    /// <summary>Voices that are playing now.</summary>
    public int PlayingCount => m_voices.Count;

    internal Voice Start(AudioClip clip, float volume, bool loop, AudioGroup group, AudioSource? source)
    {
        var id = Device.Play(clip, volume * GetVolume(group), loop);
        var voice = new Voice(id, clip, volume, loop, group, m_runtime.UnscaledTime, source);
        m_voices.Add(voice);
        return voice;
    }

    internal void Stop(Voice voice)
    {
        // A source may still hold a voice that Update has ended; it is no longer listed, so the
        // device is not told twice.
        if (!m_voices.Remove(voice))
        {
            return;
        }
        voice.Ended = true;
        if (voice.Id > 0)
        {
            Device.Stop(voice.Id);
        }
    }

    internal void SetVoiceVolume(Voice voice, float volume)
    {
        voice.Volume = volume;
        if (voice.Id > 0 && !voice.Ended)
        {
            Device.SetVolume(voice.Id, volume * GetVolume(voice.Group));
        }
    }

    internal double Now => m_runtime.UnscaledTime;

    /// <summary>Ends voices whose clip has run out.</summary>
    internal void Update()
    {
        var now = m_runtime.UnscaledTime;
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (var i = m_voices.Count - 1; i >= 0; i--)
        {
            var voice = m_voices[i];
            // A 2-second clip started at 10 ends at the first update at 12 or later; a looping one
            // ends only through Stop.
            if (voice.Loop || now - voice.StartedAt < voice.Clip.Length)
            {
                continue;
            }
            m_voices.RemoveAt(i);
            voice.Ended = true;
            if (voice.Id > 0)
            {
                Device.Stop(voice.Id);
            }
        }
    }

    internal void SetPaused(bool paused) => Device.SetPaused(paused);

    internal void StopAll()
    {
        for (var i = m_voices.Count - 1; i >= 0; i--)
        {
            Stop(m_voices[i]);
        }
    }

    internal sealed class Voice(int id, AudioClip clip, float volume, bool loop, AudioGroup group, double startedAt, AudioSource? source)
    {
        public int Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
        public AudioGroup Group { get; } = group;
        public double StartedAt { get; } = startedAt;
        public AudioSource? Source { get; } = source;
        public bool Ended { get; set; }
    }
}
