/*
 * Plays the top bar in a running game: the video button, the buy amount button, the pearls pill
 * and the apprentices' tooltip. Most tests first play the opening lesson, because the bar holds
 * buttons back until it ends, then skip the remaining tutorials and close open dialogs so that
 * clicks reach the bar. Only then do they move between pages through NavigationPanel and read what
 * PointsPanel shows.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Tutorials;

namespace Tallyhouse.Tests.Screens;

/// <summary>The top bar in the shipped game: its video button, kept away during the first lesson, and what the apprentices tell.</summary>
public class PointsPanelStoryTests
{
    [Fact]
    public void The_video_button_beside_the_pearls_waits_for_the_first_lesson_to_end_and_then_brings_the_video_offer()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        var ad = PointsPanel.instance!.adContainer!;
        // Confirms that a lesson is really running, so the hidden button below is seen in the
        // situation the test is about.
        Assert.True(TutorialManager.instance.activeTutorials.Count > 0);
        Assert.False(ad.ActiveInHierarchy);

        TutorialStory.PlayFirstTimeTutorial(game);
        game.RunUntil(() => ad.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the video button");
        // The lessons that follow are put off, so that their talks leave the bar free.
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(ad);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is NarratorAdDialog, TimeSpan.FromSeconds(3), "the video offer");
    }

    [Fact]
    public void The_buy_amount_button_on_the_top_bar_names_each_amount_it_steps_to_and_comes_back_to_one()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialStory.PlayFirstTimeTutorial(game);
        var panel = PointsPanel.instance!;
        // The first lesson gives the bar back its buttons as it ends.
        game.RunUntil(() => panel.adContainer!.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the first lesson to end");
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.RunUntil(() => panel.buyAmountContainer!.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the buy amount on the tower");

        // The caption is noted before the first click, so six clicks give seven entries: six
        // different amounts and the first again.
        var shown = new List<string> { panel.buyAmountLabel!.Text };
        for (int click = 0; click < 6; click++)
        {
            game.Host.Click(panel.buyAmountContainer);
            game.Frames(2);
            shown.Add(panel.buyAmountLabel.Text);
        }

        Assert.Equal(["Buy ×1", "Buy ×10", "Buy ×25", "Buy ×100", "Buy to rank", "Buy max", "Buy ×1"], shown);
    }

    [Fact]
    public void The_pearls_pill_is_on_the_top_bar_over_every_page_that_prices_anything_in_pearls_and_only_there()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialStory.PlayFirstTimeTutorial(game);
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        var panel = PointsPanel.instance!;
        // The pill's visibility is read only after its animation is over, since a reading in
        // between could catch a passing state.
        game.RunUntil(() => !panel.premiumContainerAnimating, TimeSpan.FromSeconds(10), "the pearls to settle");
        var pill = panel.premiumContainer!;
        var navigation = NavigationPanel.instance!;

        // The upgrades page sells charters for pearls.
        game.Host.Click(navigation.upgradesNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        // Ties the pill to its reason: the charter on this page is priced in PREMIUM, so the
        // player's balance must be in view.
        var charter = Assert.Single(UpgradesDialog.instance!.upgradeCategoryPanel!.GetCells(), c => c.upgradeConfig?.name == "upgrade_charter_1");
        Assert.Equal(ResourceManager.PREMIUM, charter.GetCostResourceName());
        Assert.True(pill.ActiveInHierarchy, "no pearls pill over the upgrades page");
        // The expected text uses the same abbreviation settings as the label, so the check holds
        // for any balance.
        Assert.Equal(BigIntegerUtil.Abbreviate(ResourceManager.instance.GetResource(ResourceManager.PREMIUM), 3, false), panel.premiumLabel!.Text);
        game.Host.Screenshot("upgrades-page-pearls-pill");

        // The later lessons open the other tabs; this player is past them.
        navigation.ToggleShopNav(true);
        navigation.ToggleRetireNav(true);
        navigation.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        // The order matters: the pill must stay through three pages, vanish on the two that
        // follow, and come back on the upgrades page, so both hiding and showing again are
        // exercised.
        foreach (var (tab, shown) in new[]
        {
            (navigation.tapNav, true), (navigation.investmentsNav, true), (navigation.shopNav, true),
            (navigation.retireNav, false), (navigation.moreNav, false), (navigation.upgradesNav, true),
        })
        {
            game.Host.Click(tab!);
            game.Run(TimeSpan.FromSeconds(1.5));
            Assert.True(pill.ActiveInHierarchy == shown, DialogGrid.instance!.GetSelectedDialog()!.GetType().Name + (shown ? " hides" : " shows") + " the pearls pill");
        }
    }

    [Fact]
    public void A_touch_on_the_apprentices_tells_how_many_tap_for_the_player_and_what_they_bring()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        // The points pay for the first apprentice; the purchase is asserted, because without one
        // there would be nobody for the tooltip to count.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, 1000);
        Assert.True(UpgradeManager.instance.TryPurchaseUpgrade("upgrade_apprentice_1", false));
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var apprentices = PointsPanel.instance!.tappersContainer!;
        game.RunUntil(() => apprentices.ActiveInHierarchy, TimeSpan.FromSeconds(2), "the apprentices");

        // Press holds the pointer down, and the tooltip is read before Release lets it go.
        game.Host.Press(apprentices);
        game.Frames(2);
        var tip = ToolTipManager.instance.toolTipWindow!;
        Assert.True(tip.SceneObject.ActiveInHierarchy);
        // Only the count and the opening words are fixed; the amount they bring is left open.
        Assert.StartsWith("1 apprentices tap for you, ", tip.toolTipText!.Text);
        game.Host.Screenshot("points-apprentices-tooltip");
        game.Host.Release();
        game.Run(TimeSpan.FromSeconds(1));
    }
}
