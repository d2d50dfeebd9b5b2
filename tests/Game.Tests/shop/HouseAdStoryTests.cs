using Tallyhouse.Harness;
using Tallyhouse.Tests.Tutorials;

namespace Tallyhouse.Tests.Shop;

/// <summary>
/// A player taps the video button of the top bar and watches the town's advertisement over the game: leaving it
/// early brings nothing, and watching it to its end brings the boost.
/// </summary>
public class HouseAdStoryTests
{
    [Fact]
    public void The_advertisement_shows_over_the_game_and_pays_only_when_watched_to_its_end()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialStory.PlayFirstTimeTutorial(game);
        TutorialManager.instance.SkipAllTutorials();
        game.CloseEveryDialog();
        var network = HostServices.current!.Ads;
        var ads = AdManager.instance;

        var ad = WatchFromTheVideoButton(game);
        Assert.Equal(network.Playing!.Title, ad.titleText!.Text);
        Assert.Equal(network.Playing.Text, ad.messageText!.Text);
        Assert.Equal("5s left", ad.timeLeftText!.Text);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal("3s left", ad.timeLeftText.Text);
        game.Host.Screenshot("house-ad-playing");
        // A tap beside the advertisement does not throw it away.
        game.Host.ClickAt(new System.Numerics.Vector2(540, 60));
        game.Frames(2);
        Assert.NotNull(network.Playing);

        game.Host.Click(ad.closeButton!);
        game.RunUntil(() => !ads.isVideoPlaying, TimeSpan.FromSeconds(5), "the video to end");
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Null(network.Playing);
        Assert.Null(game.Host.Find<HouseAdDialog>());
        Assert.False(ads.IsBonusActive(AdType.Stackable));
        Assert.Equal(0, ads.GetStackedAdsCount());

        ad = WatchFromTheVideoButton(game);
        game.RunUntil(() => !ads.isVideoPlaying, TimeSpan.FromSeconds(10), "the video to end");
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Null(game.Host.Find<HouseAdDialog>());
        Assert.True(ads.IsBonusActive(AdType.Stackable));
        Assert.Equal(1, ads.GetStackedAdsCount());
    }

    // The top bar's video button, then the narrator's offer: the advertisement that comes up.
    private static HouseAdDialog WatchFromTheVideoButton(TestGame game)
    {
        game.Host.Click(PointsPanel.instance!.adContainer!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is NarratorAdDialog { isClosing: false }, TimeSpan.FromSeconds(3), "the video offer");
        var offer = (NarratorAdDialog)DialogManager.instance.GetCurrentDialog()!;
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(offer.acceptButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is HouseAdDialog, TimeSpan.FromSeconds(3), "the advertisement");
        game.Run(TimeSpan.FromSeconds(0.5));
        return (HouseAdDialog)DialogManager.instance.GetCurrentDialog()!;
    }
}
