/*
 * Drives the ranking screens against a simulated backend and compares labels, icons and dialogs
 * with what the board managers hold. TextWorld builds a world and loads the texts into it;
 * FestivalWorld goes on from there, enters an event and restarts the level board inside it. The
 * managers and the dialog manager are shared through their static instance properties, so a test
 * builds its world before it touches them and disposes of it at the end. Ranks arrive
 * asynchronously: a test writes a level, advances the world until the manager has its position,
 * and then reads the screens.
 */
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class LeaderboardScreensTests
{
    private const string AscensionBoardJson = """
        {"leaderboardName": "AscensionBoard", "scoreType": "AscensionLeaderboardScore", "globalResultsCount": 20, "aroundPlayerResultsCount": 3}
        """;

    /// <summary>A world with the game's own texts of these screens, so that every label reads as a player sees it.</summary>
    private static EventsWorld TextWorld(string eventsConfig)
    {
        var world = new EventsWorld(eventsConfig, content: new Dictionary<string, string>
        {
            ["config/AscensionLeaderboardConfig.json"] = AscensionBoardJson,
            ["texts/events.csv"] = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "texts", "events.csv")),
            ["texts/ui.csv"] = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "texts", "ui.csv")),
        });
        // The texts are loaded again after the world exists, because the csv files above come with
        // that world. Assertions on whole labels, such as "Level 12", depend on this order.
        Localization.Clear();
        world.Online.RunToEnd(LocalizationManager.instance, LocalizationManager.instance.Initialize());
        return world;
    }

    private static EventsWorld FestivalWorld()
    {
        var world = TextWorld(Config(0, Schedule("001;tide_event", -1, 48, "rewarded")));
        // The event is entered before the board is initialised and reset, because the board takes
        // its name from the mode that runs at that moment. In the other order the tests would rank
        // the player on the main game's board.
        world.Enter("001;tide_event");
        var board = ProgressionLeaderboardManager.instance;
        world.Online.RunToEnd(board, board.PreInitialize());
        world.Online.RunToEnd(board, board.Reset(true));
        return world;
    }

    /// <summary>
    /// The change is the saved rank minus the new one: 30 to 25 is up 5, 20 to 25 is down and still
    /// reads "5" without a sign, and 6,000 to 2,500 is 3,500, shortened to "3.5K". A zero on either
    /// side means no rank, so the container stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 25, false, false, false, "")]
    [InlineData(30, 25, true, true, false, "5")]
    [InlineData(20, 25, true, false, true, "5")]
    [InlineData(6_000, 2_500, true, true, false, "3.5K")]
    [InlineData(12, 0, false, false, false, "")]
    public void The_players_line_shows_the_change_of_rank_only_against_a_saved_rank(int last, int position, bool shown, bool up, bool down, string change)
    {
        using var world = TextWorld(Config(0));
        LeaderboardPlayerInfoPanel.Build(out var panel);

        panel.Populate(new LeaderboardEntryModel { position = position, score = 9, displayName = "Tide" }, last);

        Assert.Equal(shown, panel.positionChangeContainer!.ActiveSelf);
        // Icons and label are compared only when the container is shown; what they hold while
        // hidden is left open.
        if (shown)
        {
            Assert.Equal((up, down, change), (panel.positionUpIcon!.SceneObject.ActiveSelf, panel.positionDownIcon!.SceneObject.ActiveSelf, panel.positionChangeLabel!.Text));
        }
    }

    /// <summary>
    /// Five colours are set below, so rank 3 gets a medal, rank 6 lies past the last colour, and 0
    /// is no rank at all.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(6, false)]
    [InlineData(0, false)]
    public void Only_the_first_ranks_get_a_medal_in_their_colour(int position, bool medal)
    {
        using var world = new EventsWorld(Config(0));
        var cell = ProgressionLeaderboardEntryCell.Definition.Instantiate().GetComponent<ProgressionLeaderboardEntryCell>()!;
        // Setting the colours here keeps the test independent of the cell's own defaults. Rank 3
        // takes the entry at index 2, which is Theme.Wood.
        cell.positionColors = [Theme.Brass, Theme.Stone, Theme.Wood, Theme.Sea, Theme.Plum];

        // The foreign backendId makes this another player's row, which is why the background must
        // differ from the highlight colour at the end.
        cell.Populate(new LeaderboardEntryModel { position = position, score = 5, backendId = "someone else", displayName = "<i>Gull</i> & Co" });

        Assert.Equal(medal, cell.positionIcon!.SceneObject.ActiveSelf);
        if (medal)
        {
            Assert.Equal(Theme.Wood, cell.positionIcon.Color);
        }
        // The label may hold zero-width spaces that keep typed markup from acting as tags.
        // Stripping the real tags and then those spaces must give back the name exactly as
        // entered.
        Assert.Equal("<i>Gull</i> & Co", Tallyhouse.Engine.Drawing.Text.RichTextParser.StripTags(cell.nameLabel!.Text).Replace("\u200B", "", StringComparison.Ordinal));
        Assert.NotEqual(cell.highlightColor, cell.background!.Color);
    }

    [Fact]
    public void The_festival_board_button_opens_the_players_place_which_leads_to_the_pennants_and_the_top_houses()
    {
        using var world = FestivalWorld();
        var board = ProgressionLeaderboardManager.instance;
        // A read still open from the setup has to finish first. Otherwise the next wait for the
        // flag would be met by that old read and not by the one that follows the write of level
        // 12.
        world.Online.RunUntil(() => !board.isWaitingForLatestPosition, 60);
        board.UpdateProgressionLeaderboard(12);
        world.Online.RunUntil(() => board.isWaitingForLatestPosition, 60);

        var column = Tallyhouse.Events.EventFeatureButtons.Column(0);
        var button = column.GetComponentInChildren<UserEventProgressionLeaderboardFeatureButton>(true)!;
        button.Refresh();
        Assert.Equal("Ranking...", button.labelText);

        // The profile is opened on purpose while the rank is still awaited, to see its loading
        // state: panel hidden and controls disabled.
        button.OnFeatureButtonClick();
        var profile = Assert.IsType<ProgressionLeaderboardProfileDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.False(profile.profilePanel!.ActiveSelf);
        Assert.True(profile.areSelectableComponentsDisabled);

        world.Online.RunUntil(() => !board.isWaitingForLatestPosition, 60);
        // The manager has its position now, but the open dialog needs a moment of running time to
        // pick it up. The button is refreshed by hand.
        world.Run(0.5);
        button.Refresh();
        int position = board.GetCurrentPosition();
        Assert.Equal("#" + StringUtil.FormatInt(position), button.labelText);
        Assert.True(profile.profilePanel.ActiveSelf);
        Assert.False(profile.areSelectableComponentsDisabled);
        Assert.Equal("Level 12", profile.levelLabel!.Text);
        // The player's own row is found by backend id; the null check allows for cells without an
        // entry.
        Assert.Contains(profile.GetCells()!, cell => cell.leaderboardEntry?.backendId == BackendManager.instance.backendId);

        profile.OnViewTiersClick();
        var tiers = Assert.IsType<ProgressionLeaderboardTierDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.Equal(2, tiers.GetCellCount());
        var highlighted = Assert.Single(tiers.GetCells()!, cell => cell.highlightTier);
        Assert.Equal(board.GetCurrentTier(), highlighted.tier);
        // The highlighted tier adds a second line with the player's rank to its range, so the end
        // of the label is compared and the range itself is left free.
        Assert.EndsWith("\nYou stand " + StringUtil.FormatInt(position), highlighted.tierRangeLabel!.Text);
        // The tier dialog is closed and given time to go, so that the current dialog checked next
        // is the one opened from the profile.
        tiers.OnCloseButtonClick();
        world.Run(0.5);

        profile.OnGlobalLeaderboardClick();
        var top = Assert.IsType<ProgressionLeaderboardGlobalDialog>(DialogManager.instance.GetCurrentDialog());
        world.Run(3);
        Assert.True(top.GetCellCount() > 3);
        // The list starts at rank 1, not at the rows around the player.
        Assert.Equal(1, top.GetCell(0)!.leaderboardEntry!.position);
        // The last read was just made: the board may not be read again before its wait has passed.
        world.Run(1.5);
        Assert.False(top.refreshButton!.Interactable);
    }

    [Fact]
    public void The_ascension_button_reads_the_rank_and_its_profile_keeps_a_clock_of_the_ascension()
    {
        using var world = FestivalWorld();
        // The festival world is used for its texts and setup only. The ascension board is started
        // after leaving, so that it runs in the main game, where the timer below is stored too.
        world.Leave();
        // The player ascended two hours ago.
        UserManager.instance.SetTimer(AscensionManager.LAST_ASCENDED_TIMER_KEY, world.Now - 7_200, GameMode.Default);
        var board = AscensionLeaderboardManager.instance;
        world.Online.RunToEnd(board, board.PreInitialize());
        world.Online.RunToEnd(board, board.Reset(true));
        // The second number is the level, read back below as "Level 40". No callback is needed
        // here, since the test waits for a rank of at least 1 instead.
        board.UpdateAscensionLeaderboard(1, 40, null);
        world.Online.RunUntil(() => board.GetCurrentPosition() >= 1, 120);

        var button = Tallyhouse.Events.AscensionLeaderboardFeatureButton.Definition.Instantiate().GetComponent<AscensionLeaderboardFeatureButton>()!;
        button.Refresh();
        Assert.Equal("#" + StringUtil.FormatInt(board.GetCurrentPosition()), button.labelText);

        button.OnFeatureButtonClick();
        var profile = Assert.IsType<AscensionLeaderboardProfileDialog>(DialogManager.instance.GetCurrentDialog());
        world.Online.RunUntil(() => profile.profilePanel!.ActiveSelf, 120);
        Assert.Equal("Level 40", profile.scorePanel!.progressionLevelLabel!.Text);
        string clock = profile.ascensionTimeLabel!.Text;
        // Only the start of the clock is fixed: the waits above have already used up some time, so
        // what follows the hours varies. The later comparison shows that the label goes on
        // counting while the dialog is open.
        Assert.StartsWith("This ascension: 2h", clock);
        world.Run(3);
        Assert.NotEqual(clock, profile.ascensionTimeLabel.Text);
    }
}
