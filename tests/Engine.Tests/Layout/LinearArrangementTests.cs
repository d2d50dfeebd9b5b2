/*
 * Checks the arithmetic that rows and columns share, one axis at a time and on plain numbers.
 * Effective first turns a child's own sizes into those the group works with, Measure adds these up
 * into the group's size, and ArrangeMain and ArrangeCross write a start and a size for each child
 * into a slot array supplied by the caller. The tests need no scene and share only a read-only set
 * of three children.
 */
using Tallyhouse.Engine.Layout;

namespace Tallyhouse.Engine.Tests.Layout;

public class LinearArrangementTests
{
    /// <summary>
    /// Each entry is minimum, preferred and flexible. With two gaps of 10 and 10 padding the
    /// minimums add up to 10 + 10 + 0 + 30 = 50 and the preferred sizes to 20 + 40 + 30 + 30 = 120.
    /// </summary>
    private static readonly AxisSizes[] s_three = [new(10, 20, 0), new(10, 40, 1), new(0, 30, 2)];

    [Theory]
    // group size, alignment, expected starts and sizes (padding 5 and 5, gap 10; preferred total 120, min total 50)
    [InlineData(120f, 0f, new[] { 5f, 20, 35, 40, 85, 30 })] // exactly preferred
    [InlineData(50f, 0f, new[] { 5f, 10, 25, 10, 45, 0 })] // at the minimum
    [InlineData(85f, 0f, new[] { 5f, 15, 30, 25, 65, 15 })] // halfway between: shrink towards minimums
    [InlineData(150f, 0f, new[] { 5f, 20, 35, 50, 95, 50 })] // 30 spare: weights 1 and 2 take 10 and 20
    [InlineData(30f, 0f, new[] { 5f, 10, 25, 10, 45, 0 })] // too small: minimums overflow
    public void Main_axis_shares_space_by_min_preferred_and_flexible(float groupSize, float alignment, float[] expected)
    {
        var slots = ArrangeMain(s_three, groupSize, alignment, controlSize: true);
        // The slots are flattened to start, size, start, size to match the inline arrays. At 85,
        // (85 - 50) / (120 - 50) = 0.5, so the sizes are 15, 25 and 15.
        Assert.Equal(expected, slots.SelectMany(s => new[] { s.Start, s.Size }).Select(Round));
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0.5f, 25f)]
    [InlineData(1f, 45f)]
    public void Main_axis_aligns_the_block_when_nothing_is_flexible(float alignment, float firstStart)
    {
        AxisSizes[] fixedSizes = [AxisSizes.Fixed(20), AxisSizes.Fixed(30)];
        // preferred total: 5 + 20 + 10 + 30 + 5 = 70 in a group of 110
        var slots = ArrangeMain(fixedSizes, 110, alignment, controlSize: true);
        // The 40 to spare is multiplied by the alignment and added to the leading padding: 5 + 0.5
        // * 40 = 25.
        Assert.Equal(firstStart, slots[0].Start);
        Assert.Equal(firstStart + 30, slots[1].Start);
    }

    [Fact]
    public void Uncontrolled_children_keep_their_size_and_sit_aligned_in_an_expanded_slot()
    {
        // The preferred 999 must have no effect, because an uncontrolled child counts with its
        // current size of 20 or 40.
        var own = new AxisSizes(0, 999, 0);
        AxisSizes[] children = [LinearArrangement.Effective(own, 20, controlSize: false, expand: true), LinearArrangement.Effective(own, 40, false, true)];
        var slots = new LayoutSlot[2];
        // 100 - 20 - 40 - 10 gap = 30 spare: slots of 35 and 55, each child centred in its own
        LinearArrangement.ArrangeMain(children, [20, 40], slots, 100, 0, 0, 10, 0.5f, controlSize: false);
        // Expanding gives both children weight 1, so each slot gains 15. The second slot starts at
        // 35 + 10 = 45, and (55 - 40) / 2 = 7.5 centres its child.
        Assert.Equal([new LayoutSlot(7.5f, 20), new LayoutSlot(45 + 7.5f, 40)], slots);
    }

    [Fact]
    public void Measure_sums_along_and_takes_the_largest_across()
    {
        Assert.Equal(new AxisSizes(50, 120, 3), LinearArrangement.Measure(s_three, mainAxis: true, padding: 10, gap: 10));
        // Across the axis the gap does not count: the largest values 10, 40 and 2 are taken and
        // only the padding is added.
        Assert.Equal(new AxisSizes(20, 50, 2), LinearArrangement.Measure(s_three, mainAxis: false, padding: 10, gap: 10));
        // An empty group is just its padding, with no negative gap for the missing children.
        Assert.Equal(new AxisSizes(4, 4, 0), LinearArrangement.Measure([], mainAxis: true, padding: 4, gap: 10));
    }

    [Theory]
    // min, preferred, flexible, alignment -> start, size in a group of 100 with padding 10 and 10
    [InlineData(0f, 30f, 0f, 0f, 10f, 30f)]
    [InlineData(0f, 30f, 0f, 1f, 60f, 30f)]
    [InlineData(0f, 30f, 1f, 0.5f, 10f, 80f)] // flexible fills
    [InlineData(0f, 200f, 0f, 0f, 10f, 80f)] // preferred beyond the inner space is cut to it
    [InlineData(120f, 200f, 0f, 0.5f, -10f, 120f)] // but never below the minimum
    public void Cross_axis_places_each_child(float min, float preferred, float flexible, float alignment, float start, float size)
    {
        var slots = new LayoutSlot[1];
        LinearArrangement.ArrangeCross([new AxisSizes(min, preferred, flexible)], [0], slots, 100, 10, 10, alignment, controlSize: true);
        Assert.Equal(new LayoutSlot(start, size), slots[0]);
    }

    [Fact]
    public void Effective_sizes_follow_control_and_expand()
    {
        // The preferred size is below the minimum on purpose, to show that it is raised to 10.
        var own = new AxisSizes(10, 5, 0);
        Assert.Equal(new AxisSizes(10, 10, 0), LinearArrangement.Effective(own, 70, controlSize: true, expand: false));
        Assert.Equal(new AxisSizes(10, 10, 1), LinearArrangement.Effective(own, 70, controlSize: true, expand: true));
        // Without control the current size of 70 becomes both minimum and preferred, and the
        // child's own flexible 3 is dropped.
        Assert.Equal(new AxisSizes(70, 70, 0), LinearArrangement.Effective(own with { Flexible = 3 }, 70, controlSize: false, expand: false));
    }

    private static LayoutSlot[] ArrangeMain(AxisSizes[] children, float groupSize, float alignment, bool controlSize)
    {
        var slots = new LayoutSlot[children.Length];
        // Current sizes are passed as zeros, which suits the callers here since they let the group
        // control the size.
        LinearArrangement.ArrangeMain(children, new float[children.Length], slots, groupSize, 5, 5, 10, alignment, controlSize);
        return slots;
    }

    private static float Round(float value) => MathF.Round(value, 3);
}
