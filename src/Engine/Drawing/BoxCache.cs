using SkiaSharp;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Images of boxes as they were last drawn, made at their device size and placed on whole pixels, so that a box that
/// holds still costs one pixel copy rather than filling and stroking paths. The image keeps the box's offset within
/// its first pixel as it was first drawn, and serves it while that offset stays within the same quarter of a pixel.
/// A box is made into an image only when it is drawn the same way on two frames in a row, so a box that grows, pulses
/// or fades stays vectors. Boxes up to the size of a floor's panel on a large window are kept; larger ones (a whole
/// dialog) stay vectors, as one would take several megabytes. The least recently drawn images go once the cache passes its budget.
/// </summary>
internal sealed class BoxCache : IDisposable
{
    /// <summary>The largest box, in device pixels, that is kept as an image: a floor's panel at one and a half times the canvas.</summary>
    internal const int MaxPixels = 660 * 200;

    /// <summary>Bytes of images kept at most.</summary>
    internal const long Budget = 8L * 1024 * 1024;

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
        var offsetX = (int)MathF.Round((device.Left - left) * Steps);
        var offsetY = (int)MathF.Round((device.Top - top) * Steps);
        var key = new BoxKey(rect.Width, rect.Height, m.ScaleX, m.ScaleY, offsetX, offsetY, radius, outlineWidth, fill, outline);
        if (m_images.Find(key) is { } kept)
        {
            painter.DrawOnPixels(kept, (int)left, (int)top);
            return true;
        }
        if (!m_seen.TryGetValue(key, out var seen) || seen != m_frame - 1)
        {
            if (m_seen.Count >= MaxSeen)
            {
                m_seen.Clear();
            }
            m_seen[key] = m_frame;
            return false;
        }
        m_seen.Remove(key);
        var image = Rasterise(painter, key, device.Left - left, device.Top - top, rect, fill, radius, outlineWidth, outline);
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
    private static SKImage? Rasterise(Painter painter, in BoxKey key, float x, float y, SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline)
    {
        var width = (int)MathF.Ceiling(x + rect.Width * MathF.Abs(key.ScaleX) - 0.001f);
        var height = (int)MathF.Ceiling(y + rect.Height * MathF.Abs(key.ScaleY) - 0.001f);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null)
        {
            return null;
        }
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // The same scale as on screen, mirrors included, so that the rasteriser meets the edges the same way round.
        var (sx, sy) = (key.ScaleX, key.ScaleY);
        canvas.SetMatrix(new SKMatrix(sx, 0, x - MathF.Min(rect.Left * sx, rect.Right * sx), 0, sy, y - MathF.Min(rect.Top * sy, rect.Bottom * sy), 0, 0, 1));
        painter.DrawingOn(canvas, p => p.BoxShape(rect, fill, radius, outlineWidth, outline));
        return surface.Snapshot();
    }

    private readonly record struct BoxKey(float Width, float Height, float ScaleX, float ScaleY, int OffsetX, int OffsetY,
        float Radius, float OutlineWidth, SKColor Fill, SKColor Outline);
}
