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
        // An experiment variant the player is in draws its own picture in place of this one (one step: a variant's
        // picture is not replaced again).
        if (ExperimentManager.exists && ExperimentManager.instance.initialized
            && Path.GetFileName(ExperimentManager.instance.GetActiveAssetPath(name)) is { Length: > 0 } variant)
        {
            name = variant;
        }
        if (AssetManager.exists && AssetManager.instance.FindBundleSprite(name) is { } published)
        {
            return published;
        }
        RegisterFolder();
        return Sprite.Find(name);
    }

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
