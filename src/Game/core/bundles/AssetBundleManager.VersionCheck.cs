using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Core;

// The start-up phases: cached content first, then the version check, the download and the restart into new content.
public sealed partial class AssetBundleManager
{
    private const int MANIFEST_ATTEMPTS = 3;
    private const int BUNDLE_ATTEMPTS = 3;
    private const float RETRY_DELAY_SECONDS = 2;

    // Set when the player chose to restart from the missing-content dialog; the check then ends without a verdict.
    private bool m_checkAbandoned;

    private static string platformName => PlatformUtil.GetBuildPlatform().ToString();

    /// <summary>Loads the content of the last known version from the cache, when the cache holds all of it.</summary>
    public IEnumerator PreInitialize()
    {
        while (contentServer is { IsCacheReady: false })
        {
            yield return null;
        }
        assetBundlesEnabled = GetEnvironmentBool("EnableAssetBundles");
        autoDLCDisabled = GetEnvironmentBool("DisableAutoDLC");
        if (!assetBundlesEnabled)
        {
            yield break;
        }
        if (contentServer is not { } server)
        {
            Log.Warning("Content bundles are enabled, but there is no content server; the built-in content is used.");
            assetBundlesEnabled = false;
            yield break;
        }
        LoadCacheFieldsFromPlayerPrefs();
        string manifestVersion = cachedManifestVersion.ToString(CultureInfo.InvariantCulture);
        if (!CanLoadBundlesFromCache() || !server.IsCached(cachedManifestUrl!, manifestVersion))
        {
            yield break;
        }
        IContentRequest request = server.LoadOrDownload(cachedManifestUrl!, manifestVersion);
        while (!request.IsDone)
        {
            yield return null;
        }
        if (!SetManifest(request))
        {
            request.Dispose();
        }
        if (GetManifestBundleNames() is not { } names)
        {
            yield break;
        }
        if (names.Any(name => !server.IsCached(cachedRootUrl + "/" + name, manifest!.GetHash(name) ?? "")))
        {
            yield break;
        }
        yield return StartTask(LoadBundlesFromCache(names));
    }

    /// <summary>The version check: downloads a new content version and restarts into it when needed. Runs once.</summary>
    public IEnumerator Initialize()
    {
        if (initializing || initialized)
        {
            yield return null;
            yield break;
        }
        initializing = true;
        m_checkAbandoned = false;
        if (assetBundlesEnabled)
        {
            yield return StartTask(CheckManifest());
        }
        if (m_checkAbandoned)
        {
            yield break;
        }
        initializing = false;
        initialized = true;
        yield return null;
    }

    /// <summary>Unloads the content ahead of a restart with a content update; the next start checks again.</summary>
    public IEnumerator Reset()
    {
        yield return StartTask(PrepareForUpdate());
        initialized = false;
        initializing = false;
        yield return null;
    }

    /// <summary>The version the title data names for this platform and application version, or null.</summary>
    public string? GetBackendTitleDataDLCVersion()
    {
        var backend = BackendManager.instance;
        if (!backend.IsEnabled() || backend.isGetTitleDataRequestPending || backend.titleData is not { } titleData)
        {
            return null;
        }
        string prefix = "DLC_" + platformName + "_";
        if (titleData.TryGetValue(prefix + SystemInfoHelper.bundleVersion.Replace('.', '_'), out string? pinned) && !string.IsNullOrEmpty(pinned))
        {
            return pinned;
        }
        return titleData.GetValueOrDefault(prefix + "Default");
    }

    public bool IsNewDLCVersionAvailable()
    {
        string? version = GetBackendTitleDataDLCVersion();
        return !string.IsNullOrEmpty(version) && !string.Equals(version, cachedDLCVersion, StringComparison.Ordinal);
    }

    /// <summary>The cache version of a content version: its trailing date stamp in Unix seconds; null when it has none.</summary>
    public static int? GetManifestVersion(string contentVersion) =>
        ContentPublisher.StampOf(contentVersion) is { } time ? TimeUtil.ToUnixTimestamp(time) : null;

    private string GetManifestUrl() => rootUrl + "/" + platformName + ContentPublisher.BundleExtension;

    private static void LogError(string error)
    {
        Log.Error(error);
        AnalyticsHelper.TrackErrorEvent("dlc", error);
    }

