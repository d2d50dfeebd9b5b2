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
/// milliseconds, so it runs only while nobody plays, once the heap has grown by <see cref="GrowthBytes"/> since the
/// last one, and at most every <see cref="MinSecondsBetween"/> seconds.
/// </summary>
public sealed class HeapCompactor
{
    public const double MinSecondsBetween = 60;
    /// <summary>
    /// Twice the young generation's budget (4 MB, set beside the program): a compaction hands that back too, and the next
    /// frames take it again at once, which is no growth.
    /// </summary>
    public const long GrowthBytes = 8L * 1024 * 1024;

    /// <summary>How often, in seconds, the heap's size is read while the game is left alone (reading it allocates).</summary>
    public const double CheckSeconds = 1;

    private double m_lastAt = double.NegativeInfinity;
    private double m_checkedAt = double.NegativeInfinity;
    private long m_committedAfterLast;

    /// <summary>Whether to compact now, at <paramref name="now"/> seconds, with the heap committing <paramref name="committedBytes"/>.</summary>
    public bool IsDue(double now, bool leftAlone, long committedBytes) =>
        leftAlone && now - m_lastAt >= MinSecondsBetween && committedBytes - m_committedAfterLast >= GrowthBytes;

    /// <summary>Notes a compaction done at <paramref name="now"/> that left the heap committing <paramref name="committedBytes"/>.</summary>
    public void Compacted(double now, long committedBytes)
    {
        m_lastAt = now;
        m_committedAfterLast = committedBytes;
    }

    /// <summary>Compacts now if due; the game's frames call it once each, after drawing.</summary>
    public void RunIfDue(double now, bool leftAlone)
    {
        if (!leftAlone || now - m_checkedAt < CheckSeconds || now - m_lastAt < MinSecondsBetween)
        {
            return;
        }
        m_checkedAt = now;
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        if (!IsDue(now, leftAlone, committed))
        {
            return;
        }
        long started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        FreedMemory.Trim();
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Compacted(now, after);
        Log.Info($"Heap compacted while left alone: {committed / 1048576.0:0.0} MB committed to {after / 1048576.0:0.0} MB in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }
}
