namespace Tallyhouse.Desktop.Tests;

public class HeapCompactorTests
{
    private const long MB = 1024 * 1024;

    [Fact]
    public void CompactsOnlyWhileLeftAloneAfterPlayOrGrowthAndNotTooOften()
    {
        var heap = new HeapCompactor();
        // (seconds, left alone, MB the last collection left, due)
        var steps = new (double Now, bool Alone, long HeapMb, bool Due)[]
        {
            (3, true, 3, false), // left alone from the start, the heap small
            (4, true, 40, true), // grown: the start's leftovers go
            (20, true, 60, false), // grown again, but within a minute of the last
            (64, true, 31, false), // a minute on, grown by less than the step
            (65, true, 32, true), // grown by the step
            (100, false, 60, false), // played: never while the player plays
            (110, true, 28, false), // left alone after playing, but within a minute of the last
            (125, true, 28, true), // a minute on: what the pages shown left goes, grown or not
            (300, true, 28, false), // left alone since, not grown
        };
        foreach (var (now, alone, heapMb, due) in steps)
        {
            if (!alone)
            {
                heap.Played();
            }
            Assert.True(heap.IsDue(now, alone, heapMb * MB) == due, $"at {now} s, left alone {alone}, {heapMb} MB: due {!due}");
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
