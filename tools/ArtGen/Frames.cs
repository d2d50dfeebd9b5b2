using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// Interface frames for nine-slice drawing: the dark panel behind a locked floor's cost and the track of a production
/// bar. Corners stay within 30 units of each edge, so slicing at 30 keeps them whole. Panels and buttons are drawn by
/// the kit itself, so they have no art.
/// </summary>
public static class Frames
{
    public const double Slice = 30;

    public static void Build(ArtSet art)
    {
        art.Add("ui_panel_dark", 240, 240, s => s.Rect(2.5, 2.5, 235, 235, 28, Night));
        art.Add("ui_bar_track", 120, 54, s => s.Rect(2.5, 2.5, 115, 49, 24.5, Night));
    }
}
