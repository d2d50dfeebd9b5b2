using SDL;
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;
using static SDL.SDL3;

namespace Tallyhouse.Desktop.Audio;

/// <summary>
/// Sound through the default playback device: one SDL audio stream per voice, bound to the device, which converts and
/// mixes them. The device opens on first use; a machine without sound leaves it silent after one line in the log.
/// Looping voices are topped up by <see cref="Update"/>, which the host calls once a frame.
/// </summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    // A loop keeps this much queued ahead, so that a slow frame does not starve it.
    private const double LoopLeadSeconds = 1.0;

    private readonly Dictionary<int, Voice> m_voices = new();
    private readonly List<int> m_ended = new();
    private SDL_AudioDeviceID m_device;
    private bool m_triedOpening;
    private bool m_subsystemStarted;
    private bool m_paused;
    private int m_nextVoice = 1;

    /// <summary>False when there is no sound output (checked, and the device opened, on first use).</summary>
    public bool IsAvailable => Open();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.FrameCount == 0 || !Open())
        {
            return 0;
        }
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_S16, channels = clip.Channels, freq = clip.SampleRate };
        var stream = SDL_CreateAudioStream(&spec, &spec); // the device's side is set on binding
        if (stream == null)
        {
            Log.Warning($"Cannot play {clip.Name}: {SDL_GetError()}");
            return 0;
        }
        SDL_SetAudioStreamGain(stream, Math.Clamp(volume, 0f, 1f));
        var voice = new Voice(stream, clip, loop);
        voice.Fill();
        if (!SDL_BindAudioStream(m_device, stream))
        {
            Log.Warning($"Cannot play {clip.Name}: {SDL_GetError()}");
            SDL_DestroyAudioStream(stream);
            return 0;
        }
        var id = m_nextVoice++;
        m_voices.Add(id, voice);
        return id;
    }

    /// <summary>Bytes the voice has queued in its stream and not yet played; 0 for a voice that is not playing.</summary>
    internal long QueuedBytes(int voice) => m_voices.TryGetValue(voice, out var playing) ? SDL_GetAudioStreamQueued(playing.Stream) : 0;

    public void Stop(int voice)
    {
        if (m_voices.Remove(voice, out var stopped))
        {
            SDL_DestroyAudioStream(stopped.Stream);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (m_voices.TryGetValue(voice, out var playing))
        {
            SDL_SetAudioStreamGain(playing.Stream, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPaused(bool paused)
    {
        m_paused = paused;
        if (m_device != 0)
        {
            if (paused)
            {
                SDL_PauseAudioDevice(m_device);
            }
            else
            {
                SDL_ResumeAudioDevice(m_device);
            }
        }
    }

    /// <summary>Tops up loops and lets go of voices that have played out.</summary>
    public void Update()
    {
        foreach (var (id, voice) in m_voices)
        {
            if (!voice.Fill())
            {
                m_ended.Add(id);
            }
        }
        foreach (var id in m_ended)
        {
            Stop(id);
        }
        m_ended.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in m_voices.Values)
        {
            SDL_DestroyAudioStream(voice.Stream);
        }
        m_voices.Clear();
        if (m_device != 0)
        {
            SDL_CloseAudioDevice(m_device);
            m_device = 0;
        }
        if (m_subsystemStarted)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            m_subsystemStarted = false;
        }
    }

    private bool Open()
    {
        if (m_triedOpening)
        {
            return m_device != 0;
        }
        m_triedOpening = true;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No sound: {SDL_GetError()}");
            return false;
        }
        m_subsystemStarted = true;
        m_device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (m_device == 0)
        {
            Log.Info($"No sound device: {SDL_GetError()}");
            return false;
        }
        SetPaused(m_paused);
        return true;
    }

    private sealed class Voice(SDL_AudioStream* stream, AudioClip clip, bool loop)
    {
        private bool m_filled;
        // Where the next piece of a loop starts, in samples.
        private int m_position;
        // For a clip read from its file as it plays: the piece being queued.
        private short[]? m_piece;

        public SDL_AudioStream* Stream { get; } = stream;

        /// <summary>
        /// Queues the clip (a loop a lead's worth at a time, so that a long piece of music is not copied whole into
        /// the stream, twice over at its end); false once a one-shot has played out.
        /// </summary>
        public bool Fill()
        {
            if (!loop)
            {
                if (m_filled)
                {
                    return SDL_GetAudioStreamQueued(Stream) > 0 || SDL_GetAudioStreamAvailable(Stream) > 0;
                }
                m_filled = true;
                Put(0, clip.SampleCount);
                SDL_FlushAudioStream(Stream); // a one-shot has no more data coming: let its tail through
                return true;
            }
            var leadSamples = Math.Max(clip.Channels, (int)(LoopLeadSeconds * clip.SampleRate) * clip.Channels);
            for (var queued = (long)SDL_GetAudioStreamQueued(Stream); queued < (long)leadSamples * sizeof(short);)
            {
                var count = Math.Min(leadSamples, clip.SampleCount - m_position);
                Put(m_position, count);
                m_position = (m_position + count) % clip.SampleCount;
                queued += (long)count * sizeof(short);
            }
            return true;
        }

        private void Put(int start, int count)
        {
            var samples = clip.Samples;
            if (samples is null)
            {
                if (m_piece is null || m_piece.Length < count)
                {
                    m_piece = new short[count];
                }
                clip.Read(start, m_piece.AsSpan(0, count));
                (samples, start) = (m_piece, 0);
            }
            fixed (short* data = samples)
            {
                SDL_PutAudioStreamData(Stream, (IntPtr)(data + start), count * sizeof(short));
            }
        }
    }
}
