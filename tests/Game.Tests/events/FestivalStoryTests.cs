/*
 * Follows one player into the festival, home again and back after a relaunch, and separately from
 * the festival's board button to the profile and the tiers. Both tests enter through
 * GoToTheFestivalByClicks, which leaves a main game at level 12 with one floor bought. That known
 * state is what lets the first test tell the two modes' levels and floors apart.
 */
using System.Globalization;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Events;

/// <summary>A player at level 12 goes to the shipped Regatta Week by clicks, climbs a level there and comes home.</summary>
public class FestivalStoryTests
{
    /// <summary>
    /// One floor from each mode's tower; an amount that shows up in the wrong mode reveals that the
    /// two have mixed.
    /// </summary>
    private const string MainFloor = "investment_default_1";
    private const string FestivalFloor = "investment_regatta_1";

    [Fact]
    public void A_festival_keeps_its_own_tower_and_level_and_finds_them_again_after_a_relaunch()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        GoToTheFestivalByClicks(game);
        // The name is kept now, since it is needed at home and after the relaunch, when the player
        // is no longer in the festival.
        string schedule = UserEventManager.instance.GetActivatedScheduleName()!;

        // The festival's own floors, from the first: the new player's purse buys the first stall.
        Assert.Equal(0, InvestmentManager.instance.GetInvestmentAmount(MainFloor));
        Assert.True(InvestmentManager.instance.PurchaseInvestment(FestivalFloor, 1, true));
        var goal = ProgressionManager.instance.GetResourceProgressGoalAtLevel(ResourceManager.POINTS, 0)!;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, goal);
        FinishLessons(game);
        ShowTapPage(game);
        var levelUp = host.Find<ProgressionPanel>()!.levelUpButton!;
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the festival's level-up");
        host.Click(levelUp);
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == 1, what: "festival level 1");

        FinishLessons(game);
        host.Click(TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!.featureButton!);
        host.Click(host.Find<UserEventInfoDialog>()!.backToMainGameButton!);
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.Default, TimeSpan.FromMinutes(1), "the main game");

        // Home shows its own 12 and one floor, not the festival's 1, while the festival's level is
        // still on record under its schedule's name.
        Assert.Equal(12, ProgressionManager.instance.GetLevel());
        Assert.Equal(1, InvestmentManager.instance.GetInvestmentAmount(MainFloor));
        Assert.Equal(0, InvestmentManager.instance.GetInvestmentAmount(FestivalFloor));
        Assert.Equal(1, UserEventManager.instance.GetMaxProgressionLevelReached(schedule));

        game.Relaunch(TimeSpan.FromMinutes(5));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game");
        // The festival is entered by its schedule's name this time, not by clicks, so the saved
        // level and floor are what is tested. The switch runs as a task, hence the wait for both
        // readiness and mode.
        game.Manager.StartTask(game.Manager.SwitchModeToUserEvent(schedule));
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the festival again");

        Assert.Equal(1, ProgressionManager.instance.GetLevel());
        Assert.Equal(1, InvestmentManager.instance.GetInvestmentAmount(FestivalFloor));
    }

    [Fact]
    public void The_festival_board_button_leads_by_clicks_to_the_players_place_and_the_pennants()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        GoToTheFestivalByClicks(game);
        var board = ProgressionLeaderboardManager.instance;
        new ProgressionLevelPrerequisite { level = 9, comparisonType = ComparisonType.EQ }.TryValidate();
        // Level 9 is reported to the board without being played, and the wait below looks for the
        // same 9 to come back as the player's score.
        board.UpdateProgressionLeaderboard(9);
        FinishLessons(game);
        ShowTapPage(game);

        var boardButton = TapDialog.instance!.GetFeatureButton<UserEventProgressionLeaderboardFeatureButton>()!;
        game.RunUntil(() => boardButton.state == FeatureButtonState.Active, what: "the festival board button");
        host.Click(boardButton.featureButton!);
        var profile = host.Find<ProgressionLeaderboardProfileDialog>()!;
        game.RunUntil(() => profile.profilePanel!.ActiveSelf && board.GetCurrentScore() == 9, TimeSpan.FromMinutes(2), "the player's place");
        // The label is drawn again now that the place is known; it must be a real place, so a zero
        // is refused.
        boardButton.Refresh();
        Assert.StartsWith("#", boardButton.labelText);
        Assert.NotEqual("#0", boardButton.labelText);
        AssertShowsBanner(profile.tierIconAndLabel!, board.GetCurrentTier());

        // A player without a name on the boards is offered to choose one through the account.
        host.Click(profile.playerInfoPanel!.nameInfoButton!);
        var nameOffer = host.WaitFor<NarratorConfirmDialog>();
        Assert.StartsWith("The boards show you without a name.", nameOffer.messageText!.Text);
        // The offer is turned down so that the profile beneath it can take the next click.
        host.Click(nameOffer.cancelButton!);
        game.Run(TimeSpan.FromSeconds(1));

        host.Click(profile.viewTiersButton!);
        var tiers = host.Find<ProgressionLeaderboardTierDialog>()!;
        // There is one cell for each tier up to the highest, and exactly one of them is
        // highlighted, the player's own.
        Assert.Equal(board.config!.GetMaxTier(), tiers.GetCellCount());
        Assert.Equal(board.GetCurrentTier(), Assert.Single(tiers.GetCells()!, cell => cell.highlightTier).tier);
        // Each pennant stands on its own banner.
        foreach (var cell in tiers.GetCells()!)
        {
            AssertShowsBanner(cell.tierIconAndLabel!, cell.tier);
        }
        // As many different pictures as cells means that no two tiers share a banner, which the
        // check of single cells would not show if two tiers resolved to one sprite.
        Assert.Equal(tiers.GetCellCount(), tiers.GetCells()!.Select(c => c.tierIconAndLabel!.tierBackground!.Sprite!.Name).Distinct().Count());
    }

    private static void AssertShowsBanner(ProgressionLeaderboardTierIconAndLabel widget, int tier)
    {
        var banner = widget.tierBackground!;
        // A right sprite could still be unseen, so the object must be active in the scene and its
        // colour not fully transparent.
        Assert.True(banner.SceneObject.ActiveInHierarchy && banner.Color.A > 0, "the banner of tier " + tier + " is shown");
        // The tier is written in the invariant culture, so the sprite's name does not depend on
        // the machine's settings.
        Assert.Equal(SpriteManager.instance.LoadPrefixedSprite("EventTierBackground_", tier.ToString(CultureInfo.InvariantCulture))!.Name, banner.Sprite!.Name);
    }

    private static void GoToTheFestivalByClicks(TestGame game)
    {
        FinishLessons(game);
        ReachLevel12();
        GoToTheRegattaByClicks(game);
    }

    private static void ShowTapPage(TestGame game) => ShowPage<TapDialog>(game);
}
