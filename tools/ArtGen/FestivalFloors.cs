using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// The trades of the festival towers, each in a room of its own: the lantern fair's five by night, the regatta's five
/// by day. Same frame as the tower's floors: the worker spots at 230 and 700 stay clear, the furniture stands between.
/// </summary>
public static class FestivalFloors
{
    // ----- the lantern fair -----

    /// <summary>A stall under a rail of paper lanterns, more of them folded flat on the counter.</summary>
    public static void LanternStall(SvgDoc s)
    {
        s.Rect(316, 40, 14, 192, 4, Wood);
        s.Rect(600, 40, 14, 192, 4, Wood);
        s.Rect(300, 30, 330, 18, 6, WoodDark);
        string[] colours = [Coral, Brass, Plum, Go];
        for (var i = 0; i < colours.Length; i++)
        {
            var x = 378 + (i * 58);
            s.Line($"M{x} 48v14", Ink, 3);
            s.Ellipse(x, 84, 22, 24, colours[i], 4);
            s.Ellipse(x, 84, 10, 16, "#fff3c4", 0, 0.6);
            s.Rect(x - 10, 58, 20, 6, 2, Shade(colours[i], .3), 3);
            s.Rect(x - 10, 104, 20, 6, 2, Shade(colours[i], .3), 3);
        }
        s.Rect(330, 160, 270, 72, 6, Wood);
        s.Rect(344, 174, 114, 44, 5, Shade(Wood, .15), 3);
        s.Rect(472, 174, 114, 44, 5, Shade(Wood, .15), 3);
        s.Rect(318, 146, 294, 20, 8, Paper);
        foreach (var (x, colour) in new[] { (360.0, Coral), (404.0, Brass), (548.0, Plum) })
        {
            s.Rect(x - 18, 132, 36, 14, 4, colour, 3.5);
            s.Line($"M{x - 12} 139h24", Shade(colour, .3), 2.5);
        }
        s.Rect(456, 118, 62, 28, 4, Sand, 3.5);
        s.Line("M466 128h42M466 136h30", Ink, 2.5, 0.5);
    }

    /// <summary>A vat of wax over a brazier, a dipping rack of candles drying and a crate of finished ones.</summary>
    public static void CandleWorks(SvgDoc s)
    {
        // dipping rack
        s.Rect(318, 44, 12, 150, 3, Wood);
        s.Rect(450, 44, 12, 150, 3, Wood);
        s.Rect(310, 38, 160, 14, 4, WoodDark);
        for (var i = 0; i < 5; i++)
        {
            var x = 350 + (i * 24);
            var h = 64 + ((i % 2) * 14);
            s.Line($"M{x} 52v10", Ink, 2.5);
            s.Rect(x - 6, 62, 12, h, 5, Paper, 3.5);
        }
        s.Rect(310, 194, 160, 38, 6, Shade(Wood, .1));
        // vat on its brazier
        s.Path("M500 232l14-44h92l14 44z", Steel);
        s.Path("M520 196q10-22 20-2q8-24 20 0q10-20 20 2z", Flame, 0);
        s.Path("M498 190v-62h124v62z", Bronze);
        s.Ellipse(560, 128, 62, 14, "#f7e7b8", 4);
        s.Line("M506 150h108", Shade(Bronze, .25), 4);
        s.Line("M586 128q26-40 30-76", Wood, 7);
        s.Line("M586 128q26-40 30-76", Ink, 2, 0.4);
        s.Line("M540 108q-8-12 0-22t0-20", White, 4, 0.7);
        // crate of finished candles
        for (var i = 0; i < 4; i++)
            s.Rect(640 + (i * 14), 160 + ((i % 2) * 6), 10, 40, 4, i % 2 == 0 ? Paper : BrassLight, 3);
        s.Rect(632, 190, 70, 42, 5, WoodLight);
        s.Line("M632 210h70", Shade(WoodLight, .25), 3);
    }

