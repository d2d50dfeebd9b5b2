using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// The switches and gates the shipped content sets, met as a player meets them: the welcome back's video offer, the
/// quality classes the shipped thresholds give to phones of less memory and the rating prompt that waits for some minutes
/// of play.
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
        game.Host.Click(welcome.cancelButton!);
        game.Run(TimeSpan.FromSeconds(3));
        DialogManager.instance.CloseAllActiveDialogs();
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(2));

        game.Relaunch(after: TimeSpan.FromHours(2));
        welcome = game.Host.WaitFor<ReturnFromOfflineNarratorDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(welcome.acceptButton!.SceneObject.ActiveInHierarchy, "the video is offered");
        Assert.Equal("+50%", UIKit.LabelOf(welcome.acceptButton)!.Text);
        var bonus = IdleManager.instance.offlineAdBonusResources![ResourceManager.POINTS];
        Assert.True(bonus.IsPositive);
        BigInteger coins = ResourceManager.instance.GetResource(ResourceManager.POINTS);

        game.Host.Click(welcome.acceptButton);
        var alert = game.Host.WaitFor<NarratorAlertDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(alert.acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));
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
        var shipped = Newtonsoft.Json.JsonConvert.DeserializeObject<QualitySettingsConfig>(
            File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "quality", "quality_settings.json")));
        Assert.Equal(expected, QualitySettingsHelper.GetDeviceQualityForAndroid(shipped, "Phone", systemMemory, videoMemory));
    }

    [Fact]
    public void The_rating_prompt_comes_at_a_level_up_only_after_five_minutes_of_play()
    {
        using var game = StartPlayerWithAFloor();
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        // Past these levels once before, so no level-up video is offered on the way.
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 30, GameMode.Default);
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(2));
        game.Relaunch(after: TimeSpan.FromDays(4));
        game.Run(TimeSpan.FromSeconds(5));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(5));

        LevelUpByClick(game);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Null(game.Host.Find<NarratorRatingsDialog>());

        ShopStory.DismissOffers(game, TimeSpan.FromMinutes(5));
        LevelUpByClick(game);
        game.Host.WaitFor<NarratorRatingsDialog>(TimeSpan.FromSeconds(10));
    }

    private static void LevelUpByClick(TestGame game)
    {
        var progression = ProgressionManager.instance;
        int level = progression.GetLevel();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, progression.GetGoalForResourceAtLevel(ResourceManager.POINTS, level));
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var levelUp = game.Host.Find<ProgressionPanel>()!.levelUpButton!;
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the level-up");
        game.Host.Click(levelUp);
        game.RunUntil(() => progression.GetLevel() == level + 1 && progression.state == ProgressionState.Active, TimeSpan.FromSeconds(30), "the next level " + level + " " + progression.GetLevel() + " " + progression.state + " " + DialogManager.instance.GetCurrentDialog()?.GetType().Name + " " + game.Host.Runtime.Scene.FindObjectsOfType<ProgressionPanel>().Count());
    }

    /// <summary>A player past the lessons with five Tea Stalls, saved.</summary>
    private static TestGame StartPlayerWithAFloor()
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost("investment_default_1", 5));
        Assert.True(investments.PurchaseInvestment("investment_default_1", 5, true));
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 8;
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(3));
        return game;
    }
}
