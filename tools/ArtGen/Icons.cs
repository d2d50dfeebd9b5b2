/*
 * Registers the icons in an ArtSet and holds the code that draws them. Build walks one flat list,
 * and its local Icon function pairs each name with a callback that receives the SvgDoc to draw
 * into. Short pictures are written inline; longer ones are methods taking the SvgDoc first, so
 * they can be passed by name or reused inside other icons, as the coin, star, wheel and hourglass
 * are. Build also hands Icon to Effects, so the worker-effect icons are registered the same way.
 * Drawings share no state, but the order of calls within one matters, because later shapes cover
 * earlier ones.
 */
using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// Icons on a 128 x 128 canvas, drawn about the centre with the 5-unit ink outline and kept inside a 116-unit circle
/// of room, so that a row of them reads evenly.
/// </summary>
public static partial class Icons
{
    /// <summary>
    /// Serves as both sides of the canvas and, halved to 64, as the centre. Shapes use literal
    /// coordinates around zero, so changing this value moves the centre without resizing a single
    /// picture.
    /// </summary>
    const double Size = 128;

    /// <summary>
    /// The callbacks registered here depend only on palette colours and literals, so a drawing
    /// gives the same picture whenever it is run, and entries can be reordered freely.
    /// </summary>
    public static void Build(ArtSet art)
    {
        // Lets each drawing treat (0, 0) as the middle of the canvas and use negative coordinates
        // for left and up. As a local function it closes over art, so Effects can receive it as a
        // plain delegate.
        void Icon(string name, Action<SvgDoc> draw) => art.Add(name, Size, Size, s => s.At(Size / 2, Size / 2, draw));

        // resources
        Icon("icon_resource_points", s => Coin(s, 50));
        // A method that takes only the SvgDoc is passed by name; one that needs a radius or
        // colours, such as Token, is wrapped in a lambda.
        Icon("icon_resource_premium", PearlIcon);
        Icon("icon_resource_prestige", Medal);
        Icon("icon_resource_points2", AmberStone);
        // The three event tokens share one method and differ by disc colour, trim colour and star
        // points: 5, 6 and 8.
        Icon("icon_resource_event", s => Token(s, Coral, Brass, 5));
        Icon("icon_resource_eventuncommon", s => Token(s, Go, Paper, 6));
        Icon("icon_resource_eventrare", s => Token(s, Plum, Brass, 8));
        Icon("icon_resource_challenge", Seal);
        Icon("icon_resource_mission1", Compass);
        Icon("icon_resource_mission2", Spyglass);
        Icon("icon_resource_mission3", Wheel);
        Icon("icon_resource_supply1", Barrel);
        Icon("icon_resource_plan1", Blueprint);
        Icon("icon_resource_crossevent", s =>
        {
            // The Coral token is drawn second and overlaps the Sea one; swapping the two calls
            // would swap which lies in front.
            s.At(-16, 10, t => Token(t, Sea, Paper, 5), 0.72);
            s.At(16, -10, t => Token(t, Coral, Brass, 5), 0.72);
        });

        // pages
        Icon("icon_tab_tower", TowerHouse);
        Icon("icon_tab_upgrades", s => s.Path("M0-56l50 52h-26v54h-48v-54h-26z", Go));
        // Makes the same call as icon_resource_points, so a change inside Coin alters both
        // pictures.
        Icon("icon_tab_tap", s => Coin(s, 50));
        Icon("icon_tab_shop", Bag);
        Icon("icon_tab_retire", Sailboat);
        Icon("icon_tab_more", s =>
        {
            // One double literal makes the whole array double[]. With radius 14 and centres 36
            // apart, the dots leave gaps of 8 units before their outlines.
            foreach (var x in new[] { -36.0, 0, 36 })
                s.Circle(x, 0, 14, Paper);
        });

        // abilities
        Icon("icon_ability_default_1", s => s.Path("M12-56l-48 64h32l-10 48 48-64h-32z", Brass));
        Icon("icon_ability_default_2", Clock);
        Icon("icon_ability_default_3", s =>
        {
            s.At(-16, 12, t => Coin(t, 34));
            s.At(18, -14, t => Coin(t, 34));
        });
        Icon("icon_ability_default_4", s => Hourglass(s, 1));
        Icon("icon_ability_default_5", s => Star(s, 0, 2, 54, Brass));
        Icon("icon_ability_default_6", Anchor);
        Icon("icon_ability_group_harbour_tonics", TonicCrate);

        // interface
        Icon("icon_close", s => s.Tube("M-30-30L30 30M30-30L-30 30", Paper, 16, 5));
        Icon("icon_back", s => s.Tube("M30 0H-30M-6-28L-34 0l28 28", Paper, 16, 5));
        Icon("icon_plus", s => s.Path("M-12-46h24v34h34v24h-34v34h-24v-34h-34v-24h34z", Go));
        Icon("icon_info", s =>
        {
            s.Circle(0, 0, 52, Sea);
            s.Circle(0, -26, 8, Paper, 0);
            s.Rect(-8, -10, 16, 44, 6, Paper, 0);
        });
        Icon("icon_lock", Lock);
        Icon("icon_check", s => s.Tube("M-34 2l22 24 44-50", Go, 16, 5));
        // the language chooser's flags: a red cross on white, and red, brass, red bands
        Icon("icon_flag_english", s =>
        {
            // The field is filled without an outline, and the outline comes last with no fill. The
            // square-ended bars run right to the field's edge and would otherwise cover the ink
            // and the rounded corners.
            s.Rect(-54, -38, 108, 76, 10, White, 0);
            s.Rect(-54, -10, 108, 20, 0, Coral, 0);
            s.Rect(-10, -38, 20, 76, 0, Coral, 0);
            s.Rect(-54, -38, 108, 76, 10, "none");
        });
        Icon("icon_flag_spanish", s =>
        {
            s.Rect(-54, -38, 108, 76, 10, Coral, 0);
            // The band is 38 of the field's 76 units and starts 19 below its top, which leaves 19
            // units of red above and below.
            s.Rect(-54, -19, 108, 38, 0, Brass, 0);
            s.Rect(-54, -38, 108, 76, 10, "none");
        });
        // The gear's teeth reach 38 x 1.25 = 47.5 units from the centre, so 38 is not its full
        // radius.
        Icon("icon_settings", s => { Floorless.Gear(s, 38, 9, Steel, Paper); });
        Icon("icon_music_on", s => Notes(s, Plum));
        // Passes the method Notes itself, not a finished drawing, because Struck chooses the
        // colour.
        Icon("icon_music_off", s => Struck(s, Notes));
        Icon("icon_sound_on", s => Horn(s, Brass));
        Icon("icon_sound_off", s => Struck(s, Horn));
        Icon("icon_box_checked", s =>
        {
            // Same rectangle as in icon_box_unchecked; keep the two equal, or the box will jump
            // when one icon replaces the other.
            s.Rect(-42, -42, 84, 84, 16, Paper);
            s.Tube("M-26 0l16 20 36-44", Go, 14, 5);
        });
        Icon("icon_box_unchecked", s => s.Rect(-42, -42, 84, 84, 16, Paper));
        Icon("icon_ad", s =>
        {
            s.Rect(-54, -40, 108, 76, 12, Night);
            s.Rect(-44, -30, 88, 56, 6, Sky, 3);
            s.Path("M-12-18l30 16-30 16z", Go, 4);
            // The stem starts at y 36, the bottom edge of the frame (-40 + 76), and ends on the
            // foot at y 48.
            s.Line("M-20 48h40M0 36v12", Ink, 6);
        });
        Icon("icon_gift", Gift);
        Icon("icon_trophy", Trophy);
        Icon("icon_inbox", Letter);
        Icon("icon_calendar", Calendar);
        Icon("icon_preset", Clipboard);
        Icon("icon_box", GachaCrate);
        Icon("icon_upgrade_arrow", s =>
        {
            s.Circle(0, 0, 50, Go);
            s.Path("M0-32l28 28h-16v34h-24v-34h-16z", Paper, 4);
        });
        Icon("icon_worker", WorkerBust);
        Icon("icon_errand", Map);
        Icon("icon_mission", Swords);
        Icon("icon_research", Flask);
        Icon("icon_item", Potion);
        Icon("icon_bank", Vault);
        Icon("icon_craft", Hammer);
        Icon("icon_news", Newspaper);
        Icon("icon_help", s =>
        {
            s.Circle(0, 0, 52, Sea);
            QuestionMark(s, Paper, 1);
        });
        Icon("icon_leaderboard", Podium);
        Icon("icon_challenge", FlagOnPole);
        Icon("icon_event", StarBanner);
        Icon("icon_subscription", Crown);
        Icon("icon_timewarp", s =>
        {
            // The same path is stroked twice, 12 wide in ink and then 5 wide in colour, which
            // leaves (12 - 5) / 2 = 3.5 units of ink on each side. Both strings must stay
            // identical, or the border drifts off the arc.
            s.Line("M-44-20a48 48 0 0 1 72-28M44 20a48 48 0 0 1-72 28", Ink, 12);
            s.Line("M-44-20a48 48 0 0 1 72-28M44 20a48 48 0 0 1-72 28", Sea, 5);
            s.Path("M22-58l14 10-16 8z", Sea, 4);
            s.Path("M-22 58l-14-10 16-8z", Sea, 4);
            s.At(0, 0, h => Hourglass(h, 0.62));
        });
        Icon("icon_missing", s =>
        {
            // A crate of half-height 40 is 96 units wide and 80 high, which leaves a plain face
            // for the mark drawn over it.
            s.At(0, 6, c => Crate(c, 40));
            s.At(0, 6, q => QuestionMark(q, Paper, 0.62));
        });

        // rarity
        Icon("icon_rarity_common", s => Gem(s, "#b8bfc4", false));
        Icon("icon_rarity_uncommon", s => Gem(s, Go, false));
        Icon("icon_rarity_rare", s => Gem(s, Sea, false));
        Icon("icon_rarity_epic", s => Gem(s, Plum, false));
        // Only this gem asks for the sparkle; the other rarities differ by colour alone.
        Icon("icon_rarity_legendary", s => Gem(s, Brass, true));

        // occupations
        Icon("icon_occupation_cook", s => Badge(s, b =>
        {
            // Badge passes its own SvgDoc on to the emblem, so b and s are the same object here;
            // the emblem paints straight over the disc.
            b.Path("M-24 10q-28-32 4-40q20-24 40 0q32 8 4 40z", White);
            b.Rect(-26, 6, 52, 18, 6, White);
            b.Line("M-8-4v10M8-4v10", Ink, 3, 0.3);
        }));
        Icon("icon_occupation_clerk", s => Badge(s, b =>
        {
            b.Rect(-34, -4, 44, 36, 4, Paper);
            b.Line("M-26 6h28M-26 16h28M-26 24h18", Ink, 3);
            b.Path("M34-40q-4 30-30 52l-4-4q16-28 34-48z", White, 4);
            b.Line("M4 12l-6 8", Ink, 4);
            b.Path("M14 14h20v18h-20z", Night, 4);
        }));
        Icon("icon_occupation_artisan", s => Badge(s, b =>
        {
            b.Path("M-34 6q-6-36 30-40q38-2 38 24q0 14-16 12q-12-2-12 10q0 18-20 18q-18-2-20-24z", Sand);
            b.Circle(-16, -14, 6, Coral, 3);
            b.Circle(4, -20, 6, Sea, 3);
            b.Circle(20, -10, 6, Go, 3);
            b.Circle(-20, 6, 6, Plum, 3);
            b.Line("M8 24l26-30", Wood, 7);
            b.Path("M30-12l10-12 4 4-10 12z", Ink, 3);
        }));
        Icon("icon_occupation_sailor", s => Badge(s, b => b.At(0, 0, a => Anchor(a), 0.62)));
        Icon("icon_occupation_scholar", s => Badge(s, b =>
        {
            b.Path("M0-18q-20-10-40-6v46q20-4 40 6z", Paper, 4);
            b.Path("M0-18q20-10 40-6v46q-20-4-40 6z", Paper, 4);
            b.Line("M-32-12q12-2 24 2M-32-2q12-2 24 2M8-10q12-4 24-2M8 0q12-4 24-2", Ink, 2.5, 0.6);
            b.Path("M-40 22q20-4 40 6q20-10 40-6v6q-20-2-40 6q-20-8-40-6z", Plum, 3.5);
        }));
        Icon("icon_occupation_merchant", s => Badge(s, b =>
        {
            b.Path("M-26 32q-14-30 16-46l-6-10h32l-6 10q30 16 16 46z", WoodLight);
            b.Line("M-12-16h24", Ink, 4);
            b.At(0, 12, c => Coin(c, 15));
        }));
        Icon("icon_occupation_engineer", s => Badge(s, b =>
        {
            // Radius 20 is above Gear's threshold of 16, so this small gear still gets the full
            // 5-unit outline. The brass tool is drawn afterwards, to lie across it.
            b.At(10, -6, g => Floorless.Gear(g, 20, 8, Steel, Sand));
            b.Tube("M-30 30L4 -4", Brass, 10, 4);
            b.Path("M-2-18a14 14 0 1 0 16 16l-8-2-6-6z", Brass, 0);
        }));

        // worker categories: the guild's mallet and chisel, the crew's wheel
        Icon("icon_worker_guild", s => Badge(s, b =>
        {
            // Each tool is written upright in its own callback, and the opposite angles -35 and 35
            // cross them. The chisel comes second and so lies on top.
            b.At(0, 0, m =>
            {
                m.Rect(-5, -10, 10, 54, 4, WoodLight);
                m.Rect(-22, -40, 44, 30, 8, Wood);
            }, 1, -35);
            b.At(0, 0, c =>
            {
                c.Rect(-5, -4, 10, 40, 3, Steel);
                c.Rect(-8, -34, 16, 30, 5, WoodLight);
            }, 1, 35);
        }));
        Icon("icon_worker_crew", s => Badge(s, b => b.At(0, 0, Wheel, 0.7)));

        // items and upgrades with a picture of their own
        Icon("icon_item_brass_compass", PocketCompass);
        Icon("icon_item_captains_log", CaptainsLog);
        Icon("icon_upgrade_tower", TowerCharter);

        // a place lost on a board
        Icon("icon_rank_down", s =>
        {
            s.Circle(0, 0, 50, Coral);
            // This is the path of icon_upgrade_arrow with every vertical step negated, so the two
            // arrows match; reshape them together.
            s.Path("M0 32l28-28h-16v-34h-24v34h-16z", Paper, 4);
        });

        // what a worker's effect does, and to which floors
        Effects(Icon);

        // rank shields
        Icon("icon_rank_shield_bronze", s => Shield(s, Bronze));
        Icon("icon_rank_shield_silver", s => Shield(s, Silver));
        Icon("icon_rank_shield_gold", s => Shield(s, Brass));
    }

