/*
 * Paints the tap page's backdrops and its two props as layered vector shapes. Build registers
 * them; the harbour scenes go through Harbour, which combines a Mood (the colours) with an extras
 * method (the scenery), while SkyDocks lays out its own scene and reuses only Sky and Cloud.
 * Everything is placed in the 1080 x 1100 frame with y growing downwards, tied to WaterY and
 * QuayY. Later shapes hide earlier ones, so the order of calls sets the depth, and many shapes run
 * on under the next layer on purpose.
 */
using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// The tap page: harbour backdrops (1080 x 1100) for the milestones, and the register and counter that stand on the quay.
/// </summary>
public static class Scenes
{
    public const double Width = 1080;
    public const double Height = 1100;

    /// <summary>Top edge of the quay planks in scene units: figures and the counter stand on or below it.</summary>
    public const double QuayY = 990;

    /// <summary>
    /// The waterline. Houses continue 60 below it and the sky 20, and Water then covers both, so no
    /// seam can open between the layers.
    /// </summary>
    const double WaterY = 886;

    /// <summary>The register's blank plaque, in register units, where the engine writes the tap multiplier.</summary>
    public static readonly (double X, double Y, double W, double H) Plaque = (115, 20, 170, 84);

    /// <summary>
    /// Houses needs at least four entries, as Skyline reads indexes 0 to 3. Houses and SkyBottom
    /// must be #rrggbb because Skyline mixes them.
    /// </summary>
    sealed record Mood(string SkyTop, string SkyBottom, string Sun, string Water, string Quay, string[] Houses, string Windows, double WindowOpacity);

    static readonly Mood s_dawn = new("#f2a98f", "#fde6c4", "#fff0c2", "#5b9fc2", "#c99a68", ["#c7a9bd", "#d9b3a6", "#b5a5c4", "#e0bfa8"], White, 0.5);
    static readonly Mood s_day = new("#8fd0e6", "#fdebc8", "#fff3c4", Sea, "#c99a68", ["#a7bfd0", "#c6b3c9", "#e2b8a5", "#b9cfb8"], White, 0.55);
    static readonly Mood s_festival = new("#f7c47c", "#fde9c6", "#fff0c2", "#4c9cc0", "#c99a68", ["#e7a99a", "#b9c7e2", "#f0c88c", "#c6b3c9"], White, 0.6);
    static readonly Mood s_regatta = new("#5fb8e3", "#e6f5fa", "#fff7d6", "#3f8fbf", "#c99a68", ["#e8d3a9", "#a9c4dc", "#e7b3a3", "#bcd3b4"], White, 0.55);
    static readonly Mood s_night = new("#1b2a3d", "#3d5877", "#f6efd0", "#24405a", "#9c7650", ["#3a5068", "#47546d", "#4d4660", "#3b5a63"], "#ffd873", 0.9);
    static readonly Mood s_sky = new("#6fbde2", "#eaf7fb", "#fff7d6", White, "#b98a5c", ["#b7cfe0", "#d3c3da", "#e6c7b6", "#c4d9c4"], White, 0.6);

    public static void Build(ArtSet art)
    {
        // Add draws at once and returns the document, so clipping is switched on afterwards. It is
        // needed because houses, planks and outlines run past the canvas; the first house starts
        // at x -10.
        art.Add("tap_scene_dawn", Width, Height, s => Harbour(s, s_dawn, DawnExtras)).ClipToCanvas = true;
        art.Add("tap_scene_quay", Width, Height, s => Harbour(s, s_day, QuayExtras)).ClipToCanvas = true;
        art.Add("tap_scene_festival", Width, Height, s => Harbour(s, s_festival, FestivalExtras)).ClipToCanvas = true;
        art.Add("tap_scene_night", Width, Height, s => Harbour(s, s_night, NightExtras)).ClipToCanvas = true;
        art.Add("tap_scene_regatta", Width, Height, s => Harbour(s, s_regatta, RegattaExtras)).ClipToCanvas = true;
        art.Add("tap_scene_skydocks", Width, Height, SkyDocks).ClipToCanvas = true;
        // The retire page's view: the harbour at evening, the lower part of the tap page's frame, with the boat that
        // takes a retiring trader away waiting at the quay.
        art.Add("retire_scene_harbour", Width, Height - RetireCut, s => s.Group($"translate(0 -{RetireCut})", g => Harbour(g, s_dawn, RetireExtras))).ClipToCanvas = true;
        art.Add("tap_register", 400, 300, Register);
        art.Add("tap_counter", 420, 240, Counter);
    }

    // ----- the harbour -----

    /// <summary>Scenery behind the houses (sky things) or in front of them (on the water, strung across the bay).</summary>
    enum Depth { Behind, Front }

