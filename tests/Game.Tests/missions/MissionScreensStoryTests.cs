/*
 * Plays the errand and mission screens as a player would, by clicking real dialogs in a TestGame
 * and then checking both the widgets and the managers behind them. StartUnlocked opens the game
 * with both features reachable, OwnCommonWorker gives the player a worker, OpenErrands and
 * ShowCell bring an errand's cell into view, and Win fights one battle. The tests share no fields.
 * They reach the running game through the managers' static instances, so a test's changes to the
 * configuration or to the player's stock come after StartUnlocked. Clicks are followed by some
 * frames or by a wait wherever the screen needs time to catch up.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Workers;

namespace Tallyhouse.Tests.Missions;

/// <summary>A player who has retired once sends a worker on an errand and a crew into battle, all by clicks.</summary>
public class MissionScreensStoryTests
{
    [Fact]
    public void An_errand_takes_less_time_for_a_higher_level_runs_while_the_game_is_closed_and_keeps_its_worker_after_the_claim()
    {
        // The game is disposed at the end of the test; the managers read below through their
        // static instances belong to this running game.
        using var game = StartUnlocked();
        var host = game.Host;
        // Level 10 is what shortens the errand here, and keeping clerks out leaves the trade
        // without effect on the payout checked at the end.
        var worker = OwnCommonWorker(level: 10, notOfTrade: "clerk");
        var errands = WorkerErrandManager.instance;
        var ledgers = errands.GetWorkerErrandConfig("Supply1_4")!;
        Assert.Equal(3600, ledgers.baseDuration);

        var board = OpenErrands(game);
        var cell = ShowCell(game, board, "Supply1_4");
        Assert.False(cell.startButton!.Interactable, "no worker yet");
        host.Click(cell.assignWorkerButton);
        var picker = host.WaitFor<WorkerErrandAssignmentDialog>();
        // The picker fills its list over some frames after it opens, so a worker's cell can be
        // looked up only once populated is set.
        game.RunUntil(() => picker.populated, what: "the errand picker to list the workers");
        host.Click(picker.GetWorkerCell(worker)!.button);
        game.Frames(2);

        Assert.Equal(worker, errands.GetAssignedWorkerName(ledgers));
        // The level takes a fifth off the base time: 3600 x 0.8 = 2880 seconds.
        Assert.Equal(2880, errands.GetDuration(ledgers));
        Assert.True(cell.unassignWorkerButton!.SceneObject.ActiveSelf);
        host.Click(cell.startButton);
        Assert.False(cell.assignWorkerButton!.Interactable, "a running errand's worker cannot be swapped");
        Assert.True(cell.finishButton!.SceneObject.ActiveSelf);
        host.Click(cell.finishButton);
        var finish = host.WaitFor<NarratorConfirmDialog>();
        // The offer's accept button must carry the brass look and repeat the price shown on the
        // cell, so that the player confirms the same cost that was clicked.
        Assert.Equal(Tone.Brass, finish.acceptButton!.SceneObject.GetComponent<ButtonLook>()!.tone);
        Assert.Equal(cell.finishCostText!.Text, finish.acceptButtonText!.Text);
        host.Click(finish.cancelButton);
        Assert.True(cell.finishButton.SceneObject.ActiveSelf, "turning the offer down leaves the errand running");

        // The game stays closed for the shortened time only. At the base time of 3600 seconds the
        // errand would still have 720 to go, so the claim button below also proves that the
        // worker's 2880 seconds were the ones counted.
        game.Relaunch(TimeSpan.FromSeconds(2880));
        // The dialogs and cells from before the relaunch belong to the closed session, so the
        // host, the board and the cell are fetched anew.
        host = game.Host;
        board = OpenErrands(game);
        cell = ShowCell(game, board, "Supply1_4");
        // An errand waiting to be claimed is sorted to the front of the board.
        Assert.Same(cell, board.GetCell(0));
        Assert.True(cell.claimButton!.SceneObject.ActiveSelf, "the errand came back while the game was closed");
        // Read before the claim, because the check below compares the exact gain. The bonus of one
        // thousandth makes 80.08, which is cut to 80.
        var crates = ResourceManager.instance.GetResource("Supply1");
        host.Click(cell.claimButton);

        // A common worker of another trade: every factor is 1, so the base of 80 pays 80 x 1001 / 1000.
        Assert.Equal(crates + new BigInteger(80), ResourceManager.instance.GetResource("Supply1"));
        // A claim ends the errand but not the assignment: the same worker stays, so the errand can
        // be started again at once, and the choose button is free again.
        Assert.Equal(worker, errands.GetAssignedWorkerName(ledgers));
        Assert.True(cell.startButton!.SceneObject.ActiveSelf && cell.startButton.Interactable);
        Assert.True(cell.assignWorkerButton!.Interactable);
    }

    /// <summary>
    /// Opens the picker twice on one errand, first with no worker assigned and then with one, since
    /// the list has to be built differently when somebody already holds the place.
    /// </summary>
    [Fact]
    public void The_errand_picker_opens_on_an_empty_and_a_staffed_errand_without_a_warning()
    {
        using var game = StartUnlocked();
        var host = game.Host;
        var worker = OwnCommonWorker(level: 1, notOfTrade: null);
        var board = OpenErrands(game);
        var cell = ShowCell(game, board, "Supply1_1");
        // Start-up may have logged warnings of its own, so the count so far is remembered and
        // skipped at the end; only what the picker and the start add can fail the test.
        int seen = host.Log.Warnings.Count();

        host.Click(cell.assignWorkerButton);
        var picker = host.WaitFor<WorkerErrandAssignmentDialog>();
        game.RunUntil(() => picker.populated, what: "the picker on the empty errand");
        host.Click(picker.GetWorkerCell(worker)!.button);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(worker, WorkerErrandManager.instance.GetAssignedWorkerName(WorkerErrandManager.instance.GetWorkerErrandConfig("Supply1_1")!));
        // The cell is looked up by name and scrolled into view again, so the click lands where the
        // errand stands after the assignment.
        cell = ShowCell(game, board, "Supply1_1");
        host.Click(cell.assignWorkerButton);
        picker = host.WaitFor<WorkerErrandAssignmentDialog>();
        game.RunUntil(() => picker.populated, what: "the picker on the staffed errand");
        host.Click(picker.closeButton);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(ShowCell(game, board, "Supply1_1").startButton);
        game.Frames(2);

        // Comparing the messages rather than a count makes a failure print the warnings
        // themselves.
        Assert.Empty(host.Log.Warnings.Skip(seen).Select(w => w.Message));
    }

    /// <summary>
    /// Accepting the offer without the pearls to pay for it must change nothing: the finish button
    /// stays, and the worker stays locked to the errand.
    /// </summary>
    [Fact]
    public void A_finish_refused_for_want_of_pearls_leaves_the_running_errands_worker_fixed()
    {
        using var game = StartUnlocked();
        var host = game.Host;
        var worker = OwnCommonWorker(level: 10, notOfTrade: "clerk");
        var board = OpenErrands(game);
        var cell = ShowCell(game, board, "Supply1_4");
        host.Click(cell.assignWorkerButton);
        var picker = host.WaitFor<WorkerErrandAssignmentDialog>();
        game.RunUntil(() => picker.populated, what: "the errand picker to list the workers");
        host.Click(picker.GetWorkerCell(worker)!.button);
        game.Frames(2);
        host.Click(cell.startButton);
        // The stock is emptied only after the errand has started, so the refusal can come from the
        // price of finishing and from nothing earlier.
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(0));

        host.Click(cell.finishButton);
        var finish = host.WaitFor<NarratorConfirmDialog>();
        host.Click(finish.acceptButton);
        game.Frames(2);

        Assert.True(cell.finishButton!.SceneObject.ActiveSelf, "the errand still runs");
        Assert.False(cell.assignWorkerButton!.Interactable, "a running errand's worker cannot be swapped");
    }

    /// <summary>
    /// Compares world bounds along the horizontal axis only: the choose button must lie between the
    /// card's left and right edges and end before the progress panel begins. The messages print the
    /// rectangles, so a failure shows by how much they miss.
    /// </summary>
    [Fact]
    public void Each_errands_choose_button_stands_inside_its_card_clear_of_the_errands_time()
    {
        using var game = StartUnlocked();
        var board = OpenErrands(game);
        var cell = ShowCell(game, board, "Supply1_1");

        var card = cell.Rect.WorldBounds;
        var choose = cell.assignWorkerButton!.Rect.WorldBounds;
        var time = cell.workerErrandProgressPanel!.Rect.WorldBounds;
        Assert.True(choose.X >= card.X && choose.XMax <= card.XMax, $"{choose} inside {card}");
        Assert.True(choose.XMax <= time.X, $"{choose} left of {time}");
        game.Host.Click(cell.assignWorkerButton);
    }

    /// <summary>
    /// The two bulk buttons change errands without a click on their cells, so this checks that each
    /// cell's choose button still follows: off while the errand runs, on again after the claim.
    /// </summary>
    [Fact]
    public void Start_all_and_claim_all_leave_the_choose_buttons_as_the_errands_stand()
    {
        using var game = StartUnlocked();
        var host = game.Host;
        var worker = OwnCommonWorker(level: 1, notOfTrade: null);
        var errands = WorkerErrandManager.instance;
        // The worker is assigned through the manager before the board opens, as the picker is not
        // under test here.
        errands.AssignWorker(WorkerManager.instance.GetWorker(worker), "Supply1_1", true);
        var board = OpenErrands(game);
        var cell = board.GetCell("Supply1_1")!;

        host.Click(board.startAllButton);
        host.Click(host.WaitFor<NarratorConfirmDialog>().acceptButton);
        // A timestamp above zero marks a running errand and zero an idle one, so the waits here
        // and after the claim watch the manager's record and not the screen. The few frames that
        // follow let the cells redraw.
        game.RunUntil(() => errands.GetWorkerErrand("Supply1_1", false)!.timestamp > 0, what: "start all");
        game.Frames(3);
        Assert.False(cell.assignWorkerButton!.Interactable);

        // Five minutes pass in frames of one second, 300 in all, which must be enough for
        // Supply1_1 to end or the claim would find nothing.
        game.Run(TimeSpan.FromSeconds(300), frameSeconds: 1);
        host.Click(board.claimAllButton);
        game.RunUntil(() => errands.GetWorkerErrand("Supply1_1", false)!.timestamp == 0, what: "claim all");
        game.Frames(3);
        Assert.True(cell.assignWorkerButton.Interactable);
    }

    /// <summary>
    /// Follows one mission through a victory, a defeat, the daily limit, a bought battle and two
    /// daily resets. The steps build on each other: level 2 opens only after level 1 is won, and
    /// the defeat in between must leave the day's count at one for the later checks to hold.
    /// </summary>
    [Fact]
    public void A_crew_wins_a_level_by_clicks_loses_one_it_cannot_beat_and_the_daily_limit_comes_back_each_day()
    {
        using var game = StartUnlocked();
        var host = game.Host;
        var worker = OwnCommonWorker(level: 1, notOfTrade: null);
        var missions = WorkerMissionManager.instance;
        var cove = missions.GetWorkerMissionConfig("Mission1")!;
        // A fixture: every common worker strikes for exactly 10, a battle lasts 10 s, two victories a day.
        missions.config!.damages = new() { ["Default"] = new() { [WorkerRarity.Common] = new WorkerMissionDamageConfig { baseDamageMinimum = 10, baseDamageMaximum = 10 } } };
        cove.dailyLimit = 2;
        cove.period = 10;
        // The array counts from 0 while levels are numbered from 1, so levels[0] is level 1. A
        // lone worker lands 20 strikes of 10 in the 10 seconds: 30 units fall after three strikes,
        // while 201 is one more than the 200 it can reach.
        cove.levels![0]!.units = 30;
        cove.levels[1]!.units = 201;
        // The level's own demands on level, rarity and trade are lifted, so a common worker of
        // level 1 may enter and the loss comes from the units alone.
        cove.levels[1]!.requiredWorkerLevel = 0;
        cove.levels[1]!.requiredWorkerRarity = WorkerRarity.None;
        cove.levels[1]!.requiredWorkerOccupations = null;

        var tower = InvestmentsDialog.instance!;
        tower.featureButtonsBar!.Refresh();
        host.Click(tower.GetFeatureButton<WorkerMissionsFeatureButton>()!.featureButton);
        var list = host.WaitFor<WorkerMissionsDialog>();
        game.Frames(2);
        host.Click(list.GetCell("Mission1")!.button);
        var levels = host.WaitFor<WorkerMissionDialog>();
        game.Frames(2);
        Assert.False(levels.GetCell(1)!.button!.SceneObject.ActiveSelf, "level 2 opens once level 1 is won");
        host.Click(levels.GetCell(0)!.button);
        var battle = host.WaitFor<WorkerMissionLevelDialog>();
        game.Frames(2);
        // With nobody in a slot the battle cannot be started.
        Assert.False(battle.executeButton!.Interactable);

        host.Click(battle.GetCell(0)!);
        var picker = host.WaitFor<WorkerMissionSlotDialog>();
        game.RunUntil(() => picker.populated, what: "the slot picker to list the workers");
        host.Click(picker.GetWorkerCell(worker)!.button);
        game.Frames(2);
        Assert.Equal(worker, battle.GetCell(0)!.worker?.name);
        // Read before the battle, because the reward is checked as an exact gain.
        var charts = ResourceManager.instance.GetResource("Mission1");

        Win(game, battle);
        Assert.Equal(charts + cove.levels[0]!.reward!.amount!, ResourceManager.instance.GetResource("Mission1"));
        Assert.Equal(1, missions.GetLevel("Mission1"));
        Assert.Equal(1, missions.GetDailyCount("Mission1"));
        host.Click(battle.closeButton);
        game.Frames(2);
        Assert.True(levels.GetCell(1)!.button!.SceneObject.ActiveSelf, "the victory opened level 2");

        host.Click(levels.GetCell(1)!.button);
        battle = host.WaitFor<WorkerMissionLevelDialog>();
        game.Frames(2);
        // Crews are kept per level, so the worker chosen for level 1 is not yet in level 2. The
        // arguments are level number 2 and slot 0, the first slot.
        missions.SetAssignedWorker(cove, 2, 0, WorkerManager.instance.GetWorker(worker), true);
        host.Click(battle.executeButton);
        // One second more than the battle's period, so that it has run out. The bar then stands at
        // 200 of 201.
        game.Run(TimeSpan.FromSeconds(11));
        Assert.False(battle.executing);
        Assert.Equal(WorkerMissionLevelDialog.DEFEAT_ANIMATION_STATE, battle.animator!.CurrentState);
        Assert.Equal(200, battle.progressBar!.currentValue);
        // A defeat neither raises the level reached nor uses up one of the day's victories.
        Assert.Equal(1, missions.GetLevel("Mission1"));
        Assert.Equal(1, missions.GetDailyCount("Mission1"));
        host.Click(battle.closeButton);
        game.Frames(2);

        host.Click(levels.GetCell(0)!.button);
        battle = host.WaitFor<WorkerMissionLevelDialog>();
        game.Frames(2);
        // No worker is picked this time: the crew of level 1 is still in place from the first
        // battle. This second victory fills the limit of two.
        Win(game, battle);
        Assert.False(battle.executeButton!.Interactable, "two victories reach the daily limit");
        AssertDailyLimitMessage(battle);

        host.Click(battle.closeButton);
        game.Frames(2);
        // Opening the level afresh checks that the limit also holds in a new dialog, not only in
        // the one that saw the last victory.
        host.Click(levels.GetCell(0)!.button);
        battle = host.WaitFor<WorkerMissionLevelDialog>();
        game.Frames(2);
        Assert.Equal(2, battle.workerMissionLevelPanel!.dailyProgressBar!.currentValue);
        Assert.False(battle.executeButton!.Interactable);

        // One more battle for pearls: the bar shows today's two victories against the new limit, and the button is on again.
        ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, missions.GetDailyLimitIncrementCost()!.amount!);
        host.Click(battle.workerMissionLevelPanel.dailyLimitPurchaseButton);
        host.Click(host.WaitFor<NarratorConfirmDialog>().acceptButton);
        var bought = host.WaitFor<NarratorAlertDialog>();
        // The alert is given half a second to open before it is closed, and the same to go away,
        // so that the battle dialog is on top again.
        game.Run(TimeSpan.FromSeconds(0.5));
        bought.Close();
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal(3, battle.workerMissionLevelPanel.dailyProgressBar!.maxValue);
        Assert.Equal(2, battle.workerMissionLevelPanel.dailyProgressBar.currentValue);
        Assert.True(battle.executeButton.Interactable, "a bought battle opens the level again");

        // The battle dialog stays open through both resets, so its button has to come back without
        // being reopened. The first reset also takes back the bought battle: with a limit still at
        // 3, the button would stay on after two victories.
        for (int day = 0; day < 2; day++)
        {
            // Kept before the wait, because the reset itself moves dailyResetTime on by a day of
            // 86,400 seconds.
            int reset = missions.dailyResetTime;
            // The game stays open through the day, in frames of 29 s, just short of a gap the host takes for a sleep.
            while (TimeManager.instance.GetServerTime() < reset + 2)
            {
                game.Run(TimeSpan.FromSeconds(580), frameSeconds: 29);
            }
            game.Run(TimeSpan.FromSeconds(2));
            Assert.Equal(reset + 86_400, missions.dailyResetTime);
            Assert.True(battle.executeButton.Interactable, "the reset gives the day's battles back");
            Win(game, battle);
            Win(game, battle);
            Assert.False(battle.executeButton.Interactable);
        }
    }

    /// <summary>
    /// The level asks for level 5, epic rarity and a woman. Four workers each miss a different set:
    /// one only the level, one only the rarity, one all three, and one nothing.
    /// </summary>
    [Fact]
    public void A_worker_who_cannot_fight_a_level_is_told_only_the_requirements_it_misses()
    {
        using var game = StartUnlocked();
        var workers = WorkerManager.instance;
        var missions = WorkerMissionManager.instance;
        var cove = missions.GetWorkerMissionConfig("Mission1")!;
        var level = cove.GetLevelConfig(1)!;
        level.requiredWorkerLevel = 5;
        level.requiredWorkerRarity = WorkerRarity.Epic;
        level.requiredWorkerGender = WorkerGender.Female;
        var configs = workers.GetWorkerConfigs()!;
        // Takes the first configured worker of that rarity and gender and makes it the player's by
        // setting its level. The four calls name four rarities, so they never pick the same
        // worker.
        string Own(WorkerRarity rarity, WorkerGender gender, int workerLevel)
        {
            var config = configs.First(c => c.rarity == rarity && c.gender == gender);
            workers.SetWorkerLevel(config.name!, workerLevel, true);
            return config.name!;
        }
        // Rarity is a minimum, so legendary and mythic pass an epic demand while common and rare
        // fail. The level is inclusive: the mythic worker at exactly 5 fits.
        string lowLegend = Own(WorkerRarity.Legendary, WorkerGender.Female, 1);
        string strongCommon = Own(WorkerRarity.Common, WorkerGender.Female, 6);
        string wrongAll = Own(WorkerRarity.Rare, WorkerGender.Male, 2);
        string fit = Own(WorkerRarity.Mythic, WorkerGender.Female, 5);

        var picker = DialogManager.instance.StackDialog<WorkerMissionSlotDialog>(true)!;
        // Level number 1 and slot 0, the same pair that is read back at the end.
        picker.Populate(cove, 1, 0);
        game.RunUntil(() => picker.populated, what: "the slot picker to list the workers");

        string levelText = new WorkerLevelRestriction { level = 5 }.Localize();
        string genderText = new WorkerGenderRestriction { gender = WorkerGender.Female }.Localize();
        string rarityText = new WorkerRaritiesRestriction { rarities = [WorkerRarity.Epic], localizationKey = "WorkerRarityRestriction" }.Localize();
        Assert.Equal([levelText], picker.GetWorkerRestrictionMessages(picker.GetWorkerCell(lowLegend)));
        Assert.Equal([rarityText], picker.GetWorkerRestrictionMessages(picker.GetWorkerCell(strongCommon)));
        // The order matters in this comparison: level, then gender, then rarity.
        Assert.Equal([levelText, genderText, rarityText], picker.GetWorkerRestrictionMessages(picker.GetWorkerCell(wrongAll)));
        // An angle bracket would mean that markup had reached the text shown to the player.
        Assert.DoesNotContain("<", rarityText);
        // Workers are sorted into two layouts: those who may fight, and those held back by a
        // requirement.
        Assert.Same(picker.unassignedCellLayout, picker.GetWorkerCell(fit)!.SceneObject.Parent!.GetComponent<WorkerCellLayout>());
        Assert.Same(picker.restrictedCellLayout, picker.GetWorkerCell(lowLegend)!.SceneObject.Parent!.GetComponent<WorkerCellLayout>());

        // A restricted worker can still be clicked, but the click explains what is missing and
        // leaves the slot empty.
        game.Host.Click(picker.GetWorkerCell(wrongAll)!.button);
        var alert = game.Host.WaitFor<NarratorAlertDialog>();
        Assert.Contains(genderText, alert.messageText!.Text);
        Assert.Null(missions.GetAssignedWorker(cove, 1, 0));
    }

    // Fights the level shown and puts away the spoils.
    private static void Win(TestGame game, WorkerMissionLevelDialog battle)
    {
        // The caller must have a crew in place and a victory left for today, or the button is off.
        // Two seconds suffice for level 1, whose 30 units take three strikes at about two a
        // second.
        game.Host.Click(battle.executeButton);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(WorkerMissionLevelDialog.VICTORY_ANIMATION_STATE, battle.animator!.CurrentState);
        var spoils = game.Host.WaitFor<RewardsNarratorDialog>();
        game.Host.Click(spoils.cancelButton);
        game.Frames(3);
        // The battle must let go of the closed spoils dialog, so the next victory can show its
        // own.
        Assert.Null(battle.rewardsNarratorDialog);
    }

    // The level says that today's battles are used up, naming its mission.
    private static void AssertDailyLimitMessage(WorkerMissionLevelDialog battle)
    {
        string mission = battle.workerMissionConfig!.LocalizeName();
        Assert.Equal(LocalizationManager.instance.GetPrefixedText(WorkerMissionLevelDialog.VALIDATION_MESSAGE_PREFIX, "DailyLimit",
            new Dictionary<string, string> { ["missionName"] = mission }), battle.validationMessageText!.Text);
        // The equality above would also hold if both texts kept an unfilled placeholder; this
        // check makes sure that the name was really put in.
        Assert.Contains(mission, battle.validationMessageText.Text);
    }

    [Fact]
    public void A_running_errand_without_a_price_to_finish_it_offers_no_finish()
    {
        using var game = StartUnlocked();
        var worker = OwnCommonWorker(level: 1, notOfTrade: null);
        var errands = WorkerErrandManager.instance;
        var board = OpenErrands(game);
        var cell = ShowCell(game, board, "Supply1_4");
        game.Host.Click(cell.assignWorkerButton);
        var picker = game.Host.WaitFor<WorkerErrandAssignmentDialog>();
        game.RunUntil(() => picker.populated, what: "the errand picker to list the workers");
        game.Host.Click(picker.GetWorkerCell(worker)!.button);
        game.Frames(2);
        game.Host.Click(cell.startButton);
        // Shows that the button is there while a price exists, so its absence below is due to the
        // missing curve alone.
        Assert.True(cell.finishButton!.SceneObject.ActiveSelf);

        // Content that gives no price curve (or one that reads as no number) leaves nothing to pay.
        errands.config!.finishCostInterpolation = null;
        // The configuration was changed behind the cell, so it has to be told to draw itself
        // again.
        cell.Refresh(false, false);

        Assert.False(cell.finishButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Returns a running game that the caller must dispose. The ascension and the emptied
    /// prerequisites are set after the start, on the managers the game has loaded, and two frames
    /// let the game take them in.
    /// </summary>
    private static TestGame StartUnlocked()
    {
        var game = WorkerScreensStoryTests.StartPastTutorials();
        AscensionManager.instance.SetAscensionLevel(1, GameMode.Default);
        // Missions open whatever the shipped content asks for them.
        WorkerMissionManager.instance.config!.unlockPrereqs = [];
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Returns the name of the first common worker outside the given trade, now owned at the given
    /// level. With null, the comparison accepts a worker of any named trade. First throws if the
    /// content has no match.
    /// </summary>
    private static string OwnCommonWorker(int level, string? notOfTrade)
    {
        var workers = WorkerManager.instance;
        var config = workers.GetWorkerConfigs()!.First(c => c.rarity == WorkerRarity.Common && c.occupation != notOfTrade);
        workers.SetWorkerLevel(config.name!, level, true);
        return config.name!;
    }

    private static WorkerErrandsDialog OpenErrands(TestGame game)
    {
        // Whatever the game greets the player with is put away first.
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
        var tower = InvestmentsDialog.instance!;
        // The button bar is refreshed before the lookup, so that it reflects what StartUnlocked
        // has unlocked.
        tower.featureButtonsBar!.Refresh();
        game.Host.Click(tower.GetFeatureButton<WorkerErrandsFeatureButton>()!.featureButton);
        var board = game.Host.WaitFor<WorkerErrandsDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        return board;
    }

    /// <summary>
    /// Scrolls the errand's cell into the visible part of the list and waits two frames for it to
    /// settle, so that the caller can click its buttons.
    /// </summary>
    private static WorkerErrandCell ShowCell(TestGame game, WorkerErrandsDialog board, string errand)
    {
        var cell = board.GetCell(errand)!;
        UIUtil.ScrollToChild(board.scrollRect, cell.Rect, true);
        game.Frames(2);
        return cell;
    }
}
