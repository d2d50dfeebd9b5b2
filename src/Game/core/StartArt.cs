using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>
/// The pictures a start looked up before the game became playable, kept in a file of the user's cache folder, so that
/// the next start reads their art on another core while the window opens and the managers come up, and the game's
/// thread finds them read. A missing, stale or damaged list costs nothing but that head start.
/// </summary>
public static class StartArt
{
    public const string FileName = "start.art";

    // A line of the list that names an art file of the content (by its path in the content folder) rather than a picture.
    private const string FilePrefix = "file:";

    // A start looks up a few hundred pictures; a list far longer than that was not written by a start and is not read.
    private const long MaxListBytes = 256 * 1024;

    private static readonly object s_lock = new();
    private static List<string>? s_noted;
    private static HashSet<string>? s_seen;
    private static string? s_path;

    /// <summary>Starts noting the pictures looked up, to be kept at <paramref name="path"/> once the game is playable.</summary>
    public static void Record(string path)
    {
        lock (s_lock)
        {
            s_path = path;
            s_noted = new List<string>();
            s_seen = new HashSet<string>(StringComparer.Ordinal);
        }
    }

    /// <summary>Notes a picture looked up; nothing once the list is kept, or when no start is recorded.</summary>
    public static void Note(string name)
    {
        if (s_noted is null)
        {
            return;
        }
        lock (s_lock)
        {
            if (s_seen?.Add(name) == true)
            {
                s_noted!.Add(name);
            }
        }
    }

    /// <summary>Notes an art file of the content read by its path, as <see cref="Note"/> notes a picture.</summary>
    public static void NoteFile(string file)
    {
        if (s_noted is not null)
        {
            Note(FilePrefix + Path.GetRelativePath(BuiltInResources.root, file).Replace('\\', '/'));
        }
    }

    /// <summary>Keeps the pictures noted, in the order first looked up, and stops noting. Returns how many were kept.</summary>
    public static int Keep()
    {
        List<string>? noted;
        string? path;
        lock (s_lock)
        {
            (noted, path) = (s_noted, s_path);
            (s_noted, s_seen, s_path) = (null, null, null);
        }
        if (noted is null || path is null)
        {
            return 0;
        }
        try
        {
            string temporary = path + ".new";
            File.WriteAllLines(temporary, noted);
            File.Move(temporary, path, overwrite: true);
            return noted.Count;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The start's art list could not be kept at {path}: {exception.Message}");
            return 0;
        }
    }

    /// <summary>The pictures the last start kept at <paramref name="path"/>; none when there is no readable list.</summary>
    public static IReadOnlyList<string> Last(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MaxListBytes)
            {
                return [];
            }
            return File.ReadAllLines(path).Where(line => line.Length > 0).Distinct(StringComparer.Ordinal).ToList();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Reads the art of the last start's pictures on this thread (the start's warm-up runs it on another).</summary>
    public static void ReadLast(string path)
    {
        var last = Last(path);
        Art.ReadShipped(last.Where(line => !line.StartsWith(FilePrefix, StringComparison.Ordinal)));
        foreach (string line in last.Where(line => line.StartsWith(FilePrefix, StringComparison.Ordinal)))
        {
            string relative = line[FilePrefix.Length..];
            // Only art files inside the content folder, as the game names them (always with '/', so a backslash is refused:
            // it would separate folders on some systems).
            if (Path.IsPathRooted(relative) || relative.Contains('\\') || relative.Split('/').Contains("..") || !relative.EndsWith(".svg", StringComparison.Ordinal))
            {
                continue;
            }
            string file = Path.Combine(BuiltInResources.root, relative);
            try
            {
                if (File.Exists(file))
                {
                    BuiltInResources.LoadSpriteFile(file);
                }
            }
            catch (Exception)
            {
                // A file that cannot be read is met again, and reported, when the game needs it.
            }
        }
    }
}
