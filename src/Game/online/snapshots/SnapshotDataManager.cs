using System.Collections;

namespace Tallyhouse.Online;

// PENDING(online): statistics snapshots at play-time milestones.
public class SnapshotDataManager : BaseManager<SnapshotDataManager>
{
    /// <summary>Raised after the play-time tracker recorded a new milestone snapshot.</summary>
    public static event Action? snapshotDataUpdatedEvent;

    public bool initialized { get; private set; }

    public IEnumerator PreInitialize()
    {
        yield break;
    }

    public IEnumerator Initialize()
    {
        initialized = true;
        yield break;
    }

    /// <summary>The statistics of a stored snapshot by name, or null when that snapshot or category was never stored.</summary>
    public Dictionary<string, BigInteger?>? GetSnapShotDataPoints(SnapshotTimestamp timestamp, SnapshotDataCategory category) => null;

    /// <summary>Records the live statistics; None and Current rewrite the current entry, a stored milestone stays.</summary>
    public bool RecordSnapshot(SnapshotTimestamp timestamp) => false;

    /// <summary>Seconds as 365-day years, 30-day months, days, hours, minutes and seconds.</summary>
    public string GetFormatedTotalGameTime(BigInteger? seconds)
    {
        long total = BigIntegerUtil.ToInt32(seconds, suppressDebugLog: true);
        long years = total / (365 * 86400);
        total %= 365 * 86400;
        long months = total / (30 * 86400);
        total %= 30 * 86400;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}Y {1}M {2}D {3}h {4}m {5}s", years, months, total / 86400, total % 86400 / 3600, total % 3600 / 60, total % 60);
    }

    /// <summary>Tells the listeners that a milestone snapshot was recorded.</summary>
    public static void RaiseSnapshotDataUpdated() => snapshotDataUpdatedEvent?.Invoke();
}
