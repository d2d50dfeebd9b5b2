namespace Tallyhouse.Services.Content;

/// <summary>One request of the content server, polled once per frame; it is done in a later frame, always.</summary>
public interface IContentRequest : IDisposable
{
    bool IsDone { get; }

    /// <summary>Why the request failed; null while running and after success.</summary>
    string? Error { get; }

    /// <summary>From 0 to 1.</summary>
    float Progress { get; }

    /// <summary>The bundle a bundle request loaded.</summary>
    ContentBundle? Bundle { get; }

    /// <summary>The text a text request received.</summary>
    string? Text { get; }

    /// <summary>The request failed because the server holds no file at the address (nothing published there).</summary>
    bool IsMissing { get; }
}

/// <summary>
/// The content server and the device's versioned cache of its bundles. Addresses are local folders (an
/// absolute path or a file: address under the server's root, or a path relative to that root) or, when the
/// environment names one, http and https addresses. A bundle is kept in the cache under its address and version; a version of 32 hex digits is
/// the bundle's content hash and is checked against the bytes received.
/// </summary>
public interface IContentServer
{
    bool IsCacheReady { get; }

    bool IsCached(string url, string version);

    /// <summary>Removes the cached file of an address at a version, so the next load downloads it again; true when there was one.</summary>
    bool Evict(string url, string version);

    /// <summary>The bundle from the cache, or downloaded into it.</summary>
    IContentRequest LoadOrDownload(string url, string version);

    /// <summary>A plain text file, such as the current version's name.</summary>
    IContentRequest RequestText(string url);
}

/// <summary>Names of the content server's operations, for <see cref="ServiceFaults"/>.</summary>
public static class ContentOperations
{
    public const string LoadOrDownload = "content.LoadOrDownload";
    public const string RequestText = "content.RequestText";
}
