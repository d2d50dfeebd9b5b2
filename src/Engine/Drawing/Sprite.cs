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
/// Sprites are immutable and may be shared by games running on different threads.
/// </summary>
public sealed class Sprite
{
    private const int CacheSlots = 6;
    private const int MissThreads = 4;

    /// <summary>A new size within this many frames of the last one means the size is changing.</summary>
    private const int ChurnFrames = 8;
    private const int MaxPixels = 4096;

    /// <summary>Bytes of rasterised art kept for all sprites together; past it, the sizes drawn longest ago go first.</summary>
    internal const long Budget = 16L * 1024 * 1024;

    /// <summary>A size not drawn for this many frames (about half a minute at 60 a second) is let go whatever the budget.</summary>
    internal const long IdleFrames = 1800;

    /// <summary>How often, in drawn frames, idle sizes are looked for.</summary>
    private const int SweepFrames = 120;

    /// <summary>
    /// A let-go image that another game's thread has drawn may still be drawing there; it is freed once this long has
    /// passed. One only ever drawn by the thread letting it go is freed at once.
    /// </summary>
    private const long FreeDelayMs = 5000;

    /// <summary>After this many bytes of art are freed, the freed memory is handed back to the system.</summary>
    private const long TrimBytes = 1024 * 1024;

    // One lock guards the rasters of every sprite, so that the budget holds across them; a hit costs one short lock.
    private static readonly object s_rasterLock = new();
    private static readonly HashSet<Sprite> s_holders = new();
    // Art made ahead on other cores (see RasteriseAhead): being made, and made but not yet asked for. Guarded by a lock
    // of its own, taken inside the raster lock or alone, so that a draw may wait for one being made.
    private static readonly object s_aheadLock = new();
    private static readonly Dictionary<(Sprite, int, int), Task> s_making = new();
    private static readonly Dictionary<(Sprite, int, int), Ready> s_ready = new();

    /// <summary>Drawn frames an image made ahead waits to be asked for before it is let go.</summary>
    private const long AheadFrames = 600;
    private static readonly List<(SKImage Image, long Bytes, long At)> s_released = new();
    private static long s_rasterBytes;
    private static long s_useClock;
    private static long s_drawClock;
    private static long s_freedSinceTrim;
    private static long s_missStamp;

    private static readonly ConcurrentDictionary<string, Sprite> s_registry = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> s_files = new(StringComparer.Ordinal);

    private readonly SKPicture? m_picture;
    private readonly SKImage? m_bitmap;
    private readonly RasterSlot[] m_cache = new RasterSlot[CacheSlots];
    // The last miss of each game (thread) that draws the sprite: frame counts are per thread, and a size another game
    // asks for, or a slot another game took over, says nothing of whether this game's size is changing.
    private readonly Miss[] m_misses = new Miss[MissThreads];

    /// <summary>Per thread, as each game draws on its own.</summary>
    [ThreadStatic]
    private static long s_frameClock;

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

