/*
 * Registers seven sprites with the ArtSet and draws each one from flat vector shapes. Build pairs
 * a sprite name and canvas size with a drawing method, and ArtSet.Add runs that method at once on
 * a fresh SvgDoc. The methods share no state and use fixed coordinates with y growing downwards,
 * so changing a size in Build does not rescale the picture. Later shapes cover earlier ones, so
 * the order of calls inside a method is its depth order.
 */
using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// The missions: a ground for each (960 x 340, behind its list cell and its battle), its foe (300 x 260), and the spark
/// that flies while a battle runs (150 x 150).
/// </summary>
public static class Missions
{
    public static void Build(ArtSet art)
    {
        // The name is both the key in the set and the file name, so it must be unique across all
        // builders. After a rename, Main deletes the file with the old name.
        art.Add("mission_background_cove", 960, 340, MissionBackgroundCove);
        art.Add("mission_background_clockwork", 960, 340, MissionBackgroundClockwork);
        art.Add("mission_background_fog", 960, 340, MissionBackgroundFog);
        art.Add("mission_enemy_smugglers", 300, 260, MissionEnemySmugglers);
        art.Add("mission_enemy_automaton", 300, 260, MissionEnemyAutomaton);
        art.Add("mission_enemy_fog_pirate", 300, 260, MissionEnemyFogPirate);
        art.Add("battle_clash", 150, 150, BattleClash);
    }

    static void MissionBackgroundCove(SvgDoc s)
    {
        s.Rect(0, 0, 960, 340, 0, Sky, sw: 0);
        s.Circle(820, 70, 38, Brass);
        // This headland ends at x 420 and the next one starts at x 640, which leaves open sky
        // between them. Both run down to y 340 so that the sea and sand painted later can cover
        // their feet.
        s.Path("M0 150 Q120 60 240 130 Q330 40 420 140 L420 340 L0 340 Z", Wood);
        s.Path("M960 170 Q860 80 760 150 Q700 100 640 160 L640 340 L960 340 Z", Wood);
        s.Path("M0 230 Q240 205 480 230 T960 230 L960 340 L0 340 Z", Sea);
        s.Line("M60 265 q30 -12 60 0 M300 280 q30 -12 60 0 M620 270 q30 -12 60 0 M820 290 q30 -12 60 0");
        s.Path("M0 300 Q480 280 960 300 L960 340 L0 340 Z", Sand);
        s.Rect(120, 200, 90, 40, 8, Brass);
        s.Rect(740, 205, 70, 34, 8, Brass);
    }

    static void MissionBackgroundClockwork(SvgDoc s)
    {
        s.Rect(0, 0, 960, 340, 0, Sand, sw: 0);
        s.Rect(0, 0, 960, 60, 0, Wood);
        s.At(150, 150, g =>
        {
            g.Circle(0, 0, 90, Brass);
            g.Circle(0, 0, 30, Sand);
            // The teeth begin 88 from the centre, 2 inside the rim of 90, so no gap shows between
            // tooth and wheel. The smaller wheel does the same with 68 and 70.
            g.Path("M-10 -110 h20 v22 h-20z M-10 88 h20 v22 h-20z M-110 -10 v20 h22 v-20z M88 -10 v20 h22 v-20z", Brass);
        });
        s.At(820, 130, g =>
        {
            g.Circle(0, 0, 70, "#b9b09e");
            g.Circle(0, 0, 24, Sand);
            g.Path("M-9 -88 h18 v20 h-18z M-9 68 h18 v20 h-18z M-88 -9 v18 h20 v-18z M68 -9 v18 h20 v-18z", "#b9b09e");
        });
        s.Path("M0 270 L960 270 L960 340 L0 340 Z", Night);
        s.Line("M40 300 h120 M260 300 h120 M480 300 h120 M700 300 h120", Paper);
    }

