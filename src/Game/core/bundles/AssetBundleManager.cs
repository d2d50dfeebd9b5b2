using System.Collections;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Core;

/// <summary>
/// The one owner of downloaded content on the device: which content version applies, its manifest, and the
/// bundles loaded from the versioned cache or the content server. Survives scene reloads with what it loaded.
/// </summary>
public sealed partial class AssetBundleManager : BaseManager<AssetBundleManager>
{
    public const string DLC_GATE = "DLC_Gate";
    public const string ISO8601_BASIC_DATE_TIME_FORMAT = "yyyyMMddTHHmmssZ";
    public const long MINIMUM_BYTES_REQUIRED = 100_000_000;
    public const int DEFAULT_CONCURRENT_LIMIT = 3;
    public const int LOW_END_CONCURRENT_LIMIT = 2;

    private const string MANIFEST_URL_KEY = "ManifestUrl";
    private const string CACHED_ROOT_URL_KEY = "CachedRootUrl";
    private const string DLC_VERSION_KEY = "DLCVersion";
    private const string MANIFEST_VERSION_KEY = "ManifestVersion";
    private const string LAST_CACHED_CLIENT_VERSION_KEY = "LastCachedClientVersion";

    private IContentRequest? m_manifestWWW;
    private string[]? m_manifestBundleNames;
    private int? m_concurrentLimit;

