namespace Tallyhouse.Desktop;

/// <summary>
/// Text for the platform's message box, broken into lines at words: the box is as wide as its longest line, so that a
/// sentence on one line makes it wider than a small screen, which then cuts off both ends of it.
/// </summary>
public static class MessageBoxText
{
    /// <summary>The longest line, in characters: about 400 pixels in the box's font, within a 700-pixel screen.</summary>
    public const int Columns = 56;

    public static string Wrap(string text) => string.Join('\n', text.Split('\n').Select(WrapLine));

    private static string WrapLine(string line)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(Pieces))
        {
            if (current.Length > 0 && current.Length + 1 + word.Length > Columns)
            {
                lines.Add(current);
                current = "";
            }
            current = current.Length == 0 ? word : current + " " + word;
        }
        lines.Add(current);
        return string.Join('\n', lines);
    }

    // A word longer than a line (a path, mostly) is broken after a slash where it can be, else where the line ends.
    private static IEnumerable<string> Pieces(string word)
    {
        while (word.Length > Columns)
        {
            var slash = word.LastIndexOf('/', Columns - 1);
            var cut = slash > 0 ? slash + 1 : Columns;
            yield return word[..cut];
            word = word[cut..];
        }
        yield return word;
    }
}
