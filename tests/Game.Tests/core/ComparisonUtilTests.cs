/*
 * Pins how ComparisonUtil turns a short text such as "ge" into a comparison of a live value with a
 * configured one. Bad input does not throw: the answer is false and a warning is logged, which
 * LogCapture collects for the asserts. The cases cover the numeric overloads, the order of the
 * guards, and the enums that have rules of their own.
 */
namespace Tallyhouse.Tests.Core;

public class ComparisonUtilTests
{
    [Theory]
    [InlineData(5, 5, "eq", true)]
    [InlineData(5, 5, "ge", true)]
    [InlineData(5, 5, "le", true)]
    [InlineData(5, 5, "gt", false)]
    [InlineData(5, 5, "lt", false)]
    [InlineData(5, 5, "ne", false)]
    [InlineData(11, 10, "gt", true)]
    [InlineData(9, 10, "lt", true)]
    public void Integers_compare_live_value_on_the_left(int live, int configured, string type, bool expected)
    {
        // The same row goes through the int, big-number and float overloads, so they cannot drift
        // apart.
        Assert.Equal(expected, ComparisonUtil.Compare(live, configured, type));
        Assert.Equal(expected, ComparisonUtil.Compare(new BigInteger(live), new BigInteger(configured), type));
        Assert.Equal(expected, ComparisonUtil.Compare((float)live, configured, type));
    }

    /// <summary>
    /// The texts match exactly: capitals, a leading space or a symbol are refused even though 5 and
    /// 5 would satisfy "ge".
    /// </summary>
    [Theory]
    [InlineData("GE", "Unsupported comparison type GE")]
    [InlineData(" ge", "Unsupported comparison type  ge")]
    [InlineData(">=", "Unsupported comparison type >=")]
    [InlineData("", "Comparison type is null or empty.")]
    [InlineData(null, "Comparison type is null or empty.")]
    public void Unknown_comparison_texts_answer_false_with_a_warning(string? type, string warning)
    {
        using var log = new LogCapture();
        Assert.False(ComparisonUtil.Compare(5, 5, type));
        Assert.Equal(warning, Assert.Single(log.Warnings));
    }

    /// <summary>
    /// IEEE 754 makes NaN unequal to everything and unordered, so "ne" is the one text left
    /// standing.
    /// </summary>
    [Fact]
    public void Only_ne_holds_for_a_float_nan()
    {
        string[] types = ["eq", "ne", "gt", "ge", "lt", "le"];
        Assert.Equal(["ne"], types.Where(t => ComparisonUtil.Compare(float.NaN, 1f, t)));
    }

    [Fact]
    public void Guards_run_in_order_and_stop_at_the_first()
    {
        using var log = new LogCapture();
        // The empty type would earn its own warning, but the null first value is caught before it.
        Assert.False(ComparisonUtil.Compare(null, new BigInteger(1), ""));
        Assert.False(ComparisonUtil.Compare(new BigInteger(1), null, "eq"));
        // None differs from Rare, so "ne" would hold by number; the guard answers false first.
        Assert.False(ComparisonUtil.Compare(WorkerRarity.None, WorkerRarity.Rare, "ne"));
        Assert.Equal(["Value 1 is null.", "Value 2 is null.", "Value 1 is None."], log.Warnings);
    }

    [Fact]
    public void Genders_compare_for_equality_only_and_rarities_by_number()
    {
        using var log = new LogCapture();
        Assert.True(ComparisonUtil.Compare(WorkerGender.Female, WorkerGender.Male, "ne"));
        Assert.False(ComparisonUtil.Compare(WorkerGender.Female, WorkerGender.Male, "gt"));
        Assert.Equal("Unsupported comparison type gt", Assert.Single(log.Warnings));
        Assert.True(ComparisonUtil.Compare(WorkerRarity.Rare, WorkerRarity.Common, "gt"));
        Assert.True(ComparisonUtil.Compare(WorkerRarity.Mythic, WorkerRarity.Mythic, "eq"));
    }
}