    public bool initializing { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>The environment's switch; when false nothing is loaded and every bundle counts as loaded.</summary>
    public bool assetBundlesEnabled { get; internal set; }

    /// <summary>The environment's switch that keeps the version file from being requested.</summary>
    public bool autoDLCDisabled { get; private set; }

    /// <summary>The platform's content root; the chosen version's folder under it once an update starts.</summary>
    public string? rootUrl { get; private set; }

    /// <summary>Downloads running at once; chosen on first use, so creating the manager reads no configuration.</summary>
    public int concurrentLimit => m_concurrentLimit ??= QualitySettingsHelper.IsLowEndDevice() ? LOW_END_CONCURRENT_LIMIT : DEFAULT_CONCURRENT_LIMIT;

    public float currentDownloadProgress { get; private set; }

    public bool lowStorageDetected { get; private set; }

    public ContentManifest? manifest { get; private set; }

    public Queue<AssetBundleRequestEntry?> queuedRequestEntries { get; } = new();

    public OrderedDictionary<string, AssetBundleRequestEntry> sentRequestEntriesByName { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<string, AssetBundleRequestEntry> successfulRequestEntriesByName { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<string, AssetBundleRequestEntry> failedRequestEntriesByName { get; } = new(StringComparer.Ordinal);

    /// <summary>The loaded bundles, in load order.</summary>
    public List<AssetBundleEntry> loadedAssetBundleEntries { get; } = new();

    public string? cachedRootUrl { get; private set; }

    public string? cachedManifestUrl { get; private set; }

    /// <summary>Cache version of the manifest bundle: the content version's date stamp in Unix seconds.</summary>
    public int cachedManifestVersion { get; private set; }

    public string? cachedClientVersion { get; private set; }

    /// <summary>Content version of the cached content; after a version check, the version in force.</summary>
    public string? cachedDLCVersion { get; private set; }

    /// <summary>The device's versioned cache and the content server, as the host hands them in.</summary>
    internal static IContentServer? contentServer => HostServices.current?.Content;

    /// <summary>Reads a top-level key of the environment file.</summary>
    internal Func<string, JToken?> environment { get; set; } = key => EnvironmentManager.instance.GetConfigValue(key);

    protected override void Awake()
    {
        SetDontDestroyOnLoad();
        ProgressionManager.postLevelUpEvent += OnPostLevelUpEvent;
    }

    protected override void Update()
    {
        if (assetBundlesEnabled && manifest is not null)
        {
            UpdateSentRequests();
        }
    }

    protected override void OnDestroy()
    {
        UnloadAssetBundles();
        ClearManifest();
        ProgressionManager.postLevelUpEvent -= OnPostLevelUpEvent;
    }

    public bool IsManifestLoaded() => manifest is not null;

    /// <summary>Every bundle whose name contains <paramref name="type"/> or "data", each followed by its dependencies; each name once.</summary>
    public string[] GetAllDependentBundleNames(string type)
    {
        string[]? names = GetManifestBundleNames();
        if (names is null)
        {
            return [];
        }
        var result = new List<string>();
        foreach (string name in names)
        {
            if ((!name.Contains(type, StringComparison.Ordinal) && !name.Contains("data", StringComparison.Ordinal)) || result.Contains(name))
            {
                continue;
            }
            result.Add(name);
            result.AddRange(manifest!.GetAllDependencies(name).Where(d => !result.Contains(d)).ToList());
        }
        return result.ToArray();
    }

    public AssetBundleEntry? GetLoadedBundleEntry(string? bundleName) =>
        loadedAssetBundleEntries.FirstOrDefault(e => e is not null && e.name == bundleName);

    /// <summary>The asset of that asset name from a loaded bundle, or null; with a type, only an asset of that type.</summary>
    public object? LoadAsset(string bundleName, string assetFileName, Type? type)
    {
        object? asset = GetLoadedBundleEntry(bundleName)?.LoadAsset(assetFileName);
        return type is null || type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>True with bundles disabled; otherwise when as many bundles are loaded as the manifest names.</summary>
    public bool AreAllBundlesLoaded()
    {
        if (!assetBundlesEnabled)
        {
            return true;
        }
        return manifest is not null && m_manifestBundleNames is not null
            && loadedAssetBundleEntries.Count == m_manifestBundleNames.Length;
    }

    /// <summary>Forgets the cached content, so that the next start loads nothing from the cache.</summary>
    public void ResetCacheFields()
    {
        cachedRootUrl = null;
        cachedManifestUrl = null;
        cachedManifestVersion = 0;
        cachedDLCVersion = "";
        cachedClientVersion = "";
        foreach (string key in new[] { MANIFEST_URL_KEY, CACHED_ROOT_URL_KEY, DLC_VERSION_KEY, MANIFEST_VERSION_KEY, LAST_CACHED_CLIENT_VERSION_KEY })
        {
            PlayerPrefsHelper.DeleteKey(key);
        }
        PlayerPrefsHelper.Save();
    }

    private string[]? GetManifestBundleNames()
    {
        if (manifest is null || m_manifestBundleNames is null)
        {
            Log.Warning("Manifest is not loaded.");
            return null;
        }
        return m_manifestBundleNames;
    }

    private bool DoesManifestContainBundle(string bundleName) =>
        m_manifestBundleNames?.Contains(bundleName, StringComparer.Ordinal) ?? false;

    private string GetBundleUrl(string bundleName) => rootUrl + "/" + bundleName;

    private bool IsBundleLoaded(string bundleName) => GetLoadedBundleEntry(bundleName) is not null;

    private void UnloadAssetBundles()
    {
        foreach (AssetBundleEntry entry in loadedAssetBundleEntries)
        {
            entry?.Unload();
        }
        loadedAssetBundleEntries.Clear();
    }

    private void ClearManifest()
    {
        manifest = null;
        m_manifestBundleNames = null;
        m_manifestWWW?.Dispose();
        m_manifestWWW = null;
    }

    /// <summary>Takes the manifest out of a finished manifest request; false when it holds none.</summary>
    internal bool SetManifest(IContentRequest request)
    {
        ContentManifest? loaded = request.Bundle?.LoadManifest();
        if (loaded is null)
        {
            return false;
        }
        m_manifestWWW = request;
        manifest = loaded;
        m_manifestBundleNames = loaded.BundleNames.ToArray();
        return true;
    }

    private void LoadCacheFieldsFromPlayerPrefs()
    {
        cachedRootUrl = PlayerPrefsHelper.GetString(CACHED_ROOT_URL_KEY);
        cachedManifestUrl = PlayerPrefsHelper.GetString(MANIFEST_URL_KEY);
        cachedManifestVersion = PlayerPrefsHelper.GetInt(MANIFEST_VERSION_KEY, 0);
        cachedDLCVersion = PlayerPrefsHelper.GetString(DLC_VERSION_KEY);
        cachedClientVersion = PlayerPrefsHelper.GetString(LAST_CACHED_CLIENT_VERSION_KEY);
    }

    private void SaveCacheFieldsToPlayerPrefs()
    {
        PlayerPrefsHelper.SetString(MANIFEST_URL_KEY, GetManifestUrl());
        PlayerPrefsHelper.SetString(CACHED_ROOT_URL_KEY, rootUrl ?? "");
        PlayerPrefsHelper.SetString(DLC_VERSION_KEY, cachedDLCVersion ?? "");
        PlayerPrefsHelper.SetInt(MANIFEST_VERSION_KEY, cachedManifestVersion);
        PlayerPrefsHelper.SetString(LAST_CACHED_CLIENT_VERSION_KEY, SystemInfoHelper.bundleVersion);
        PlayerPrefsHelper.Save();
    }

    private bool CanLoadBundlesFromCache() =>
        !string.IsNullOrEmpty(cachedClientVersion)
        && string.Equals(cachedClientVersion, SystemInfoHelper.bundleVersion, StringComparison.Ordinal)
        && !string.IsNullOrEmpty(cachedDLCVersion)
        && !string.IsNullOrEmpty(cachedManifestUrl)
        && !string.IsNullOrEmpty(cachedRootUrl)
        && loadedAssetBundleEntries.Count == 0;

    /// <summary>Loads the named bundles from the cache one after another. A set with a bundle that fails is loaded not at all.</summary>
    private IEnumerator LoadBundlesFromCache(string[] bundleNames)
    {
        UnloadAssetBundles();
        foreach (string name in bundleNames)
        {
            string url = cachedRootUrl + "/" + name;
            string hash = manifest?.GetHash(name) ?? "";
            using IContentRequest request = contentServer!.LoadOrDownload(url, hash);
            while (!request.IsDone)
            {
                yield return null;
            }
            if (request.Bundle is null)
            {
                // Dropped from the cache, so that the version check fetches it again.
                Log.Warning("Cached bundle " + name + " could not be loaded: " + request.Error);
                contentServer.Evict(url, hash);
                UnloadAssetBundles();
                break;
            }
            loadedAssetBundleEntries.Add(new AssetBundleEntry(name, url, hash, request.Bundle));
        }
        yield return null;
    }

    private bool GetEnvironmentBool(string key) => environment(key) is { Type: JTokenType.Boolean } token && token.Value<bool>();
}
