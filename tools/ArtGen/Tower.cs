using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>The tower's cap and base: the red roof with its blank sign board, the flag, and the cobbled street.</summary>
public static class Tower
{
    public const double RoofWidth = 1080;

    /// <summary>The sky over the roof, as tall as the tower leaves above it at the top of its scroll.</summary>
    public const double SkyHeight = 200;

    public const double RoofHeight = SkyHeight + 220;

    /// <summary>The sign board's blank face in roof units, where the engine writes the tower's name.</summary>
    public static readonly (double X, double Y, double W, double H) SignBoard = (340, SkyHeight + 78, 400, 84);

    /// <summary>Top of the flagpole in roof units, where the flag mesh hangs from.</summary>
    public static readonly (double X, double Y) FlagHoist = (864, SkyHeight + 16);

    /// <summary>The flag is drawn at this scale of its own picture when it hangs from the roof.</summary>
    public const double FlagScale = 0.55;

    public static void Build(ArtSet art)
    {
        art.Add("tower_roof", RoofWidth, RoofHeight, Roof);
        art.Add("tower_roof_skydocks", RoofWidth, RoofHeight, SkyDocksRoof);
        art.Add("tower_foundation", 1080, 160, Foundation).ClipToCanvas = true;
        art.Add("tower_flag", 240, 140, Flag);
    }

    static void Roof(SvgDoc s)
    {
        RoofSky(s);
        s.At(0, SkyHeight, RoofTiles);
    }

    // The Sky Docks' cap: a riveted copper deck with a mooring mast in the chimney's place and an airship riding
    // at it; the sign board and the flagpole stand where the harbour tower has them.
    static void SkyDocksRoof(SvgDoc s)
    {
        Scenes.Cloud(s, 560, 96, 0.75, 0.8);
        Scenes.Cloud(s, 960, 170, 0.55, 0.7);
        s.At(0, SkyHeight, DockDeck);
    }

    static void DockDeck(SvgDoc s)
    {
        const string copper = "#5fa39a";
        // the mooring mast, a lattice tower with the airship's line at its head
        s.Line("M170 140L190-40M230 140L210-40", Ink, 6);
        for (var y = 120.0; y > -30; y -= 30)
            s.Line($"M{SvgDoc.N(172 + ((140 - y) / 9))} {y}L{SvgDoc.N(228 - ((140 - y - 30) / 9))} {y - 30}", Steel, 3);
        s.Rect(182, -52, 36, 16, 6, Brass, 4);
        s.Line("M218-44q60 10 96-8", Ink, 3);
        // the airship riding at the mast
        s.At(390, -70, b =>
        {
            b.Ellipse(0, 0, 90, 34, Coral, 5);
            b.Line("M-70-4h140", Shade(Coral, .25), 3);
            b.Path("M80 0l34-24v48z", Shade(Coral, .15), 4);
            b.Rect(-34, 36, 68, 22, 8, Wood, 4);
            b.Line("M-24 30l-4 8M24 30l4 8", Ink, 3);
        });
        // flagpole
        s.Line("M860 130V12", Ink, 10);
        s.Line("M860 130V12", Steel, 4);
        s.Circle(860, 10, 8, Brass, 4);

        const string roof = "M10 214l70-90h920l70 90z";
        s.Path(roof, copper, 0);
        // standing seams of the copper sheets, and a row of rivets along the eaves
        for (var x = 110.0; x < RoofWidth - 90; x += 60)
        {
            var lean = (x - (RoofWidth / 2)) * 70 / 540;
            s.Line($"M{SvgDoc.N(x)} 128L{SvgDoc.N(x + lean)} 212", Shade(copper, .25), 3, 0.7);
        }
        for (var x = 40.0; x < RoofWidth - 20; x += 40)
            s.Circle(x, 204, 3.5, Shade(copper, .35), 0);
        s.Path("M80 124h920l8 10H72z", Shade(copper, .18), 0);
        s.Path(roof, "none", 6);
        // the deck rail along the ridge
        s.Rect(70, 116, 940, 16, 8, Brass, 5);
        for (var x = 100.0; x < 1000; x += 60)
            s.Line($"M{x} 116v-26", Ink, 4);
        s.Line("M90 90h900", Ink, 5);

        SignBoardOnPosts(s);
    }

