using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>The video bonus is told of once, where its button is, and watching stays the player's choice.</summary>
public class AdsLessonStoryTests
{
    [Fact]
    public void The_video_bonus_is_told_of_on_the_tap_page_beside_its_button_and_once_for_a_player_who_never_watches()
    {
        using var game = StartWithUnfinished(() => { }, TutorialName.ADS);
        if (!DialogGrid.instance!.IsSelectedDialog(nameof(InvestmentsDialog)))
        {
            game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        }

        // On the tower page the button it speaks of is out of sight: nothing is said.
        game.Run(TimeSpan.FromSeconds(30));
        Assert.False(NarratorShown(game), "the talk came on the tower page");

        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.RunUntil(() => NarratorShown(game), TimeSpan.FromSeconds(10), "the talk on the tap page");
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.True(IsPointedAt(game, TapDialog.instance!.adButton!.SceneObject), "the video button is pointed at");
        Assert.Equal([Text("ads_1")], ClickThroughNarrator(game));

        // The player does not watch: the lesson is over all the same, with nothing left pointing.
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.ADS));
        Assert.Empty(Pointers(game));
        Assert.Null(TutorialManager.instance.GetActiveTutorial(TutorialName.ADS));

        game.Relaunch(after: TimeSpan.FromHours(1));
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(30));
        Assert.DoesNotContain(game.Host.Runtime.Scene.FindObjectsOfType<NarratorDialog>(), d => d.messageText?.Text == Text("ads_1"));
    }

    private static string Text(string key) => LocalizationManager.instance.GetPrefixedText(NarratorTutorial.MESSAGE_PREFIX, key);
}