    /// <summary>The same art with nine-slice borders (in canvas units).</summary>
    public Sprite WithBorder(Insets border) => new(Name, Kind, Size, border, m_picture, m_bitmap, SolidColor);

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
        lock (s_rasterLock)
        {
            var clock = ++s_useClock;
            if (Lookup(pixelWidth, pixelHeight, clock, out content) is { } exact)
            {
                return exact;
            }
            // A size that was let go is made again exactly, as it once held still: it is not a size that is changing.
            if (WasLetGo(pixelWidth, pixelHeight))
            {
                return Store(pixelWidth, pixelHeight, clock, out content);
            }
            var frame = s_frameClock;
            ref var miss = ref MissOf(Environment.CurrentManagedThreadId);
            var sameSize = miss.Width == pixelWidth && miss.Height == pixelHeight;
            // Asked again in the same frame (a second draw of it, or a picture taken between frames), it decides as before.
            var churning = miss.Frame == frame && sameSize ? miss.Churning : miss.Frame >= 0 && frame - miss.Frame <= ChurnFrames && !sameSize;
            miss.Churning = churning;
            miss.Frame = frame;
            miss.Width = pixelWidth;
            miss.Height = pixelHeight;
            miss.Stamp = ++s_missStamp;
            if (churning)
            {
                var (w, h) = (RoundUp(pixelWidth), RoundUp(pixelHeight));
                if (Lookup(w, h, clock, out content) is { } near)
                {
                    return near;
                }
                (pixelWidth, pixelHeight) = (w, h);
            }
            return Store(pixelWidth, pixelHeight, clock, out content);
        }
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
        lock (s_rasterLock)
        {
            if (Holds(pixelWidth, pixelHeight))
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
    }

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
                    s_ready[(this, width, height)] = new Ready(image, content, Volatile.Read(ref s_drawClock));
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
        // Under the raster lock, which the making does not take.
        making?.Wait();
        lock (s_aheadLock)
        {
            if (s_ready.Remove(key, out var ready))
            {
                content = ready.Content;
                return ready.Image;
            }
        }
        content = SKRectI.Empty;
        return null;
    }

    /// <summary>Lets go of images made ahead that no draw asked for in time.</summary>
    private static void ReleaseUnaskedAhead()
    {
        var before = Volatile.Read(ref s_drawClock) - AheadFrames;
        lock (s_aheadLock)
        {
            foreach (var (key, ready) in s_ready.Where(entry => entry.Value.At < before).ToList())
            {
                s_ready.Remove(key);
                // Never drawn: no draw can be using it.
                ready.Image.Dispose();
            }
        }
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
        if (Interlocked.Increment(ref s_drawClock) % SweepFrames == 0)
        {
            lock (s_rasterLock)
            {
                ReleaseIdle();
                ReleaseUnaskedAhead();
                FreeReleased();
                if (s_freedSinceTrim >= TrimBytes)
                {
                    s_freedSinceTrim = 0;
                    FreedMemory.Trim();
                }
            }
        }
    }

    /// <summary>Bytes of rasterised art held by all sprites.</summary>
    internal static long RasterBytes
    {
        get
        {
            lock (s_rasterLock)
            {
                return s_rasterBytes;
            }
        }
    }

    /// <summary>Rounds a pixel size up to one of eight steps per doubling (at most 9% larger).</summary>
    internal static int RoundUp(int size)
    {
        if (size <= 32)
        {
            return size;
        }
        var step = 1 << (System.Numerics.BitOperations.Log2((uint)size) - 3);
        return (size + step - 1) / step * step;
    }

    /// <summary>This thread's last miss, or a fresh entry in place of the one used longest ago.</summary>
    private ref Miss MissOf(int thread)
    {
        var oldest = 0;
        for (var i = 0; i < m_misses.Length; i++)
        {
            if (m_misses[i].Thread == thread && m_misses[i].Frame >= 0)
            {
                return ref m_misses[i];
            }
            if (m_misses[i].Stamp < m_misses[oldest].Stamp)
            {
                oldest = i;
            }
        }
        m_misses[oldest] = new Miss { Thread = thread, Frame = -1, Stamp = ++s_missStamp };
        return ref m_misses[oldest];
    }

    private struct Miss
    {
        public int Thread;
        public long Frame;
        public int Width;
        public int Height;
        public long Stamp;
        public bool Churning;
    }

    private bool Holds(int width, int height)
    {
        foreach (var slot in m_cache)
        {
            if (slot.Image is not null && slot.Width == width && slot.Height == height)
            {
                return true;
            }
        }
        return false;
    }

    private SKImage? Lookup(int width, int height, long clock, out SKRectI content)
    {
        content = SKRectI.Empty;
        for (var i = 0; i < m_cache.Length; i++)
        {
            ref var slot = ref m_cache[i];
            if (slot.Image is not null && slot.Width == width && slot.Height == height)
            {
                slot.LastUse = clock;
                slot.LastDraw = Volatile.Read(ref s_drawClock);
                slot.Shared |= slot.Thread != Environment.CurrentManagedThreadId;
                content = slot.Content;
                return slot.Image;
            }
        }
        return null;
    }

    private bool WasLetGo(int width, int height)
    {
        foreach (var slot in m_cache)
        {
            if (slot.Image is null && slot.Width == width && slot.Height == height)
            {
                return true;
            }
        }
        return false;
    }

    private SKImage? Store(int width, int height, long clock, out SKRectI content)
    {
        var image = TakeAhead(width, height, out content) ?? Rasterise(width, height, out content);
        if (image is null)
        {
            return null;
        }
        Keep(width, height, image, content, clock);
        return image;
    }

    private void Keep(int width, int height, SKImage image, SKRectI content, long clock)
    {
        // An empty slot first (the one that held this size, if any), then the one used longest ago.
        var oldest = 0;
        for (var i = 1; i < m_cache.Length; i++)
        {
            if (Rank(m_cache[i], width, height).CompareTo(Rank(m_cache[oldest], width, height)) < 0)
            {
                oldest = i;
            }
        }
        Release(ref m_cache[oldest]);
        var bytes = (long)width * height * 4;
        m_cache[oldest] = new RasterSlot
        {
            Width = width,
            Height = height,
            Image = image,
            Content = content,
            LastUse = clock,
            LastDraw = Volatile.Read(ref s_drawClock),
            Bytes = bytes,
            Thread = Environment.CurrentManagedThreadId,
        };
        s_rasterBytes += bytes;
        s_holders.Add(this);
        if (s_rasterBytes > Budget)
        {
            TrimToBudget();
        }
    }

    private static (int, long) Rank(in RasterSlot slot, int width, int height) =>
        slot.Image is not null ? (2, slot.LastUse) : slot.Width == width && slot.Height == height ? (0, 0) : (1, slot.LastUse);

    /// <summary>Lets go of the sizes drawn longest ago, across all sprites, until the rasters fit well within the budget.</summary>
    private static void TrimToBudget()
    {
        var now = Volatile.Read(ref s_drawClock);
        while (s_rasterBytes > Budget * 3 / 4)
        {
            Sprite? owner = null;
            var slot = -1;
            foreach (var sprite in s_holders)
            {
                for (var i = 0; i < sprite.m_cache.Length; i++)
                {
                    if (sprite.m_cache[i].Image is not null && (owner is null || sprite.m_cache[i].LastUse < owner.m_cache[slot].LastUse))
                    {
                        (owner, slot) = (sprite, i);
                    }
                }
            }
            // What the frames being drawn use stays, even past the budget, rather than being made again each frame.
            if (owner is null || owner.m_cache[slot].LastDraw >= now - 1)
            {
                return;
            }
            owner.Release(ref owner.m_cache[slot]);
        }
    }

    private static void ReleaseIdle()
    {
        var before = Volatile.Read(ref s_drawClock) - IdleFrames;
        foreach (var sprite in s_holders)
        {
            for (var i = 0; i < sprite.m_cache.Length; i++)
            {
                if (sprite.m_cache[i].Image is not null && sprite.m_cache[i].LastDraw < before)
                {
                    sprite.Release(ref sprite.m_cache[i]);
                }
            }
        }
        s_holders.RemoveWhere(sprite => sprite.m_cache.All(slot => slot.Image is null));
    }

    private static void FreeReleased()
    {
        var now = Environment.TickCount64;
        var freed = 0;
        while (freed < s_released.Count && now - s_released[freed].At >= FreeDelayMs)
        {
            s_freedSinceTrim += s_released[freed].Bytes;
            s_released[freed].Image.Dispose();
            freed++;
        }
        s_released.RemoveRange(0, freed);
    }

    private void Release(ref RasterSlot slot)
    {
        if (slot.Image is null)
        {
            return;
        }
        s_rasterBytes -= slot.Bytes;
        if (slot.Shared || slot.Thread != Environment.CurrentManagedThreadId)
        {
            s_released.Add((slot.Image, slot.Bytes, Environment.TickCount64));
        }
        else
        {
            // Drawn only on this thread, where every draw has finished with it by now.
            slot.Image.Dispose();
            s_freedSinceTrim += slot.Bytes;
        }
        // The size is remembered, so that drawing it again makes it exactly rather than as a changing size.
        slot.Image = null;
        slot.Bytes = 0;
        slot.Shared = false;
    }

    internal int CachedSizeCount
    {
        get
        {
            lock (s_rasterLock)
            {
                return m_cache.Count(s => s.Image is not null);
            }
        }
    }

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

        /// <summary>The thread that made it, and whether any other has drawn it since.</summary>
        public int Thread;
        public bool Shared;
    }
}
