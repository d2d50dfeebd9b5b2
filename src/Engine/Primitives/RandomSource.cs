namespace Tallyhouse.Engine.Primitives;

/// <summary>
/// The runtime's seeded randomness. The same seed gives the same sequence on every machine,
/// so a test or a replay can repeat a run exactly.
/// </summary>
public sealed class RandomSource
{
    private readonly Random m_random;

    public RandomSource(int seed)
    {
        Seed = seed;
        m_random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>A float in [0, 1).</summary>
    public float Value => m_random.Next(1 << 24) / (float)(1 << 24);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)m_random.NextDouble() * (max - min);

    /// <summary>A double in [min, max).</summary>
    public double Range(double min, double max) => min + m_random.NextDouble() * (max - min);

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);
}
