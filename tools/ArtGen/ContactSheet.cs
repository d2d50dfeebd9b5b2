using SkiaSharp;
using Svg.Skia;

namespace Tallyhouse.ArtGen;

/// <summary>Renders the written SVGs through the same rasteriser the game uses, one sheet per family.</summary>
public static class ContactSheet
{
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
        ("scenes", "tap_", 360, 367, 4),
    ];

    public static void RenderAll(string artDir, string sheetDir)
    {
        Directory.CreateDirectory(sheetDir);
        var files = Directory.GetFiles(artDir, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        foreach (var (sheet, prefix, cellWidth, cellHeight, columns) in s_families)
        {
            var picked = files.Where(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal)).ToArray();
            if (picked.Length > 0)
                Render(picked, Path.Combine(sheetDir, sheet + ".png"), cellWidth, cellHeight, columns);
        }
        RenderNarrators(artDir, Path.Combine(sheetDir, "narrators.png"));
    }

    /// <summary>Stacks each narrator of figures.json from its parts, once per mood, to check that the parts line up.</summary>
    public static void RenderNarrators(string artDir, string output)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(artDir, "figures.json")))!;
        var layers = root["layers"]!.AsArray().Select(l => (string)l!).ToArray();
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
                var parts = narrator["parts"]!.AsObject().ToDictionary(p => p.Key, p => (string)p.Value!);
                var mood = narrator["moods"]![moods[col]]!;
                parts["face"] = (string)mood["face"]!;
                var wave = (string?)mood["wave"];
                if (wave is not null)
                {
                    parts["arm_" + wave] = parts["arm_" + wave].Replace("_down_", "_up_", StringComparison.Ordinal);
                    parts["hand_" + wave] = parts["hand_" + wave].Replace("_down_", "_up_", StringComparison.Ordinal);
                }
                canvas.Save();
                canvas.Translate(col * cellWidth, row * cellHeight);
                foreach (var layer in layers)
                {
                    if (!parts.TryGetValue(layer, out var name))
                        continue;
                    using var svg = new SKSvg();
                    svg.Load(Path.Combine(artDir, name + ".svg"));
                    if (svg.Picture is not null)
                        canvas.DrawPicture(svg.Picture);
                }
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
        columns = Math.Min(columns, files.Count);
        var rows = (files.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cellWidth, rows * cellHeight));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xdd, 0xd6, 0xc8));
        using var grid = new SKPaint { Color = new SKColor(0, 0, 0, 40), Style = SKPaintStyle.Stroke };
        for (var i = 0; i < files.Count; i++)
        {
            using var svg = new SKSvg();
            svg.Load(files[i]);
            var picture = svg.Picture;
            var x = i % columns * cellWidth;
            var y = i / columns * cellHeight;
            canvas.DrawRect(x, y, cellWidth, cellHeight, grid);
            if (picture is null)
                continue;
            var bounds = picture.CullRect;
            var scale = Math.Min((cellWidth - 8) / bounds.Width, (cellHeight - 8) / bounds.Height);
            canvas.Save();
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
