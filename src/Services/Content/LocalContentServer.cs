/*
 * Serves bundles and text from a local folder or over http, keeping bundles in a disk cache.
 * LoadOrDownload and RequestText hand back a Request that the caller polls; the work ends in
 * Request.Complete, reached through Finish for cached and local files and through Download for web
 * addresses. The accept function passed along turns the received bytes into a result and returns
 * null, or returns an error message. Accept serves cached and fetched bundles alike, so both pass
 * the same checks.
 */
using System.Security.Cryptography;
using System.Text;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Content;

/// <summary>
/// The content server on this machine, with its cache in <c>content_cache/</c> of the data folder. Cached
/// files are named by hashes of their address and version, so no address or name can reach outside the
/// cache, and local addresses must lie under the server's root.
/// </summary>
public sealed class LocalContentServer : IContentServer
{
    public const string CacheFolderName = "content_cache";

    /// <summary>
    /// One client for all instances, so connections are reused; a timeout surfaces as the
    /// TaskCanceledException that Download catches.
    /// </summary>
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromMinutes(5) };

    private readonly ServiceCalls m_calls;
    private readonly string m_cache;
    /// <summary>
    /// Absolute, or null when no root is given; then LocalPath refuses every address and only http
    /// and https ones can be fetched.
    /// </summary>
    private readonly string? m_root;

    internal LocalContentServer(ServiceCalls calls, string dataDirectory, string? serverRoot)
    {
        m_calls = calls;
        m_cache = Path.Combine(dataDirectory, CacheFolderName);
        m_root = serverRoot is null ? null : Path.GetFullPath(serverRoot);
    }

    public bool IsCacheReady => true;

    /// <summary>
    /// Looks only for the file's presence; its bytes are checked when LoadOrDownload reads them.
    /// </summary>
    public bool IsCached(string url, string version) => CachePath(url, version) is { } path && File.Exists(path);

    /// <summary>
    /// False covers a version that is not a safe name, a file that is not there and a deletion that
    /// failed; only the last is logged.
    /// </summary>
    public bool Evict(string url, string version)
    {
        var path = CachePath(url, version);
        if (path is null || !File.Exists(path))
        {
            return false;
        }
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            m_calls.Log.Warning($"The cached bundle {NameOf(url)} could not be removed: {exception.Message}");
            return false;
        }
    }

    public IContentRequest LoadOrDownload(string url, string version)
    {
        var request = new Request();
        var cachePath = CachePath(url, version);
        if (cachePath is null)
        {
            Finish(request, ContentOperations.LoadOrDownload, () => $"The version {version} is not a valid version name.");
            return request;
        }
        if (File.Exists(cachePath))
        {
            // The null cache path keeps Accept from rewriting the file it was just read from. A
            // cached file that fails the checks gives an error and stays in place until Evict
            // removes it.
            Finish(request, ContentOperations.LoadOrDownload, () => Accept(request, NameOf(url), File.ReadAllBytes(cachePath), version, null));
            return request;
        }
        Fetch(request, url, ContentOperations.LoadOrDownload, bytes => Accept(request, NameOf(url), bytes, version, cachePath));
        return request;
    }

    public IContentRequest RequestText(string url)
    {
        var request = new Request();
        Fetch(request, url, ContentOperations.RequestText, bytes =>
        {
            request.Text = Encoding.UTF8.GetString(bytes).Trim();
            return null;
        });
        return request;
    }

    /// <summary>
    /// Web addresses go to Download; everything else is treated as a path and read inside the
    /// posted work. Only a file absent under the root sets IsMissing, not an address outside it.
    /// </summary>
    private void Fetch(Request request, string url, string operation, Func<byte[], string?> accept)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
        {
            Download(request, address, operation, accept);
            return;
        }
        Finish(request, operation, () =>
        {
            if (LocalPath(url) is not { } path)
            {
                return $"{url} is not under the content server's root.";
            }
            if (!File.Exists(path))
            {
                request.IsMissing = true;
                return $"{url} was not found on the content server.";
            }
            return accept(File.ReadAllBytes(path));
        });
    }

    private void Download(Request request, Uri address, string operation, Func<byte[], string?> accept)
    {
        // Taken before any network traffic, so an injected failure sends no request.
        if (m_calls.Faults.TakeFailure(operation) is { } injected)
        {
            m_calls.Raise(() => request.Complete(injected.Message));
            return;
        }
        _ = Task.Run(async () =>
        {
            byte[]? bytes = null;
            string? error = null;
            try
            {
                // Returning at the headers lets the body be read in pieces, which the progress and
                // the size limit below depend on.
                using var response = await s_http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                // Must come before EnsureSuccessStatusCode, which throws on a 404 and would leave
                // IsMissing false.
                request.IsMissing = response.StatusCode == System.Net.HttpStatusCode.NotFound;
                response.EnsureSuccessStatusCode();
                var length = response.Content.Headers.ContentLength ?? 0;
                await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
                using var copy = new MemoryStream();
                var buffer = new byte[81920];
                int read;
                while ((read = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0)
                {
                    copy.Write(buffer, 0, read);
                    // Counts the bytes received, so the limit holds even when the server states no
                    // length. The exception is caught below and becomes the request's error.
                    if (copy.Length > ContentBundle.MaxBytes)
                    {
                        throw new HttpRequestException("The download is larger than any bundle may be.");
                    }
                    // 250 of 1000 bytes gives 0.25; without a stated length it stays at 0.5. The
                    // cap of 0.99 leaves 1 to Complete.
                    request.Progress = length > 0 ? Math.Min(0.99f, (float)copy.Length / length) : 0.5f;
                }
                bytes = copy.ToArray();
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException)
            {
                error = exception.Message;
            }
            // The bytes are null only when error is set, and then accept is not called.
            m_calls.Raise(() => request.Complete(error ?? Safe(() => accept(bytes!))));
        });
    }

    /// <summary>
    /// An injected failure replaces the work, which then does not run at all.
    /// </summary>
    private void Finish(Request request, string operation, Func<string?> work) =>
        m_calls.Dispatcher.Post(() =>
        {
            var failure = m_calls.Faults.TakeFailure(operation);
            request.Complete(failure?.Message ?? Safe(work));
        }, m_calls.Faults.DelayOf(operation));

    /// <summary>Checks the bytes against the version's hash, keeps them in the cache and reads the bundle.</summary>
    private string? Accept(Request request, string name, byte[] bytes, string version, string? cachePath)
    {
        // The hash is compared in lower case, so a version in capitals matches too. Versions of
        // any other form skip this check.
        if (IsContentHash(version) && ContentBundle.ContentHash(bytes) != version.ToLowerInvariant())
        {
            return $"The bundle {name} does not match its hash {version}.";
        }
        var bundle = ContentBundle.Read(name, bytes);
        if (!bundle.Succeeded)
        {
            return bundle.Error!.Message;
        }
        // Reached only after the hash and the bundle have passed, so a bad download is not kept. A
        // failed write costs only the caching: the bundle is already in memory and the request
        // succeeds.
        if (cachePath is not null && AtomicFile.Write(cachePath, bytes) is { } failure)
        {
            m_calls.Log.Warning($"The bundle {name} was loaded but not cached: {failure.Message}");
        }
        request.Bundle = bundle.Value;
        return null;
    }

    /// <summary>
    /// Turns file errors into the request's message, so that Complete still runs and the caller's
    /// polling ends.
    /// </summary>
    private string? Safe(Func<string?> work)
    {
        try
        {
            return work();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    private string? LocalPath(string url)
    {
        string path;
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.IsFile)
        {
            path = address.LocalPath;
        }
        else if (Path.IsPathFullyQualified(url))
        {
            path = url;
        }
        else if (m_root is not null && !string.IsNullOrEmpty(url) && !Path.IsPathRooted(url))
        {
            path = Path.Combine(m_root, url);
        }
        else
        {
            return null;
        }
        // Resolves ".." before the comparison, so "../other" cannot pass as a path under the root.
        // The separator added to the root keeps /srv/content from admitting /srv/content2.
        var full = Path.GetFullPath(path);
        var root = m_root ?? "";
        return m_root is not null && full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? full
            : null;
    }

    /// <summary>
    /// Only the address is hashed, to 32 hex digits that name the folder; the version stands
    /// unchanged in the file name and so must be a safe name. Two spellings of one address are
    /// cached separately.
    /// </summary>
    private string? CachePath(string url, string version)
    {
        if (!ContentBundle.IsSafeName(version))
        {
            return null;
        }
        var folder = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url ?? "")))[..32].ToLowerInvariant();
        return Path.Combine(m_cache, folder, version + ".bundle");
    }

    /// <summary>
    /// The last segment, for messages and the bundle's name: "v1/Android/ui.bundle/" gives
    /// "ui.bundle".
    /// </summary>
    private static string NameOf(string url) => url.TrimEnd('/').Split('/', '\\').Last();

    private static bool IsContentHash(string version) => version.Length == 32 && version.All(char.IsAsciiHexDigit);

    private sealed class Request : IContentRequest
    {
        /// <summary>
        /// Volatile and written last in Complete, so a thread that sees IsDone true also sees the
        /// error and the results set before it.
        /// </summary>
        private volatile bool m_done;
        private float m_progress;

        public bool IsDone => m_done;

        public string? Error { get; private set; }

        public float Progress
        {
            get => Volatile.Read(ref m_progress);
            set => Volatile.Write(ref m_progress, value);
        }

        public ContentBundle? Bundle { get; set; }

        public string? Text { get; set; }

        public bool IsMissing { get; set; }

        public void Complete(string? error)
        {
            Error = error;
            // A failed request holds no result, whatever the work had set before failing.
            if (error is not null)
            {
                Bundle = null;
                Text = null;
            }
            Progress = 1;
            m_done = true;
        }

        public void Dispose()
        {
            Bundle = null;
            Text = null;
        }
    }
}
