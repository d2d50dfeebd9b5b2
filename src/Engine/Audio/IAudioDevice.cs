namespace Tallyhouse.Engine.Audio;

public enum AudioGroup
{
    Music,
    Effects,
}

/// <summary>Where the host plays sound. The engine keeps time itself, so a device only mixes what it is told.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice at the given volume (0..1, groups already applied); an id above 0, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Holds or releases every voice, when the app goes to the background and back.</summary>
    void SetPaused(bool paused);
}

/// <summary>The silent device: plays nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    private NullAudioDevice()
    {
    }

    public int Play(AudioClip clip, float volume, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPaused(bool paused)
    {
    }
}
