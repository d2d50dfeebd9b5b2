using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Events;

/// <summary>A player who has retired but never ascended opens the ascension board from the tap page.</summary>
public class AscensionBoardStoryTests
{
    [Fact]
    public void The_board_counts_the_first_ascension_from_the_start_and_shows_no_change_for_a_rank_that_held()
    {
        using var game = ShopStory.Start();
        UserManager.instance.ModifySavedStat("retire", 1, GameMode.Default);
        game.Run(TimeSpan.FromMinutes(5), frameSeconds: 0.5);
        var board = AscensionLeaderboardManager.instance;
        // The same record written twice: the rank before the second write is the rank after it.
        for (int write = 0; write < 2; write++)
        {
            board.UpdateAscensionLeaderboard(0, ShopStory.Level, null);
            game.Run(TimeSpan.FromSeconds(3));
            game.RunUntil(() => board.GetCurrentPosition() >= 1 && !board.isWaitingForLatestPosition, TimeSpan.FromMinutes(2), "the ascension rank");
        }
        Assert.Equal(board.GetLastPosition(), board.GetCurrentPosition());
        ShopStory.ShowTap(game);
        var button = TapDialog.instance!.GetFeatureButton<AscensionLeaderboardFeatureButton>()!;
        button.Refresh();
        game.Host.Click(button.featureButton!);
        var profile = game.Host.WaitFor<AscensionLeaderboardProfileDialog>();
        // The board sits in the shared frame: its spinner turns while the rows are read, and only its close button stays usable.
        var frame = profile.frame!;
        Assert.NotNull(frame);
        Assert.Equal("ASCENSION BOARD", frame.titleText!.Text);
        Assert.False(profile.profilePanel!.ActiveSelf);
        Assert.True(frame.spinner!.ActiveSelf, "the spinner while the rows are read");
        Assert.True(frame.closeButton!.Interactable);
        game.RunUntil(() => profile.profilePanel!.ActiveSelf, TimeSpan.FromMinutes(1), "the player's place");
        game.Run(TimeSpan.FromSeconds(1.5));

        Assert.False(frame.spinner.ActiveSelf, "the spinner goes with the rows");
        Assert.Matches("^This ascension: 5m", profile.ascensionTimeLabel!.Text);
        Assert.False(profile.playerInfoPanel!.positionChangeContainer!.ActiveSelf);

        game.Host.Click(frame.closeButton);
        game.RunUntil(() => frame == null && profile == null, what: "the board closing with its frame");
        Assert.False(DialogManager.instance.HasActiveDialog());
    }
}
