namespace Tallyhouse.Engine.Drawing.Text;

/// <summary>How a block of text is set: its size, face, wrapping and fitting.</summary>
public readonly record struct TextSettings
{
    public TextSettings()
    {
    }

    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; init; } = 36;

    public FontWeight Weight { get; init; } = FontWeight.Regular;

    public TextAnchor Alignment { get; init; } = TextAnchor.TopLeft;

    /// <summary>Break lines at spaces to stay within the width.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>Shrink the whole text, down to <see cref="MinFontSize"/>, until it fits its rectangle.</summary>
    public bool ShrinkToFit { get; init; }

    public float MinFontSize { get; init; } = 26;

    /// <summary>Multiplies the natural line height.</summary>
    public float LineSpacing { get; init; } = 1;
}
