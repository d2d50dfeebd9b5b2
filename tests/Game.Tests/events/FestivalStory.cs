using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Events;

/// <summary>What a player does on the way to a festival: past the lessons, on a page of the main screen, through the festival's promotion.</summary>
internal static class FestivalStory
{
    /// <summary>A Saturday afternoon of the calendar's second January: Regatta Week runs.</summary>
    public static readonly DateTimeOffset RegattaSaturday = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    /// <summary>A main-game player at level 12, past which festivals open, with one Tea Stall.</summary>
    public static void ReachLevel12()
    {
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        Assert.True(InvestmentManager.instance.PurchaseInvestment("investment_default_1", 1, true));
    }

    /// <summary>Ends the lessons in progress and closes what they and the game opened, for a few rounds.</summary>
    public static void FinishLessons(TestGame game)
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

    public static void ShowPage<T>(TestGame game)
        where T : BaseGridDialog
    {
        var grid = DialogGrid.instance!;
        grid.ShowIndex(grid.GetIndex<T>(), false);
        game.Run(TimeSpan.FromSeconds(2));
    }

    /// <summary>From the tap page's festival button through the promotion's "go" into Regatta Week.</summary>
    public static void GoToTheRegattaByClicks(TestGame game)
    {
        var host = game.Host;
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        FinishLessons(game);
        host.Click(festivalButton.featureButton!);
        var promo = host.Find<UserEventPromoDialog>()!;
        Assert.Equal("regatta_week", promo.eventTemplateConfig?.name);
        host.Click(promo.goToEventButton!);
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the regatta");
    }
}
