using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

public class ParticleSystemEntry
{
    public string? name;
    public Template? template;

    /// <summary>Seconds the effect runs before its instance goes back to the pool (less the pool's release delay).</summary>
    public float duration;

    public bool seedOnPlay;
}