    /// <summary>
    /// Calls extras twice, so each extras method must branch on depth. The Behind pass lets houses
    /// and water hide the lower part of a low sun; the Front pass puts boats on the water, and the
    /// quay painted last covers whatever reaches below QuayY.
    /// </summary>
    static void Harbour(SvgDoc s, Mood m, Action<SvgDoc, Mood, Depth> extras)
    {
        Sky(s, m);
        extras(s, m, Depth.Behind);
        Skyline(s, m);
        Water(s, m);
        extras(s, m, Depth.Front);
        Quay(s, m);
    }

    static void Sky(SvgDoc s, Mood m)
    {
        // The id must match the url(#sky) used by the rectangle below. Offset 0 is the top of the
        // sky and offset 1 its lower end.
        s.VerticalGradient("sky", (0, m.SkyTop), (1, m.SkyBottom));
        s.Rect(0, 0, Width, WaterY + 20, 0, "url(#sky)", 0);
    }

    /// <summary>
    /// The point (x, y) is the left end of the flat base, not the centre. The base is 30 + 104 + 26
    /// = 160 wide at k = 1, and the puffs rise above y.
    /// </summary>
    public static void Cloud(SvgDoc s, double x, double y, double k, double opacity = 0.85, string colour = White) =>
        s.At(x, y, c => c.Path("M0 0a40 40 0 0 1 30-60a55 55 0 0 1 104-6a38 38 0 0 1 26 66z", colour, 0, opacity), k);

    /// <summary>
    /// The x is the left wall and h sets the height of the eaves, with the gable on top of that.
    /// The minus signs in the path are literal text, so w must be positive.
    /// </summary>
    static void House(SvgDoc s, double x, double w, double h, string colour, Mood m, bool gable = true)
    {
        // For the first house h is 330, so the eaves lie at 886 + 56 - 330 = 612 and the gable of
        // 170 * 0.38 = 64.6 peaks near y 547. Roof flags and flag lines elsewhere use such peaks
        // as fixed numbers, so move them along with a house.
        var top = WaterY + 56 - h;
        var d = gable
            ? $"M{x} {WaterY + 60}V{top}l{w / 2} -{w * 0.38}l{w / 2} {w * 0.38}V{WaterY + 60}z"
            : $"M{x} {WaterY + 60}V{top}h{w}V{WaterY + 60}z";
        s.Path(d, colour, 0);
        if (!gable)
            s.Rect(x - 6, top - 10, w + 12, 14, 4, Shade(colour, .1), 0);
        // One column per 58 units after a margin of 20, and at least one. A width of 170 gives
        // (int)2.58 = 2 columns with a gap of 56.7; a width of 90 gives one column in the middle.
        var cols = Math.Max(1, (int)((w - 20) / 58));
        var gap = w / (cols + 1);
        for (var c = 1; c <= cols; c++)
        {
            // Rows start 30 below the eaves. For eaves at 612 they fall at 642, 712, 782 and 852;
            // the last one ends at 888, and Water hides its lowest 2 units.
            for (var y = top + 30; y < WaterY - 20; y += 70)
                s.Rect(x + (c * gap) - 12, y, 24, 36, 10, m.Windows, 0, m.WindowOpacity);
        }
    }

    static void Skyline(SvgDoc s, Mood m)
    {
        // a far row across the bay
        var far = Mix(m.Houses[0], m.SkyBottom, 0.45);
        // Twelve houses, from x 120 to 890. Each is 60 wide on a step of 70, which leaves gaps of
        // 10.
        for (var x = 120.0; x < 960; x += 70)
        {
            // The sine stands in for chance: heights vary between 40 and 90 but depend only on x,
            // so the far roofline is the same in each harbour scene and on each run.
            var h = 40 + (Math.Abs(Math.Sin(x * 0.7)) * 50);
            s.Path($"M{x} {WaterY + 4}v-{h}l30-22 30 22v{h}z", far, 0);
        }
        // Covers the feet of the far row with a shore strip; Water later hides its lower half.
        s.Rect(0, WaterY - 6, Width, 12, 0, Mix(far, m.SkyBottom, 0.2), 0);
        // near houses on both sides of the quay
        House(s, -10, 170, 330, m.Houses[0], m);
        // The middle from x 390 to 690 stays free for the far row. The two flat-roofed houses come
        // last because they overlap their gabled neighbours by 10 and must lie on top.
        House(s, 160, 150, 240, m.Houses[1], m);
        House(s, 770, 150, 260, m.Houses[2], m);
        House(s, 920, 170, 350, m.Houses[0], m);
        House(s, 300, 90, 150, m.Houses[3], m, false);
        House(s, 690, 90, 170, m.Houses[3], m, false);
    }