    /// <summary>A cutting table of coloured sheets, a folded star, shears and rolls of paper in a rack.</summary>
    public static void PaperCrafts(SvgDoc s)
    {
        // rack of rolls
        s.Rect(318, 40, 110, 12, 4, Wood, 4);
        s.Rect(318, 92, 110, 12, 4, Wood, 4);
        string[] rolls = [Coral, Sea, Brass, Go, Plum, Coral];
        for (var i = 0; i < 3; i++)
        {
            s.Circle(340 + (i * 34), 26, 14, rolls[i], 4);
            s.Circle(340 + (i * 34), 26, 4, Paper, 2.5);
            s.Circle(340 + (i * 34), 78, 14, rolls[i + 3], 4);
            s.Circle(340 + (i * 34), 78, 4, Paper, 2.5);
        }
        // table
        s.Rect(346, 150, 16, 82, 3, Wood);
        s.Rect(590, 150, 16, 82, 3, Wood);
        s.Rect(324, 136, 304, 20, 6, WoodLight);
        s.Path("M364 136l14-16h70l-10 16z", Coral, 3.5);
        s.Path("M444 136l10-20h66l4 20z", Sea, 3.5);
        s.Path("M530 136l6-12h58l-4 12z", Brass, 3.5);
        // shears
        s.Line("M470 112l40-26M470 96l40 16", Steel, 5);
        s.Circle(462, 116, 7, "none", 3.5);
        s.Circle(462, 92, 7, "none", 3.5);
        // folded star on the wall
        s.At(560, 66, t => t.Path("M0-34l10 22 24 2-18 16 6 24-22-13-22 13 6-24-18-16 24-2z", Brass, 4));
        s.Line("M560 32v-18", Ink, 3);
    }

    /// <summary>Rockets standing in a rack, a crate stamped with stars, a powder keg and a coil of fuse.</summary>
    public static void FireworkShed(SvgDoc s)
    {
        // rack of rockets
        s.Rect(312, 150, 150, 16, 4, Wood);
        s.Rect(312, 196, 150, 16, 4, Wood);
        s.Rect(318, 150, 12, 82, 3, WoodDark);
        s.Rect(444, 150, 12, 82, 3, WoodDark);
        string[] bodies = [Coral, Sea, Brass, Plum];
        for (var i = 0; i < bodies.Length; i++)
        {
            var x = 352 + (i * 26);
            var top = 66 + ((i % 2) * 18);
            s.Line($"M{x} {top + 60}v{232 - top - 60}", WoodLight, 4);
            s.Rect(x - 9, top + 16, 18, 48, 3, bodies[i], 3.5);
            s.Path($"M{x - 9} {top + 18}l9-20 9 20z", Paper, 3.5);
        }
        // crate of stars
        s.Rect(486, 158, 110, 74, 5, WoodLight);
        s.Line("M486 182h110M486 206h110", Shade(WoodLight, .25), 3);
        s.At(541, 194, t => t.Path("M0-20l6 13 14 1-11 9 4 14-13-8-13 8 4-14-11-9 14-1z", Coral, 3.5));
        // powder keg with its fuse
        s.Path("M608 232q-10-36 0-72h52q10 36 0 72z", Shade(Wood, .05));
        s.Line("M604 176h60M604 216h60", Steel, 5);
        s.Line("M634 160q4-30 26-34t18-26", Ink, 3);
        s.Circle(680, 98, 5, Flame, 0);
    }

    /// <summary>A great sky lantern tethered to a bollard, rising past the rail of the pier.</summary>
    public static void SkyLanternPier(SvgDoc s)
    {
        // rail of the pier and the water beyond
        s.Rect(300, 150, 340, 10, 3, Wood, 4);
        for (var x = 310.0; x <= 630; x += 64)
            s.Rect(x, 150, 10, 82, 3, Wood, 4);
        // bollard and rope
        s.Path("M532 232v-40q0-12 20-12t20 12v40z", Night);
        s.Rect(524, 174, 56, 12, 5, Shade(Night, .2), 4);
        s.Line("M552 180q-30-60-92-100", WoodLight, 4);
        // the lantern
        s.At(452, 66, t =>
        {
            t.Path("M-40 30q-10-54 0-80q40-18 80 0q10 26 0 80z", Coral);
            t.Path("M-22 26q-6-40 0-64q22-8 44 0q6 24 0 64z", "#fff3c4", 0, 0.55);
            t.Rect(-30, 28, 60, 10, 4, Shade(Coral, .3), 4);
            t.Path("M-8 40q8 14 16 0", Flame, 0);
        });
        // smaller lanterns already away, by the window's side
        s.At(640, 56, t => t.Path("M-14 12q-4-22 0-32q14-6 28 0q4 10 0 32z", Brass, 3.5));
        s.At(700, 30, t => t.Path("M-10 8q-3-16 0-24q10-4 20 0q3 8 0 24z", Plum, 3));
    }

