using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Screens;

/// <summary>The tap page in the shipped game: the bar that answers quick taps, and the errand board's offer at weekends.</summary>
public class TapPageStoryTests
{
    [Fact]
    public void Quick_taps_bump_the_bonus_bar_once_each()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        ShowPage<TapDialog>(game);
        var bar = TapDialog.instance!.clickVelocityBonusProgressBar!;
        var bumps = 0;
        bar.progressBarAnimator!.StateEntered += (_, state) => bumps += state == "Click" ? 1 : 0;
        var tapArea = TapDialog.instance.SceneObject.GetComponentInChildren<TapArea>()!;
        for (int tap = 0; tap < 3; tap++)
        {
            game.Host.Click(tapArea);
            game.Run(TimeSpan.FromSeconds(0.3));
        }
        Assert.Equal(3, bumps);
        Assert.True(bar.progressBarAnimator.IsInState("Idle"));
    }

    [Fact]
    public void The_errand_board_offers_itself_under_the_level_strip_and_a_click_opens_it()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        ShowPage<TapDialog>(game);
        var cell = TapDialog.instance!.offerWallShopItemCell!;

        game.RunUntil(() => cell.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(10), "the board's offer");
        DialogManager.instance.CloseAllActiveDialogs();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("OfferWall", cell.shopItemConfig?.name);
        game.Host.Screenshot("tap-offer-wall");
        game.Host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(HostServices.current!.Ads.IsOfferwallOpen);
    }
}