    static void Water(SvgDoc s, Mood m)
    {
        // Reaches 10 below QuayY, where the quay covers it.
        s.Rect(0, WaterY, Width, QuayY - WaterY + 10, 0, m.Water, 0);
        // Records compare by value, with the Houses array compared by reference, so this holds for
        // the s_night instance. A copy with a new array would get white waves.
        var wave = m == s_night ? "#6f8fb0" : White;
        for (var i = 0; i < 6; i++)
        {
            var x = 20 + (i * 190);
            // The remainder is taken first, so the six waves cycle through y 914, 930 and 946
            // instead of forming a straight row.
            var y = WaterY + 28 + (i % 3 * 16);
            s.Line($"M{x} {y}q20-14 40 0t40 0", wave, 5, 0.5);
        }
    }

    static void Quay(SvgDoc s, Mood m)
    {
        // Starts left of the canvas and ends right of it and below it, so clipping removes the
        // outline on three sides and only the front edge of the quay keeps its line.
        s.Rect(-6, QuayY, Width + 12, Height - QuayY + 10, 0, m.Quay, 6);
        foreach (var y in new[] { 1030.0, 1075 })
            s.Line($"M0 {y}h{Width}", Wood, 3, 0.5);
        // Joints in the second row sit 90 to the right of those in the first, half the step of
        // 180, so the planks look staggered.
        for (var x = 90.0; x < Width; x += 180)
            s.Line($"M{x} {QuayY + 4}v36M{x + 90} 1034v41", Wood, 3, 0.4);
        // bollards at the quay edge
        foreach (var x in new[] { 60.0, 1020 })
        {
            // Reaches from 30 above the quay edge to 10 below it, so the post seems to stand on
            // the planks. That works only because it is drawn after them.
            s.Rect(x - 18, QuayY - 30, 36, 40, 8, Night, 5);
            s.Rect(x - 24, QuayY - 38, 48, 14, 7, Shade(Night, .2) == Night ? Night : "#3a5068", 5);
        }
    }

    static void Ship(SvgDoc s, double x, double y, double k, string hull, string sail) => s.At(x, y, b =>
    {
        // The masts end at y -20 and the hull, painted later, starts at -24, so their feet are
        // hidden. The origin lies just above the keel, which is at y 10 before scaling.
        b.Line("M0-20v-150M60-20v-110", Ink, 5);
        b.Path("M4-160q40 30 0 70z", sail, 4);
        b.Path("M4-84q44 30 0 62z", sail, 4);
        b.Path("M64-124q30 24 0 54z", sail, 4);
        b.Path("M-70-24h190l-26 34h-140z", hull, 5);
        b.Line("M-62-14h176", Shade(hull, .3), 3);
        b.Path("M0-170l22 7-22 7z", Coral, 3);
    }, k);

    /// <summary>
    /// The point (x, y) is where the wings meet. Each wing spans 14 * k, so k = 1.2 starts the
    /// stroke 16.8 to the left; k must be positive because the minus sign in the path is literal.
    /// </summary>
    static void Gull(SvgDoc s, double x, double y, double k) =>
        s.Line($"M{x - (14 * k)} {y}q{7 * k}-{8 * k} {14 * k} 0q{7 * k}-{8 * k} {14 * k} 0", Ink, 3.5, 0.8);

    static void DawnExtras(SvgDoc s, Mood m, Depth depth)
    {
        if (depth == Depth.Behind)
        {
            // The pale halo goes first and the solid disc over it. Both reach below y 886, where
            // Water covers them, so the sun seems to stand on the horizon.
            s.Circle(540, 830, 170, m.Sun, 0, 0.25);
            s.Circle(540, 830, 120, m.Sun, 0, 0.95);
            Cloud(s, 140, 540, 1.1, 0.75, "#ffe9dc");
            Cloud(s, 700, 420, 0.9, 0.75, "#ffe9dc");
            Cloud(s, 420, 300, 0.6, 0.55, "#ffe9dc");
            Gull(s, 660, 600, 1.2);
            Gull(s, 720, 640, 0.9);
            return;
        }
        // the sun's path on the water and a fishing boat heading out
        foreach (var (y, w) in new[] { (910.0, 120.0), (935.0, 80.0), (960.0, 50.0) })
            s.Line($"M{540 - (w / 2)} {y}h{w}", "#ffe2b8", 6, 0.8);
        // The hull ends 12 below the origin, at y 956, which keeps the boat clear of the quay edge
        // at 990.
        s.At(380, 944, b =>
        {
            b.Line("M0-10v-96", Ink, 5);
            b.Path("M4-100q40 34 0 86z", "#f7e3d6", 4);
            b.Path("M-4-84q-26 26 0 66z", "#f7e3d6", 4);
            b.Path("M-50-12h110l-18 24h-74z", Wood, 5);
            b.Line("M-40-2h90", Shade(Wood, .3), 3);
        });
    }

