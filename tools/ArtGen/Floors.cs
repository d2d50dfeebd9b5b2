/*
 * Draws one scene per investment floor, a square icon for the default and expansion floors, and
 * the Lantern Fair's props, and hands each to an ArtSet under its name. Build passes Add a wall
 * colour, a view and a drawing delegate. Add paints in a fixed order: wall, then the trade's
 * furniture, then Room with the floor strip, door, window and frame. That order matters, because
 * Room covers the bottom edges of the furniture and whatever reaches behind the door or window.
 * The drawing methods keep no state between calls; they share the palette and one coordinate
 * system, with y growing downward and furniture standing at about y 232.
 */
using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// One interior per investment floor, 972 x 256: wall, floor strip, a door on the left, a window on the right and the
/// trade's furniture in between. Two worker spots (see <see cref="Spots"/>) stay clear; figures are drawn over them.
/// </summary>
public static class Floors
{
    /// <summary>
    /// The wall, floor strip and frame are computed from these two sizes, but the furniture, door
    /// and window use plain numbers, and a few full-width lines spell out 962, which is Width - 10.
    /// A new size means going through those by hand.
    /// </summary>
    public const double Width = 972;
    public const double Height = 256;

    /// <summary>Where figures stand: feet centre, in floor units.</summary>
    public static readonly (double X, double Y)[] Spots = [(230, 244), (700, 244)];

    /// <summary>
    /// Picks what Room shows on the right: Day and Night share the arched window with a different
    /// glass colour and sky, while Cloud swaps it for the round port and adds a brass beam along
    /// the ceiling.
    /// </summary>
    enum View { Day, Night, Cloud }

    /// <summary>
    /// The name decides more than the key in the set: Add reads its prefix to choose whether the
    /// floor also gets an icon. The trade method is passed as a delegate, so a new floor needs one
    /// line here and one method that draws in floor units.
    /// </summary>
    public static void Build(ArtSet art)
    {
        Add(art, "floor_investment_default_1", "#cfe6ea", View.Day, TeaStall);
        Add(art, "floor_investment_default_2", "#f6d9b0", View.Day, Bakery);
        Add(art, "floor_investment_default_3", "#cfe0d0", View.Day, PrintShop);
        Add(art, "floor_investment_default_4", "#e4d9ee", View.Day, LoomHall);
        Add(art, "floor_investment_default_5", "#f5dcc0", View.Day, SpiceExchange);
        Add(art, "floor_investment_default_6", "#dbe2e8", View.Day, Clockworks);
        Add(art, "floor_investment_default_7", "#f1dfcf", View.Day, Glassworks);
        Add(art, "floor_investment_default_8", "#d5e5ee", View.Day, ShippingDesk);
        Add(art, "floor_investment_default_9", "#d9d4e6", View.Night, Observatory);
        Add(art, "floor_investment_default_10", "#ead7c3", View.Day, BoardRoom);
        Add(art, "floor_investment_expansion1_1", "#d3ebf4", View.Cloud, MooringMast);
        Add(art, "floor_investment_expansion1_2", "#f6e6d2", View.Cloud, BalloonLoft);
        Add(art, "floor_investment_expansion1_3", "#dfe6d6", View.Cloud, GasWorks);
        Add(art, "floor_investment_expansion1_4", "#ebe2f2", View.Cloud, SkyCartographer);
        Add(art, "floor_investment_expansion1_5", "#d6e8f6", View.Cloud, CloudExchange);

        // Festival floors: trades of their own, by lantern light for the fair and by day for the regatta.
        Add(art, "floor_investment_lantern_1", "#f6e3c4", View.Night, Festive(FestivalFloors.LanternStall, lanterns: true));
        // Festive is called right here and returns the delegate that Add receives, so the trade
        // and its dressing together count as the furniture and are painted between the wall and
        // Room.
        Add(art, "floor_investment_lantern_2", "#f3d7b8", View.Night, Festive(FestivalFloors.CandleWorks, lanterns: true));
        Add(art, "floor_investment_lantern_3", "#eadcf0", View.Night, Festive(FestivalFloors.PaperCrafts, lanterns: true));
        Add(art, "floor_investment_lantern_4", "#f0d2c4", View.Night, Festive(FestivalFloors.FireworkShed, lanterns: true));
        Add(art, "floor_investment_lantern_5", "#dcd7ec", View.Night, Festive(FestivalFloors.SkyLanternPier, lanterns: true));
        Add(art, "floor_investment_regatta_1", "#d7ecf0", View.Day, Festive(FestivalFloors.RopeWalk, lanterns: false));
        Add(art, "floor_investment_regatta_2", "#e6eef3", View.Day, Festive(FestivalFloors.SailLoft, lanterns: false));
        Add(art, "floor_investment_regatta_3", "#dfe9dc", View.Day, Festive(FestivalFloors.BoatYard, lanterns: false));
        Add(art, "floor_investment_regatta_4", "#f2e4cf", View.Day, Festive(FestivalFloors.Chandlery, lanterns: false));
        Add(art, "floor_investment_regatta_5", "#e3e6ef", View.Day, Festive(FestivalFloors.RegattaOffice, lanterns: false));
        Props(art);
    }

    /// <summary>The Lantern Fair's floor props: a post under the window and a paper lantern hung from its arm, one colour per floor.</summary>
    public static readonly string[] FairLanternColours = ["coral", "brass", "plum", "go", "sea"];

    /// <summary>
    /// Post and lanterns are separate drawings, so a lantern can move without its post. The two fit
    /// only while the arm's end and the top centre of the lantern's cord keep their places.
    /// </summary>
    static void Props(ArtSet art)
    {
        // The post stands on the floor strip; its arm reaches left, and the lantern's cord hangs from the arm's end (x 24, y 34).
        art.Add("prop_fair_lantern_post", 120, 230, s =>
        {
            s.Rect(66, 20, 20, 204, 6, Wood, 4);
            s.Rect(48, 212, 56, 14, 5, WoodDark, 4);
            s.Rect(14, 24, 78, 14, 6, Wood, 4);
            s.Circle(24, 38, 5, Ink, 0);
        });
        foreach (var colour in FairLanternColours)
        {
            // The last arm takes "sea" and any name not listed before it. A colour added to
            // FairLanternColours without its own arm would be drawn in Sea under the new name.
            var fill = colour switch { "coral" => Coral, "brass" => Brass, "plum" => Plum, "go" => Go, _ => Sea };
            // 60 x 100, the cord's top at the top centre: the lantern swings about it.
            art.Add("prop_fair_lantern_" + colour, 60, 100, s =>
            {
                // The lantern is symmetric about x 30, half its width: the body runs from 8 to 52
                // and the caps from 20 to 40. Keep new parts centred there, or it will hang
                // crooked from its cord.
                s.Line("M30 0v26", Ink, 3);
                s.Rect(20, 22, 20, 8, 3, Shade(fill, .25), 3);
                s.Rect(8, 28, 44, 54, 18, fill, 4);
                s.Rect(16, 36, 28, 38, 12, "#fff3c4", 0, 0.6);
                s.Line("M30 30v50", Shade(fill, .3), 2.5, 0.7);
                s.Rect(20, 80, 20, 8, 3, Shade(fill, .25), 3);
                s.Line("M30 88v9", Shade(fill, .25), 3);
            });
        }
    }

