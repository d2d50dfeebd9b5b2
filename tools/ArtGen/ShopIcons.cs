/*
 * Registers the shop's icons with an ArtSet, each as a name and a drawing callback for a 128 by
 * 128 canvas. Build wraps the callbacks in a shift to the canvas centre, so the drawing methods
 * work around (0, 0), with -64 to 64 visible on both axes and y pointing down. Shapes are painted
 * in call order, later ones covering earlier ones, so reordering calls changes the picture.
 */
using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>The pictures of the shop's goods, on the icon canvas: pearls by the pouch, chest and vault, crates and charters.</summary>
public static class ShopIcons
{
    const double Size = 128;

    public static void Build(ArtSet art)
    {
        void Icon(string name, Action<SvgDoc> draw) => art.Add(name, Size, Size, s => s.At(Size / 2, Size / 2, draw));

        Icon("icon_shop_pearls_pouch", PearlPouch);
        Icon("icon_shop_pearls_chest", PearlChest);
        Icon("icon_shop_pearls_vault", PearlVault);
        Icon("icon_shop_starter_crate", StarterCrate);
        Icon("icon_shop_guild_charter", GuildCharter);
        Icon("icon_shop_coffer", Coffer);
        Icon("icon_shop_worker_pack", WorkerPack);
        Icon("icon_shop_harbour_chest", HarbourChest);
        Icon("icon_shop_sailors_crate", SailorsCrate);
    }

    static void Pearl(SvgDoc s, double x, double y, double r)
    {
        // The Palette prefix is needed: inside this class plain Pearl means this method, not the
        // colour.
        s.Circle(x, y, r, Palette.Pearl, 4);
        // The highlight scales with r: for r 12 it sits 4.2 up and left, with radius 3.6.
        s.Circle(x - r * 0.35, y - r * 0.35, r * 0.3, White, 0);
    }

    static void PearlPouch(SvgDoc s)
    {
        s.Path("M-34-14q-18 30-10 52q8 18 44 18t44-18q8-22-10-52z", Sand);
        s.Path("M-30-16q30 10 60 0l-6-14q-24 8-48 0z", WoodLight, 4);
        s.Line("M-22-24q22 8 44 0", Coral, 5);
        Pearl(s, -12, -40, 12);
        Pearl(s, 12, -42, 12);
        Pearl(s, 0, -52, 10);
        s.Path("M-26 20q26 12 52 0", "none", 4, 0.5);
    }

    static void PearlChest(SvgDoc s)
    {
        // The t mirrors the control point of the q before it, so the left half shapes both: up
        // from (-50, -8) to the peak (0, -38), then down to (50, -8).
        s.Path("M-50-8q0-30 50-30t50 30z", WoodLight);
        s.Rect(-50, -10, 100, 56, 8, Wood);
        s.Rect(-50, -10, 100, 14, 4, BrassDeep, 4);
        s.Rect(-10, -8, 20, 22, 4, Brass, 4);
        s.Line("M-30 8v36M30 8v36", WoodDark, 5);
        Pearl(s, -24, -30, 11);
        Pearl(s, 0, -36, 12);
        Pearl(s, 24, -30, 11);
    }

    static void PearlVault(SvgDoc s)
    {
        s.Rect(-52, -48, 104, 100, 12, Steel);
        s.Circle(0, 0, 36, Silver);
        s.Circle(0, 0, 12, Brass, 4);
        // Spokes run from radius 14, the hub's 12 plus half its outline, to 30, inside the door's
        // 36.
        foreach (var a in new[] { 0.0, 60, 120, 180, 240, 300 })
        {
            double r = a * Math.PI / 180;
            s.Line($"M{14 * Math.Cos(r):0.#} {14 * Math.Sin(r):0.#}L{30 * Math.Cos(r):0.#} {30 * Math.Sin(r):0.#}", Ink, 5);
        }
        Pearl(s, -36, 40, 10);
        Pearl(s, -16, 44, 10);
        Pearl(s, 30, 40, 12);
    }

    static void StarterCrate(SvgDoc s)
    {
        s.Rect(-48, -20, 96, 70, 6, WoodLight);
        s.Line("M-48-20L48 50M48-20L-48 50", Wood, 6);
        // Repeats the outline without a fill, because the ends of the braces have painted over the
        // first one.
        s.Rect(-48, -20, 96, 70, 6, "none");
        Pearl(s, -22, -32, 12);
        // This shift adds to Build's, so the badge's centre lands at (80, 30) on the canvas.
        s.At(16, -34, t =>
        {
            t.Circle(0, 0, 20, Brass);
            t.Path("M0-14l6 14-6 14-6-14z", Coral, 3);
        });
    }

    static void GuildCharter(SvgDoc s)
    {
        s.Path("M-44-40h80q10 0 10 10v64q0 10-10 10h-80z", Paper);
        s.Ellipse(-44, -4, 10, 36, Sand);
        s.Line("M-24-20h48M-24-6h48M-24 8h30", Stone, 5);
        s.Circle(26, 36, 16, Coral);
        s.Path("M18 48l-6 18 12-6 4 10 4-20z", Coral, 4);
        s.Circle(26, 36, 6, "none", 3);
    }

    static void Coffer(SvgDoc s)
    {
        s.Rect(-44, -16, 88, 62, 10, Plum);
        s.Path("M-44-14q0-26 44-26t44 26z", Plum);
        // Hides the seam: the band spans y -18 to -6, over the body's top at -16 and the lid's
        // base at -14.
        s.Rect(-44, -18, 88, 12, 3, Brass, 4);
        s.Rect(-9, -12, 18, 24, 4, Brass, 4);
        s.Circle(0, 0, 4, Ink, 0);
        s.Path("M-30-44l6 10M30-44l-6 10M0-52v12", "none", 5);
    }

    static void WorkerPack(SvgDoc s)
    {
        s.Rect(-46, -18, 92, 66, 8, Sand);
        s.Rect(-46, -30, 92, 18, 6, Sea);
        s.Circle(0, 12, 16, WoodLight);
        s.Path("M-26 46q0-22 26-22t26 22z", Go);
        s.Path("M-16-2h32l-4-12h-24z", Night, 4);
    }

    static void HarbourChest(SvgDoc s)
    {
        s.Path("M-52-6q0-34 52-34t52 34z", Sea);
        s.Rect(-52, -8, 104, 58, 8, Night);
        s.Rect(-52, -8, 104, 12, 4, Brass, 4);
        s.Line("M-34-36v84M34-36v84", BrassDeep, 6);
        s.Rect(-11, -6, 22, 24, 4, Brass, 4);
        s.Circle(0, 6, 4, Ink, 0);
        s.Path("M-22-50l6 8M22-50l-6 8M0-58v10", "none", 5);
    }

    static void SailorsCrate(SvgDoc s)
    {
        s.Rect(-46, -26, 92, 76, 6, WoodLight);
        s.Line("M-46-2h92M-46 24h92", Wood, 6);
        s.Rect(-46, -26, 92, 76, 6, "none");
        s.Path("M-30-26q30-30 60 0", "none", 6);
        // Centred at y 11, midway between the slats at -2 and 24. The cross shares this centre, so
        // move them together.
        s.Circle(0, 11, 11, Paper, 4);
        s.Path("M0 3v16M-7 11h14", "none", 4);
    }
}
