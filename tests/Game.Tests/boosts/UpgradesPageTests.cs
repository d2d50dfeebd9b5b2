/*
 * Checks the upgrades page against small config files written into a throwaway world. The tests
 * write the files first, then run the managers' start-up phases through the world, and then
 * instantiate the dialog and run its Populate coroutine, because the page builds its cells from
 * what the managers have loaded. The first test covers which upgrades are listed and in what
 * order. The second adds a research category and follows how the tabs switch the two lists and the
 * buy-amount button.
 */
namespace Tallyhouse.Tests.Boosts;

public class UpgradesPageTests
{
    /// <summary>
    /// Costs of 10, 5 and 5 give one tie and one dearer upgrade. The entry "free" has no cost. The
    /// last entry repeats the name "a" at price 1, so the price found later tells which of the two
    /// was kept.
    /// </summary>
    private const string FILE = """
        [
          { "name": "a", "cost": { "resourceName": "Points", "amount": "10" }, "effect": { "$type": "AddTappers", "amount": 1 } },
          { "name": "b", "cost": { "resourceName": "Points", "amount": "5" }, "effect": { "$type": "AddTappers", "amount": 1 } },
          { "name": "c", "cost": { "resourceName": "Points", "amount": "5" }, "effect": { "$type": "AddTappers", "amount": 1 } },
          { "name": "free", "effect": { "$type": "AddTappers", "amount": 1 } },
          { "name": "a", "investmentCategory": "Expansion1", "cost": { "resourceName": "Points", "amount": "1" } }
        ]
        """;

    [Fact]
    public void The_page_lists_the_offered_upgrades_of_the_category_cheapest_first_then_in_load_order()
    {
        using var world = new BoostsWorld();
        // The key "fixture" leads the manager to config/upgrades/fixture.json, so both files must
        // exist before PreInitialize runs.
        world.WriteConfig("config/UpgradesConfig.json", """{ "upgradeFileNames": { "fixture": false } }""");
        world.WriteConfig("config/upgrades/fixture.json", FILE);
        var upgrades = UpgradeManager.instance;
        world.Run(upgrades, upgrades.PreInitialize());
        world.Run(upgrades, upgrades.Initialize());
        Assert.Contains("Duplicate upgrade a", world.Log.Warnings);
        // A price of 10 rather than 1 shows that the first entry named "a" stays and the later one
        // is dropped.
        Assert.Equal(new Fernwick.BigInteger(10), upgrades.GetUpgradeConfig("a")!.cost!.amount);

        var page = UpgradesDialog.Definition.Instantiate(null)!.GetComponent<UpgradesDialog>()!;
        world.Run(page, page.Populate());
        var order = page.upgradeCategoryPanel!.SortCells().Select(c => c.upgradeConfig!.name);
        // The upgrades b and c tie at 5 and keep their file order, a follows at 10, and the
        // upgrade without a cost gets no cell.
        Assert.Equal(["b", "c", "a"], order);

        // Nothing is affordable without Coins: buy-all buys nothing.
        page.upgradeCategoryPanel.PurchaseAllAvailableUpgrades();
        Assert.Equal(0, upgrades.GetCurrentUpgradesCount());
    }

    [Fact]
    public void With_upgrades_and_one_research_category_two_tabs_show_one_list_at_a_time()
    {
        using var world = new BoostsWorld();
        world.WriteConfig("config/UpgradesConfig.json", """{ "upgradeFileNames": { "fixture": false } }""");
        world.WriteConfig("config/upgrades/fixture.json", FILE);
        world.WriteConfig("config/ResearchesConfig.json", """
            { "buyAmounts": [1, 10], "researches": [ { "name": "ledgers", "category": "Default", "maxLevel": 10, "levelsPerRank": 5,
              "baseCost": { "$type": "ResourceCost", "resourceName": "Points", "amount": "10" }, "costMultiplier": 1.1 } ] }
            """);
        var upgrades = UpgradeManager.instance;
        var research = ResearchManager.instance;
        world.Run(upgrades, upgrades.PreInitialize());
        world.Run(research, research.PreInitialize());
        world.Run(research, research.Initialize());

        var page = UpgradesDialog.Definition.Instantiate(null)!.GetComponent<UpgradesDialog>()!;
        world.Run(page, page.Populate());
        var upgradesList = page.SceneObject.Find("Stack/Column/Stack/UpgradesTab")!;
        var researchList = page.SceneObject.Find("Stack/Column/Stack/DefaultResearchTab")!;
        Assert.True(page.tabCellLayout!.SceneObject.ActiveSelf);
        Assert.Equal(2, page.tabCellLayout.GetCells().Count);
        Assert.True(upgradesList.ActiveSelf);
        Assert.False(researchList.ActiveSelf);
        // The amount choice belongs to research, so the button is hidden while the upgrades list
        // shows and appears with the research tab.
        Assert.False(page.buyAmountButton!.SceneObject.ActiveSelf);

        page.OnDefaultResearchTabClick();
        Assert.False(upgradesList.ActiveSelf);
        Assert.True(researchList.ActiveSelf);
        Assert.True(page.buyAmountButton.SceneObject.ActiveSelf);
        Assert.Single(page.defaultResearchCategoryPanel!.GetCells());

        // Filled again, the page keeps the research tab.
        world.Run(page, page.Populate());
        Assert.True(researchList.ActiveSelf);
    }
}
