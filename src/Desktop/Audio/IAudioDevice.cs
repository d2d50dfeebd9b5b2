namespace Tallyhouse.Desktop.Audio;

/// <summary>
/// Where mixed sound goes: interleaved float samples at a fixed rate. A device that could not be opened takes the
/// samples and drops them, so the game plays on in silence.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Sample frames per second.</summary>
    int SampleRate { get; }

    int Channels { get; }

    /// <summary>False when there is no sound output; queued samples are then dropped.</summary>
    bool IsAvailable { get; }

    /// <summary>Sample frames queued and not yet played; the mixer tops the queue up to stay a little ahead.</summary>
    int QueuedFrames { get; }

    /// <summary>Queues interleaved samples, <see cref="Channels"/> per frame, each in -1..1.</summary>
    void Queue(ReadOnlySpan<float> samples);
}