    /// <summary>How much of the sky the retire page's view leaves off its top.</summary>
    const double RetireCut = 380;

    /// <summary>
    /// Coordinates are those of the full scene; Build shifts the whole drawing up by RetireCut. A
    /// cloud at y 520 therefore lands at 140, and anything above y 380 is cut off.
    /// </summary>
    static void RetireExtras(SvgDoc s, Mood m, Depth depth)
    {
        if (depth == Depth.Behind)
        {
            s.Circle(800, 840, 150, m.Sun, 0, 0.25);
            s.Circle(800, 840, 100, m.Sun, 0, 0.95);
            Cloud(s, 160, 620, 1, 0.75, "#ffe9dc");
            Cloud(s, 560, 520, 0.8, 0.7, "#ffe9dc");
            Gull(s, 420, 640, 1.2);
            Gull(s, 480, 600, 0.9);
            return;
        }
        foreach (var (y, w) in new[] { (910.0, 110.0), (935.0, 70.0), (960.0, 40.0) })
            s.Line($"M{800 - (w / 2)} {y}h{w}", "#ffe2b8", 6, 0.8);
        // the boat at the quay, its gangplank down, and the trader's trunk and hat box waiting on the stones
        Ship(s, 520, 984, 1.35, Wood, Paper);
        // The plank is drawn twice along the same path, first broad and light, then thin and dark
        // as a centre line. Change both strokes together.
        s.Line("M690 982l60 26", WoodLight, 12);
        s.Line("M690 982l60 26", Ink, 3, 0.5);
        s.Rect(250, 950, 120, 64, 8, Coral);
        s.Rect(250, 972, 120, 10, 0, Shade(Coral, .3), 3);
        s.Rect(296, 962, 28, 18, 4, Brass, 3.5);
        s.Path("M386 1014v-40q0-10 30-10t30 10v40z", Sea);
        s.Line("M386 986q30 10 60 0", Paper, 4);
    }

    static void QuayExtras(SvgDoc s, Mood m, Depth depth)
    {
        if (depth == Depth.Behind)
        {
            s.Circle(850, 450, 90, m.Sun, 0);
            Cloud(s, 170, 450, 1);
            Cloud(s, 560, 370, 1);
            Cloud(s, 330, 200, 0.7, 0.7);
            Gull(s, 520, 560, 1.2);
            Gull(s, 580, 520, 1);
            Gull(s, 300, 640, 0.8);
            return;
        }
        // The smaller ship is painted first and higher up, so it reads as farther away.
        Ship(s, 660, 930, 0.7, Coral, Paper);
        Ship(s, 400, 946, 1, Wood, Paper);
        // cargo waiting at the ends of the quay
        foreach (var (x, y, w) in new[] { (150.0, 950.0, 60.0), (214.0, 962.0, 48.0), (176.0, 906.0, 46.0), (860.0, 950.0, 60.0) })
        {
            // The crate reaches 4 below QuayY so that the planks cover its foot. Crates listed
            // later overlap earlier ones.
            s.Rect(x, y, w, QuayY - y + 4, 4, "#c9955f", 4);
            // Two diagonals set 5 in from the sides. For x 150, y 950 and w 60 they join (155,
            // 955) with (205, 989) and (155, 989) with (205, 955). This needs w above 10 and y
            // above the quay by more than 6.
            s.Line($"M{x + 5} {y + 5}l{w - 10} {QuayY - y - 6}M{x + 5} {QuayY - 1}l{w - 10}-{QuayY - y - 6}", WoodDark, 3, 0.6);
        }
        s.At(950, QuayY, b =>
        {
            b.Path("M-26 0q-8-30 0-60h52q8 30 0 60z", "#c9955f", 4);
            b.Line("M-30-18h60M-30-42h60", Steel, 5);
        });
    }

