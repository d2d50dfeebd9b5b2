using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Tallyhouse.Engine.Drawing.Text;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Draws onto a Skia canvas in the game's units: y up, with the current transform taking local units to the canvas.
/// Rectangles are given as min/max corners in local units (an SKRect's Top is its lower edge here).
/// One painter belongs to one renderer; it keeps its paints and filters, so a steady frame allocates nothing.
/// </summary>
public sealed class Painter : IDisposable
{
    private const int FilterCacheLimit = 256;

    /// <summary>Bytes of figures' still poses kept as one image each.</summary>
    internal const long CompositeBudget = 8L * 1024 * 1024;

    private static readonly SKSamplingOptions s_sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions s_pixelSampling = new(SKFilterMode.Nearest, SKMipmapMode.None);

    private readonly SKPaint m_fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint m_stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
    private readonly SKPaint m_image = new() { IsAntialias = true };
    private readonly Dictionary<(SKColor, bool), SKColorFilter> m_filters = new();
    private readonly SlicePatch[] m_patches = new SlicePatch[9];
    private readonly SKRoundRect m_roundRect = new();
    private readonly BoxCache m_boxes = new();
    private readonly PictureCache<CompositeImage.CompositeKey> m_composites = new(CompositeBudget);
    private readonly SteppedArt m_stepped = new();
    private SKCanvas? m_canvas;
    private Fingerprint? m_fingerprint;

    // While fingerprinting: each clip pushed, exactly as given with its transform, on top of those around it. The
    // device's clip bounds alone are whole pixels, and would miss a clip that moved by less than one.
    private readonly Stack<int> m_clips = new();
    private SKMatrix m_base = SKMatrix.Identity;

    // The base with the canvas's y flipped, which every graphic's transform goes through: made once a draw, not per graphic.
    private SKMatrix m_flipped = SKMatrix.Identity;
    private Matrix3x2 m_localToCanvas = Matrix3x2.Identity;

    // While fingerprinting: the area the next draw noted puts its pixels within, when the draw knows it.
    private Primitives.RectF? m_nextCover;
    private int m_graphicClips;
    private float m_canvasHeight;

    // The device areas a draw of only what changed reaches, a little wider than its clip; none when it draws everything.
    private readonly List<SKRect> m_drawnAreas = new();

    // Per thread, as each game draws on its own.
    [ThreadStatic]
    private static Vector2 t_deviceScale;

    /// <summary>
    /// Device pixels per canvas unit of the last walk this thread started (drawing or fingerprinting), or null before
    /// the first: the scale at which art will most likely be asked for next.
    /// </summary>
    public static Vector2? LastDeviceScale => t_deviceScale.X > 0 && t_deviceScale.Y > 0 ? t_deviceScale : null;

    /// <summary>Multiplies the alpha of everything drawn.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>
    /// The canvas, for graphics that draw on it themselves. While the painter only takes a fingerprint, what they draw
    /// cannot be told apart, so the graphic counts as changed.
    /// </summary>
    public SKCanvas Canvas
    {
        get
        {
            m_fingerprint?.Unknown();
            return CurrentCanvas;
        }
    }

    /// <summary>Goes up with every walk, drawing or fingerprinting, so that a graphic can tell the walk it is drawn in.</summary>
    internal long Pass { get; private set; }

    /// <summary>The still poses of layered pictures, each kept as one image, shared by every picture in the same pose.</summary>
    internal PictureCache<CompositeImage.CompositeKey> Composites => m_composites;

    /// <summary>True while the painter takes a fingerprint of what would be drawn instead of drawing it.</summary>
    public bool Fingerprinting => m_fingerprint is not null;

    private SKCanvas CurrentCanvas => m_canvas ?? throw new InvalidOperationException("The painter is not drawing; call Begin first.");

