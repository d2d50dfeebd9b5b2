/*
 * Drives rewarded videos, ad-hoc offers and reward interstitials through a running game and checks
 * what each one pays, refunds or reports. A test starts a game, usually replaces the ad
 * configuration or names the offer last presented, and then starts a video through the manager or
 * by clicking through the dialogs. The video is left to run out or is abandoned through the ad
 * service, and the test waits for the game to hear of it before it looks at pearls, bonuses and
 * counters. The manager and the service are reached through static properties, so a game has to be
 * started before either is used.
 */
using Tallyhouse.Harness;
using Tallyhouse.Services;
using Tallyhouse.Services.Ads;
using Tallyhouse.Tests.Content;

namespace Tallyhouse.Tests.Shop;

/// <summary>Rewarded videos in the real game, on the town's house advertisements, with small fixtures of the ad offers.</summary>
public class AdStoryTests
{
    /// <summary>
    /// Looked up at each use, so a test that starts a second game or relaunches holds no manager
    /// from the earlier run.
    /// </summary>
    private static AdManager Ads => AdManager.instance;

    private static IAdService Network => HostServices.current!.Ads;

    // Plays one video to its end, or leaves it once it shows; the answer the caller heard.
    private static bool Watch(TestGame game, AdType type, bool abandon = false)
    {
        // Null means that the callback has not come yet. A plain false would not do, since false
        // is the answer for an abandoned video and the wait below would end at once.
        bool? watched = null;
        Ads.PlayVideoAd(type, w => watched = w);
        if (abandon)
        {
            // The request returns before the video is on screen, and there is nothing to abandon
            // until it plays.
            game.RunUntil(() => Network.Playing is not null, what: "the video to show");
            Network.Abandon();
        }
        game.RunUntil(() => watched is not null, TimeSpan.FromSeconds(30), "the video to end");
        return watched!.Value;
    }

    [Fact]
    public void The_first_video_offer_says_free_beside_the_videos_own_icon_not_a_pearl_that_reads_as_its_price()
    {
        using var game = ShopStory.Start();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(TapDialog.instance!.adButton!.SceneObject.GetComponentInChildren<Tallyhouse.Engine.Controls.Button>()!);
        var offer = ShopStory.Open<NarratorAdDialog>(game);

        Assert.Equal(LocalizationManager.instance.GetText("Free"), offer.acceptButtonText!.Text);
        // The multiplier and duration are filled in as nothing here but with real values in the
        // dialog, so the whole texts differ. Only the last twenty characters, behind those values,
        // are compared.
        Assert.Contains(LocalizationManager.instance.GetText("ConfirmMessage_ViewPremiumAd", new() { ["multiplier"] = "", ["duration"] = "" })[^20..], offer.messageText!.Text);
        Assert.NotEqual(SpriteManager.instance.GetResourceIcon(ResourceManager.PREMIUM)?.Name, offer.acceptButtonIcon!.Sprite?.Name);
        Assert.Equal(ShopSprites.ByKey("AdIcon", true)?.Name, offer.acceptButtonIcon.Sprite?.Name);
    }

    [Fact]
    public void The_tap_pages_video_button_says_free_beside_a_gift_not_a_pearl_that_reads_as_its_price()
    {
        using var game = ShopStory.Start();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var button = TapDialog.instance!.adButton!;

        // Being active is checked besides the text, because a hidden label keeps its text and
        // would pass the comparison alone.
        Assert.True(button.engagementText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.instance.GetText("Free_Emphasized"), button.engagementText.Text);
        Assert.True(button.engagementIcon!.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(SpriteManager.instance.GetResourceIcon(ResourceManager.PREMIUM)?.Name, button.engagementIcon.Sprite?.Name);
        game.Host.Screenshot("tap_video_free");
    }

    [Fact]
    public void Three_videos_of_ten_minutes_at_double_give_double_for_half_an_hour_and_an_abandoned_one_gives_nothing()
    {
        using var game = ShopStory.Start();
        // One video gives 600 seconds of a 100 percent boost, which reads as 2X, and the stack is
        // full at three.
        Ads.config = new AdsConfig
        {
            maxStackableAds = 3,
            stackableAdsDuration = 600,
            effectsToApply = [nameof(AdInvestmentBonusEffect)],
            effects = [new AdInvestmentBonusEffect { percent = 100 }],
        };

        // The abandoned video comes first, while nothing is stacked, so a count of 0 and no bonus
        // speak for that video alone.
        Assert.False(Watch(game, AdType.Stackable, abandon: true));
        Assert.False(Ads.IsBonusActive(AdType.Stackable));
        Assert.Equal(0, Ads.GetStackedAdsCount());

        int start = TimeManager.instance.GetServerTime();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Watch(game, AdType.Stackable));
        }

