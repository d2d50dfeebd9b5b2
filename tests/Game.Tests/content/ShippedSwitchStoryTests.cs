/*
 * Checks that settings in the shipped content take effect in play. The welcome-back test
 * relaunches a saved player after two absences of different length and compares the offers. The
 * device test needs no running game: it reads the shipped thresholds and asks the helper for a
 * class. The town crier test first makes an interstitial ready, so that only the play time can
 * hold the crier back, then lets five minutes pass and follows the payment through.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// The switches and gates the shipped content sets, met as a player meets them: the welcome back's video offer, the
/// quality classes the shipped thresholds give to phones of less memory and the town crier's interstitial that waits for
/// some minutes of play.
/// </summary>
public class ShippedSwitchStoryTests
{
    [Fact]
    public void After_an_hour_away_the_welcome_back_offers_a_video_for_half_as_much_again_and_after_a_short_break_it_does_not()
    {
        using var game = StartPlayerWithAFloor();

        game.Relaunch(after: TimeSpan.FromMinutes(30));
        var welcome = game.Host.WaitFor<ReturnFromOfflineNarratorDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(welcome.acceptButton!.SceneObject.ActiveInHierarchy, "no video after half an hour");
        // The short return is settled fully, with the offer declined, dialogs closed and the
        // player saved, so that the second launch starts from a clear state.
        game.Host.Click(welcome.cancelButton!);
        game.Run(TimeSpan.FromSeconds(3));
        DialogManager.instance.CloseAllActiveDialogs();
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(2));

        game.Relaunch(after: TimeSpan.FromHours(2));
        // Waited for again because the dialog found before belongs to the earlier launch.
        welcome = game.Host.WaitFor<ReturnFromOfflineNarratorDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(welcome.acceptButton!.SceneObject.ActiveInHierarchy, "the video is offered");
        Assert.Equal("+50%", UIKit.LabelOf(welcome.acceptButton)!.Text);
        // Bonus and balance are both read before the click, as accepting the offer changes the
        // balance.
        var bonus = IdleManager.instance.offlineAdBonusResources![ResourceManager.POINTS];
        Assert.True(bonus.IsPositive);
        BigInteger coins = ResourceManager.instance.GetResource(ResourceManager.POINTS);

        game.Host.Click(welcome.acceptButton);
        var alert = game.Host.WaitFor<NarratorAlertDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(alert.acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));
        // At least, not exactly: the game runs on for several seconds with five floors owned, and
        // their income may come on top of the bonus.
        Assert.True(ResourceManager.instance.GetResource(ResourceManager.POINTS) >= coins + bonus, "the video's coins are paid");
    }

    /// <summary>Phones by memory (system, video, in megabytes) and the class the shipped thresholds give them.</summary>
    public static TheoryData<int, int, DeviceQuality> Phones => new()
    {
        { 4096, 2048, DeviceQuality.High },
        { 2048, 2048, DeviceQuality.Medium },
        { 4096, 768, DeviceQuality.Medium },
        { 1024, 2048, DeviceQuality.Low },
        { 8192, 256, DeviceQuality.Low },
    };

    [Theory]
    [MemberData(nameof(Phones))]
    public void The_shipped_thresholds_give_phones_of_less_memory_a_lighter_class(int systemMemory, int videoMemory, DeviceQuality expected)
    {
        // Reads the file under the default root directly, so the result rests on the shipped
        // thresholds and not on what a running game has loaded.
        var shipped = Newtonsoft.Json.JsonConvert.DeserializeObject<QualitySettingsConfig>(
            File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "quality", "quality_settings.json")));
        Assert.Equal(expected, QualitySettingsHelper.GetDeviceQualityForAndroid(shipped, "Phone", systemMemory, videoMemory));
    }

    [Fact]
    public void The_town_crier_calls_between_pages_only_after_five_minutes_of_play_and_pays_once_listened_to()
    {
        using var game = ShopStory.Start();
        var network = HostServices.current!.Ads;
        var users = UserManager.instance;
        // Five videos watched today: the crier's other conditions hold.
        users.SetCounter(AdManager.REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT, 5);
        // The count and the start of its period are set together, so that the five videos fall
        // within a period that has just begun.
        users.SetTimer(AdManager.REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START, TimeManager.instance.GetServerTime());
        network.LoadInterstitial();
        game.RunUntil(() => network.IsInterstitialReady, what: "an interstitial to load");

        var navigation = NavigationPanel.instance!;
        // Three page changes take about six seconds of play, far below five minutes, and none may
        // bring the crier although an interstitial is ready.
        foreach (var page in new[] { navigation.tapNav!, navigation.shopNav!, navigation.investmentsNav! })
        {
            game.Host.Click(page.button!);
            game.Run(TimeSpan.FromSeconds(2));
            Assert.Null(game.Host.Find<NarratorAlertDialog>());
        }

        // Lets the five minutes of play pass while closing the offers that come up, which would
        // otherwise cover the page buttons or be taken for the crier's dialog.
        ShopStory.DismissOffers(game, TimeSpan.FromMinutes(5));
        game.RunUntil(() => network.IsInterstitialReady, what: "an interstitial to load");
        var pearls = ShopStory.Pearls;
        // The last page opened was the investments, so this click is a real change of page, which
        // is what calls the crier.
        game.Host.Click(navigation.tapNav!.button!);
        var crier = ShopStory.Open<NarratorAlertDialog>(game);
        Assert.Contains("town crier", crier.messageText!.Text);
        game.Host.Click(crier.acceptButton!);
        // Waiting for the start comes first; without it the wait for the end would be met at once,
        // before anything had played.
        game.RunUntil(() => network.Playing is not null, what: "the interstitial to show");
        game.RunUntil(() => network.Playing is null, TimeSpan.FromSeconds(60), "the interstitial to end");
        // A second dialog follows the interstitial, and the balance is checked only after it has
        // been accepted.
        game.Host.Click(ShopStory.Open<NarratorAlertDialog>(game).acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(pearls + 10, ShopStory.Pearls);
    }

    /// <summary>A player past the lessons with five Tea Stalls, saved.</summary>
    private static TestGame StartPlayerWithAFloor()
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        // Grants the price of exactly five floors, as the cost method states it, so the purchase
        // does not depend on the starting balance.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost("investment_default_1", 5));
        Assert.True(investments.PurchaseInvestment("investment_default_1", 5, true));
        // Set directly on the progression, without playing up to it, and before the save, so that
        // the relaunches find level 8.
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 8;
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(3));
        return game;
    }
}
