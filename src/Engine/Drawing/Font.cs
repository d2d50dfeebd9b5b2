using SkiaSharp;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// The game's font: Open Sans, loaded once per face from the fonts/ folder beside the program.
/// A missing face falls back to the system default with one warning, so text still shows.
/// </summary>
public static class Font
{
    public const string FolderName = "fonts";

    private static readonly SKTypeface?[] s_faces = new SKTypeface?[4];
    private static readonly object s_lock = new();

    public static SKTypeface Get(FontWeight weight)
    {
        var index = (int)weight;
        var face = Volatile.Read(ref s_faces[index]);
        if (face is not null)
        {
            return face;
        }
        lock (s_lock)
        {
            return s_faces[index] ??= Load(weight);
        }
    }

    /// <summary>The face one step bolder, which is what <c>&lt;b&gt;</c> means.</summary>
    public static FontWeight Bolder(FontWeight weight) => weight switch
    {
        FontWeight.Regular => FontWeight.Bold,
        FontWeight.SemiBold => FontWeight.Bold,
        _ => FontWeight.ExtraBold,
    };

    public static string FileName(FontWeight weight) => $"OpenSans-{weight}.ttf";

    private static SKTypeface Load(FontWeight weight)
    {
        var path = Path.Combine(AppContext.BaseDirectory, FolderName, FileName(weight));
        var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (face is null)
        {
            Log.Warning($"Font face {FileName(weight)} is missing from {Path.GetDirectoryName(path)}; using the system default.");
            face = SKTypeface.Default;
        }
        return face;
    }
}
