using SkiaSharp;

namespace Tallyhouse.Engine.Drawing.Text;

public enum RichRunKind
{
    Text,
    Icon,
    LineBreak,
}

/// <summary>A size set by a tag: units, or a percentage of the label's size.</summary>
public readonly record struct RichSize(float Value, bool IsPercent)
{
    public float Resolve(float baseSize) => IsPercent ? baseSize * Value / 100f : Value;
}

/// <summary>
/// One styled piece of parsed rich text: text, an inline icon (its sprite name in <see cref="Text"/>) or a line break.
/// Unset style fields take the label's own values.
/// </summary>
public readonly record struct RichRun(RichRunKind Kind, string Text, bool Bold = false, RichSize? Size = null, SKColor? Color = null);
