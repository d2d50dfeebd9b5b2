using SkiaSharp;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Where a sprite lands on the device: the image size asked for, the size on the device, its top-left pixel and its
/// mirroring; for one that is turned or skewed, and so filtered, the transform and rectangle it is drawn through.
/// </summary>
internal readonly record struct PixelPlacement(int PixelWidth, int PixelHeight, float DeviceWidth, float DeviceHeight, int Left, int Top,
    bool MirrorX, bool MirrorY, bool OnPixels, SKMatrix Matrix, SKRect Rect);

/// <summary>
/// Draws the images below it (a figure's layers, each on its own object) as one image while they hold still, so that a
/// figure of a dozen mostly see-through layers costs one copy of the part that holds art. The image is made of the
/// layers exactly as they would be drawn, for the pose they are in: their sprites, sizes in pixels, places relative to
/// each other, mirroring, tints, and the whole transform of a layer held at an angle (a leg left turned after a walk).
/// It is made once the same pose is drawn on a later frame than the first, kept in the renderer's cache and shared by
/// every picture in that pose; a pose kept already (the next step of a breath, a blink) is drawn from its image at
/// once, so the layers' own art is seldom drawn and can go. While a layer keeps moving (a wave, a walk) the pose is new
/// every frame and the layers draw themselves, as they do while the picture fades, is tinted see-through or holds
/// anything but plain images.
/// </summary>
public sealed class CompositeImage : Graphic
{
    private readonly List<Layer> m_layers = new();
    private readonly List<(SKImage Image, SKRectI Content)> m_images = new();
    // The pose of the last walk, refilled in place as the pose changes, so that a figure whose pose changes every frame
    // (a walk) makes no garbage; the cache gets a copy of it.
    private readonly CompositeKey m_key = new();
    private bool m_hasKey;
    private long m_keyFrame;
    // The frame on which the pose was last drawn in layers while waiting for its image: every later walk of that frame
    // draws it so too, though another picture in the same pose may have made the image in between, so that what the
    // frame was compared as is what it draws.
    private long m_layeredFrame = -1;

    public CompositeImage()
    {
        RaycastTarget = false;
    }

    /// <summary>Whether the last walk drew the layers as one image.</summary>
    public bool DrewComposite { get; private set; }

    protected internal override void Paint(Painter painter, RectF rect)
    {
        DrewComposite = false;
        m_layers.Clear();
        bool still = painter.Alpha >= 1 && Collect(painter, SceneObject);
        painter.SetTransform(Rect.LocalToWorld);
        if (!still || m_layers.Count == 0)
        {
            m_hasKey = false;
            return;
        }
        int originX = int.MaxValue, originY = int.MaxValue;
        foreach (var layer in m_layers)
        {
            originX = System.Math.Min(originX, layer.At.Left);
            originY = System.Math.Min(originY, layer.At.Top);
        }
        if (!m_hasKey || !m_key.Matches(m_layers, originX, originY))
        {
            m_key.Set(m_layers, originX, originY);
            m_hasKey = true;
            m_keyFrame = Runtime.FrameCount;
        }
        if (m_layeredFrame == Runtime.FrameCount)
        {
            MarkDrawn();
            return;
        }
        var cache = painter.Composites;
        var image = cache.Find(m_key, out var offset);
        if (image is null)
        {
            // A pose not kept yet is drawn in layers on its first frame, and made into one image if it holds to the
            // next: until then the renderer is to look at the picture again, though nothing in it changes.
            if (Runtime.FrameCount == m_keyFrame)
            {
                DrawLayers();
                return;
            }
            image = Make(painter, originX, originY, out offset);
            if (image is null)
            {
                DrawLayers();
                return;
            }
            cache.Add(m_key.Copy(), image, offset);
        }
        painter.DrawComposite(image, originX + offset.X, originY + offset.Y);
        foreach (var layer in m_layers)
        {
            layer.Image.CompositedPass = painter.Pass;
        }
        DrewComposite = true;
    }

    private void DrawLayers()
    {
        m_layeredFrame = Runtime.FrameCount;
        MarkDrawn();
    }

    /// <summary>The rectangle grown to take in every layer below, as the layers may reach out of it (a breath, a step).</summary>
    protected internal override RectF GetDrawBounds(RectF rect)
    {
        var toLocal = Rect.WorldToLocal;
        var min = rect.Min;
        var max = rect.Max;
        TakeIn(SceneObject, toLocal, ref min, ref max);
        return RectF.FromMinMax(min, max);
    }

