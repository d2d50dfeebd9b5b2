using SkiaSharp;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Pictures of sprites made ahead at the sizes and turns that <see cref="ArtSteps"/> allows, each trimmed to its art,
/// so that a coin that spins or a register that squashes is put on whole pixels by a copy rather than scaled or turned
/// and filtered. A size that holds still is left to the exact draw. The pictures are kept in a <see cref="PictureCache{TKey}"/>
/// of their own, within its byte budget and by its rule for letting go of them.
/// </summary>
internal sealed class SteppedArt : IDisposable
{
    /// <summary>Angles a turned picture is made at, evenly round the circle (every 7.5 degrees).</summary>
    public const int Turns = 48;

    /// <summary>Bytes of pictures kept at most.</summary>
    internal const long Budget = 8L * 1024 * 1024;

    /// <summary>Sizes above this many pixels go in 32 steps per doubling, each at most 1.6% from the size asked for.</summary>
    private const int WholeSizes = 64;

    // Each picture is kept with its art's top left pixel within the whole turned picture, whose size follows from the key.
    private readonly PictureCache<Key> m_pictures = new(Budget);

    internal long Bytes => m_pictures.Bytes;

    internal int Count => m_pictures.Count;

    internal void NextFrame() => m_pictures.NextFrame();

    /// <summary>The nearest size in steps: whole pixels up to 64, then 32 steps per doubling.</summary>
    internal static int SnapSize(float pixels)
    {
        var whole = Whole(pixels);
        if (whole <= WholeSizes)
        {
            return whole;
        }
        var step = 1 << (System.Numerics.BitOperations.Log2((uint)whole) - 5);
        return System.Math.Max(WholeSizes, (int)MathF.Round(pixels / step) * step);
    }

    /// <summary>The nearest of the turns to an angle in degrees, 0 to <see cref="Turns"/> - 1.</summary>
    internal static int SnapTurn(float degrees)
    {
        var turn = (int)MathF.Round(degrees * Turns / 360f) % Turns;
        return turn < 0 ? turn + Turns : turn;
    }

    /// <summary>
    /// The picture to put on whole device pixels for the sprite over <paramref name="rect"/> under the device matrix
    /// <paramref name="m"/> (taking local units, y up, to device pixels, y down), and its top left pixel. Art whose size
    /// is changing goes to the nearest size in steps, turned art to the nearest turn. False when the art is to be drawn
    /// exactly: it neither changes size nor turns, is mirrored or sheared, or turns without <see cref="ArtSteps.SizesAndTurns"/>.
    /// </summary>
    internal bool TryPlace(in SKMatrix m, Sprite sprite, SKRect rect, ArtSteps steps, bool changingSize, out SKImage? image, out int left, out int top)
    {
        (image, left, top) = (null, 0, 0);
        if (steps == ArtSteps.None || sprite.Kind != SpriteKind.Vector || m.Persp0 != 0 || m.Persp1 != 0)
        {
            return false;
        }
        // The device images of the local x and y axes.
        var (ax, ay, bx, by) = (m.ScaleX, m.SkewY, m.SkewX, m.ScaleY);
        var lengthX = MathF.Sqrt(ax * ax + ay * ay);
        var lengthY = MathF.Sqrt(bx * bx + by * by);
        // Upright art has a negative determinant here, as y turns from up to down; mirrored and sheared art stays exact.
        if (lengthX == 0 || lengthY == 0 || ax * by - ay * bx >= 0 || MathF.Abs(ax * bx + ay * by) > 1e-3f * lengthX * lengthY)
        {
            return false;
        }
        var turned = MathF.Abs(ay) > 1e-4f * lengthX || ax < 0;
        if (turned ? steps != ArtSteps.SizesAndTurns : !changingSize)
        {
            return false;
        }
        var (width, height) = (lengthX * MathF.Abs(rect.Width), lengthY * MathF.Abs(rect.Height));
        var (w, h) = changingSize ? (SnapSize(width), SnapSize(height)) : (Whole(width), Whole(height));
        var turn = turned ? SnapTurn(MathF.Atan2(ay, ax) * 180 / MathF.PI) : 0;
        var key = new Key(sprite, w, h, turn);
        image = m_pictures.Find(key, out var content);
        if (image is null)
        {
            image = Make(key, out content);
            if (image is null)
            {
                return false;
            }
            m_pictures.Add(key, image, content);
        }
        var (fullWidth, fullHeight) = FullSize(key);
        var centre = m.MapPoint(rect.MidX, rect.MidY);
        left = (int)MathF.Round(centre.X - fullWidth / 2f) + content.X;
        top = (int)MathF.Round(centre.Y - fullHeight / 2f) + content.Y;
        return true;
    }