    // Over the roof: the chimney's smoke drifting off, a cloud or two and the harbour's gulls.
    /// <summary>The board that carries the tower's name, on the roof of either tower.</summary>
    static void SignBoardOnPosts(SvgDoc s)
    {
        var (x0, y0, w, h) = SignBoard;
        y0 -= SkyHeight;
        s.Rect(x0 - 6, y0 - 6, w + 12, h + 12, (h + 12) / 2, Wood, 5);
        s.Rect(x0, y0, w, h, h / 2, Paper, 5);
        s.Circle(x0 + 24, y0 + (h / 2), 5, Brass, 3);
        s.Circle(x0 + w - 24, y0 + (h / 2), 5, Brass, 3);
    }

    static void RoofSky(SvgDoc s)
    {
        Scenes.Cloud(s, 40, 150, 0.9, 0.9);
        Scenes.Cloud(s, 560, 96, 0.75, 0.8);
        Scenes.Cloud(s, 930, 178, 0.55, 0.7);
        s.Circle(204, 226, 13, White, 0, 0.7);
        s.Circle(222, 196, 17, White, 0, 0.55);
        s.Circle(250, 160, 22, White, 0, 0.4);
        foreach (var (x, y, k) in new[] { (420.0, 70.0, 1.2), (462.0, 52.0, 0.9), (760.0, 140.0, 1.0) })
            s.Line($"M{SvgDoc.N(x - (14 * k))} {SvgDoc.N(y)}q{SvgDoc.N(7 * k)}-{SvgDoc.N(8 * k)} {SvgDoc.N(14 * k)} 0q{SvgDoc.N(7 * k)}-{SvgDoc.N(8 * k)} {SvgDoc.N(14 * k)} 0", Ink, 3.5, 0.8);
    }

    static void RoofTiles(SvgDoc s)
    {
        // chimney and flagpole behind the roof
        s.Rect(170, 60, 56, 80, 4, Brick);
        s.Rect(162, 50, 72, 18, 5, Shade(Brick, .2));
        s.Line("M860 130V12", Ink, 10);
        s.Line("M860 130V12", Steel, 4);
        s.Circle(860, 10, 8, Brass, 4);

        const string roof = "M10 214l70-90h920l70 90z";
        s.Path(roof, Coral, 0);
        // rows of tiles
        for (var row = 0; row < 3; row++)
        {
            var y = 150 + (row * 24);
            var inset = 80 - ((y - 124) * 70 / 90.0);
            s.Line($"M{SvgDoc.N(inset + 6)} {y}H{SvgDoc.N(RoofWidth - inset - 6)}", Shade(Coral, .25), 3, 0.7);
            for (var x = inset + 30 + (row % 2 * 26); x < RoofWidth - inset - 20; x += 52)
                s.Line($"M{SvgDoc.N(x)} {y + 4}q0 10 -6 16", Shade(Coral, .25), 3, 0.45);
        }
        s.Path("M80 124h920l8 10H72z", Shade(Coral, .18), 0);
        s.Path(roof, "none", 6);
        // ridge tiles
        s.Rect(70, 116, 940, 16, 8, Shade(Coral, .12), 5);

        SignBoardOnPosts(s);
    }

    static void Foundation(SvgDoc s)
    {
        s.Rect(0, 0, 1080, 160, 0, Stone, 0);
        s.Rect(0, 0, 1080, 14, 0, Shade(Stone, .25), 0);
        var row = 0;
        for (var y = 22.0; y < 160; y += 46, row++)
        {
            for (var x = -60.0 + (row % 2 * 70); x < 1080; x += 140)
            {
                var wobble = Math.Sin((x * 0.37) + (y * 1.3)) * 6;
                s.Rect(x + 4, y, 128 + wobble, 38, 10, StoneLight, 0);
                s.Line($"M{SvgDoc.N(x + 16)} {SvgDoc.N(y + 8)}h{SvgDoc.N(40 + wobble)}", White, 3, 0.35);
            }
        }
        s.Line("M0 3h1080M0 157h1080", Ink, 6);
    }

    static void Flag(SvgDoc s)
    {
        s.Rect(4, 4, 232, 132, 10, Coral);
        s.Rect(4, 100, 232, 14, 0, Brass, 0);
        s.Line("M4 100h232M4 114h232", Ink, 3);
        s.At(110, 58, Icons.Coin, 1.05);
        s.Rect(4, 4, 232, 132, 10, "none");
    }
}
