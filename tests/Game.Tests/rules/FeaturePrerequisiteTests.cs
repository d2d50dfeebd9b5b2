/*
 * Runs prerequisites from a table through Check with a required field missing, expecting a refusal
 * and one warning that names the class and the field. Two further tests use the worker level
 * prerequisite to check how its comparison type affects the result and the description key it asks
 * for.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

/// <summary>The prerequisites that feature areas add follow the family's conventions.</summary>
public class FeaturePrerequisiteTests
{
    /// <summary>
    /// Where a row fills in a field, the warning has to be about the remaining one. A level of 0 is
    /// reported as not set, just like a level that was left out.
    /// </summary>
    public static TheoryData<IPrerequisite, string> Unset => new()
    {
        { new WorkerLevelPrerequisite { level = 3 }, "name" },
        { new WorkerLevelPrerequisite { name = "Anselm", level = 0 }, "level" },
        { new AnyWorkerLevelPrerequisite(), "level" },
        { new AscensionLevelPrerequisite(), "level" },
        { new PrestigeInBankPercentagePrerequisite(), "percentage" },
        { new ExperimentPrerequisite { variantName = "b" }, "experimentName" },
        { new ExperimentPrerequisite { experimentName = "a" }, "variantName" },
        { new IAPBundleActivePrerequisite(), "name" },
        { new IAPPurchaseCountPrerequisite { name = "starter" }, "count" },
        { new ShopItemActivePrerequisite(), "name" },
        { new SubscriptionActivePrerequisite(), "name" },
        { new TrophiesClaimedPrerequisite { count = 2 }, "trophyType" },
        { new TrophyClaimedPrerequisite { name = "floors" }, "tier" },
        { new TutorialFinishedPrerequisite(), "name" },
        { new SessionTimePrerequisite(), "sessionTime" },
    };

    [Theory]
    [MemberData(nameof(Unset))]
    public void A_missing_field_is_named_and_fails_the_check(IPrerequisite prerequisite, string field)
    {
        using var world = new RulesWorld();
        using var log = new LogCapture();
        Assert.False(prerequisite.Check());
        // The whole warning list is compared, so a second message from the same check would fail
        // the test too.
        Assert.Equal([$"Cannot check {prerequisite.GetType().Name}; \"{field}\" field is not set."], log.Warnings);
    }

    /// <summary>
    /// Level 0 is compared with 5: GE fails, while LT passes even though the player does not own
    /// the worker.
    /// </summary>
    [Theory]
    [InlineData(ComparisonType.GE, false)]
    [InlineData(ComparisonType.LT, true)]
    public void A_worker_the_player_never_had_counts_as_level_0(string comparisonType, bool passes)
    {
        using var world = new RulesWorld();
        Assert.Equal(passes, new WorkerLevelPrerequisite { name = "Anselm", level = 5, comparisonType = comparisonType }.Check());
    }

    [Fact]
    public void The_worker_level_description_key_names_the_comparison()
    {
        using var world = new RulesWorld();
        var requested = new List<string>();
        // This hook is static and outlives the world, so the finally block clears it; otherwise
        // later tests would go on adding keys to this list.
        RuleText.keyRequested = requested.Add;
        try
        {
            new WorkerLevelPrerequisite { name = "Anselm", level = 5, comparisonType = ComparisonType.LT }.Localize();
        }
        finally
        {
            RuleText.keyRequested = null;
        }
        // The comparison type ends the key in lower case, so each comparison in use needs its own
        // text entry.
        Assert.Contains("PrerequisiteDescription_WorkerLevelPrerequisite_lt", requested);
    }
}
