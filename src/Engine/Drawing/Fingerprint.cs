namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// What one graphic draws, reduced to a number: the painter adds each draw (its kind, arguments, transform, clip and
/// alpha) instead of drawing it. A graphic that draws on the canvas itself cannot be told apart and counts as changed.
/// </summary>
internal sealed class Fingerprint
{
    private HashCode m_hash;

    /// <summary>True when something was drawn that the fingerprint cannot follow.</summary>
    public bool IsUnknown { get; private set; }

    public int Draws { get; private set; }

    public void Clear()
    {
        m_hash = new HashCode();
        IsUnknown = false;
        Draws = 0;
    }

    public void Add(int call)
    {
        m_hash.Add(call);
        Draws++;
    }

    public void Unknown() => IsUnknown = true;

    public int ToHashCode() => m_hash.ToHashCode();
}
