using SDL;
using SkiaSharp;
using Tallyhouse.Engine.Diagnostics;
using static SDL.SDL3;

namespace Tallyhouse.Desktop;

/// <summary>
/// The one window: portrait, resizable, high-density aware. Skia draws straight into the window's surface, in pixels,
/// and the canvas is letterboxed into it.
/// </summary>
public sealed unsafe class SdlWindow : IDisposable
{
    /// <summary>The colour of the bars around the canvas (night).</summary>
    public static readonly SKColor BarColour = SKColor.Parse("#2c4257");

    private const float DisplayHeightShare = 0.85f;
    private const float DisplayWidthShare = 0.95f;

    // Read by SDL's X11 driver, though its bindings name no constant for it.
    private const string X11InputExtensionHint = "SDL_VIDEO_X11_XINPUT2";

    // The drawing buffer of a window whose pixels Skia cannot draw: Skia's BGRA in memory, SDL's ARGB8888.
    private const SDL_PixelFormat DrawnFormat = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    private SDL_Window* m_window;
    private SKSurface? m_surface;
    private SurfaceKey m_surfaceKey;
    private SKBitmap? m_convertBuffer;
    private bool m_surfaceWarned;
    private bool m_invalid = true;

    private SdlWindow(SDL_Window* window)
    {
        m_window = window;
    }

    public SDL_WindowID Id => SDL_GetWindowID(m_window);