    /// <summary>
    /// Wraps the three layers of a floor in one local function and uses it for the full scene and,
    /// where the name calls for it, for the icon. The furniture delegate can therefore be run for
    /// two drawings and must give the same result each time.
    /// </summary>
    static void Add(ArtSet art, string name, string wall, View view, Action<SvgDoc> furniture)
    {
        void Draw(SvgDoc s)
        {
            // The wall goes first because it fills the whole scene and would hide anything painted
            // before it.
            s.Rect(2.5, 2.5, Width - 5, Height - 5, 6, wall, 0);
            furniture(s);
            Room(s, view);
        }
        // Lantern and regatta floors stop after this call, since their names match neither prefix
        // below. For the others the icon's name keeps the tail of the floor's:
        // "floor_investment_default_1" gives "icon_floor_default_1".
        art.Add(name, Width, Height, Draw);
        // The square icon an upgrade of the floor shows: the trade's furniture between the two worker spots.
        if (name.StartsWith("floor_investment_default_", StringComparison.Ordinal) || name.StartsWith("floor_investment_expansion", StringComparison.Ordinal))
            art.Add("icon_floor_" + name["floor_investment_".Length..], IconSize, IconSize, s =>
            {
                // The clip cuts off whatever the scaled scene paints outside the rounded tile,
                // such as the door on the left and the window on the right. The outline is drawn
                // after it, outside the clip, so that its stroke keeps its full width.
                s.ClipRoundRect("tile", 2.5, 2.5, IconSize - 5, IconSize - 5, 16, t =>
                {
                    // The scaled scene is only about 91 units high in a tile of 128, so the wall
                    // colour is laid over the full tile first to fill the 37 units above it.
                    t.Rect(0, 0, IconSize, IconSize, 0, wall, 0);
                    // Read the transforms from right to left: shift the scene left by IconLeft,
                    // shrink it, then push it down so that its bottom meets the tile's. With
                    // Height 256 the shift is 128 - 256 * 128 / 360, about 37.
                    t.Group($"translate(0 {SvgDoc.N(IconSize - (Height * IconScale))}) scale({SvgDoc.N(IconScale)}) translate({SvgDoc.N(-IconLeft)} 0)", Draw);
                });
                s.Rect(2.5, 2.5, IconSize - 5, IconSize - 5, 16, "none");
            });
    }

    const double IconSize = 128;
    /// <summary>
    /// Left edge of the slice of floor that the icon shows, in floor units. It lies right of the
    /// first worker spot at x 230.
    /// </summary>
    const double IconLeft = 290;
    /// <summary>
    /// The 360 is the width of the slice in floor units, so the icon covers x 290 to 650 and ends
    /// before the second spot at 700. Each floor unit becomes about 0.36 of an icon unit.
    /// </summary>
    const double IconScale = IconSize / 360;

    /// <summary>Shadow band, floor strip, door, window and frame: drawn after the wall dressing, before nothing.</summary>
    static void Room(SvgDoc s, View view)
    {
        // A faint shadow from y 186 to 232, laid over the furniture as well as the wall, so that
        // the lower part of the room darkens evenly.
        s.Rect(5, 186, Width - 10, 46, 0, Ink, 0, 0.08);
        // The strip starts at y 230 while furniture usually ends at 232, so it trims the last two
        // units and makes the legs and cabinets meet the floor in one clean line.
        s.Rect(5, 230, Width - 10, 24, 0, WoodLight, 0);
        // Board joints at x 60, 180 and so on up to 900, eight in all; the next, at 1020, would
        // fall outside the room.
        for (var x = 60.0; x < Width; x += 120)
            s.Line($"M{SvgDoc.N(x)} 236v14", WoodDark, 3, 0.35);
        s.Line($"M5 231h{SvgDoc.N(Width - 10)}", Ink, 3, 0.5);

        // door
        s.Path("M36 232v-125a48 48 0 0 1 96 0v125z", WoodDark);
        s.Line("M58 222v-100a26 26 0 0 1 52 0v100", Ink, 3, 0.35);
        s.Circle(114, 170, 6, Brass, 3);

        // This branch draws its own window and its own closing frame and then returns, so nothing
        // below it runs for a Cloud floor. A change to the shared frame has to be made in both
        // places.
        if (view == View.Cloud)
        {
            SkyWindow(s);
            s.Rect(5, 5, Width - 10, 14, 0, Shade(Brass, .15), 0);
            s.Line("M5 19h962", Ink, 3);
            // Rivets along the middle of the beam, which spans y 5 to 19: twenty of them, from x
            // 30 to x 942.
            for (var x = 30.0; x < Width; x += 48)
                s.Circle(x, 12, 3, BrassDeep, 0);
            s.Rect(2.5, 2.5, Width - 5, Height - 5, 6, "none");
            return;
        }

        // window
        var glass = view switch { View.Night => "#1f3246", _ => Sky };
        // Only the glass is filled here. The same path is stroked again further down, after the
        // sky details and glazing bars, so that the outline stays on top of them.
        s.Path("M826 160v-85a45 45 0 0 1 90 0v85z", glass);
        if (view == View.Night)
        {
            s.Circle(896, 70, 9, "#fff3c4", 0);
            // A second disc in the glass colour, moved four units right and up, covers part of the
            // first and leaves a crescent. Its colour must stay equal to the night glass, or the
            // disc itself would show.
            s.Circle(900, 66, 8, "#1f3246", 0);
            Star(s, 850, 110, 4);
            Star(s, 880, 132, 3);
        }
        else if (view == View.Cloud)
        {
            s.Path("M836 150a14 14 0 0 1 14-20a18 18 0 0 1 32-2a12 12 0 0 1 12 22z", White, 0, 0.9);
        }
        else
        {
            s.Path("M840 112a10 10 0 0 1 10-14a14 14 0 0 1 26-2a10 10 0 0 1 8 16z", White, 0, 0.9);
        }
        // The bars cross at x 871, the middle of the 90 unit wide window, and come after the moon,
        // stars or cloud so that these appear to be outside.
        s.Line("M871 30v130M826 92h90", Ink, 4);
        s.Line("M826 160v-85a45 45 0 0 1 90 0v85z", Ink, 5);
        s.Rect(816, 158, 110, 12, 4, Wood, 4);

        s.Rect(2.5, 2.5, Width - 5, Height - 5, 6, "none");
    }

