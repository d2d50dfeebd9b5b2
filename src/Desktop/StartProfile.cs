using System.Runtime;

namespace Tallyhouse.Desktop;

/// <summary>
/// Keeps a list of the methods the start had to compile at run time (generic code over the shared framework, which
/// the code compiled ahead cannot hold) in the user's cache folder, so that the next start compiles them on other
/// cores while this thread goes on. A missing, stale or damaged list costs nothing but that head start.
/// </summary>
public static class StartProfile
{
    public const string FileName = "start.jitprofile";

    /// <summary>
    /// Starts recording this start and playing the last one's, and gives the folder; does nothing and gives null where
    /// the folder cannot be made.
    /// </summary>
    public static string? Begin()
    {
        if (Folder(Environment.GetEnvironmentVariable, Environment.GetFolderPath) is not { } folder)
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return folder;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without the folder the start only goes without its head start.
            return null;
        }
    }

    /// <summary>
    /// The user's cache folder for the game: under XDG_CACHE_HOME (an absolute path; a relative one is ignored, as that
    /// convention asks) or ~/.cache on Linux, under local application data elsewhere; null when there is none.
    /// </summary>
    public static string? Folder(Func<string, string?> variable, Func<Environment.SpecialFolder, string> folder)
    {
        string? root = variable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            root = OperatingSystem.IsLinux()
                ? NullIfEmpty(folder(Environment.SpecialFolder.UserProfile)) is { } home ? Path.Combine(home, ".cache") : null
                : folder(Environment.SpecialFolder.LocalApplicationData);
        }
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, DesktopCommandLine.ExecutableName);
    }

    private static string? NullIfEmpty(string value) => value.Length == 0 ? null : value;
}
