/*
 * Puts one research cell through levels 95, 100 and 99 of 100 and checks what it offers at each.
 * The level and the buy amount are set on the research manager, and the cell picks them up when it
 * is populated or refreshed.
 */
namespace Tallyhouse.Tests.Boosts;

public class ResearchCellTests
{
    [Fact]
    public void The_cell_quotes_the_levels_of_the_buy_amount_and_shows_the_check_mark_only_at_the_maximum()
    {
        using var world = new BoostsWorld();
        world.WriteConfig("config/ResearchesConfig.json", """
            { "buyAmounts": [1, 10, -1], "sellPercent": 0.5, "researches": [
              { "name": "ledgers", "category": "Permanent", "permanent": true, "maxLevel": 100, "levelsPerRank": 10,
                "baseCost": { "$type": "ResourceCost", "resourceName": "Prestige", "amount": "1" }, "costMultiplier": 1.0,
                "effect": { "$type": "AddTappers" }, "effectOptionName": "amount", "effectOptionValues": [1] } ] }
            """);
        world.AddStat("tappers", 0);
        var research = ResearchManager.instance;
        world.Run(research, research.PreInitialize());
        world.Run(research, research.Initialize());
        // Index 1 selects the buy amount of 10 from the config's list.
        research.SetBuyAmountIndex(1, true);
        research.SetResearchLevel("ledgers", 95);

        var cell = ResearchCell.Definition.Instantiate(null)!.GetComponent<ResearchCell>()!;
        cell.Populate(research.GetResearchConfig("ledgers"));
        // Five levels are left between 95 and 100, so the 10 asked for is cut to 5. With a base
        // cost of 1 and a multiplier of 1.0, the quote is also 5.
        Assert.Equal(5, cell.quantity);
        Assert.Equal(new BigInteger(5), cell.quotedCost!.amount);
        Assert.False(cell.checkmarkImage!.ActiveSelf);
        Assert.True(cell.sellButton!.Interactable);

        research.SetResearchLevel("ledgers", 100);
        cell.Refresh();
        Assert.True(cell.checkmarkImage.ActiveSelf);
        Assert.False(cell.buyButton!.SceneObject.ActiveSelf);

        research.SetResearchLevel("ledgers", 99);
        // The same cell is reused, so the check mark and the buy button must swap back as well:
        // dropping one level below the maximum undoes what level 100 showed.
        cell.Refresh();
        Assert.False(cell.checkmarkImage.ActiveSelf);
        Assert.True(cell.buyButton.SceneObject.ActiveSelf);
    }
}