    /// <summary>The Sky Docks' round port: brass rim, bolts, and a cloud going by.</summary>
    static void SkyWindow(SvgDoc s)
    {
        // Sky and cloud come before the rim because the cloud's lower left corner, at (836, 130),
        // is about 44 units from the centre, past the rim's inner edge at 42. The rim hides the
        // overlap.
        s.Circle(871, 104, 48, Sky, 0);
        s.Path("M836 130a14 14 0 0 1 14-20a18 18 0 0 1 32-2a12 12 0 0 1 12 22z", White, 0, 0.9);
        // A stroke of 12 on radius 48 covers radii 42 to 54, which is why the two dark circles
        // that follow use exactly those radii: they edge the brass on both sides.
        s.Circle(871, 104, 48, "none", 12, 1, Brass);
        s.Circle(871, 104, 54, "none", 4);
        s.Circle(871, 104, 42, "none", 4);
        // Eight bolts, an eighth of a turn apart, on the middle radius of the rim. The angle is in
        // radians: i = 2 gives a quarter turn and puts the bolt at (871, 152), straight below the
        // centre because y grows downward.
        for (var i = 0; i < 8; i++)
        {
            var a = i * Math.PI / 4;
            s.Circle(871 + (Math.Cos(a) * 48), 104 + (Math.Sin(a) * 48), 2.5, BrassDeep, 0);
        }
        s.Line("M850 84l-8 8M860 80l-18 18", White, 4, 0.7);
    }

    /// <summary>
    /// Traces a four-pointed star clockwise from its top, with tips at distance r and inner corners
    /// at 0.3 r both ways from the centre. The minus signs are written into the path text, so r
    /// must be positive; a negative one would put two signs in a row.
    /// </summary>
    static void Star(SvgDoc s, double x, double y, double r) =>
        s.Path($"M{SvgDoc.N(x)} {SvgDoc.N(y - r)}l{SvgDoc.N(r * .3)} {SvgDoc.N(r * .7)} {SvgDoc.N(r * .7)} {SvgDoc.N(r * .3)}-{SvgDoc.N(r * .7)} {SvgDoc.N(r * .3)}-{SvgDoc.N(r * .3)} {SvgDoc.N(r * .7)}-{SvgDoc.N(r * .3)}-{SvgDoc.N(r * .7)}-{SvgDoc.N(r * .7)}-{SvgDoc.N(r * .3)} {SvgDoc.N(r * .7)}-{SvgDoc.N(r * .3)}z", "#fff3c4", 0);

    /// <summary>
    /// The y given is the top of the board, so objects whose base is at that same y stand on the
    /// shelf.
    /// </summary>
    static void Shelf(SvgDoc s, double x, double y, double w) =>
        s.Rect(x, y, w, 12, 4, Wood, 4);

    /// <summary>A trade's furniture with festival dressing hung across the top of the room.</summary>
    static Action<SvgDoc> Festive(Action<SvgDoc> furniture, bool lanterns) => s =>
    {
        // The trade goes first so that the festival dressing hangs in front of it.
        furniture(s);
        if (!lanterns)
        {
            Bunting(s, 160, 800, 8);
            return;
        }
        // Two short strings by the door and the window, so that the trade in the middle keeps its own lights.
        s.Line("M150 24q80 14 160 4M650 28q80 10 160-4", Ink, 3, 0.6);
        string[] colours = [Coral, Brass, Plum, Go];
        for (var i = 0; i < colours.Length; i++)
        {
            // Centres of the lanterns: 190 and 270 on the string by the door, 690 and 770 on the
            // one by the window. The split at i < 2 assumes exactly four colours, two to each
            // string.
            var x = i < 2 ? 190 + (i * 80) : 690 + ((i - 2) * 80);
            // The two inner lanterns hang 8 lower, at y 42 instead of 34, so the pairs mirror each
            // other across the room.
            var y = 34 + (i is 1 or 2 ? 8 : 0);
            s.Line($"M{x} {y - 10}v8", Ink, 3);
            s.Rect(x - 18, y, 36, 44, 14, colours[i], 4);
            s.Rect(x - 10, y + 8, 20, 28, 8, "#fff3c4", 0, 0.55);
            s.Rect(x - 12, y + 42, 24, 8, 3, Shade(colours[i], .25), 3);
        }
    };

    /// <summary>
    /// Hangs a cord from (x0, y) to (x1, y) and sets flags along it. The curve's control point is
    /// 16 below the ends, so the cord itself dips by half of that, 8, in the middle.
    /// </summary>
    static void Bunting(SvgDoc s, double x0, double x1, double y)
    {
        string[] colours = [Coral, Brass, Sea, Go];
        s.Line($"M{x0} {y}q{(x1 - x0) / 2} 16 {x1 - x0} 0", Ink, 3);
        var i = 0;
        // Flags are 44 wide with a gap of 8, starting 6 in from the end, and one that would pass
        // x1 is left out. From 160 to 800 that makes twelve, the last covering 738 to 782; a span
        // under 50 gets a cord and no flags.
        for (var x = x0 + 6; x + 44 <= x1; x += 52, i++)
        {
            // Height of the cord under the flag's middle, by the same parabola as the curve above:
            // 0 at the ends and 8 halfway. For the span 160 to 800, the first flag drops about 1.3
            // and the seventh, near the centre, almost 8. Changing the 16 in one place requires
            // changing it in the other.
            var sag = 16 * (1 - Math.Pow(((x + 22 - x0) / (x1 - x0) * 2) - 1, 2)) / 2;
            s.Path($"M{SvgDoc.N(x)} {SvgDoc.N(y + sag)}h44l-22 34z", colours[i % colours.Length], 4);
        }
    }

    // ----- the trades -----

    static void TeaStall(SvgDoc s)
    {
        Bunting(s, 160, 800, 8);
        // counter
        s.Rect(300, 160, 330, 72, 6, Coral);
        s.Rect(316, 174, 140, 44, 5, Shade(Coral, .12), 3);
        s.Rect(474, 174, 140, 44, 5, Shade(Coral, .12), 3);
        // The top overlaps the counter by six units and is painted after it, which hides the
        // counter's upper edge. Its own upper edge, y 146, is the level on which the tins and
        // teapot stand.
        s.Rect(286, 146, 358, 20, 8, Paper);
        // tea tins
        string[] tins = [Go, Coral, Plum];
        for (var i = 0; i < tins.Length; i++)
        {
            var x = 302 + (i * 34);
            // The middle tin is taller. Body, lid and label are all measured from 146 - h, so a
            // different height moves them together and the base stays on the counter.
            var h = i == 1 ? 40 : 34;
            s.Rect(x, 146 - h, 28, h, 5, tins[i], 4);
            s.Rect(x - 2, 142 - h, 32, 9, 3, Shade(tins[i], .2), 3);
            s.Rect(x + 6, 158 - h, 16, 12, 2, Paper, 2.5);
        }
        // teapot
        s.At(446, 146, t =>
        {
            // Coordinates here are relative to the middle of the pot's base. Spout and handle
            // precede the body so that it covers their inner ends.
            t.Line("M38-36q24 0 30-24", Ink, 5);
            t.Line("M-34-42q-26 6-2 28", Ink, 6);
            t.Path("M-34 0q-18-60 34-60t34 60z", Sea);
            t.Line("M-26-22h52", Shade(Sea, .25), 4);
            t.Circle(0, -66, 8, Brass, 4);
        });
        // cups and steam
        foreach (var x in new[] { 530.0, 588 })
        {
            s.Path($"M{x - 18} 124h36q0 24-18 24t-18-24z", White, 4);
            s.Rect(x - 24, 142, 48, 6, 3, Sand, 3);
        }
        s.Line("M530 112q-10-14 0-26t0-24", White, 5, 0.9);
        s.Line("M588 112q-10-14 0-24", White, 5, 0.9);
    }

