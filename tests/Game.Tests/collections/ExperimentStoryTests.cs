using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Collections;

/// <summary>A player put in the shipped calendar experiment's other variant sees its art.</summary>
public class ExperimentStoryTests
{
    [Fact]
    public void The_gift_variant_draws_the_calendar_as_a_gift_from_the_next_start()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        var sprites = SpriteManager.instance;
        var ledger = sprites.LoadSprite("icon_calendar");
        Assert.NotSame(sprites.LoadSprite("icon_gift"), ledger);

        new ExperimentPrerequisite { experimentName = "calendar_icon", variantName = "gift" }.TryValidate();
        game.Relaunch(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(2));

        Assert.Equal("gift", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));
        Assert.Contains("calendaricon:gift", ExperimentManager.instance.GetActiveExperimentsTag());
        var swapped = SpriteManager.instance.LoadSprite("icon_calendar");
        Assert.NotNull(swapped);
        Assert.Equal(SpriteManager.instance.LoadSprite("icon_gift")!.Name, swapped.Name);
        Assert.NotEqual(ledger!.Name, swapped.Name);
    }

    [Fact]
    public void A_variant_the_publisher_assigns_during_play_reaches_the_game_at_the_next_resume()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        // What a screen built from now on draws for the calendar.
        string? Calendar() => Art.Find("icon_calendar")?.Name;
        Assert.Equal("icon_calendar", Calendar());
        Assert.Contains("calendaricon:ledger", ExperimentManager.instance.GetActiveExperimentsTag());

        // The publisher moves this install to the gift variant; the game learns of it when it comes back to the front.
        string assigned = Path.Combine(host.DataDirectory, "experiments.json");
        File.WriteAllText(assigned, """{ "resources": { "calendar_icon": { "variant": "gift" } } }""");
        host.Pause();
        host.Resume();
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("gift", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));
        Assert.Contains("calendaricon:gift", ExperimentManager.instance.GetActiveExperimentsTag());
        Assert.Equal("icon_gift", Calendar());

        // And back: the assignment withdrawn, the ledger returns.
        File.Delete(assigned);
        host.Pause();
        host.Resume();
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("ledger", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));
        Assert.Equal("icon_calendar", Calendar());
    }

    // An install that the shipped half-and-half split of the calendar experiment puts in its gift variant.
    private const string GiftInstall = "00000000000000000000000000000002";

    [Theory]
    [InlineData(GiftInstall, "gift", "icon_gift")]
    [InlineData(HarnessOptions.DefaultDeviceId, "ledger", "icon_calendar")]
    public void The_shipped_split_puts_an_install_in_its_variant_whose_players_find_a_gift_by_the_calendar_in_the_shop(string deviceId, string variant, string calendarArt)
    {
        using var game = Tallyhouse.Tests.Shop.ShopStory.Start(new HarnessOptions { DeviceId = deviceId });
        var host = game.Host;
        Assert.Equal(variant, ExperimentManager.instance.GetActiveVariantName("calendar_icon"));
        Assert.Empty(ExperimentManager.instance.GetExperiments()!);

        bool gift = variant == "gift";
        Assert.Equal(gift, Tallyhouse.Tests.Shop.ShopOfferGateStoryTests.Shows(game, "CalendarGiftWrap"));
        if (gift)
        {
            var offer = ShopDialog.instance!.GetShopItemCell("CalendarGiftWrap")!;
            Assert.Equal("Gift by the Calendar", offer.titleLabel!.Text);
            Assert.Equal("icon_gift", offer.icon!.Sprite!.Name);
        }

        // The More page's daily gifts entry draws the calendar in the variant's art.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var entry = host.Find<MoreDialog>()!.dailyRewardsButton!;
        Assert.Contains(calendarArt, entry.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Image>().Select(i => i.Sprite?.Name));
    }
}
