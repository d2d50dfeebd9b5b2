/*
 * Draws the stackable parts of cartoon people as SVG entries in an ArtSet, and writes a JSON
 * description of how to assemble them. Build walks the palettes, outfits, moods and styles and
 * calls Part for each combination; Part registers the drawing and also appends a descriptor to the
 * static list s_parts. Describe turns that list into the "parts" section and adds layers, pivots,
 * palettes and ready-made characters, so Build has to run first or "parts" comes out empty. The
 * two halves are tied together by part names such as figure_arm_left_down_sea, which are put
 * together from palette keys in both.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using static Tallyhouse.ArtGen.Palette;

namespace Tallyhouse.ArtGen;

/// <summary>
/// Figures are stacked from parts that share one 200 x 300 canvas: feet centre at (100, 290), head centre at (100, 142).
/// Every part is drawn in figure space (feet at the origin, y up is negative) and placed on the canvas by one translation,
/// so any body takes any head, face, hair and hat without offsets.
/// </summary>
public static class Figures
{
    /// <summary>
    /// Passed to ArtSet for every part and repeated in the JSON as "canvas", so the drawings and
    /// their description cannot drift apart.
    /// </summary>
    public const double CanvasWidth = 200;
    public const double CanvasHeight = 300;
    /// <summary>
    /// Add FeetX and FeetY to a figure-space point to get its canvas point: the head centre (0,
    /// -148) lands at (100, 142). The pivots in Describe are computed from the same two constants,
    /// so moving the feet moves drawings and pivots together.
    /// </summary>
    public const double FeetX = 100;
    public const double FeetY = 290;
    /// <summary>
    /// Stroke width of the main shapes. Arm and Curls get the same width by hand, from the
    /// difference between an ink shape and a smaller coloured one, so a change here needs matching
    /// changes there.
    /// </summary>
    const double Outline = 4;

    /// <summary>
    /// The keys become part of file names, and SleeveOf and LegsOf return "paper", "sea" and
    /// "night" literally. Those three must stay in this list, or bodies would point at arms and
    /// legs that Build does not draw. A key must not contain an underscore, because Narrator splits
    /// body names on it.
    /// </summary>
    public static readonly (string Key, string Colour)[] Colours =
    [
        ("sea", Sea), ("coral", Coral), ("go", Go), ("plum", Plum), ("brass", Brass), ("night", Night), ("wood", Wood), ("paper", Paper),
    ];

    /// <summary>
    /// One head and four hands (left and right, down and up) are drawn per entry; Narrator appends
    /// the key to "figure_head_" and the hand prefixes.
    /// </summary>
    public static readonly (string Key, string Colour)[] Skins =
    [
        ("pale", "#f8dcc4"), ("light", "#f3c9a5"), ("tan", "#d9a273"), ("olive", "#c08d5c"), ("brown", "#8d5a3c"), ("deep", "#5e3b27"),
    ];

    /// <summary>
    /// The beards in s_extras repeat four of these hex values as literals, so a changed hair colour
    /// has to be changed there as well for beard and hair to match.
    /// </summary>
    public static readonly (string Key, string Colour)[] HairColours =
    [
        ("black", "#2b2024"), ("brown", "#5a3a26"), ("auburn", "#a8522d"), ("blonde", "#e2b35a"), ("grey", "#e8e2d6"),
    ];

    /// <summary>
    /// Each name needs a case in Body; without one the part is still registered but its drawing is
    /// empty. SleeveOf and LegsOf fall back to their default rule for names they don't list.
    /// </summary>
    static readonly string[] s_outfits = ["apron", "coat", "waistcoat", "dress", "overalls", "uniform"];

    /// <summary>Hair styles; those with a back piece also write figure_hair_STYLE_back_COLOUR, drawn behind the body.</summary>
    static readonly (string Style, bool HasBack)[] s_hairStyles =
    [
        ("short", false), ("parted", false), ("curly", true), ("bun", false), ("long", true), ("ponytail", true),
        ("bob", false), ("spiky", false), ("balding", false), ("braids", false),
    ];

    /// <summary>
    /// "neutral" has no branch of its own in Face: it is what the fallback eyes and the default
    /// mouth produce.
    /// </summary>
    static readonly string[] s_moods = ["neutral", "happy", "surprised", "sad", "angry", "blink", "talk"];

    /// <summary>
    /// One-off parts that don't multiply over a palette. The layer is stored with each because
    /// beards and glasses stack at different depths; Build gives them the neck pivot and no tags.
    /// </summary>
    static readonly (string Name, string Layer, Action<SvgDoc> Draw)[] s_extras =
    [
        ("figure_beard_full_grey", "beard", s => FullBeard(s, "#e8e2d6")),
        ("figure_beard_full_brown", "beard", s => FullBeard(s, "#5a3a26")),
        ("figure_beard_full_auburn", "beard", s => FullBeard(s, "#a8522d")),
        ("figure_beard_full_black", "beard", s => FullBeard(s, "#2b2024")),
        ("figure_beard_moustache_grey", "beard", s => Moustache(s, "#e8e2d6")),
        ("figure_beard_moustache_brown", "beard", s => Moustache(s, "#5a3a26")),
        ("figure_beard_moustache_black", "beard", s => Moustache(s, "#2b2024")),
        ("figure_beard_moustache_auburn", "beard", s => Moustache(s, "#a8522d")),
        ("figure_glasses_round", "glasses", Glasses),
    ];

    /// <summary>
    /// One descriptor per part, filled by Part and read by Describe. Order is kept, so the order of
    /// calls in Build is also the order of "parts" in the JSON.
    /// </summary>
    static readonly List<JsonObject> s_parts = new();

    public static void Build(ArtSet art)
    {
        // Starts the list afresh so that a second Build doesn't keep descriptors from the first.
        s_parts.Clear();
        // The shadow has no pivot because it stays on the ground while limbs and head turn; its
        // descriptor therefore has no "pivot" key.
        Part(art, "figure_shadow", "shadow", null, s => s.Ellipse(0, 2, 44, 9, Ink, 0, 0.2));

        // Six outfits times eight colours give 48 bodies. The "sleeve" and "legs" tags tell a
        // reader of the JSON which arm and leg colour belongs to this body, as limbs are separate
        // files. Each loop pass has its own variables, so a lambda keeps its own outfit and colour
        // whenever it is run.
        foreach (var outfit in s_outfits)
        {
            foreach (var (key, colour) in Colours)
                Part(art, $"figure_body_{outfit}_{key}", "body", null, s => Body(s, outfit, colour), ("outfit", outfit), ("colour", key), ("sleeve", SleeveOf(outfit, key)), ("legs", LegsOf(outfit, key)));
        }

        foreach (var (key, colour) in Colours)
        {
            // Side -1 is the left of the picture (negative x) and 1 the right. The same convention
            // holds for legs, arms and hands.
            Part(art, $"figure_leg_left_{key}", "leg_left", "hip_left", s => Leg(s, -1, colour), ("colour", key));
            Part(art, $"figure_leg_right_{key}", "leg_right", "hip_right", s => Leg(s, 1, colour), ("colour", key));
            foreach (var pose in new[] { "down", "up" })
            {
                Part(art, $"figure_arm_left_{pose}_{key}", "arm_left", "shoulder_left", s => Arm(s, -1, pose, colour), ("pose", pose), ("colour", key));
                Part(art, $"figure_arm_right_{pose}_{key}", "arm_right", "shoulder_right", s => Arm(s, 1, pose, colour), ("pose", pose), ("colour", key));
            }
        }

        foreach (var (key, colour) in Skins)
        {
            // The circle spans y -186 to -110, so its lower edge sits just above the neck pivot at
            // -108. Faces, hair and hats are drawn to fit this circle and share the pivot, so they
            // tilt with the head.
            Part(art, $"figure_head_{key}", "head", "neck", s => s.Circle(0, -148, 38, colour, Outline), ("skin", key));
            foreach (var pose in new[] { "down", "up" })
            {
                // Hands pivot on the shoulder, not the wrist, so that turning an arm and its hand
                // by the same angle keeps them joined.
                Part(art, $"figure_hand_left_{pose}_{key}", "hand_left", "shoulder_left", s => Hand(s, -1, pose, colour), ("pose", pose), ("skin", key));
                Part(art, $"figure_hand_right_{pose}_{key}", "hand_right", "shoulder_right", s => Hand(s, 1, pose, colour), ("pose", pose), ("skin", key));
            }
        }

        foreach (var mood in s_moods)
            Part(art, $"figure_face_{mood}", "face", "neck", s => Face(s, mood), ("mood", mood));

        foreach (var (style, hasBack) in s_hairStyles)
        {
            foreach (var (key, colour) in HairColours)
            {
                Part(art, $"figure_hair_{style}_{key}", "hair", "neck", s => Hair(s, style, colour), ("style", style), ("colour", key));
                // The back piece has the same style and colour tags as the front one, which lets
                // the two be paired; only the layer and the name differ.
                if (hasBack)
                    Part(art, $"figure_hair_{style}_back_{key}", "hair_back", "neck", s => HairBack(s, style, colour), ("style", style), ("colour", key));
            }
        }

        // The tag is the name with its prefix cut off by length: "figure_hat_tophat_night" gives
        // "tophat_night". Names from Hats must therefore start with "figure_hat_".
        foreach (var (name, draw) in Hats())
            Part(art, name, "hat", "neck", draw, ("hat", name["figure_hat_".Length..]));

        foreach (var (name, layer, draw) in s_extras)
            Part(art, name, layer, "neck", draw);
    }

    /// <summary>
    /// Registers one drawing and its descriptor. The name must be unique, since Describe keys the
    /// parts by name and a later duplicate would replace the earlier one.
    /// </summary>
    static void Part(ArtSet art, string name, string layer, string? pivot, Action<SvgDoc> draw, params (string Key, string Value)[] tags)
    {
        // The translation is applied here, so the drawing methods below work purely in figure
        // space and must not add FeetX or FeetY themselves.
        art.Add(name, CanvasWidth, CanvasHeight, s => s.At(FeetX, FeetY, draw));
        var part = new JsonObject { ["file"] = name + ".svg", ["layer"] = layer, ["offset"] = new JsonObject { ["x"] = 0, ["y"] = 0 } };
        if (pivot is not null)
            part["pivot"] = pivot;
        // Tags are written beside the fixed fields, so a tag called "file", "layer", "offset" or
        // "pivot" would overwrite that field.
        foreach (var (key, value) in tags)
            part[key] = value;
        // Carried only for Describe, which uses it as the key of the part and removes it from the
        // copy it writes out.
        part["name"] = name;
        s_parts.Add(part);
    }

    /// <summary>
    /// Returns the palette key of the arms that suit a body. Waistcoats and overalls show a shirt,
    /// so the arms take the shirt's colour: "overalls" in "brass" gives "paper", but in "paper"
    /// gives "sea" so that shirt and overalls stay distinct. Other outfits have sleeves of their
    /// own colour.
    /// </summary>
    static string SleeveOf(string outfit, string colour) => outfit switch
    {
        "waistcoat" => "paper",
        "overalls" => colour == "paper" ? "sea" : "paper",
        _ => colour,
    };

    /// <summary>
    /// Returns the palette key of the legs. Overalls continue down the leg in their own colour; the
    /// others are chosen to contrast: a "coral" coat gets "night" legs, a "night" or "wood" coat
    /// gets "paper". A uniform switches to "paper" only for "night", so a "wood" uniform keeps
    /// "night" legs.
    /// </summary>
    static string LegsOf(string outfit, string colour) => outfit switch
    {
        "overalls" => colour,
        "dress" => "paper",
        "uniform" => colour == "night" ? "paper" : "night",
        _ => colour is "night" or "wood" ? "paper" : "night",
    };

    // ----- bodies -----

    const string Torso = "M-34-38l4-66q30-18 60 0l4 66z";

    static void Body(SvgDoc s, string outfit, string colour)
    {
        // Shapes are painted in call order, so in each case below the base garment comes first and
        // details go on top. The torso's upper corners lie at (-30, -104) and (30, -104), which
        // are also the shoulder pivots and the starting points of the arms; a new outfit should
        // keep them.
        var deep = Shade(colour, .22);
        switch (outfit)
        {
            case "apron":
                s.Path(Torso, colour, Outline);
                // The straps start at the bib's top corners, (-18, -86) and (18, -86), and run up
                // to shoulder height. The bib is painted next and covers their lower ends.
                s.Line("M-18-86l-8-18M18-86l8-18", Ink, 2.5);
                s.Path("M-18-40v-46h36v46z", Paper, 3);
                s.Rect(-12, -70, 24, 10, 3, Sand, 2.5);
                s.Line("M-34-58h16M18-58h16", Ink, 2.5);
                Collar(s, Coral);
                break;
            case "coat":
                // The coat doesn't use Torso because it is longer: the hem is at y -20 instead of
                // -38, with a notch rising to (0, -38). The shoulder corners are the same, so the
                // arms still fit.
                s.Path("M-38-20l8-84q30-18 60 0l8 84h-32l-6-18-6 18z", colour, Outline);
                s.Path("M-10-112l10 30 10-30z", Paper, 3);
                s.Path("M-12-110l4 40-14-20zM12-110l-4 40 14-20z", deep, 3);
                s.Line("M0-82v44", Ink, 2.5);
                s.Circle(-7, -66, 3.5, Brass, 2);
                s.Circle(-7, -52, 3.5, Brass, 2);
                s.Line("M-26-56h12M14-56h12", Ink, 2.5, 0.6);
                Collar(s, Coral, small: true);
                break;
            case "waistcoat":
                // The whole torso is painted as a shirt first. The waistcoat goes over it with a V
                // that runs from (-14, -110) down to (0, -74) and up again, leaving the shirt
                // visible; the front seam starts at the point of that V.
                s.Path(Torso, Paper, Outline);
                s.Path("M-30-104q8-4 16-6l14 36 14-36q8 2 16 6l4 66h-68z", colour, Outline);
                s.Line("M0-74v36", Ink, 2.5);
                s.Circle(-6, -66, 3, Brass, 2);
                s.Circle(-6, -54, 3, Brass, 2);
                s.Circle(-6, -42, 3, Brass, 2);
                s.Line("M-24-62h10", Ink, 2.5);
                s.Path("M-10-108l10 6 10-6v12l-10-6-10 6z", Coral, 2.5);
                break;
            case "dress":
                s.Path("M-30-70l2-34q28-18 56 0l2 34z", colour, Outline);
                // The skirt starts at y -72, two units above the bottom of the bodice, so it
                // covers the bodice's lower edge. It flares to 48 units either side at y -10 and
                // hides most of the legs.
                s.Path("M-32-72h64l16 62q-48 12-96 0z", colour, Outline);
                s.Path("M-16-70h32l6 52q-22 6-44 0z", Paper, 3);
                s.Line("M-14-42q14 6 28 0", Ink, 2, 0.4);
                s.Line("M-36-24q36 8 72 0", deep, 3);
                s.Path("M-12-112l12 10 12-10q-12 6-24 0z", Paper, 3);
                break;
            case "overalls":
                // The shirt follows the same rule as SleeveOf, here on colour values and there on
                // keys. Change both together, or the arms won't match the shirt.
                s.Path(Torso, colour == Paper ? Sea : Paper, Outline);
                s.Path("M-22-78h44v40h-44z", colour, 3.5);
                s.Path("M-34-38l2-30h64l2 30z", colour, Outline);
                // Each strap is a 7-wide ink line with a 3-wide coloured line on top, which leaves
                // 2 units of ink showing on either side. The buckles come afterwards and cover the
                // lower ends.
                s.Line("M-20-78l-6-26M20-78l6-26", Ink, 7);
                s.Line("M-20-78l-6-26M20-78l6-26", colour, 3);
                s.Circle(-18, -74, 3.5, Brass, 2);
                s.Circle(18, -74, 3.5, Brass, 2);
                s.Rect(-10, -66, 20, 14, 3, deep, 2.5);
                Collar(s, Brass);
                break;
            case "uniform":
                s.Path(Torso, colour, Outline);
                s.Path("M-12-112q12 8 24 0v-2h-24z", deep, 3);
                s.Rect(-34, -52, 68, 10, 2, Ink, 0, 0.8);
                s.Rect(-7, -53, 14, 12, 3, Brass, 2.5);
                // Three button rows 14 units apart; the lowest, at -68, stays clear of the belt,
                // whose top is at -52.
                foreach (var y in new[] { -96.0, -82, -68 })
                {
                    s.Circle(-9, y, 3.5, Brass, 2);
                    s.Circle(9, y, 3.5, Brass, 2);
                }
                // These bars lie across the shoulder corners. The body layer is stacked above the
                // arms, so they also cover the tops of the sleeves.
                s.Rect(-38, -108, 18, 7, 3, Brass, 2.5);
                s.Rect(20, -108, 18, 7, 3, Brass, 2.5);
                break;
        }
    }

    /// <summary>
    /// Both collars start at neck height, y -112. The small one is 9 units to each side instead of
    /// 12, to fit inside the coat's narrower opening.
    /// </summary>
    static void Collar(SvgDoc s, string colour, bool small = false) =>
        s.Path(small ? "M-9-112l9 9 9-9" : "M-12-112l12 12 12-12", colour, 3);

    static void Leg(SvgDoc s, int side, string colour)
    {
        // The two legs mirror each other: x runs from -22 to -4 on the left and from 4 to 22 on
        // the right, so the centres at -13 and 13 match the hip pivots. The tops at y -46 reach
        // behind the torso's hem at -38, which hides the joint when a leg swings.
        var x = side < 0 ? -22 : 4;
        s.Rect(x, -46, 18, 40, 6, colour, Outline);
        // Painted after the leg so that the shoe covers its lower end, which stops at y -6.
        s.Rect(side < 0 ? -26 : 2, -10, 24, 11, 5, "#4a3426", Outline);
    }

    // ----- arms and hands -----

    static string ArmPath(int side, string pose) => (side, pose) switch
    {
        ( < 0, "down") => "M-30-104q-22 22-16 52",
        ( > 0, "down") => "M30-104q22 22 16 52",
        ( < 0, _) => "M-30-104q-30-6-36-38",
        _ => "M30-104q30-6 36-38",
    };

    /// <summary>
    /// Hand centre in figure space, matched to the end of ArmPath: a lowered arm ends at (46, -52)
    /// and the hand sits at (46, -50); a raised one ends at (66, -142) with the hand at (66, -146).
    /// Side must be -1 or 1, as it multiplies x. Any pose other than "down" counts as raised, as in
    /// ArmPath. Edit the two together.
    /// </summary>
    public static (double X, double Y) HandAt(int side, string pose) => pose == "down" ? (46 * side, -50) : (66 * side, -146);

    static void Arm(SvgDoc s, int side, string pose, string colour)
    {
        // One curve is stroked twice, 20 wide in ink and then 12 wide in colour, leaving a 4-unit
        // edge on both sides that equals Outline. Swapping the lines would hide the colour.
        s.Line(ArmPath(side, pose), Ink, 20);
        s.Line(ArmPath(side, pose), colour, 12);
    }

    static void Hand(SvgDoc s, int side, string pose, string skin)
    {
        // Hands are separate from sleeves so that any skin goes with any sleeve colour without
        // drawing each pairing.
        var (x, y) = HandAt(side, pose);
        s.Circle(x, y, pose == "down" ? 9 : 10, skin, Outline);
    }

    // ----- faces -----

    static void Face(SvgDoc s, string mood)
    {
        // Eyes are chosen first, then the cheeks common to all moods, then brows and mouth.
        // Neutral, sad, angry and talk share the plain dot eyes of the last branch.
        if (mood == "blink")
        {
            s.Line("M-18-146q5 4 10 0M8-146q5 4 10 0", Ink, 3.5);
        }
        else if (mood == "surprised")
        {
            s.Circle(-13, -147, 5.5, Ink, 0);
            s.Circle(13, -147, 5.5, Ink, 0);
            s.Circle(-11.5, -149, 1.8, White, 0);
            s.Circle(14.5, -149, 1.8, White, 0);
        }
        else if (mood == "happy")
        {
            s.Line("M-18-145q5-7 10 0M8-145q5-7 10 0", Ink, 3.5);
        }
        else
        {
            s.Circle(-13, -146, 4.5, Ink, 0);
            s.Circle(13, -146, 4.5, Ink, 0);
        }

        // The cheeks are the same for each mood except for the last argument, which is raised from
        // 0.35 to 0.6 for angry.
        s.Circle(-23, -134, 6, Coral, 0, mood == "angry" ? 0.6 : 0.35);
        s.Circle(23, -134, 6, Coral, 0, mood == "angry" ? 0.6 : 0.35);

        // Neutral and blink both reach the default mouth, so blink is the neutral face with closed
        // eyes. An unknown mood would also come out as neutral.
        switch (mood)
        {
            case "happy":
                s.Path("M-12-133q12 2 24 0q-2 14-12 14t-12-14z", "#7a2e2e", 3);
                s.Path("M-6-122q6-5 12 0q-6 3-12 0z", Coral, 0);
                break;
            case "surprised":
                s.Line("M-19-160q6-5 12-2M7-162q6-3 12 2", Ink, 3);
                s.Ellipse(0, -127, 5, 6.5, "#7a2e2e", 3);
                break;
            case "sad":
                s.Line("M-19-155l11-4M19-155l-11-4", Ink, 3);
                s.Line("M-8-126q8-7 16 0", Ink, 3.5);
                break;
            case "angry":
                s.Line("M-20-160l12 6M20-160l-12 6", Ink, 3.5);
                s.Line("M-9-127q9-4 18 0", Ink, 3.5);
                break;
            case "talk":
                s.Path("M-7-132q7-2 14 0q0 9-7 9t-7-9z", "#7a2e2e", 3);
                break;
            default:
                s.Line("M-10-131q10 10 20 0", Ink, 3.5);
                break;
        }
    }

    // ----- hair -----

    static void Hair(SvgDoc s, string style, string colour)
    {
        // Draws the piece in front of the face. A style without a case gives an empty drawing, and
        // one flagged HasBack in s_hairStyles needs a case in HairBack too.
        switch (style)
        {
            case "short":
                s.Path("M-38-150q-2-42 40-40q38 2 36 40q-12-24-34-22q-28 0-42 22z", colour, Outline);
                break;
            case "parted":
                s.Path("M-39-150q-6-44 40-42q40 2 37 40q-8-20-22-26q-24 12-55 28z", colour, Outline);
                s.Line("M-8-188q-4 12-12 22", Shade(colour, .3), 2.5, 0.7);
                break;
            case "curly":
                Curls(s, colour, [(-30, -160, 11), (-20, -176, 12), (-4, -184, 12), (13, -182, 12), (27, -170, 11), (33, -154, 9), (-35, -146, 8)]);
                break;
            case "bun":
                // The bun comes first so that the hair cap, whose top is at y -190, covers its
                // lower part and the bun looks tucked behind.
                s.Circle(0, -192, 15, colour, Outline);
                s.Path("M-38-146q-4-44 38-44q42 0 38 44q-10-22-38-24q-28 2-38 24z", colour, Outline);
                s.Line("M-10-184q10 6 20 0", Shade(colour, .3), 2.5, 0.6);
                break;
            case "long":
                s.Path("M-40-120q-8-70 40-70q48 0 40 70q-6-4-8-10q-2-30-16-42q-24 12-50 6q-2 26-6 46z", colour, Outline);
                break;
            case "ponytail":
                s.Path("M-38-148q-2-44 40-42q38 2 36 42q-14-22-36-24q-24 2-40 24z", colour, Outline);
                // The tie sits over the point (28, -176) where the tail in HairBack begins, hiding
                // the join between the two layers.
                s.Rect(26, -178, 10, 10, 3, Coral, 2.5);
                break;
            case "bob":
                s.Path("M-42-126q-8-66 42-64q50-2 42 64h-10q0-28-10-40q-30 10-54-4q-10 16-10 44z", colour, Outline);
                break;
            case "spiky":
                s.Path("M-38-150l-4-22 12 4 2-20 12 10 8-18 10 16 12-14 4 18 14-4-6 22q-14-20-34-20q-24 0-30 28z", colour, Outline);
                break;
            case "balding":
                s.Path("M-39-132q-6-20 8-32q2 16-2 32z", colour, Outline);
                s.Path("M39-132q6-20-8-32q-2 16 2 32z", colour, Outline);
                s.Line("M-14-180q14-6 28 0", Shade(colour, .25), 2.5, 0.5);
                break;
            case "braids":
                s.Path("M-38-148q-2-44 40-42q38 2 36 42q-14-22-36-24q-24 2-40 24z", colour, Outline);
                foreach (var side in new[] { -1, 1 })
                {
                    // Four beads at y -140, -127, -114 and -101. The step of 13 is less than their
                    // height of 16, so they overlap into a plait, and the tie goes just below the
                    // last one.
                    for (var i = 0; i < 4; i++)
                        s.Ellipse(side * 40, -140 + (i * 13), 8, 8, colour, 3.5);
                    s.Rect((side * 40) - 6, -90, 12, 7, 3, Coral, 2.5);
                }
                break;
        }
    }

    static void HairBack(SvgDoc s, string style, string colour)
    {
        // Handles exactly the styles whose HasBack flag is true. This layer is stacked behind body
        // and head, so only what extends past them is seen.
        switch (style)
        {
            case "curly":
                Curls(s, colour, [(0, -158, 40), (-40, -150, 14), (-40, -128, 12), (40, -150, 14), (40, -128, 12), (-34, -172, 14), (34, -172, 14), (0, -188, 16), (-18, -186, 14), (18, -186, 14)]);
                break;
            case "long":
                s.Path("M-42-150q-4-42 42-42q46 0 42 42l6 60q-48 10-96 0z", colour, Outline);
                break;
            case "ponytail":
                s.Path("M28-176q32 0 30 40q-2 24 8 40q-22 0-28-24q-6-20-14-34z", colour, Outline);
                break;
        }
    }

    /// <summary>A cluster of round curls with one outline around the whole: ink discs first, then the fills.</summary>
    static void Curls(SvgDoc s, string colour, (double X, double Y, double R)[] curls)
    {
        // A curl of radius 12 gets an ink disc of 14 and a fill of 10, a 4-unit rim. The loops
        // must stay separate: with ink and fill drawn curl by curl, each new ink disc would cut
        // across its neighbours' fills.
        foreach (var (x, y, r) in curls)
            s.Circle(x, y, r + 2, Ink, 0);
        foreach (var (x, y, r) in curls)
            s.Circle(x, y, r - 2, colour, 0);
        // A small arch inside each curl, scaled by its radius: radius 10 at (0, 0) gives "M-4
        // 1q4-5 8 0". The minus sign before the third value is literal text, so the radius must
        // not be negative.
        foreach (var (x, y, r) in curls)
            s.Line($"M{x - (r * .4)} {y + (r * .1)}q{r * .4}-{r * .5} {r * .8} 0", Shade(colour, .3), 2, 0.5);
    }

    // ----- hats -----

    static IEnumerable<(string Name, Action<SvgDoc> Draw)> Hats()
    {
        // An empty drawing, so a bareheaded figure still has a real part to name in the hat layer
        // and readers need no special case.
        yield return ("figure_hat_none", _ => { });
        yield return ("figure_hat_tophat_night", s => TopHat(s, Night, Brass));
        yield return ("figure_hat_tophat_plum", s => TopHat(s, Plum, Coral));
        yield return ("figure_hat_cap_wood", s => Cap(s, Wood));
        yield return ("figure_hat_cap_sea", s => Cap(s, Sea));
        yield return ("figure_hat_cap_night", s => Cap(s, Night));
        yield return ("figure_hat_chef", Chef);
        yield return ("figure_hat_bonnet_coral", s => Bonnet(s, Coral));
        yield return ("figure_hat_bonnet_plum", s => Bonnet(s, Plum));
        yield return ("figure_hat_bonnet_sea", s => Bonnet(s, Sea));
        yield return ("figure_hat_tricorne_night", s => Tricorne(s, Night));
        yield return ("figure_hat_tricorne_wood", s => Tricorne(s, Wood));
        yield return ("figure_hat_goggles", Goggles);
        yield return ("figure_hat_captain", Captain);
        yield return ("figure_hat_bowler_wood", s => Bowler(s, Wood));
        yield return ("figure_hat_bowler_night", s => Bowler(s, Night));
        yield return ("figure_hat_aviator", Aviator);
    }

    static void TopHat(SvgDoc s, string colour, string band)
    {
        // The crown goes down to y -178, and the brim, painted after it from -184 to -172, covers
        // its foot. The band ends at -184, exactly where the brim begins.
        s.Rect(-28, -228, 56, 50, 6, colour, Outline);
        s.Rect(-26, -194, 52, 10, 0, band, 0);
        s.Rect(-46, -184, 92, 12, 6, colour, Outline);
        s.Line("M-18-220v20", White, 3, 0.25);
    }

    static void Cap(SvgDoc s, string colour)
    {
        // Deliberately lopsided: the left edge stops at x -40 while the peak reaches x 62 on the
        // right.
        s.Path("M-40-166q-2-34 40-34q40 0 42 28q18 2 20 8q-10 6-62 4q-32-2-40-6z", colour, Outline);
        s.Line("M-30-178q30-10 62 2", Shade(colour, .3), 2.5, 0.7);
        s.Circle(0, -199, 4, Shade(colour, .2), 2.5);
    }

    static void Chef(SvgDoc s)
    {
        // The puffed top is painted before the band, which then hides its open base at y -178.
        s.Path("M-28-178q-24-32 6-36q22-22 44 0q30 4 6 36z", White, Outline);
        s.Rect(-30, -186, 60, 14, 5, White, Outline);
        s.Line("M-8-196v10M8-196v10", Ink, 2, 0.3);
    }

    static void Bonnet(SvgDoc s, string colour)
    {
        s.Path("M-48-128q-8-74 48-74q56 0 48 74q-10-2-12-14q-4-42-36-44q-32 2-36 44q-2 12-12 14z", colour, Outline);
        s.Line("M-34-172q34-24 68 0", Tint(colour, .35), 4);
        // The ribbons run from beside the cheeks to (-8, -102) and (8, -102) under the chin. The
        // bow and its knot at (0, -104) come last and cover the loose ends.
        s.Line("M-38-130q8 22 30 28M38-130q-8 22-30 28", colour, 4);
        s.Path("M0-104l-14-8v16zM0-104l14-8v16z", colour, 3);
        s.Circle(0, -104, 4, Tint(colour, .3), 2.5);
    }

    static void Tricorne(SvgDoc s, string colour)
    {
        s.Path("M-28-184q2-22 28-22t28 22z", colour, Outline);
        s.Path("M-56-186q28 8 56-18q28 26 56 18q-6 16-56 14q-50 2-56-14z", colour, Outline);
        // The trim follows the brim's upper edge slightly inside it: at the centre the brim peaks
        // at y -204 and the trim at -198. It has to follow the brim, which would otherwise cover
        // it.
        s.Line("M-50-182q26 4 50-16q24 20 50 16", Brass, 3);
        s.Circle(0, -196, 5, Coral, 2.5);
    }

    static void Goggles(SvgDoc s)
    {
        // Worn on the forehead: the lenses are centred at y -172, well above the eyes at about
        // -146, so faces stay visible. Aviator reuses this method.
        s.Path("M-40-172q40-18 80 0v10q-40-16-80 0z", Wood, 3.5);
        foreach (var x in new[] { -15.0, 15.0 })
        {
            s.Circle(x, -172, 13, Brass, Outline);
            s.Circle(x, -172, 8, Sky, 3);
            s.Line($"M{x - 4} {-175}l3-3", White, 2.5);
        }
        // The rings' inner edges are at x -2 and 2, so this 8-wide bridge overlaps both; it is
        // painted last to lie on top.
        s.Rect(-4, -176, 8, 7, 2, Brass, 2.5);
    }

    static void Captain(SvgDoc s)
    {
        s.Path("M-40-192q0-20 40-20q40 0 40 20q-6 10-40 12q-34-2-40-12z", White, Outline);
        // The band covers the lower part of the white crown, and the peak, badge and braid are
        // then laid over the band in that order.
        s.Rect(-34, -188, 68, 16, 4, Night, Outline);
        s.Path("M-32-172q32 12 64 0q-4 12-32 14q-28-2-32-14z", Ink, 3);
        s.Path("M0-190l5 4-5 8-5-8z", Brass, 2.5);
        s.Line("M-30-176q30 6 60 0", Brass, 2.5);
    }

    static void Bowler(SvgDoc s, string colour)
    {
        s.Path("M-30-180q0-36 30-36t30 36z", colour, Outline);
        s.Rect(-28, -188, 56, 8, 0, Shade(colour, .35), 0);
        // The brim follows the band because it overlaps the band's lower edge.
        s.Path("M-46-178q46-10 92 0q-4 8-46 8t-46-8z", colour, Outline);
        s.Line("M-14-206q6-4 12-4", White, 3, 0.3);
    }

    static void Aviator(SvgDoc s)
    {
        s.Path("M-42-144q-6-56 42-56q48 0 42 56q-6 4-10-2q-2-36-32-38q-30 2-32 38q-4 6-10 2z", Wood, Outline);
        // Two ear flaps in a single path, painted over the cap's sides. The goggles go on last so
        // that their strap runs across the cap.
        s.Path("M-44-148q-2 22 6 30q8-4 4-28z M44-148q2 22-6 30q-8-4-4-28z", Wood, 3.5);
        Goggles(s);
    }

    // ----- beards and glasses -----

    static void FullBeard(SvgDoc s, string colour)
    {
        // A strip along the jaw, not a filled shape: its inner edge drops only to (0, -108) and
        // its outer edge to (0, -92). The mouths drawn by Face end higher up, so they stay clear
        // of it although the beard layer lies above the face.
        s.Path("M-37-148q-4 52 37 56q41-4 37-56q-4 16-12 24q-4 14-25 16q-21-2-25-16q-8-8-12-24z", colour, Outline);
        Moustache(s, colour);
    }

    static void Moustache(SvgDoc s, string colour)
    {
        s.Path("M0-137q-10-8-18-2q-6 6-10 0q0 12 12 10q10 0 16-8q6 8 16 8q12 2 12-10q-4 6-10 0q-8-6-18 2z", colour, 3);
    }

    static void Glasses(SvgDoc s)
    {
        // Lens centres match the dot eyes in Face. The pale discs come first with 0.55 as last
        // argument; the second pair has no fill, so it adds rims without covering the lenses
        // again.
        s.Circle(-13, -146, 10, "#dff1f7", 3, 0.55);
        s.Circle(13, -146, 10, "#dff1f7", 3, 0.55);
        s.Circle(-13, -146, 10, "none", 3);
        s.Circle(13, -146, 10, "none", 3);
        // The bridge and side arms start at x 3 and 23 on either side, the inner and outer edges
        // of lenses with centre 13 and radius 10.
        s.Line("M-3-148q3-3 6 0M-23-148l-14-4M23-148l14-4", Ink, 3);
    }

    // ----- the description -----

    static readonly string[] s_layers =
    [
        "shadow", "hair_back", "leg_left", "leg_right", "arm_left", "hand_left", "arm_right", "hand_right", "body", "head", "face", "beard", "glasses", "hair", "hat",
    ];

    static JsonObject Point(double x, double y) => new() { ["x"] = x, ["y"] = y };

    /// <summary>
    /// Lists the parts of one character by name, layer by layer. Nothing here checks that the names
    /// exist, so they must match what Build produces. Optional layers are left out when null, not
    /// written as null.
    /// </summary>
    static JsonObject Narrator(string role, string body, string skin, string hair, string? hairBack, string hat, string? beard = null, string? glasses = null)
    {
        var parts = new JsonObject
        {
            ["shadow"] = "figure_shadow",
            ["body"] = body,
            ["face"] = "figure_face_neutral",
            ["head"] = "figure_head_" + skin,
            ["hair"] = hair,
            ["hat"] = hat,
        };
        if (hairBack is not null)
            parts["hair_back"] = hairBack;
        if (beard is not null)
            parts["beard"] = beard;
        if (glasses is not null)
            parts["glasses"] = glasses;
        // Recovers outfit and colour from the body name so that limbs always suit it:
        // "figure_body_overalls_brass" splits into "overalls" and "brass", giving "paper" arms and
        // "brass" legs. A name without a colour segment would fail on the second index.
        var outfit = body["figure_body_".Length..].Split('_');
        var sleeve = SleeveOf(outfit[0], outfit[1]);
        var legs = LegsOf(outfit[0], outfit[1]);
        parts["leg_left"] = "figure_leg_left_" + legs;
        parts["leg_right"] = "figure_leg_right_" + legs;
        parts["arm_left"] = "figure_arm_left_down_" + sleeve;
        parts["hand_left"] = "figure_hand_left_down_" + skin;
        parts["arm_right"] = "figure_arm_right_down_" + sleeve;
        parts["hand_right"] = "figure_hand_right_down_" + skin;
        return new JsonObject
        {
            ["role"] = role,
            ["skin"] = skin,
            ["sleeve"] = sleeve,
            ["parts"] = parts,
            ["moods"] = new JsonObject
            {
                ["Neutral"] = new JsonObject { ["face"] = "figure_face_neutral" },
                ["Happy"] = new JsonObject { ["face"] = "figure_face_happy", ["wave"] = "right" },
                ["Sad"] = new JsonObject { ["face"] = "figure_face_sad" },
                ["Angry"] = new JsonObject { ["face"] = "figure_face_angry" },
            },
        };
    }

    /// <summary>
    /// Returns the JSON text and leaves s_parts untouched, so it can be called repeatedly after a
    /// Build.
    /// </summary>
    public static string Describe()
    {
        var parts = new JsonObject();
        foreach (var part in s_parts)
        {
            // A JSON node can have only one parent, and the name is about to be removed, so a
            // clone is attached to the result and the stored descriptor stays whole.
            var copy = (JsonObject)part.DeepClone();
            var name = (string)copy["name"]!;
            copy.Remove("name");
            parts[name] = copy;
        }

        // Pivots are canvas points: neck (100, 182), shoulders (70, 186) and (130, 186), hips (87,
        // 246) and (113, 246). Palettes come from the arrays Build loops over, and scenery figures
        // from Floors, Tower and Scenes, so those follow the code. Occupations, narrators and the
        // animation texts name parts literally, so renaming a part means editing them here.
        var root = new JsonObject
        {
            ["format"] = "See README.md beside this file. Every part is an SVG on the shared canvas; stack the chosen part of each layer in the order of 'layers', all at the same position.",
            ["canvas"] = new JsonObject { ["width"] = CanvasWidth, ["height"] = CanvasHeight },
            ["feet"] = Point(FeetX, FeetY),
            ["layers"] = new JsonArray(s_layers.Select(l => (JsonNode)l).ToArray()),
            ["pivots"] = new JsonObject
            {
                ["neck"] = Point(FeetX, FeetY - 108),
                ["shoulder_left"] = Point(FeetX - 30, FeetY - 104),
                ["shoulder_right"] = Point(FeetX + 30, FeetY - 104),
                ["hip_left"] = Point(FeetX - 13, FeetY - 44),
                ["hip_right"] = Point(FeetX + 13, FeetY - 44),
            },
            ["palettes"] = new JsonObject
            {
                ["colours"] = Keys(Colours),
                ["skins"] = Keys(Skins),
                ["hairColours"] = Keys(HairColours),
                ["hairStyles"] = new JsonArray(s_hairStyles.Select(h => (JsonNode)h.Style).ToArray()),
                ["hairWithBack"] = new JsonArray(s_hairStyles.Where(h => h.HasBack).Select(h => (JsonNode)h.Style).ToArray()),
                ["outfits"] = new JsonArray(s_outfits.Select(o => (JsonNode)o).ToArray()),
                ["moods"] = new JsonArray(s_moods.Select(m => (JsonNode)m).ToArray()),
            },
            ["occupations"] = new JsonObject
            {
                ["cook"] = Occupation("apron", ["figure_hat_chef", "figure_hat_none"]),
                ["clerk"] = Occupation("waistcoat", ["figure_hat_none", "figure_hat_bowler_night"]),
                ["artisan"] = Occupation("overalls", ["figure_hat_cap_wood", "figure_hat_none"]),
                ["sailor"] = Occupation("uniform", ["figure_hat_tricorne_night", "figure_hat_cap_night"]),
                ["scholar"] = Occupation("coat", ["figure_hat_none"], "figure_glasses_round"),
                ["merchant"] = Occupation("coat", ["figure_hat_tophat_night", "figure_hat_bowler_wood"]),
                ["engineer"] = Occupation("overalls", ["figure_hat_goggles"]),
            },
            ["animations"] = new JsonObject
            {
                ["blink"] = "every 2.5 to 5 s, show figure_face_blink in place of the mood's face for 0.12 s",
                ["talk"] = "while a narrator speaks, alternate the mood's face and figure_face_talk every 0.15 s",
                ["wave"] = "swap arm_SIDE and hand_SIDE to the '_up_' parts, then rotate both about shoulder_SIDE between -12 and +12 degrees, 0.5 s a swing",
                ["walk"] = "rotate leg_left and leg_right about their hips in opposite phase, +-14 degrees, 0.6 s a stride; bob the whole figure 4 units; swing the down arms +-8 degrees against the legs",
                ["idle"] = "breathe: scale the layers above the legs by 1.00 to 1.02 vertically about the feet, 2.4 s a cycle",
            },
            ["narrators"] = new JsonObject
            {
                ["Anselm"] = Narrator("the shopkeeper who keeps the tower", "figure_body_apron_sea", "light", "figure_hair_short_brown", null, "figure_hat_tophat_night"),
                ["Rufus"] = Narrator("the harbour master", "figure_body_uniform_night", "tan", "figure_hair_balding_grey", null, "figure_hat_captain", "figure_beard_full_grey"),
                ["ascension_Rufus"] = Narrator("the harbour master, now a sky pilot", "figure_body_uniform_sea", "tan", "figure_hair_balding_grey", null, "figure_hat_aviator", "figure_beard_full_grey"),
                ["Osric"] = Narrator("the merchant banker", "figure_body_waistcoat_plum", "pale", "figure_hair_parted_black", null, "figure_hat_bowler_night", "figure_beard_moustache_black"),
                ["Torvald"] = Narrator("the travelling trader", "figure_body_coat_coral", "olive", "figure_hair_ponytail_auburn", "figure_hair_ponytail_back_auburn", "figure_hat_tricorne_wood", "figure_beard_full_auburn"),
                ["Hector"] = Narrator("the baker", "figure_body_apron_paper", "brown", "figure_hair_short_grey", null, "figure_hat_chef", "figure_beard_moustache_grey"),
                ["Dario"] = Narrator("the stargazer and keeper of records", "figure_body_coat_go", "deep", "figure_hair_curly_black", "figure_hair_curly_back_black", "figure_hat_none", null, "figure_glasses_round"),
                ["Casimir"] = Narrator("the inventor", "figure_body_overalls_brass", "light", "figure_hair_spiky_auburn", null, "figure_hat_goggles"),
                ["ascension_Casimir"] = Narrator("the inventor, rigged for the Sky Docks", "figure_body_coat_plum", "light", "figure_hair_spiky_auburn", null, "figure_hat_aviator"),
            },
            ["trinkets"] = new JsonObject
            {
                ["left"] = Narrator("an apprentice beside the register", "figure_body_apron_sea", "light", "figure_hair_short_brown", null, "figure_hat_tophat_night"),
                ["right"] = Narrator("a second apprentice, waving", "figure_body_apron_coral", "brown", "figure_hair_short_black", null, "figure_hat_none"),
            },
            ["scenery"] = new JsonObject
            {
                ["floorSize"] = Point(Floors.Width, Floors.Height),
                ["floorWorkerSpots"] = new JsonArray(Floors.Spots.Select(p => (JsonNode)Point(p.X, p.Y)).ToArray()),
                ["floorFigureScale"] = 0.92,
                ["roofSignBoard"] = new JsonObject { ["x"] = Tower.SignBoard.X, ["y"] = Tower.SignBoard.Y, ["width"] = Tower.SignBoard.W, ["height"] = Tower.SignBoard.H },
                ["roofFlagHoist"] = Point(Tower.FlagHoist.X, Tower.FlagHoist.Y),
                ["roofFlagScale"] = Tower.FlagScale,
                ["registerPlaque"] = new JsonObject { ["x"] = Scenes.Plaque.X, ["y"] = Scenes.Plaque.Y, ["width"] = Scenes.Plaque.W, ["height"] = Scenes.Plaque.H },
                ["tapSceneFloorY"] = Scenes.QuayY,
            },
            ["parts"] = parts,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }

    /// <summary>
    /// The outfit is a bare key still to be combined with a colour, whereas hats and glasses are
    /// complete part names. The order of the hats is preserved.
    /// </summary>
    static JsonObject Occupation(string outfit, string[] hats, string? glasses = null)
    {
        var o = new JsonObject { ["outfit"] = outfit, ["hats"] = new JsonArray(hats.Select(h => (JsonNode)h).ToArray()) };
        if (glasses is not null)
            o["glasses"] = glasses;
        return o;
    }

    /// <summary>
    /// Writes only the keys, since they are what appears in part names; the hex values stay in the
    /// drawings.
    /// </summary>
    static JsonArray Keys((string Key, string Colour)[] set) => new(set.Select(c => (JsonNode)c.Key).ToArray());
}
