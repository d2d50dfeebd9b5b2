using SkiaSharp;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Images of boxes as they were drawn, made at their device size and placed on whole pixels, so that a box costs one
/// pixel copy rather than filling and stroking paths. A box that holds still is made into an image when it is drawn the
/// same way on two frames in a row; the image keeps the box's offset within its first pixel as it was first drawn, and
/// serves it while that offset stays within the same quarter of a pixel. So a box that grows once or fades stays vectors.
/// A box that keeps moving or bobbing in a loop (a bar's shine, a marker) never holds still, and in a redraw of only what
/// changed it is known instead by where its edges fall in device pixels, and its corners and outline there, each to a
/// quarter of a pixel: seen so again within <see cref="RecentFrames"/>, that step is made into an image that serves every
/// draw in the same quarters, so the box is drawn from the few images its steps take once they come round. A whole draw
/// (a picture, a first frame) draws a moving box exactly. Boxes up to the size of a floor's panel on a large window are
/// kept; larger ones (a whole dialog) stay vectors, as one would take several megabytes. The least recently drawn images
/// go once the cache passes its budget.
/// </summary>
internal sealed class BoxCache : IDisposable
{
    /// <summary>The largest box, in device pixels, that is kept as an image: a floor's panel at one and a half times the canvas.</summary>
    internal const int MaxPixels = 660 * 200;

    /// <summary>Bytes of images of boxes that hold still kept at most.</summary>
    internal const long Budget = 8L * 1024 * 1024;

    /// <summary>Bytes of images of the steps of boxes in motion kept at most.</summary>
    internal const long StepsBudget = 4L * 1024 * 1024;

    /// <summary>A step of a moving box seen this many frames ago or fewer (a few seconds), drawn again, is made into an image.</summary>
    internal const long RecentFrames = 120;

    private const int Steps = 4;
    private const int MaxSeen = 4096;

    private readonly PictureCache<BoxKey> m_images = new(Budget);
    private readonly Dictionary<BoxKey, long> m_seen = new();
    private readonly PictureCache<StepKey> m_steps = new(StepsBudget);
    private readonly Dictionary<StepKey, long> m_stepsSeen = new();
    private long m_frame;

    internal void NextFrame()
    {
        m_frame++;
        m_images.NextFrame();
        m_steps.NextFrame();
    }

    /// <summary>
    /// Draws the box from its image when it has one or should get one; false when it must be drawn as vectors. Only a
    /// box that <paramref name="moving"/> says moved this frame is drawn from the image of a nearby step.
    /// </summary>
    internal bool TryDraw(Painter painter, SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline, bool moving = false)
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
        var key = new BoxKey(rect.Width, rect.Height, m.ScaleX, m.ScaleY, Quarters(device.Left - left), Quarters(device.Top - top), radius, outlineWidth, fill, outline);
        if (m_images.Find(key) is { } kept)
        {
            painter.DrawOnPixels(kept, (int)left, (int)top);
            return true;
        }
        if (m_seen.TryGetValue(key, out var seen) && seen == m_frame - 1)
        {
            m_seen.Remove(key);
            return Make(m_images, key, painter, m, device, rect, fill, radius, outlineWidth, outline);
        }
        Note(m_seen, key);
        return moving && painter.DrawsOnlyWhatChanged && TryDrawStep(painter, m, device, rect, fill, radius, outlineWidth, outline);
    }

    public void Dispose()
    {
        m_images.Dispose();
        m_seen.Clear();
        m_steps.Dispose();
        m_stepsSeen.Clear();
    }

    /// <summary>A box that did not hold still, drawn from the image of its step when it has one or should get one.</summary>
    private bool TryDrawStep(Painter painter, SKMatrix m, SKRect device, SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline)
    {
        var (left, top, right, bottom) = (MathF.Floor(device.Left), MathF.Floor(device.Top), MathF.Floor(device.Right), MathF.Floor(device.Bottom));
        var (scaleX, scaleY) = (MathF.Abs(m.ScaleX), MathF.Abs(m.ScaleY));
        var key = new StepKey(
            (int)(right - left), (int)(bottom - top), m.ScaleX < 0, m.ScaleY < 0,
            Quarters(device.Left - left), Quarters(device.Top - top), Quarters(device.Right - right), Quarters(device.Bottom - bottom),
            Quarters(radius * scaleX), Quarters(radius * scaleY), Quarters(outlineWidth * scaleX), Quarters(outlineWidth * scaleY),
            fill, outline);
        if (m_steps.Find(key) is { } kept)
        {
            painter.DrawOnPixels(kept, (int)left, (int)top);
            return true;
        }
        if (m_stepsSeen.TryGetValue(key, out var seen) && seen < m_frame && seen >= m_frame - RecentFrames)
        {
            m_stepsSeen.Remove(key);
            return Make(m_steps, key, painter, m, device, rect, fill, radius, outlineWidth, outline);
        }
        Note(m_stepsSeen, key);
        return false;
    }

    private void Note<TKey>(Dictionary<TKey, long> seen, TKey key)
        where TKey : notnull
    {
        if (seen.Count >= MaxSeen)
        {
            seen.Clear();
        }
        seen[key] = m_frame;
    }

    private static bool Make<TKey>(PictureCache<TKey> cache, TKey key, Painter painter, SKMatrix m, SKRect device, SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline)
        where TKey : notnull
    {
        var (left, top) = (MathF.Floor(device.Left), MathF.Floor(device.Top));
        var image = Rasterise(painter, m.ScaleX, m.ScaleY, device.Left - left, device.Top - top, rect, fill, radius, outlineWidth, outline);
        if (image is null)
        {
            return false;
        }
        cache.Add(key, image);
        painter.DrawOnPixels(image, (int)left, (int)top);
        return true;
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

    private readonly record struct BoxKey(float Width, float Height, float ScaleX, float ScaleY, int OffsetX, int OffsetY,
        float Radius, float OutlineWidth, SKColor Fill, SKColor Outline);

    // In device pixels: the whole pixels from the first edge's to the last edge's, where each edge lies within its pixel
    // in quarters, and the corners and the outline along each axis in quarters.
    private readonly record struct StepKey(int Width, int Height, bool MirrorX, bool MirrorY, int Left, int Top, int Right, int Bottom,
        int RadiusX, int RadiusY, int OutlineX, int OutlineY, SKColor Fill, SKColor Outline);
}
