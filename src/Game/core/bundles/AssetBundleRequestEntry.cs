using Tallyhouse.Services.Content;

namespace Tallyhouse.Core;

/// <summary>One download of a content bundle: queued, then running, then succeeded or failed.</summary>
public sealed class AssetBundleRequestEntry
{
    public AssetBundleRequestEntry(string name, string url, string? hash)
    {
        this.name = name;
        this.url = url;
        this.hash = hash;
    }

    public string name { get; }

    public string url { get; }

    /// <summary>The manifest's hash of the bundle: the version under which the cache keeps it.</summary>
    public string? hash { get; }

    /// <summary>The running request; null while queued.</summary>
    public IContentRequest? www { get; set; }
}
