using System.Diagnostics;
using System.Runtime;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Desktop;

/// <summary>
/// Hands the managed heap's unused memory back to the system while the player leaves the game alone. Reading the
/// content at the start leaves large blocks behind (whole files as text, decoded tables) that no collection the
/// frames cause ever reaches, as a frame allocates so little that the oldest generation is seldom collected: the heap
/// stayed committed at half as much again as it held. A full compacting collection costs one frame a few tens of
/// milliseconds, so it runs only while nobody plays: once the player has left the game alone after playing (pages
/// shown and left leave their garbage too), or once the heap has grown by <see cref="GrowthBytes"/> since the last one;
/// and at most every <see cref="MinSecondsBetween"/> seconds.
/// </summary>
public sealed class HeapCompactor
{
    public const double MinSecondsBetween = 60;

    /// <summary>
    /// Growth of the heap as its last collection left it (what it held and the gaps between), since the last compaction.
    /// Memory the collector keeps for the young generation does not count: a compaction hands that back too, and the
    /// next frames take it again at once.
    /// </summary>
    public const long GrowthBytes = 4L * 1024 * 1024;

    /// <summary>How often, in seconds, the heap's size is read while the game is left alone (reading it allocates).</summary>
    public const double CheckSeconds = 1;

    private double m_lastAt = double.NegativeInfinity;
    private double m_checkedAt = double.NegativeInfinity;
    private long m_heapAfterLast;
    private bool m_playedSinceLast;

    /// <summary>Whether to compact now, at <paramref name="now"/> seconds, with the last collection leaving the heap at <paramref name="heapBytes"/>.</summary>
    public bool IsDue(double now, bool leftAlone, long heapBytes) =>
        leftAlone && now - m_lastAt >= MinSecondsBetween && (m_playedSinceLast || heapBytes - m_heapAfterLast >= GrowthBytes);

    /// <summary>Notes that the player played (the game was not left alone) since the last compaction.</summary>
    public void Played() => m_playedSinceLast = true;

    /// <summary>Notes a compaction done at <paramref name="now"/> that left the heap at <paramref name="heapBytes"/>.</summary>
    public void Compacted(double now, long heapBytes)
    {
        m_lastAt = now;
        m_heapAfterLast = heapBytes;
        m_playedSinceLast = false;
    }

    /// <summary>Compacts now if due; the game's frames call it once each, after drawing.</summary>
    public void RunIfDue(double now, bool leftAlone)
    {
        if (!leftAlone)
        {
            Played();
            return;
        }
        if (now - m_checkedAt < CheckSeconds || now - m_lastAt < MinSecondsBetween)
        {
            return;
        }
        m_checkedAt = now;
        var before = GC.GetGCMemoryInfo();
        if (!IsDue(now, leftAlone, before.HeapSizeBytes))
        {
            return;
        }
        long started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        FreedMemory.Trim();
        var after = GC.GetGCMemoryInfo();
        Compacted(now, after.HeapSizeBytes);
        Log.Info($"Heap compacted while left alone: {before.HeapSizeBytes / 1048576.0:0.0} MB ({before.TotalCommittedBytes / 1048576.0:0.0} MB committed) "
            + $"to {after.HeapSizeBytes / 1048576.0:0.0} MB ({after.TotalCommittedBytes / 1048576.0:0.0} MB) in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }
}
