using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// Interface frames for nine-slice drawing: panels and buttons with the lip that sinks when pressed. Corners stay
/// within 30 units of each edge, so slicing at 30 keeps them whole.
/// </summary>
public static class Frames
{
    public const double Slice = 30;

    static readonly (string Key, string Face, string Lip)[] s_tones =
    [
        ("go", Go, "#237553"), ("sea", Sea, "#2f7896"), ("coral", Coral, "#b44a39"), ("plum", Plum, "#634487"),
        ("brass", Brass, "#b9841f"), ("grey", "#a9a59b", "#7f7b72"),
    ];

    public static void Build(ArtSet art)
    {
        art.Add("ui_panel", 240, 240, s => s.Rect(2.5, 2.5, 235, 235, 28, Paper));
        art.Add("ui_panel_sand", 240, 240, s => s.Rect(2.5, 2.5, 235, 235, 22, Sand, 0));
        art.Add("ui_panel_dark", 240, 240, s => s.Rect(2.5, 2.5, 235, 235, 28, Night));
        foreach (var (key, face, lip) in s_tones)
        {
            art.Add($"ui_button_{key}", 268, 112, s => Button(s, face, lip, false));
            art.Add($"ui_button_{key}_pressed", 268, 112, s => Button(s, face, lip, true));
        }
        art.Add("ui_badge_dot", 40, 40, s => s.Circle(20, 20, 15, Coral, 4));
        art.Add("ui_bar_track", 120, 54, s => s.Rect(2.5, 2.5, 115, 49, 24.5, Night));
    }

    /// <summary>A button: the lip is the darker band under the face; pressed, the face sinks onto it.</summary>
    static void Button(SvgDoc s, string face, string lip, bool pressed)
    {
        s.Rect(2.5, 2.5, 263, 107, 22, lip);
        var top = pressed ? 14.0 : 5.0;
        s.Rect(5, top, 258, 90, 20, face, 0);
        s.Rect(20, top + 8, 228, 9, 5, White, 0, pressed ? 0.2 : 0.3);
        s.Rect(2.5, 2.5, 263, 107, 22, "none");
    }
}
