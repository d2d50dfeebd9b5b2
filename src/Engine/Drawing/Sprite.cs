using System.Collections.Concurrent;
using System.Numerics;
using SkiaSharp;
using Svg.Skia;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

public enum SpriteKind
{
    /// <summary>Vector art, rasterised once per pixel size.</summary>
    Vector,

    /// <summary>A ready bitmap.</summary>
    Bitmap,

    /// <summary>A flat colour with no art: fills whatever rectangle it is drawn in.</summary>
    Solid,
}

/// <summary>
/// A piece of art with a key name and a natural size in canvas units. Vector art is rasterised at the pixel
/// size it is drawn at and kept, so it is sharp at any window scale and costs one image draw afterwards.
/// Sprites are immutable and may be shared by games running on different threads; each game (its thread) keeps the
/// images it draws within a budget of its own, so that another game's drawing never lets go of, or stands in for,
/// what this one's frame is drawing.
/// </summary>
public sealed class Sprite
{
    private const int CacheSlots = 6;

    /// <summary>A new size within this many frames of the last one means the size is changing.</summary>
    private const int ChurnFrames = 8;
    private const int MaxPixels = 4096;

    /// <summary>Bytes of rasterised art a game keeps for all sprites together; past it, the sizes drawn longest ago go first.</summary>
    internal const long Budget = 16L * 1024 * 1024;

    /// <summary>A size not drawn for this many frames (about half a minute at 60 a second) is let go whatever the budget.</summary>
    internal const long IdleFrames = 1800;

    /// <summary>How often, in drawn frames, idle sizes are looked for.</summary>
    private const int SweepFrames = 120;

    /// <summary>After this many bytes of art are freed, the freed memory is handed back to the system.</summary>
    private const long TrimBytes = 1024 * 1024;

    // Art made ahead on other cores (see RasteriseAhead): being made, and made but not yet asked for, shared by the
    // games of the process and guarded by a lock, so that a draw may wait for one being made.
    private static readonly object s_aheadLock = new();
    private static readonly Dictionary<(Sprite, int, int), Task> s_making = new();
    private static readonly Dictionary<(Sprite, int, int), Ready> s_ready = new();

    /// <summary>Drawn frames an image made ahead waits to be asked for before it is let go.</summary>
    public const long AheadFrames = 600;
    // Counts the frames of every game, for letting go of art made ahead that no draw asked for.
    private static long s_aheadClock;

    // This game's images of every sprite it drew; each game draws on a thread of its own.
    [ThreadStatic]
    private static Rasters? t_rasters;

    private static readonly ConcurrentDictionary<string, Sprite> s_registry = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> s_files = new(StringComparer.Ordinal);

    private readonly SKPicture? m_picture;
    private readonly SKImage? m_bitmap;
    private ConcurrentDictionary<Insets, Sprite>? m_bordered;

    /// <summary>Per thread, as each game draws on its own.</summary>
    [ThreadStatic]
    private static long s_frameClock;

    private static Rasters Own => t_rasters ??= new Rasters();

    private Sprite(string name, SpriteKind kind, Vector2 size, Insets border, SKPicture? picture, SKImage? bitmap, SKColor color)
    {
        Name = name;
        Kind = kind;
        Size = size;
        Border = border;
        m_picture = picture;
        m_bitmap = bitmap;
        SolidColor = color;
    }

    /// <summary>The key by which content and rich text refer to it.</summary>
    public string Name { get; }

    public SpriteKind Kind { get; }

    /// <summary>Natural size in canvas units (for vector art, the size the art declares).</summary>
    public Vector2 Size { get; }

    /// <summary>Nine-slice borders in canvas units; zero when the sprite does not slice.</summary>
    public Insets Border { get; }

    public bool HasBorder => !Border.IsZero;

    /// <summary>The colour of a solid sprite (white for art, which is tinted by the graphic instead).</summary>
    public Color Color => SolidColor.ToColor();

    internal SKColor SolidColor { get; }

    public float Aspect => Size.Y > 0 ? Size.X / Size.Y : 1;

