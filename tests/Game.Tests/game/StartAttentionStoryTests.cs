using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

/// <summary>A start brings one dialog; whatever else is due waits behind its red dot.</summary>
public class StartAttentionStoryTests
{
    [Fact]
    public void After_a_day_away_the_welcome_back_comes_alone_and_a_restored_window_brings_nothing_more()
    {
        using var game = StartPlayerOfLevel(8);
        game.Relaunch(after: TimeSpan.FromDays(1));
        var welcome = game.Host.WaitFor<ReturnFromOfflineNarratorDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(DailyRewardManager.instance.CanClaim(), "the daily gifts are due");
        game.Host.Screenshot("start-after-a-day-away");
        game.Host.Click(welcome.cancelButton!);
        game.Run(TimeSpan.FromSeconds(10));
        Assert.Null(OpenDialog());
        Assert.True(DailyRewardManager.instance.CanClaim(), "the daily gifts wait behind their red dot");

        // The window is minimised a while and restored.
        game.Host.Pause();
        game.Host.Clock.Advance(TimeSpan.FromSeconds(20));
        game.Host.Resume();
        game.Run(TimeSpan.FromSeconds(10));
        Assert.Null(OpenDialog());
    }

    [Fact]
    public void A_start_without_a_welcome_back_shows_whats_on_and_the_daily_gifts_do_not_follow_it()
    {
        using var game = StartPlayerOfLevel(8);
        game.Relaunch(after: TimeSpan.FromSeconds(20));
        var menu = game.Host.WaitFor<FeatureMenuDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(menu.closeButton!);
        game.Run(TimeSpan.FromSeconds(10));
        Assert.Null(OpenDialog());
        Assert.True(DailyRewardManager.instance.CanClaim(), "the daily gifts wait for the player");
    }

    private static BasePanelDialog? OpenDialog() =>
        DialogManager.instance.GetCurrentDialog() is { } dialog && dialog != null && !dialog.isClosing ? dialog : null;

    /// <summary>A player past the lessons with a floor and the given level, saved, whose daily gifts are due.</summary>
    private static TestGame StartPlayerOfLevel(int level)
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost("investment_default_1", 5));
        Assert.True(investments.PurchaseInvestment("investment_default_1", 5, true));
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = level;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, level, GameMode.Default);
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(3));
        return game;
    }
}
