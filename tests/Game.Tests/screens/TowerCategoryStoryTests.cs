using Tallyhouse.Harness;
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Screens;

/// <summary>Walking between the harbour tower and the towers opened by ascending, by the header of the tower page.</summary>
public class TowerCategoryStoryTests
{
    private const string SkyDocks = "Expansion1";

    private static InvestmentsDialog OpenTower(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        return InvestmentsDialog.instance!;
    }

    private static void Switch(TestGame game, InvestmentsDialog tower, Func<InvestmentCategorySelectPanel, Engine.Controls.Button?> button, string category)
    {
        game.Host.Click(button(tower.investmentCategorySelectPanel!)!);
        Assert.Equal(category, InvestmentManager.instance.selectedInvestmentCategory);
        game.RunUntil(() => tower.populated, what: "the tower rebuilt for " + category);
    }

    private static IEnumerable<string> Floors(InvestmentsDialog tower) => tower.GetInvestmentCells()!.Select(c => c.investmentConfig!.name);

    [Fact]
    public void An_ascended_player_walks_to_the_sky_docks_buys_a_floor_there_and_walks_back()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        var header = OpenTower(game).investmentCategorySelectPanel!;
        // One tower only: nothing to switch to.
        Assert.False(header.SceneObject.ActiveInHierarchy);

        // The floors that an ascension opens are counted when the game starts.
        AscensionManager.instance.SetAscensionLevel(1, GameMode.Default);
        game.Relaunch(after: TimeSpan.Zero);
        var tower = OpenTower(game);
        var investments = InvestmentManager.instance;
        List<string> harbour = Floors(tower).ToList();
        Assert.True(tower.investmentCategorySelectPanel!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(tower.investmentCategorySelectPanel.logoImage!.Sprite);

        Switch(game, tower, h => h.nextButton, SkyDocks);
        Assert.Equal(investments.GetInvestmentNamesByCategory(SkyDocks), Floors(tower));
        Assert.False(tower.investmentCategoryLockedPanel!.SceneObject.ActiveInHierarchy);
        string first = investments.GetInvestmentNamesByCategory(SkyDocks)![0];
        var cell = tower.GetInvestmentCell(first)!;
        tower.ScrollTo(cell, 0);
        game.Frames(2);
        // The first floor up there is opened by a blueprint before it can be bought.
        Assert.False(cell.buyButton!.SceneObject.ActiveInHierarchy);
        ResourceManager.instance.ModifyResource("Plan1", 1);
        game.Frames(2);
        game.Host.Click(cell.investmentMaxRankUnlockPanel!.unlockButton!);
        var confirm = game.Host.WaitFor<NarratorConfirmDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(1, investments.GetInvestmentMaxUnlockedRank(first));

        ResourceManager.instance.ModifyResource(investments.GetInvestmentConfig(first)!.resourceName, investments.GetInvestmentPurchaseCost(first, 1));
        game.Frames(2);
        tower.ScrollTo(cell, 0);
        game.Frames(2);
        game.Host.Click(cell.buyButton!);
        Assert.Equal(1, investments.GetInvestmentAmount(first));

        Switch(game, tower, h => h.previousButton, InvestmentManager.DEFAULT_CATEGORY);
        Assert.Equal(harbour, Floors(tower));
        Assert.Equal(1, investments.GetInvestmentAmount(first));
    }

    [Fact]
    public void A_tower_that_is_not_open_yet_is_covered_by_what_it_still_needs_and_none_of_its_floors_counts_as_affordable()
    {
        // The Sky Docks are open; the Cloud Market needs a third ascension; the last tower waits on something else.
        var configs = new Dictionary<string, string?>
        {
            ["InvestmentsConfig"] = GameWorld.Investments.Replace(
                """{ "name": "c",""",
                """
                { "name": "x", "category": "Expansion1", "bonus": "1", "cost": "1", "time": 1.0, "ranks": [] },
                { "name": "y", "category": "Expansion2", "bonus": "1", "cost": "1", "time": 1.0, "ranks": [],
                  "enablePrereqs": [ { "$type": "AscensionLevelPrerequisite", "level": 3 } ] },
                { "name": "z", "category": "Expansion3", "bonus": "1", "cost": "1", "time": 1.0, "ranks": [],
                  "enablePrereqs": [ { "$type": "DisabledPrerequisite" } ] },
                { "name": "c",
                """, StringComparison.Ordinal),
        };
        using var world = new GameWorld(configs);
        var game = world.Game;
        AscensionManager.instance.SetAscensionLevel(1, GameMode.Default);
        var tower = OpenTower(game);
        var cover = tower.investmentCategoryLockedPanel!;
        Assert.False(cover.SceneObject.ActiveInHierarchy);

        // Back from the first tower wraps to the last, which no ascension opens: its picture alone.
        Switch(game, tower, h => h.previousButton, "Expansion3");
        Assert.True(cover.SceneObject.ActiveInHierarchy);
        Assert.False(cover.label!.SceneObject.ActiveInHierarchy);
        Assert.False(cover.progressBar!.SceneObject.ActiveInHierarchy);

        Switch(game, tower, h => h.previousButton, "Expansion2");
        Assert.True(cover.label.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.instance.GetText("InvestmentCategoryLockedByAscensionLevel", new Dictionary<string, string> { ["level"] = "2" }), cover.labelText);
        Assert.Equal((1f, 3f), (cover.progressBar.currentValue, cover.progressBar.maxValue));
        // The floors stand behind the cover, out of reach and priced at nothing, so no dot calls the player to them.
        Assert.Equal(["y"], Floors(tower));
        var y = tower.GetInvestmentCell("y")!;
        game.Run(TimeSpan.FromSeconds(3));
        Assert.Equal(InvestmentCell.PurchaseState.NotEnabled, y.purchaseState);
        Assert.False(y.isRedDotVisible);
        Assert.Null(tower.CheapestRedDotCell());
        var refused = Assert.Throws<HarnessException>(() => game.Host.Click(y.buyButton!));
        Assert.Contains("cover", refused.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(0, InvestmentManager.instance.GetInvestmentAmount("y"));

        // Walking on, the count and the bar of the tower before do not stay on the cover.
        Switch(game, tower, h => h.nextButton, "Expansion3");
        Assert.False(cover.label.SceneObject.ActiveInHierarchy);
        Assert.False(cover.progressBar.SceneObject.ActiveInHierarchy);

        Switch(game, tower, h => h.nextButton, InvestmentManager.DEFAULT_CATEGORY);
        Assert.False(cover.SceneObject.ActiveInHierarchy);
    }
}
