using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

/// <summary>
/// Coins handed to the player keep pace with the tower: a medal pays a spell of the tower's own trade, and taps grow
/// with the hand upgrades bought as the tower grows.
/// </summary>
public class RewardsKeepTheirWorthStoryTests
{
    private const string TeaStall = "investment_default_1";
    private const string Bakery = "investment_default_2";

    private static BigInteger Coins => ResourceManager.instance.GetResource(ResourceManager.POINTS);

    [Fact]
    public void A_medal_for_taps_pays_a_quarter_hour_of_the_towers_trade_whatever_the_tower_earns()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        new ProgressionLevelPrerequisite { level = 8, comparisonType = ComparisonType.EQ }.TryValidate();
        // A tower some way along: many floors bought, so that its trade dwarfs any fixed purse.
        var investments = InvestmentManager.instance;
        investments.SetInvestmentAmount(TeaStall, 200);
        investments.SetInvestmentAmount(Bakery, 100);
        UserManager.instance.ModifySavedStat("clicks", 150, GameMode.None);
        game.Run(TimeSpan.FromSeconds(TrophyManager.UPDATE_INTERVAL + 1));
        DialogManager.instance.CloseAllActiveDialogs();
        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));

        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var more = host.Find<MoreDialog>()!;
        host.Click(more.trophiesButton!);
        game.Run(TimeSpan.FromSeconds(1));
        var medal = host.Find<TrophiesDialog>()!.trophiesPanel!.trophyCellLayout!.GetCells().First(c => c.trophyConfig!.name == "busy_hands");
        var quarterHour = IdleManager.instance.CalculateTimeWarpResourcesGained(15 * 60)[ResourceManager.POINTS];
        var perMinute = IdleManager.instance.CalculateTimeWarpResourcesGained(60)[ResourceManager.POINTS];
        Assert.True(perMinute > new BigInteger(1000), "the tower earns more a minute than the old fixed purse of the medal");
        BigInteger before = Coins;
        host.Click(medal.collectButton!);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal(1, TrophyManager.instance.GetClaimedTier("busy_hands"));
        var shown = Tallyhouse.Tests.Shop.ShopStory.Open<TimeWarpCompleteNarratorDialog>(game);
        // A second of the tower's own trade passed while the claim was shown; the reward itself is the quarter hour.
        BigInteger gained = Coins - before;
        Assert.True(gained >= quarterHour, $"the medal paid {gained}, less than a quarter hour's {quarterHour}");
        Assert.True(gained < quarterHour + perMinute, $"the medal paid {gained}, more than a quarter hour's {quarterHour}");
        host.Click(shown.cancelButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(host.Find<TrophiesDialog>() is { } medals && medals.SceneObject.ActiveInHierarchy, "OK leads back to the medals");
    }

    [Fact]
    public void A_steady_hand_bought_on_the_upgrades_page_raises_what_each_tap_earns()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        new ProgressionLevelPrerequisite { level = 12, comparisonType = ComparisonType.EQ }.TryValidate();
        // What a level 12 player is shown on arrival is put away first.
        for (int tries = 0; tries < 10 && DialogManager.instance.GetCurrentDialog() is not null; tries++)
        {
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger(100_000));
        // No floor trades while the tap is counted, so the coins it brings are the tap's alone.
        foreach (string floor in InvestmentManager.instance.enabledInvestmentNames.ToList())
        {
            InvestmentManager.instance.SetInvestmentAmount(floor, 0);
        }
        var stats = GameplayStatManager.instance;
        Assert.Equal(new BigInteger(1), stats.GetClickBonus());

        var grid = DialogGrid.instance!;
        grid.UnblacklistIndex(grid.GetIndex<UpgradesDialog>());
        host.Click(NavigationPanel.instance!.upgradesNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var cell = UpgradesDialog.instance!.upgradeCategoryPanel!.GetCell("upgrade_steady_hand_1")!;
        Assert.Equal(LocalizationManager.instance.GetText("UpgradeName_upgrade_steady_hand_1"), cell.titleLabel!.Text);
        Assert.Contains("+10", cell.descriptionLabel!.Text);
        host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));
        if (host.Find<NarratorConfirmDialog>() is { acceptButton: { } accept } confirm && confirm.SceneObject.ActiveInHierarchy)
        {
            host.Click(accept);
            game.Run(TimeSpan.FromSeconds(1));
        }
        Assert.True(UpgradeManager.instance.HasCompletedUpgrade("upgrade_steady_hand_1"));
        Assert.Equal(new BigInteger(11), stats.GetClickBonus());

        host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
        BigInteger before = Coins;
        host.Click(TapDialog.instance!.SceneObject.GetComponentInChildren<TapArea>()!);
        game.Frames(1);
        // One tap earns the hand's 11 coins, or a multiple of them on a lucky tap.
        BigInteger earned = Coins - before;
        Assert.True(Enumerable.Range(1, 10).Any(k => earned.Equals(new BigInteger(11 * k))), $"one tap earned {earned}");
    }
}
