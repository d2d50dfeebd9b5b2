using System.Collections.Concurrent;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Core;

/// <summary>
/// The resources shipped with the game: the files of the output's content folder, found by their path
/// relative to it, without extension and ignoring case ("config/TimeConfig" is content/config/TimeConfig.json).
/// </summary>
public static class BuiltInResources
{
    private static readonly string[] s_textExtensions = [".json", ".csv", ".txt", ".info"];

    private static readonly string[] s_artExtensions = [".svg"];

    private static readonly ConcurrentDictionary<string, Dictionary<string, List<string>>> s_indexes = new();

    // Sprites are immutable, so games on other threads share the parsed art.
    private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    [ThreadStatic]
    private static string? t_root;

    public static string DefaultRoot { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder in use by the game on this thread.</summary>
    public static string root => t_root ?? DefaultRoot;

    /// <summary>Serves the game on this thread from another content folder until the result is disposed.</summary>
    public static IDisposable UseRoot(string folder)
    {
        string? previous = t_root;
        t_root = Path.GetFullPath(folder);
        s_indexes.TryRemove(t_root, out _);
        return new Restore(() => t_root = previous);
    }

    /// <summary>The text asset at a resource path, or null.</summary>
    public static TextAsset? LoadText(string path)
    {
        string? file = Find(path, s_textExtensions);
        if (file is null)
        {
            return null;
        }
        string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
        return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), relative);
    }

    /// <summary>The art at a resource path, or null; each file is read once per process.</summary>
    public static Sprite? LoadSprite(string path)
    {
        string? file = Find(path, s_artExtensions);
        return file is null ? null : LoadSpriteFile(file);
    }

    /// <summary>The art of an SVG file, read once per process.</summary>
    public static Sprite LoadSpriteFile(string file) => s_sprites.GetOrAdd(file, f => Sprite.FromSvgFile(f));

    /// <summary>The art files directly in a folder of the content, by file name without extension.</summary>
    public static IEnumerable<(string Name, string File)> ListArt(string folder)
    {
        string full = Path.Combine(root, folder);
        if (!Directory.Exists(full))
        {
            return [];
        }
        return Directory.EnumerateFiles(full, "*.svg")
            .Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), f));
    }

    /// <summary>The file at a resource path with one of the given extensions (lower case, with the dot), or null.</summary>
    public static string? Find(string path, IReadOnlyCollection<string> extensions)
    {
        if (!Index().TryGetValue(Normalise(path), out var files))
        {
            return null;
        }
        return files.FirstOrDefault(f => extensions.Contains(Path.GetExtension(f).ToLowerInvariant()));
    }

    private static Dictionary<string, List<string>> Index() => s_indexes.GetOrAdd(root, BuildIndex);

    private static Dictionary<string, List<string>> BuildIndex(string folder)
    {
        var index = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        if (!Directory.Exists(folder))
        {
            return index;
        }
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            string key = Normalise(Path.ChangeExtension(relative, null));
            if (!index.TryGetValue(key, out var files))
            {
                index[key] = files = [];
            }
            files.Add(file);
        }
        return index;
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');

    private sealed class Restore(Action restore) : IDisposable
    {
        private Action? m_restore = restore;

        public void Dispose()
        {
            m_restore?.Invoke();
            m_restore = null;
        }
    }
}
