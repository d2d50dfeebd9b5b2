using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// Interface frames for nine-slice drawing: the dark panel behind a locked floor's cost and the track of a production
/// bar. Corners stay within 30 units of each edge, so slicing at 30 keeps them whole. Panels and buttons are drawn by
/// the kit itself, so they have no art. The festival board's tier banners keep their rounded end within 30 units of
/// the left edge and their forked tail within 48 units of the right one.
/// </summary>
public static class Frames
{
    public const double Slice = 30;

    public static void Build(ArtSet art)
    {
        art.Add("ui_panel_dark", 240, 240, s => s.Rect(2.5, 2.5, 235, 235, 28, Night));
        art.Add("ui_bar_track", 120, 54, s => s.Rect(2.5, 2.5, 115, 49, 24.5, Night));

        TierBanner(art, "ui_tier_banner_gold", Brass);
        TierBanner(art, "ui_tier_banner_silver", Silver);
        TierBanner(art, "ui_tier_banner_bronze", Bronze);
        TierBanner(art, "ui_tier_banner_blue", Sea);
        TierBanner(art, "ui_tier_banner_plain", Sand);
    }

    const double TierBannerTail = 48;

    /// <summary>
    /// A pennant-like band behind a tier's sign and name: a pale wash of the tier's colour, so the name stays readable,
    /// a rounded left end and a forked tail on the right, with a shine along the top as on the rank shields.
    /// </summary>
    static void TierBanner(ArtSet art, string name, string colour)
    {
        const double w = 400, h = 100, r = 24;
        art.Add(name, w, h, s =>
        {
            string band = $"M{r + 2.5} 2.5H{w - 2.5}L{w - TierBannerTail + 12} {h / 2}L{w - 2.5} {h - 2.5}H{r + 2.5}"
                + $"A{r} {r} 0 0 1 2.5 {h - 2.5 - r}V{r + 2.5}A{r} {r} 0 0 1 {r + 2.5} 2.5z";
            s.Path(band, Mix(colour, Paper, 0.45));
            s.Path($"M{r + 2.5} 2.5H{w - 2.5}L{w - 20} 30H{r}A{r - 4} {r - 4} 0 0 1 6 26V{r + 2.5}A{r} {r} 0 0 1 {r + 2.5} 2.5z", Mix(colour, White, 0.55), 0, 0.55);
            s.Line($"M{w - TierBannerTail + 4} 16V{h - 16}", Ink, 3, 0.18);
            s.Path(band, "none");
        });
    }
}
