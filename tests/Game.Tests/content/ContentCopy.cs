namespace Tallyhouse.Tests.Content;

/// <summary>
/// A copy of the shipped content folder in a temporary folder, to change as a maintainer would; deleted on disposal.
/// The art is not copied but linked: art names are known process-wide, by their files, so art that other games on the
/// process may draw stays where it is after the copy is gone. Art added with <see cref="AddArt"/> goes into a folder of
/// the test run that holds the shipped art besides and outlives every copy.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    private static readonly object s_artLock = new();
    private static readonly string s_artWithAdditions = Path.Combine(AppContext.BaseDirectory, "content-art-with-additions");
    private static bool s_artCopied;

    public ContentCopy(bool addsArt = false)
    {
        Root = Directory.CreateTempSubdirectory("tallyhouse-content-").FullName;
        Copy(ShippedContent.Root, Root);
        Directory.CreateSymbolicLink(PathOf("art"), addsArt ? ArtWithAdditions() : Path.Combine(ShippedContent.Root, "art"));
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public string Read(string relative) => File.ReadAllText(PathOf(relative));

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>Replaces the one place <paramref name="old"/> stands in a file; fails if it is not there exactly once.</summary>
    public void Replace(string relative, string old, string replacement)
    {
        string text = Read(relative);
        int at = text.IndexOf(old, StringComparison.Ordinal);
        Assert.True(at >= 0 && text.IndexOf(old, at + 1, StringComparison.Ordinal) < 0, $"{relative} holds \"{old}\" other than once");
        Write(relative, text[..at] + replacement + text[(at + old.Length)..]);
    }

    /// <summary>Adds a picture under a new name, a copy of a shipped one standing in for what the art tool would make.</summary>
    public void AddArt(string name, string copyOf)
    {
        Assert.True(Directory.ResolveLinkTarget(PathOf("art"), returnFinalTarget: false)?.FullName == s_artWithAdditions, "a copy made to add art");
        File.Copy(Path.Combine(s_artWithAdditions, copyOf + ".svg"), Path.Combine(s_artWithAdditions, name + ".svg"), overwrite: true);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static string ArtWithAdditions()
    {
        lock (s_artLock)
        {
            if (!s_artCopied)
            {
                if (Directory.Exists(s_artWithAdditions))
                {
                    Directory.Delete(s_artWithAdditions, recursive: true);
                }
                Directory.CreateDirectory(s_artWithAdditions);
                Copy(Path.Combine(ShippedContent.Root, "art"), s_artWithAdditions);
                s_artCopied = true;
            }
            return s_artWithAdditions;
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (string directory in Directory.GetDirectories(from).Where(d => d != Path.Combine(ShippedContent.Root, "art")))
        {
            string target = Path.Combine(to, Path.GetFileName(directory));
            Directory.CreateDirectory(target);
            Copy(directory, target);
        }
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