    // ----- shared pieces (also used by the floors, the tower and the scenes) -----

    public static void Coin(SvgDoc s) => Coin(s, 30);

    /// <summary>The brass coin with its tally mark: four strokes and a slash.</summary>
    public static void Coin(SvgDoc s, double r)
    {
        // The tally is laid out for radius 30 and multiplied by k. At r = 50, k is about 1.67, so
        // the first stroke stands at x = -20 and is about 36.7 units long.
        var k = r / 30;
        s.Circle(0, 0, r, Brass, 5);
        // The lighter face has 22/30 of the radius. The slash ends about 18.4 units from the
        // centre at radius 30, so the tally stays on this face at any size.
        s.Circle(0, 0, r * 22 / 30, BrassLight, 0);
        var d = $"M{N(-12 * k)} {N(-11 * k)}v{N(22 * k)}M{N(-4 * k)} {N(-11 * k)}v{N(22 * k)}M{N(4 * k)} {N(-11 * k)}v{N(22 * k)}M{N(12 * k)} {N(-11 * k)}v{N(22 * k)}M{N(-17 * k)} {N(7 * k)}L{N(17 * k)} {N(-7 * k)}";
        // The stroke never gets thinner than 3.5, so small coins keep a readable tally. The scaled
        // width takes over above a radius of about 33: r = 15 gives 3.5, r = 50 gives 5.25.
        s.Line(d, BrassDeep, Math.Max(3.5, 3.5 * k * 0.9));
    }

