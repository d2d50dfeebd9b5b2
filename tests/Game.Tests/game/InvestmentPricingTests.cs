namespace Tallyhouse.Tests.Game;

/// <summary>
/// Runs of units are priced at once, from the table's running totals; every price and affordable count must be the
/// one that adding up the unit costs one by one gives, whatever the cost effects in force.
/// </summary>
public sealed class InvestmentPricingTests
{
    private static InvestmentManager Investments => InvestmentManager.instance;

    // (owned, units): runs inside the float-priced units, across the switch to the table at the 100th unit, and up to
    // the maximum of 3,000.
    private static readonly (int Owned, int Units)[] s_runs =
    [
        (0, 99), (0, 100), (0, 101), (98, 5), (99, 1), (150, 1234), (0, 3000), (2000, 1000), (2999, 1),
    ];

    [Theory]
    [InlineData(new long[0], new long[0])]
    [InlineData(new[] { -500L }, new long[0])]
    [InlineData(new[] { 2_000L, -3_000L }, new long[0])]
    [InlineData(new[] { -500L, 333L, -777L }, new long[0])]
    [InlineData(new[] { 1_234_567L }, new long[0])]
    [InlineData(new[] { -500L }, new[] { 7L, 1_000L })]
    [InlineData(new[] { -9_500L }, new long[0])] // under the reduction limit: each unit costs a tenth of its price
    [InlineData(new[] { -100L, -100L, -100L, -100L, -100L }, new long[0])]
    [InlineData(new long[0], new[] { -3L })]
    public void Runs_of_units_cost_what_their_unit_costs_add_up_to(long[] multipliers, long[] additives)
    {
        using var world = new GameWorld(new Dictionary<string, string?>
        {
            ["InvestmentsConfig"] = GameWorld.Investments.Replace("\"maxInvestmentAmount\": 300", "\"maxInvestmentAmount\": 3000", StringComparison.Ordinal),
        });
        var cost = (InvestmentCostStat)world.Stat("investment_cost_a");
        for (int i = 0; i < multipliers.Length; i++)
        {
            cost.AddMultiplier(new GameplayStatModifier("multiplier" + i, new BigInteger(multipliers[i])));
        }
        for (int i = 0; i < additives.Length; i++)
        {
            cost.AddAdditive(new GameplayStatModifier("additive" + i, new BigInteger(additives[i])));
        }

        foreach (var (owned, units) in s_runs)
        {
            Investments.SetInvestmentAmount("a", owned);
            cost.OnInvestmentPurchased();
            var unitByUnit = new BigInteger();
            for (int unit = owned + 1; unit <= owned + units; unit++)
            {
                unitByUnit += cost.CalculateInvestmentTierCost(unit);
            }
            var run = (owned, units);
            Assert.Equal((run, unitByUnit), (run, Investments.GetInvestmentPurchaseCost("a", units)));
            // A balance of exactly the run's cost pays for it, one less pays for one unit fewer.
            ResourceManager.instance.SetResource(ResourceManager.POINTS, unitByUnit);
            Assert.Equal((run, units), (run, Investments.GetMaxPurchasableInvestmentAmount("a")));
            ResourceManager.instance.SetResource(ResourceManager.POINTS, unitByUnit - new BigInteger(1));
            Assert.Equal((run, units - 1), (run, Investments.GetMaxPurchasableInvestmentAmount("a")));
        }
    }
}
