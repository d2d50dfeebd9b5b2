namespace Tallyhouse.UI;

/// <summary>The fill of a panel.</summary>
public enum Surface
{
    /// <summary>No fill and no outline: only groups its children.</summary>
    None,

    /// <summary>The card of dialogs and cells.</summary>
    Paper,

    /// <summary>An inset inside a card: a reward list, a counter.</summary>
    Sand,

    /// <summary>The bars at the top and bottom of the screen.</summary>
    Night,

    Sky,
    Wood,
}
