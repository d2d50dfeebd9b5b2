using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

public class GameStartTests
{
    [Fact]
    public void The_game_starts_runs_and_quits()
    {
        using var game = TestGame.Start();
        Assert.True(GameManager.IsReady);
        Assert.Null(game.Manager.startupFailure);
        // Every manager phase of the three start-up batches ran: 4, 2 and 81.
        Assert.Equal(87, game.Manager.totalSteps);
        Assert.Equal(87, game.Manager.currentStep);
        game.Run(TimeSpan.FromSeconds(2));
        // Nothing asks for the player before the session has loaded one.
        Assert.DoesNotContain(game.Host.Log.Warnings, w => w.Message.Contains("User is not set.") || w.Message.Contains("counters is null"));
        game.Host.Quit();
        Assert.True(GameManager.quitting);
    }

    [Fact]
    public void A_new_player_buys_a_tea_stall_and_finds_an_hour_of_its_takings_on_return()
    {
        const string teaStall = "investment_default_1";
        using var game = TestGame.Start();
        var investments = InvestmentManager.instance;
        Assert.Equal(investments.GetInvestmentPurchaseCost(teaStall, 1), Coins);

        Assert.True(investments.PurchaseInvestment(teaStall, 1, true));
        Assert.Equal(1, investments.GetInvestmentAmount(teaStall));
        Assert.True(Coins.IsZero);
        // Time away is credited once the first tutorial is over; playing it through is a story of its own.
        var tutorials = TutorialManager.instance;
        tutorials.FinishTutorial(tutorials.activeTutorials[TutorialName.FTUE]);
        game.Run(TimeSpan.FromSeconds(3));
        var stall = (InvestmentBonusStat)GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetInvestmentBonusStatName(teaStall))!;
        var anHour = InvestmentBonusStat.ApplyOfflineRate(stall.CalculateInvestmentBonus(3_600f)!, GameplayStatUtil.GetInvestmentOfflinePointsStatName(teaStall));
        var aSecond = InvestmentBonusStat.ApplyOfflineRate(stall.CalculateInvestmentBonus(1f, 1)!, GameplayStatUtil.GetInvestmentOfflinePointsStatName(teaStall));
        long before = Value(Coins);

        game.Relaunch(after: TimeSpan.FromHours(1));
        WaitForTheOfflinePass(game);
        Assert.Equal(1, investments.GetInvestmentAmount(teaStall));
        // The quit and the start-up take some seconds of their own, which count as time away too.
        long credited = Value(Coins);
        Assert.InRange(credited - before, Value(anHour), Value(anHour + aSecond * 10));

        game.Relaunch(after: TimeSpan.Zero);
        WaitForTheOfflinePass(game);
        Assert.InRange(Value(Coins) - credited, 0, Value(aSecond * 10));
    }

    private static BigInteger Coins => ResourceManager.instance.GetResource(ResourceManager.POINTS);

    private static long Value(BigInteger value) => GameWorld.Value(value);

    private static void WaitForTheOfflinePass(TestGame game) =>
        game.RunUntil(() => !IdleManager.instance.processOfflineNextUpdate, what: "the offline pass");
}
