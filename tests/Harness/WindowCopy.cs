using SkiaSharp;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Harness;

/// <summary>
/// What the desktop window would show: after each frame only the areas that the renderer says changed are drawn, over
/// what was shown before, as the window does. Compared with a whole draw, it shows a change the renderer missed.
/// </summary>
internal sealed class WindowCopy(int width, int height) : IDisposable
{
    // A box drawn from its cached image sits up to a quarter of a pixel from where vectors would put it (the image keeps
    // the offset it was first made at), and a box still on screen keeps the way it was drawn while the whole draw may
    // take the other: their edges differ by up to a quarter of ink on paper. A stale picture differs by far more.
    private const int Tolerance = 64;

    private readonly SKBitmap m_pixels = new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
    private SKBitmap? m_whole;

    // The first present draws everything, as a window just opened does, whatever was drawn before the copy was made.
    private bool m_shown;

    private SKMatrix CanvasToPixels(Runtime runtime) =>
        SKMatrix.CreateScale(System.Math.Min(width / runtime.CanvasSize.X, height / runtime.CanvasSize.Y), System.Math.Min(width / runtime.CanvasSize.X, height / runtime.CanvasSize.Y));

    public void Present(Runtime runtime)
    {
        var matrix = CanvasToPixels(runtime);
        var damage = runtime.FindDamage(matrix, new SKSizeI(width, height));
        if (!m_shown)
        {
            m_shown = true;
            damage = null;
        }
        else if (damage is { Count: 0 })
        {
            return;
        }
        using var canvas = new SKCanvas(m_pixels);
        if (damage is not null)
        {
            using var region = new SKRegion();
            foreach (var rect in damage)
            {
                var pixels = matrix.MapRect(rect);
                region.Op(new SKRectI((int)MathF.Floor(pixels.Left) - 1, (int)MathF.Floor(pixels.Top) - 1, (int)MathF.Ceiling(pixels.Right) + 1, (int)MathF.Ceiling(pixels.Bottom) + 1), SKRegionOperation.Union);
            }
            canvas.ClipRegion(region);
        }
        canvas.SetMatrix(matrix);
        runtime.Draw(canvas);
        canvas.Flush();
    }

    /// <summary>
    /// How many pixels differ from a whole draw of the canvas now by more than edges drawn two ways do. A whole draw
    /// that differs is kept for <see cref="SaveComparison"/>.
    /// </summary>
    public int DifferingFromWholeDraw(Runtime runtime)
    {
        m_whole?.Dispose();
        m_whole = Snapshot.Render(runtime, width, height);
        var (shown, drawn) = (m_pixels.Bytes, m_whole.Bytes);
        int count = 0;
        for (int i = 0; i < shown.Length; i += 4)
        {
            if (Differs(shown, drawn, i))
            {
                count++;
            }
        }
        if (count == 0)
        {
            m_whole.Dispose();
            m_whole = null;
        }
        return count;
    }

    /// <summary>
    /// Writes what the window would show, the whole draw it last differed from and their difference into a folder, as
    /// NAME.window.png, NAME.whole.png and NAME.difference.png, and gives the first's path. The difference is each
    /// channel's, brightened eight times, with the pixels that failed the comparison in full red.
    /// </summary>
    public string SaveComparison(string folder, string name)
    {
        var whole = m_whole ?? throw new InvalidOperationException("The window copy has not differed from a whole draw.");
        var (shown, drawn) = (m_pixels.Bytes, whole.Bytes);
        var pixels = new byte[shown.Length];
        for (int i = 0; i < shown.Length; i += 4)
        {
            bool fails = Differs(shown, drawn, i);
            for (int c = 0; c < 3; c++)
            {
                pixels[i + c] = fails ? (byte)(c == 0 ? 255 : 0) : (byte)System.Math.Min(255, 8 * System.Math.Abs(shown[i + c] - drawn[i + c]));
            }
            pixels[i + 3] = 255;
        }
        using var difference = new SKBitmap(m_pixels.Info);
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, difference.GetPixels(), pixels.Length);
        var path = Path.Combine(folder, name + ".window.png");
        Write(m_pixels, path);
        Write(whole, Path.Combine(folder, name + ".whole.png"));
        Write(difference, Path.Combine(folder, name + ".difference.png"));
        return path;
    }

    private static bool Differs(byte[] shown, byte[] drawn, int i) =>
        System.Math.Abs(shown[i] - drawn[i]) > Tolerance || System.Math.Abs(shown[i + 1] - drawn[i + 1]) > Tolerance || System.Math.Abs(shown[i + 2] - drawn[i + 2]) > Tolerance;

    private static void Write(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        m_pixels.Dispose();
        m_whole?.Dispose();
    }
}
