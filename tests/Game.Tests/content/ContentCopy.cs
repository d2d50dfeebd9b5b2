namespace Tallyhouse.Tests.Content;

/// <summary>A copy of the shipped content folder in a temporary folder, to change as a maintainer would; deleted on disposal.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = Directory.CreateTempSubdirectory("tallyhouse-content-").FullName;
        Copy(ShippedContent.Root, Root);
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

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void Copy(string from, string to)
    {
        foreach (string directory in Directory.GetDirectories(from))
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
