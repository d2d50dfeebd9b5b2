using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Desktop;

/// <summary>
/// Where the fixed canvas sits inside a window of some pixel size: as large as fits, centred, on whole pixels,
/// with bars on the other sides.
/// </summary>
public readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int Width, int Height)
{
    public static Letterbox Fit(int pixelWidth, int pixelHeight)
    {
        var canvas = IHostedApp.CanvasSize;
        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0, 0);
        }
        var scale = Math.Min((float)pixelWidth / canvas.Width, (float)pixelHeight / canvas.Height);
        var width = Math.Min(pixelWidth, (int)MathF.Round(canvas.Width * scale));
        var height = Math.Min(pixelHeight, (int)MathF.Round(canvas.Height * scale));
        return new Letterbox(scale, (pixelWidth - width) / 2, (pixelHeight - height) / 2, width, height);
    }

    /// <summary>The canvas area in window pixels.</summary>
    public SKRectI Area => new(OffsetX, OffsetY, OffsetX + Width, OffsetY + Height);

    /// <summary>Maps Skia canvas units (y down) to window pixels.</summary>
    public SKMatrix CanvasToPixels => SKMatrix.CreateScaleTranslation(Scale, Scale, OffsetX, OffsetY);

    /// <summary>Maps a window pixel to canvas units with y up, as the app's input wants them.</summary>
    public Vector2 PixelToCanvas(float x, float y)
    {
        if (Scale <= 0)
        {
            return Vector2.Zero;
        }
        var canvasX = (x - OffsetX) / Scale;
        var canvasYDown = (y - OffsetY) / Scale;
        return new Vector2(canvasX, IHostedApp.CanvasSize.Height - canvasYDown);
    }

    public static bool IsOnCanvas(Vector2 canvasPoint) =>
        canvasPoint.X >= 0 && canvasPoint.X < IHostedApp.CanvasSize.Width
        && canvasPoint.Y >= 0 && canvasPoint.Y < IHostedApp.CanvasSize.Height;
}
