/*
 * Draws the art folder's SVG files into PNG sheets for checking by eye. RenderAll is the way in:
 * it makes one grid per file-name family through Render, then composes figures and mock pages with
 * the other methods. Those read figures.json from the same folder for the layer order, the part
 * names and the placements, and stack figures through DrawFigure, which calls Draw for each part.
 * Each method owns its surface and writes one PNG, so they share no state and can be called in any
 * order once the art exists.
 */
using SkiaSharp;
using Svg.Skia;

namespace Tallyhouse.ArtGen;

/// <summary>Renders the written SVGs through the same rasteriser the game uses, one sheet per family.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Files are matched by name prefix, and one file may serve several rows: "icon_" gives both a
    /// large and a small sheet. Columns is an upper limit, as Render narrows the sheet when there
    /// are fewer files.
    /// </summary>
    static readonly (string Sheet, string Prefix, int CellWidth, int CellHeight, int Columns)[] s_families =
    [
        ("floors", "floor_", 972, 256, 2),
        ("tower", "tower_", 540, 200, 3),
        ("figure_bodies", "figure_body_", 100, 150, 8),
        ("figure_heads", "figure_head_", 100, 150, 8),
        ("figure_hair", "figure_hair_", 100, 150, 10),
        ("figure_hats", "figure_hat_", 100, 150, 9),
        ("figure_faces", "figure_face_", 200, 300, 7),
        ("figure_arms", "figure_arm_", 100, 150, 8),
        ("figure_hands", "figure_hand_", 100, 150, 8),
        ("figure_legs", "figure_leg_", 100, 150, 8),
        ("figure_beards", "figure_beard_", 100, 150, 8),
        ("icons", "icon_", 128, 128, 12),
        ("icons_small", "icon_", 56, 56, 24),
        ("scenes", "tap_", 360, 367, 4),
        ("frames", "ui_", 268, 240, 5),
    ];

    public static void RenderAll(string artDir, string sheetDir)
    {
        Directory.CreateDirectory(sheetDir);
        // Ordinal order keeps each drawing in the same cell on every machine. It is not numeric:
        // "_1.svg" is followed by "_10.svg" and then "_2.svg".
        var files = Directory.GetFiles(artDir, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        foreach (var (sheet, prefix, cellWidth, cellHeight, columns) in s_families)
        {
            var picked = files.Where(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal)).ToArray();
            // Render caps its columns at the number of files and divides by them, so an empty
            // family must not reach it.
            if (picked.Length > 0)
                Render(picked, Path.Combine(sheetDir, sheet + ".png"), cellWidth, cellHeight, columns);
        }
        RenderNarrators(artDir, Path.Combine(sheetDir, "narrators.png"));
        RenderLineup(artDir, Path.Combine(sheetDir, "lineup.png"));
        foreach (var scene in new[] { "tap_scene_quay", "tap_scene_night", "tap_scene_skydocks" })
            RenderTapMock(artDir, Path.Combine(sheetDir, $"tap_mock_{scene["tap_scene_".Length..]}.png"), scene);
        // Takes the values 1, 4, 7 and 10, one mock of up to three floors for each.
        for (var first = 1; first <= 10; first += 3)
        {
            // Reversed because index 0 is drawn at the top: first = 4 gives floors 6, 5, 4. For
            // first = 10 the filter drops 11 and 12, leaving a tower of one floor.
            var floors = Enumerable.Range(first, 3).Where(n => n <= 10).Reverse().Select(n => "floor_investment_default_" + n).ToArray();
            RenderTowerMock(artDir, Path.Combine(sheetDir, $"tower_mock_{first}.png"), floors);
        }
        RenderTowerMock(artDir, Path.Combine(sheetDir, "tower_mock_sky.png"), Enumerable.Range(1, 5).Reverse().Select(n => "floor_investment_expansion1_" + n).ToArray());
    }

    /// <summary>
    /// Draws at the canvas's current origin and in the drawing's own units, without fitting it as
    /// Render does, so callers set the position and scale beforehand. A file that yields no picture
    /// leaves the canvas as it was.
    /// </summary>
    static void Draw(SKCanvas canvas, string artDir, string name)
    {
        using var svg = new SKSvg();
        svg.Load(Path.Combine(artDir, name + ".svg"));
        if (svg.Picture is not null)
            canvas.DrawPicture(svg.Picture);
    }

    static void DrawFigure(SKCanvas canvas, string artDir, string[] layers, IReadOnlyDictionary<string, string> parts)
    {
        // The order of layers decides what covers what, whatever order the parts were added in. A
        // layer without a part is skipped, and a part whose key is not among the layers is not
        // drawn.
        foreach (var layer in layers)
        {
            if (parts.TryGetValue(layer, out var name))
                Draw(canvas, artDir, name);
        }
    }

    /// <summary>The tower page as the game lays it out: roof, three floors with two workers each, the street.</summary>
    public static void RenderTowerMock(string artDir, string output, string[] floors)
    {
        // A missing file or key throws here or in the lines below, as the null-forgiving marks
        // only quiet the compiler.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(artDir, "figures.json")))!;
        var layers = root["layers"]!.AsArray().Select(l => (string)l!).ToArray();
        var cast = root["narrators"]!.AsObject().Select(n => n.Value!["parts"]!.AsObject().ToDictionary(p => p.Key, p => (string)p.Value!)).ToArray();
        var spots = root["scenery"]!["floorWorkerSpots"]!.AsArray().Select(p => ((float)p!["x"]!, (float)p!["y"]!)).ToArray();
        var scale = (float)root["scenery"]!["floorFigureScale"]!;
        const int floorPitch = 300;
        // Three floors give 220 + 900 + 160 = 1280 pixels of height.
        using var surface = SKSurface.Create(new SKImageInfo(1080, 220 + (floorPitch * floors.Length) + 160));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xbf, 0xe3, 0xee));
        using var frame = new SKPaint { Color = new SKColor(0x8a, 0x5a, 0x3b) };
        canvas.DrawRect(30, 214, 1020, floorPitch * floors.Length, frame);
        for (var i = 0; i < floors.Length; i++)
        {
            canvas.Save();
            // Puts each floor 20 below the top of its 300-pixel share of the frame, which starts
            // at 214. With 54 left free on both sides, 972 remain of the 1080, the cell width of
            // the floors sheet.
            canvas.Translate(54, 234 + (i * floorPitch));
            Draw(canvas, artDir, floors[i]);
            for (var k = 0; k < spots.Length; k++)
            {
                canvas.Save();
                // Canvas transforms act on a point in reverse order of the calls: the figure's
                // point (100, 290) goes to the origin, is scaled there, and then lands on the
                // spot. Scaling therefore leaves that point where it is.
                canvas.Translate(spots[k].Item1, spots[k].Item2);
                canvas.Scale(scale);
                canvas.Translate(-100, -290);
                // With two spots, floor 0 takes cast members 0 and 1, floor 1 takes 2 and 3, and
                // so on, starting over when the cast runs out.
                DrawFigure(canvas, artDir, layers, cast[((i * 2) + k) % cast.Length]);
                canvas.Restore();
            }
            canvas.Restore();
        }
        // Drawn after the floors, so the roof covers whatever it overlaps.
        Draw(canvas, artDir, "tower_roof");
        canvas.Save();
        // The lower edge of the frame: 214 + 900 = 1114 for three floors.
        canvas.Translate(0, 214 + (floorPitch * floors.Length));
        Draw(canvas, artDir, "tower_foundation");
        canvas.Restore();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        // File.Create replaces an earlier sheet of the same name.
        using var stream = File.Create(output);
        data.SaveTo(stream);
    }

    /// <summary>The tap page: backdrop, counter, register and the two apprentices, placed as the game places them.</summary>
    public static void RenderTapMock(string artDir, string output, string scene)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(artDir, "figures.json")))!;
        var layers = root["layers"]!.AsArray().Select(l => (string)l!).ToArray();
        var quay = (float)root["scenery"]!["tapSceneFloorY"]!;
        using var surface = SKSurface.Create(new SKImageInfo(1080, 1300));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xc9, 0x9a, 0x68));
        Draw(canvas, artDir, scene);
        canvas.Save();
        canvas.Translate(330, quay);
        Draw(canvas, artDir, "tap_counter");
        canvas.Restore();
        canvas.Save();
        // Sets the register's origin 289 above the floor line. It is drawn after the counter so
        // that it appears in front of it.
        canvas.Translate(340, quay + 5 - 294);
        Draw(canvas, artDir, "tap_register");
        canvas.Restore();
        foreach (var (side, x, scale) in new[] { ("left", 190f, 1.9f), ("right", 880f, 1.8f) })
        {
            var trinket = root["trinkets"]![side]!;
            var parts = trinket["parts"]!.AsObject().ToDictionary(p => p.Key, p => (string)p.Value!);
            // Only the right apprentice raises an arm. Arm and hand must change together or they
            // would not meet; the edits touch this dictionary and not the JSON.
            if (side == "right")
            {
                parts["arm_right"] = parts["arm_right"].Replace("_down_", "_up_", StringComparison.Ordinal);
                parts["hand_right"] = parts["hand_right"].Replace("_down_", "_up_", StringComparison.Ordinal);
                parts["face"] = "figure_face_happy";
            }
            canvas.Save();
            // The figure's point (100, 290) lands here. On the left, at scale 1.9, the figure's
            // own origin falls at 190 - 190 = 0 and 1230 - 551 = 679.
            canvas.Translate(x, 1230);
            canvas.Scale(scale);
            canvas.Translate(-100, -290);
            DrawFigure(canvas, artDir, layers, parts);
            canvas.Restore();
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(output);
        data.SaveTo(stream);
    }

    /// <summary>A line-up of workers assembled the way the game may pick them: every outfit, skin, hair style and hat.</summary>
    public static void RenderLineup(string artDir, string output)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(artDir, "figures.json")))!;
        var layers = root["layers"]!.AsArray().Select(l => (string)l!).ToArray();
        var palettes = root["palettes"]!;
        string[] Names(string key) => palettes[key]!.AsArray().Select(n => (string)n!).ToArray();
        var outfits = Names("outfits");
        var colours = Names("colours");
        var skins = Names("skins");
        var styles = Names("hairStyles");
        var withBack = Names("hairWithBack");
        var hairColours = Names("hairColours");
        var moods = Names("moods");
        // Hats have no palette list, so they are found among the parts by their layer.
        var hats = root["parts"]!.AsObject().Where(p => (string)p.Value!["layer"]! == "hat").Select(p => p.Key).ToArray();
        // Keep count a multiple of columns: the row count is a whole-number division (30 / 10 =
        // 3), and a remainder would be drawn below the sheet.
        const int count = 30, columns = 10, cellWidth = 200, cellHeight = 300;
        using var surface = SKSurface.Create(new SKImageInfo(cellWidth * columns, cellHeight * (count / columns)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xdd, 0xd6, 0xc8));
        for (var i = 0; i < count; i++)
        {
            // Each list is walked with its own stride and wraps round, which varies the
            // combinations. A stride that shares a factor with the list's length skips entries: 3
            // over six colours would show only 0 and 3. Each resulting body name must exist under
            // "parts".
            var body = $"figure_body_{outfits[i % outfits.Length]}_{colours[(i * 3) % colours.Length]}";
            // The body's entry names the legs and sleeves that go with it, so these are looked up
            // and not picked freely.
            var tags = root["parts"]![body]!;
            var skin = skins[(i * 5) % skins.Length];
            var style = styles[i % styles.Length];
            var hairColour = hairColours[(i * 2) % hairColours.Length];
            // Figures 1, 5, 9 and so on up to 29, eight in all, raise the right arm. Arm and hand
            // both use this pose.
            var pose = i % 4 == 1 ? "up" : "down";
            var parts = new Dictionary<string, string>
            {
                ["shadow"] = "figure_shadow",
                ["body"] = body,
                ["leg_left"] = "figure_leg_left_" + (string)tags["legs"]!,
                ["leg_right"] = "figure_leg_right_" + (string)tags["legs"]!,
                ["arm_left"] = "figure_arm_left_down_" + (string)tags["sleeve"]!,
                ["hand_left"] = "figure_hand_left_down_" + skin,
                ["arm_right"] = $"figure_arm_right_{pose}_" + (string)tags["sleeve"]!,
                ["hand_right"] = $"figure_hand_right_{pose}_" + skin,
                ["head"] = "figure_head_" + skin,
                ["face"] = "figure_face_" + moods[i % moods.Length],
                ["hair"] = $"figure_hair_{style}_{hairColour}",
                ["hat"] = hats[(i * 7) % hats.Length],
            };
            // Only the listed styles have a drawing for behind the head. Adding it last does no
            // harm, since DrawFigure goes by layer order.
            if (withBack.Contains(style))
                parts["hair_back"] = $"figure_hair_{style}_back_{hairColour}";
            canvas.Save();
            // Fills row by row: figure 23 goes to column 3 of row 2, at (600, 600).
            canvas.Translate(i % columns * cellWidth, i / columns * cellHeight);
            DrawFigure(canvas, artDir, layers, parts);
            canvas.Restore();
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(output);
        data.SaveTo(stream);
    }

    /// <summary>Stacks each narrator of figures.json from its parts, once per mood, to check that the parts line up.</summary>
    public static void RenderNarrators(string artDir, string output)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(artDir, "figures.json")))!;
        var layers = root["layers"]!.AsArray().Select(l => (string)l!).ToArray();
        // One row for each entry, the narrators first and then the trinkets. Each entry needs
        // "parts" and all four moods, each with a face.
        var cast = root["narrators"]!.AsObject().Concat(root["trinkets"]!.AsObject()).ToArray();
        string[] moods = ["Neutral", "Happy", "Sad", "Angry"];
        const int cellWidth = 200, cellHeight = 300;
        using var surface = SKSurface.Create(new SKImageInfo(cellWidth * moods.Length, cellHeight * cast.Length));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xdd, 0xd6, 0xc8));
        for (var row = 0; row < cast.Length; row++)
        {
            var narrator = cast[row].Value!;
            for (var col = 0; col < moods.Length; col++)
            {
                // Built anew for each mood, otherwise an arm raised for one column would stay
                // raised in the next.
                var parts = narrator["parts"]!.AsObject().ToDictionary(p => p.Key, p => (string)p.Value!);
                var mood = narrator["moods"]![moods[col]]!;
                parts["face"] = (string)mood["face"]!;
                // Optional: without it both arms stay as the parts give them. Its value completes
                // the part keys, so "left" would change arm_left and hand_left.
                var wave = (string?)mood["wave"];
                if (wave is not null)
                {
                    parts["arm_" + wave] = parts["arm_" + wave].Replace("_down_", "_up_", StringComparison.Ordinal);
                    parts["hand_" + wave] = parts["hand_" + wave].Replace("_down_", "_up_", StringComparison.Ordinal);
                }
                canvas.Save();
                canvas.Translate(col * cellWidth, row * cellHeight);
                DrawFigure(canvas, artDir, layers, parts);
                canvas.Restore();
            }
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(output);
        data.SaveTo(stream);
    }

    /// <summary>Renders files into a grid, each fitted to its cell; also used for single previews.</summary>
    public static void Render(IReadOnlyList<string> files, string output, int cellWidth, int cellHeight, int columns)
    {
        // With fewer files than columns the sheet shrinks to fit: 5 files at 8 columns give a
        // single row of 5 cells.
        columns = Math.Min(columns, files.Count);
        // Division rounded up: 13 files at 12 columns give (13 + 11) / 12 = 2 rows.
        var rows = (files.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cellWidth, rows * cellHeight));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xdd, 0xd6, 0xc8));
        using var grid = new SKPaint { Color = new SKColor(0, 0, 0, 40), Style = SKPaintStyle.Stroke };
        for (var i = 0; i < files.Count; i++)
        {
            // The picture belongs to this object, so it has to be drawn before the round ends and
            // disposes it.
            using var svg = new SKSvg();
            svg.Load(files[i]);
            var picture = svg.Picture;
            var x = i % columns * cellWidth;
            var y = i / columns * cellHeight;
            // Drawn before the null check, so a file without a picture shows as an empty outlined
            // cell and the others keep their places.
            canvas.DrawRect(x, y, cellWidth, cellHeight, grid);
            if (picture is null)
                continue;
            var bounds = picture.CullRect;
            // The tighter side decides and keeps a margin of 4 at each end. A 200 x 300 drawing in
            // a 100 x 150 cell gets min(92 / 200, 142 / 300) = 0.46.
            var scale = Math.Min((cellWidth - 8) / bounds.Width, (cellHeight - 8) / bounds.Height);
            canvas.Save();
            // Centres the scaled drawing: at 0.46 the example measures 92 x 138, which leaves 4 at
            // the sides and 6 above and below.
            canvas.Translate(x + ((cellWidth - (bounds.Width * scale)) / 2), y + ((cellHeight - (bounds.Height * scale)) / 2));
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
            canvas.Restore();
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(output);
        data.SaveTo(stream);
    }
}