    public void Dispose() => m_pictures.Dispose();

    private static int Whole(float pixels) => System.Math.Max(1, (int)MathF.Round(pixels));

    /// <summary>
    /// The size of the whole picture of the art at the key's size and turn: with room for the turned corners, and a pixel
    /// each way for their smoothed edges; grown evenly on both sides, so that the middle lies where it does in the
    /// unturned size, on a pixel's edge or centre alike.
    /// </summary>
    private static (int Width, int Height) FullSize(in Key key)
    {
        var (width, height) = (key.Width, key.Height);
        if (key.Turn == 0)
        {
            return (width, height);
        }
        var degrees = key.Turn * 360f / Turns;
        var (cos, sin) = (MathF.Abs(MathF.Cos(degrees * MathF.PI / 180)), MathF.Abs(MathF.Sin(degrees * MathF.PI / 180)));
        return (width + 2 * (int)MathF.Ceiling((width * cos + height * sin - width) / 2) + 2,
            height + 2 * (int)MathF.Ceiling((width * sin + height * cos - height) / 2) + 2);
    }

    /// <summary>
    /// The art at the key's size and turn about the middle of its whole picture, kept only where it holds art, and
    /// where that part's top left pixel lies in the whole picture.
    /// </summary>
    private static SKImage? Make(in Key key, out SKPointI at)
    {
        at = default;
        var (width, height) = (key.Width, key.Height);
        var (fullWidth, fullHeight) = FullSize(key);
        var degrees = key.Turn * 360f / Turns;
        var info = new SKImageInfo(fullWidth, fullHeight, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface is null)
        {
            return null;
        }
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(fullWidth / 2f, fullHeight / 2f);
        canvas.RotateDegrees(degrees);
        canvas.Translate(-width / 2f, -height / 2f);
        key.Sprite.DrawArt(canvas, width, height);
        var content = Sprite.ContentOf(surface, info);
        if (content.IsEmpty)
        {
            content = new SKRectI(0, 0, 1, 1);
        }
        at = new SKPointI(content.Left, content.Top);
        return surface.Snapshot(content);
    }

    /// <summary>
    /// Tells, for one graphic, whether its device size is changing: it was painted at another size a frame or two
    /// before, and not long ago. A size unlike one painted long before (a pooled icon shown again) holds still.
    /// </summary>
    internal struct SizeWatch
    {
        /// <summary>Frames after its last change that a size still counts as changing, so that a pop ends in steps too.</summary>
        private const int HoldFrames = 8;

        private float m_width;
        private float m_height;
        private long m_paintedFrame;
        private long m_changedFrame;
        private bool m_seen;

        public bool Changing(float width, float height, long frame)
        {
            if (m_seen && (width != m_width || height != m_height) && frame - m_paintedFrame <= 2)
            {
                m_changedFrame = frame;
            }
            else if (!m_seen)
            {
                m_changedFrame = long.MinValue / 2;
            }
            (m_width, m_height, m_paintedFrame, m_seen) = (width, height, frame, true);
            return frame - m_changedFrame <= HoldFrames;
        }
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height, int Turn);
}