    // ----- the regatta -----

    /// <summary>A rope-maker's wheel on its stand, a strand twisting away from it and coils on the floor.</summary>
    public static void RopeWalk(SvgDoc s)
    {
        // the wheel on its stand
        s.Path("M350 232l30-92h16l30 92z", Wood);
        s.Circle(388, 110, 54, "none", 7, 1, WoodDark);
        for (var i = 0; i < 6; i++)
        {
            var a = i * Math.PI / 3;
            s.Line($"M388 110l{SvgDoc.N(Math.Cos(a) * 50)} {SvgDoc.N(Math.Sin(a) * 50)}", WoodDark, 5);
        }
        s.Circle(388, 110, 12, Brass, 4);
        s.Line("M430 84l26-10", Ink, 5);
        s.Circle(460, 72, 7, Wood, 4);
        // the strand
        s.Line("M396 110q110 6 232 16", Sand, 9);
        s.Line("M396 110q110 6 232 16", Ink, 2, 0.4);
        for (var x = 420.0; x < 620; x += 22)
            s.Line($"M{x} {SvgDoc.N(106 + ((x - 396) / 232 * 16))}l8 9", BrassDeep, 2.5, 0.7);
        s.Rect(624, 106, 18, 126, 4, Wood);
        // coils
        foreach (var (x, r) in new[] { (500.0, 30.0), (566.0, 22.0) })
        {
            s.Ellipse(x, 232 - (r * 0.55), r, r * 0.55, Sand, 4);
            s.Ellipse(x, 232 - (r * 0.55), r * 0.55, r * 0.28, "none", 3, 0.6);
        }
    }

    /// <summary>A sail laid out on the loft's frame with its seams and eyelets, a bolt of canvas and a sailmaker's bench.</summary>
    public static void SailLoft(SvgDoc s)
    {
        // the sail hung on its frame
        s.Rect(312, 48, 300, 12, 4, Wood);
        s.Path("M326 60h272l-40 112h-196z", Paper);
        s.Line("M378 60l18 112M450 60l8 112M522 60l-2 112M580 60l-18 112", Sand, 3);
        foreach (var x in new[] { 340.0, 400, 460, 520, 580 })
            s.Circle(x, 68, 4, Brass, 2.5);
        s.Path("M362 172h196l-10 14h-176z", Shade(Sand, .1), 3.5);
        // bench with needle and palm
        s.Rect(370, 196, 14, 36, 3, Wood);
        s.Rect(536, 196, 14, 36, 3, Wood);
        s.Rect(356, 186, 208, 14, 5, WoodLight);
        s.Line("M410 182l34-16", Steel, 3.5);
        s.Rect(480, 172, 30, 14, 6, Coral, 3.5);
        // bolt of canvas
        s.Ellipse(620, 206, 26, 26, Sand, 4);
        s.Ellipse(620, 206, 8, 8, Wood, 3);
        s.Path("M620 180h40v52h-40", Sand, 4);
    }

    /// <summary>A racing gig on trestles, half planked, with the adze, a mallet and a stack of boards.</summary>
    public static void BoatYard(SvgDoc s)
    {
        // trestles
        foreach (var x in new[] { 370.0, 548 })
        {
            s.Line($"M{x - 22} 232l22-60 22 60", Wood, 7);
            s.Rect(x - 30, 166, 60, 12, 3, WoodDark, 4);
        }
        // the hull, keel up to the ribs
        s.Path("M300 166q150 10 330-30q-20 60-80 72h-190q-50-12-60-42z", Sea);
        s.Path("M300 166q150 10 330-30", "none", 5);
        s.Line("M340 178q140 8 270-34", Paper, 8);
        s.Line("M340 178q140 8 270-34", Ink, 2, 0.4);
        foreach (var x in new[] { 420.0, 480, 540 })
            s.Line($"M{x} {SvgDoc.N(168 - ((x - 300) * 0.09))}v-40", WoodDark, 6);
        s.Line("M402 128q70 -6 160 -30", WoodDark, 5);
        // boards and mallet
        s.Rect(596, 210, 110, 10, 3, WoodLight, 3.5);
        s.Rect(590, 220, 122, 12, 3, WoodLight, 3.5);
        s.Rect(616, 186, 14, 24, 3, Wood, 3.5);
        s.Line("M623 186l30-40", Wood, 5);
    }