    private IEnumerator CheckManifest()
    {
        string platform = platformName;
        string? contentRoot = environment("downloadUrls")?[platform]?.ToString();
        rootUrl = contentRoot;
        string? version = GetBackendTitleDataDLCVersion();
        bool nothingPublished = false;
        if (string.IsNullOrEmpty(version) && !autoDLCDisabled)
        {
            IContentRequest versionRequest = contentServer!.RequestText(contentRoot + "/versions/" + platform + "_current.info");
            while (!versionRequest.IsDone)
            {
                yield return null;
            }
            if (string.IsNullOrEmpty(versionRequest.Error))
            {
                version = versionRequest.Text;
            }
            else if (versionRequest.IsMissing)
            {
                // A content source that has published nothing yet: the game runs on what it has, as it would without one.
                nothingPublished = true;
            }
            else
            {
                LogError("Error requesting current DLC version; " + versionRequest.Error);
            }
            versionRequest.Dispose();
        }
        int? manifestVersion = null;
        if (!string.IsNullOrEmpty(version))
        {
            manifestVersion = ContentBundle.IsSafeName(version) ? GetManifestVersion(version) : null;
            if (manifestVersion is null)
            {
                LogError("Invalid DLC version " + version);
                version = null;
            }
        }
        if (string.IsNullOrEmpty(version) && !nothingPublished)
        {
            yield return StartTask(ReportMissingVersion());
            if (m_checkAbandoned)
            {
                yield break;
            }
        }
        if (!IsUpdateRequired(version))
        {
            yield return null;
            yield break;
        }
        // The version in force and its root change only once the new content is in hand, so that a failure leaves the
        // game, its logs and the next update check on the content it has.
        string versionRoot = contentRoot + "/" + version + "/" + platform;
        var manifestRequest = new IContentRequest?[1];
        yield return StartTask(RequestManifest(versionRoot, manifestVersion!.Value, manifestRequest));
        if (manifestRequest[0] is not { } request)
        {
            yield break;
        }
        // A player who was just created is never asked about the gate; the gate is asked with the content in force.
        bool dataOnly = BackendManager.instance.newlyCreated || !CanGetFullDLC("DownloadDLC", SessionManager.instance.ShouldSendDLCGateLogs());
        var previous = new ContentInForce(manifest, m_manifestWWW, m_manifestBundleNames, rootUrl, cachedDLCVersion, cachedManifestVersion);
        m_manifestWWW = null;
        successfulRequestEntriesByName.Clear();
        currentDownloadProgress = 0;
        SetManifest(request);
        rootUrl = versionRoot;
        cachedDLCVersion = version;
        cachedManifestVersion = manifestVersion.Value;
        var downloaded = new List<AssetBundleEntry>[1];
        yield return StartTask(DownloadBundles(dataOnly, downloaded));
        if (downloaded[0] is not { } entries)
        {
            // The content in force stays loaded and in force; the next launch or update tries the new version again.
            DropDownloads();
            ClearManifest();
            (manifest, m_manifestWWW, m_manifestBundleNames, rootUrl, cachedDLCVersion, cachedManifestVersion) = previous;
            yield break;
        }
        UnloadAssetBundles();
        previous.ManifestRequest?.Dispose();
        loadedAssetBundleEntries.AddRange(entries);
        // Saved only now: keys that named a version whose bundles are not all cached would load nothing at the next launch.
        SaveCacheFieldsToPlayerPrefs();
        BackendManager.instance.WritePlayerEvent("player_downloaded_dlc");
        yield return GameManager.instance.StartTask(GameManager.instance.HardRestart(false));
        yield return null;
    }

    /// <summary>What names the content in force while a new version downloads.</summary>
    private readonly record struct ContentInForce(ContentManifest? Manifest, IContentRequest? ManifestRequest, string[]? BundleNames,
        string? RootUrl, string? Version, int ManifestVersion);

