/*
 * Follows the weekend promotion of the errand board on the tap page from its first showing to its
 * end. Both tests start a new game on a Saturday, bring the player to the needed level and go
 * through the promotion's button to the board. They then relaunch, one on the following Wednesday
 * and the other minutes later with each errand taken, and expect the promotion to be gone.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Shop;

/// <summary>At weekends a player past level 6 finds the errand board's pearl bonus on the tap page; on weekdays it is gone.</summary>
public class OfferWallPromoStoryTests
{
    [Fact]
    public void A_weekend_player_opens_the_errand_board_from_its_promotion_and_on_Wednesday_the_button_is_gone()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        // It is already the weekend, so the hidden button shows that the level matters too.
        Assert.False(PromoButton(game).SceneObject.ActiveInHierarchy);
        // Called for its effect on the player's level; the answer is not used.
        new ProgressionLevelPrerequisite { level = 6, comparisonType = ComparisonType.EQ }.TryValidate();
        DialogManager.instance.CloseAllActiveDialogs();
        // Saved at once, so that the relaunch finds the player at this level and a missing button
        // then is due to the day.
        SessionManager.instance.SaveUserImmediately();

        var button = PromoButton(game);
        // A visible button may not be active yet, so both are awaited before the click.
        game.RunUntil(() => button.SceneObject.ActiveInHierarchy && button.state == FeatureButtonState.Active, TimeSpan.FromSeconds(10), "the promotion button");
        game.Host.Click(button.featureButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog, what: "the promotion's word");
        var confirm = (NarratorConfirmDialog)DialogManager.instance.GetCurrentDialog()!;
        Assert.Contains("50%", confirm.messageText!.Text);
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(HostServices.current!.Ads.IsOfferwallOpen);

        // Four days after Saturday is Wednesday.
        game.Relaunch(after: TimeSpan.FromDays(4));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game on Wednesday");
        DialogManager.instance.CloseAllActiveDialogs();
        Assert.False(AdManager.instance.IsOfferWallPromoActive());
        Assert.False(PromoButton(game).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Once_every_errand_is_done_the_weekend_promotion_no_longer_points_at_the_board()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        // Called only to bring up the tap page; the button itself is fetched again below.
        PromoButton(game);
        new ProgressionLevelPrerequisite { level = 6, comparisonType = ComparisonType.EQ }.TryValidate();
        DialogManager.instance.CloseAllActiveDialogs();
        SessionManager.instance.SaveUserImmediately();

        var button = PromoButton(game);
        game.RunUntil(() => button.SceneObject.ActiveInHierarchy && button.state == FeatureButtonState.Active, TimeSpan.FromSeconds(10), "the promotion button");
        game.Host.Click(button.featureButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog, what: "the promotion's word");
        game.Host.Click(((NarratorConfirmDialog)DialogManager.instance.GetCurrentDialog()!).acceptButton!);
        game.RunUntil(() => game.Host.Find<OfferWallDialog>() is { SceneObject.ActiveInHierarchy: true }, what: "the errand board");
        var board = game.Host.Find<OfferWallDialog>()!;
        // The rows are copied to a list first, because taking an errand may change the column
        // while it is being walked.
        foreach (var row in board.offersColumn!.Children.ToList())
        {
            game.Host.Click(row.GetComponentInChildren<Tallyhouse.Engine.Controls.Button>()!);
        }
        game.Host.Click(board.closeButton!);
        game.Run(TimeSpan.FromSeconds(2));

        // Five minutes later it is still Saturday, so only the finished errands can account for
        // the missing promotion.
        game.Relaunch(after: TimeSpan.FromMinutes(5));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game again on Saturday");
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(2));
        Assert.False(AdManager.instance.IsOfferWallPromoActive());
        Assert.False(PromoButton(game).SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Brings the tap page to the front before it looks up the button, since a button on a hidden
    /// page is not active in the hierarchy whatever its own state.
    /// </summary>
    private static OfferWallPromoFeatureButton PromoButton(TestGame game)
    {
        ShowPage<TapDialog>(game);
        return TapDialog.instance!.GetFeatureButton<OfferWallPromoFeatureButton>()!;
    }
}