    /// <summary>The ship's shop: shelves of lamps, blocks and tins, an anchor on the wall and a barrel of pitch.</summary>
    public static void Chandlery(SvgDoc s)
    {
        Shelf(s, 318, 78, 190);
        Shelf(s, 318, 142, 190);
        // lamps and blocks on the shelves
        foreach (var x in new[] { 344.0, 404 })
        {
            s.Rect(x - 14, 38, 28, 40, 6, Brass, 4);
            s.Rect(x - 8, 46, 16, 24, 4, "#fff3c4", 0, 0.7);
            s.Line($"M{x - 8} 38q8-14 16 0", Ink, 3);
        }
        s.Ellipse(464, 62, 18, 16, WoodLight, 4);
        s.Circle(464, 62, 5, Steel, 2.5);
        string[] tins = [Go, Coral, Sea, Plum];
        for (var i = 0; i < tins.Length; i++)
            s.Rect(334 + (i * 44), 110, 30, 32, 4, tins[i], 4);
        // counter
        s.Rect(318, 180, 190, 52, 6, Wood);
        s.Rect(306, 170, 214, 16, 6, Paper);
        // anchor on the wall
        s.At(580, 70, a =>
        {
            a.Line("M0-34v84M-18-18h36", Steel, 8);
            a.Line("M0-34v84M-18-18h36", Ink, 2, 0.5);
            a.Circle(0, -42, 9, "none", 5, 1, Steel);
            a.Line("M-36 30q4 26 36 24q32 2 36-24", Steel, 8);
            a.Line("M-36 30q4 26 36 24q32 2 36-24", Ink, 2, 0.5);
        });
        // barrel
        s.Path("M554 232q-10-34 0-68h56q10 34 0 68z", Wood);
        s.Line("M550 180h64M550 216h64", Steel, 5);
    }

    /// <summary>The race committee's desk with the winner's cup, a board of signal flags and the course on a chart.</summary>
    public static void RegattaOffice(SvgDoc s)
    {
        // board of signal flags
        s.Rect(316, 50, 150, 94, 6, Paper);
        string[] flags = [Coral, Brass, Sea, Go, Plum, Coral];
        for (var i = 0; i < flags.Length; i++)
        {
            var x = 334 + ((i % 3) * 44);
            var y = 60 + ((i / 3) * 40);
            s.Rect(x, y, 34, 30, 2, flags[i], 3.5);
            s.Rect(x + 10, y + 8, 14, 14, 2, Paper, 0, 0.8);
        }
        // chart of the course
        s.Rect(492, 56, 118, 80, 4, Sand);
        s.Line("M512 118q20-40 40-20t38-32", Sea, 4);
        s.Circle(512, 118, 5, Coral, 2.5);
        s.Circle(590, 66, 5, Go, 2.5);
        // desk and the cup
        s.Rect(336, 168, 16, 64, 3, Wood);
        s.Rect(580, 168, 16, 64, 3, Wood);
        s.Rect(318, 150, 296, 22, 6, WoodDark);
        s.At(470, 150, c =>
        {
            c.Rect(-20, -10, 40, 10, 3, BrassDeep, 3.5);
            c.Rect(-6, -28, 12, 18, 2, Brass, 3.5);
            c.Path("M-26-66h52q0 36-26 38q-26-2-26-38z", Brass, 4);
            c.Line("M-26-58q-16 0-14 14t14 8M26-58q16 0 14 14t-14 8", Ink, 4);
        });
        s.Rect(380, 138, 52, 12, 2, Paper, 3);
        s.Line("M540 150v-20", Ink, 3);
        s.Path("M540 130l22 6-22 6z", Coral, 3);
    }

    static void Shelf(SvgDoc s, double x, double y, double w) =>
        s.Rect(x, y, w, 12, 4, Wood, 4);
}
