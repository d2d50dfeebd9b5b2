using System.Globalization;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Core;

/// <summary>Colours to and from six-digit hex texts (no alpha).</summary>
public static class ColorUtil
{
    /// <summary>Six upper-case hex digits, red, green, blue; alpha is not written.</summary>
    public static string ColorToHex(Color32 color) => color.r.ToString("X2", CultureInfo.InvariantCulture)
        + color.g.ToString("X2", CultureInfo.InvariantCulture)
        + color.b.ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// An opaque colour from the first six hex digits; characters after them are ignored. A text that is too
    /// short or not hex gives opaque black.
    /// </summary>
    public static Color HexToColor(string? hex)
    {
        if (hex is null || hex.Length < 6
            || !byte.TryParse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte r)
            || !byte.TryParse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte g)
            || !byte.TryParse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte b))
        {
            return Color.Black;
        }
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }
}