    /// <summary>
    /// Chimney first, then the oven, whose arch rises to y 30 and hides the chimney's foot at 44.
    /// Fire and shelves follow in front.
    /// </summary>
    static void Bakery(SvgDoc s)
    {
        // chimney and oven
        s.Rect(370, 4, 60, 40, 4, Brick, 5);
        s.Path("M290 232v-110a110 92 0 0 1 220 0v110z", Brick);
        // Each pair is the centre of a brick mark. They are drawn before the oven's mouth because
        // some, such as the one at (330, 176), reach past its left edge at 338 and have to be cut
        // by it.
        foreach (var (x, y) in new[] { (318, 132), (470, 132), (330, 176), (458, 176), (400, 58), (350, 90), (452, 90) })
            s.Rect(x - 14, y - 6, 28, 12, 3, Shade(Brick, .1), 2.5, 0.8);
        s.Path("M338 200v-52a62 54 0 0 1 124 0v52z", Ink);
        s.Path("M356 198q-6-36 18-48q2 18 16-20q38 28 34 68z", Brass, 0);
        s.Path("M376 198q-2-22 12-28q4 10 12-8q18 16 16 36z", Flame, 0);
        // The sill covers y 196 to 210 and comes last so that it hides the flat bottoms of the
        // flames.
        s.Rect(326, 196, 148, 14, 5, Shade(Brick, .25), 4);
        // peel leaning on the oven
        s.Line("M300 226l-36-150", Wood, 8);
        s.Line("M300 226l-36-150", Ink, 2, 0.4);
        // shelves of loaves
        foreach (var y in new[] { 84.0, 144.0 })
        {
            Shelf(s, 526, y, 112);
            for (var i = 0; i < 2; i++)
            {
                var x = 534 + (i * 52);
                s.Path($"M{x} {y}q0-32 24-32t24 32z", "#e3a857", 4);
                s.Line($"M{x + 16} {y - 22}l5 7m7-9l5 7", Ink, 3);
            }
        }
        // flour sack
        s.Path("M548 190l-8-14q14 6 22 0q10 6 22 0l-8 14z", Paper, 4);
        s.Path("M534 232q-8-32 12-44h36q20 12 12 44z", Paper, 4);
        s.Rect(544, 186, 40, 8, 4, Wood, 3.5);
        s.Line("M564 226v-24M564 208l-7-5M564 208l7-5M564 216l-7-5M564 216l7-5", BrassDeep, 3);
    }

