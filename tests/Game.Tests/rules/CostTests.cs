/*
 * Pits cost lists against balances supplied by a plain lookup function, so most of these checks
 * need no game world. CostHelper answers how many times a list can be paid, whether a given count
 * is payable and what a payment totals per resource, and the tests hold those answers against each
 * other. Scaling, cloning and invalid entries are then checked on single ResourceCost objects.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

public class CostTests
{
    private static ResourceCost Price(long amount, string resource = "Points") => new() { resourceName = resource, amount = new BigInteger(amount) };

    /// <summary>
    /// A name that is not listed yields the default tuple, so its balance reads as 0 instead of
    /// throwing.
    /// </summary>
    private static Func<string, BigInteger> Wallet(params (string name, long amount)[] balances) =>
        name => new BigInteger(balances.FirstOrDefault(b => b.name == name).amount);

    [Fact]
    public void With_a_thousand_in_hand_a_cost_of_300_can_be_paid_three_times_leaving_100()
    {
        var costs = new List<ICost?> { Price(300) };
        var wallet = Wallet(("Points", 1_000));

        int count = CostHelper.GetPurchasableCount(costs, wallet);
        Assert.Equal(3, count);
        // The count has to be the largest payable one: 3 x 300 = 900 fits into 1,000, while 4 x
        // 300 = 1,200 does not.
        Assert.True(CostHelper.CheckCosts(costs, count, wallet));
        Assert.False(CostHelper.CheckCosts(costs, count + 1, wallet));

        var paid = CostHelper.GetTotalsByResource(costs, count)["Points"];
        Assert.Equal("100", (wallet("Points") - paid).Value);
        Assert.Equal("900", Price(300).GetTotalAmount(3).Value);
    }

    /// <summary>
    /// The Points costs add up to 500 per payment. With 499 in hand, 300 and 200 would each pass if
    /// checked alone, so the expected 0 proves they are summed first. Premium would allow 50
    /// payments and never sets the limit.
    /// </summary>
    [Theory]
    [InlineData(1_000, 2)]
    [InlineData(499, 0)]
    [InlineData(500, 1)]
    public void Two_costs_in_one_resource_are_paid_from_one_balance(long balance, int expected)
    {
        var costs = new List<ICost?> { Price(300), Price(200), Price(1, "Premium") };
        var wallet = Wallet(("Points", balance), ("Premium", 50));
        Assert.Equal(expected, CostHelper.GetPurchasableCount(costs, wallet));
        Assert.Equal(expected >= 1, CostHelper.CheckCosts(costs, 1, wallet));
    }

    [Theory]
    [InlineData(0, "250")]
    [InlineData(1, "250")]
    [InlineData(2, "500")]
    [InlineData(-3, "250")]
    public void Every_count_below_two_is_one_payment(int count, string total)
    {
        Assert.Equal(total, Price(250).GetTotalAmount(count).Value);
    }

    [Fact]
    public void Scaling_applies_to_the_configured_amount_and_a_scale_of_one_clears_it()
    {
        var cost = Price(200);
        cost.ScaleAmount(0.5f);
        // The second 0.5 works from the configured 200 again, giving 100; stacking on the first
        // result would give 50.
        cost.ScaleAmount(0.5f);
        Assert.Equal("100", cost.GetActualAmount()!.Value);
        cost.ScaleAmount(1f);
        Assert.Equal("200", cost.GetActualAmount()!.Value);
        Assert.Null(cost.scaledAmount);

        var tiny = Price(1);
        tiny.ScaleAmount(0.5f);
        Assert.Equal("0", tiny.GetActualAmount()!.Value);
    }

    [Fact]
    public void Invalid_costs_are_reported_by_each_and_never_payable()
    {
        using var log = new LogCapture();
        var costs = new List<ICost?> { new ResourceCost { amount = new BigInteger(5) }, Price(0), null };
        Assert.False(CostHelper.CheckCosts(costs, 1, Wallet(("Points", 1_000))));
        // The null entry adds no warning of its own, and the two warnings follow the list order.
        Assert.Equal(["ResourceCost is not valid; \"resourceName\" field is not set.", "ResourceCost is not valid; \"amount\" field is not set."], log.Warnings);
        Assert.Equal(0, CostHelper.GetPurchasableCount(costs, Wallet(("Points", 1_000))));
        Assert.Equal("", Price(0).LocalizeAmount(1));

        // An empty list buys nothing when counted, yet passes the check as free.
        Assert.Equal(0, CostHelper.GetPurchasableCount([], Wallet()));
        Assert.True(CostHelper.CheckCosts([], 1));
        Assert.True(CostHelper.CheckCosts(null, 1));
    }

    [Fact]
    public void A_clone_copies_the_amounts_but_not_the_text_key()
    {
        var cost = new ResourceCost { resourceName = "Premium", amount = new BigInteger(40), localizationKey = "Special" };
        cost.ScaleAmount(0.75f);
        var clone = cost.Clone();
        Assert.Null(clone.localizationKey);
        Assert.Equal("30", clone.GetActualAmount()!.Value);
        Assert.Equal(0.75f, clone.amountScale);
    }
}