    public static Sprite FromSvg(string name, string svgText, Insets border = default)
    {
        return FromSvgDocument(name, border, svg => svg.FromSvg(svgText));
    }

    public static Sprite FromSvgFile(string path, string? name = null, Insets border = default)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        return FromSvgDocument(name, border, svg => svg.Load(path));
    }

    public static Sprite FromImage(string name, SKImage image, Insets border = default) =>
        new(name, SpriteKind.Bitmap, new Vector2(image.Width, image.Height), border, null, image, SKColors.White);

    public static Sprite FromColor(string name, Color color) =>
        new(name, SpriteKind.Solid, Vector2.One, default, null, null, color.ToSkia());

    public static void Register(Sprite sprite) => s_registry[sprite.Name] = sprite;

    /// <summary>
    /// Makes every .svg file of the folder findable by its file name without the extension; each is read on first use.
    /// Returns how many files it found (0, with a warning, for a missing folder).
    /// </summary>
    public static int RegisterFolder(string folder)
    {
        if (!System.IO.Directory.Exists(folder))
        {
            Log.Warning($"No art folder at {folder}.");
            return 0;
        }
        var count = 0;
        foreach (var path in System.IO.Directory.EnumerateFiles(folder, "*.svg"))
        {
            s_files[Path.GetFileNameWithoutExtension(path)] = path;
            count++;
        }
        return count;
    }

    /// <summary>
    /// The same art with nine-slice borders (in canvas units): one sprite for each border, so that every part framed
    /// with it (a bar track in each floor) draws from the same images rather than rasterising the art for each.
    /// </summary>
    public Sprite WithBorder(Insets border) =>
        LazyInitializer.EnsureInitialized(ref m_bordered).GetOrAdd(border, b => new Sprite(Name, Kind, Size, b, m_picture, m_bitmap, SolidColor));

    /// <summary>The sprite registered under the name, or loaded from its art file; null (and a warning) when neither is known.</summary>
    public static Sprite? Find(string name)
    {
        if (s_registry.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        sprite = s_files.TryGetValue(name, out var path) ? FromSvgFile(path, name) : null;
        if (sprite is null)
        {
            Log.Warning($"No sprite named \"{name}\".");
            return null;
        }
        // Art may be read ahead on another thread: whichever read lands first is the one every caller draws.
        return s_registry.GetOrAdd(name, sprite);
    }

    /// <summary>
    /// The art as an image of this many pixels, rasterised on first request and kept among the last few sizes, within
    /// a budget shared by all sprites; a size no longer drawn is let go after a while.
    /// While the sprite keeps being asked for new sizes (a pop or a zoom), it is rasterised at sizes rounded up to a few
    /// steps per doubling and drawn slightly scaled down, until the size holds still; then it is made exact again.
    /// A bitmap sprite returns its own image; a solid one has none.
    /// </summary>
    public SKImage? GetImage(int pixelWidth, int pixelHeight) => GetImage(pixelWidth, pixelHeight, out _);

    /// <summary>
    /// As <see cref="GetImage(int, int)"/>, with the part of the image that holds any of the art, two see-through pixels
    /// wider each way where the image has them: a draw of that part alone puts the same pixels on screen.
    /// </summary>
    internal SKImage? GetImage(int pixelWidth, int pixelHeight, out SKRectI content)
    {
        content = SKRectI.Empty;
        if (Kind == SpriteKind.Bitmap)
        {
            if (m_bitmap is not null)
            {
                content = new SKRectI(0, 0, m_bitmap.Width, m_bitmap.Height);
            }
            return m_bitmap;
        }
        if (m_picture is null || pixelWidth <= 0 || pixelHeight <= 0)
        {
            return null;
        }
        pixelWidth = System.Math.Min(pixelWidth, MaxPixels);
        pixelHeight = System.Math.Min(pixelHeight, MaxPixels);
        var rasters = Own;
        var held = rasters.Of(this);
        var clock = ++rasters.UseClock;
        if (Lookup(held, pixelWidth, pixelHeight, clock, out content) is { } exact)
        {
            return exact;
        }
        // A size that was let go is made again exactly, as it once held still: it is not a size that is changing.
        if (WasLetGo(held, pixelWidth, pixelHeight))
        {
            return Store(held, pixelWidth, pixelHeight, clock, out content);
        }
        var frame = s_frameClock;
        ref var miss = ref held.Miss;
        var sameSize = miss.Width == pixelWidth && miss.Height == pixelHeight;
        // Asked again in the same frame (a second draw of it, or a picture taken between frames), it decides as before.
        var churning = miss.Frame == frame && sameSize ? miss.Churning : miss.Frame >= 0 && frame - miss.Frame <= ChurnFrames && !sameSize;
        miss.Churning = churning;
        miss.Frame = frame;
        miss.Width = pixelWidth;
        miss.Height = pixelHeight;
        if (churning)
        {
            var (w, h) = (RoundUp(pixelWidth), RoundUp(pixelHeight));
            if (Lookup(held, w, h, clock, out content) is { } near)
            {
                return near;
            }
            (pixelWidth, pixelHeight) = (w, h);
        }
        return Store(held, pixelWidth, pixelHeight, clock, out content);
    }

    /// <summary>
    /// Makes the art's image of this many pixels on another core, unless it is kept or being made already. It waits
    /// aside until a draw would make that very size itself, which then takes it (or waits for it) instead of rasterising
    /// on the drawing thread: which sizes are made, and when, is decided as if it had not been made ahead, so that what
    /// is drawn does not change. One not asked for within a while is let go.
    /// </summary>
    public void RasteriseAhead(int pixelWidth, int pixelHeight)
    {
        if (Kind != SpriteKind.Vector || m_picture is null || pixelWidth <= 0 || pixelHeight <= 0)
        {
            return;
        }
        pixelWidth = System.Math.Min(pixelWidth, MaxPixels);
        pixelHeight = System.Math.Min(pixelHeight, MaxPixels);
        var key = (this, pixelWidth, pixelHeight);
        if (Holds(Own.Of(this), pixelWidth, pixelHeight))
        {
            return;
        }
        lock (s_aheadLock)
        {
            if (s_making.ContainsKey(key) || s_ready.ContainsKey(key))
            {
                return;
            }
            s_making[key] = Task.Run(() => MakeAhead(pixelWidth, pixelHeight));
        }
    }

    /// <summary>
    /// How many images of this sprite this game's draws have rasterised on the drawing thread, finding none made ahead
    /// (for tests and measures).
    /// </summary>
    public int RasterisedInDraws => Own.Of(this).RasterisedInDraws;

    /// <summary>How many images of this sprite made ahead wait to be asked for (for tests).</summary>
    internal int ReadyAheadCount
    {
        get
        {
            lock (s_aheadLock)
            {
                return s_ready.Keys.Count(key => key.Item1 == this);
            }
        }
    }

    private void MakeAhead(int width, int height)
    {
        SKImage? image = null;
        var content = SKRectI.Empty;
        try
        {
            image = Rasterise(width, height, out content);
        }
        catch (Exception e)
        {
            // The draw then makes it itself, and meets the same fault there.
            Log.Warning($"Could not make sprite \"{Name}\" ahead at {width}x{height}: {e.Message}");
        }
        finally
        {
            lock (s_aheadLock)
            {
                s_making.Remove((this, width, height));
                if (image is not null)
                {
                    s_ready[(this, width, height)] = new Ready(image, content, Volatile.Read(ref s_aheadClock));
                }
            }
        }
    }

    /// <summary>The image of this size made ahead, waited for if it is being made; taken out of the waiting ones.</summary>
    private SKImage? TakeAhead(int width, int height, out SKRectI content)
    {
        var key = (this, width, height);
        Task? making;
        lock (s_aheadLock)
        {
            s_making.TryGetValue(key, out making);
        }
        making?.Wait();
        lock (s_aheadLock)
        {
            if (s_ready.Remove(key, out var ready))
            {
                content = ready.Content;
                return ready.Image;
            }
        }
        // The draw rasterises it itself.
        Own.Of(this).RasterisedInDraws++;
        content = SKRectI.Empty;
        return null;
    }

    /// <summary>Lets go of images made ahead that no draw asked for in time; gives the bytes freed.</summary>
    private static long ReleaseUnaskedAhead()
    {
        var before = Volatile.Read(ref s_aheadClock) - AheadFrames;
        long freed = 0;
        lock (s_aheadLock)
        {
            foreach (var (key, ready) in s_ready.Where(entry => entry.Value.At < before).ToList())
            {
                s_ready.Remove(key);
                freed += (long)ready.Image.Width * ready.Image.Height * 4;
                // Never drawn: no draw can be using it.
                ready.Image.Dispose();
            }
        }
        return freed;
    }

    private readonly record struct Ready(SKImage Image, SKRectI Content, long At);

    /// <summary>Draws the art stretched over 0..width x 0..height of the canvas (y down), filtered.</summary>
    internal void DrawArt(SKCanvas canvas, float width, float height)
    {
        if (m_picture is { } picture)
        {
            var bounds = picture.CullRect;
            canvas.Save();
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Restore();
        }
        else if (m_bitmap is { } bitmap)
        {
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawImage(bitmap, SKRect.Create(width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }
    }

    /// <summary>
    /// Counts frames (each compared frame once, or each draw where frames are not compared), for telling a size that
    /// holds still from one that keeps changing, and now and then lets go of sizes no longer drawn.
    /// </summary>
    internal static void AdvanceFrameClock()
    {
        s_frameClock++;
        Interlocked.Increment(ref s_aheadClock);
        var rasters = Own;
        if (++rasters.DrawClock % SweepFrames == 0)
        {
            ReleaseIdle(rasters);
            // Art made ahead and never asked for is freed memory too, made on other cores in their own arenas.
            rasters.FreedSinceTrim += ReleaseUnaskedAhead();
            if (rasters.FreedSinceTrim >= TrimBytes)
            {
                rasters.FreedSinceTrim = 0;
                FreedMemory.Trim();
            }
        }
    }

    /// <summary>Bytes of rasterised art this game holds for all sprites.</summary>
    internal static long RasterBytes => Own.Bytes;

    /// <summary>
    /// Rounds a pixel size up to one of eight steps per doubling (at most 9% larger): the size a sprite asked for one
    /// new size after another is rasterised at.
    /// </summary>
    public static int RoundUp(int size)
    {
        if (size <= 32)
        {
            return size;
        }
        var step = 1 << (System.Numerics.BitOperations.Log2((uint)size) - 3);
        return (size + step - 1) / step * step;
    }

    private struct Miss
    {
        public long Frame;
        public int Width;
        public int Height;
        public bool Churning;
    }

    /// <summary>A game's images of one sprite, and its last miss: whether the size it asks for is changing.</summary>
    private sealed class Held
    {
        public readonly RasterSlot[] Slots = new RasterSlot[CacheSlots];
        public Miss Miss = new() { Frame = -1 };
        public int RasterisedInDraws;
    }

    /// <summary>The images of one game (thread), within its budget, and the clocks that tell which were drawn lately.</summary>
    private sealed class Rasters
    {
        // Held no longer than its sprite: art a game made for itself goes with it.
        private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Held> m_all = new();

        // Those holding an image, for the sweeps.
        public readonly HashSet<Held> Holders = new();
        public long Bytes;
        public long UseClock;
        public long DrawClock;
        public long FreedSinceTrim;

        public Held Of(Sprite sprite) => m_all.GetValue(sprite, static _ => new Held());
    }

    private static bool Holds(Held held, int width, int height)
    {
        foreach (var slot in held.Slots)
        {
            if (slot.Image is not null && slot.Width == width && slot.Height == height)
            {
                return true;
            }
        }
        return false;
    }

    private static SKImage? Lookup(Held held, int width, int height, long clock, out SKRectI content)
    {
        content = SKRectI.Empty;
        for (var i = 0; i < held.Slots.Length; i++)
        {
            ref var slot = ref held.Slots[i];
            if (slot.Image is not null && slot.Width == width && slot.Height == height)
            {
                slot.LastUse = clock;
                slot.LastDraw = Own.DrawClock;
                content = slot.Content;
                return slot.Image;
            }
        }
        return null;
    }

    private static bool WasLetGo(Held held, int width, int height)
    {
        foreach (var slot in held.Slots)
        {
            if (slot.Image is null && slot.Width == width && slot.Height == height)
            {
                return true;
            }
        }
        return false;
    }

    private SKImage? Store(Held held, int width, int height, long clock, out SKRectI content)
    {
        var image = TakeAhead(width, height, out content) ?? Rasterise(width, height, out content);
        if (image is null)
        {
            return null;
        }
        Keep(held, width, height, image, content, clock);
        return image;
    }

    private static void Keep(Held held, int width, int height, SKImage image, SKRectI content, long clock)
    {
        var rasters = Own;
        // An empty slot first (the one that held this size, if any), then the one used longest ago.
        var oldest = 0;
        for (var i = 1; i < held.Slots.Length; i++)
        {
            if (Rank(held.Slots[i], width, height).CompareTo(Rank(held.Slots[oldest], width, height)) < 0)
            {
                oldest = i;
            }
        }
        Release(rasters, ref held.Slots[oldest]);
        var bytes = (long)width * height * 4;
        held.Slots[oldest] = new RasterSlot
        {
            Width = width,
            Height = height,
            Image = image,
            Content = content,
            LastUse = clock,
            LastDraw = rasters.DrawClock,
            Bytes = bytes,
        };
        rasters.Bytes += bytes;
        rasters.Holders.Add(held);
        if (rasters.Bytes > Budget)
        {
            TrimToBudget(rasters);
        }
    }

    private static (int, long) Rank(in RasterSlot slot, int width, int height) =>
        slot.Image is not null ? (2, slot.LastUse) : slot.Width == width && slot.Height == height ? (0, 0) : (1, slot.LastUse);

    /// <summary>Lets go of the sizes drawn longest ago, across all sprites, until the rasters fit well within the budget.</summary>
    private static void TrimToBudget(Rasters rasters)
    {
        var now = rasters.DrawClock;
        while (rasters.Bytes > Budget * 3 / 4)
        {
            Held? owner = null;
            var slot = -1;
            foreach (var held in rasters.Holders)
            {
                for (var i = 0; i < held.Slots.Length; i++)
                {
                    if (held.Slots[i].Image is not null && (owner is null || held.Slots[i].LastUse < owner.Slots[slot].LastUse))
                    {
                        (owner, slot) = (held, i);
                    }
                }
            }
            // What the frames being drawn use stays, even past the budget, rather than being made again each frame.
            if (owner is null || owner.Slots[slot].LastDraw >= now - 1)
            {
                return;
            }
            Release(rasters, ref owner.Slots[slot]);
        }
    }

    private static void ReleaseIdle(Rasters rasters)
    {
        var before = rasters.DrawClock - IdleFrames;
        foreach (var held in rasters.Holders)
        {
            for (var i = 0; i < held.Slots.Length; i++)
            {
                if (held.Slots[i].Image is not null && held.Slots[i].LastDraw < before)
                {
                    Release(rasters, ref held.Slots[i]);
                }
            }
        }
        rasters.Holders.RemoveWhere(held => held.Slots.All(slot => slot.Image is null));
    }

    private static void Release(Rasters rasters, ref RasterSlot slot)
    {
        if (slot.Image is null)
        {
            return;
        }
        rasters.Bytes -= slot.Bytes;
        // Drawn only by this game, where every draw has finished with it by now.
        slot.Image.Dispose();
        rasters.FreedSinceTrim += slot.Bytes;
        // The size is remembered, so that drawing it again makes it exactly rather than as a changing size.
        slot.Image = null;
        slot.Bytes = 0;
    }

    /// <summary>How many sizes of it this game keeps (for tests).</summary>
    internal int CachedSizeCount => Own.Of(this).Slots.Count(s => s.Image is not null);

    private SKImage? Rasterise(int width, int height, out SKRectI content)
    {
        content = SKRectI.Empty;
        // In the byte order of window surfaces, so that drawing the image copies pixels without swizzling them.
        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface is null)
        {
            Log.Error($"Could not make a {width}x{height} surface for sprite \"{Name}\".");
            return null;
        }
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var bounds = m_picture!.CullRect;
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(m_picture);
        content = ContentOf(surface, info);
        return OpaqueCopy(surface, info) ?? surface.Snapshot();
    }

    // See-through pixels kept around the art, so that a filtered draw of the part alone samples the same neighbours.
    private const int ContentMargin = 2;

    /// <summary>
    /// The smallest rectangle of the image holding every pixel that is not fully see-through, grown by the margin
    /// within the image; the whole image when that cannot be read, and an empty one for an image with no art.
    /// </summary>
    internal static SKRectI ContentOf(SKSurface surface, SKImageInfo info)
    {
        var whole = new SKRectI(0, 0, info.Width, info.Height);
        using var pixmap = surface.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != 4)
        {
            return whole;
        }
        var pixels = pixmap.GetPixelSpan();
        int top = -1, bottom = -1, left = info.Width, right = -1;
        for (int y = 0; y < info.Height; y++)
        {
            // Premultiplied: a fully see-through pixel is zero in every channel.
            var row = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.Slice(y * pixmap.RowBytes, info.Width * 4));
            int first = row.IndexOfAnyExcept(0u);
            if (first < 0)
            {
                continue;
            }
            if (top < 0)
            {
                top = y;
            }
            bottom = y;
            left = System.Math.Min(left, first);
            right = System.Math.Max(right, row.LastIndexOfAnyExcept(0u));
        }
        if (top < 0)
        {
            return SKRectI.Empty;
        }
        return new SKRectI(
            System.Math.Max(0, left - ContentMargin), System.Math.Max(0, top - ContentMargin),
            System.Math.Min(info.Width, right + 1 + ContentMargin), System.Math.Min(info.Height, bottom + 1 + ContentMargin));
    }

    /// <summary>
    /// Art that covers every pixel of its picture (a floor's back wall, a scene) as an image marked opaque, which is
    /// drawn by copying its pixels rather than blending them; null for art with any see-through pixel.
    /// </summary>
    private static SKImage? OpaqueCopy(SKSurface surface, SKImageInfo info)
    {
        using var pixmap = surface.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != 4)
        {
            return null;
        }
        var pixels = pixmap.GetPixelSpan();
        for (int y = 0; y < info.Height; y++)
        {
            // Alpha is the top byte of each pixel in both byte orders a window surface uses.
            foreach (uint pixel in System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.Slice(y * pixmap.RowBytes, info.Width * 4)))
            {
                if (pixel < 0xFF000000u)
                {
                    return null;
                }
            }
        }
        return SKImage.FromPixelCopy(info.WithAlphaType(SKAlphaType.Opaque), pixmap.GetPixels(), pixmap.RowBytes);
    }

    private static Sprite FromSvgDocument(string name, Insets border, Func<SKSvg, SKPicture?> load)
    {
        // The document owns its picture and holds the whole parsed art: the sprite keeps a picture of its own, which
        // holds the drawing alone, and the document goes.
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = load(svg);
        }
        catch (Exception e)
        {
            Log.Error($"Sprite \"{name}\" has unreadable art: {e.Message}");
            picture = null;
        }
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            Log.Error($"Sprite \"{name}\" has no drawable art.");
            return new Sprite(name, SpriteKind.Solid, Vector2.One, default, null, null, SKColors.Transparent);
        }
        var size = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
        return new Sprite(name, SpriteKind.Vector, size, border, OwnCopy(picture), null, SKColors.White);
    }

    private static SKPicture OwnCopy(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(picture.CullRect);
        canvas.DrawPicture(picture);
        return recorder.EndRecording();
    }

    private struct RasterSlot
    {
        public int Width;
        public int Height;
        public SKImage? Image;

        /// <summary>The part of the image that holds the art (see <see cref="GetImage(int, int, out SKRectI)"/>).</summary>
        public SKRectI Content;
        public long LastUse;
        public long LastDraw;
        public long Bytes;
    }
}
