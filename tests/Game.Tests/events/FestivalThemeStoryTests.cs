using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Events;

/// <summary>At a festival the tower's roof stands in a dusk and the tap page's harbour is dressed for it; home, they are as before.</summary>
public class FestivalThemeStoryTests
{
    [Fact]
    public void Going_to_the_regatta_by_clicks_dresses_the_roof_and_the_harbour_and_coming_home_undoes_it()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        ReachLevel12();
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        var home = Looks(game);
        Assert.Equal(Color.White, home.roof);
        Assert.NotEqual(TapDialogScene.FESTIVAL_BACKDROP, home.harbour);

        GoToTheRegattaByClicks(game);
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        Assert.Equal((Theme.FestivalSky, TapDialogScene.FESTIVAL_BACKDROP), Looks(game));
        host.Screenshot("festival-tap");

        ShowPage<TapDialog>(game);
        host.Click(TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!.featureButton!);
        host.Click(host.Find<UserEventInfoDialog>()!.backToMainGameButton!);
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.Default, TimeSpan.FromMinutes(1), "the main game");
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        var back = Looks(game);
        Assert.Equal(Color.White, back.roof);
        Assert.NotEqual(TapDialogScene.FESTIVAL_BACKDROP, back.harbour);
    }

    /// <summary>The roof's colour on the tower page and the picture behind the tap page's harbour, as drawn now.</summary>
    private static (Color roof, string? harbour) Looks(TestGame game)
    {
        var roof = InvestmentsDialog.instance!.SceneObject.GetComponentsInChildren<UserEventTheme>().Single(t => t.tintImage);
        var harbour = TapDialog.instance!.SceneObject.GetComponentsInChildren<UserEventTheme>().Single(t => t.SceneObject.ActiveInHierarchy && t.swapImage);
        return (roof.GetComponent<Image>()!.Color, harbour.GetComponent<Image>()!.Sprite?.Name);
    }
}