    private static void TakeIn(SceneObject obj, in System.Numerics.Matrix3x2 toLocal, ref System.Numerics.Vector2 min, ref System.Numerics.Vector2 max)
    {
        // Indexed, as a frame walks these every time and an enumerator of the lists would be made anew each walk.
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }
            var bounds = CanvasRenderer.Bounds(child.Rect.Rect, child.Rect.LocalToWorld * toLocal);
            min = System.Numerics.Vector2.Min(min, bounds.Min);
            max = System.Numerics.Vector2.Max(max, bounds.Max);
            TakeIn(child, toLocal, ref min, ref max);
        }
    }

    /// <summary>
    /// The layers below, in the order the renderer draws them, each with where it lands; false when something below
    /// draws other than a plain image, or clips or fades what is under it.
    /// </summary>
    private bool Collect(Painter painter, SceneObject obj)
    {
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }
            var components = child.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                switch (component)
                {
                    case IGroupAlpha or Mask or ContentBounds when component is Behaviour { IsActiveAndEnabled: true }:
                        return false;
                    case Image { IsActiveAndEnabled: true } image when !TryAdd(painter, image):
                        return false;
                    case Graphic { IsActiveAndEnabled: true } and not Image:
                        return false;
                }
            }
            if (!Collect(painter, child))
            {
                return false;
            }
        }
        return true;
    }

    private bool TryAdd(Painter painter, Image image)
    {
        var tint = image.PaintColor;
        if (tint.Alpha == 0)
        {
            return true;
        }
        // A see-through tint fades each layer on its own, which one faded image would not match where layers overlap.
        if (tint.Alpha < 255 || image.Sprite is not { Kind: not SpriteKind.Solid } sprite || image.ImageType != ImageType.Simple || image.PreserveAspect || image.Greyed || image.Steps != ArtSteps.None)
        {
            return false;
        }
        painter.SetTransform(image.Rect.LocalToWorld);
        if (painter.PlaceSprite(image.Rect.Rect.ToSkia()) is not { } at)
        {
            return false;
        }
        m_layers.Add(new Layer(image, sprite, at, tint));
        return true;
    }

    /// <summary>
    /// The layers drawn into one image that holds the part with art, its top-left relative to the origin; null while
    /// a layer's art is not yet at its exact size (it is being resized) or there is nothing to draw.
    /// </summary>
    private SKImage? Make(Painter painter, int originX, int originY, out SKPointI offset)
    {
        offset = default;
        m_images.Clear();
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        foreach (var layer in m_layers)
        {
            var at = layer.At;
            var image = layer.Sprite.GetImage(at.PixelWidth, at.PixelHeight, out var content);
            if (image is null || image.Width != at.PixelWidth || image.Height != at.PixelHeight)
            {
                return null;
            }
            m_images.Add((image, content));
            if (content.IsEmpty)
            {
                continue;
            }
            var covered = Painter.Covered(at, image, content);
            left = System.Math.Min(left, covered.Left);
            top = System.Math.Min(top, covered.Top);
            right = System.Math.Max(right, covered.Right);
            bottom = System.Math.Max(bottom, covered.Bottom);
        }
        if (right <= left || bottom <= top)
        {
            return null;
        }
        using var surface = SKSurface.Create(new SKImageInfo(right - left, bottom - top, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null)
        {
            return null;
        }
        surface.Canvas.Clear(SKColors.Transparent);
        painter.DrawingOn(surface.Canvas, p =>
        {
            for (int i = 0; i < m_layers.Count; i++)
            {
                if (!m_images[i].Content.IsEmpty)
                {
                    p.PutLayer(m_images[i].Image, m_images[i].Content, m_layers[i].At, left, top, m_layers[i].Tint);
                }
            }
        });
        m_images.Clear();
        offset = new SKPointI(left - originX, top - originY);
        return surface.Snapshot();
    }

    internal readonly record struct Layer(Image Image, Sprite Sprite, PixelPlacement At, SKColor Tint);

    /// <summary>A pose: each layer's sprite, size in pixels, place relative to the first pixel of them all, mirroring and tint.</summary>
    internal sealed class CompositeKey
    {
        private Part[] m_parts = [];
        private int m_hash;

        internal void Set(List<Layer> layers, int originX, int originY)
        {
            if (m_parts.Length != layers.Count)
            {
                m_parts = new Part[layers.Count];
            }
            var hash = new HashCode();
            for (int i = 0; i < layers.Count; i++)
            {
                m_parts[i] = PartOf(layers[i], originX, originY);
                hash.Add(m_parts[i]);
            }
            m_hash = hash.ToHashCode();
        }

        internal CompositeKey Copy() => new() { m_parts = (Part[])m_parts.Clone(), m_hash = m_hash };

        internal bool Matches(List<Layer> layers, int originX, int originY)
        {
            if (layers.Count != m_parts.Length)
            {
                return false;
            }
            for (int i = 0; i < layers.Count; i++)
            {
                if (m_parts[i] != PartOf(layers[i], originX, originY))
                {
                    return false;
                }
            }
            return true;
        }

        public override bool Equals(object? obj) => obj is CompositeKey other && other.m_hash == m_hash && other.m_parts.AsSpan().SequenceEqual(m_parts);

        public override int GetHashCode() => m_hash;

        private static Part PartOf(in Layer layer, int originX, int originY)
        {
            var at = layer.At;
            // A filtered layer is told by its whole transform, its place taken relative to the origin.
            var m = at.Matrix;
            if (!at.OnPixels)
            {
                m.TransX -= originX;
                m.TransY -= originY;
            }
            return new(layer.Sprite, at.PixelWidth, at.PixelHeight, at.Left - originX, at.Top - originY, at.MirrorX, at.MirrorY, m, at.Rect, layer.Tint);
        }

        private readonly record struct Part(Sprite Sprite, int Width, int Height, int X, int Y, bool MirrorX, bool MirrorY, SKMatrix Matrix, SKRect Rect, SKColor Tint);
    }
}
