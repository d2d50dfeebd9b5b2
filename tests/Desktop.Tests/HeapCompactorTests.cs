namespace Tallyhouse.Desktop.Tests;

public class HeapCompactorTests
{
    private const long MB = 1024 * 1024;

    [Fact]
    public void CompactsOnlyWhileLeftAloneOnceTheHeapHasGrownAndNotTooOften()
    {
        var heap = new HeapCompactor();
        // (seconds, left alone, committed MB, due)
        var steps = new (double Now, bool Alone, long Committed, bool Due)[]
        {
            (5, false, 40, false), // played: never while the player plays
            (6, true, 7, false), // left alone, but the heap is small
            (7, true, 40, true), // left alone with a grown heap: the start's leftovers go
            (30, true, 60, false), // grown again, but within a minute of the last
            (67, true, 32, false), // a minute on, the young generation taken again: no growth
            (68, true, 36, true), // grown by the step
            (200, false, 80, false),
        };
        foreach (var (now, alone, committed, due) in steps)
        {
            Assert.True(heap.IsDue(now, alone, committed * MB) == due, $"at {now} s, left alone {alone}, {committed} MB: due {!due}");
            if (due)
            {
                heap.Compacted(now, 28 * MB);
            }
        }
    }

    [Fact]
    public void TheGameCountsAsLeftAloneFourSecondsAfterTheLastInput()
    {
        var pacer = new FramePacer();
        pacer.NoteInput(10);
        Assert.False(pacer.IsLeftAlone(13.9));
        Assert.True(pacer.IsLeftAlone(14));
    }
}
