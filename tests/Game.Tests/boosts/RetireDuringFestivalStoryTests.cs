using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Boosts;

/// <summary>A retirement pressed while a festival runs ends as a retirement, whatever the player presses on its way.</summary>
public class RetireDuringFestivalStoryTests
{
    [Fact]
    public void The_festival_s_button_pressed_while_the_retire_page_waves_off_leaves_the_player_retiring_in_the_main_game()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        ReachLevel12();
        NavigationPanel.instance!.ToggleRetireNav(true);
        NavigationPanel.instance.ToggleTapNav(true);
        FinishLessons(game);
        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger(40_000_000_000) * 16, GameMode.None);
        game.Run(TimeSpan.FromSeconds(2));
        // The festival's promotion is opened once first, so its "go" is a click away from the tap page later.
        ShowPage<TapDialog>(game);
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        FinishLessons(game);

        host.Click(NavigationPanel.instance.retireNav!);
        game.Run(TimeSpan.FromSeconds(2));
        host.Click(RetireDialog.instance!.retirementPanel!.retireButton!);
        var choice = host.WaitFor<RetirementDialog>();
        game.Run(TimeSpan.FromSeconds(0.5));
        host.Click(choice.resetButton!);
        game.Run(TimeSpan.FromSeconds(0.5));

        // On the way to the cutscene the player goes to the tap page and presses the festival's way in.
        host.Click(NavigationPanel.instance.tapNav!.button!);
        game.Run(TimeSpan.FromSeconds(0.5));
        host.Click(festivalButton.featureButton!);
        game.Run(TimeSpan.FromSeconds(0.5));
        if (host.Find<UserEventPromoDialog>() is { goToEventButton: { } go } && go.SceneObject.ActiveInHierarchy)
        {
            host.Click(go);
        }

        game.RunUntil(() => UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT, GameMode.None).IsPositive && GameManager.IsReady,
            TimeSpan.FromMinutes(1), "the retirement");
        Assert.Equal(GameMode.Default, GameManager.instance.gameMode);
        Assert.False(RetirementManager.instance.retiring);
    }
}
