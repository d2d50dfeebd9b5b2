/*
 * Walks in one long story through the navigate buttons of unearned trophies and checks which
 * screen each opens. The first part runs in the default game and ends by entering the regatta from
 * its promotion; the second runs inside the event, where the trophies are listed in the event's
 * info dialog. The order matters, since the event's trophies are reached only after the mode has
 * changed. OpenTrophies is shared with the other trophy stories of this namespace.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;
using static Tallyhouse.Tests.UI.ListStory;

namespace Tallyhouse.Tests.Collections;

/// <summary>
/// A trophy not yet reached offers a way to where it is earned: a festival's promotion, its prize box and its workshop,
/// the upgrades, the retire page and the Sky Docks workshop.
/// </summary>
public class TrophyNavigatorStoryTests
{
    [Fact]
    public void Unearned_trophies_lead_to_the_upgrades_the_retire_page_the_sky_docks_workshop_the_regatta_its_prize_box_and_its_workshop()
    {
        // The start time is fixed on a regatta day, because the later steps need the festival to
        // be running.
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        ReachLevel12();
        NavigationPanel.instance!.ToggleMoreNav(true);
        FinishLessons(game);

        var upgrades = TrophyCell(OpenTrophies(game), "improver");
        ClickInList(game, upgrades.navigateButton!);
        // The page must be selected and also free of dialogs, so a trophies page left open on top
        // of it would not pass.
        game.RunUntil(() => DialogGrid.instance!.GetSelectedDialog() is UpgradesDialog && DialogManager.instance.GetCurrentDialog() is null,
            what: "the upgrades page");

        var voyages = TrophyCell(OpenTrophies(game), "old_salt");
        ClickInList(game, voyages.navigateButton!);
        game.RunUntil(() => DialogGrid.instance!.GetSelectedDialog() is RetireDialog, what: "the retire page");

        var skyBound = TrophyCell(OpenTrophies(game), "sky_bound");
        ClickInList(game, skyBound.navigateButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is AscensionCraftingDialog, what: "the Sky Docks workshop");
        // The workshop is a dialog, so the page beneath it is checked too: the button also has to
        // switch to the investments.
        Assert.IsType<InvestmentsDialog>(DialogGrid.instance!.GetSelectedDialog());
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));

        var goer = TrophyCell(OpenTrophies(game), "festival_goer");
        ClickInList(game, goer.navigateButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is UserEventPromoDialog, what: "the festival's promotion");
        Assert.IsType<TapDialog>(DialogGrid.instance!.GetSelectedDialog());
        var promo = host.Find<UserEventPromoDialog>()!;
        Assert.Equal("regatta_week", promo.eventTemplateConfig?.name);
        host.Click(promo.goToEventButton!);
        // Entering the event reloads the game, so readiness is tested before the manager's mode is
        // read, with a full minute allowed.
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the regatta");

        FinishLessons(game);
        ShowPage<TapDialog>(game);
        host.Click(TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        var info = host.Find<UserEventInfoDialog>()!;
        // Inside the event the list is taken from the info dialog's own panel and not through the
        // More tab.
        var dip = TrophyCell(info.SceneObject.GetComponentInChildren<TrophiesPanel>()!, "regatta_week_lucky_dip");
        ClickInList(game, dip.navigateButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is GachaBoxDialog, what: "the regatta's prize box");
        Assert.Equal("regatta_week_box", host.Find<GachaBoxDialog>()!.gachaBoxConfig?.name);
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));

        // The workshop trophy leads to the regatta's workshop, where coins the player has earned buy flags for the box.
        host.Click(TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        info = host.Find<UserEventInfoDialog>()!;
        var workshop = TrophyCell(info.SceneObject.GetComponentInChildren<TrophiesPanel>()!, "regatta_week_workshop");
        ClickInList(game, workshop.navigateButton!);
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is CraftingDialog, what: "the regatta's workshop");
        var crafting = host.Find<CraftingDialog>()!;
        var resources = ResourceManager.instance;
        // Adding the difference sets the balance to exactly 6000 whatever was there: with 2500 in
        // hand it adds 3500.
        resources.ModifyResource("Points", new BigInteger(6000) - resources.GetResource("Points"));
        BigInteger flags = resources.GetResource("Event");
        var tokens = crafting.GetCell("regatta_week_tokens")!;
        game.RunUntil(() => tokens.m_state == CraftingRecipeCell.CraftingRecipeState.Craftable, TimeSpan.FromSeconds(3), "a recipe the player can pay for");
        // The same 6000 points do not cover the pennant, so the two recipes show both states at
        // once.
        Assert.Equal(CraftingRecipeCell.CraftingRecipeState.CannotCoverCost, crafting.GetCell("regatta_week_pennant")!.m_state);
        ClickInList(game, tokens.craftButton!);
        game.Run(TimeSpan.FromSeconds(1));
        // The craft costs 5000 points, 6000 - 5000 = 1000, and brings 10 flags. The 1000 left
        // cannot pay for another, so the recipe's state must turn back without the dialog being
        // reopened.
        Assert.Equal(new BigInteger(1000), resources.GetResource("Points"));
        Assert.Equal(flags + new BigInteger(10), resources.GetResource("Event"));
        Assert.Equal(CraftingRecipeCell.CraftingRecipeState.CannotCoverCost, tokens.m_state);
    }

    /// <summary>From the More tab to the trophies page; its list.</summary>
    internal static TrophiesPanel OpenTrophies(TestGame game)
    {
        // Each click is followed by a second of game time, so that the next page exists before it
        // is looked up.
        game.Host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(game.Host.Find<MoreDialog>()!.trophiesButton!);
        game.Run(TimeSpan.FromSeconds(1));
        return game.Host.Find<TrophiesDialog>()!.trophiesPanel!;
    }

    /// <summary>
    /// Returns the one cell of that name after checking that it is unearned: its navigate button is
    /// usable and its collect button is hidden. A trophy that could already be claimed fails here,
    /// before any click.
    /// </summary>
    private static TrophyCell TrophyCell(TrophiesPanel panel, string name)
    {
        var cell = Assert.Single(panel.trophyCellLayout!.GetCells(), c => c.trophyConfig?.name == name);
        Assert.True(cell.navigateButton!.SceneObject.ActiveSelf && cell.navigateButton.Interactable, name + " offers no way there");
        Assert.False(cell.collectButton!.SceneObject.ActiveSelf);
        return cell;
    }
}
