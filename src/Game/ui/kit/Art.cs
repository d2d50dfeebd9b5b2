using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>
/// The pictures of the content's art folder, by sprite name; those of a published content update come first, then the
/// picture an active experiment variant puts in place of one.
/// </summary>
public static class Art
{
    private static readonly HashSet<string> s_registered = new(StringComparer.Ordinal);

    // Content roots whose art folder has been found and registered. Finding it asks the file system, which is too
    // slow for every lookup: figures look up their faces every frame. The last root is also kept outside the lock.
    private static readonly HashSet<string> s_registeredRoots = new(StringComparer.Ordinal);
    private static volatile string? s_lastRoot;

    /// <summary>The sprite of that name, or null (the engine warns) when the art has none.</summary>
    public static Sprite? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        name = VariantOf(name);
        StartArt.Note(name);
        if (AssetManager.exists && AssetManager.instance.FindBundleSprite(name) is { } published)
        {
            return published;
        }
        RegisterFolder();
        return Sprite.Find(name);
    }

    /// <summary>
    /// Reads the art files of these pictures on another core, so that finding them later costs a lookup rather than
    /// reading the file on the game's thread. Pictures of a published update are in memory already and are skipped.
    /// The names are settled here, on the calling thread, as <see cref="Find"/> settles them.
    /// </summary>
    public static Task ReadAhead(IEnumerable<string?> names)
    {
        RegisterFolder();
        var files = new List<string>();
        foreach (string? name in names)
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }
            string settled = VariantOf(name);
            if (!(AssetManager.exists && AssetManager.instance.FindBundleSprite(settled) is not null) && !files.Contains(settled))
            {
                files.Add(settled);
            }
        }
        return files.Count == 0 ? Task.CompletedTask : Task.Run(() => Read(files));
    }

    /// <summary>
    /// Reads the shipped art files of these pictures on the calling thread, into the cache the game's thread finds them
    /// in; names without a file are skipped, so a list kept from another version of the content warns of nothing.
    /// </summary>
    public static void ReadShipped(IEnumerable<string> names)
    {
        RegisterFolder();
        string folder = Path.Combine(BuiltInResources.root, "art");
        Read(names.Where(name => name.Length > 0 && Path.GetFileName(name) == name && File.Exists(Path.Combine(folder, name + ".svg"))).ToList());
    }

    // The same cache the game's thread fills; a file that cannot be read is met again, and reported, when it is needed.
    private static void Read(List<string> names)
    {
        foreach (string name in names)
        {
            try
            {
                Sprite.Find(name);
            }
            catch (Exception)
            {
            }
        }
    }

    // An experiment variant the player is in draws its own picture in place of this one (one step: a variant's
    // picture is not replaced again).
    private static string VariantOf(string name) =>
        ExperimentManager.exists && ExperimentManager.instance.initialized
            && Path.GetFileName(ExperimentManager.instance.GetActiveAssetPath(name)) is { Length: > 0 } variant
            ? variant
            : name;

    private static void RegisterFolder()
    {
        string root = BuiltInResources.root;
        if (root == s_lastRoot)
        {
            return;
        }
        lock (s_registered)
        {
            if (s_registeredRoots.Contains(root))
            {
                s_lastRoot = root;
                return;
            }
        }
        // The names are known process-wide and the art is read on first use: a linked folder is registered by its
        // target, so that the link's removal with a temporary content folder leaves no name pointing at nothing.
        string folder = Path.Combine(root, "art");
        bool exists = Directory.Exists(folder);
        if (exists)
        {
            folder = new DirectoryInfo(folder).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? folder;
        }
        lock (s_registered)
        {
            if (s_registered.Add(folder))
            {
                Sprite.RegisterFolder(folder);
            }
            // A folder that is not there yet is looked for again next time.
            if (exists)
            {
                s_registeredRoots.Add(root);
                s_lastRoot = root;
            }
        }
    }
}