    /// <summary>
    /// Starts SDL's video and opens the window. Returns null with a one-line reason when there is no display
    /// (<paramref name="noDisplay"/>) or the window cannot be opened on it.
    /// </summary>
    public static SdlWindow? Open(string title, string version, out string error, out bool noDisplay)
    {
        noDisplay = false;
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"); // the host takes SIGTERM and Ctrl-C itself
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"); // the click that focuses the window still counts
        // Through XInput2 SDL hears each press twice on X11, from the mouse and from the pointer it drives, both as the
        // same mouse. Alone, the copies come interleaved and the button's state folds them; but a window manager that
        // holds the press to focus the window and then replays it lets one whole click through before the other, and
        // one click acted twice. X's core events bring each press once; the wheel and a touch screen's pointer come
        // that way too.
        SDL_SetHint(X11InputExtensionHint, "0");
        // The frame is drawn on the CPU already; handing it to the display directly spares a GL upload, which on a
        // machine without a graphics driver is a software renderer with threads of its own.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        SDL_SetAppMetadata(title, version, "town.tallyhouse");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            error = $"no display: {SDL_GetError()}";
            noDisplay = true;
            return null;
        }
        var (width, height) = InitialSize();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var window = SDL_CreateWindow(title, width, height, flags);
        if (window == null)
        {
            error = $"cannot open a window: {SDL_GetError()}";
            SDL_Quit();
            return null;
        }
        SDL_SetWindowMinimumSize(window, Math.Min(width, 180), Math.Min(height, 320));
        SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
        SDL_ShowWindow(window);
        error = "";
        return new SdlWindow(window);
    }

    /// <summary>The drawable size in pixels, which exceeds the size in points on a high-density screen.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            return SDL_GetWindowSizeInPixels(m_window, &width, &height) ? (width, height) : (0, 0);
        }
    }

    /// <summary>Pixels per point: mouse positions come in points, drawing happens in pixels.</summary>
    public float PixelDensity
    {
        get
        {
            int width, height;
            if (!SDL_GetWindowSize(m_window, &width, &height) || width <= 0)
            {
                return 1;
            }
            return (float)PixelSize.Width / width;
        }
    }

    public Letterbox Letterbox
    {
        get
        {
            var (width, height) = PixelSize;
            return Letterbox.Fit(width, height);
        }
    }

    public bool IsMinimized => (SDL_GetWindowFlags(m_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    public void Hide() => SDL_HideWindow(m_window);

    /// <summary>
    /// Draws a frame into the window and shows it, or only what changed. <paramref name="findDamage"/> is asked, through
    /// the canvas-to-pixels matrix and the surface's size, which areas of the canvas (units, y down) the frame changes:
    /// none, and nothing is drawn or shown; null, and all is. <paramref name="draw"/> gets a canvas in canvas units
    /// (y down), clipped to the areas that changed. A new surface (a resize, a first frame) is always drawn whole.
    /// Returns whether anything was drawn.
    /// </summary>
    public bool Present(Func<SKMatrix, SKSizeI, IReadOnlyList<SKRect>?> findDamage, Action<SKCanvas> draw)
    {
        var surface = SDL_GetWindowSurface(m_window);
        if (surface == null)
        {
            WarnOnce($"The window has no surface to draw on: {SDL_GetError()}");
            return false;
        }
        var letterbox = Letterbox.Fit(surface->w, surface->h);
        var renewed = m_invalid || m_surface is null || SurfaceKeyOf(surface) != m_surfaceKey;
        var damage = findDamage(letterbox.CanvasToPixels, new SKSizeI(surface->w, surface->h));
        var areas = renewed || damage is null ? null : PixelAreas(damage, letterbox, surface->w, surface->h);
        if (areas is { Length: 0 })
        {
            return false;
        }
        var mustLock = SDL_MUSTLOCK(surface);
        if (mustLock && !SDL_LockSurface(surface))
        {
            WarnOnce($"The window's surface cannot be locked: {SDL_GetError()}");
            return false;
        }
        try
        {
            var skia = SurfaceFor(surface);
            DrawLetterboxed(skia.Canvas, letterbox, areas, draw);
            if (m_convertBuffer is not null && !ConvertAreas(m_convertBuffer, surface->format, surface->pixels, surface->pitch, areas))
            {
                WarnOnce($"The frame cannot be converted to the window's pixels: {SDL_GetError()}");
            }
        }
        finally
        {
            if (mustLock)
            {
                SDL_UnlockSurface(surface);
            }
        }
        m_invalid = false;
        if (areas is null)
        {
            SDL_UpdateWindowSurface(m_window);
            return true;
        }
        var rects = stackalloc SDL_Rect[areas.Length];
        for (var i = 0; i < areas.Length; i++)
        {
            rects[i] = new SDL_Rect { x = areas[i].Left, y = areas[i].Top, w = areas[i].Width, h = areas[i].Height };
        }
        SDL_UpdateWindowSurfaceRects(m_window, rects, areas.Length);
        return true;
    }

    /// <summary>The next frame is drawn and shown whole, whatever changed.</summary>
    public void Invalidate() => m_invalid = true;

    /// <summary>The changed canvas areas in whole window pixels, a pixel wider each way, within the surface.</summary>
    internal static SKRectI[] PixelAreas(IReadOnlyList<SKRect> damage, Letterbox letterbox, int width, int height)
    {
        var areas = new List<SKRectI>(damage.Count);
        var matrix = letterbox.CanvasToPixels;
        foreach (var rect in damage)
        {
            var mapped = matrix.MapRect(rect);
            var pixels = new SKRectI((int)MathF.Floor(mapped.Left) - 1, (int)MathF.Floor(mapped.Top) - 1, (int)MathF.Ceiling(mapped.Right) + 1, (int)MathF.Ceiling(mapped.Bottom) + 1);
            pixels.Intersect(new SKRectI(0, 0, width, height));
            if (!pixels.IsEmpty)
            {
                areas.Add(pixels);
            }
        }
        return areas.ToArray();
    }

    /// <summary>
    /// Converts the drawing buffer into the window's pixels (of another format, <paramref name="pitch"/> bytes a row):
    /// only the <paramref name="areas"/> drawn, or all of it when null. What lies outside the areas was converted with
    /// the frame that drew it and is left as it is.
    /// </summary>
    internal static bool ConvertAreas(SKBitmap drawn, SDL_PixelFormat format, IntPtr pixels, int pitch, SKRectI[]? areas)
    {
        var source = drawn.GetPixels();
        if (areas is null)
        {
            return SDL_ConvertPixels(drawn.Width, drawn.Height, DrawnFormat, source, drawn.RowBytes, format, pixels, pitch);
        }
        var sourceBytes = drawn.BytesPerPixel;
        var targetBytes = SDL_BYTESPERPIXEL(format);
        var bounds = new SKRectI(0, 0, drawn.Width, drawn.Height);
        foreach (var area in areas)
        {
            var rect = SKRectI.Intersect(area, bounds);
            if (rect.IsEmpty)
            {
                continue;
            }
            var from = source + rect.Top * drawn.RowBytes + rect.Left * sourceBytes;
            var to = pixels + rect.Top * pitch + rect.Left * targetBytes;
            if (!SDL_ConvertPixels(rect.Width, rect.Height, DrawnFormat, from, drawn.RowBytes, format, to, pitch))
            {
                return false;
            }
        }
        return true;
    }

    public void Dispose()
    {
        m_surface?.Dispose();
        m_surface = null;
        m_convertBuffer?.Dispose();
        m_convertBuffer = null;
        if (m_window != null)
        {
            SDL_DestroyWindow(m_window);
            m_window = null;
            SDL_Quit();
        }
    }

    // A whole frame clears the bars around the canvas once; a partial one leaves them, and draws only inside its areas.
    private static void DrawLetterboxed(SKCanvas canvas, Letterbox letterbox, SKRectI[]? areas, Action<SKCanvas> draw)
    {
        canvas.Save();
        if (areas is null)
        {
            canvas.ClipRect(letterbox.Area, SKClipOperation.Difference);
            canvas.Clear(BarColour);
            canvas.RestoreToCount(1);
            canvas.Save();
        }
        if (letterbox.Width <= 0 || letterbox.Height <= 0)
        {
            canvas.RestoreToCount(1);
            return;
        }
        if (areas is not null)
        {
            using var region = new SKRegion();
            foreach (var area in areas)
            {
                region.Op(area, SKRegionOperation.Union);
            }
            canvas.ClipRegion(region);
        }
        canvas.ClipRect(letterbox.Area);
        canvas.SetMatrix(letterbox.CanvasToPixels);
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.RestoreToCount(1);
            canvas.ResetMatrix();
            canvas.Flush();
        }
    }

    /// <summary>A Skia surface over the window's pixels, or over a buffer converted into them for unusual formats.</summary>
    private SKSurface SurfaceFor(SDL_Surface* surface)
    {
        var key = SurfaceKeyOf(surface);
        if (m_surface is not null && key == m_surfaceKey)
        {
            return m_surface;
        }
        m_surface?.Dispose();
        m_convertBuffer?.Dispose();
        m_convertBuffer = null;
        m_surfaceKey = key;
        var colourType = ColourTypeOf(surface->format);
        if (colourType != SKColorType.Unknown)
        {
            var info = new SKImageInfo(surface->w, surface->h, colourType, SKAlphaType.Premul);
            m_surface = SKSurface.Create(info, surface->pixels, surface->pitch);
        }
        if (m_surface is null)
        {
            m_convertBuffer = new SKBitmap(new SKImageInfo(surface->w, surface->h, SKColorType.Bgra8888, SKAlphaType.Premul));
            m_surface = SKSurface.Create(m_convertBuffer.Info, m_convertBuffer.GetPixels(), m_convertBuffer.RowBytes);
        }
        return m_surface;
    }

    // SDL names packed formats from the most significant byte; Skia names bytes in memory order (little-endian here).
    private static SKColorType ColourTypeOf(SDL_PixelFormat format) => format switch
    {
        SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 when BitConverter.IsLittleEndian => SKColorType.Bgra8888,
        SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 when BitConverter.IsLittleEndian => SKColorType.Rgba8888,
        _ => SKColorType.Unknown,
    };

    /// <summary>About 85% of the display's height, 9:16, narrowed if the display is narrower than that.</summary>
    private static (int Width, int Height) InitialSize()
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) || usable.h <= 0 || usable.w <= 0)
        {
            return (540, 960);
        }
        var height = usable.h * DisplayHeightShare;
        var width = height * 9 / 16;
        var widest = usable.w * DisplayWidthShare;
        if (width > widest)
        {
            width = widest;
            height = width * 16 / 9;
        }
        return ((int)MathF.Round(width), (int)MathF.Round(height));
    }

    private void WarnOnce(string message)
    {
        if (!m_surfaceWarned)
        {
            m_surfaceWarned = true;
            Log.Warning(message);
        }
    }

    private static SurfaceKey SurfaceKeyOf(SDL_Surface* surface) =>
        new((IntPtr)surface, surface->pixels, surface->w, surface->h, surface->pitch, surface->format);

    private readonly record struct SurfaceKey(IntPtr Surface, IntPtr Pixels, int Width, int Height, int Pitch, SDL_PixelFormat Format);
}