    static void FestivalExtras(SvgDoc s, Mood m, Depth depth)
    {
        // The balloons pick from this list by index 0 to 4 and the boat's five pennants by
        // position, so it must keep at least five entries.
        string[] colours = [Coral, Brass, Sea, Go, Plum];
        if (depth == Depth.Behind)
        {
            s.Circle(860, 420, 80, m.Sun, 0);
            Cloud(s, 120, 360, 0.9);
            Cloud(s, 600, 280, 0.8);
            // balloons drifting up
            foreach (var (x, y, c) in new[] { (420.0, 420.0, 0), (470.0, 380.0, 1), (640.0, 460.0, 2), (700.0, 400.0, 3), (560.0, 330.0, 4) })
            {
                s.Line($"M{x} {y + 36}q-8 30 4 60", Ink, 2.5, 0.8);
                s.Ellipse(x, y, 26, 32, colours[c], 4);
                s.Path($"M{x - 4} {y + 32}h8l-4 8z", colours[c], 3);
                s.Line($"M{x - 12} {y - 14}q4-8 10-10", White, 4, 0.5);
            }
            // firework bursts
            foreach (var (x, y, c) in new[] { (250.0, 220.0, Coral), (820.0, 200.0, Sea), (560.0, 130.0, Plum) })
            {
                // Twelve rays, 30 degrees apart, each from radius 20 to 56. At i = 3 the angle is
                // 90 degrees and the ray points straight down, as y grows downwards.
                for (var i = 0; i < 12; i++)
                {
                    var a = i * Math.PI / 6;
                    s.Line($"M{SvgDoc.N(x + (Math.Cos(a) * 20))} {SvgDoc.N(y + (Math.Sin(a) * 20))}L{SvgDoc.N(x + (Math.Cos(a) * 56))} {SvgDoc.N(y + (Math.Sin(a) * 56))}", c, 6);
                }
                s.Circle(x, y, 8, Brass, 0);
            }
            // flags on the roofs
            foreach (var (x, y, c) in new[] { (75.0, 549.0, Coral), (1005.0, 529.0, Go), (235.0, 647.0, Brass) })
            {
                // The pole starts about 2 below the peak of a gable, for example y 549 for a peak
                // near 547. The houses are painted afterwards and hide its foot.
                s.Line($"M{x} {y}v-70", Ink, 4);
                s.Path($"M{x + 2} {y - 70}h40l-10 12 10 12h-40z", c, 3.5);
            }
            return;
        }
        // bunting strung between the houses
        foreach (var (x0, x1, y) in new[] { (80.0, 1000.0, 560.0), (230.0, 850.0, 690.0) })
        {
            // A quadratic curve hangs half as low as its control point, so the 90 here gives a sag
            // of 45 in the middle.
            s.Line($"M{x0} {y}q{(x1 - x0) / 2} 90 {x1 - x0} 0", Ink, 3);
            // About one pennant per 60 units. The first line is 920 long, so n is 15 and the loop
            // hangs 14 pennants, leaving both ends bare.
            var n = (int)((x1 - x0) / 60);
            for (var i = 1; i < n; i++)
            {
                var t = i / (double)n;
                var px = x0 + ((x1 - x0) * t);
                // The same curve worked out at t: 180 * t * (1 - t), which is 45 at t = 0.5.
                // Change it together with the 90 in the path above, or the pennants leave the
                // string.
                var py = y + (2 * 45 * t * (1 - t) * 2);
                s.Path($"M{SvgDoc.N(px - 18)} {SvgDoc.N(py - 2)}h36l-18 32z", colours[i % colours.Length], 3.5);
            }
        }
        // a dressed boat in the bay
        s.At(540, 944, b =>
        {
            b.Line("M0-10v-110M-60-104L0-120l60 16", Ink, 4);
            for (var i = 0; i < 5; i++)
                b.Path($"M{-54 + (i * 24)} {-102 + (Math.Abs(i - 2) * -4) - 8}h14l-7 14z", colours[i], 2.5);
            b.Path("M-60-12h130l-22 26h-90z", Coral, 5);
            b.Line("M-50 0h112", Shade(Coral, .3), 3);
        });
    }

