using SDL;
using Tallyhouse.Engine.Diagnostics;
using static SDL.SDL3;

namespace Tallyhouse.Desktop.Audio;

/// <summary>
/// The default playback device through an SDL audio stream. It opens on first use, and a machine without sound
/// (no device, no driver) leaves it silent after one line in the log.
/// </summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice
{
    private SDL_AudioStream* m_stream;
    private bool m_opened;
    private bool m_subsystemStarted;

    public int SampleRate => 48000;

    public int Channels => 2;

    public bool IsAvailable => Open();

    public int QueuedFrames
    {
        get
        {
            if (!Open())
            {
                return 0;
            }
            var bytes = SDL_GetAudioStreamQueued(m_stream);
            return bytes < 0 ? 0 : bytes / (sizeof(float) * Channels);
        }
    }

    public void Queue(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty || !Open())
        {
            return;
        }
        fixed (float* data = samples)
        {
            if (!SDL_PutAudioStreamData(m_stream, (IntPtr)data, samples.Length * sizeof(float)))
            {
                Log.Warning($"Sound output failed: {SDL_GetError()}");
            }
        }
    }

    public void Dispose()
    {
        if (m_stream != null)
        {
            SDL_DestroyAudioStream(m_stream);
            m_stream = null;
        }
        if (m_subsystemStarted)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            m_subsystemStarted = false;
        }
    }

    private bool Open()
    {
        if (m_opened)
        {
            return m_stream != null;
        }
        m_opened = true;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No sound: {SDL_GetError()}");
            return false;
        }
        m_subsystemStarted = true;
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Channels, freq = SampleRate };
        m_stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (m_stream == null)
        {
            Log.Info($"No sound device: {SDL_GetError()}");
            return false;
        }
        SDL_ResumeAudioStreamDevice(m_stream);
        return true;
    }
}