    /// <summary>Device pixels per local unit along x and y under the current transform.</summary>
    public Vector2 PixelScale
    {
        get
        {
            var m = CurrentCanvas.TotalMatrix;
            return new Vector2(MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY), MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY));
        }
    }

    /// <summary>
    /// Starts drawing onto a canvas whose current matrix maps the canvas area (0..width x 0..height, y down) to the device.
    /// </summary>
    public void Begin(SKCanvas canvas, float canvasHeight) => Begin(canvas, canvasHeight, newFrame: true);

    /// <summary>
    /// As <see cref="Begin(SKCanvas, float)"/>; <paramref name="newFrame"/> false for the draw of a frame whose
    /// fingerprint was just taken, which counted the frame already: the art must be asked for at the same point
    /// of its life as the fingerprint saw it, or the draw could pick another image of it than the fingerprint did.
    /// </summary>
    internal void Begin(SKCanvas canvas, float canvasHeight, bool newFrame)
    {
        m_fingerprint = null;
        if (newFrame)
        {
            Sprite.AdvanceFrameClock();
        }
        m_boxes.NextFrame();
        m_composites.NextFrame();
        m_stepped.NextFrame();
        Start(canvas, canvasHeight);
    }

    /// <summary>
    /// Starts taking a fingerprint of every draw instead of drawing: <paramref name="canvas"/> draws nothing but keeps
    /// the transform and the clips (its matrix the same as the real canvas's, so that art is asked for at its real size).
    /// </summary>
    internal void BeginFingerprint(SKCanvas canvas, float canvasHeight, Fingerprint fingerprint)
    {
        Sprite.AdvanceFrameClock();
        m_fingerprint = fingerprint;
        m_clips.Clear();
        Start(canvas, canvasHeight);
    }

    private void Start(SKCanvas canvas, float canvasHeight)
    {
        Pass++;
        m_canvas = canvas;
        m_canvasHeight = canvasHeight;
        m_base = canvas.TotalMatrix;
        m_flipped = m_base.PreConcat(new SKMatrix(1, 0, 0, 0, -1, m_canvasHeight, 0, 0, 1));
        t_deviceScale = new Vector2(MathF.Sqrt(m_base.ScaleX * m_base.ScaleX + m_base.SkewY * m_base.SkewY), MathF.Sqrt(m_base.SkewX * m_base.SkewX + m_base.ScaleY * m_base.ScaleY));
        Alpha = 1;
        canvas.Save();
        SetTransform(Matrix3x2.Identity);
    }

    public void End()
    {
        m_canvas?.Restore();
        m_canvas = null;
        m_fingerprint = null;
        m_drawnAreas.Clear();
    }

    /// <summary>Where a rectangle of the current transform lies on the canvas (units, y up).</summary>
    internal Primitives.RectF OnCanvas(SKRect rect) => CanvasRenderer.Bounds(new Primitives.RectF(rect.Left, rect.Top, rect.Width, rect.Height), m_localToCanvas);

    /// <summary>Whether this draw is a redraw of only the areas that changed, not a whole draw.</summary>
    internal bool DrawsOnlyWhatChanged => m_drawnAreas.Count > 0;

    /// <summary>
    /// The areas of the canvas (units, y up) that this draw's clip lies within, when it draws only what changed: a clip
    /// whose soft edges fall outside them all can be cut on whole pixels, which draws the same inside them for less.
    /// </summary>
    internal void DrawOnlyIn(List<Primitives.RectF> areas)
    {
        m_drawnAreas.Clear();
        var toDevice = m_flipped;
        foreach (var area in areas)
        {
            m_drawnAreas.Add(toDevice.MapRect(new SKRect(area.X, area.Y, area.XMax, area.YMax)));
        }
    }

    /// <summary>While fingerprinting: a graphic's fingerprint starts; clips pushed from here on are its own.</summary>
    internal void BeginGraphic() => m_graphicClips = m_clips.Count;

    // While fingerprinting, after a draw is noted: it leaves every pixel of the local rectangle, shrunk by the inset,
    // opaque. Only a draw at full alpha, not turned, and not clipped by its own graphic knows that.
    private void NoteOpaque(SKRect rect, float inset)
    {
        var m = m_localToCanvas;
        if (m_fingerprint is not { } fingerprint || Alpha < 1 || m_clips.Count != m_graphicClips || m.M12 != 0 || m.M21 != 0
            || rect.Width <= 2 * inset || rect.Height <= 2 * inset)
        {
            return;
        }
        var area = new Primitives.RectF(rect.Left + inset, rect.Top + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        fingerprint.Hides(CanvasRenderer.Bounds(area, m));
    }

    // How far in from a rounded rectangle's edges a rectangle lies wholly inside it: 1 - 1/sqrt(2) of the radius, and a little.
    private static float RoundedInset(float radius) => radius * 0.3f;

    /// <summary>While fingerprinting, adds a draw that a graphic makes on the canvas itself, told apart by its own terms.</summary>
    internal void Note(HashCode call) => Noted(call);

    // While fingerprinting, a draw adds what it would draw, under the current transform, clip and alpha, and stops.
    private bool Noted(HashCode call)
    {
        if (m_fingerprint is not { } fingerprint)
        {
            return false;
        }
        AddPlace(ref call);
        call.Add(Alpha);
        fingerprint.Add(call.ToHashCode());
        fingerprint.Covers(m_nextCover);
        m_nextCover = null;
        return true;
    }

    private void PushClipPrint(HashCode call)
    {
        AddPlace(ref call);
        m_clips.Push(call.ToHashCode());
    }

    // Where a draw or a clip lands: the current transform and the clips around it.
    private void AddPlace(ref HashCode call)
    {
        var m = CurrentCanvas.TotalMatrix;
        call.Add(m.ScaleX);
        call.Add(m.SkewX);
        call.Add(m.TransX);
        call.Add(m.SkewY);
        call.Add(m.ScaleY);
        call.Add(m.TransY);
        call.Add(m_clips.Count > 0 ? m_clips.Peek() : 0);
    }

    private static HashCode Call(int kind, SKRect rect, SKColor color)
    {
        var call = new HashCode();
        call.Add(kind);
        call.Add(rect);
        call.Add(color);
        return call;
    }

    /// <summary>Sets the transform from local units (y up) to canvas units (y up); clips stay as they are.</summary>
    public void SetTransform(in Matrix3x2 localToCanvas)
    {
        m_localToCanvas = localToCanvas;
        var local = new SKMatrix(localToCanvas.M11, localToCanvas.M21, localToCanvas.M31, localToCanvas.M12, localToCanvas.M22, localToCanvas.M32, 0, 0, 1);
        CurrentCanvas.SetMatrix(m_flipped.PreConcat(local));
    }

    public void FillRect(SKRect rect, SKColor color, float radius = 0)
    {
        var call = Call(1, rect, color);
        call.Add(radius);
        if (Noted(call))
        {
            if (color.Alpha == 255)
            {
                NoteOpaque(rect, RoundedInset(radius));
            }
            return;
        }
        m_fill.Color = Fade(color);
        if (radius > 0)
        {
            CurrentCanvas.DrawRoundRect(rect, radius, radius, m_fill);
        }
        else
        {
            CurrentCanvas.DrawRect(rect, m_fill);
        }
    }

    /// <summary>A line drawn just inside the rectangle's edge, so that the outline stays within it.</summary>
    public void StrokeRect(SKRect rect, SKColor color, float width, float radius = 0)
    {
        var call = Call(2, rect, color);
        call.Add(width);
        call.Add(radius);
        if (width <= 0 || Noted(call))
        {
            return;
        }
        var half = width / 2;
        var inner = SKRect.Inflate(rect, -half, -half);
        m_stroke.Color = Fade(color);
        m_stroke.StrokeWidth = width;
        var r = System.Math.Max(0, radius - half);
        if (r > 0)
        {
            CurrentCanvas.DrawRoundRect(inner, r, r, m_stroke);
        }
        else
        {
            CurrentCanvas.DrawRect(inner, m_stroke);
        }
    }

    /// <summary>
    /// The look's basic shape: a flat, rounded fill with an ink outline inside its edge. A box that holds still is drawn
    /// from an image of it made at its device size, which costs one pixel copy rather than filling and stroking paths;
    /// a plain rectangle (no corners, no outline) is always filled, which costs a quarter of that copy. A box
    /// <paramref name="moving"/> this frame may be drawn, in a redraw of what changed, from the image of a nearby step
    /// of its motion; being part of what is drawn, coming to rest redraws it exactly.
    /// </summary>
    public void Box(SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline, bool moving = false)
    {
        var call = Call(3, rect, fill);
        call.Add(radius);
        call.Add(outlineWidth);
        call.Add(outline);
        call.Add(moving);
        if (Noted(call))
        {
            if (fill.Alpha == 255 && (outlineWidth <= 0 || outline.Alpha == 255))
            {
                NoteOpaque(rect, RoundedInset(radius));
            }
            return;
        }
        bool plain = radius <= 0 && (outlineWidth <= 0 || outline.Alpha == 0);
        if (plain || !m_boxes.TryDraw(this, rect, fill, radius, outlineWidth, outline, moving))
        {
            BoxShape(rect, fill, radius, outlineWidth, outline);
        }
    }

    /// <summary>The box drawn as vectors with the current transform.</summary>
    internal void BoxShape(SKRect rect, SKColor fill, float radius, float outlineWidth, SKColor outline)
    {
        FillRect(outlineWidth > 0 ? SKRect.Inflate(rect, -outlineWidth / 2, -outlineWidth / 2) : rect, fill, System.Math.Max(0, radius - outlineWidth / 2));
        StrokeRect(rect, outline, outlineWidth, radius);
    }

    /// <summary>Puts a device-sized image on whole device pixels, unfiltered and untinted.</summary>
    internal void DrawOnPixels(SKImage image, int left, int top)
    {
        var canvas = CurrentCanvas;
        m_image.Color = SKColors.White;
        m_image.ColorFilter = null;
        canvas.Save();
        canvas.SetMatrix(SKMatrix.Identity);
        canvas.DrawImage(image, left, top, s_pixelSampling, m_image);
        canvas.Restore();
    }

    /// <summary>Draws on another canvas with the same paints, for making cached images; the current one comes back after.</summary>
    internal void DrawingOn(SKCanvas canvas, Action<Painter> draw)
    {
        var (previous, alpha) = (m_canvas, Alpha);
        m_canvas = canvas;
        Alpha = 1;
        try
        {
            draw(this);
        }
        finally
        {
            (m_canvas, Alpha) = (previous, alpha);
        }
    }

    public void FillCircle(Vector2 centre, float radius, SKColor color)
    {
        var call = Call(4, new SKRect(centre.X, centre.Y, centre.X, centre.Y), color);
        call.Add(radius);
        if (Noted(call))
        {
            return;
        }
        m_fill.Color = Fade(color);
        CurrentCanvas.DrawCircle(centre.X, centre.Y, radius, m_fill);
    }

    /// <summary>
    /// The sprite stretched over the rectangle, tinted, optionally in greys; with <paramref name="steps"/>, art whose
    /// size is changing, or that turns, is put on whole pixels from a picture made at the nearest size and turn.
    /// </summary>
    public void DrawSprite(Sprite sprite, SKRect rect, SKColor tint, bool greyed = false, ArtSteps steps = ArtSteps.None, bool changingSize = false)
    {
        if (sprite.Kind == SpriteKind.Solid)
        {
            FillRect(rect, Multiply(sprite.SolidColor, tint));
            return;
        }
        if (steps != ArtSteps.None && m_stepped.TryPlace(CurrentCanvas.TotalMatrix, sprite, rect, steps, changingSize, out var stepped, out var left, out var top))
        {
            DrawStepped(stepped!, rect, left, top, tint, greyed);
            return;
        }
        var image = ImageFor(sprite, rect.Width, rect.Height, out var content);
        if (image is null)
        {
            return;
        }
        if (m_fingerprint is not null)
        {
            m_nextCover = CanvasRenderer.Bounds(PartWithArt(rect, image, content), m_localToCanvas);
        }
        if (NotedImage(5, image, rect, tint, greyed))
        {
            // Art marked opaque covers its whole rectangle.
            if (image.AlphaType == SKAlphaType.Opaque && tint.Alpha == 255 && !greyed)
            {
                NoteOpaque(rect, 0);
            }
            return;
        }
        if (content.IsEmpty)
        {
            return;
        }
        PrepareImagePaint(tint, greyed);
        var canvas = CurrentCanvas;
        canvas.Save();
        FlipWithin(rect);
        if (!TryDrawOnPixels(image, rect, content))
        {
            DrawFiltered(canvas, image, rect, content);
        }
        canvas.Restore();
    }

    private void DrawFiltered(SKCanvas canvas, SKImage image, SKRect rect, SKRectI content)
    {
        if (IsWhole(image, content))
        {
            canvas.DrawImage(image, rect, s_sampling, m_image);
        }
        else
        {
            // Only the part with art: the see-through rest would cost as much to filter and blend as the art.
            canvas.DrawImage(image, SKRect.Create(content.Left, content.Top, content.Width, content.Height), PartOf(rect, image, content), s_sampling, m_image);
        }
    }

    /// <summary>The part of the rectangle (as drawn, the image's top row at its top) where the image's art lands.</summary>
    private static SKRect PartOf(SKRect rect, SKImage image, SKRectI content)
    {
        var (sx, sy) = (rect.Width / image.Width, rect.Height / image.Height);
        return new SKRect(rect.Left + content.Left * sx, rect.Top + content.Top * sy, rect.Left + content.Right * sx, rect.Top + content.Bottom * sy);
    }

    private void DrawStepped(SKImage image, SKRect rect, int left, int top, SKColor tint, bool greyed)
    {
        if (m_fingerprint is not null)
        {
            // The nearest size is at most 2% larger, and whole pixels and smoothed turned edges add up to two more.
            var scale = PixelScale;
            var (growX, growY) = (rect.Width * 0.03f + 3 / scale.X, rect.Height * 0.03f + 3 / scale.Y);
            var grown = Primitives.RectF.FromMinMax(new Vector2(rect.Left - growX, rect.Top - growY), new Vector2(rect.Right + growX, rect.Bottom + growY));
            m_nextCover = CanvasRenderer.Bounds(grown, m_localToCanvas);
            NotedImage(10, image, rect, tint, greyed);
            return;
        }
        PrepareImagePaint(tint, greyed);
        var canvas = CurrentCanvas;
        canvas.Save();
        canvas.SetMatrix(SKMatrix.Identity);
        canvas.DrawImage(image, left, top, s_pixelSampling, m_image);
        canvas.Restore();
    }

    /// <summary>The part of a sprite's rectangle (local units, y up) where its image's art lands, the image's top row at the top.</summary>
    private static Primitives.RectF PartWithArt(SKRect rect, SKImage image, SKRectI content)
    {
        var (sx, sy) = (rect.Width / image.Width, rect.Height / image.Height);
        return Primitives.RectF.FromMinMax(
            new Vector2(rect.Left + content.Left * sx, rect.Bottom - content.Bottom * sy),
            new Vector2(rect.Left + content.Right * sx, rect.Bottom - content.Top * sy));
    }

    private static bool IsWhole(SKImage image, SKRectI content) => content.Left == 0 && content.Top == 0 && content.Width == image.Width && content.Height == image.Height;

    /// <summary>
    /// When the transform only scales, mirrors and moves, and the image has the rectangle's size in device pixels, the
    /// image is put on whole pixels unfiltered: crisper, and several times faster than a filtered draw. A mirrored image
    /// (a figure facing the other way) is put on whole pixels mirrored.
    /// </summary>
    private bool TryDrawOnPixels(SKImage image, SKRect rect, SKRectI content)
    {
        if (Place(rect) is not { OnPixels: true } at || System.Math.Abs(at.DeviceWidth - image.Width) > 1 || System.Math.Abs(at.DeviceHeight - image.Height) > 1)
        {
            return false;
        }
        PutOnPixels(CurrentCanvas, image, content, at.Left, at.Top, at.MirrorX, at.MirrorY);
        return true;
    }

    /// <summary>
    /// Where <see cref="DrawSprite"/> puts a sprite drawn over the rectangle under the current transform: on whole
    /// pixels when the transform only scales, mirrors and moves it, else filtered through the transform; null under a
    /// perspective. Whether the image has the size in pixels asked for is the caller's to check.
    /// </summary>
    internal PixelPlacement? PlaceSprite(SKRect rect)
    {
        var canvas = CurrentCanvas;
        canvas.Save();
        FlipWithin(rect);
        var placement = Place(rect);
        canvas.Restore();
        return placement;
    }

    private PixelPlacement? Place(SKRect rect)
    {
        var m = CurrentCanvas.TotalMatrix;
        if (m.Persp0 != 0 || m.Persp1 != 0)
        {
            return null;
        }
        var device = m.MapRect(rect);
        bool onPixels = m.SkewX == 0 && m.SkewY == 0 && m.ScaleX != 0 && m.ScaleY != 0;
        return new PixelPlacement(
            System.Math.Max(1, (int)MathF.Ceiling(System.Math.Abs(rect.Width) * MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY) - 0.01f)),
            System.Math.Max(1, (int)MathF.Ceiling(System.Math.Abs(rect.Height) * MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY) - 0.01f)),
            device.Width, device.Height,
            onPixels ? (int)MathF.Round(device.Left) : (int)MathF.Floor(device.Left),
            onPixels ? (int)MathF.Round(device.Top) : (int)MathF.Floor(device.Top),
            m.ScaleX < 0, m.ScaleY < 0, onPixels, onPixels ? default : m, rect);
    }

    /// <summary>
    /// A sprite's image drawn where <see cref="DrawSprite"/> draws it, tinted, moved by the origin: for making one
    /// image of several layers, on the canvas given to <see cref="DrawingOn"/>.
    /// </summary>
    internal void PutLayer(SKImage image, SKRectI content, in PixelPlacement at, int originX, int originY, SKColor tint)
    {
        PrepareImagePaint(tint, false);
        var canvas = CurrentCanvas;
        canvas.Save();
        if (at.OnPixels)
        {
            PutOnPixels(canvas, image, content, at.Left - originX, at.Top - originY, at.MirrorX, at.MirrorY);
        }
        else
        {
            var m = at.Matrix;
            m.TransX -= originX;
            m.TransY -= originY;
            canvas.SetMatrix(m);
            DrawFiltered(canvas, image, at.Rect, content);
        }
        canvas.Restore();
    }

    /// <summary>The device pixels a sprite's art covers where it is placed, a pixel wider each way where it is filtered.</summary>
    internal static SKRectI Covered(in PixelPlacement at, SKImage image, SKRectI content)
    {
        if (!at.OnPixels)
        {
            var area = at.Matrix.MapRect(PartOf(at.Rect, image, content));
            return new SKRectI((int)MathF.Floor(area.Left) - 1, (int)MathF.Floor(area.Top) - 1, (int)MathF.Ceiling(area.Right) + 1, (int)MathF.Ceiling(area.Bottom) + 1);
        }
        int x = at.Left + (at.MirrorX ? image.Width - content.Right : content.Left);
        int y = at.Top + (at.MirrorY ? image.Height - content.Bottom : content.Top);
        return SKRectI.Create(x, y, content.Width, content.Height);
    }

    /// <summary>
    /// An image made of layers, device-sized, put on whole pixels; while fingerprinting, noted with the area it covers.
    /// </summary>
    internal void DrawComposite(SKImage image, int left, int top)
    {
        if (m_fingerprint is not null)
        {
            var call = Call(11, SKRect.Create(left, top, image.Width, image.Height), SKColors.White);
            call.Add(RuntimeHelpers.GetHashCode(image));
            m_nextCover = DeviceToCanvas(SKRect.Create(left, top, image.Width, image.Height));
            Noted(call);
            return;
        }
        DrawOnPixels(image, left, top);
    }

    /// <summary>A device area in canvas units, y up; null when the canvas does not map back.</summary>
    private Primitives.RectF? DeviceToCanvas(SKRect device)
    {
        if (!m_flipped.TryInvert(out var inverse))
        {
            return null;
        }
        var area = inverse.MapRect(device);
        return Primitives.RectF.FromMinMax(new Vector2(area.Left, area.Top), new Vector2(area.Right, area.Bottom));
    }

    private void PutOnPixels(SKCanvas canvas, SKImage image, SKRectI content, int left, int top, bool mirrorX, bool mirrorY)
    {
        canvas.SetMatrix(new SKMatrix(
            mirrorX ? -1 : 1, 0, mirrorX ? left + image.Width : left,
            0, mirrorY ? -1 : 1, mirrorY ? top + image.Height : top,
            0, 0, 1));
        if (IsWhole(image, content))
        {
            canvas.DrawImage(image, 0, 0, s_pixelSampling, m_image);
        }
        else
        {
            var part = SKRect.Create(content.Left, content.Top, content.Width, content.Height);
            canvas.DrawImage(image, part, part, s_pixelSampling, m_image);
        }
    }

    /// <summary>
    /// The sprite nine-sliced over the rectangle: corners keep their size (times <paramref name="borderScale"/>),
    /// edges and centre stretch. The art is rasterised at its natural size at the current pixel scale, so the borders are drawn 1:1.
    /// </summary>
    public void DrawSliced(Sprite sprite, SKRect rect, SKColor tint, bool greyed = false, float borderScale = 1)
    {
        if (sprite.Kind == SpriteKind.Solid || !sprite.HasBorder)
        {
            DrawSprite(sprite, rect, tint, greyed);
            return;
        }
        var natural = sprite.Size * borderScale;
        var image = ImageFor(sprite, natural.X, natural.Y);
        if (image is null || NotedImage(6, image, rect, tint, greyed, borderScale))
        {
            return;
        }
        var pixelsPerUnit = new Vector2(image.Width / sprite.Size.X, image.Height / sprite.Size.Y);
        var sourceBorder = new Insets(
            sprite.Border.Left * pixelsPerUnit.X,
            sprite.Border.Bottom * pixelsPerUnit.Y,
            sprite.Border.Right * pixelsPerUnit.X,
            sprite.Border.Top * pixelsPerUnit.Y);
        var count = NineSlice.Compute(SKRect.Create(image.Width, image.Height), sourceBorder, rect, sprite.Border.Scaled(borderScale), m_patches);
        PrepareImagePaint(tint, greyed);
        var canvas = CurrentCanvas;
        canvas.Save();
        FlipWithin(rect);
        var deviceScale = PixelScale;
        for (var i = 0; i < count; i++)
        {
            var source = InsetStretched(m_patches[i].Source, m_patches[i].Destination, deviceScale);
            canvas.DrawImage(image, source, m_patches[i].Destination, s_sampling, m_image);
        }
        canvas.Restore();
    }

    /// <summary>Laid-out text in the rectangle; slot-0 ink takes <paramref name="color"/>, tagged ink keeps its own with this alpha.</summary>
    public void DrawText(TextLayout layout, SKRect rect, SKColor color, float outlineWidth = 0, SKColor outlineColor = default)
    {
        if (m_fingerprint is not null)
        {
            NoteText(layout, rect, color, outlineWidth, outlineColor);
            return;
        }
        var canvas = CurrentCanvas;
        canvas.Save();
        canvas.Translate(rect.Left, rect.Bottom);
        canvas.Scale(1, -1);
        var alpha = color.Alpha / 255f;
        var inks = layout.Inks;
        if (outlineWidth > 0)
        {
            m_stroke.Color = Fade(outlineColor, alpha);
            m_stroke.StrokeWidth = outlineWidth * 2;
            for (var i = 0; i < inks.Count; i++)
            {
                canvas.DrawText(inks[i].Blob, 0, 0, m_stroke);
            }
        }
        for (var i = 0; i < inks.Count; i++)
        {
            var ink = inks[i];
            m_fill.Color = ink.ColorSlot == 0 ? Fade(color) : Fade(ink.Color, alpha);
            canvas.DrawText(ink.Blob, 0, 0, m_fill);
        }
        var icons = layout.Icons;
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            var image = ImageFor(icon.Sprite, icon.Rect.Width, icon.Rect.Height);
            if (image is null)
            {
                continue;
            }
            PrepareImagePaint(new SKColor(255, 255, 255, color.Alpha), false);
            canvas.DrawImage(image, icon.Rect, s_sampling, m_image);
        }
        canvas.Restore();
    }

    /// <summary>Clips everything drawn until the matching <see cref="PopClip"/> to the rectangle, rounded by the radius.</summary>
    public void PushClip(SKRect rect, float radius = 0)
    {
        if (m_fingerprint is not null)
        {
            var call = Call(8, rect, default);
            call.Add(radius);
            PushClipPrint(call);
        }
        var canvas = CurrentCanvas;
        canvas.Save();
        if (radius > 0)
        {
            m_roundRect.SetRect(rect, radius, radius);
            canvas.ClipRoundRect(m_roundRect, SKClipOperation.Intersect, true);
        }
        else if (WholePixelClip(canvas, rect) is { } pixels)
        {
            var matrix = canvas.TotalMatrix;
            canvas.ResetMatrix();
            canvas.ClipRect(pixels, SKClipOperation.Intersect, false);
            canvas.SetMatrix(matrix);
        }
        else
        {
            canvas.ClipRect(rect, SKClipOperation.Intersect, true);
        }
    }

    /// <summary>
    /// A rectangle clip cut on whole device pixels, when every pixel its edges cross lies outside the areas drawn: inside
    /// them it clips exactly as the smoothed one would, and it keeps the clip a set of whole rectangles, through which
    /// images are copied rather than blended pixel by pixel under a coverage mask. Null when it must stay smoothed.
    /// </summary>
    private SKRect? WholePixelClip(SKCanvas canvas, SKRect rect)
    {
        if (m_drawnAreas.Count == 0 || m_fingerprint is not null)
        {
            return null;
        }
        var m = canvas.TotalMatrix;
        if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0)
        {
            return null;
        }
        var device = m.MapRect(rect);
        var pixels = new SKRect(MathF.Round(device.Left), MathF.Round(device.Top), MathF.Round(device.Right), MathF.Round(device.Bottom));
        // The pixels each soft edge crosses, along the whole edge.
        if (Crosses(SKRect.Create(MathF.Floor(device.Left), device.Top - 1, 1, device.Height + 2), device.Left)
            || Crosses(SKRect.Create(MathF.Floor(device.Right), device.Top - 1, 1, device.Height + 2), device.Right)
            || Crosses(SKRect.Create(device.Left - 1, MathF.Floor(device.Top), device.Width + 2, 1), device.Top)
            || Crosses(SKRect.Create(device.Left - 1, MathF.Floor(device.Bottom), device.Width + 2, 1), device.Bottom))
        {
            return null;
        }
        return pixels;
    }

    // Whether an edge at this position, off whole pixels, crosses pixels within the areas drawn.
    private bool Crosses(SKRect edgePixels, float edge)
    {
        if (MathF.Abs(edge - MathF.Round(edge)) < 1f / 256)
        {
            return false;
        }
        foreach (var area in m_drawnAreas)
        {
            if (area.IntersectsWith(edgePixels))
            {
                return true;
            }
        }
        return false;
    }

    public void PushClip(SKPath path)
    {
        if (m_fingerprint is not null)
        {
            var call = Call(9, path.Bounds, default);
            foreach (var point in path.Points)
            {
                call.Add(point);
            }
            PushClipPrint(call);
        }
        CurrentCanvas.Save();
        CurrentCanvas.ClipPath(path, SKClipOperation.Intersect, true);
    }

    public void PopClip()
    {
        // The transform is set per draw, so restoring it with the clip does no harm.
        CurrentCanvas.Restore();
        if (m_fingerprint is not null && m_clips.Count > 0)
        {
            m_clips.Pop();
        }
    }

    public void Dispose()
    {
        m_fill.Dispose();
        m_stroke.Dispose();
        m_image.Dispose();
        m_roundRect.Dispose();
        m_boxes.Dispose();
        m_composites.Dispose();
        m_stepped.Dispose();
        ClearFilters();
    }

    /// <summary>The sprite's image for a rectangle of this many local units at the current pixel scale.</summary>
    public SKImage? ImageFor(Sprite sprite, float width, float height) => ImageFor(sprite, width, height, out _);

    /// <summary>As above, with the part of the image that holds the art.</summary>
    internal SKImage? ImageFor(Sprite sprite, float width, float height, out SKRectI content)
    {
        var scale = PixelScale;
        var pixelWidth = (int)MathF.Ceiling(System.Math.Abs(width) * scale.X - 0.01f);
        var pixelHeight = (int)MathF.Ceiling(System.Math.Abs(height) * scale.Y - 0.01f);
        return sprite.GetImage(System.Math.Max(1, pixelWidth), System.Math.Max(1, pixelHeight), out content);
    }

    public static SKColor Multiply(SKColor a, SKColor b) => new(
        (byte)(a.Red * b.Red / 255),
        (byte)(a.Green * b.Green / 255),
        (byte)(a.Blue * b.Blue / 255),
        (byte)(a.Alpha * b.Alpha / 255));

    private SKColor Fade(SKColor color, float extra = 1) => color.WithAlpha((byte)System.Math.Clamp(color.Alpha * Alpha * extra + 0.5f, 0, 255));

    private void PrepareImagePaint(SKColor tint, bool greyed)
    {
        var opaque = tint.WithAlpha(255);
        m_image.Color = new SKColor(255, 255, 255, Fade(tint).Alpha);
        m_image.ColorFilter = opaque == SKColors.White && !greyed ? null : FilterFor(opaque, greyed);
    }

    private SKColorFilter FilterFor(SKColor tint, bool greyed)
    {
        if (m_filters.TryGetValue((tint, greyed), out var filter))
        {
            return filter;
        }
        if (m_filters.Count >= FilterCacheLimit)
        {
            m_image.ColorFilter = null;
            ClearFilters();
        }
        filter = CreateFilter(tint, greyed);
        m_filters[(tint, greyed)] = filter;
        return filter;
    }

    private static SKColorFilter CreateFilter(SKColor tint, bool greyed)
    {
        var r = tint.Red / 255f;
        var g = tint.Green / 255f;
        var b = tint.Blue / 255f;
        if (!greyed)
        {
            return SKColorFilter.CreateColorMatrix(new[]
            {
                r, 0, 0, 0, 0,
                0, g, 0, 0, 0,
                0, 0, b, 0, 0,
                0, 0, 0, 1, 0,
            });
        }
        // Luminance, lifted a little towards white so that greyed art stays readable, then tinted.
        const float lr = 0.2126f * 0.8f, lg = 0.7152f * 0.8f, lb = 0.0722f * 0.8f, lift = 0.2f;
        return SKColorFilter.CreateColorMatrix(new[]
        {
            lr * r, lg * r, lb * r, 0, lift * r,
            lr * g, lg * g, lb * g, 0, lift * g,
            lr * b, lg * b, lb * b, 0, lift * b,
            0, 0, 0, 1, 0,
        });
    }

    private void ClearFilters()
    {
        foreach (var filter in m_filters.Values)
        {
            filter.Dispose();
        }
        m_filters.Clear();
    }

    /// <summary>
    /// A patch stretched along an axis samples half a pixel in from its source edges there, so that filtering does not
    /// pull in the neighbouring patch (an ink border bleeding into the middle).
    /// </summary>
    private static SKRect InsetStretched(SKRect source, SKRect destination, Vector2 deviceScale)
    {
        if (System.Math.Abs(destination.Width * deviceScale.X - source.Width) > 0.5f && source.Width > 1)
        {
            source.Left += 0.5f;
            source.Right -= 0.5f;
        }
        if (System.Math.Abs(destination.Height * deviceScale.Y - source.Height) > 0.5f && source.Height > 1)
        {
            source.Top += 0.5f;
            source.Bottom -= 0.5f;
        }
        return source;
    }

    /// <summary>Mirrors y about the rectangle's middle, so that images and text drawn into it stand upright.</summary>
    private void FlipWithin(SKRect rect)
    {
        CurrentCanvas.Translate(0, rect.Top + rect.Bottom);
        CurrentCanvas.Scale(1, -1);
    }

    // An image is told apart by the object itself: images are never changed once made.
    private bool NotedImage(int kind, SKImage image, SKRect rect, SKColor tint, bool greyed, float borderScale = 1)
    {
        if (m_fingerprint is null)
        {
            return false;
        }
        var call = Call(kind, rect, tint);
        call.Add(RuntimeHelpers.GetHashCode(image));
        call.Add(greyed);
        call.Add(borderScale);
        return Noted(call);
    }

    // Text is told apart by its runs (never changed once made), their colours and its icons' images.
    private void NoteText(TextLayout layout, SKRect rect, SKColor color, float outlineWidth, SKColor outlineColor)
    {
        var call = Call(7, rect, color);
        call.Add(outlineWidth);
        call.Add(outlineColor);
        foreach (var ink in layout.Inks)
        {
            call.Add(RuntimeHelpers.GetHashCode(ink.Blob));
            call.Add(ink.ColorSlot);
            call.Add(ink.Color);
        }
        foreach (var icon in layout.Icons)
        {
            var image = ImageFor(icon.Sprite, icon.Rect.Width, icon.Rect.Height);
            call.Add(image is null ? 0 : RuntimeHelpers.GetHashCode(image));
            call.Add(icon.Rect);
        }
        Noted(call);
    }
}
