/*
 * Plays the started game on its tap page and checks what appears there: the bonus bar's bumps, the
 * errand board's offer, the apprentices' rising taps and the harbour's deals. Layering is checked
 * by pictures: two renders, one with an object and one without, are compared by counting the
 * pixels that differ. Overlap between buttons is checked by their world bounds instead. The
 * compared renders are 1080 by 1920, so that a canvas unit is a pixel and bounds can be used as
 * pixel ranges.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Screens;

/// <summary>The tap page in the shipped game: the bar that answers quick taps, the errand board's offer at weekends, and the harbour's deals.</summary>
public class TapPageStoryTests
{
    [Fact]
    public void Quick_taps_bump_the_bonus_bar_once_each()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        ShowPage<TapDialog>(game);
        var bar = TapDialog.instance!.clickVelocityBonusProgressBar!;
        var bumps = 0;
        // Entries into the state are counted, so a tap that starts the bump twice or not at all
        // shows up as a wrong total.
        bar.progressBarAnimator!.StateEntered += (_, state) => bumps += state == "Click" ? 1 : 0;
        var tapArea = TapDialog.instance.SceneObject.GetComponentInChildren<TapArea>()!;
        for (int tap = 0; tap < 3; tap++)
        {
            game.Host.Click(tapArea);
            game.Run(TimeSpan.FromSeconds(0.3));
        }
        Assert.Equal(3, bumps);
        Assert.True(bar.progressBarAnimator.IsInState("Idle"));
    }

    [Fact]
    public void The_errand_board_offers_itself_under_the_level_strip_and_a_click_opens_it()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        ShowPage<TapDialog>(game);
        var cell = TapDialog.instance!.offerWallShopItemCell!;

        game.RunUntil(() => cell.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(10), "the board's offer");
        // Up to ten seconds may have passed in the wait, so dialogs opened meanwhile are closed
        // before the next click.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("OfferWall", cell.shopItemConfig?.name);
        game.Host.Screenshot("tap-offer-wall");
        game.Host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(HostServices.current!.Ads.IsOfferwallOpen);
    }

    [Fact]
    public void The_apprentices_taps_rise_in_sight_over_the_errand_boards_offer()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var tap = TapPageWithAnApprentice(game);
        var offer = tap.offerWallShopItemCell!.SceneObject;

        // An apprentice's tap, a little way into its rise.
        UIFlyUp? flyUp = null;
        // The condition also keeps the match in flyUp; an alpha between 0.7 and 0.9 picks a tap
        // that is no longer fully opaque but still plain to see.
        game.RunUntil(() => (flyUp = tap.tapperFlyUpAnchor!.SceneObject.GetComponentsInChildren<UIFlyUp>().FirstOrDefault(f => f.alphaCanvasGroup!.Alpha is > 0.7f and < 0.9f)) is not null,
            TimeSpan.FromSeconds(5), "an apprentices' tap rising");
        var shown = Shown(game, flyUp!.SceneObject);
        // No frame is run between the two counts, so the tap stands at the same place in both and
        // only the offer differs.
        offer.SetActive(false);
        var withoutTheOffer = Shown(game, flyUp.SceneObject);
        offer.SetActive(true);

        // The offer covers none of it: white letters over the paper card stand out less from it than from the sky, and
        // a covered one shows only what rises past the card's top edge.
        Assert.True(withoutTheOffer > 500, $"the tap shows {withoutTheOffer} pixels on its own");
        // Of 1000 pixels seen without the offer, 800 must remain with it; the floor of 500 above
        // keeps a tap that is barely drawn from passing.
        Assert.True(shown >= withoutTheOffer * 0.8, $"the tap shows {shown} pixels over the offer, {withoutTheOffer} without it");
    }

    [Fact]
    public void The_apprentices_taps_rise_under_the_level_strip_and_leave_it_as_it_is()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var tap = TapPageWithAnApprentice(game);
        var strip = tap.progressionPanel!.Rect.WorldBounds;

        // An apprentice's tap risen far enough to reach into the strip, still plainly drawn.
        UIFlyUp? flyUp = null;
        Tallyhouse.Engine.Drawing.Label? amount = null;
        // Both captures are set by the same search: a fly-up still more than 40% opaque, and its
        // label whose top has risen more than 40 units above the strip's lower edge.
        game.RunUntil(() => (flyUp = tap.tapperFlyUpAnchor!.SceneObject.GetComponentsInChildren<UIFlyUp>()
                .FirstOrDefault(f => f.alphaCanvasGroup!.Alpha > 0.4f
                    && (amount = f.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Label>().FirstOrDefault(l => l.Rect.WorldBounds.YMax > strip.Y + 40)) is not null)) is not null,
            TimeSpan.FromSeconds(5), "an apprentices' tap rising into the strip");
        var rising = amount!.Rect.WorldBounds;
        using var with = game.Host.Render(1080, 1920);
        flyUp!.SceneObject.SetActive(false);
        using var without = game.Host.Render(1080, 1920);
        flyUp.SceneObject.SetActive(true);

        // The area is where label and strip overlap: the larger of the lower bounds and the
        // smaller of the upper ones, so a label from y 1480 to 1560 on a strip from 1500 to 1700
        // gives 1500 to 1560.
        int changed = Changed(with, without, Math.Max(strip.X, rising.X), Math.Max(strip.Y, rising.Y), Math.Min(strip.XMax, rising.XMax), Math.Min(strip.YMax, rising.YMax));
        Assert.True(changed == 0, $"the tap at {rising} changes {changed} pixels of the strip at {strip}");
    }

    // A Saturday's tap page with an apprentice bought and the errand board's offer up, reached by the navigation's button.
    private static TapDialog TapPageWithAnApprentice(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, 1000);
        // The 1000 points just granted pay for the apprentice whose taps the tests wait for.
        Assert.True(UpgradeManager.instance.TryPurchaseUpgrade("upgrade_apprentice_1", false));
        ShowPage<TapDialog>(game);
        var tap = TapDialog.instance!;
        game.RunUntil(() => tap.offerWallShopItemCell!.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(10), "the board's offer");
        DialogManager.instance.CloseAllActiveDialogs();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        return tap;
    }

    // How many pixels of the page the object plainly changes where it stands, drawn at the canvas's size (edges drawn
    // from kept images of nearby sizes differ a little from one picture to the next).
    private static int Shown(TestGame game, SceneObject obj)
    {
        // The object must be active when passed in: it is switched off for the second render and
        // left switched on. Its bounds are read after that and limit the count to where it stands.
        using var with = game.Host.Render(1080, 1920);
        obj.SetActive(false);
        using var without = game.Host.Render(1080, 1920);
        obj.SetActive(true);
        var bounds = obj.Rect.WorldBounds;
        return Changed(with, without, bounds.X, bounds.Y, bounds.XMax, bounds.YMax);
    }

    // How many pixels of two pictures of the page differ plainly within an area of the canvas (y up).
    private static int Changed(SkiaSharp.SKBitmap with, SkiaSharp.SKBitmap without, float left, float bottom, float right, float top)
    {
        int count = 0;
        // Canvas y runs up and bitmap rows run down, so an area from y 1500 to 1700 is rows 220 to
        // 419. Clamping keeps the loop inside the picture, and an area with no width or height
        // counts 0.
        for (int y = Math.Max(0, (int)(1920 - top)); y < Math.Min(1920, (int)(1920 - bottom)); y++)
        {
            for (int x = Math.Max(0, (int)left); x < Math.Min(1080, (int)right); x++)
            {
                var (a, b) = (with.GetPixel(x, y), without.GetPixel(x, y));
                // The channel that differs most decides: red 200 against 130 is a difference of 70
                // and counts, while 64 in each channel does not.
                count += Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) > 64 ? 1 : 0;
            }
        }
        return count;
    }

    [Fact]
    public void The_harbours_deals_stand_under_the_level_strip_over_the_pages_own_buttons_and_cover_neither()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        ReachLevel12();
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        ShopManager.instance.PopulateChannelButtons();
        var deals = game.Host.Runtime.Scene.FindObjectsOfType<ShopChannelButton>().ToList();
        // Waits until every deal button has its item and is shown, so no bounds are taken from an
        // empty one.
        game.RunUntil(() => deals.Count(b => b.shopChannelItemConfig is not null && !b.IsHidden()) == deals.Count, TimeSpan.FromSeconds(10), "the harbour's deals");
        game.Run(TimeSpan.FromSeconds(1));

        var tap = TapDialog.instance!;
        var strip = tap.progressionPanel!;
        Assert.True(strip.nextLevelNameText!.SceneObject.ActiveInHierarchy, "the strip names the next level");
        // The tap area and the strip's own buttons are left out, and the strip is added as one
        // block. ToList reads the bounds now, before the taps below.
        var own = tap.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.GetComponent<TapArea>() is null && !b.SceneObject.IsChildOf(strip.SceneObject))
            .Select(b => (b.SceneObject.GetComponentInParent<BaseFeatureButton>()?.GetType().Name ?? b.SceneObject.Name, b.Rect.WorldBounds))
            .Append(("level strip", strip.Rect.WorldBounds))
            .ToList();
        Assert.Contains(own, o => o.Item1 == nameof(DailyTrophiesFeatureButton));
        foreach (var deal in deals)
        {
            var bounds = deal.SceneObject.Rect.WorldBounds;
            foreach (var (name, other) in own)
            {
                // Two boxes overlap when each starts before the other ends on both axes; edges
                // that only touch, as 0 to 100 and 100 to 200, do not count.
                Assert.False(bounds.X < other.XMax && other.X < bounds.XMax && bounds.Y < other.YMax && other.Y < bounds.YMax,
                    $"the deal {deal.shopChannelName} at {bounds} covers {name} at {other}");
            }
        }
        game.Host.ClickablePoint(deals[0].SceneObject);

        // The left column stands lower while there are deals: quick taps put up the bonus bar beside it, which it covers neither.
        var tapArea = tap.SceneObject.GetComponentInChildren<TapArea>()!;
        for (int press = 0; press < 5; press++)
        {
            game.Host.Click(tapArea);
            game.Run(TimeSpan.FromSeconds(0.2));
        }
        var bar = tap.clickVelocityBonusProgressBar!;
        Assert.True(bar.SceneObject.ActiveInHierarchy && bar.canvasGroup!.Alpha > 0, "quick taps put up the bonus bar");
        var barBounds = bar.Rect.WorldBounds;
        foreach (var (name, other) in own.Where(o => o.Item1 != "level strip"))
        {
            Assert.False(barBounds.X < other.XMax && other.X < barBounds.XMax && barBounds.Y < other.YMax && other.Y < barBounds.YMax,
                $"{name} at {other} covers the bonus bar at {barBounds}");
        }
        game.Host.Screenshot("tap-harbour-deals");
    }
}
