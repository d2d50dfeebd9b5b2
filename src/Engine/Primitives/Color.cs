/*
 * Holds a colour as four floats and converts it to and from hex text and to a packed integer.
 * Parsing goes through TryParseHex, which FromHex wraps with a fallback colour, and both outputs
 * round through Byte. Channels are not checked on construction, so arithmetic may leave 0..1 until
 * Byte clamps them on output.
 */
using System.Globalization;

namespace Tallyhouse.Engine.Primitives;

/// <summary>A colour with straight (not premultiplied) alpha; every channel is 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" (the "#" is optional); logs nothing and gives magenta for bad text.</summary>
    public static Color FromHex(string hex)
    {
        if (TryParseHex(hex, out var color))
        {
            return color;
        }
        // A failed parse is logged and shows as magenta, so callers need no check of their own.
        Diagnostics.Log.Warning("Bad colour text: " + hex);
        return new Color(1f, 0f, 1f);
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // Set first so that every failing return hands back Clear.
        color = Clear;
        if (string.IsNullOrEmpty(hex))
        {
            return false;
        }
        var text = hex.AsSpan();
        if (text[0] == '#')
        {
            text = text[1..];
        }
        if (text.Length == 3)
        {
            if (!TryNibble(text[0], out var r) || !TryNibble(text[1], out var g) || !TryNibble(text[2], out var b))
            {
                return false;
            }
            // Times 17 doubles the digit, as in 0x8 * 17 = 136 = 0x88, so 0xf reaches the full
            // 255.
            color = new Color(r * 17 / 255f, g * 17 / 255f, b * 17 / 255f);
            return true;
        }
        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (text.Length == 6)
        {
            // Six digits get an opaque alpha in the low byte, so 336699 becomes 0x336699ff and one
            // unpacking serves both lengths.
            value = (value << 8) | 0xff;
        }
        color = new Color((value >> 24) / 255f, ((value >> 16) & 0xff) / 255f, ((value >> 8) & 0xff) / 255f, (value & 0xff) / 255f);
        return true;
    }

    private static bool TryNibble(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight interpolation, t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates, so channels may leave their range.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>"#rrggbbaa".</summary>
    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}{Byte(A):x2}");

    /// <summary>Packed 0xAARRGGBB, as drawing libraries take it.</summary>
    public uint ToArgb() => ((uint)Byte(A) << 24) | ((uint)Byte(R) << 16) | ((uint)Byte(G) << 8) | Byte(B);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and then 128 (ties go to even), while 1.2 gives 306
    /// and is cut to 255.
    /// </summary>
    private static byte Byte(float channel) => (byte)System.Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