    /// <summary>Race day: signal flags from roof to roof, racing dinghies under coloured sails, and the marks they round.</summary>
    static void RegattaExtras(SvgDoc s, Mood m, Depth depth)
    {
        if (depth == Depth.Behind)
        {
            s.Circle(180, 330, 76, m.Sun, 0);
            Cloud(s, 520, 300, 1.1);
            Cloud(s, 830, 420, 0.8, 0.75);
            Cloud(s, 300, 540, 0.6, 0.6);
            Gull(s, 700, 560, 1.1);
            Gull(s, 760, 600, 0.8);
            return;
        }
        // a line of signal flags from the tall house on the left to the tall house on the right
        s.Line("M80 556q460 170 920-20", Ink, 3);
        string[] flags = [Coral, Brass, Sea, White, Go, Coral, Plum, Brass, Sea, White, Coral, Go, Brass, Sea];
        for (var i = 0; i < flags.Length; i++)
        {
            // Dividing by the count plus one leaves both ends of the line free: the 14 flags sit
            // at t = 1/15 to 14/15.
            var t = (i + 1) / (double)(flags.Length + 1);
            var px = 80 + (920 * t);
            // Follows the line drawn above: 170 is its control depth and -20 its rise at the far
            // end. At i = 7, t is 8/15 and py is about 635. The x needs no such term because the
            // control point lies midway.
            var py = 556 + (2 * t * (1 - t) * 170) - (20 * t * t);
            if (i % 2 == 0)
            {
                s.Rect(px - 17, py, 34, 34, 3, flags[i], 3.5);
                // The stripe borrows the colour of the flag three places on, wrapping round the
                // list. At i = 12 that is index 1, Brass on Brass, so Ink is used to keep the
                // stripe visible.
                s.Line($"M{SvgDoc.N(px - 17)} {SvgDoc.N(py + 17)}h34", flags[(i + 3) % flags.Length] == flags[i] ? Ink : flags[(i + 3) % flags.Length], 6);
            }
            else
            {
                s.Path($"M{SvgDoc.N(px - 17)} {SvgDoc.N(py)}h34l-17 38z", flags[i], 3.5);
            }
        }
        // the course: two marks on the water
        foreach (var (x, colour) in new[] { (250.0, Brass), (840.0, Coral) })
        {
            // The tip lies on the waterline and the base 44 below it, so the mark stands wholly in
            // front of the water.
            s.Path($"M{x - 18} {WaterY + 44}l18-44 18 44z", colour, 4);
            s.Line($"M{x - 26} {WaterY + 46}h52", White, 4, 0.6);
        }
        // racing dinghies heeling in the breeze, each with its number on the sail
        foreach (var (x, y, k, sail, hull) in new[] { (50.0, 944.0, 0.9, Coral, White), (330.0, 930.0, 0.7, Plum, White), (560.0, 950.0, 1.0, Brass, Night), (760.0, 928.0, 0.65, Sea, White), (1020.0, 940.0, 0.85, Go, Coral) })
        {
            s.At(x, y, b =>
            {
                b.Line("M0-14v-130", Ink, 5);
                b.Path("M4-140q56 60 54 124h-54z", sail, 4);
                b.Path("M-4-120q-34 48-34 104h34z", Paper, 4);
                b.Circle(30, -62, 14, White, 3);
                b.Path("M-56-16h120l-20 26h-84z", hull, 5);
                // A white hull takes its stripe from Steel, which gives a red channel of 129 where
                // shading White would give 189, so the stripe stands out more.
                b.Line("M-48-4h104", Shade(hull == White ? Steel : hull, .3), 3);
            }, k, -6);
        }
    }

    static void NightExtras(SvgDoc s, Mood m, Depth depth)
    {
        if (depth == Depth.Behind)
        {
            // The fixed seed repeats the same stars on each run. Each star uses four numbers in
            // the order x, y, radius, opacity, so an extra draw anywhere in the loop moves the
            // stars that follow.
            var rng = new Random(7);
            for (var i = 0; i < 44; i++)
                s.Circle(rng.Next(20, 1060), rng.Next(20, 700), 2 + (rng.NextDouble() * 2.5), "#fff3c4", 0, 0.5 + (rng.NextDouble() * 0.5));
            s.Circle(820, 300, 70, m.Sun, 0);
            // A disc in the sky's top colour, shifted right and up, covers most of the moon and
            // leaves a crescent at the lower left. It must match SkyTop to blend in.
            s.Circle(850, 280, 62, m.SkyTop, 0, 0.96);
            Cloud(s, 180, 420, 1, 0.25, "#8aa3bf");
            Cloud(s, 600, 340, 0.8, 0.2, "#8aa3bf");
            return;
        }
        // strings of lanterns
        foreach (var (x0, x1, y, sag) in new[] { (-20.0, 1100.0, 520.0, 120.0), (150.0, 930.0, 700.0, 70.0) })
        {
            // The control point lies at twice the sag, so the middle of the string hangs exactly
            // sag below its ends: y 640 for the first one.
            s.Line($"M{x0} {y}q{(x1 - x0) / 2} {sag * 2} {x1 - x0} 0", Ink, 3);
            var n = (int)((x1 - x0) / 90);
            for (var i = 1; i < n; i++)
            {
                var t = i / (double)n;
                var px = x0 + ((x1 - x0) * t);
                // The string's height at t plus 6, which hangs each lantern just below it. With a
                // sag of 120 the value at t = 0.5 would be 520 + 120 + 6 = 646.
                var py = y + (sag * 2 * t * (1 - t) * 2) + 6;
                // The glow goes under the lantern, centred near the middle of its height of 30.
                s.Circle(px, py + 14, 28, "#ffd873", 0, 0.22);
                s.Rect(px - 12, py, 24, 30, 10, i % 3 == 0 ? Coral : Brass, 4);
                s.Line($"M{px - 6} {py + 6}v18", White, 3, 0.5);
            }
        }
        // a lantern boat and its light on the water
        foreach (var x in new[] { 150.0, 300, 760, 930 })
            s.Line($"M{x - 20} {WaterY + 40}h40M{x - 12} {WaterY + 60}h24", "#ffd873", 4, 0.6);
        s.At(520, 950, b =>
        {
            b.Line("M30-10v-60", Ink, 4);
            b.Circle(30, -70, 22, "#ffd873", 0, 0.3);
            b.Rect(20, -82, 20, 24, 8, Brass, 4);
            b.Path("M-50-12h110l-18 22h-74z", Wood, 5);
            // Reflections at 24 and 36 below the origin land at y 974 and 986, just above the quay
            // edge that would hide them.
            b.Line("M-20 24h60M-10 36h40", "#ffd873", 4, 0.6);
        });
    }

