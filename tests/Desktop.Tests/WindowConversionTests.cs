/*
 * Compares three buffers that SdlWindow.ConvertAreas fills from the same SkiaSharp bitmap, for
 * three SDL pixel formats. Fill draws the first frame, and Convert pins a buffer and makes the
 * call, with null areas standing for the full frame. The order matters: both long-lived buffers
 * must hold the first frame before the bitmap changes, or the partial conversion would have no
 * older pixels to build on.
 */
using SDL;
using SkiaSharp;

namespace Tallyhouse.Desktop.Tests;

public class WindowConversionTests
{
    private const int Width = 41;
    private const int Height = 23;
    private const byte Untouched = 0xAB;

    // A frame that changed only in its areas converts into the window's pixels exactly what converting it all would,
    // and writes nothing outside them; an area partly off the surface is cut to it.
    [Theory]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_RGB565, 2)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_RGB24, 3)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, 4)]
    public void ConvertsOnlyTheChangedAreasAndTheSamePixelsAsAWholeConversion(SDL_PixelFormat format, int bytesPerPixel)
    {
        // Rows padded past their pixels, as a window's often are.
        var pitch = Width * bytesPerPixel + 6;
        using var drawn = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        Fill(drawn, seed: 1);
        var whole = new byte[pitch * Height];
        var parts = new byte[pitch * Height];
        Convert(drawn, format, whole, pitch, null);
        Convert(drawn, format, parts, pitch, null);
        // Right and bottom edges are exclusive. The second area overhangs the 41 x 23 surface and
        // is cut to columns 30 to 40 and rows 15 to 22.
        SKRectI[] areas = [new(3, 2, 11, 9), new(30, 15, 60, 40)];
        var region = new SKRectI[areas.Length];
        using (var canvas = new SKCanvas(drawn))
        {
            for (var i = 0; i < areas.Length; i++)
            {
                region[i] = SKRectI.Intersect(areas[i], new SKRectI(0, 0, Width, Height));
                using var paint = new SKPaint { Color = new SKColor(0x20, 0xc0, (byte)(0x40 * i), 0xff) };
                canvas.DrawRect(region[i], paint);
            }
        }

        Convert(drawn, format, whole, pitch, null);
        // Gets the uncut areas, so the cutting is left to ConvertAreas; the region array serves
        // the drawing and the check below.
        Convert(drawn, format, parts, pitch, areas);
        // Starting from a marker byte instead of the first frame makes a stray write outside the
        // areas visible even where it would have written the right colour.
        var fresh = Enumerable.Repeat(Untouched, pitch * Height).ToArray();
        Convert(drawn, format, fresh, pitch, areas);

        Assert.Equal(whole, parts);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inside = region.Any(r => r.Contains(x, y));
                for (var b = 0; b < bytesPerPixel; b++)
                {
                    var at = y * pitch + x * bytesPerPixel + b;
                    Assert.True(inside ? fresh[at] == whole[at] : fresh[at] == Untouched, $"pixel ({x}, {y}) inside {inside}");
                }
            }
        }
    }

    /// <summary>
    /// The array stays pinned for the length of the call, because ConvertAreas gets a bare address
    /// that the garbage collector could otherwise make stale.
    /// </summary>
    private static unsafe void Convert(SKBitmap drawn, SDL_PixelFormat format, byte[] target, int pitch, SKRectI[]? areas)
    {
        fixed (byte* pixels = target)
        {
            Assert.True(SdlWindow.ConvertAreas(drawn, format, (IntPtr)pixels, pitch, areas));
        }
    }

    /// <summary>
    /// A fixed seed gives the same picture on each run, and full alpha keeps the colours unchanged
    /// in the premultiplied bitmap.
    /// </summary>
    private static void Fill(SKBitmap bitmap, int seed)
    {
        var random = new Random(seed);
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 0xff));
            }
        }
    }
}
