/*
 * Carries a bundle name from a queued entry through a sent request to the succeeded or the failed
 * dictionary. TryDownloadBundle only queues; the manager's Update drives UpdateSentRequests, which
 * settles finished requests and then hands queued entries to SendRequest, so nothing moves while
 * bundles are disabled or no manifest is set. The version check polls GetDownloadProgress, queues
 * failed names again and builds its loaded entries from the succeeded ones.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

// The download queue: at most concurrentLimit downloads at once, sorted into succeeded and failed once per frame.
public sealed partial class AssetBundleManager
{
    /// <summary>Progress of a set of bundles and their dependencies, 0 to 1; 0.99 while any download still runs.</summary>
    public float GetDownloadProgress(IReadOnlyList<string> bundleNames) => GetDownloadProgress(bundleNames, countLoaded: true);

    /// <param name="countLoaded">Whether a set whose bundles are all loaded counts as done; not while a new version
    /// downloads beside the loaded one, whose bundles may share its names.</param>
    private float GetDownloadProgress(IReadOnlyList<string> bundleNames, bool countLoaded)
    {
        if (manifest is null)
        {
            return 0;
        }
        bool allLoaded = countLoaded && bundleNames.All(IsBundleLoaded);
        var set = new List<string>();
        foreach (string name in bundleNames)
        {
            // ToList finishes the filter before AddRange changes the set it reads; Distinct drops
            // repeats within one bundle's list, so a shared dependency weighs once.
            set.AddRange(manifest.GetAllDependencies(name).Append(name).Where(n => !set.Contains(n)).Distinct().ToList());
        }
        // Nothing to wait for, and the division below needs a count above zero.
        if (set.Count == 0)
        {
            return 1;
        }
        // Succeeded bundles count 1, running ones their fraction, queued and failed ones 0: of
        // four bundles, two succeeded and one at 0.5 give 2.5 / 4 = 0.625.
        float done = 0;
        foreach (string name in set)
        {
            if (successfulRequestEntriesByName.ContainsKey(name))
            {
                done++;
            }
            else if (GetSentRequestEntry(name)?.www is { } request)
            {
                done += request.Progress;
            }
        }
        float progress = done / set.Count;
        // A request can report full progress before UpdateSentRequests has moved it to the
        // succeeded ones; holding at 0.99 keeps a caller that waits for 1 from reading that
        // dictionary too early.
        if (progress >= 1)
        {
            return sentRequestEntriesByName.Count > 0 ? 0.99f : progress;
        }
        // Bundles loaded from the cache at start-up have no succeeded entry, so their sum alone
        // would stay at 0.
        return allLoaded ? 1 : progress;
    }

    private void StartDownload(string bundleName)
    {
        if (manifest is null)
        {
            Log.Warning("Manifest is not loaded yet.");
            return;
        }
        TryDownloadBundle(bundleName);
    }

    private bool TryDownloadBundle(string bundleName)
    {
        // Failed names are not stopped here, which lets a retry queue them again.
        if (IsDownloadingBundle(bundleName) || successfulRequestEntriesByName.ContainsKey(bundleName))
        {
            return false;
        }
        if (!DoesManifestContainBundle(bundleName))
        {
            Log.Error("Cannot download bundle [" + bundleName + "]. It's not in the bundle manifest.");
            return false;
        }
        // A new attempt after a failure must be able to succeed.
        failedRequestEntriesByName.Remove(bundleName);
        queuedRequestEntries.Enqueue(new AssetBundleRequestEntry(bundleName, GetBundleUrl(bundleName), manifest!.GetHash(bundleName)));
        return true;
    }

    private void UpdateSentRequests()
    {
        var done = new List<AssetBundleRequestEntry>();
        var failed = new List<AssetBundleRequestEntry>();
        // Finished entries are gathered first, because removing them while the dictionary is
        // enumerated would throw.
        foreach (AssetBundleRequestEntry entry in sentRequestEntriesByName.Values)
        {
            if (entry.www is not { } request)
            {
                continue;
            }
            // Error is tested before IsDone, so a request that ended with an error is not counted
            // as succeeded.
            if (!string.IsNullOrEmpty(request.Error))
            {
                failed.Add(entry);
                Log.Error("Download " + entry.url + " failed with \nError: " + request.Error);
            }
            else if (request.IsDone)
            {
                done.Add(entry);
            }
        }
        foreach (AssetBundleRequestEntry entry in done)
        {
            if (!failedRequestEntriesByName.ContainsKey(entry.name))
            {
                successfulRequestEntriesByName[entry.name] = entry;
            }
            sentRequestEntriesByName.Remove(entry.name);
        }
        foreach (AssetBundleRequestEntry entry in failed)
        {
            failedRequestEntriesByName.TryAdd(entry.name, entry);
            sentRequestEntriesByName.Remove(entry.name);
        }
        // Runs after the removals above, so slots freed in this frame are refilled at once, oldest
        // entry first.
        while (sentRequestEntriesByName.Count < concurrentLimit && queuedRequestEntries.TryDequeue(out AssetBundleRequestEntry? next))
        {
            if (next is not null)
            {
                SendRequest(next);
            }
        }
    }

    private void SendRequest(AssetBundleRequestEntry? requestEntry)
    {
        if (requestEntry is null || contentServer is not { } server)
        {
            return;
        }
        // Asked before the load starts, since the storage check below concerns only bundles that
        // were not cached yet.
        bool cached = server.IsCached(requestEntry.url, requestEntry.hash ?? "");
        requestEntry.www = server.LoadOrDownload(requestEntry.url, requestEntry.hash ?? "");
        sentRequestEntriesByName[requestEntry.name] = requestEntry;
        if (cached || lowStorageDetected || PlatformBindings.HasStorageAvailableForBytes(MINIMUM_BYTES_REQUIRED))
        {
            return;
        }
        // Not set back anywhere, so one manager starts the alert once; the request just sent goes
        // on regardless.
        lowStorageDetected = true;
        StartTask(TellLowStorage());
    }

    // Downloads at start-up run behind the loading screen, whose end clears the dialogs: the player is told once the game is up.
    private static IEnumerator TellLowStorage()
    {
        while (!GameManager.IsReady)
        {
            yield return null;
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetText("Low_Storage_Detected"),
        }, hideCurrentDialog: false);
    }

    private AssetBundleRequestEntry? GetQueuedRequestEntry(string bundleName) =>
        queuedRequestEntries.FirstOrDefault(e => e is not null && e.name == bundleName);

    private bool IsRequestQueued(string bundleName) => GetQueuedRequestEntry(bundleName) is not null;

    private AssetBundleRequestEntry? GetSentRequestEntry(string bundleName) =>
        sentRequestEntriesByName.GetValueOrDefault(bundleName);

    private bool IsRequestSent(string bundleName) => GetSentRequestEntry(bundleName) is not null;

    private bool IsDownloadingBundle(string bundleName) => IsRequestQueued(bundleName) || IsRequestSent(bundleName);
}