    private bool IsUpdateRequired(string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return false;
        }
        if (string.IsNullOrEmpty(cachedDLCVersion))
        {
            return true;
        }
        return !string.Equals(cachedDLCVersion, version, StringComparison.Ordinal) || loadedAssetBundleEntries.Count == 0;
    }

    /// <summary>Asks the player whether to restart for the missing content; waits until the dialog is answered.</summary>
    private IEnumerator ReportMissingVersion()
    {
        LogError("DLCPinError: Unable to locate a valid DLC pin for client version: " + SystemInfoHelper.bundleVersion);
        bool released = false;
        var texts = LocalizationManager.instance;
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options
        {
            titleText = texts.GetText("DLC_Error_Title"),
            messageText = texts.GetText("DLC_Content_Missing"),
            acceptButtonText = texts.GetText("DLC_Ask_Again"),
            cancelButtonText = texts.GetText("DLC_Carry_On"),
            acceptButtonCallback = () =>
            {
                m_checkAbandoned = true;
                released = true;
                SessionManager.instance.RestartSession(true, true);
            },
            cancelButtonCallback = () => released = true,
            closeButtonCallback = () => released = true,
        });
        while (!released)
        {
            yield return Wait.RealSeconds(0.02);
        }
    }

    /// <summary>
    /// Requests the manifest bundle of a version up to three times; leaves the request holding a manifest in the slot, or
    /// nothing. A manifest bundle that holds no manifest is dropped from the cache, so that a mended copy is fetched.
    /// </summary>
    private IEnumerator RequestManifest(string versionRoot, int manifestVersion, IContentRequest?[] result)
    {
        string url = versionRoot + "/" + platformName + ContentPublisher.BundleExtension;
        string version = manifestVersion.ToString(CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < MANIFEST_ATTEMPTS; attempt++)
        {
            IContentRequest request = contentServer!.LoadOrDownload(url, version);
            while (!request.IsDone)
            {
                yield return null;
            }
            string? error = request.Error;
            if (string.IsNullOrEmpty(error) && request.Bundle?.LoadManifest() is null)
            {
                error = "AssetBundleManifest could not be loaded from the " + platformName + ContentPublisher.BundleExtension + " file";
                contentServer!.Evict(url, version);
            }
            if (string.IsNullOrEmpty(error))
            {
                result[0] = request;
                yield break;
            }
            request.Dispose();
            int remaining = MANIFEST_ATTEMPTS - 1 - attempt;
            if (remaining > 0)
            {
                LogError("AssetBundleManager WWW Error (" + url + "): " + error + "  Retries: " + remaining + " remain");
            }
            else
            {
                ReportContentNotAvailable();
            }
            yield return Wait.Seconds(RETRY_DELAY_SECONDS);
        }
    }

    private static void ReportContentNotAvailable()
    {
        var texts = LocalizationManager.instance;
        string message = texts.GetText("DLC_Not_Available");
        LogError(message);
        AnalyticsHelper.TrackNavActionEvent("AssetBundleManager", "DLCError_dialog", "DLC_Not_Available", AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        DialogHelper.DisplayAlert(texts.GetText("DLC_Error_Title"), message, () =>
            AnalyticsHelper.TrackNavActionEvent("AssetBundleManager", "DLCError_dialog", "DLC_Not_Available", AnalyticsHelper.NAV_ACTION_DISMISSED, null));
    }

    private IEnumerator PrepareForUpdate()
    {
        successfulRequestEntriesByName.Clear();
        currentDownloadProgress = 0;
        UnloadAssetBundles();
        yield return null;
        ClearManifest();
        yield return null;
    }

    /// <summary>
    /// Downloads the data set, or every bundle, and gives the entries of what arrived. A bundle that fails is tried twice
    /// more; after that the content is reported as not available and no entries are given.
    /// </summary>
    private IEnumerator DownloadBundles(bool dataOnly, List<AssetBundleEntry>[] downloaded)
    {
        string[] set = dataOnly ? GetAllDependentBundleNames("default_data") : GetManifestBundleNames() ?? [];
        if (set.Length == 0)
        {
            yield break;
        }
        SetDownloadBarActive(true, "DownloadingContent");
        foreach (string name in set)
        {
            StartDownload(name);
        }
        var attempts = set.ToDictionary(name => name, _ => 1, StringComparer.Ordinal);
        while (true)
        {
            currentDownloadProgress = GetDownloadProgress(set, countLoaded: false);
            if (UIManager.exists)
            {
                UIManager.instance!.SetDownloadProgress(currentDownloadProgress);
            }
            if (currentDownloadProgress >= 1)
            {
                break;
            }
            if (!RetryFailedDownloads(set, attempts))
            {
                SetDownloadBarActive(false);
                ReportContentNotAvailable();
                yield break;
            }
            yield return null;
        }
        downloaded[0] = successfulRequestEntriesByName.Values
            .Select(entry => new AssetBundleEntry(entry.name, entry.url, entry.hash, entry.www?.Bundle))
            .ToList();
        SetDownloadBarActive(false);
    }

    /// <summary>Stops the downloads of a version that is given up, and forgets the ones that arrived.</summary>
    private void DropDownloads()
    {
        queuedRequestEntries.Clear();
        foreach (AssetBundleRequestEntry entry in sentRequestEntriesByName.Values)
        {
            entry.www?.Dispose();
        }
        sentRequestEntriesByName.Clear();
        successfulRequestEntriesByName.Clear();
    }

    /// <summary>Queues the failed bundles of the set again; false once one of them has used up its attempts.</summary>
    private bool RetryFailedDownloads(string[] set, Dictionary<string, int> attempts)
    {
        foreach (string name in set)
        {
            if (!failedRequestEntriesByName.ContainsKey(name) || IsDownloadingBundle(name))
            {
                continue;
            }
            if (attempts[name] >= BUNDLE_ATTEMPTS)
            {
                return false;
            }
            attempts[name]++;
            TryDownloadBundle(name);
        }
        return true;
    }

    private static void SetDownloadBarActive(bool active, string? loadingText = null)
    {
        if (!UIManager.exists)
        {
            return;
        }
        if (loadingText is not null)
        {
            UIManager.instance!.SetLoadingText(loadingText);
        }
        UIManager.instance!.SetDownloadProgressActive(active);
    }
}
