using SkiaSharp;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Drawing;

/// <summary>Renders a runtime's canvas into an image with no display, letterboxed into the size asked for.</summary>
public static class Snapshot
{
    public static SKBitmap Render(Runtime runtime, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        var size = runtime.CanvasSize;
        var scale = System.Math.Min(width / size.X, height / size.Y);
        canvas.Translate((width - size.X * scale) / 2, (height - size.Y * scale) / 2);
        canvas.Scale(scale);
        canvas.ClipRect(new SKRect(0, 0, size.X, size.Y));
        CanvasRenderer.For(runtime);
        runtime.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Writes the canvas as a PNG; false (and an error logged) when the file cannot be written.</summary>
    public static bool RenderToPng(Runtime runtime, string path, int width, int height)
    {
        using var bitmap = Render(runtime, width, height);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the snapshot {path}: {e.Message}");
            return false;
        }
    }
}