        Assert.Equal(3, Ads.GetStackedAdsCount());
        Assert.Equal(0, Ads.NumRemainingStackableAds());
        // The start is read before the first video plays, so the expiry lies past 1800 by the time
        // that video took. If it ends 5 seconds in, three times 600 seconds run out at 1805; the
        // 30 seconds leave room for that.
        Assert.InRange(Ads.GetBonusExpirationTime(AdType.Stackable) - start, 1800, 1800 + 30);
        Assert.Equal("2X", Ads.GetFormattedAdInvestmentBonusValue());
        // More videos lengthen the one boost and do not multiply it: a single applicator remains,
        // and the value stays at 2X.
        Assert.Single(Ads.stackableEffectApplicators);

        // Leaving a video while the stack is full takes nothing away from what was already earned.
        Assert.False(Watch(game, AdType.Stackable, abandon: true));
        Assert.Equal(3, Ads.GetStackedAdsCount());
    }

    [Fact]
    public void On_the_web_the_page_reports_a_watched_video_that_pays_once_and_an_abandoned_one_that_pays_nothing()
    {
        using var game = ShopStory.Start();
        Ads.config = new AdsConfig { maxStackableAds = 3, stackableAdsDuration = 600 };
        var heard = new List<bool>();

        // The page's word that it has no ads comes before the first request and must not keep a
        // video it completes later from paying.
        Ads.HollowmereAdsEventHandler("adsUnavailable");
        Ads.PlayVideoAd(AdType.Stackable, heard.Add);
        Ads.HollowmereAdsEventHandler("adOpened");
        Ads.HollowmereAdsEventHandler("adCompleted");
        // A repeated report finds no request waiting. It must neither call back a second time nor
        // stack a second video, so two answers are heard in all and one video is counted.
        Ads.HollowmereAdsEventHandler("adCompleted");
        Ads.PlayVideoAd(AdType.Stackable, heard.Add);
        Ads.HollowmereAdsEventHandler("adAbandoned");
        game.Run(TimeSpan.FromSeconds(2));

        Assert.Equal([true, false], heard);
        Assert.Equal(1, Ads.GetStackedAdsCount());
        Assert.True(Ads.IsBonusActive(AdType.Stackable));
    }

    /// <summary>
    /// Builds an offer with one time warp and gives it a message of its own. The text's key is made
    /// from the name, so Offer("first") adds AdHocAds_first_present, merged into the texts already
    /// loaded.
    /// </summary>
    private static AdHocBonusConfig Offer(string name)
    {
        Localization.LoadCSV($"key,English,Spanish\nAdHocAds_{name}_present,Offer {name},Oferta {name}\n", merge: true);
        return new() { name = name, rewards = [new TimeWarpReward { period = 60 }] };
    }

    [Fact]
    public void A_new_offer_is_never_the_last_of_the_list_unless_it_is_the_pearls_one()
    {
        using var game = ShopStory.Start();
        Ads.config = new AdsConfig { adHocAdsEnabled = true, adHocAdBonuses = [Offer("first"), Offer("second"), Offer("third")] };
        var drawn = new HashSet<string?>();
        // Offers are drawn many times to see which ones can come up. With an even draw between two
        // offers, forty rounds miss one of them about once in 5 x 10^11 runs.
        for (int i = 0; i < 40; i++)
        {
            // Sets the last presentation back to time 0, so that the offer of the round before
            // does not stand in the way of a new draw.
            Ads.SetAdHocLastPresentedTimestamp(0);
            Ads.PresentAdHocAd();
            drawn.Add(Ads.GetAdHocLastPresentedName());
            // Takes the round's dialog away, or the offers would pile up over forty rounds.
            DialogManager.instance.ClearDialogStack(null);
            game.Frames(1);
        }
        // A set promises no order, so the names are sorted before they are compared. The third
        // offer, last in the list, must be missing.
        Assert.Equal(["first", "second"], drawn.Order());
    }

    [Fact]
    public void A_dismissed_offer_is_reported_with_the_whole_offer()
    {
        using var game = ShopStory.Start();
        string player = BackendManager.instance.backendId!;
        // Two offers make the draw certain: the last of the list is not drawn, so the one
        // presented is "first", the name expected in the event below.
        Ads.config = new AdsConfig { adHocAdsEnabled = true, adHocAdBonuses = [Offer("first"), Offer("second")] };
        Ads.PresentAdHocAd();
        var offer = ShopStory.Open<NarratorConfirmDialog>(game);
        game.Host.Click(offer.cancelButton!);
        game.Run(TimeSpan.FromSeconds(2));
        // Read before the quit, like the player's id above, because the events are looked up in
        // the folder after the game has stopped.
        string dataDirectory = game.Host.DataDirectory;
        game.Host.Quit();

        // Single also fails if the dismissal was reported twice or not at all.
        var body = Services.Backend.BackendAdmin.ReadPlayerEvents(dataDirectory, player).Value.Single(e => e.Name == "player_viewed_adhoc_ad").Body;
        Assert.False(body.Value<bool>("offerAccepted"));
        Assert.Equal("first", body["adHocBonusConfig"]!.Value<string>("name"));
        Assert.NotNull(body["adHocBonusConfig"]!["rewards"]);
    }

    /// <summary>
    /// With false the service refuses to show the video, and with true it shows and the player
    /// leaves it. Both ways must end with the boost dropped.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_up_video_that_cannot_show_or_is_left_drops_the_boost_and_the_level_up_goes_on(bool shows)
    {
        using var game = ShopStory.Start();
        var tap = TapDialog.instance!;
        if (!shows)
        {
            // The fault has to be in place before the level-up asks for its video.
            HostServices.current!.Faults.Fail(AdOperations.ShowRewardedVideo, ServiceErrors.InvalidParams);
        }
        // A reward is put in by hand, so that the empty collection at the end proves that
        // something was dropped.
        tap.rewardDeltas["Points"] = new BigInteger(1000);

        tap.WatchLevelUpAd();
        if (shows)
        {
            game.RunUntil(() => Network.Playing is not null, what: "the video to show");
            Network.Abandon();
        }
        // The flag falls when the level-up has heard how the video ended. A level-up stuck waiting
        // for a refused or abandoned video would run into the time limit here.
        game.RunUntil(() => !tap.adDisplayed, TimeSpan.FromSeconds(30), "the level-up to hear the video's end");

        Assert.Empty(tap.rewardDeltas);
    }

    [Fact]
    public void An_upsell_paid_for_a_video_that_cannot_show_is_given_back()
    {
        using var game = ShopStory.Start();
        // The plain offer warps 60 and the upsell 600 for 10 pearls. Both configurations carry the
        // same name.
        var offer = new AdHocBonusConfig
        {
            name = "warp",
            rewards = [new TimeWarpReward { period = 60 }],
            upsellCost = new ResourceCost { resourceName = ResourceManager.PREMIUM, amount = new BigInteger(10) },
            upsellConfig = new AdHocBonusConfig { name = "warp", rewards = [new TimeWarpReward { period = 600 }] },
        };
        Ads.config = new AdsConfig { adHocAdsEnabled = true, adHocAdBonuses = [offer] };
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(50));
        HostServices.current!.Faults.Fail(AdOperations.ShowRewardedVideo, ServiceErrors.InvalidParams);

        // Buying the upsell and playing the video are separate calls: the price is gone, 50 - 10 =
        // 40, before it is known whether the video can show.
        Assert.True(Ads.PurchaseAdHocAdUpsell(offer));
        Assert.Equal(new BigInteger(40), ShopStory.Pearls);
        Ads.PlayAdHocAd(offer);
        game.Run(TimeSpan.FromSeconds(2));

        Assert.Equal(new BigInteger(50), ShopStory.Pearls);
        // The mark of the paid version must go together with the refund, or the next viewing would
        // give the larger reward for no price.
        Assert.False(offer.useUpsellConfig);
    }

    // The shipped time warp asks 10 pearls for two hours in place of half an hour.
    [Fact]
    public void An_upsell_paid_for_a_video_left_early_is_given_back_once_and_watch_only_then_gives_the_plain_offer()
    {
        using var game = ShopStory.Start();
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(50));
        // Name and time are set together, so the shipped offer counts as the one just presented
        // and the tap page puts it up without a draw.
        Ads.SetAdHocLastPresentedName("AdHocTimeWarp");
        Ads.SetAdHocLastPresentedTimestamp(TimeManager.instance.GetServerTime());
        var tap = OpenTapPage(game);

        var upsell = AskForTheOffer(game, tap);
        game.Host.Click(upsell.acceptButton!);
        Assert.Equal(new BigInteger(40), ShopStory.Pearls);
        game.RunUntil(() => Network.Playing is not null, what: "the video to show");
        Network.Abandon();
        game.Run(TimeSpan.FromSeconds(2));
        // Exactly 50 is expected after two more seconds of play; a price given back twice would
        // read 60.
        Assert.Equal(new BigInteger(50), ShopStory.Pearls);

        upsell = AskForTheOffer(game, tap);
        // Cancelling the upsell question does not cancel the video. It means watching without
        // paying, so this video plays to its end and the plain offer's confirmation follows.
        game.Host.Click(upsell.cancelButton!);
        var confirmation = game.Host.WaitFor<NarratorAlertDialog>(TimeSpan.FromSeconds(60));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(LocalizationManager.instance.GetText("AdHocAds_AdHocTimeWarp_confirm"), confirmation.messageText!.Text);
        // Still 50: watching only costs nothing, and the refund of the earlier purchase is not
        // paid again.
        Assert.Equal(new BigInteger(50), ShopStory.Pearls);
    }

    // The price is taken before the video and saved by the pause of a player who switches away during it. A game killed
    // there (the folder as it was then, since a closing game lets the video end and pay) must still give the price back.
    [Fact]
    public void An_upsell_paid_for_a_video_the_game_was_killed_during_is_given_back_once_at_the_next_start()
    {
        // A video long enough that the game is gone before it ends.
        using var content = new ContentCopy();
        content.Replace("ads/house_ads.json", "\"adSeconds\": 5", "\"adSeconds\": 600");
        // Disposal runs in reverse order, so the game's content root is put back before the copy
        // it points to goes away.
        using var root = BuiltInResources.UseRoot(content.Root);
        // The game plays in the first folder; the second receives the files as they stood at the
        // kill and feeds the next start.
        var folder = Directory.CreateTempSubdirectory("tallyhouse-upsell-").FullName;
        var killedAt = Directory.CreateTempSubdirectory("tallyhouse-killed-").FullName;
        try
        {
            using (var game = ShopStory.Start(new HarnessOptions { DataDirectory = folder }))
            {
                ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(50));
                Ads.SetAdHocLastPresentedName("AdHocTimeWarp");
                Ads.SetAdHocLastPresentedTimestamp(TimeManager.instance.GetServerTime());
                var tap = OpenTapPage(game);
                game.Host.Click(AskForTheOffer(game, tap).acceptButton!);
                game.RunUntil(() => Network.Playing is not null, what: "the video to show");
                Assert.Equal(new BigInteger(40), ShopStory.Pearls);
                game.Host.Pause();
                foreach (var file in Directory.GetFiles(folder))
                {
                    // Only a temporary file may be skipped. A failure to copy any other file
                    // passes the filter by and fails the test.
                    try
                    {
                        File.Copy(file, Path.Combine(killedAt, Path.GetFileName(file)));
                    }
                    catch (IOException) when (file.EndsWith(".tmp", StringComparison.Ordinal))
                    {
                        // A write in flight holds its temporary file: the kill comes before that write, as if it had not begun.
                    }
                }
            }

            using var again = TestGame.Start(new HarnessOptions { DataDirectory = killedAt, StartUtc = new(2026, 3, 2, 11, 0, 0, TimeSpan.Zero) });
            again.Run(TimeSpan.FromSeconds(2));
            Assert.Equal(new BigInteger(50), ShopStory.Pearls);
            // A start time of 0 shows that the interrupted offer did not begin, so the player has
            // the price back and no bonus besides.
            Assert.Equal(0, Ads.GetAdHocBonusStartTime());
            // A second start on the same folder shows that the refund was settled by the first;
            // repeated, it would bring the pearls to 60.
            again.Relaunch(TimeSpan.FromMinutes(5));
            again.Run(TimeSpan.FromSeconds(2));
            Assert.Equal(new BigInteger(50), ShopStory.Pearls);
        }
        finally
        {
            // The second game is declared inside the try block and so is closed before this runs,
            // which releases its files for deletion.
            Directory.Delete(folder, recursive: true);
            Directory.Delete(killedAt, recursive: true);
        }
    }

    // Found by a random run from a late save: while the video of an accepted offer played, the button put the same offer
    // up again and the player said "not now"; the video then paid nothing and its thank-you named no floor. Accepted
    // again instead, the offer asked for a second video, which could not start, and the first then paid nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_offer_put_up_again_while_its_video_plays_and_declined_or_accepted_still_pays_once_for_the_video_and_thanks_by_the_floor(bool accepted)
    {
        using var game = ShopStory.Start();
        Ads.SetAdHocLastPresentedName(AdManager.AD_HOC_SUPER_INVESTMENT);
        Ads.SetAdHocLastPresentedTimestamp(TimeManager.instance.GetServerTime());
        var tap = OpenTapPage(game);

        game.RunUntil(() => tap.adHocAdsButton!.SceneObject.ActiveInHierarchy, what: "the ad-hoc button");
        game.Host.Click(tap.adHocAdsButton!);
        game.Host.Click(ShopStory.Open<NarratorConfirmDialog>(game).acceptButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is HouseAdDialog, what: "the video to show");
        // Kept to compare by identity later: after the second answer the same video must still be
        // playing, neither stopped nor replaced by another.
        var video = Network.Playing;
        // The video covers the tap page, so the offer comes up again only as the game puts it up itself.
        Assert.Throws<HarnessException>(() => game.Host.Click(tap.adHocAdsButton!));
        Ads.PresentAdHocAd();
        var again = ShopStory.Open<NarratorConfirmDialog>(game);
        game.Host.Click(accepted ? again.acceptButton! : again.cancelButton!);
        game.Frames(2);
        Assert.Same(video, Network.Playing);

        // The rest of the video has to play out before the thank-you comes, hence the long limit.
        var thanks = game.Host.WaitFor<NarratorAlertDialog>(TimeSpan.FromSeconds(60));
        game.Run(TimeSpan.FromSeconds(1));
        // The test does not choose the floor, so it is read from the manager after the video has
        // paid. The active investment and the thank-you must both agree with it.
        string floor = Ads.GetAdHocSuperInvestmentBonusTarget();
        Assert.True(Ads.IsActiveSuperInvestment(floor), "the video pays for its offer");
        Assert.Contains(InvestmentManager.instance.GetLocalizedName(floor), thanks.messageText!.Text);
        Assert.False(Ads.isVideoPlaying);
    }

    // The offer on the tap page's ad-hoc button, accepted: the upsell question.
    private static NarratorConfirmDialog AskForTheOffer(TestGame game, TapDialog tap)
    {
        game.RunUntil(() => tap.adHocAdsButton!.SceneObject.ActiveInHierarchy, what: "the ad-hoc button");
        game.Host.Click(tap.adHocAdsButton!);
        var offer = ShopStory.Open<NarratorConfirmDialog>(game);
        game.Host.Click(offer.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));
        var upsell = ShopStory.Open<NarratorConfirmDialog>(game);
        // Offer and upsell question are dialogs of the same type, so only identity tells that the
        // second one is open and not the first still closing.
        Assert.NotSame(offer, upsell);
        return upsell;
    }

    private static TapDialog OpenTapPage(TestGame game)
    {
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        return TapDialog.instance!;
    }

    private static UserManager Users => UserManager.instance;

    [Fact]
    public void A_reward_interstitial_left_early_pays_nothing_even_after_a_stray_reward_and_its_periods_start_again_at_the_next_start()
    {
        using var game = ShopStory.Start();
        // An interstitial the game did not announce is watched to its end: its reward reaches no offer.
        Network.LoadInterstitial();
        game.RunUntil(() => Network.IsInterstitialReady, what: "an interstitial to load");
        Network.ShowInterstitial("elsewhere");
        game.RunUntil(() => Network.Playing is null, TimeSpan.FromSeconds(60), "the interstitial to end");

        // The crier waits for five minutes of play.
        ShopStory.DismissOffers(game, TimeSpan.FromMinutes(5));
        int now = TimeManager.instance.GetServerTime();
        // Count and start of the eligibility period are written directly, so that an interstitial
        // may be announced right away.
        Users.SetCounter(AdManager.REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT, 5);
        Users.SetTimer(AdManager.REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START, now);
        Network.LoadInterstitial();
        game.RunUntil(() => Network.IsInterstitialReady, what: "an interstitial to load");
        // Noted after the stray interstitial, so a reward left over from it and paid to the
        // announced one would show as a rise.
        var pearls = ShopStory.Pearls;
        Assert.True(Ads.TryDisplayRewardInterstitialAd());
        game.Host.Click(ShopStory.Open<NarratorAlertDialog>(game).acceptButton!);
        game.RunUntil(() => Network.Playing is not null, what: "the announced interstitial to show");
        Network.Abandon();
        game.Run(TimeSpan.FromSeconds(2));

        Assert.Equal(pearls, ShopStory.Pearls);
        // An interstitial left early does not count towards the period's number either.
        Assert.Equal(0, Users.GetCounter(AdManager.REWARD_INTERSTITIAL_PERIOD_COUNT));
        Assert.Null(DialogManager.instance.GetCurrentDialog());

        // Both counting periods ran out while the game was closed.
        Users.SetCounter(AdManager.REWARD_INTERSTITIAL_PERIOD_COUNT, 1);
        Users.SetTimer(AdManager.REWARD_INTERSTITIAL_COOLDOWN_PERIOD_START, now);
        game.Relaunch(after: TimeSpan.FromDays(2));
        int later = TimeManager.instance.GetServerTime();

        Assert.Equal(0, Users.GetCounter(AdManager.REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT));
        // The two periods start again in different ways. The eligibility count is cleared while
        // its start stays where it was; the cooldown's start moves to the time of the relaunch,
        // with 30 seconds allowed for the game to come up.
        Assert.Equal(now, Users.GetTimer(AdManager.REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START));
        Assert.Equal(0, Users.GetCounter(AdManager.REWARD_INTERSTITIAL_PERIOD_COUNT));
        Assert.InRange(Users.GetTimer(AdManager.REWARD_INTERSTITIAL_COOLDOWN_PERIOD_START), later - 30, later);
    }
}
