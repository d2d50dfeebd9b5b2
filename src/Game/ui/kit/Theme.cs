using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.UI;

/// <summary>The house look: every colour, size and font of the interface. Nothing outside the theme names one.</summary>
public static class Theme
{
    public static readonly Color Ink = Color.FromHex("#22303f");
    public static readonly Color Night = Color.FromHex("#2c4257");
    public static readonly Color Paper = Color.FromHex("#fbf1dc");
    public static readonly Color Sand = Color.FromHex("#ecd9b0");
    public static readonly Color Brass = Color.FromHex("#f2b63c");
    public static readonly Color Go = Color.FromHex("#35a374");
    public static readonly Color Coral = Color.FromHex("#e8654f");
    public static readonly Color Sea = Color.FromHex("#4aa3c7");
    public static readonly Color Sky = Color.FromHex("#bfe3ee");
    public static readonly Color Wood = Color.FromHex("#8a5a3b");
    public static readonly Color Plum = Color.FromHex("#8a62b3");
    public static readonly Color White = Color.White;

    /// <summary>The grey of a control that cannot be used, mixed from sand and ink.</summary>
    public static readonly Color Stone = Color.FromHex("#b9b09e");

    /// <summary>The veil behind a modal dialog.</summary>
    public static readonly Color Backdrop = Ink.WithAlpha(0.62f);

    /// <summary>Width of the ink outline around every shape, in canvas units.</summary>
    public const float Outline = 5;

    public const float CornerSmall = 14;
    public const float Corner = 22;
    public const float CornerLarge = 28;

    /// <summary>Height of a button's lip; the face sinks by most of it when pressed.</summary>
    public const float Lip = 12;

    public const float ButtonHeight = 104;

    /// <summary>The width of the bar that shows where a moving list stands.</summary>
    public const float ScrollbarWidth = 10;
    public const float IconSize = 64;
    public const float IconSizeSmall = 44;
    public const float BarHeight = 46;

    /// <summary>The usual width of a dialog card on the 1080-unit canvas.</summary>
    public const float DialogWidth = 900;

    public const FontWeight TextWeight = FontWeight.SemiBold;
    public const FontWeight StrongWeight = FontWeight.Bold;
    public const FontWeight HeavyWeight = FontWeight.ExtraBold;

    /// <summary>Text below this is hard to read at the usual half-size window; labels shrink to it and then wrap.</summary>
    public const float MinTextSize = 26;

    /// <summary>A darker shade of a colour, for lips and pressed faces.</summary>
    public static Color Shade(Color color, float amount = 0.3f) => Color.Lerp(color, Ink, amount).WithAlpha(color.A);

    /// <summary>A lighter shade of a colour, for hovered faces.</summary>
    public static Color Light(Color color, float amount = 0.15f) => Color.Lerp(color, White, amount).WithAlpha(color.A);

    /// <summary>The face colour of a button tone.</summary>
    public static Color Face(Tone tone) => tone switch
    {
        Tone.Go => Go,
        Tone.Quiet => Sea,
        Tone.Brass => Brass,
        Tone.Coral => Coral,
        Tone.Plum => Plum,
        Tone.Paper => Paper,
        _ => Stone,
    };

    /// <summary>The text colour that reads on a tone's face.</summary>
    public static Color OnFace(Tone tone) => tone is Tone.Brass or Tone.Paper or Tone.Grey ? Ink : White;

    /// <summary>The fill of a panel style.</summary>
    public static Color Fill(Surface surface) => surface switch
    {
        Surface.Paper => Paper,
        Surface.Sand => Sand,
        Surface.Night => Night,
        Surface.Sky => Sky,
        Surface.Wood => Wood,
        _ => Color.Clear,
    };
}