    static void SkyDocks(SvgDoc s)
    {
        // This scene bypasses Harbour, so it has no houses on a shore, no water and no extras, and
        // must keep its own order from far to near.
        var m = s_sky;
        Sky(s, m);
        s.Circle(200, 220, 80, m.Sun, 0);
        Cloud(s, 600, 250, 1.2, 0.9);
        Cloud(s, 80, 470, 0.8, 0.8);
        Cloud(s, 760, 620, 0.7, 0.7);

        // hot-air balloons far off
        foreach (var (x, y, k, c) in new[] { (470.0, 400.0, 0.6, Go), (120.0, 330.0, 0.45, Brass) })
        {
            s.At(x, y, b =>
            {
                b.Path("M0-70q52 0 52 50q0 30-34 56h-36q-34-26-34-56q0-50 52-50z", c, 5);
                b.Path("M0-70q-20 20-20 50t8 56h24q8-26 8-56t-20-50z", Tint(c, .35), 0);
                // The tinted stripe has no outline and paints over part of the first one, so the
                // envelope's outline is drawn again with no fill.
                b.Path("M0-70q52 0 52 50q0 30-34 56h-36q-34-26-34-56q0-50 52-50z", "none", 5);
                b.Line("M-16 36l-4 18M16 36l4 18", Ink, 3);
                b.Rect(-20, 52, 40, 22, 5, Wood, 4);
            }, k);
        }

        // a floating island with a street of houses
        s.Path("M-20 760h380q-20 60-90 96q-70 40-150 20q-90-30-140-116z", "#9c8aa6", 5);
        s.Line("M40 800q60 30 130 20M150 850q40 6 80-10", Shade("#9c8aa6", .2), 4);
        foreach (var (x, w, h, c) in new[] { (-10.0, 120.0, 220.0, m.Houses[0]), (110.0, 100.0, 170.0, m.Houses[1]), (210.0, 110.0, 200.0, m.Houses[3]) })
        {
            // The walls stand on y 762, inside the green strip from 752 to 768 that is painted
            // after the houses and hides their feet.
            var top = 762 - h;
            s.Path($"M{x} 762V{top}l{w / 2}-{w * 0.4}l{w / 2} {w * 0.4}V762z", c, 5);
            // Starts 24 below the eaves and stops before 730. The first house has its eaves at 542
            // and gets rows at 566, 630 and 694; the second, at 592, gets only two.
            for (var y = top + 24; y < 730; y += 64)
            {
                s.Rect(x + (w * 0.3) - 11, y, 22, 32, 9, White, 0, 0.7);
                s.Rect(x + (w * 0.7) - 11, y, 22, 32, 9, White, 0, 0.7);
            }
        }
        s.Rect(-20, 752, 384, 16, 8, Go, 5);

        // a smaller island under the mooring mast
        s.Path("M830 840h270q-20 50-80 70q-60 16-120-6q-50-24-70-64z", "#9c8aa6", 5);
        s.Rect(826, 832, 280, 16, 8, Go, 5);
        // Two legs with crossed braces every 120 units. The mast comes after the green strip, so
        // it stands on the island; the thin steel strokes that follow leave Ink showing as an
        // outline.
        s.Line("M960 836V420M1030 836V420M960 480l70 60M1030 480l-70 60M960 600l70 60M1030 600l-70 60M960 720l70 60M1030 720l-70 60", Ink, 7);
        s.Line("M960 836V420M1030 836V420", Steel, 3);
        s.Rect(944, 400, 102, 24, 8, Brass, 5);
        s.Path("M995 400v-30l24 10-24 10", Coral, 4);

        // airships at anchor
        void Airship(double x, double y, double k, string envelope) => s.At(x, y, a =>
        {
            a.Ellipse(0, 0, 140, 52, envelope, 5);
            a.Line("M-128-14q128-30 256 0M-128 16q128 30 256 0", Shade(envelope, .2), 4);
            a.Path("M-150 0l-34-34v68z", Shade(envelope, .15), 5);
            // The struts reach y 84 and the cabin begins at 80, so painting the cabin next hides
            // their ends.
            a.Line("M-40 50l-10 34M40 50l10 34", Ink, 4);
            a.Rect(-60, 80, 120, 36, 10, Wood, 5);
            // Needs the Palette prefix because Sky alone means the method of this class here.
            a.Rect(-44, 90, 22, 14, 4, Palette.Sky, 3);
            a.Rect(-10, 90, 22, 14, 4, Palette.Sky, 3);
            a.Rect(24, 90, 22, 14, 4, Palette.Sky, 3);
            a.Path("M60 98l26-8v16z", Steel, 3.5);
        }, k);
        Airship(300, 300, 0.5, Plum);
        Airship(740, 470, 1, Coral);
        // Runs from the nose of the second airship, 740 + 140 = 880, to (946, 412) on the mast
        // head. Move it along with either of them.
        s.Line("M880 470q40-30 66-58", Ink, 3.5);

        // a sea of cloud below the dock
        s.Rect(0, 900, Width, 100, 0, "#f4fbfd", 0);
        // Circles alternate between y 920 and 936, so their tops break the straight upper edge of
        // the cloud bank at 900. The dock hides what falls below 990.
        for (var i = 0; i < 9; i++)
            s.Circle(-20 + (i * 140), 920 + (i % 2 * 16), 64, White, 0);
        s.Line("M0 950q60-24 120 0t120 0t120 0t120 0t120 0t120 0t120 0t120 0t120 0", "#d6ecf5", 5);

        // the dock: planks on beams, with a rail
        s.Rect(-6, QuayY, Width + 12, Height - QuayY + 10, 0, m.Quay, 6);
        // Plank lines and joints use the same measures as Quay, so the floor matches the harbour
        // scenes. Change both places together.
        foreach (var y in new[] { 1030.0, 1075 })
            s.Line($"M0 {y}h{Width}", Wood, 3, 0.5);
        for (var x = 90.0; x < Width; x += 180)
            s.Line($"M{x} {QuayY + 4}v36M{x + 90} 1034v41", Wood, 3, 0.4);
        foreach (var x in new[] { 24.0, 110, 970, 1056 })
        {
            // A broad dark stroke under a thinner wooden one gives the post its outline. The rails
            // below use the same trick and leave the middle of the dock open.
            s.Line($"M{x} 988v-52", Ink, 11);
            s.Line($"M{x} 988v-52", Wood, 5);
        }
        s.Line("M16 944h104M962 944h104", Ink, 9);
        s.Line("M16 944h104M962 944h104", WoodLight, 3);
    }

