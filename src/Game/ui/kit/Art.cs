using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>The pictures of the content's art folder, by sprite name.</summary>
public static class Art
{
    private static readonly HashSet<string> s_registered = new(StringComparer.Ordinal);

    /// <summary>The sprite of that name, or null (the engine warns) when the art has none.</summary>
    public static Sprite? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        RegisterFolder();
        return Sprite.Find(name);
    }

    private static void RegisterFolder()
    {
        // The names are known process-wide and the art is read on first use: a linked folder is registered by its
        // target, so that the link's removal with a temporary content folder leaves no name pointing at nothing.
        string folder = Path.Combine(BuiltInResources.root, "art");
        if (Directory.Exists(folder))
        {
            folder = new DirectoryInfo(folder).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? folder;
        }
        lock (s_registered)
        {
            if (s_registered.Add(folder))
            {
                Sprite.RegisterFolder(folder);
            }
        }
    }
}