    static void MissionBackgroundFog(SvgDoc s)
    {
        s.Rect(0, 0, 960, 340, 0, "#b9b09e", sw: 0);
        // Six arcs of 160 fill the width of 960; V0 H0 then closes the shape along the top edge,
        // so the bank hangs from above.
        s.Path("M0 90 q80 -40 160 0 q80 -40 160 0 q80 -40 160 0 q80 -40 160 0 q80 -40 160 0 q80 -40 160 0 V0 H0Z", Paper);
        s.Path("M0 220 Q240 200 480 220 T960 220 L960 340 L0 340 Z", Night);
        s.Line("M80 260 q30 -12 60 0 M380 250 q30 -12 60 0 M700 265 q30 -12 60 0", Sky);
        // Painted last at 0.7 opacity, so the waterline near y 220 still shows faintly through it.
        s.Path("M0 180 q120 -30 240 0 q120 -30 240 0 q120 -30 240 0 q120 -30 240 0 V230 H0Z", Paper, sw: 0, opacity: 0.7);
    }

    static void MissionEnemySmugglers(SvgDoc s)
    {
        s.Path("M30 200 h240 l-30 50 h-180 z", Wood);
        s.Rect(145, 40, 10, 160, 0, Wood);
        s.Path("M155 50 L255 180 L155 180 Z", Paper);
        s.Path("M145 60 L60 170 L145 170 Z", Coral);
        s.Circle(110, 185, 18, "#f3c9a0");
        // The cap must follow the head: the circle reaches up to y 167 and the brim lies at y 180,
        // so only the part below stays visible.
        s.Path("M90 180 h40 l-6 -14 h-28z", Ink);
        s.Circle(200, 188, 16, "#f3c9a0");
        s.Path("M184 178 q16 -16 32 0z", Coral);
        s.Rect(60, 172, 30, 28, 4, Brass);
    }

    static void MissionEnemyAutomaton(SvgDoc s)
    {
        s.Rect(100, 20, 100, 80, 16, "#b9b09e");
        s.Circle(130, 58, 12, Coral);
        s.Circle(170, 58, 12, Coral);
        s.Rect(125, 80, 50, 10, 4, Ink, sw: 0);
        s.Rect(85, 105, 130, 100, 18, Brass);
        s.Circle(150, 155, 26, Sand);
        s.Line("M150 137 v18 l12 8");
        s.Rect(40, 110, 40, 80, 14, "#b9b09e");
        s.Rect(220, 110, 40, 80, 14, "#b9b09e");
        s.Rect(105, 205, 35, 45, 8, Night);
        s.Rect(160, 205, 35, 45, 8, Night);
        s.Line("M150 20 v-12");
        s.Circle(150, 8, 6, Brass);
    }

    static void MissionEnemyFogPirate(SvgDoc s)
    {
        s.Path("M20 180 h260 l-40 60 h-180 z", Night);
        s.Rect(100, 30, 10, 150, 0, Wood);
        s.Rect(190, 50, 10, 130, 0, Wood);
        // Both side edges bow to the right by the same curve, which keeps the sail 100 wide at
        // each height and makes it look filled.
        s.Path("M55 50 h100 q10 50 0 100 h-100 q10 -50 0 -100z", Ink);
        s.Path("M150 70 h90 q10 40 0 80 h-90 q10 -40 0 -80z", Ink);
        s.Circle(105, 95, 16, Paper);
        s.Line("M95 110 l20 0");
        s.Circle(100, 92, 4, Ink, sw: 0);
        s.Circle(110, 92, 4, Ink, sw: 0);
        s.Path("M100 28 h30 l-10 12 h-20z", Coral);
        s.Circle(80, 205, 8, Brass);
        s.Circle(150, 205, 8, Brass);
        s.Circle(220, 205, 8, Brass);
    }

    static void BattleClash(SvgDoc s)
    {
        s.Path("M75 5 L90 55 L145 45 L102 82 L135 130 L80 105 L60 148 L52 100 L5 110 L42 72 L10 30 L62 50 Z", Brass);
        s.Path("M75 40 L84 66 L110 62 L90 80 L104 104 L78 92 L68 112 L64 90 L42 94 L58 76 L44 56 L68 64 Z", Paper);
    }
}