    // ----- the register and the counter -----

    static void Register(SvgDoc s)
    {
        // Reads the shared field, so the drawn plaque and the area published for the text cannot
        // drift apart.
        var (px, py, pw, ph) = Plaque;
        // lever behind the body
        s.Line("M322 190l52-54", Ink, 14);
        // The lever and its knob come before the body, which then covers part of the lever's foot.
        s.Line("M322 190l52-54", Steel, 6);
        s.Circle(378, 130, 20, Coral, 5);
        s.Line("M370 122l6-4", White, 4, 0.6);
        // body
        s.Path("M70 284l24-170h212l24 170z", Brass, 6);
        s.Path("M84 270l20-144", White, 0);
        s.Line("M104 126l-14 140", White, 5, 0.35);
        s.Rect(56, 272, 288, 22, 8, Shade(Brass, .2), 5);
        // keys
        for (var r = 0; r < 2; r++)
        {
            // Eight keys: columns at x 130, 177, 224 and 271, rows at y 160 and 210.
            for (var c = 0; c < 4; c++)
                s.Circle(130 + (c * 47), 160 + (r * 50), 15, Paper, 4);
        }
        // plaque stand and blank plaque
        s.Rect(180, py + ph, 40, 16, 3, Shade(Brass, .25), 5);
        // Drawn after the stand, which begins at the plaque's lower edge, y 104, and bridges the
        // gap to the body's top at 114.
        s.Rect(px, py, pw, ph, 14, Paper, 6);
    }

    static void Counter(SvgDoc s)
    {
        s.Ellipse(210, 226, 190, 12, Ink, 0, 0.15);
        s.Path("M40 222V36h340v186z", Wood, 6);
        s.Line("M40 200h340", WoodDark, 4, 0.5);
        s.Rect(80, 70, 260, 110, 12, WoodDark, 5);
        // The point (210, 125) is the centre of the dark panel: 80 + 260 / 2 and 70 + 110 / 2.
        s.At(210, 125, Icons.Coin, 1.3);
        // The top board reaches down to y 41 and so covers the body's upper edge at 36; it must
        // stay after the body.
        s.Rect(15, 5, 390, 36, 10, WoodLight, 6);
        s.Line("M34 16h120", White, 4, 0.3);
    }
}
