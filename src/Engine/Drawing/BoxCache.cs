using SkiaSharp;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Images of boxes as they were drawn, made at their device size and placed on whole pixels, so that a box costs one
/// pixel copy rather than filling and stroking paths. A box is known by where its edges fall in device pixels, and by its
/// corners and outline there, each to a quarter of a pixel: the image keeps them as first drawn, and serves every draw
/// within the same quarters, so that a box that moves or bobs is drawn from the few images its steps take.
/// A box is made into an image only when it is drawn the same way again on a later frame within
/// <see cref="RecentFrames"/>, so a box that grows once or fades stays vectors, and one that keeps moving is kept once
/// its steps come round again. Boxes up to the size of a floor's panel on a large window are kept; larger ones (a whole
/// dialog) stay vectors, as one would take several megabytes. The least recently drawn images go once the cache passes its budget.
/// </summary>
internal sealed class BoxCache : IDisposable
{
    /// <summary>The largest box, in device pixels, that is kept as an image: a floor's panel at one and a half times the canvas.</summary>
    internal const int MaxPixels = 660 * 200;

    /// <summary>Bytes of images kept at most.</summary>
    internal const long Budget = 8L * 1024 * 1024;

    /// <summary>A box seen this many frames ago or fewer (a few seconds), drawn the same way again, is made into an image.</summary>
    internal const long RecentFrames = 120;

    private const int Steps = 4;
    private const int MaxSeen = 4096;

    private readonly PictureCache<BoxKey> m_images = new(Budget);
    private readonly Dictionary<BoxKey, long> m_seen = new();
    private long m_frame;

    internal void NextFrame()
    {
        m_frame++;
        m_images.NextFrame();
    }

    /// <summary>Draws the box from its image when it has one or should get one; false when it must be drawn as vectors.</summary>
    internal bool TryDraw(Painter painter, SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline)
    {
        if (painter.Alpha < 1)
        {
            return false;
        }
        var m = painter.Canvas.TotalMatrix;
        if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0 || m.ScaleX == 0 || m.ScaleY == 0)
        {
            return false;
        }
        var device = m.MapRect(rect);
        if (device.Width * device.Height > MaxPixels || device.Width < 1 || device.Height < 1)
        {
            return false;
        }
        var left = MathF.Floor(device.Left);
        var top = MathF.Floor(device.Top);
        var right = MathF.Floor(device.Right);
        var bottom = MathF.Floor(device.Bottom);
        var (scaleX, scaleY) = (MathF.Abs(m.ScaleX), MathF.Abs(m.ScaleY));
        var key = new BoxKey(
            (int)(right - left), (int)(bottom - top), m.ScaleX < 0, m.ScaleY < 0,
            Quarters(device.Left - left), Quarters(device.Top - top), Quarters(device.Right - right), Quarters(device.Bottom - bottom),
            Quarters(radius * scaleX), Quarters(radius * scaleY), Quarters(outlineWidth * scaleX), Quarters(outlineWidth * scaleY),
            fill, outline);
        if (m_images.Find(key) is { } kept)
        {
            painter.DrawOnPixels(kept, (int)left, (int)top);
            return true;
        }
        if (!m_seen.TryGetValue(key, out var seen) || seen == m_frame || seen < m_frame - RecentFrames)
        {
            if (m_seen.Count >= MaxSeen)
            {
                m_seen.Clear();
            }
            if (seen != m_frame)
            {
                m_seen[key] = m_frame;
            }
            return false;
        }
        m_seen.Remove(key);
        var image = Rasterise(painter, m.ScaleX, m.ScaleY, device.Left - left, device.Top - top, rect, fill, radius, outlineWidth, outline);
        if (image is null)
        {
            return false;
        }
        m_images.Add(key, image);
        painter.DrawOnPixels(image, (int)left, (int)top);
        return true;
    }

    public void Dispose()
    {
        m_images.Dispose();
        m_seen.Clear();
    }

    /// <summary>The box at its offset within its first pixel as first drawn, which later draws in the same step share.</summary>
    private static SKImage? Rasterise(Painter painter, float sx, float sy, float x, float y, SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline)
    {
        var width = (int)MathF.Ceiling(x + rect.Width * MathF.Abs(sx) - 0.001f);
        var height = (int)MathF.Ceiling(y + rect.Height * MathF.Abs(sy) - 0.001f);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null)
        {
            return null;
        }
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // The same scale as on screen, mirrors included, so that the rasteriser meets the edges the same way round.
        canvas.SetMatrix(new SKMatrix(sx, 0, x - MathF.Min(rect.Left * sx, rect.Right * sx), 0, sy, y - MathF.Min(rect.Top * sy, rect.Bottom * sy), 0, 0, 1));
        painter.DrawingOn(canvas, p => p.BoxShape(rect, fill, radius, outlineWidth, outline));
        return surface.Snapshot();
    }

    private static int Quarters(float pixels) => (int)MathF.Round(pixels * Steps);

    // In device pixels: the whole pixels from the first edge's to the last edge's, where each edge lies within its pixel
    // in quarters, and the corners and the outline along each axis in quarters.
    private readonly record struct BoxKey(int Width, int Height, bool MirrorX, bool MirrorY, int Left, int Top, int Right, int Bottom,
        int RadiusX, int RadiusY, int OutlineX, int OutlineY, SKColor Fill, SKColor Outline);
}