    /// <summary>
    /// Gives numbers in icon paths the same form as those in Floorless.Gear, which calls SvgDoc.N
    /// directly. A bare double in an interpolated string would follow the current culture, where a
    /// decimal comma would change the path's meaning.
    /// </summary>
    static string N(double v) => SvgDoc.N(v);

    /// <summary>
    /// Builds a five-pointed star from ten corners 36 degrees apart, alternating between r and 0.45
    /// r. With centre (0, 0) and r = 10, the first corner is (0, -10) and the second about (2.6,
    /// -3.6). The outline width does not follow r, so callers pass a thinner one for small stars.
    /// </summary>
    public static void Star(SvgDoc s, double cx, double cy, double r, string fill, double sw = 5)
    {
        var d = new System.Text.StringBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Y grows downwards in SVG, so starting at minus a quarter turn puts the first point
            // at the top.
            var a = (-Math.PI / 2) + (i * Math.PI / 5);
            var rr = i % 2 == 0 ? r : r * 0.45;
            d.Append(i == 0 ? 'M' : 'L').Append(N(cx + (Math.Cos(a) * rr))).Append(' ').Append(N(cy + (Math.Sin(a) * rr)));
        }
        s.Path(d.Append('z').ToString(), fill, sw);
    }

    /// <summary>
    /// Takes half the height; the width is 2.4 times h. The corner posts are always 14 units wide,
    /// so they would meet and overlap once h falls below about 11.7.
    /// </summary>
    public static void Crate(SvgDoc s, double h)
    {
        s.Rect(-h * 1.2, -h, h * 2.4, h * 2, 8, "#c9955f");
        s.Line($"M{N(-h * 1.2)} {N(-h * .3)}h{N(h * 2.4)}", WoodDark, 4, 0.6);
        s.Rect(-h * 1.2, -h, 14, h * 2, 4, Wood, 4);
        s.Rect((h * 1.2) - 14, -h, 14, h * 2, 4, Wood, 4);
        // The posts reach the crate's edges and cover its outline, so it is drawn again on top.
        s.Rect(-h * 1.2, -h, h * 2.4, h * 2, 8, "none");
    }

    static void QuestionMark(SvgDoc s, string fill, double k)
    {
        // The hook ends at (0, 8), directly above the dot at (0, 30). Both sit in one callback so
        // that k applies to the whole mark.
        s.At(0, 0, q =>
        {
            q.Tube("M-16-16q0-20 18-20t16 18q-2 12-18 18v8", fill, 14, 5);
            q.Circle(0, 30, 9, fill, 5);
        }, k);
    }

    /// <summary>
    /// The emblem runs last, over the disc and the faint ring at radius 46, so an emblem wider than
    /// 92 units hides parts of the ring.
    /// </summary>
    static void Badge(SvgDoc s, Action<SvgDoc> emblem)
    {
        s.Circle(0, 0, 56, Sand);
        s.Circle(0, 0, 46, "none", 3, 0.35, Wood);
        emblem(s);
    }

    // ----- resources -----

    static void PearlIcon(SvgDoc s)
    {
        s.Circle(0, 0, 48, Pearl);
        // Two arcs of radius 40 and 55 join the same two points, and the sliver between them is
        // the shadow. The second step is the exact reverse of the first, which closes the shape.
        s.Path("M-33 22a40 40 0 0 0 70-30a55 55 0 0 1-70 30", PearlShade, 0);
        s.Circle(0, 0, 48, "none");
        s.Circle(-15, -17, 13, White, 0);
        s.Circle(16, 26, 4, White, 0, 0.7);
    }

    static void Medal(SvgDoc s)
    {
        // The ribbons go first, so the medal's disc covers their lower ends.
        s.Path("M-30-58h22l20 40h-22z", Coral, 4);
        s.Path("M30-58h-22l-20 40h22z", Sea, 4);
        for (var i = 0; i < 7; i++)
        {
            foreach (var side in new[] { -1, 1 })
            {
                // Leaves start 0.45 radians either side of straight down and climb by 0.36 each.
                // The seventh stands at 2.61 radians, about 150 degrees, which leaves a gap of
                // some 61 degrees at the top for the ribbons.
                var a = (Math.PI / 2) + (side * (0.45 + (i * 0.36)));
                var x = Math.Cos(a) * 46;
                // The 14 is the height of the disc's centre; move the disc and the wreath must
                // move with it.
                var y = 14 + (Math.Sin(a) * 46);
                // Turns the leaf 70 degrees from its radius instead of 90, so it leans 20 degrees
                // off the circle's tangent. The sign of side mirrors the lean on the other half.
                var deg = (a * 180 / Math.PI) + (side * 70);
                s.At(x, y, l => l.Ellipse(0, 0, 10, 5, Go, 3), 1, deg);
            }
        }
        s.Circle(0, 14, 32, Brass);
        s.Circle(0, 14, 24, BrassLight, 0);
        Star(s, 0, 15, 17, Brass, 3.5);
    }

    static void AmberStone(SvgDoc s)
    {
        const string drop = "M0-54q40 34 40 64a40 40 0 0 1-80 0q0-30 40-64z";
        s.Path(drop, Amber);
        // The right edge of this shade runs back along the curve of drop, so it ends exactly at
        // the stone's rim. If drop changes, this path must follow.
        s.Path("M0-54q-8 40 6 88a40 40 0 0 0 34-24q0-30-40-64z", "#d98a1e", 0);
        s.Path(drop, "none");
        s.Path("M-22 0q4-22 16-34q-2 20-6 34q-4 8-10 0z", "#ffd38a", 0);
        s.Circle(10, 18, 6, "#b86f14", 0, 0.7);
        s.Circle(-16, 24, 4, "#ffe2ac", 0, 0.8);
    }

    /// <summary>
    /// The star has points x 2 corners, alternating between radius 30 and 14: 5 points give steps
    /// of 36 degrees, 8 give 22.5. Pass a positive count; with 0 the loop adds nothing and the path
    /// is a bare z. The trim colour serves both the ring and the star.
    /// </summary>
    static void Token(SvgDoc s, string fill, string trim, int points)
    {
        s.Circle(0, 0, 50, fill);
        s.Circle(0, 0, 40, "none", 4, 0.6, trim);
        var d = new System.Text.StringBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var a = (-Math.PI / 2) + (i * Math.PI / points);
            var rr = i % 2 == 0 ? 30 : 14;
            d.Append(i == 0 ? 'M' : 'L').Append(N(Math.Cos(a) * rr)).Append(' ').Append(N(Math.Sin(a) * rr));
        }
        s.Path(d.Append('z').ToString(), trim, 4);
        s.Line("M-28-30q14-12 30-14", White, 5, 0.35);
    }

    static void Seal(SvgDoc s)
    {
        var d = new System.Text.StringBuilder();
        // Twenty-four corners, 15 degrees apart and alternating between 52 and 46, give the wax
        // edge twelve teeth. Starting at angle 0 still puts a tooth at the top, since a quarter
        // turn is six steps, an even number.
        for (var i = 0; i < 24; i++)
        {
            var a = i * Math.PI / 12;
            var rr = i % 2 == 0 ? 52 : 46;
            d.Append(i == 0 ? 'M' : 'L').Append(N(Math.Cos(a) * rr)).Append(' ').Append(N(Math.Sin(a) * rr));
        }
        s.Path(d.Append('z').ToString(), Coral);
        s.Circle(0, 0, 34, Shade(Coral, .12), 4);
        s.Line("M-12 24v-48", Ink, 6);
        s.Path("M-12-24h30l-8 10 8 10h-30z", Paper, 4);
    }

    static void Compass(SvgDoc s)
    {
        s.Circle(0, 0, 50, Brass);
        s.Circle(0, 0, 38, Paper, 4);
        s.Path("M0-32l10 32h-20z", Coral, 3.5);
        s.Path("M0 32l10-32h-20z", Night, 3.5);
        // The hub hides the seam at y 0, where the two halves of the needle meet.
        s.Circle(0, 0, 5, Brass, 3);
        // The ticks run from 46 to 40 units out, on the brass rim between the face at 38 and the
        // edge at 50.
        s.Line("M0-46v6M0 46v-6M-46 0h6M46 0h-6", Ink, 4);
    }

    // A brass pocket compass on its ring, its lid swung open behind.
    static void PocketCompass(SvgDoc s)
    {
        // The lid is drawn first, to stay behind the case. The case, face, needle and hub all
        // share the centre (0, 12), so they must be moved together.
        s.Ellipse(0, -14, 44, 40, BrassDeep);
        s.Circle(0, -52, 9, "none", 5, 1, Brass);
        s.Circle(0, 12, 44, Brass);
        s.Circle(0, 12, 33, Paper, 4);
        s.Path("M0-16l9 28h-18z", Coral, 3.5);
        s.Path("M0 40l9-28h-18z", Night, 3.5);
        s.Circle(0, 12, 5, Brass, 3);
        s.Line("M-20-8q8-8 18-10", White, 4, 0.6);
    }

    // The captain's log: a bound book in wood-brown covers with a brass anchor on its face and a coral ribbon.
    static void CaptainsLog(SvgDoc s)
    {
        s.Rect(-40, -52, 88, 104, 8, Paper);
        s.Line("M-30-38h64M-30-24h64M-30-10h64", Ink, 3, 0.3);
        // The cover lies 8 units left of the pages and hides all but a strip of that width along
        // their right side.
        s.Rect(-48, -56, 88, 108, 10, Wood);
        s.Rect(-48, -56, 18, 108, 8, Shade(Wood, .25));
        s.Circle(4, -24, 8, "none", 5, 1, Brass);
        s.Line("M4-16v44M-12 2h32", Brass, 6);
        s.Line("M-14 16q18 22 36 0", Brass, 6);
        // The ribbon starts at y 52, the bottom edge of the book, so it seems to hang out from
        // between the pages.
        s.Path("M28 52v18l7-6 7 6v-18z", Coral, 3.5);
    }

    // The tower's charter: a scroll with the tower drawn on it and the coral seal of the harbour.
    static void TowerCharter(SvgDoc s)
    {
        s.Rect(-46, -52, 92, 100, 8, Paper);
        // The rolls extend 6 units past the sheet on each side and are drawn over its top and
        // bottom edges.
        s.Rect(-52, -58, 104, 16, 8, Sand);
        s.Rect(-52, 40, 104, 16, 8, Sand);
        s.Path("M-20 30v-34l20-16 20 16v34z", Sand, 4);
        s.Tube("M-26-2L0-24l26 22", Coral, 6, 4);
        s.Rect(-6, 12, 12, 18, 3, Wood, 3.5);
        s.Line("M-30-32h60", Ink, 3, 0.5);
        // The seal's tails come before its disc, which covers their upper ends.
        s.Path("M24 40l-6 16 12-6 6 10 2-18z", Shade(Coral, .2), 3.5);
        s.Circle(30, 30, 13, Coral, 4);
    }

    static void Spyglass(SvgDoc s)
    {
        s.At(0, 0, t =>
        {
            t.Rect(-56, -12, 40, 24, 6, Wood);
            // Each tube starts 4 units before the last one ends, so no gap shows between them. The
            // whole glass is written lying flat and tilted by the -30 below.
            t.Rect(-20, -15, 40, 30, 6, Brass);
            t.Rect(16, -19, 38, 38, 6, Brass);
            t.Line("M-20-15v30M16-19v38", BrassDeep, 4);
            t.Ellipse(54, 0, 5, 17, Sky, 4);
        }, 1, -30);
    }

    /// <summary>
    /// Eight spokes, 45 degrees apart, run 56 units out, past the rim at 38, and so form the
    /// handles. The rim and then the hub go over them, hiding the crossing at the centre. The rim's
    /// two strokes, 16 and 8 wide, leave 4 units of ink on each side.
    /// </summary>
    static void Wheel(SvgDoc s)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = Math.PI * i / 4;
            s.Tube($"M0 0L{N(Math.Cos(a) * 56)} {N(Math.Sin(a) * 56)}", Wood, 8, 4);
        }
        s.Circle(0, 0, 38, "none", 16);
        s.Circle(0, 0, 38, "none", 8, 1, Wood);
        s.Circle(0, 0, 13, WoodLight, 5);
    }

    static void Barrel(SvgDoc s)
    {
        s.Path("M-34-50h68q14 50 0 100h-68q-14-50 0-100z", "#c9955f");
        s.Line("M-12-50q-5 50 0 100M12-50q5 50 0 100", WoodDark, 3, 0.6);
        // The staves bulge to about 39 units from the centre at y 26 and -26, so hoops reaching 40
        // just meet the barrel's sides.
        s.Line("M-40-26h80M-40 26h80", Steel, 8);
        s.Line("M-40-32h80M-40-20h80M-40 20h80M-40 32h80", Ink, 2.5, 0.7);
        s.Path("M-34-50h68q14 50 0 100h-68q-14-50 0-100z", "none");
    }

    static void Blueprint(SvgDoc s)
    {
        s.At(0, 0, b =>
        {
            b.Rect(-46, -34, 92, 68, 4, Sea);
            b.Line("M-34-20h40v30h-40zM6-4h20v14", Paper, 3);
            b.Line("M-46-22h92M-46 0h92M-46 22h92M-24-34v68M0-34v68M24-34v68", White, 1.5, 0.3);
            // The rolled ends are drawn last, because the sheet and its grid run to 46 units and
            // the rolls must cover everything beyond 40.
            b.Rect(-58, -40, 18, 80, 9, Tint(Sea, .25));
            b.Rect(40, -40, 18, 80, 9, Tint(Sea, .25));
        }, 1, -12);
    }

    // ----- pages -----

    static void TowerHouse(SvgDoc s)
    {
        s.Path("M-46 52v-76l46-34 46 34v76z", Paper);
        s.Tube("M-54-22L0-62l54 40", Coral, 10, 5);
        s.Rect(-14, 12, 28, 40, 5, Wood, 5);
        s.Rect(-30, -20, 18, 18, 0, Sea, 0);
        s.Rect(12, -20, 18, 18, 0, Sea, 0);
        // The roof and the door, whose foot rests on the base line at y 52, overlap the wall's
        // outline, so it is repeated here with the same path.
        s.Path("M-46 52v-76l46-34 46 34v76z", "none");
    }

    static void Bag(SvgDoc s)
    {
        s.Path("M-46-14h92l8 66h-108z", Coral);
        // The handle's ends hang at y 0, below the bag's top edge at -14, so it has to be drawn
        // after the body.
        s.Line("M-24 0v-20a24 24 0 0 1 48 0v20", Ink, 6);
        s.Line("M-36 10h72", Shade(Coral, .2), 3);
    }

    static void Sailboat(SvgDoc s)
    {
        s.Path("M-54 22h108l-22 28h-64z", Wood);
        s.Path("M4-56v68h44z", Paper);
        s.Path("M-8-34v46h-34z", Paper);
        s.Line("M4-56v-6", Ink, 5);
        s.Path("M4-62l14 5-14 5z", Coral, 3);
    }

    // ----- abilities -----

    static void Clock(SvgDoc s)
    {
        s.Circle(0, 0, 50, Paper);
        // Twelve ticks, 30 degrees apart, run from 38 to 42 units, just inside the rim at 50.
        for (var i = 0; i < 12; i++)
        {
            var a = i * Math.PI / 6;
            s.Line($"M{N(Math.Cos(a) * 38)} {N(Math.Sin(a) * 38)}L{N(Math.Cos(a) * 42)} {N(Math.Sin(a) * 42)}", Ink, 3.5, 0.6);
        }
        // Both hands are one path that bends at the centre, and the coral dot then covers the
        // bend.
        s.Line("M0-28V0l20 14", Ink, 6);
        s.Circle(0, 0, 5, Coral, 0);
    }

    /// <summary>
    /// The k argument sizes the whole drawing, so one shape serves the ability icon at 1, the time
    /// warp at 0.62 and the effect badge at 0.36. The glass is outlined again after the sand, and
    /// the caps come last to cover its ends at y -44 and 44.
    /// </summary>
    static void Hourglass(SvgDoc s, double k) => s.At(0, 0, h =>
    {
        h.Path("M-28-44h56q0 30-22 44q22 14 22 44h-56q0-30 22-44q-22-14-22-44z", Tint(Sky, .4), 4);
        h.Path("M-18-28h36q-4 16-18 24q-14-8-18-24z", Sand, 0);
        h.Path("M-20 40q2-20 20-22q18 2 20 22z", Sand, 0);
        h.Line("M0-4v22", Sand, 3);
        h.Path("M-28-44h56q0 30-22 44q22 14 22 44h-56q0-30 22-44q-22-14-22-44z", "none", 4);
        h.Rect(-40, -56, 80, 14, 6, Wood);
        h.Rect(-40, 42, 80, 14, 6, Wood);
    }, k);

    static void Anchor(SvgDoc s)
    {
        s.Circle(0, -40, 12, "none", 14);
        s.Circle(0, -40, 12, "none", 6, 1, Steel);
        // The shank starts at y -26, just under the ring, whose centre line reaches down to -28,
        // so the two join without a gap.
        s.Tube("M0-26v74M-26-14h52", Steel, 10, 5);
        s.Tube("M-46 12q6 36 46 36q40 0 46-36", Steel, 10, 5);
        s.Path("M-54 18l8-16 12 14z", Steel, 4);
        s.Path("M54 18l-8-16-12 14z", Steel, 4);
    }

    // ----- interface -----

    static void Lock(SvgDoc s)
    {
        s.Line("M-24-8v-16a24 24 0 0 1 48 0v16", Ink, 18);
        s.Line("M-24-8v-16a24 24 0 0 1 48 0v16", Steel, 8);
        // The body starts at y -10 and the shackle's legs end at -8, so the body has to come after
        // them to hide their cut ends.
        s.Rect(-40, -10, 80, 62, 12, Brass);
        s.Circle(0, 14, 9, Ink, 0);
        s.Path("M-5 16h10l4 20h-18z", Ink, 0);
    }

    static void Gift(SvgDoc s)
    {
        s.Path("M-6-30q-30-28-40-8q-6 16 36 10z", Brass, 4);
        s.Path("M6-30q30-28 40-8q6 16-36 10z", Brass, 4);
        s.Rect(-44, -4, 88, 56, 6, Coral);
        s.Rect(-50, -28, 100, 26, 6, Coral);
        // The ribbon is 80 units long, from the lid's top at y -28 to the box's bottom at 52, so
        // it must follow both. The knot then covers the place where the bow meets it.
        s.Rect(-9, -28, 18, 80, 0, Brass, 4);
        s.Circle(0, -30, 8, Brass, 4);
    }

    static void Trophy(SvgDoc s)
    {
        // The handles are stroked before the cup, whose body hides the ends that meet it.
        s.Line("M-36-36q-22 0-18 20t24 22M36-36q22 0 18 20t-24 22", Ink, 12);
        s.Line("M-36-36q-22 0-18 20t24 22M36-36q22 0 18 20t-24 22", Brass, 5);
        s.Path("M-38-48h76q0 62-38 66q-38-4-38-66z", Brass);
        s.Path("M-24-40q0 30 14 42", "none", 0);
        s.Line("M-24-38q2 28 16 40", White, 5, 0.45);
        s.Rect(-8, 16, 16, 18, 2, BrassDeep, 4);
        s.Rect(-30, 32, 60, 22, 5, Wood);
        s.Rect(-16, 38, 32, 9, 2, BrassLight, 0);
    }

    static void Letter(SvgDoc s)
    {
        s.Rect(-54, -36, 108, 74, 8, Paper);
        s.Line("M-50-32L0 8l50-40", Ink, 5);
        s.Line("M-50 34l34-28M50 34L16 6", Ink, 3, 0.4);
        // The seal sits at (0, 8), the point where the flap's two fold lines meet.
        s.Circle(0, 8, 12, Coral, 4);
    }

    static void Calendar(SvgDoc s)
    {
        s.Rect(-48, -40, 96, 92, 10, Paper);
        s.Path("M-48-14v-16q0-10 10-10h76q10 0 10 10v16z", Coral);
        // Lays out three rows of four days in steps of 19 and 17 units. The marked day, row 1 and
        // column 2, lands at (2, 13).
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 4; c++)
                s.Rect(-36 + (c * 19), -4 + (r * 17), 12, 11, 2, r == 1 && c == 2 ? Coral : Sand, 0);
        }
        s.Rect(-30, -54, 12, 26, 6, Steel, 4);
        s.Rect(18, -54, 12, 26, 6, Steel, 4);
    }

    // A clipboard listing three workers, one to a line: a saved layout of the staff.
    static void Clipboard(SvgDoc s)
    {
        s.Rect(-44, -50, 88, 106, 10, Wood);
        s.Rect(-34, -36, 68, 84, 6, Paper, 4);
        // One colour for each of the three rows; the loop indexes this array, so adding a row
        // without a colour would throw.
        var heads = new[] { Coral, Sea, Go };
        for (var r = 0; r < 3; r++)
        {
            var y = -18 + (r * 24);
            s.Circle(-18, y, 8, heads[r], 3.5);
            s.Rect(-4, y - 5, 28, 10, 5, Sand, 3);
        }
        s.Rect(-18, -58, 36, 18, 6, Steel);
    }

    static void GachaCrate(SvgDoc s)
    {
        s.Path("M-30-44l4-14M0-50v-12M30-44l-4-14", Brass, 0);
        s.Line("M-30-40l-8-14M0-48v-14M30-40l8-14", Brass, 5);
        s.Rect(-52, -10, 104, 62, 8, Plum);
        // The lid narrows upwards and its lower edge runs 4 units past the crate on each side,
        // which makes it look like a separate piece.
        s.Path("M-56-10l4-26h104l4 26z", Shade(Plum, .12));
        s.Rect(-52, -10, 104, 10, 0, Brass, 4);
        // The second strap starts at 40, so with its width of 12 it ends at 52, flush with the
        // crate's right side.
        foreach (var x in new[] { -52.0, 40 })
            s.Rect(x, -10, 12, 62, 3, Brass, 4);
        Star(s, 0, 24, 18, Brass, 4);
    }

    static void WorkerBust(SvgDoc s)
    {
        s.Path("M-44 56q0-44 44-44t44 44z", Sea);
        s.Path("M-16 56v-30h32v30z", Paper, 4);
        s.Path("M-10 12l10 10 10-10", Coral, 3.5);
        // The head covers the shoulders but ends at y 10, just above the scarf's start at 12. Hair
        // comes next and the eyes after it, so the cap of hair cannot cover them.
        s.Circle(0, -18, 28, "#f3c9a5");
        s.Path("M-30-22q-2-32 30-32q32 0 30 30q10 2 12 6q-20 6-46 2q-20-2-26-6z", Wood, 5);
        s.Circle(-10, -14, 3.5, Ink, 0);
        s.Circle(10, -14, 3.5, Ink, 0);
        s.Line("M-8-4q8 7 16 0", Ink, 3);
    }

    static void Map(SvgDoc s)
    {
        s.Path("M-54-38l36-10 36 10 36-10v84l-36 10-36-10-36 10z", Paper);
        // The creases stand at x -18 and 18, where the sheet's edge changes direction, and each is
        // 84 long like the sheet's sides, so they join its corners.
        s.Line("M-18-48v84M18-38v84", Ink, 3, 0.5);
        s.Path("M-44 20q8-20 24-14t20-20q10-8 20 0", "none", 0);
        // The route ends at (28, -12), just short of the cross centred on (36, -16).
        s.Line("M-42 28q10-22 26-14t22-20q10-10 22-6", Coral, 4);
        s.Line("M30-22l12 12M42-22L30-10", Coral, 6);
        s.Path("M-40-30q8-4 14 2q-2 10-12 8z", Go, 3);
    }

    static void Swords(SvgDoc s)
    {
        // Draws one upright sword twice, at -38 and 38 degrees; the second lies over the first.
        foreach (var side in new[] { -1, 1 })
        {
            s.At(0, 0, b =>
            {
                b.Path("M-4-60h8l2 70h-12z", Steel, 4);
                b.Rect(-20, 8, 40, 10, 4, Brass, 4);
                b.Rect(-5, 18, 10, 26, 3, Wood, 4);
                b.Circle(0, 48, 6, Brass, 4);
            }, 1, side * 38);
        }
    }

    static void Flask(SvgDoc s)
    {
        s.Path("M-14-52h28v30l30 56q4 14-10 14h-68q-14 0-10-14l30-56z", Tint(Sky, .4));
        s.Path("M-32 8h64l12 26q4 14-10 14h-68q-14 0-10-14z", Plum, 0);
        // Repeats the glass path so its ink covers the edges of the liquid. The first and last
        // strings must be changed together.
        s.Path("M-14-52h28v30l30 56q4 14-10 14h-68q-14 0-10-14l30-56z", "none");
        s.Rect(-20, -58, 40, 10, 4, Wood, 4);
        // The two bubbles below the liquid's surface at y 8 have no outline, while the two above
        // it are outlined so they show against the glass.
        s.Circle(-8, 26, 5, Tint(Plum, .5), 0);
        s.Circle(10, 32, 4, Tint(Plum, .5), 0);
        s.Circle(4, -8, 5, Tint(Plum, .4), 3);
        s.Circle(-4, -24, 4, Tint(Plum, .4), 3);
    }

    static void Potion(SvgDoc s)
    {
        s.Circle(0, 16, 40, Tint(Sky, .4));
        s.Path("M-38 20a38 38 0 0 0 76 0z", Coral, 0);
        // The liquid reaches down to y 58, past the glass radius at 56 but within the outline's
        // outer edge at 58.5, so this outline must follow it.
        s.Circle(0, 16, 40, "none");
        s.Rect(-12, -40, 24, 22, 4, Tint(Sky, .4), 5);
        s.Rect(-15, -56, 30, 18, 6, Wood);
        s.Line("M-22 0q4-12 14-16", White, 5, 0.6);
    }

    // Three stoppered bottles of different tonics standing in a wooden crate.
    static void TonicCrate(SvgDoc s)
    {
        s.At(-30, -6, t => Tonic(t, Go), 0.62);
        s.At(30, -6, t => Tonic(t, Coral), 0.62);
        // The middle bottle comes after its neighbours, to stand in front of them, and the crate
        // then covers the foot of all three.
        s.At(0, -14, t => Tonic(t, Sea), 0.7);
        s.Rect(-52, 16, 104, 36, 8, Wood);
        s.Line("M-40 34h80", Tint(Wood, .4), 5, 0.8);
    }

    /// <summary>
    /// Only the liquid's colour varies between bottles. The glass path appears twice, as tinted
    /// fill and as final outline, and both copies must match.
    /// </summary>
    static void Tonic(SvgDoc s, string liquid)
    {
        s.Path("M-16-30h32v18q22 10 22 34v26q0 10-10 10h-56q-10 0-10-10v-26q0-24 22-34z", Tint(Sky, .4));
        s.Path("M-38 14h76v14q0 10-10 10h-56q-10 0-10-10z", liquid, 0);
        s.Path("M-16-30h32v18q22 10 22 34v26q0 10-10 10h-56q-10 0-10-10v-26q0-24 22-34z", "none");
        s.Rect(-19, -48, 38, 20, 6, Wood);
    }

    static void Vault(SvgDoc s)
    {
        s.Rect(-54, -50, 108, 100, 12, Steel);
        s.Circle(0, 0, 38, "#c8d0d6");
        // Three lines through the centre, 60 degrees apart, make the six spokes of the handle; the
        // brass hub covers their crossing.
        for (var i = 0; i < 3; i++)
        {
            var a = i * Math.PI / 3;
            s.Line($"M{N(Math.Cos(a) * -24)} {N(Math.Sin(a) * -24)}L{N(Math.Cos(a) * 24)} {N(Math.Sin(a) * 24)}", Ink, 6);
        }
        s.Circle(0, 0, 10, Brass, 4);
        s.Rect(-62, -30, 12, 18, 3, Night, 4);
        s.Rect(-62, 12, 12, 18, 3, Night, 4);
    }

    static void Hammer(SvgDoc s)
    {
        s.At(0, 0, h =>
        {
            h.Rect(-8, -20, 16, 82, 6, Wood);
            // The head's lower edge is at y -10 and the handle starts at -20, so the head is drawn
            // second to hide the handle's top. The whole tool is written upright, with the tilt of
            // 35 given at the end.
            h.Path("M-40-50h60l14 8v24l-14 8h-60z", Steel);
            h.Line("M20-50v40", Ink, 3, 0.5);
        }, 1, 35);
    }

    static void Newspaper(SvgDoc s)
    {
        // The back sheet is the same size, shifted 8 units right and 6 up, so only its top and
        // right edges show behind the front page.
        s.Rect(-44, -50, 96, 104, 6, "#dcd6c8");
        s.Rect(-52, -44, 96, 104, 6, Paper);
        s.Rect(-42, -34, 76, 14, 3, Night, 0);
        s.Rect(-42, -12, 34, 30, 3, Sea, 3);
        s.Line("M0-10h34M0 0h34M0 10h34M-42 30h76M-42 42h60", Ink, 3.5, 0.7);
    }

    static void Podium(SvgDoc s)
    {
        // All three steps stand on y 52 (-10 + 62, 8 + 44, 22 + 30); when changing a height, move
        // its top by the same amount. Each is 36 wide, so they touch side by side.
        s.Rect(-18, -10, 36, 62, 4, Brass);
        s.Rect(-54, 8, 36, 44, 4, Silver);
        s.Rect(18, 22, 36, 30, 4, Bronze);
        Star(s, 0, -32, 18, Brass, 4);
        s.Circle(0, 14, 6, White, 0, 0.7);
        s.Circle(-36, 26, 4, White, 0, 0.7);
        s.Circle(32, 36, 4, White, 0, 0.7);
        s.Circle(40, 36, 4, White, 0, 0.7);
    }

    static void FlagOnPole(SvgDoc s)
    {
        s.Path("M-24-50q24-14 44 0t38 0v48q-18 12-38 0t-44 0z", Coral);
        s.Line("M-8-40q16-6 30 2", White, 4, 0.45);
        // The pole is drawn after the flag, to cover the cloth's left edge.
        s.Tube("M-28-56v112", Wood, 8, 4);
        s.Circle(-28, -58, 7, Brass, 4);
    }

    static void StarBanner(SvgDoc s)
    {
        s.Path("M-58 6h24v34h-24l10-17z", Shade(Coral, .2));
        s.Path("M58 6h-24v34h24l-10-17z", Shade(Coral, .2));
        // The band reaches 44 units to each side and the tails start at 34, so drawing it last
        // tucks 10 units of each tail behind it.
        s.Path("M-44-6q44-10 88 0v36q-44-10-88 0z", Coral);
        Star(s, 0, -20, 30, Brass);
    }

    static void Crown(SvgDoc s)
    {
        s.Path("M-50 34l-6-58 28 24 28-38 28 38 28-24-6 58z", Brass);
        s.Rect(-50, 30, 100, 16, 5, Shade(Brass, .12));
        s.Circle(-28, 38, 5, Coral, 3);
        s.Circle(0, 38, 5, Sea, 3);
        s.Circle(28, 38, 5, Go, 3);
        // The balls sit 2 units above the crown's outer and middle tips, at (-56, -24), (0, -38)
        // and (56, -24); reshape the path and these centres must follow.
        s.Circle(-56, -26, 6, BrassLight, 4);
        s.Circle(0, -40, 6, BrassLight, 4);
        s.Circle(56, -26, 6, BrassLight, 4);
    }

    static void Gem(SvgDoc s, string colour, bool sparkle)
    {
        const string outline = "M-30-36h60l22 26-52 52-52-52z";
        s.Path(outline, colour);
        // The facets are tinted and shaded from the one colour passed in, so a new rarity needs no
        // extra shades. They carry no ink of their own; the lines and outline that follow supply
        // it.
        s.Path("M-30-36l-22 26h104l-22-26z", Tint(colour, .3), 0);
        s.Path("M-14-10l14 52 14-52z", Shade(colour, .12), 0);
        s.Line("M-52-10h104M-14-10L0-36l14 26M-30-36l16 26M30-36l-16 26M-14-10L0 42l14-52", Ink, 3, 0.6);
        s.Path(outline, "none");
        s.Line("M-26-28l-8 10", White, 4, 0.6);
        if (sparkle)
        {
            // The sparkles lie beyond the gem's slanted sides, at the upper right and lower left,
            // so they leave the facets clear.
            Star(s, 40, -44, 13, White, 3);
            Star(s, -44, 26, 9, White, 3);
        }
    }

    static void Shield(SvgDoc s, string colour)
    {
        const string outline = "M-46-52h92v66l-46 38-46-38z";
        s.Path(outline, colour);
        s.Path("M-36-42h72v52l-36 30-36-30z", "none", 3, 0.3, White);
        s.Line("M-38-44h30", White, 4, 0.4);
        // The same outline constant fills the shield and then inks it again, so the two always
        // coincide.
        s.Path(outline, "none");
    }

    /// <summary>Two beamed notes: music.</summary>
    static void Notes(SvgDoc s, string colour)
    {
        // The stems stand at x -10 and 46, near the right side of each head. The heads are drawn
        // afterwards and cover the feet of the stems.
        s.Tube("M-10 30V-36L46-48V18", colour, 12, 5);
        s.Ellipse(-28, 32, 21, 15, colour);
        s.Ellipse(28, 20, 21, 15, colour);
    }

    /// <summary>A speaking horn with its sound: the effects.</summary>
    static void Horn(SvgDoc s, string colour)
    {
        // The colour is a parameter so that Struck can draw the same horn in Steel for the muted
        // icon.
        s.Path("M-52-16h20l32-28v88l-32-28h-20z", colour);
        s.Line("M16-20a28 28 0 0 1 0 40M30-38a50 50 0 0 1 0 76", Ink, 12);
        s.Line("M16-20a28 28 0 0 1 0 40M30-38a50 50 0 0 1 0 76", colour, 5);
    }

    /// <summary>A picture greyed and struck through: switched off.</summary>
    static void Struck(SvgDoc s, Action<SvgDoc, string> draw)
    {
        // Any method taking an SvgDoc and a colour fits here. The colour only reaches what that
        // method draws with it; fixed ink stays as it is.
        draw(s, Steel);
        s.Tube("M-46 46L46-46", Coral, 12, 5);
    }
}

