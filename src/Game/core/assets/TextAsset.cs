namespace Tallyhouse.Core;

/// <summary>A text file of the content: configuration JSON, tables, version files.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text, string path)
    {
        this.name = name;
        this.text = text;
        this.path = path;
    }

    /// <summary>The file name without folder or extension.</summary>
    public string name { get; }

    public string text { get; }

    /// <summary>Where the text came from (a content path with its extension, or a bundle and asset name), for messages.</summary>
    public string path { get; }

    public override string ToString() => path;
}
