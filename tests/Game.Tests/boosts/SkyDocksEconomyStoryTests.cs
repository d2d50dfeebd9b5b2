using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Boosts;

/// <summary>After the first ascension the Sky Docks are an economy of their own: their floors cost and earn Amber, which fills a level bar of its own.</summary>
public class SkyDocksEconomyStoryTests
{
    private const string Amber = "Points2";
    private const string SkyDocks = "Expansion1";
    private const string FirstFloor = "investment_expansion1_1";

    private static BigInteger Balance(string name) => ResourceManager.instance.GetResource(name);

    [Fact]
    public void After_an_ascension_the_first_sky_docks_floor_is_bought_with_amber_earns_amber_and_the_amber_bar_counts_toward_the_level()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        var progression = ProgressionManager.instance;
        // Before an ascension the level asks for Coins only, and the top bar shows no Amber.
        Assert.Equal([ResourceManager.POINTS], progression.enabledProgressionResourceConfigs.Select(p => p.resourceName));

        ResourceManager.instance.ModifyResource(Amber, new BigInteger(500));
        Ascend(game);

        // The Amber of the last run is gone; a new run starts with just enough for the first floor up there.
        var investments = InvestmentManager.instance;
        var floor = investments.GetInvestmentConfig(FirstFloor)!;
        Assert.Equal(Amber, floor.resourceName);
        Assert.Equal(floor.cost, Balance(Amber));

        // The Amber bar stands beside the Coins bar, with a goal of its own, and both must fill to level up.
        Assert.Equal([ResourceManager.POINTS, Amber], progression.enabledProgressionResourceConfigs.Select(p => p.resourceName));
        var amberItem = PointsPanel.instance!.pointsGridPanel!.GetPointsGridItemForResource(Amber)!;
        Assert.True(amberItem.IsGoalActive());
        // Two bars share the row, so each shows its amount smaller than the item's own look.
        var look = PointsPanel.instance.pointsGridPanel.pointsGridItem!;
        Assert.Equal(look.pointsLabel!.FontSize - 0.5f * PointsGridPanel.MAX_POINTS_LABEL_FONT_SIZE_DELTA, amberItem.pointsLabel!.FontSize);
        Assert.True(GameplayStatManager.instance.GetGameplayStatValue("progress_resource_goal_" + Amber).IsPositive);
        Assert.False(progression.CanLevelUp());

        var tower = ShowSkyDocks(game);
        Assert.Equal(Amber, investments.GetResourceNameForSelectedCategory());

        var cell = tower.GetInvestmentCell(FirstFloor)!;
        ResourceManager.instance.ModifyResource("Plan1", 1);
        tower.ScrollTo(cell, 0);
        game.Frames(2);
        host.Click(cell.investmentMaxRankUnlockPanel!.unlockButton!);
        var confirm = host.WaitFor<NarratorConfirmDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));

        var coins = Balance(ResourceManager.POINTS);
        tower.ScrollTo(cell, 0);
        game.Frames(2);
        host.Click(cell.buyButton!);
        Assert.Equal(1, investments.GetInvestmentAmount(FirstFloor));
        Assert.True(Balance(Amber).IsZero);
        Assert.True(Balance(ResourceManager.POINTS) >= coins, "the floor is paid in Amber, not in Coins");

        // Its earnings are Amber, and they fill the Amber bar.
        game.RunUntil(() => Balance(Amber).IsPositive, TimeSpan.FromSeconds(30), "Amber from the Sky Docks floor");
        game.RunUntil(() => progression.GetProgressPercentForResource(Amber) > 0f, TimeSpan.FromSeconds(5), "the Amber bar to move");
        Assert.True(progression.GetProgressForResource(Amber).IsPositive);

        // A tap on the Amber item, where the lesson points, is a tap on the top bar: it leads to the level. The medal
        // the floor won slides over the top bar first, and the player waits for it to pass.
        game.RunUntil(() => ToasterManager.instance.queuedCount == 0 && ToasterManager.instance.toasterWindow is { state: ToasterWindow.ToasterState.Ready },
            TimeSpan.FromMinutes(1), "the medal toasters to pass");
        host.Click(amberItem.SceneObject);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(DialogGrid.instance!.IsSelectedDialog(nameof(TapDialog)));
    }

    [Fact]
    public void The_locked_first_sky_docks_floor_names_amber_under_its_cover_though_its_cell_showed_a_harbour_floor_before()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        Ascend(game);
        // The cells of the harbour tower are filled anew with the Sky Docks floors.
        var tower = ShowSkyDocks(game);
        var cell = tower.GetInvestmentCell(FirstFloor)!;
        tower.ScrollTo(cell, 0);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.True(cell.investmentMaxRankUnlockPanel!.IsBackgroundActive(), "nothing owned and its first rank locked: the floor is covered");
        string amber = cell.investmentConfig!.LocalizeResourceName();
        string coins = InvestmentManager.instance.GetInvestmentConfig("investment_default_1")!.LocalizeResourceName();
        Assert.StartsWith(amber + " ", cell.productionProgressBarLabel!.Text);
        Assert.DoesNotContain(coins, cell.productionProgressBarLabel.Text);
    }

    /// <summary>A first ascension from a retired run at a high level; the pop-ups of the new run are closed.</summary>
    private static void Ascend(TestGame game)
    {
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1);
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 60);
        Assert.True(AscensionManager.instance.CanAscend());
        AscensionManager.instance.Ascend();
        game.RunUntil(() => AscensionManager.instance.GetAscensionLevel() == 1 && GameManager.IsReady, TimeSpan.FromMinutes(1), "the ascension");
        game.Run(TimeSpan.FromSeconds(2));
        game.CloseEveryDialog();
        game.Run(TimeSpan.FromSeconds(1));
    }

    /// <summary>The tower page, switched by its header to the Sky Docks.</summary>
    private static InvestmentsDialog ShowSkyDocks(TestGame game)
    {
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        // A pop-up of the new run that came up late.
        game.CloseEveryDialog();
        var tower = InvestmentsDialog.instance!;
        game.Host.Click(tower.investmentCategorySelectPanel!.nextButton!);
        Assert.Equal(SkyDocks, InvestmentManager.instance.selectedInvestmentCategory);
        game.RunUntil(() => tower.populated, what: "the Sky Docks page");
        return tower;
    }
}
