using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// The icons of worker effects. An effect on every floor is its kind alone: the green arrow of output, the coin of cost,
/// the hourglass of time, the moon of earnings while away. An effect on some floors is a three-floor tower whose lit
/// floors are those it reaches, with a figure on the floors whose workers it means, and its kind in a badge.
/// </summary>
public static partial class Icons
{
    enum Kind { Bonus, Cost, Time, Offline }

    // top, middle, bottom floor
    readonly record struct Floors(bool Top, bool Middle, bool Bottom)
    {
        public bool this[int i] => i switch { 0 => Top, 1 => Middle, _ => Bottom };
    }

    static readonly Floors Own = new(false, true, false);
    static readonly Floors Wing = new(true, true, true);
    static readonly Floors Above = new(true, false, false);
    static readonly Floors Below = new(false, false, true);
    static readonly Floors Around = new(true, false, true);
    static readonly Floors None = new(false, false, false);

    static void Effects(Action<string, Action<SvgDoc>> icon)
    {
        icon("icon_effect_cost", CostGlyph);
        icon("icon_effect_offline", OfflineGlyph);
        foreach (var kind in new[] { Kind.Bonus, Kind.Cost, Kind.Time })
        {
            string prefix = "icon_effect_" + kind.ToString().ToLowerInvariant();
            icon(prefix + "_floor", s => FloorDiagram(s, kind, Own, Own));
            icon(prefix + "_wing", s => FloorDiagram(s, kind, Wing, Own));
            icon(prefix + "_above", s => FloorDiagram(s, kind, Above, Own));
        }
        icon("icon_effect_bonus_below", s => FloorDiagram(s, Kind.Bonus, Below, Own));
        icon("icon_effect_cost_below", s => FloorDiagram(s, Kind.Cost, Below, Own));
        icon("icon_effect_bonus_around", s => FloorDiagram(s, Kind.Bonus, Around, Own));
        // the floors that hold a certain kind of worker
        icon("icon_effect_bonus_with", s => FloorDiagram(s, Kind.Bonus, Around, Around));
        // the own floor, raised for each worker posted above or below it
        icon("icon_effect_bonus_crew_above", s => FloorDiagram(s, Kind.Bonus, Own, new Floors(true, true, false)));
        icon("icon_effect_bonus_crew_below", s => FloorDiagram(s, Kind.Bonus, Own, new Floors(false, true, true)));
        icon("icon_effect_offline_floor", s => FloorDiagram(s, Kind.Offline, Own, None));
        // raised for each worker the player has
        icon("icon_effect_bonus_crew", s =>
        {
            s.At(-22, -6, WorkerBust, 0.62);
            s.At(18, -14, WorkerBust, 0.7);
            KindBadge(s, Kind.Bonus);
        });
        // raised for each floor unit owned: the tally of the coin
        icon("icon_effect_bonus_tally", s =>
        {
            s.Rect(-50, -46, 88, 80, 12, Paper);
            s.Line("M-32-28v44M-18-28v44M-4-28v44M10-28v44M-40 6L18-18", Ink, 7);
            KindBadge(s, Kind.Bonus);
        });
    }

    static string Lit(Kind kind) => kind switch
    {
        Kind.Bonus => Tint(Go, .25),
        Kind.Cost => BrassLight,
        Kind.Time => Tint(Sea, .2),
        _ => Tint(Plum, .2),
    };

    /// <summary>Three floors under a roof, the reached ones lit in the kind's colour, figures on the floors it counts.</summary>
    static void FloorDiagram(SvgDoc s, Kind kind, Floors lit, Floors figures)
    {
        const double left = -52, width = 82, floor = 28, top = -30;
        s.Path($"M{N(left - 8)} {N(top)}L{N(left + (width / 2))} {N(top - 28)}L{N(left + width + 8)} {N(top)}z", Coral);
        for (int i = 0; i < 3; i++)
        {
            double y = top + (i * floor);
            s.Rect(left, y, width, floor, 0, lit[i] ? Lit(kind) : Sand);
            s.Rect(left + 8, y + 8, 12, floor - 8, 3, lit[i] ? Shade(Lit(kind), .25) : WoodLight, 3);
            if (figures[i])
            {
                Figurine(s, left + 48, y + floor);
            }
        }
        KindBadge(s, kind);
    }

    /// <summary>A worker standing on a floor line: shoulders and a head.</summary>
    static void Figurine(SvgDoc s, double x, double floorY)
    {
        s.Path($"M{N(x - 11)} {N(floorY)}q0-12 11-12t11 12z", Sea, 3.5);
        s.Circle(x, floorY - 17, 7, "#f3c9a5", 3.5);
    }

    static void KindBadge(SvgDoc s, Kind kind) => s.At(34, 34, b =>
    {
        switch (kind)
        {
            case Kind.Bonus:
                b.Circle(0, 0, 26, Go);
                b.Path("M0-17l15 15h-8v17h-14v-17h-8z", Paper, 3.5);
                break;
            case Kind.Cost:
                b.At(0, 0, CostGlyph, 0.5);
                break;
            case Kind.Time:
                b.Circle(0, 0, 26, Paper);
                b.At(0, 0, h => Hourglass(h, 0.36));
                break;
            default:
                b.At(0, 0, OfflineGlyph, 0.5);
                break;
        }
    });

    /// <summary>The coin with a coral arrow down across it: a lower price.</summary>
    static void CostGlyph(SvgDoc s)
    {
        s.At(-8, -6, c => Coin(c, 44));
        s.Path("M30-10v30h14l-22 30-22-30h14v-30z", Coral, 5);
    }

    /// <summary>A brass crescent and a star on the night: earnings while the player is away.</summary>
    static void OfflineGlyph(SvgDoc s)
    {
        s.Circle(0, 0, 50, Night);
        s.Path("M10-34a34 34 0 1 0 22 48a28 28 0 1 1-22-48z", Brass, 4);
        Star(s, 22, -18, 11, BrassLight, 3);
    }
}
