namespace Tallyhouse.UI;

/// <summary>What a button means, which sets its colour.</summary>
public enum Tone
{
    /// <summary>The way forward: buy, accept, collect.</summary>
    Go,

    /// <summary>Leave or cancel: close, not now.</summary>
    Quiet,

    /// <summary>Premium and special offers.</summary>
    Brass,

    /// <summary>Danger and loss: reset, sell, quit.</summary>
    Coral,

    /// <summary>Boosts and abilities.</summary>
    Plum,

    /// <summary>A plain choice among equals: tabs, options.</summary>
    Paper,

    /// <summary>Not available.</summary>
    Grey,
}
