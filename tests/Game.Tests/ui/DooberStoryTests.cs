/*
 * Plays the game through the harness and follows the reward icons that fly over the UIManager's
 * doober panel. Each test brings about a payout or a hire by clicks, then steps one frame at a
 * time and looks at the panel's children that are active under a given icon name. Two tests keep
 * each icon's latest position, so what remains after the loop is where it was last seen before it
 * was switched off. The trophy test instead compares the icons' place in the scene's draw order
 * with that of the open dialog and its shade.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Collections;
using Tallyhouse.Tests.Shop;
using Tallyhouse.Tests.Tutorials;
using static Tallyhouse.Tests.UI.ListStory;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.UI;

/// <summary>A player gets pearls and watches them fly to the pearls pill of the top bar.</summary>
public class DooberStoryTests
{
    [Fact]
    public void Bought_pearls_fly_from_the_purchase_to_the_pearls_pill()
    {
        using var game = ShopStory.Start();
        // The balance before the purchase is what the wait below compares with; the frames are
        // sampled only once it has risen.
        var before = ShopStory.Pearls;
        game.Host.Click(ShopStory.ShowItem(game, "Pearls_Chest").buyButton!);
        game.Host.Click(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        game.Host.Click(ShopStory.Open<StorePurchaseSheetDialog>(game).buyButton!);
        game.RunUntil(() => ShopStory.Pearls > before, TimeSpan.FromSeconds(20), "the pearls");

        var panel = UIManager.instance!.dooberPanel!;
        var pill = PointsPanel.instance!.premiumIcon!.Rect;
        // Keyed by icon and overwritten every frame, so each entry ends as the last position at
        // which that icon was active. An icon already switched off is not sampled, and its entry
        // stays as it was.
        var landed = new Dictionary<SceneObject, Vector2>();
        var landedOnScreen = new Dictionary<SceneObject, Vector2>();
        // Every flight has to be over within these 240 frames, since the last assertion accepts no
        // sampled icon that is still active.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            game.Frames(1);
            foreach (var icon in FlyingPearls(panel))
            {
                landed[icon] = icon.Rect.AnchoredPosition;
                landedOnScreen[icon] = icon.Rect.WorldPosition;
            }
            if (frame == 70)
            {
                game.Host.Screenshot("pearls-flying-to-the-pill");
            }
        }

        // Assert.All passes on an empty collection, so without this line the position checks would
        // succeed even if nothing had flown.
        Assert.NotEmpty(landed);
        // Anchored positions are relative to the panel, so the pill, which lies elsewhere in the
        // scene, is first converted to the panel's coordinates. The world positions further down
        // need no conversion.
        var target = panel.GetPositionRelative(pill);
        Assert.All(landed.Values, at => Assert.True(Vector2.Distance(at, target) < 1, "an icon ended at " + at + ", not on the pill at " + target));
        // Where the player sees them end: on the pill itself.
        Assert.All(landedOnScreen.Values, at => Assert.True(Vector2.Distance(at, pill.WorldPosition) < 1, "an icon ended at " + at + " on screen, not on the pill at " + pill.WorldPosition));
        Assert.DoesNotContain(landed.Keys, icon => icon.ActiveSelf);
    }

    [Fact]
    public void Pearls_collected_in_a_dialog_fly_over_its_shade_in_full_colour()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialStory.PlayFirstTimeTutorial(game);
        // Tutorials and dialogs are cleared before the clicks on the navigation bar, so that the
        // investments page is reached from a plain screen.
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        // Twenty-five tea stalls earn the tea stall keeper's trophy, worth pearls.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, 1_000_000);
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var teaStall = InvestmentsDialog.instance!.GetInvestmentCell("investment_default_1")!;
        // Counts the stalls owned, not the clicks, so it holds however many one click buys. The
        // points granted above must cover all twenty-five, because reaching that amount is the
        // only way out of the loop.
        while (InvestmentManager.instance.GetInvestmentAmount("investment_default_1") < 25)
        {
            ClickInList(game, teaStall.buyButton!);
        }
        NavigationPanel.instance.ToggleMoreNav(true);
        // Runs one second longer than the trophy manager's interval, so a full interval passes
        // after the last stall was bought and before the trophies are opened.
        game.Run(TimeSpan.FromSeconds(TrophyManager.UPDATE_INTERVAL + 1));

        var trophies = TrophyNavigatorStoryTests.OpenTrophies(game);
        var cell = Assert.Single(trophies.trophyCellLayout!.GetCells(), c => c.trophyConfig?.name == "tea_stall_keeper");
        var pearls = ResourceManager.instance.GetResource(ResourceManager.PREMIUM);
        ClickInList(game, cell.collectButton!);
        // The payment is checked ahead of the frames in which the flight is followed, so a missing
        // reward fails here and is not mistaken for a missing animation.
        Assert.True(ResourceManager.instance.GetResource(ResourceManager.PREMIUM) > pearls, "the trophy paid no pearls");

        var panel = UIManager.instance!.dooberPanel!;
        var shade = UIManager.instance.dialogPanel!;
        var dialog = game.Host.Find<TrophiesDialog>()!.SceneObject;
        // Counts sightings, not icons: one pearl visible for thirty frames adds thirty. It only
        // has to show that the order check in the loop ran at least once.
        int seen = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Frames(1);
            // Rebuilt after every frame, because icons are switched on and off during the flight
            // and each change shifts the indices.
            var order = DrawOrder(game.Host.Runtime.Scene);
            // The later of the two subtrees' last objects sets the bar. If the shade ends at index
            // 40 and the dialog at 95, a pearl has to stand at 96 or beyond.
            int beneath = Math.Max(Last(order, shade), Last(order, dialog));
            // An inactive subtree is missing from the order and gives -1, which any index beats.
            // This check keeps the comparison from passing merely because the dialog has closed.
            Assert.True(shade.ActiveInHierarchy && dialog.ActiveInHierarchy, "the trophies dialog closed");
            foreach (var icon in FlyingPearls(panel))
            {
                Assert.True(order.IndexOf(icon) > beneath, "a pearl is drawn beneath the dialog or its shade");
                seen++;
            }
            if (frame == 40)
            {
                game.Host.Screenshot("trophy-pearls-flying-over-the-shade");
            }
        }
        Assert.True(seen > 0, "no pearls flew");
    }

    [Fact]
    public void Apprentices_hired_on_the_upgrades_page_fly_to_the_tap_tab_where_they_tap()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, 1000);
        // Read before the hire, so that the test asks for exactly one tapper more, whatever the
        // player started with.
        var tappers = GameplayStatManager.instance.GetGameplayStatValue(UpgradeManager.TAPPERS_STAT);
        game.Host.Click(NavigationPanel.instance!.upgradesNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var hire = UpgradesDialog.instance!.upgradeCategoryPanel!.GetCell("upgrade_apprentice_1")!;
        ClickInList(game, hire.buyButton!);
        Assert.True(UpgradeManager.instance.HasCompletedUpgrade("upgrade_apprentice_1"));
        Assert.Equal(tappers + 1, GameplayStatManager.instance.GetGameplayStatValue(UpgradeManager.TAPPERS_STAT));

        var panel = UIManager.instance!.dooberPanel!;
        var tab = NavigationPanel.instance.tapNav!.Rect;
        // World positions are kept here, because the end of the flight is compared with a tab that
        // is not placed relative to the panel.
        var landed = new Dictionary<SceneObject, Vector2>();
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            game.Frames(1);
            foreach (var icon in panel.SceneObject.Children.Where(c => c.Name == "TappersDoober" && c.ActiveSelf))
            {
                landed[icon] = icon.Rect.WorldPosition;
            }
            if (frame == 50)
            {
                game.Host.Screenshot("apprentice-flying-to-the-tap-tab");
            }
        }
        // One hire must send one icon. The keys are scene objects, so Single fails both when none
        // flew and when two different icons did.
        var (apprentice, end) = Assert.Single(landed);
        Assert.True(Vector2.Distance(end, tab.WorldPosition) < 1, "the apprentice ended at " + end + ", not on the tap tab at " + tab.WorldPosition);
        Assert.False(apprentice.ActiveSelf);
    }

    /// <summary>
    /// The active check matters because icons that have finished stay children of the panel, merely
    /// switched off. The query is lazy and reads the children anew each time it is enumerated.
    /// </summary>
    private static IEnumerable<SceneObject> FlyingPearls(DooberPanel panel) => panel.SceneObject.Children.Where(c => c.Name == "PremiumDoober" && c.ActiveSelf);

    // What the renderer draws, in its order: active objects depth first, siblings in turn.
    private static List<SceneObject> DrawOrder(Scene scene)
    {
        var order = new List<SceneObject>();
        void Walk(SceneObject obj)
        {
            // Leaving here drops the whole subtree, so a child that is active itself under an
            // inactive parent is not listed. For a root A with an inactive B holding C, and then
            // an active D, the order is A, D.
            if (!obj.ActiveSelf)
            {
                return;
            }
            order.Add(obj);
            foreach (var child in obj.Children)
            {
                Walk(child);
            }
        }
        foreach (var root in scene.Roots)
        {
            Walk(root);
        }
        return order;
    }

    // The place of the last object drawn of a subtree.
    private static int Last(List<SceneObject> order, SceneObject top) => order.FindLastIndex(o => o == top || o.IsChildOf(top));
}
