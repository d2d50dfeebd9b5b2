/*
 * Pins how objectives decide whether they are met and which progress figures they show, using
 * prerequisites switched on or off as entries with a known result. The table Complex feeds one
 * theory that compares Check with the current/required pair; the two facts cover counting towards
 * an amount and comparing a gameplay statistic. Each test opens a RulesWorld before it builds an
 * objective, because statistics are read through the running engine.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

public class ObjectiveTests
{
    private static PrerequisiteObjective Passing(bool passes) =>
        new() { prereq = new DisabledPrerequisite { disabled = !passes } };

    /// <summary>
    /// With "and" the required count is the number of entries, so a failing or null entry among two
    /// gives 1/2, and an empty list passes at 0/0. With "or" one pass is enough, so an empty list
    /// stays at 0/1 and fails. A null or unknown operator, or a null list, gives 0/0 and fails.
    /// </summary>
    public static TheoryData<string?, IObjective?[]?, bool, string> Complex => new()
    {
        { "and", [Passing(true), Passing(true)], true, "2/2" },
        { "and", [Passing(true), Passing(false)], false, "1/2" },
        { "and", [Passing(true), null], false, "1/2" },
        { "and", [], true, "0/0" },
        { "or", [Passing(false), Passing(true)], true, "1/1" },
        { "or", [], false, "0/1" },
        { null, [Passing(true)], false, "0/0" },
        { "and", null, false, "0/0" },
        { "xor", [Passing(true)], false, "0/0" },
    };

    [Theory]
    [MemberData(nameof(Complex))]
    public void A_complex_objective_counts_passing_entries_and_fails_when_it_cannot_be_evaluated(string? op, IObjective?[]? entries, bool passes, string progress)
    {
        using var world = new RulesWorld();
        using var log = new LogCapture();
        var objective = new ComplexObjective { operatorType = op, objectives = entries?.ToList() };
        Assert.Equal(passes, objective.Check());
        Assert.Equal(progress, objective.LocalizeCurrentAmount() + "/" + objective.LocalizeRequiredAmount());
    }

    [Fact]
    public void A_cumulative_objective_counts_an_entry_without_an_amount_as_zero()
    {
        using var world = new RulesWorld();
        using var log = new LogCapture();
        var objective = new CumulativeObjective
        {
            objectives = [Passing(true), new StatObjective { name = "clicks", value = new BigInteger(1) }, Passing(true)],
            requiredAmount = new BigInteger(2),
        };
        // The passing entries add one each and the unreadable statistic adds zero: 1 + 0 + 1 = 2,
        // which just meets requiredAmount.
        Assert.Equal("2", objective.GetCurrentAmount()!.Value);
        Assert.True(objective.Check());
        Assert.Contains("Cannot check StatObjective; \"statType\" field is not set.", log.Warnings);
    }

    [Fact]
    public void A_stat_objective_reads_gameplay_statistics_and_names_its_text_by_what_it_compares()
    {
        using var world = new RulesWorld();
        world.AddStat("tappers", 3);
        var below = new StatObjective { statType = "gameplay", name = "tappers", value = new BigInteger(5), comparisonType = "lt" };
        Assert.True(below.Check());
        Assert.Equal("StatObjective_gameplay_tappers_lt", below.GetLocalizationKey());

        // The divisor scales the shown figure and drops the fraction: 2500 / 1000 shows as 2. With
        // no comparisonType the text key has no suffix.
        var divided = new StatObjective { statType = "gameplay", name = "tappers", value = new BigInteger(2_500), localizationDivisor = new BigInteger(1_000) };
        Assert.Equal("2", divided.LocalizeRequiredAmount());
        Assert.Equal("StatObjective_gameplay_tappers", divided.GetLocalizationKey());
        Assert.False(divided.Check());
    }
}
