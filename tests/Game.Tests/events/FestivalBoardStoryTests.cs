/*
 * Clicks through the festival's leaderboard and the list of past festivals in a game started at a
 * fixed time, so the calendar offers the same festivals on each run. A test first ends the
 * lessons, raises the main game to level 12 and shows the tap page, then waits for a feature
 * button to turn active before clicking it. The managers are reached through static instances, so
 * the helpers need a game that TestGame.Start has already brought up.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Events;

/// <summary>A player at level 12 opens the running Regatta Week and the past festivals from the tap page.</summary>
public class FestivalBoardStoryTests
{
    // A Saturday afternoon of the calendar's second January: Regatta Week runs, after three festivals that ended.
    private static readonly DateTimeOffset s_saturday = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_player_not_yet_on_the_board_is_told_so_at_once_and_the_rival_houses_stand_within_the_festivals_levels()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = s_saturday });
        var host = game.Host;
        FinishLessons(game);
        // The level is written straight into the progression, so the saved level-up stat has to be
        // set beside it for the two to agree.
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        ShowTapPage(game);
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        // Game time passed during the wait, and lessons or dialogs may have opened over the button
        // meanwhile, so they are cleared again before the click.
        FinishLessons(game);
        host.Click(festivalButton.featureButton!);
        var promo = host.Find<UserEventPromoDialog>()!;
        var panel = promo.leaderboardPanel!;
        // The harbour office answers within seconds: the top houses, and for a player not yet at a festival level, how to get on the board.
        string notRanked = LocalizationManager.instance.GetText("EventProgressionLeaderboardNotRanked");
        game.RunUntil(() => panel.topEntries.Count > 0 && panel.statusText!.Text == notRanked, TimeSpan.FromSeconds(15), "the festival's board");

        int last = promo.eventScheduleConfig!.GetLastProgressionLevel();
        Assert.Equal(36, last);
        var score = new EventProgressionLeaderboardScore { scheduleConfig = promo.eventScheduleConfig };
        // Each house reached its level within the time the festival has run.
        int elapsed = TimeManager.instance.GetServerTime() - promo.eventScheduleConfig.GetStartTimestamp();
        Assert.All(panel.topEntries, entry =>
        {
            // A row's score is one packed number: value 0 unpacks to the level and value 1 to the
            // seconds from the festival's start to that level. A house that reached level 20 after
            // two hours gives 20, within 1 to 36, and 7200, within 1 to elapsed.
            score.encryptedValue = entry.score;
            score.Decrypt();
            Assert.InRange(score.GetDecryptedValue(0), 1, last);
            Assert.InRange(score.GetDecryptedValue(1), 1, elapsed);
        });
    }

    [Fact]
    public void The_past_festivals_are_those_that_ended_each_with_the_days_it_ran()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = s_saturday });
        var history = OpenPastFestivals(game);
        game.RunUntil(() => history.GetCellCount() > 0, what: "the past festivals");
        // The wait above ends at the first cell, so another second lets the rest of the list fill
        // before it is counted.
        game.Run(TimeSpan.FromSeconds(1));

        int now = TimeManager.instance.GetServerTime();
        var cells = history.GetCells()!;
        Assert.Equal(5, cells.Count);
        Assert.All(cells, cell => Assert.True(cell.scheduleConfig!.GetEndTimestamp() < now, cell.scheduleConfig.name + " has not ended"));
        Assert.Equal(3, cells.Count(cell => cell.nameText!.Text == "Lantern Fair"));
        // The same festival can be listed several times, as the Lantern Fair is, so the dates are
        // what tells its runs apart.
        Assert.Equal(cells.Count, cells.Select(cell => cell.datesText!.Text).Distinct().Count());
        Assert.All(cells, cell => Assert.Matches(@"^\S+ to \S+$", cell.datesText!.Text));
    }

    [Fact]
    public void The_past_festivals_sit_in_the_shared_frame_under_an_upper_case_title_and_a_tap_beside_the_card_closes_them()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = s_saturday });
        var history = OpenPastFestivals(game);
        var frame = history.frame!;
        Assert.NotNull(frame);
        // The dialog's root is the frame itself, and the dialog sits inside the frame's content
        // panel, which is why closing one has to take the other with it.
        Assert.Same(frame.SceneObject, history.root);
        Assert.Same(frame.contentPanel, history.SceneObject.Parent);
        game.RunUntil(() => history.GetCellCount() > 0 && !history.populating, what: "the past festivals");
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal("PAST FESTIVALS", frame.titleText!.Text);
        Assert.False(frame.spinner!.ActiveSelf, "the spinner goes once the list is filled");
        Assert.True(frame.closeButton!.Interactable);

        // A tap below the card, on the frame's backdrop, closes the dialog with its frame.
        game.Host.ClickAt(new System.Numerics.Vector2(540, 150));
        // Neither local is assigned again, so these comparisons turn true through the engine's own
        // equality once the objects are destroyed.
        game.RunUntil(() => frame == null && history == null, what: "the frame and its dialog going");
        Assert.False(DialogManager.instance.HasActiveDialog());
    }

    private static UserEventHistoryDialog OpenPastFestivals(TestGame game)
    {
        FinishLessons(game);
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        TutorialManager.instance.SkipAllTutorials();
        ShowTapPage(game);
        FinishLessons(game);
        var historyButton = TapDialog.instance!.GetFeatureButton<UserEventHistoryFeatureButton>()!;
        game.RunUntil(() => historyButton.state == FeatureButtonState.Active, what: "the past festivals button");
        game.Host.Click(historyButton.featureButton!);
        return game.Host.WaitFor<UserEventHistoryDialog>();
    }

    private static void FinishLessons(TestGame game)
    {
        // Ending a lesson or closing a dialog can bring up the next one, so the sweep is repeated,
        // with a second of game time after each round for followers to appear.
        for (int round = 0; round < 3; round++)
        {
            var tutorials = TutorialManager.instance;
            // The list is a copy, so the dictionary may change while its tutorials are being
            // finished.
            foreach (var tutorial in tutorials.activeTutorials.Values.ToList())
            {
                tutorials.FinishTutorial(tutorial);
            }
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
    }

    private static void ShowTapPage(TestGame game)
    {
        var grid = DialogGrid.instance!;
        // Empty slots in the grid are passed over by the null check; the page is found by its
        // name.
        grid.ShowIndex(grid.dialogs.FindIndex(page => page?.Name == nameof(TapDialog)), false);
        game.Run(TimeSpan.FromSeconds(2));
    }
}
