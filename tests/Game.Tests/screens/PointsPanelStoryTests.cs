using Tallyhouse.Harness;
using Tallyhouse.Tests.Tutorials;

namespace Tallyhouse.Tests.Screens;

/// <summary>The top bar in the shipped game: its video button, kept away during the first lesson, and what the apprentices tell.</summary>
public class PointsPanelStoryTests
{
    [Fact]
    public void The_video_button_beside_the_pearls_waits_for_the_first_lesson_to_end_and_then_brings_the_video_offer()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        var ad = PointsPanel.instance!.adContainer!;
        Assert.True(TutorialManager.instance.activeTutorials.Count > 0);
        Assert.False(ad.ActiveInHierarchy);

        TutorialStory.PlayFirstTimeTutorial(game);
        game.RunUntil(() => ad.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the video button");
        // The lessons that follow are put off, so that their talks leave the bar free.
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(ad);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is NarratorAdDialog, TimeSpan.FromSeconds(3), "the video offer");
    }

    [Fact]
    public void A_touch_on_the_apprentices_tells_how_many_tap_for_the_player_and_what_they_bring()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, 1000);
        Assert.True(UpgradeManager.instance.TryPurchaseUpgrade("upgrade_apprentice_1", false));
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var apprentices = PointsPanel.instance!.tappersContainer!;
        game.RunUntil(() => apprentices.ActiveInHierarchy, TimeSpan.FromSeconds(2), "the apprentices");

        game.Host.Press(apprentices);
        game.Frames(2);
        var tip = ToolTipManager.instance.toolTipWindow!;
        Assert.True(tip.SceneObject.ActiveInHierarchy);
        Assert.StartsWith("1 apprentices tap for you, ", tip.toolTipText!.Text);
        game.Host.Screenshot("points-apprentices-tooltip");
        game.Host.Release();
        game.Run(TimeSpan.FromSeconds(1));
    }
}
