/*
 * Buys shipped upgrades by clicks in a running game and checks that their bonuses follow the
 * amounts they depend on. Most tests start past the lessons, read a value, buy, and read it again;
 * some then raise the underlying amount to see the bonus move without another purchase. Values
 * come two ways: as text from the pages, through helpers such as Offer and Output, and as exact
 * numbers from the gameplay statistics, through Production. The page helpers first close open
 * dialogs and navigate from the bar, so they can be called in any order. Buy supplies the price
 * itself, so tests need not earn it.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;
using Tallyhouse.Tests.Tutorials;
using static Tallyhouse.Tests.UI.ListStory;

namespace Tallyhouse.Tests.Boosts;

/// <summary>
/// Upgrades whose bonus follows the game, bought by clicks on the upgrades page: apprentices, tea stalls and crates
/// held raise the floors' output as they grow, and others raise the renown bonus, the video boost, lucky taps,
/// errands' crates and the crates the storehouse gathers by itself.
/// </summary>
public class GrowingBonusStoryTests
{
    private const string TeaStall = "investment_default_1";
    private const string Bakery = "investment_default_2";

    [Fact]
    public void Tea_runners_and_the_apprentices_guild_raise_the_floors_output_with_every_apprentice_hired()
    {
        using var game = StartPastTheLessons();
        TutorialStory.Own(2, 10);
        Buy(game, "upgrade_apprentice_1");
        Buy(game, "upgrade_apprentice_2");
        Assert.Equal(2, Apprentices);
        // Kept as the page's text, to be compared with the text after the purchase.
        string tea = Output(game, TeaStall);

        // The offer says what the two apprentices would bring now.
        Assert.Contains("(now +20%)", Offer(game, "upgrade_apprentice_tea_runners"), StringComparison.Ordinal);
        Buy(game, "upgrade_apprentice_tea_runners");
        string teaWithRunners = Output(game, TeaStall);
        // The text must differ as well as the statistic being positive, so a bonus that never
        // reaches the page fails.
        Assert.True(Production(TeaStall) > 0 && teaWithRunners != tea, $"the tea stall still makes {teaWithRunners}");

        // The guild raises every floor, the bakery too, by one percent an apprentice.
        var bakery = Production(Bakery);
        Assert.Contains("(now +2%)", Offer(game, "upgrade_apprentice_guild"), StringComparison.Ordinal);
        Buy(game, "upgrade_apprentice_guild");
        // Only an increase is asked for here; the offer above has already fixed its size at 2% for
        // two apprentices.
        Assert.True(Production(Bakery) > bakery);

        // Two more apprentices, and both bonuses follow.
        var teaBefore = Production(TeaStall);
        bakery = Production(Bakery);
        Buy(game, "upgrade_apprentice_3");
        // The third upgrade brings two apprentices by itself, taking the count from 2 to 4.
        Assert.Equal(4, Apprentices);
        Assert.True(Production(TeaStall) > teaBefore && Production(Bakery) > bakery);
        Assert.NotEqual(teaWithRunners, Output(game, TeaStall));
    }

    [Fact]
    public void The_tea_trade_custom_raises_the_bakerys_output_with_each_tea_stall_bought_and_a_good_name_the_renown_bonus()
    {
        using var game = StartPastTheLessons();
        TutorialStory.Own(2, 40);
        var bakery = Production(Bakery);
        Assert.Contains("(now +10%)", Offer(game, "upgrade_tower_tea_custom"), StringComparison.Ordinal);
        Buy(game, "upgrade_tower_tea_custom");
        var withCustom = Production(Bakery);
        // The multiplication comes before the division because whole-number division drops the
        // fraction: 110 / 100 alone would be 1.
        Assert.Equal(bakery * 110 / 100, withCustom);

        // Forty more tea stalls, and the bakery, untouched, makes more.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(TeaStall, 40));
        // The price of forty was added just before, computed at the current count, so the purchase
        // can be paid in full.
        Assert.True(InvestmentManager.instance.PurchaseInvestment(TeaStall, 40, false));
        game.Run(TimeSpan.FromSeconds(1));
        // Measured against the output before the upgrade: forty more stalls take the bonus from
        // 10% to 20%. The two steps add up; compounded, they would give 121%.
        Assert.Equal(bakery * 120 / 100, Production(Bakery));

        // Renown held: a good name makes each worth a tenth more.
        ResourceManager.instance.ModifyResource(ResourceManager.PRESTIGE, new BigInteger(10));
        // Read before the purchase and checked after it. Both expected texts are built by
        // PrestigeText from the same key, so the test does not depend on the wording: the bonus
        // goes from 200 to 220, a tenth more.
        string before = RenownBonus(game);
        Buy(game, "upgrade_tower_renown");
        Assert.Equal(PrestigeText.Text("PrestigeBonus2", ("bonus", "200")), before);
        Assert.Equal(PrestigeText.Text("PrestigeBonus2", ("bonus", "220")), RenownBonus(game));
    }

    [Fact]
    public void The_town_crier_makes_the_video_boost_offered_by_the_top_bar_two_and_a_half_times_and_the_horseshoe_lucky_taps_half_as_much_again()
    {
        using var game = StartPastTheLessons();
        Assert.Contains("2X", VideoOffer(game), StringComparison.Ordinal);
        // Taken before either purchase, so the last check measures the horseshoe against the
        // unboosted value.
        var lucky = GameplayStatManager.instance.GetGameplayStatValue("critical_click_bonus");

        Buy(game, "upgrade_tower_town_crier");
        Buy(game, "upgrade_apprentice_horseshoe");

        // The text "2.5X" does not contain "2X", so the two checks cannot both pass on the same
        // offer.
        Assert.Contains("2.5X", VideoOffer(game), StringComparison.Ordinal);
        Assert.Equal(lucky * 150 / 100, GameplayStatManager.instance.GetGameplayStatValue("critical_click_bonus"));
    }

    [Fact]
    public void After_an_ascension_the_storehouse_gathers_crates_by_itself_and_the_quartermaster_carts_and_a_full_storehouse_make_more_of_them()
    {
        using var game = StartPastTheLessons();
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.None);
        AscensionManager.instance.SetAscensionLevel(1, GameMode.Default);
        // The retirement and the ascension level were set directly, so they are saved before the
        // relaunch, which then starts the game as one already ascended.
        SessionManager.instance.SaveUserImmediately();
        game.Relaunch(after: TimeSpan.FromSeconds(5));
        game.Run(TimeSpan.FromSeconds(2));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(3));

        Assert.Contains("2 Crates every 1h", CrateInfo(game), StringComparison.Ordinal);
        var crates = ResourceManager.instance.GetResource("Supply1");
        // One hour passes in one-second frames, enough for a single gathering.
        game.Run(TimeSpan.FromHours(1), 1);
        Assert.Equal(crates + 2, ResourceManager.instance.GetResource("Supply1"));
        // The errand's reward before the upgrades, to compare with the 12 at the end.
        Assert.Equal("10", ErrandReward(game, "Supply1_1"));

        // A full storehouse: every crate held adds a fiftieth of a percent to every floor.
        TutorialStory.Own(2, 10);
        // Adds the difference to 500, whatever was gathered above. At a fiftieth of a percent
        // each, 500 crates make 10%, which is the 110 / 100 expected below.
        ResourceManager.instance.ModifyResource("Supply1", new BigInteger(500) - ResourceManager.instance.GetResource("Supply1"));
        // Read once the crates are in place, so that the change measured comes from the purchase
        // alone.
        var bakery = Production(Bakery);
        Buy(game, "upgrade_tower_storehouse");
        Assert.Equal(bakery * 110 / 100, Production(Bakery));

        Buy(game, "upgrade_tower_quartermaster");
        Buy(game, "upgrade_tower_carts");
        // Both upgrades are bought before either value is read, so the test fixes their joint
        // result: 2 crates an hour become 4, and the errand's 10 become 12.
        Assert.Contains("4 Crates every 1h", CrateInfo(game), StringComparison.Ordinal);
        Assert.Equal("12", ErrandReward(game, "Supply1_1"));
    }

    [Fact]
    public void The_storehouse_starts_gathering_crates_in_the_very_run_that_the_first_ascension_opens()
    {
        using var game = StartPastTheLessons();
        // The retirement and the levels are written straight to the statistics, so that the
        // ascension can be reached by clicks without playing up to it.
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.None);
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 60);
        // Nothing is generated before the ascension, so the crates counted at the end must come
        // from the run it opens.
        Assert.Empty(ResourceManager.instance.generatedResourceNames);

        var host = game.Host;
        Dismiss(game);
        host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        host.Click(RetireDialog.instance!.ascensionPanel!.ascendButton!);
        host.Click(host.WaitFor<AscensionDialog>().ascendButton!);
        var confirm = host.WaitFor<AscensionConfirmDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        // The accept button is found by the name of its scene object, so renaming that object
        // breaks this step.
        host.Click(confirm.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>().First(b => b.SceneObject.Name == "Accept"));
        // Waits for the new level and for the game to be ready again, because the level alone
        // could be seen before the new run can be used.
        game.RunUntil(() => AscensionManager.instance.GetAscensionLevel() == 1 && GameManager.IsReady, TimeSpan.FromMinutes(1), "the ascension");
        game.Run(TimeSpan.FromSeconds(2));
        // Lessons and dialogs opened by the new run are cleared, so they do not stand in the way
        // of the clicks that follow.
        TutorialManager.instance.SkipAllTutorials();
        game.CloseEveryDialog();

        // No relaunch: the run the ascension began already has its storehouse.
        Assert.Contains("2 Crates every 1h", CrateInfo(game), StringComparison.Ordinal);
        var crates = ResourceManager.instance.GetResource("Supply1");
        game.Run(TimeSpan.FromHours(1), 1);
        Assert.Equal(crates + 2, ResourceManager.instance.GetResource("Supply1"));
    }

    [Fact]
    public void The_almanac_follows_the_boosts_used_the_medal_cabinet_the_medals_won_and_market_day_the_floors_owned()
    {
        using var game = StartPastTheLessons();
        TutorialStory.Own(2, 100);
        // With no boost used yet the offer stands at zero, so the first use below must lift the
        // output from exactly this point.
        Assert.Contains("(now +0%)", Offer(game, "upgrade_tower_almanac"), StringComparison.Ordinal);
        Buy(game, "upgrade_tower_almanac");
        var bakery = Production(Bakery);
        Cast(game, "default_1");
        Assert.True(Production(Bakery) > bakery, "a boost used raised nothing");

        // Five medals won: the cabinet says so before it is bought, and the bakery makes more after.
        foreach (var (stat, value) in new[] { ("clicks", 100), ("investment_count_all", 10), ("level_up", 5), ("game_time", 3600), ("gacha_pull", 1) })
        {
            // Each pair raises one saved statistic by the given value, in place of playing until
            // the medals are won.
            UserManager.instance.ModifySavedStat(stat, value, GameMode.Default);
        }
        // One second more than the trophies' update interval, so that at least one check of the
        // statistics falls within the wait.
        game.Run(TimeSpan.FromSeconds(TrophyManager.UPDATE_INTERVAL + 1));
        int medals = TrophyManager.instance.GetAchievedTrophyCount("Trophy");
        // Play so far may have won further medals, so at least five are required and the offer is
        // compared with the actual count, at one percent a medal.
        Assert.True(medals >= 5, medals + " medals");
        Assert.Contains($"(now +{medals}%)", Offer(game, "upgrade_tower_medal_cabinet"), StringComparison.Ordinal);
        bakery = Production(Bakery);
        Buy(game, "upgrade_tower_medal_cabinet");
        Assert.True(Production(Bakery) > bakery, "the medals raised nothing");

        // Market Day comes with the next level: two hundred units owned give (200 / 4) ^ 0.95 percent, and two hundred more raise it while it lasts.
        LevelUpByClick(game);
        // Read again after the level-up, so that a change the level brings is not counted as
        // Market Day's.
        bakery = Production(Bakery);
        Cast(game, "default_2");
        var during = Production(Bakery);
        // 50 ^ 0.95 is about 41.1, so the output must grow by between 40 and 42 percent. A range
        // is used because the power is not a whole number.
        Assert.True(during > bakery * 140 / 100 && during < bakery * 142 / 100, $"{bakery} became {during}");
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(TeaStall, 200));
        Assert.True(InvestmentManager.instance.PurchaseInvestment(TeaStall, 200, false));
        // The boost is still running, so two frames are enough for the extra floors to show in the
        // output.
        game.Frames(2);
        Assert.True(Production(Bakery) > during, "more floors raised nothing");
    }

    [Fact]
    public void At_the_regatta_the_pennants_compound_every_floors_output_with_each_festival_level()
    {
        // The clock starts on a Saturday of the regatta, so the festival is on when the test goes
        // to it.
        using var game = TestGame.Start(new HarnessOptions { StartUtc = Tallyhouse.Tests.Events.FestivalStory.RegattaSaturday });
        Tallyhouse.Tests.Events.FestivalStory.FinishLessons(game);
        Tallyhouse.Tests.Events.FestivalStory.ReachLevel12();
        Tallyhouse.Tests.Events.FestivalStory.GoToTheRegattaByClicks(game);
        const string ropeWalk = "investment_regatta_1";
        Assert.True(InvestmentManager.instance.PurchaseInvestment(ropeWalk, 1, true));
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(ropeWalk, 99));
        Assert.True(InvestmentManager.instance.PurchaseInvestment(ropeWalk, 99, false));
        var progression = ProgressionManager.instance;
        // The level is set directly, skipping the goals of levels one to four.
        progression.GetProgression(GameMode.UserEvent)!.level = 5;
        Tallyhouse.Tests.Events.FestivalStory.FinishLessons(game);
        var grid = DialogGrid.instance!;
        // The upgrades page is taken off the grid's blacklist and its navigation button switched
        // on, so that Offer and Buy can reach it by clicks.
        grid.UnblacklistIndex(grid.GetIndex<UpgradesDialog>());
        NavigationPanel.instance!.ToggleUpgradesNav(true);

        // Level five: four levels compounded by a percent each.
        Assert.Contains("(now +4.06%)", Offer(game, "upgrade_regatta_pennants"), StringComparison.Ordinal);
        var rope = Production(ropeWalk);
        Buy(game, "upgrade_regatta_pennants");
        var withPennants = Production(ropeWalk);
        // 1.01 ^ 4 is 1.04060401, which is 10,406 in ten-thousandths. The comparison is exact, so
        // a change in how the bonus is rounded would show here.
        Assert.True(withPennants == rope * 10406 / 10000, $"{rope} became {withPennants}");

        LevelUpByClick(game);
        Assert.Equal(6, progression.GetLevel());
        // At level six a fifth step is compounded, so the output must rise without another
        // purchase.
        Assert.True(Production(ropeWalk) > withPennants, "the level raised nothing");
    }

    /// <summary>The points of the level's goal given, and the level-up pressed on the tap page.</summary>
    private static void LevelUpByClick(TestGame game)
    {
        var progression = ProgressionManager.instance;
        int level = progression.GetLevel();
        // The goal is read for the level held now, before the click; after it the goal would be
        // that of the next level.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, progression.GetResourceProgressGoalAtLevel(ResourceManager.POINTS, level)!);
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var levelUp = game.Host.Find<ProgressionPanel>()!.levelUpButton!;
        // The button must be both visible and interactable, since a click before that would not
        // level up.
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the level-up");
        game.Host.Click(levelUp);
        game.Run(TimeSpan.FromSeconds(1));
        // From the tenth level a video to double the level's reward is offered first; this player declines it.
        if (DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog { cancelButton: { } decline } && decline.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(decline);
        }
        // Waits for exactly one level more than at the start, so skipping a level fails as surely
        // as staying put.
        game.RunUntil(() => progression.GetLevel() == level + 1, what: "the next level");
        game.Run(TimeSpan.FromSeconds(1));
    }

    /// <summary>The boost's button on the tap page pressed.</summary>
    private static void Cast(TestGame game, string ability)
    {
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var cells = TapDialog.instance!.abilityCellLayout!.GetCells();
        // A missing boost gives an error that lists the boosts shown, with "?" for an empty cell.
        // Two cells with the same name also throw, from SingleOrDefault itself.
        var cell = cells.SingleOrDefault(c => c.abilityConfig?.name == ability)
            ?? throw new InvalidOperationException(ability + " not among " + string.Join(",", cells.Select(c => c.abilityConfig?.name ?? "?")));
        game.Host.Click(cell.button!);
        // Returns only once the boost is active, plus two frames, so callers can read the raised
        // output straight away.
        game.RunUntil(() => AbilityManager.instance.IsAbilityActive(ability), TimeSpan.FromSeconds(5), ability + " to start");
        game.Frames(2);
    }

    private static int Apprentices => BigIntegerUtil.ToInt32(GameplayStatManager.instance.GetGameplayStatValue("tappers"));

    /// <summary>
    /// Read from the statistic and not the page, so tests can compare exact numbers where the
    /// page's text may be shortened.
    /// </summary>
    private static BigInteger Production(string floor) =>
        GameplayStatManager.instance.GetGameplayStatValue(GameplayStatUtil.GetInvestmentBonusStatName(floor));

    /// <summary>
    /// Starts the shop tests' game and frees the upgrades page from the grid's blacklist, which the
    /// navigation by clicks in Cell depends on.
    /// </summary>
    private static TestGame StartPastTheLessons()
    {
        var game = ShopStory.Start();
        var grid = DialogGrid.instance!;
        grid.UnblacklistIndex(grid.GetIndex<UpgradesDialog>());
        return game;
    }

    private static void Dismiss(TestGame game)
    {
        // The second that follows gives the closing dialogs time to leave before the next click.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
    }

    /// <summary>The floor's output per cycle as the tower page writes it.</summary>
    private static string Output(TestGame game, string floor)
    {
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        // The 1.5 seconds before this let the page arrive, and the cell is looked up again on each
        // call, so the text is current.
        return InvestmentsDialog.instance!.GetInvestmentCell(floor)!.productionProgressBarLabel!.Text;
    }

    /// <summary>
    /// Opens the upgrades page afresh on each call. Single throws if the upgrade is not listed, for
    /// instance once it has been bought and has left the list, or if it is listed twice.
    /// </summary>
    private static UpgradeCell Cell(TestGame game, string upgradeName)
    {
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.upgradesNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        return UpgradesDialog.instance!.upgradeCategoryPanel!.GetCells().Single(c => c.upgradeConfig?.name == upgradeName);
    }

    private static string Offer(TestGame game, string upgradeName) => Cell(game, upgradeName).descriptionLabel!.Text;

    /// <summary>From the upgrades tab, down the list to the upgrade, and its buy button, with its price given.</summary>
    private static void Buy(TestGame game, string upgradeName)
    {
        var cost = UpgradeManager.instance.GetUpgradeConfig(upgradeName)!.cost!;
        // The exact price is added before the page opens, so the button can be pressed when the
        // cell is found, and the purchase leaves the balance as it was before.
        ResourceManager.instance.ModifyResource(cost.resourceName, cost.amount);
        var cell = Cell(game, upgradeName);
        ClickInList(game, cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));
        // Checked here so that a purchase that fails is reported by name, and not as an
        // unexplained wrong number later in the test.
        Assert.True(UpgradeManager.instance.HasCompletedUpgrade(upgradeName), upgradeName + " was not bought");
    }

    private static string RenownBonus(TestGame game)
    {
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        return game.Host.Find<RetirementPanel>()!.currentPrestigeBonusText!.Text;
    }

    /// <summary>
    /// Presses the top bar's video offer and reads its message. The dialog stays open; the next
    /// helper to navigate closes it through Dismiss.
    /// </summary>
    private static string VideoOffer(TestGame game)
    {
        Dismiss(game);
        game.Host.Click(PointsPanel.instance!.adContainer!);
        return ShopStory.Open<NarratorAdDialog>(game).messageText!.Text;
    }

    private static string CrateInfo(TestGame game)
    {
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var button = InvestmentsDialog.instance!.GetFeatureButton<AscensionCraftingFeatureButton>()!;
        // The workshop button may appear some time after the page, so it is waited for before the
        // click, and the dialog likewise before its cells are read.
        game.RunUntil(() => button.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the workshop button");
        game.Host.Click(button.featureButton!);
        game.RunUntil(() => game.Host.Find<AscensionCraftingDialog>() is { } d && d.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the workshop");
        var cell = (CraftingResourceCell)game.Host.Find<AscensionCraftingDialog>()!.resourceCellLayout!.GetCells().Single(c => c.resourceName == "Supply1");
        return cell.infoText!.Text;
    }

    private static string ErrandReward(TestGame game, string errand)
    {
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var tower = InvestmentsDialog.instance!;
        // The feature bar is refreshed by hand and given two frames, so that the errands button is
        // up to date before it is looked up and pressed.
        tower.featureButtonsBar!.Refresh();
        game.Frames(2);
        game.Host.Click(tower.GetFeatureButton<WorkerErrandsFeatureButton>()!.featureButton!);
        var errands = game.Host.WaitFor<WorkerErrandsDialog>();
        game.Run(TimeSpan.FromSeconds(2));
        // The null-forgiving access assumes that the two seconds above were enough for the dialog
        // to build its cells.
        var cell = errands.GetCells()!.Single(c => c.workerErrandConfig?.name == errand);
        return cell.workerErrandRewardPanel!.label!.Text;
    }
}
