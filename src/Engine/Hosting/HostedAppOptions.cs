using Tallyhouse.Engine.Audio;

namespace Tallyhouse.Engine.Hosting;

/// <summary>What a host tells the app it starts.</summary>
/// <param name="DataDirectory">The folder for saves, settings and logs; the host has created it and holds its lock.</param>
/// <param name="Environment">The environment's name or the path of its file, as given by the user; null for the default.</param>
public sealed record HostedAppOptions(string DataDirectory, string? Environment = null)
{
    /// <summary>Where sound goes (for <see cref="RuntimeOptions.AudioDevice"/>); null plays nothing.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>
    /// The host's clock, live, in seconds on the same scale as the real time given to each frame
    /// (for <see cref="RuntimeOptions.LiveClock"/>); null when only the frame's time is known.
    /// </summary>
    public Func<double>? LiveClock { get; init; }

    /// <summary>The seed of the game's randomness (for <see cref="RuntimeOptions.Seed"/>); a fresh one per launch unless the host fixes it.</summary>
    public int Seed { get; init; } = System.Random.Shared.Next();

    /// <summary>The device's wall clock (the services' and the game's idea of now); a test host runs it by hand.</summary>
    public Func<DateTimeOffset> UtcNow { get; init; } = static () => DateTimeOffset.UtcNow;
}