/// <summary>Shapes shared between floors and icons.</summary>
public static class Floorless
{
    /// <summary>
    /// Walks round in teeth x 2 equal sectors, alternating tooth and gap, and adds two corners for
    /// each. With 8 teeth a sector is 22.5 degrees and the trim about 2.5 at each end, so a tooth's
    /// top spans 17.5. The count must be positive, or the path has no corners.
    /// </summary>
    public static void Gear(SvgDoc s, double r, int teeth, string fill, string hole)
    {
        var d = new System.Text.StringBuilder();
        // The r passed in is the radius at the foot of the teeth; the tips reach a quarter
        // further, so r = 20 needs 25 units of room.
        var outer = r * 1.25;
        for (var i = 0; i < teeth * 2; i++)
        {
            var a0 = Math.PI * 2 * i / (teeth * 2);
            var a1 = Math.PI * 2 * (i + 1) / (teeth * 2);
            var rr = i % 2 == 0 ? outer : r;
            // Pulling both corners inwards makes the flanks slope instead of standing radially.
            // Sector and trim both shrink with the tooth count, so the trim stays about 11 percent
            // of a sector at each end.
            var trim = 0.35 / teeth;
            d.Append(i == 0 ? "M" : "L").Append(SvgDoc.N(Math.Cos(a0 + trim) * rr)).Append(' ').Append(SvgDoc.N(Math.Sin(a0 + trim) * rr));
            d.Append('L').Append(SvgDoc.N(Math.Cos(a1 - trim) * rr)).Append(' ').Append(SvgDoc.N(Math.Sin(a1 - trim) * rr));
        }
        // Gears of radius 16 or less get thinner outlines, here and on the hole, so the ink does
        // not swallow small teeth.
        s.Path(d.Append('z').ToString(), fill, r > 16 ? 5 : 3.5);
        // The hole is a disc painted in the given colour, not a real opening, so whatever lies
        // behind the gear does not show through.
        s.Circle(0, 0, r * .38, hole, r > 16 ? 4 : 3);
    }
}
