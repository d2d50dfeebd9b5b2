using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Screens;

/// <summary>A floor of the tower keeps showing what the player owns, and gives its scenery back when the tower is rebuilt.</summary>
public class TowerFloorStoryTests
{
    private const string SkyDocks = "Expansion1";

    // A scenery built without its behaviour, as a hand-made or broken template would be.
    private static readonly Template BareScenery = Template.Define(InvestmentScenery.TemplateName("plain"), () => new SceneObject("BareScenery"));

    private static GameWorld World() => new(new Dictionary<string, string?>
    {
        ["InvestmentsConfig"] = GameWorld.Investments.Replace(
            """{ "name": "c",""",
            """
            { "name": "plain", "category": "Expansion1", "bonus": "1", "cost": "1", "time": 1.0, "ranks": [] },
            { "name": "c",
            """, StringComparison.Ordinal),
    });

    private static InvestmentsDialog OpenTower(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        return InvestmentsDialog.instance!;
    }

    private static void Switch(TestGame game, InvestmentsDialog tower, string category)
    {
        game.Host.Click(tower.investmentCategorySelectPanel!.nextButton!);
        Assert.Equal(category, InvestmentManager.instance.selectedInvestmentCategory);
        game.RunUntil(() => tower.populated, what: "the tower rebuilt for " + category);
    }

    [Fact]
    public void Units_that_come_from_elsewhere_show_on_the_floors_shield_and_rank_bar_at_once()
    {
        using var world = World();
        var game = world.Game;
        var tower = OpenTower(game);
        var shield = tower.GetInvestmentCell("a")!.investmentRankPanel!;

        // A reward or another screen's buy-max adds units without this floor's buy button.
        InvestmentManager.instance.ModifyInvestmentAmount("a", 12);
        game.Frames(2);
        Assert.Equal("12", shield.investmentAmountLabel!.Text);

        // A loss (a retirement) shows just as well.
        InvestmentManager.instance.SetInvestmentAmount("a", 3);
        game.Frames(2);
        Assert.Equal("3", shield.investmentAmountLabel.Text);
    }

    [Fact]
    public void A_scenery_without_its_behaviour_goes_back_to_the_pool_and_copies_do_not_pile_up()
    {
        using var world = World();
        var game = world.Game;
        string scenery = BareScenery.Name;
        var tower = OpenTower(game);
        for (int visit = 0; visit < 3; visit++)
        {
            Switch(game, tower, SkyDocks);
            Assert.Single(tower.GetInvestmentCell("plain")!.sceneryContainer!.SceneObject.Children);
            Switch(game, tower, InvestmentManager.DEFAULT_CATEGORY);
            Assert.Equal(1, AssetPoolManager.instance.GetPoolCount(scenery));
        }
    }
}