    /// <summary>
    /// The press is built from back to front: the screw runs down to y 130 and the platen, starting
    /// at 126, is painted over its end. The sheet rests on the bed, whose top is at y 172.
    /// </summary>
    static void PrintShop(SvgDoc s)
    {
        // press (after the old hand presses: two posts, a head, a platen and a bed)
        s.Rect(330, 56, 22, 176, 4, Wood);
        s.Rect(488, 56, 22, 176, 4, Wood);
        s.Rect(316, 40, 208, 30, 6, Wood);
        s.Rect(411, 70, 18, 60, 2, Steel, 4);
        s.Line("M380 92h80", Ink, 6);
        s.Circle(380, 92, 7, Brass, 4);
        s.Circle(460, 92, 7, Brass, 4);
        s.Rect(366, 126, 108, 22, 4, Night, 4);
        s.Rect(310, 172, 220, 20, 4, Wood);
        s.Rect(370, 160, 100, 12, 2, White, 3);
        s.Rect(340, 210, 160, 10, 3, WoodDark, 3);
        // hanging sheets
        s.Line("M540 26q60 20 120 0", Ink, 3);
        foreach (var x in new[] { 552.0, 604.0 })
        {
            s.Rect(x, 36, 44, 58, 3, White, 4);
            s.Line($"M{x + 8} 52h28m-28 12h28m-28 12h16", Ink, 3);
            s.Circle(x + 22, 36, 4, Brass, 2.5);
        }
        // type case
        s.Rect(548, 132, 96, 100, 6, Wood);
        // Three rows of two drawers, 42 apart across and 28 apart down. The knob offsets, 574 and
        // 151, are the middle of the first 36 by 22 drawer.
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 2; col++)
            {
                s.Rect(556 + (col * 42), 140 + (row * 28), 36, 22, 3, WoodLight, 3);
                s.Circle(574 + (col * 42), 151 + (row * 28), 3, Brass, 0);
            }
        }
    }

    static void LoomHall(SvgDoc s)
    {
        // loom frame
        s.Rect(306, 30, 20, 202, 4, Wood);
        s.Rect(514, 30, 20, 202, 4, Wood);
        s.Rect(296, 26, 248, 22, 6, Wood);
        s.Rect(318, 60, 204, 14, 5, WoodLight, 4);
        // warp threads
        string[] threads = [Coral, Brass, Sea, Go, Plum];
        // Integer division groups the threads in bands of four, so thread 7 gives 7 / 4 = 1 and
        // takes Brass. The twentieth stands at x 506.8, still within the cloth, which is painted
        // afterwards and covers the lower ends.
        for (var i = 0; i < 20; i++)
            s.Line($"M{332 + (i * 9.2):0.#} 74v52", threads[i / 4 % threads.Length], 3);
        // woven cloth
        s.Rect(326, 124, 188, 58, 4, Paper, 4);
        // The stripes start at the second colour: Brass, Sea, Go and Plum. Steps of 13 put the
        // last one at y 169 to 177, inside the cloth's lower edge at 182.
        for (var r = 0; r < 4; r++)
            s.Rect(330, 130 + (r * 13), 180, 8, 2, threads[(r + 1) % threads.Length], 0);
        s.Rect(318, 180, 204, 16, 6, WoodLight, 4);
        s.Rect(350, 212, 140, 12, 4, Wood, 4);
        // shuttle
        s.Path("M396 104q24-10 48 0q-24 10-48 0z", WoodDark, 3);
        // basket of yarn
        s.Circle(572, 172, 18, Coral, 4);
        s.Circle(606, 168, 18, Sea, 4);
        s.Circle(590, 154, 16, Brass, 4);
        s.Line("M562 164q10 8 20 2M596 160q10 8 20 2M580 148q10 8 20 2", Ink, 2.5, 0.5);
        // The basket comes after the yarn and begins at y 178, so the lower part of the balls is
        // hidden and they seem to lie inside.
        s.Path("M548 178h84l-10 54h-64z", "#c9955f", 5);
        s.Line("M552 196h76M556 214h68", WoodDark, 3);
        // bolts of cloth on the wall shelf
        Shelf(s, 556, 96, 80);
        s.Rect(562, 60, 22, 36, 4, Plum, 4);
        s.Rect(586, 54, 22, 42, 4, Go, 4);
        s.Rect(610, 64, 20, 32, 4, Coral, 4);
    }

    static void SpiceExchange(SvgDoc s)
    {
        // strings of chillies
        foreach (var x in new[] { 330.0, 440.0 })
        {
            s.Line($"M{x} 4v66", Ink, 3);
            for (var i = 0; i < 4; i++)
            {
                // Chillies alternate left and right down the string. Multiplying the horizontal
                // offsets by -1 or 1 mirrors one shape, so both sides are edited together.
                var side = i % 2 == 0 ? -1 : 1;
                var y = 16 + (i * 15);
                s.Path($"M{x} {y}q{side * 22} 2 {side * 26} 18q{side * -14}-2 {side * -26}-12z", i % 2 == 0 ? "#d8432f" : Coral, 3);
                s.Line($"M{x} {y}l{side * 5}-4", Go, 3);
            }
        }
        // sacks of spice
        void Sack(double x, double w, string spice)
        {
            // The sack stands on y 232 with x as its left foot and w as its width; the mouth, at y
            // 160, is 12 narrower. The heap of spice is closed along that mouth line, and the band
            // then covers the join.
            s.Path($"M{x} 232q-10-52 6-72h{w - 12}q16 20 6 72z", "#d8b27c", 5);
            s.Path($"M{x + 6} 160q{(w - 12) / 2}-30 {w - 12} 0z", spice, 4);
            s.Line($"M{x + 2} 176q{(w - 4) / 2} 10 {w - 4} 0", Shade("#d8b27c", .3), 3);
            s.Circle(x + (w * .55), 150, 3, Shade(spice, .2), 0);
        }
        Sack(290, 80, "#e07a2e");
        Sack(378, 80, Brass);
        Sack(466, 70, "#9c4a2a");
        // scale on a table
        s.Rect(546, 150, 92, 14, 5, Wood, 4);
        s.Rect(556, 164, 12, 68, 3, Wood, 4);
        s.Rect(616, 164, 12, 68, 3, Wood, 4);
        s.Rect(588, 80, 8, 70, 3, Brass, 3.5);
        s.Line("M556 88h72", Ink, 5);
        // The same path drawn twice, a wide dark stroke and then a narrower coloured one, gives a
        // line with an outline. The pair must keep identical paths and this order; the same method
        // is used for spokes, tripod and ropes on other floors.
        s.Line("M556 88h72", Brass, 2);
        s.Line("M560 90l-10 26m10-26l10 26M624 90l-10 26m10-26l10 26", Ink, 2.5);
        s.Path("M546 116h28q-2 12-14 12t-14-12z", Brass, 3.5);
        s.Path("M610 116h28q-2 12-14 12t-14-12z", Brass, 3.5);
        s.Path("M616 114q8-10 16 0z", "#e07a2e", 2.5);
        s.Circle(592, 78, 7, Brass, 3.5);
        // price board
        s.Rect(490, 40, 90, 56, 6, Night, 4);
        s.Circle(512, 58, 7, "#e07a2e", 2.5);
        s.Circle(512, 80, 7, Brass, 2.5);
        s.Line("M528 58h36M528 80h26", Paper, 4);
    }

    static void Clockworks(SvgDoc s)
    {
        // grandfather clock
        s.Path("M300 232v-150h20v-50q20-26 40-26t40 26v50h20v150z", Wood);
        s.Circle(360, 52, 22, Paper, 4);
        s.Line("M360 40v12l8 6", Ink, 3.5);
        s.Rect(318, 88, 84, 112, 6, WoodDark, 4);
        s.Line("M360 92v74", Brass, 3);
        s.Circle(360, 172, 14, Brass, 4);
        s.Rect(306, 206, 108, 14, 4, WoodLight, 3);
        // big wall gear
        s.At(500, 78, g => Gear(g, 46, 12, Steel, "#dbe2e8"));
        // The last colour fills the gear's hole. For the two wall gears it equals the wall colour
        // that Build gives this floor, so the wall seems to show through; change the two together.
        s.At(564, 44, g => Gear(g, 24, 8, Brass, "#dbe2e8"));
        // workbench with parts
        s.Rect(440, 160, 194, 16, 5, Wood);
        s.Rect(452, 176, 14, 56, 3, Wood, 4);
        s.Rect(608, 176, 14, 56, 3, Wood, 4);
        s.At(476, 148, g => Gear(g, 12, 6, Brass, Paper));
        s.At(506, 152, g => Gear(g, 8, 5, Steel, Paper));
        s.Line("M532 156q4-12 10 0t10 0t10 0", Ink, 3);
        s.Rect(570, 134, 40, 26, 4, Paper, 3.5);
        s.Circle(590, 147, 8, Sand, 3);
        s.Line("M590 142v5l4 2", Ink, 2.5);
        s.Path("M472 196h120v36h-120z", WoodLight, 4);
        s.Line("M532 196v36M480 214h44M540 214h44", Ink, 3);
    }

    /// <summary>
    /// Takes no position, so callers wrap it in At to place the gear's centre.
    /// </summary>
    static void Gear(SvgDoc s, double r, int teeth, string fill, string hole) => Floorless.Gear(s, r, teeth, fill, hole);

    static void Glassworks(SvgDoc s)
    {
        // furnace
        s.Rect(352, 4, 44, 46, 4, Brick, 5);
        s.Path("M296 232v-140q0-44 78-44t78 44v140z", Brick);
        foreach (var (x, y) in new[] { (320, 104), (428, 104), (322, 196), (426, 196), (374, 70) })
            s.Rect(x - 14, y - 6, 28, 12, 3, Shade(Brick, .1), 2.5, 0.8);
        s.Circle(374, 146, 38, "#ffb347");
        // The glow is three discs of radius 38, 24 and 12 on one centre, largest first, since each
        // would otherwise cover the smaller ones.
        s.Circle(374, 146, 24, Flame, 0);
        s.Circle(374, 146, 12, "#fff3c4", 0);
        // blowpipe with a glowing gather
        s.Line("M462 232l28-168", Steel, 6);
        s.Line("M462 232l28-168", Ink, 2, 0.5);
        s.Circle(491, 58, 10, "#ffb347", 4);
        // shelves of glass
        string[] glass = [Sea, Go, Plum, Coral];
        foreach (var (y, row) in new[] { (96.0, 0), (160.0, 1) })
        {
            Shelf(s, 512, y, 128);
            for (var i = 0; i < 3; i++)
            {
                var x = 530 + (i * 42);
                // Adding the row shifts the colours by one: Sea, Go, Plum above and Go, Plum,
                // Coral below. The test that follows uses the same sum, so shape goes with colour:
                // Sea and Plum take the first form, Go and Coral the second.
                var c = Tint(glass[(i + row) % glass.Length], .3);
                if ((i + row) % 2 == 0)
                    s.Path($"M{x - 6} {y}v-24q-10-6-10-16h32q0 10-10 16v24z", c, 4, 0.95);
                else
                    s.Path($"M{x - 4} {y - 34}h8v8q14 6 14 18t-8 8h-20q-8 0-8-8t14-18z", c, 4, 0.95);
                s.Line($"M{x - 8} {y - 22}v10", White, 3, 0.7);
            }
        }
        // bench
        s.Rect(512, 196, 128, 12, 4, Wood, 4);
        s.Rect(520, 208, 10, 24, 2, Wood, 3.5);
        s.Rect(622, 208, 10, 24, 2, Wood, 3.5);
    }

    static void ShippingDesk(SvgDoc s)
    {
        // ship's wheel
        s.At(360, 78, w =>
        {
            // Eight spokes, an eighth of a turn apart, reach 52 from the centre, past the rim at
            // 36, and so form the handles. They cross in the middle, and the hub, drawn last,
            // hides that.
            for (var i = 0; i < 8; i++)
            {
                var a = Math.PI * i / 4;
                w.Line($"M0 0L{SvgDoc.N(Math.Cos(a) * 52)} {SvgDoc.N(Math.Sin(a) * 52)}", Ink, 10);
                w.Line($"M0 0L{SvgDoc.N(Math.Cos(a) * 52)} {SvgDoc.N(Math.Sin(a) * 52)}", Wood, 5);
            }
            w.Circle(0, 0, 36, "none", 12);
            w.Circle(0, 0, 36, "none", 6, 1, Wood);
            w.Circle(0, 0, 10, WoodLight, 4);
        });
        // desk with ledger, quill and stamp
        s.Rect(300, 152, 200, 18, 5, Wood);
        s.Rect(310, 170, 60, 62, 4, Wood, 4);
        s.Rect(318, 182, 44, 16, 3, WoodLight, 3);
        s.Circle(340, 190, 3, Brass, 0);
        s.Rect(474, 170, 16, 62, 3, Wood, 4);
        s.Path("M384 152l6-14h40l6 14z", Paper, 4);
        s.Line("M410 140v12", Ink, 3);
        s.Path("M446 150l24-40q4 8-2 18l-18 24z", White, 3);
        s.Rect(400, 138, 18, 8, 2, Night, 0);
        s.Rect(338, 134, 20, 18, 4, Coral, 3.5);
        s.Rect(344, 120, 8, 16, 3, Wood, 3);
        // crates and a coil of rope
        void Crate(double x, double y, double w, double h)
        {
            // The crate is filled, crossed with two braces set in by 6, then outlined again so
            // that the brace ends stay behind the frame. Height must be over 12, because the
            // second brace has its minus sign written into the path.
            s.Rect(x, y, w, h, 4, "#c9955f");
            s.Line($"M{x + 6} {y + 6}l{w - 12} {h - 12}M{x + 6} {y + h - 6}l{w - 12}-{h - 12}", WoodDark, 4, 0.7);
            s.Rect(x, y, w, h, 4, "none");
        }
        Crate(520, 168, 70, 64);
        Crate(592, 184, 48, 48);
        // Stands on the first crate: its y of 112 plus its height of 56 is 168, that crate's top.
        Crate(532, 112, 56, 56);
        s.Path("M608 176q-26 0-24-10t24-10t24 10t-24 10z", "#d8b27c", 4);
        s.Line("M592 166q16 6 32 0", Ink, 2.5);
        // chart on the wall
        s.Rect(430, 36, 90, 66, 4, Paper, 4);
        s.Path("M442 80q10-30 28-20t30-14", Sea, 0);
        s.Line("M446 88q20-30 30-10t34-24", Sea, 4);
        s.Line("M498 52l6 8m0-8l-6 8", Coral, 3.5);
    }

    static void Observatory(SvgDoc s)
    {
        // the dome's open slit onto the night sky
        s.Path("M400 170V60a90 56 0 0 1 180 0v110z", "#1f3246");
        // Position and size of each star, kept inside the opening, which spans x 400 to 580.
        foreach (var (x, y, r) in new[] { (430.0, 70.0, 6.0), (470.0, 40.0, 4.0), (540.0, 60.0, 7.0), (500.0, 110.0, 4.0), (555.0, 130.0, 5.0), (425.0, 130.0, 4.0) })
            Star(s, x, y, r);
        s.Circle(520, 26, 9, "#fff3c4", 0);
        // The opening's path again, without fill, so that its outline lies over the stars and
        // moon.
        s.Path("M400 170V60a90 56 0 0 1 180 0v110z", "none");
        s.Line("M392 170h196", Wood, 8);
        s.Line("M392 170h196", Ink, 2, 0.4);
        // star chart
        s.Rect(596, 30, 60, 56, 6, Night, 4);
        s.Line("M606 74l12-20 14 8 14-18", Brass, 3);
        foreach (var (x, y) in new[] { (606, 74), (618, 54), (632, 62), (646, 44) })
            s.Circle(x, y, 3.5, "#fff3c4", 2);
        // telescope on its tripod, aimed through the slit
        s.Line("M410 232l30-82 30 82M440 150v82", Ink, 10);
        s.Line("M410 232l30-82 30 82M440 150v82", Wood, 5);
        // The telescope is drawn level around its pivot and tilted as a whole by the -34 at the
        // end, so its parts can be edited as if it lay flat.
        s.At(440, 140, t =>
        {
            t.Rect(-80, -16, 150, 32, 10, Brass, 5);
            t.Rect(70, -20, 26, 40, 6, BrassDeep, 5);
            t.Rect(-100, -10, 24, 20, 4, Steel, 4);
            t.Line("M-40-16v32M20-16v32", BrassDeep, 4);
            t.Circle(0, 20, 8, Wood, 4);
        }, 1, -34);
        // globe
        s.Rect(560, 216, 70, 16, 6, Wood, 4);
        s.Line("M595 216v-20", Ink, 5);
        s.Circle(595, 168, 30, Sea);
        s.Path("M578 150q10-8 16 2t14 4q4 12-8 14t-14 10q-12-4-10-16t2-14z", Go, 3);
        s.Line("M560 168a35 35 0 0 0 70 0", Brass, 5);
        // a stool with a notebook
        s.Rect(296, 180, 70, 12, 4, Wood, 4);
        s.Line("M306 192l-6 40M356 192l6 40", Wood, 6);
        s.Rect(310, 168, 40, 12, 3, Paper, 3.5);
        s.Line("M318 174h24", Ink, 2, 0.5);
    }

    static void BoardRoom(SvgDoc s)
    {
        // panelled wainscot
        s.Rect(5, 150, Width - 10, 40, 0, "#d9b896", 0);
        s.Line("M5 150h962", Wood, 4);
        // Eight panels, from x 150 just right of the door to x 780. The last ends at 852, and Room
        // later paints the window and sill over the part they share.
        for (var x = 150.0; x < 820; x += 90)
            s.Rect(x, 158, 72, 24, 4, "#e3c6a6", 3);
        // portrait of a ship
        s.Rect(310, 30, 100, 80, 5, Brass, 5);
        s.Rect(320, 40, 80, 60, 3, Sky, 3.5);
        s.Rect(322, 82, 76, 16, 0, Sea, 0);
        s.Path("M338 84h46l-8 10h-30z", Wood, 3);
        s.Path("M360 82v-34l18 30z", White, 3);
        // chart on an easel board
        s.Rect(470, 26, 120, 90, 6, Paper, 5);
        s.Rect(486, 80, 16, 24, 2, Sea, 3);
        s.Rect(510, 66, 16, 38, 2, Go, 3);
        s.Rect(534, 52, 16, 52, 2, Brass, 3);
        s.Line("M486 70l26-16 22 8 26-22", Coral, 4);
        s.Path("M556 38l8 2-4 8z", Coral, 3);
        // chair backs behind the table
        foreach (var x in new[] { 330.0, 420.0, 510.0 })
        {
            // The chair backs run down to y 166 and are painted before the table, whose cloth
            // begins at 158 and hides their lower edge.
            s.Path($"M{x} 166v-30q0-10 10-10h40q10 0 10 10v30z", Coral, 4);
            s.Rect(x + 12, 134, 36, 20, 5, Shade(Coral, .15), 3);
        }
        // the table
        s.Rect(290, 164, 340, 18, 6, WoodDark);
        s.Rect(296, 158, 328, 12, 5, Go, 4);
        s.Rect(306, 182, 16, 50, 3, WoodDark, 4);
        s.Rect(598, 182, 16, 50, 3, WoodDark, 4);
        s.Rect(380, 150, 40, 10, 2, Paper, 3);
        s.Rect(500, 150, 40, 10, 2, Paper, 3);
        s.Circle(460, 150, 8, Brass, 3.5);
    }

    static void MooringMast(SvgDoc s)
    {
        // porthole onto the sky, with a moored airship
        s.ClipCircle("porthole", 390, 112, 86, v =>
        {
            // Inside the clip the view may run past the round opening: the airship's nose reaches
            // x 480, beyond the edge at 476, and is cut there.
            v.Circle(390, 112, 86, "#9bd3e8", 0);
            v.Path("M330 150a16 16 0 0 1 16-22a20 20 0 0 1 36-2a14 14 0 0 1 14 24z", White, 0, 0.9);
            v.At(410, 96, a =>
            {
                a.Ellipse(0, 0, 70, 30, Coral, 5);
                a.Line("M-62-6q62-14 124 0M-62 8q62 14 124 0", Shade(Coral, .2), 3);
                a.Path("M-74-4l-16-18v44l16-18z", Shade(Coral, .15), 4);
                a.Line("M-18 28l-6 16M18 28l6 16", Ink, 3);
                a.Rect(-28, 40, 56, 16, 5, Wood, 4);
            });
        });
        // The rim is drawn outside the clip, since a stroke of 12 on the clip's own radius would
        // lose its outer half. It also covers the edge where the view is cut.
        s.Circle(390, 112, 86, "none", 12, 1, Steel);
        s.Circle(390, 112, 86, "none", 5);
        s.Circle(390, 112, 92, "none", 4);
        foreach (var a in new[] { 0.3, 1.2, 2.2, 3.0, 4.0, 5.0 })
            s.Circle(390 + (Math.Cos(a) * 86), 112 + (Math.Sin(a) * 86), 4, Brass, 2.5);
        // mooring line to the capstan
        s.Line("M480 100q60 40 90 96", Ink, 7);
        // The rope ends at (570, 196), within the capstan's body, which is painted next and hides
        // the end.
        s.Line("M480 100q60 40 90 96", "#d8b27c", 3);
        // capstan with rope coil
        s.Rect(540, 214, 80, 18, 4, WoodDark, 4);
        s.Path("M552 214v-56h56v56z", Wood);
        s.Rect(544, 150, 72, 14, 5, WoodLight, 4);
        s.Line("M556 176q24 8 48 0M556 192q24 8 48 0", "#d8b27c", 6);
        s.Line("M556 176q24 8 48 0M556 192q24 8 48 0", Ink, 1.5, 0.5);
        s.Line("M580 150v-22M566 136h28", Ink, 6);
    }

    static void BalloonLoft(SvgDoc s)
    {
        // rigging from the ceiling
        s.Line("M370 19l30 24M490 19l-30 24", Ink, 3);
        // a half-stitched envelope
        s.Group("translate(26 22) scale(0.94)", e =>
        {
            // Scaling by 0.94 alone would pull the envelope to the left. The shift of 26 brings
            // its middle back: 430 * 0.94 + 26 is about 430, in line with the ropes and basket
            // below.
            e.Path("M430 16q96 0 96 80q0 54-58 86h-76q-58-32-58-86q0-80 96-80z", Coral);
            e.Path("M430 16q-34 30-34 80t22 86h24q-12-40-12-86t0-80z", Brass, 0);
            e.Path("M430 16q34 30 34 80t-22 86h-24q12-40 12-86t0-80z", Paper, 0);
            e.Line("M430 16q-34 30-34 80t22 86M430 16q34 30 34 80t-22 86M430 16v166", Ink, 3);
            // The two coloured panels have no stroke and would cover part of the outer edge, so
            // the full outline is repeated after them and the seams.
            e.Path("M430 16q96 0 96 80q0 54-58 86h-76q-58-32-58-86q0-80 96-80z", "none");
            e.Line("M400 36l6 6m-2 10l6 6m-2 10l6 6", Ink, 2.5);
        });
        // ropes down to the basket
        s.Line("M400 190l-8 14M460 190l8 14", Ink, 3);
        s.Rect(382, 202, 96, 30, 6, "#c9955f");
        s.Line("M390 214h80M410 202v30M430 202v30M450 202v30", WoodDark, 3);
        // bolts of envelope cloth
        foreach (var (x, c) in new[] { (548.0, Sea), (578.0, Plum), (608.0, Brass) })
        {
            s.Rect(x, 128, 26, 104, 8, c, 4);
            s.Ellipse(x + 13, 130, 13, 6, Tint(c, .3), 3.5);
        }
        // pincushion and shears on the wall shelf
        Shelf(s, 556, 96, 80);
        s.Circle(576, 86, 10, Coral, 3.5);
        s.Line("M572 80l-4-8M580 78l2-8", Ink, 2.5);
        s.Line("M600 90l24-16M600 74l24 16", Steel, 5);
        s.Line("M600 90l24-16M600 74l24 16", Ink, 1.5, 0.5);
    }

    static void GasWorks(SvgDoc s)
    {
        // two gas tanks
        foreach (var (x, c) in new[] { (296.0, Go), (392.0, Sea) })
        {
            s.Rect(x, 40, 84, 180, 30, c);
            s.Line($"M{x} 84h84M{x} 180h84", Shade(c, .3), 4);
            for (var i = 0; i < 4; i++)
            {
                // Four rivets 19 apart, starting 14 from the tank's left side and ending 13 from
                // its right, just inside each of the two bands.
                s.Circle(x + 14 + (i * 19), 92, 3, Shade(c, .35), 0);
                s.Circle(x + 14 + (i * 19), 172, 3, Shade(c, .35), 0);
            }
            s.Rect(x + 22, 110, 40, 40, 6, Paper, 3.5);
            s.Path($"M{x + 42} 118q-10 14 0 24q10-10 0-24z", Coral, 2.5);
            s.Rect(x + 8, 218, 68, 14, 4, Steel, 4);
            s.Rect(x + 30, 22, 24, 20, 4, Steel, 4);
        }
        // pipes to the gauge panel
        s.Tube("M338 22v-10h96v10", Steel, 10);
        // Starts at x 434, the middle of the second tank's cap (392 + 30 + 12), and ends at y 72,
        // where the gauge panel, drawn next from y 70, covers it. Moving a tank means moving the
        // pipe ends too.
        s.Tube("M434 12h100v60", Steel, 10);
        s.Circle(534, 12, 8, Brass, 4);
        // gauge panel
        s.Rect(500, 70, 140, 110, 8, "#c9b28a");
        foreach (var (x, y, a) in new[] { (534.0, 104.0, -40.0), (604.0, 104.0, 30.0) })
        {
            s.Circle(x, y, 22, Paper, 4);
            s.Line($"M{x - 14} {y + 4}a15 15 0 0 1 28 0", Coral, 3, 0.6);
            // The needle is drawn pointing straight up from the origin and then turned by the
            // angle in the tuple, so -40 leans left and 30 leans right. The dot drawn afterwards
            // covers its foot.
            s.At(x, y, g => g.Line("M0 0v-15", Ink, 3.5), 1, a);
            s.Circle(x, y, 4, Ink, 0);
        }
        s.Rect(520, 140, 100, 24, 5, Night, 3.5);
        s.Circle(540, 152, 5, Go, 0);
        s.Circle(560, 152, 5, Brass, 0);
        s.Circle(580, 152, 5, Coral, 0);
        // valve wheel on the low pipe
        s.Tube("M480 206h160", Steel, 10);
        s.Line("M560 206v-20", Ink, 5);
        s.Circle(560, 184, 16, "none", 9);
        s.Circle(560, 184, 16, "none", 4, 1, Coral);
        s.Line("M544 184h32M560 168v32", Ink, 3);
    }

    static void SkyCartographer(SvgDoc s)
    {
        // model airship hanging from the ceiling
        s.Line("M470 4v30", Ink, 3);
        s.Ellipse(470, 46, 40, 15, Plum, 4);
        s.Line("M432 44q38-8 76 0", Shade(Plum, .25), 3);
        s.Path("M430 44l-12-10v22z", Shade(Plum, .2), 3.5);
        s.Rect(458, 60, 24, 9, 3, Wood, 3);
        // drafting table with a sky chart
        s.Line("M330 232l30-80M450 232l-30-80", Wood, 10);
        s.Line("M330 232l30-80M450 232l-30-80", Ink, 2, 0.5);
        s.At(390, 140, t =>
        {
            // The board and the whole chart share one tilt of -8 about the table's centre. The
            // legs are painted earlier so that the board hides their tops.
            t.Rect(-100, -60, 200, 108, 6, Wood, 5);
            t.Rect(-90, -52, 180, 92, 4, Paper, 4);
            t.Path("M-70 10q10-30 40-20t50-10q30 10 40 30q-30 20-70 10t-60-10z", Sky, 3);
            t.Path("M-40-26a10 10 0 0 1 10-12a14 14 0 0 1 24-2a10 10 0 0 1 8 14z", White, 3);
            t.Line("M-80-10q40 30 90 10t60 0", Coral, 3);
            t.Circle(64, -26, 12, "none", 3);
            t.Line("M64-40v28M50-26h28", Ink, 2.5);
        }, 1, -8);
        // compass (dividers) on the table corner
        s.Line("M470 96l-14 40M470 96l12 40", Steel, 5);
        s.Circle(470, 94, 5, Brass, 3);
        // rack of rolled charts
        s.Rect(548, 120, 90, 112, 6, Wood);
        s.Rect(556, 128, 74, 96, 3, WoodDark, 3);
        // Each tuple is the middle of a roll, 20 by 40, with its colour. The paler ellipse near
        // the top is the roll's open end.
        foreach (var (x, y, c) in new[] { (566.0, 150.0, Paper), (590.0, 146.0, Sky), (614.0, 152.0, Sand), (572.0, 190.0, Sand), (600.0, 188.0, Paper) })
        {
            s.Rect(x - 10, y - 20, 20, 40, 8, c, 3.5);
            s.Ellipse(x, y - 18, 10, 4, Tint(c, .4), 2.5);
        }
        // kite pinned to the wall
        s.Path("M590 26l22 30-22 34-22-34z", Sea, 4);
        s.Line("M590 26v64M568 56h44", Ink, 2.5);
        s.Line("M590 90q6 10-2 16t4 14", Ink, 2.5);
    }

    static void CloudExchange(SvgDoc s)
    {
        // quotation board
        s.Rect(300, 22, 240, 100, 8, Night);
        foreach (var (y, up, w) in new[] { (44.0, true, 120.0), (70.0, false, 90.0), (96.0, true, 140.0) })
        {
            var c = up ? Go : Coral;
            // Both triangles fill the same box, from y - 5 to y + 7. A rising row starts at the
            // base and points up; a falling one starts at the top edge and points down.
            s.Path(up ? $"M322 {y + 7}l10-12 10 12z" : $"M322 {y - 5}l10 12 10-12z", c, 0);
            s.Line($"M354 {y + 1}h{w}", Paper, 5, 0.85);
            // Begins 10 units after the row's line ends, so it moves with the width. The widest
            // row, 140, puts it at x 504 to 528, inside the board's edge at 540.
            s.Line($"M{364 + w} {y + 1}h24", c, 5);
        }
        // counter with a bell and cloud jars
        s.Rect(310, 170, 310, 62, 6, Sea);
        s.Rect(326, 182, 130, 38, 5, Shade(Sea, .12), 3);
        s.Rect(474, 182, 130, 38, 5, Shade(Sea, .12), 3);
        s.Rect(296, 158, 338, 18, 8, Paper);
        foreach (var x in new[] { 350.0, 420.0 })
        {
            // The jar's base is at 104 + 54 = 158, the counter's top. The cloud, lid and highlight
            // follow because the nearly opaque glass would otherwise cover them.
            s.Rect(x - 24, 104, 48, 54, 10, Tint(Sky, .3), 4, 0.95);
            s.Path($"M{x - 16} 146a8 8 0 0 1 6-12a11 11 0 0 1 20-2a8 8 0 0 1 6 14z", White, 2.5);
            s.Rect(x - 20, 96, 40, 12, 4, Wood, 3.5);
            s.Line($"M{x - 18} 114v18", White, 3, 0.8);
        }
        s.Path("M500 158q0-26 22-26t22 26z", Brass, 4);
        s.Circle(522, 128, 5, Brass, 3);
        s.Rect(494, 154, 56, 8, 3, BrassDeep, 3);
        // ledger and pencil
        s.Rect(566, 146, 44, 12, 3, Coral, 3.5);
        s.Rect(570, 138, 40, 10, 3, Paper, 3);
        // a weather vane on the wall
        s.Line("M600 30v80M580 50h40", Ink, 4);
        s.Path("M620 50l-12-8v16z", Brass, 3);
        s.Path("M580 50l10-8h-18z", Brass, 3);
    }
}
