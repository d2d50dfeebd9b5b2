/*
 * Holds the colours as #rrggbb strings and derives further tones from them. Shade and Tint are Mix
 * with a fixed second colour; Mix splits its inputs with Parse, blends channel by channel and
 * returns the same #rrggbb form, so a result can be mixed again.
 */
namespace Tallyhouse.ArtGen;

/// <summary>The house palette, plus the few derived tones the art needs.</summary>
public static class Palette
{
    public const string Ink = "#22303f";
    public const string Night = "#2c4257";
    public const string Paper = "#fbf1dc";
    public const string Sand = "#ecd9b0";
    public const string Brass = "#f2b63c";
    public const string Go = "#35a374";
    public const string Coral = "#e8654f";
    public const string Sea = "#4aa3c7";
    public const string Sky = "#bfe3ee";
    public const string Wood = "#8a5a3b";
    public const string Plum = "#8a62b3";

    public const string White = "#ffffff";
    public const string BrassLight = "#ffd873";
    public const string BrassDeep = "#9a6a12";
    public const string WoodLight = "#b98657";
    public const string WoodDark = "#6d4429";
    public const string Brick = "#c9704f";
    public const string Steel = "#aab4bd";
    public const string Stone = "#9aa3a8";
    public const string StoneLight = "#b4bcc0";
    public const string Bronze = "#b9794a";
    public const string Silver = "#9fb0bd";
    public const string Pearl = "#e9e2f7";
    public const string PearlShade = "#c9b8ea";
    public const string Amber = "#f0a030";
    public const string Flame = "#f7d046";

    /// <summary>Mixes two #rrggbb colours; t = 0 gives a, t = 1 gives b.</summary>
    public static string Mix(string a, string b, double t)
    {
        var ca = Parse(a);
        var cb = Parse(b);
        // With t from 0 to 1 the value stays within 0 to 255, which the two-digit format below
        // relies on. Shade(Brass, .2) moves red from 242 towards 34: 242 - 41.6 = 200.4, rounded
        // to 200 or c8, and the whole result is #c89b3d.
        int Channel(int i) => (int)Math.Round(ca[i] + ((cb[i] - ca[i]) * t));
        return $"#{Channel(0):x2}{Channel(1):x2}{Channel(2):x2}";
    }

    public static string Shade(string colour, double amount = 0.28) => Mix(colour, Ink, amount);

    public static string Tint(string colour, double amount = 0.35) => Mix(colour, White, amount);

    /// <summary>
    /// Reads the pairs at 1, 3 and 5, after the #. Fill values such as "none" throw here, so they
    /// can be drawn with but not mixed.
    /// </summary>
    static int[] Parse(string hex) =>
    [
        Convert.ToInt32(hex.Substring(1, 2), 16),
        Convert.ToInt32(hex.Substring(3, 2), 16),
        Convert.ToInt32(hex.Substring(5, 2), 16),
    ];
}
