using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Events;

/// <summary>At a festival the tower's roof stands in a dusk and the tap page's harbour is dressed for it; home, they are as before.</summary>
public class FestivalThemeStoryTests
{
    // A Saturday afternoon of the calendar's second January: Regatta Week runs.
    private static readonly DateTimeOffset s_saturday = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Going_to_the_regatta_by_clicks_dresses_the_roof_and_the_harbour_and_coming_home_undoes_it()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = s_saturday });
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        Assert.True(InvestmentManager.instance.PurchaseInvestment("investment_default_1", 1, true));
        CloseAll(game);
        Show<TapDialog>(game);
        var home = Looks(game);
        Assert.Equal(Color.White, home.roof);
        Assert.NotEqual(TapDialogScene.FESTIVAL_BACKDROP, home.harbour);

        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        CloseAll(game);
        host.Click(festivalButton.featureButton!);
        host.Click(host.Find<UserEventPromoDialog>()!.goToEventButton!);
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the regatta");
        CloseAll(game);
        Show<TapDialog>(game);
        Assert.Equal((Theme.FestivalSky, TapDialogScene.FESTIVAL_BACKDROP), Looks(game));
        host.Screenshot("festival-tap");

        Show<TapDialog>(game);
        host.Click(TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!.featureButton!);
        host.Click(host.Find<UserEventInfoDialog>()!.backToMainGameButton!);
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.Default, TimeSpan.FromMinutes(1), "the main game");
        CloseAll(game);
        Show<TapDialog>(game);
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

    private static void Show<T>(TestGame game)
        where T : BaseGridDialog
    {
        var grid = DialogGrid.instance!;
        grid.ShowIndex(grid.GetIndex<T>(), false);
        game.Run(TimeSpan.FromSeconds(2));
    }

    private static void CloseAll(TestGame game)
    {
        for (int round = 0; round < 3; round++)
        {
            var tutorials = TutorialManager.instance;
            foreach (var tutorial in tutorials.activeTutorials.Values.ToList())
            {
                tutorials.FinishTutorial(tutorial);
            }
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
    }
}
