/*
 * Checks the arithmetic and choices behind the investment tower: whether a cell can be bought, how
 * many one press buys, when a countdown needs new text, and where the tower scrolls. Purchase
 * state, countdown step and plaque tier are static calls tested on plain values. The other tests
 * first open a ScreensWorld, then hang the component on a scene object or instantiate its
 * definition, and dispose the world at the end.
 */
using Tallyhouse.Engine.Scene;
using State = Tallyhouse.Screens.InvestmentCell.PurchaseState;

namespace Tallyhouse.Tests.Screens;

public class InvestmentRulesTests
{
    /// <summary>
    /// The rows fix the order of precedence: the tutorial lock beats a full cell, and a full cell
    /// beats the funds. Funds equal to the cost are enough (50 against 50), while 49 against 50 is
    /// not. A cell at 24 of 24 is only rank locked, because the configured maximum is 1000; at 1000
    /// of 1000 it is maxed out.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 100, 1000, 50, 40, State.Purchasable)]
    [InlineData(false, 10, 100, 1000, 50, 50, State.Purchasable)]
    [InlineData(false, 10, 100, 1000, 49, 50, State.NotEnoughResources)]
    [InlineData(true, 10, 100, 1000, 50, 40, State.TutorialLocked)]
    [InlineData(false, 24, 24, 1000, 50, 0, State.MaxRankLocked)]
    [InlineData(false, 1000, 1000, 1000, 50, 0, State.MaxedOut)]
    [InlineData(true, 1000, 1000, 1000, 50, 0, State.TutorialLocked)]
    public void The_purchase_state_follows_the_lock_the_caps_and_the_funds(bool locked, int current, int max, int configuredMax, long funds, long cost, State expected) =>
        Assert.Equal(expected, InvestmentCell.GetPurchaseState(locked, current, max, configuredMax, hasConfig: true, new BigInteger(funds), new BigInteger(cost)));

    [Fact]
    public void Without_an_investments_configuration_a_full_cell_counts_as_rank_locked() =>
        Assert.Equal(State.MaxRankLocked, InvestmentCell.GetPurchaseState(false, 5, 5, 0, hasConfig: false, new BigInteger(1), new BigInteger(0)));

    [Fact]
    public void A_timer_under_ten_seconds_keeps_its_text_only_while_the_tenth_it_shows_stays_the_same()
    {
        // Maps each step to the first text seen for it; a later time with the same step must
        // produce that same text.
        var texts = new Dictionary<int, string>();
        var times = new List<float>();
        for (var i = 0; i <= 105_000; i++)
        {
            times.Add(i / 10_000f);
        }
        // Every float around the middle of each tenth, where the text's rounding turns.
        for (var tenth = 0; tenth < 100; tenth++)
        {
            var middle = tenth / 10f + 0.05f;
            // Both walks start at the middle itself and move one representable float at a time,
            // 2,000 values each way, so no float next to the turn is skipped.
            for (var (below, above, n) = (middle, middle, 0); n < 2_000; n++, below = MathF.BitDecrement(below), above = MathF.BitIncrement(above))
            {
                times.Add(below);
                times.Add(above);
            }
        }
        foreach (var remaining in times.Where(t => t <= 10f))
        {
            // False means the time lies too near a turn to be given a step, so there is no kept
            // text to compare.
            if (!InvestmentCell.TryTenthsStep(remaining, out var step))
            {
                continue;
            }
            var text = remaining > 0f ? remaining.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "";
            Assert.Equal(texts.TryAdd(step, text) ? text : texts[step], text);
        }
        // The texts 0.0 to 10.0 make 101 steps; the int.MinValue key is left out of the count.
        Assert.Equal(101, texts.Count(pair => pair.Key != int.MinValue));
        // Only times within a thousandth of a second of a turn are written afresh each frame.
        Assert.Equal(98, Math.Round(100.0 * times.Take(100_001).Count(t => InvestmentCell.TryTenthsStep(t, out _)) / 100_001));
    }

    /// <summary>
    /// The quantity is the smaller of the chosen amount and the room left: at 95 of 100, a buy of
    /// 10 gives 5, and a full cell gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100, 1)]
    [InlineData(10, 95, 100, 5)]
    [InlineData(10, 100, 100, 0)]
    [InlineData(25, 0, 24, 24)]
    [InlineData(100, 0, 1000, 100)]
    public void A_fixed_buy_amount_stops_at_the_cap(int buyAmount, int current, int max, int quantity)
    {
        using var world = new ScreensWorld();
        // The amount can only be stepped, not set, so a row with an amount outside the manager's
        // cycle would loop here without end.
        while (InvestmentManager.instance.buyAmount != buyAmount)
        {
            InvestmentManager.instance.IncrementBuyAmountIndex();
        }
        new SceneObject("Cell").With<InvestmentCell>(out var cell);
        cell.Populate(new InvestmentCell.CellData());

        Assert.Equal(quantity, cell.GetPurchaseQuantity(current, max));
    }

    [Fact]
    public void The_scroll_target_of_a_floor_counts_floors_of_420_under_a_roof_and_over_a_foundation()
    {
        using var world = new ScreensWorld();
        new SceneObject("Tower").With<InvestmentsDialog>(out var tower);

        Assert.Equal(600f, tower.GetTotalScrollSize());
        // This comes to 1260 / 600 = 2.1, so the target is not held to the range 0 to 1.
        Assert.Equal(630f * 2 / 600f, tower.ScrollTarget(3));
        Assert.Equal(0f, tower.ScrollTarget(1));
    }

    [Fact]
    public void The_view_goes_to_the_cheapest_floor_not_yet_owned_the_earlier_one_on_a_tie()
    {
        using var world = new ScreensWorld();
        InvestmentsDialog tower = InvestmentsDialog.Definition.Instantiate().GetComponent<InvestmentsDialog>()!;
        world.Frame();
        long[] costs = [40, 20, 20, 10];
        var cells = costs.Select((cost, i) => tower.investmentCellLayout!.AddCell(new InvestmentCell.CellData
        {
            investmentConfig = new InvestmentConfig { name = "investment_default_" + (i + 1), cost = new BigInteger(cost) },
        })!).ToList();
        // No cell has its red dot yet, so there is no candidate and the answer is null, not the
        // cheapest cell.
        Assert.Null(tower.CheapestRedDotCell());

        // The fourth cell costs only 10 but keeps its dot off, so it must be passed over; the
        // second and third tie at 20 and the earlier wins.
        cells[0].isRedDotVisible = cells[1].isRedDotVisible = cells[2].isRedDotVisible = true;
        Assert.Same(cells[1], tower.CheapestRedDotCell());
    }

    /// <summary>
    /// At the top the alpha is -1, below the visible range, so LogoAlpha does not clamp its result.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(0f, 1f)]
    public void The_logo_fades_out_toward_the_top_of_the_tower(float scrollPosition, float alpha)
    {
        using var world = new ScreensWorld();
        new SceneObject("Tower").With<InvestmentsDialog>(out var tower);
        Assert.Equal(alpha, tower.LogoAlpha(scrollPosition), 3);
    }

    /// <summary>
    /// The rows sit on both sides of each border: 6 to 7 and 11 to 12.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    public void The_rank_plaque_has_three_tiers(int rank, int tier) => Assert.Equal(tier, InvestmentRankPanel.GetPlaqueTier(rank));
}
