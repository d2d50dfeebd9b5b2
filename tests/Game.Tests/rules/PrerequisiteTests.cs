/*
 * Pins how prerequisites are checked alone, combined by an operator or walked as a list, and what
 * is logged when one cannot be evaluated. DisabledPrerequisite, built through Passing, gives an
 * operand with a known result, and CountingPrerequisite records whether it was asked at all. The
 * comparison helpers that produce valid and invalid values are covered here too. Where warnings
 * are expected, a LogCapture is opened before the call and the exact texts are compared, so
 * rewording a message breaks these tests.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

public class PrerequisiteTests
{
    private static DisabledPrerequisite Passing(bool passes) => new() { disabled = !passes };

    /// <summary>
    /// Null operands are skipped: two of them leave "and" with nothing that fails and "or" with
    /// nothing that passes. An empty list fails even for "and". Operator names are case-sensitive,
    /// so "AND" fails despite its passing operand, just as a null operator does.
    /// </summary>
    public static TheoryData<string?, IPrerequisite?[]?, bool> Complex => new()
    {
        { "and", [Passing(true), Passing(true)], true },
        { "and", [Passing(true), Passing(false)], false },
        { "and", [null, null], true },
        { "or", [null, null], false },
        { "or", [Passing(false), Passing(true)], true },
        { "and", [], false },
        { "AND", [Passing(true)], false },
        { null, [Passing(true)], false },
    };

    [Theory]
    [MemberData(nameof(Complex))]
    public void A_complex_prerequisite_combines_its_operands(string? op, IPrerequisite?[]? operands, bool passes)
    {
        using var log = new LogCapture();
        Assert.Equal(passes, new ComplexPrerequisite { operatorType = op, prereqs = operands?.ToList() }.Check());
    }

    [Fact]
    public void The_walk_stops_at_the_first_deciding_operand()
    {
        var counted = new CountingPrerequisite();
        Assert.False(new ComplexPrerequisite { operatorType = "and", prereqs = [Passing(false), counted] }.Check());
        Assert.True(new ComplexPrerequisite { operatorType = "or", prereqs = [Passing(true), counted] }.Check());
        // Both lists hold this same counter after the deciding operand, so going on too far in
        // either walk would leave it above zero.
        Assert.Equal(0, counted.checks);
    }

    [Fact]
    public void A_list_passes_when_absent_empty_or_when_only_its_optional_types_pass()
    {
        // Nothing to check counts as a pass here, whereas ComplexPrerequisite fails on an empty
        // operand list.
        Assert.True(PrerequisiteHelper.CheckPrerequisites(null));
        Assert.True(PrerequisiteHelper.CheckPrerequisites([]));
        Assert.True(PrerequisiteHelper.CheckPrerequisites([null, null]));
        var list = new List<IPrerequisite?> { Passing(false), Passing(true) };
        Assert.False(PrerequisiteHelper.CheckPrerequisites(list));
        // The list that just failed passes once the type list names only StartEndPrerequisite, a
        // type neither entry has, so the failing entry no longer decides.
        Assert.True(PrerequisiteHelper.CheckPrerequisites(list, [typeof(StartEndPrerequisite)]));
    }

    [Fact]
    public void Picking_by_class_warns_when_several_match()
    {
        using var log = new LogCapture();
        var first = Passing(true);
        // The flag comes first so that the pick has to go by class and not by position; the two
        // entries of the wanted class after it set off the warning.
        var list = new List<IPrerequisite?> { new FlagPrerequisite(), first, Passing(false) };
        Assert.Same(first, PrerequisiteHelper.GetPrerequisite<DisabledPrerequisite>(list));
        Assert.Single(log.Warnings, "Multiple instances of DisabledPrerequisite detected; the first instance was considered.");
        Assert.False(PrerequisiteHelper.HasAllPrerequisitesOfType<DisabledPrerequisite>(list));
        Assert.True(PrerequisiteHelper.HasValidatablePrerequisites(list));
        Assert.Null(PrerequisiteHelper.GetFirstPrerequisite<EndPrerequisite>(list, true));
    }

    /// <summary>
    /// The target is 10 and the pinned values are its closest neighbours or 10 itself. For "gt", 11
    /// holds and 10 does not; for "le", 10 holds and 11 does not. "eq" could be broken by many
    /// values, and the rows fix it at one below.
    /// </summary>
    [Theory]
    [InlineData("eq", 10, 9)]
    [InlineData("ge", 10, 9)]
    [InlineData("le", 10, 11)]
    [InlineData("gt", 11, 10)]
    [InlineData("lt", 9, 10)]
    [InlineData("ne", 9, 10)]
    public void Valid_and_invalid_values_force_a_comparison_either_way(string comparison, int valid, int invalid)
    {
        Assert.Equal(valid, ValidatableUtil.GetValidValue(10, comparison));
        Assert.Equal(invalid, ValidatableUtil.GetInvalidValue(10, comparison));
        Assert.Equal(valid.ToString(System.Globalization.CultureInfo.InvariantCulture), ValidatableUtil.GetValidValue(new BigInteger(10), comparison)!.Value);
        // Feeds both values back to the comparison itself, with the value on the left and the
        // target on the right, so the helpers cannot drift away from the operators they serve.
        Assert.True(ComparisonUtil.Compare(valid, 10, comparison));
        Assert.False(ComparisonUtil.Compare(invalid, 10, comparison));
    }

    [Fact]
    public void An_unsupported_comparison_gives_no_value()
    {
        using var log = new LogCapture();
        // An int cannot be null, so int.MinValue marks that there is no value, while the
        // BigInteger form returns null.
        Assert.Equal(int.MinValue, ValidatableUtil.GetInvalidValue(10, "=="));
        Assert.Null(ValidatableUtil.GetValidValue(null, "eq"));
        Assert.Equal(["Cannot get invalid value; unsupported comparison type ==", "Cannot get valid value; value is null or empty."], log.Warnings);
    }

    [Fact]
    public void A_missing_required_field_is_named_and_fails()
    {
        using var log = new LogCapture();
        // Each rule here lacks one required field; for the timer that is the None evaluation type,
        // and for the days an empty list, which counts as not set.
        Assert.False(new CounterPrerequisite { key = "opened" }.Check());
        Assert.False(new TimerPrerequisite { key = "t", period = 60, evaluationType = TimerEvaluationType.None }.Check());
        Assert.False(new DaysOfWeekPrerequisite { daysOfWeek = [] }.Check());
        Assert.Equal(
        [
            "Cannot check CounterPrerequisite; \"value\" field is not set.",
            "Cannot check TimerPrerequisite; \"evaluationType\" field is not set.",
            "Cannot check DaysOfWeekPrerequisite; \"daysOfWeek\" field is not set.",
        ], log.Warnings);
    }

    [Fact]
    public void An_unreadable_date_is_named_with_its_text_and_fails()
    {
        using var log = new LogCapture();
        Assert.False(new StartPrerequisite { date = "soon" }.Check());
        Assert.False(new EndPrerequisite { date = "2030-13-45" }.Check());
        // The end date is readable, but the bad start alone makes the timestamp 0, and the warning
        // quotes only the start's text.
        Assert.Equal(0, new StartEndPrerequisite { start = "later", end = "2030-01-01" }.GetStartTimestamp());
        Assert.Equal(
        [
            "Cannot check StartPrerequisite; \"date\" field is not valid \"soon\"",
            "Cannot check EndPrerequisite; \"date\" field is not valid \"2030-13-45\"",
            "Cannot check StartEndPrerequisite; start or end date fields are not valid \"later\"",
        ], log.Warnings);
    }

    [Fact]
    public void Equivalent_counters_agree_on_every_field()
    {
        var limit = new CounterPrerequisite { key = "bought", value = 3, comparisonType = "lt" };
        Assert.True(limit.IsEquivalent(new CounterPrerequisite { key = "bought", value = 3, comparisonType = "lt" }));
        // Differs from limit only in having gameMode set: an unset mode is not equivalent to an
        // explicit Default.
        Assert.False(limit.IsEquivalent(new CounterPrerequisite { key = "bought", value = 3, comparisonType = "lt", gameMode = GameMode.Default }));
        Assert.False(limit.IsEquivalent(null));
    }

    /// <summary>
    /// Neither list's result depends on this operand, so only its count can tell whether the walk
    /// reached it.
    /// </summary>
    private sealed class CountingPrerequisite : BasePrerequisite
    {
        public int checks;

        public override bool Check()
        {
            checks++;
            return true;
        }
    }
}
