/*
 * Plays the upgrades page by clicks: its tabs, the change of category, buying and selling
 * research, confirmations, secret upgrades and the currencies of a festival. Most tests start a
 * GameWorld from the shared s_configs, whose prices are small round numbers so that balances can
 * be worked out by hand, and open the page through OpenUpgradesPage. Tests that need other data
 * copy that dictionary and replace single entries, because the static one is shared. The festival
 * test runs a full TestGame from a fixed date instead.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Boosts;

/// <summary>The upgrades page and its research tabs, played by clicks.</summary>
public class UpgradesPageStoryTests
{
    // The tower holds upgrades and both kinds of research; the Sky Docks hold one upgrade only.
    private static readonly Dictionary<string, string?> s_configs = new()
    {
        ["LeaderboardConfig"] = "{ }",
        ["InvestmentsConfig"] = GameWorld.Investments.Replace(
            """{ "name": "c",""", """{ "name": "x", "category": "Expansion1", "bonus": "1", "cost": "1", "time": 1.0, "ranks": [] }, { "name": "c",""", StringComparison.Ordinal),
        ["UpgradesConfig"] = """{ "upgradeFileNames": { "story": false } }""",
        ["upgrades/story"] = """
            [
              { "name": "u1", "cost": { "resourceName": "Points", "amount": "5" }, "effect": { "$type": "AddTappers", "amount": 1 } },
              { "name": "u3", "cost": { "resourceName": "Points", "amount": "12000000" }, "effect": { "$type": "AddTappers", "amount": 1 } },
              { "name": "u2", "investmentCategory": "Expansion1", "cost": { "resourceName": "Points", "amount": "5" }, "effect": { "$type": "AddTappers", "amount": 1 } }
            ]
            """,
        ["ResearchesConfig"] = """
            { "buyAmounts": [1, 10, -1], "sellPercent": 0.5, "researches": [
              { "name": "ledgers", "category": "Default", "maxLevel": 10, "levelsPerRank": 5,
                "baseCost": { "$type": "ResourceCost", "resourceName": "Points", "amount": "10" }, "costMultiplier": 1.0 },
              { "name": "charts", "category": "Permanent", "permanent": true, "maxLevel": 50, "levelsPerRank": 10,
                "baseCost": { "$type": "ResourceCost", "resourceName": "Prestige", "amount": "1" }, "costMultiplier": 1.0,
                "effect": { "$type": "AddTappers" }, "effectOptionName": "amount", "effectOptionValues": [1] } ] }
            """,
    };

    /// <summary>
    /// Brings a fresh world to the open upgrades page: pop-ups are accepted, the page is unbarred
    /// in the grid and the navigation button is clicked. The closing 1.5 seconds let the page open
    /// and fill before a test reads its cells.
    /// </summary>
    private static UpgradesDialog OpenUpgradesPage(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(1));
        // Alerts can follow one another, so the loop accepts them until no active one is found;
        // each gets a second to close before the next look.
        while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        var grid = DialogGrid.instance!;
        grid.UnblacklistIndex(grid.GetIndex<UpgradesDialog>());
        game.Host.Click(NavigationPanel.instance!.upgradesNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        return UpgradesDialog.instance!;
    }

    [Fact]
    public void The_tabs_switch_between_the_upgrades_and_the_research_lists_by_clicks_and_the_chosen_one_rests()
    {
        using var world = new GameWorld(s_configs);
        var page = OpenUpgradesPage(world.Game);
        var host = world.Game.Host;
        // The lists are found by their path in the scene and kept in the same order as the tabs,
        // so index n of one array matches index n of the other.
        var lists = new[] { "UpgradesTab", "DefaultResearchTab", "PermanentResearchTab" }.Select(n => page.SceneObject.Find("Stack/Column/Stack/" + n)!).ToArray();
        var tabs = page.tabCellLayout!.GetCells();
        Assert.Equal(["Upgrades", "Research", "Lasting research"], tabs.Select(t => t.labelText));
        // Each research tab carries the red dot of its own list.
        Assert.Equal([null, ResearchCategory.DEFAULT, ResearchCategory.PERMANENT], tabs.Select(t => t.SceneObject.GetComponent<ResearchesButtonNotificationDot>()?.researchCategory));
        Assert.Equal([true, false, false], lists.Select(l => l.ActiveSelf));
        // The tab of the open list is not interactable, and the harness refuses to click such a
        // button by throwing.
        Assert.Throws<Tallyhouse.Harness.HarnessException>(() => host.Click(tabs[0].button!));

        host.Click(tabs[2].button!);
        world.Game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal([false, false, true], lists.Select(l => l.ActiveSelf));
        Assert.Equal([true, true, false], tabs.Select(t => t.button!.Interactable));
        // The buy amount applies to research only, so its button shows with a research list and is
        // hidden again on the upgrades tab.
        Assert.True(page.buyAmountButton!.SceneObject.ActiveInHierarchy);
        host.Screenshot("upgrades-page-lasting-research-tab");

        host.Click(tabs[0].button!);
        world.Game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal([true, false, false], lists.Select(l => l.ActiveSelf));
        Assert.False(page.buyAmountButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_to_a_category_with_fewer_lists_while_the_last_tab_is_open_shows_the_first_list()
    {
        using var world = new GameWorld(s_configs);
        var page = OpenUpgradesPage(world.Game);
        var upgradesList = page.SceneObject.Find("Stack/Column/Stack/UpgradesTab")!;
        var permanentList = page.SceneObject.Find("Stack/Column/Stack/PermanentResearchTab")!;
        // Opens the third tab through its handler. Expansion1 has no research in s_configs, so
        // this list has no place in the category the test moves to.
        page.OnPermanentResearchTabClick();
        Assert.True(permanentList.ActiveSelf);

        // Both categories hold an open floor, so the page offers the way from one to the other.
        Assert.True(page.investmentCategorySelectPanel!.SceneObject.ActiveInHierarchy);
        world.Game.Host.Click(page.investmentCategorySelectPanel.nextButton!);
        Assert.Equal("Expansion1", InvestmentManager.instance.selectedInvestmentCategory);
        // The page is filled again after the change of category, so the cells may be read only
        // once populated is true.
        world.Game.RunUntil(() => page.populated, what: "the page filled for the Sky Docks");
        Assert.Equal(InvestmentManager.instance.GetLocalizedCategory("Expansion1"), page.investmentCategoryText!.Text);

        Assert.True(upgradesList.ActiveSelf);
        Assert.False(permanentList.ActiveSelf);
        // u2 is the only upgrade with investmentCategory Expansion1; u1 and u3 must not be carried
        // over from the tower.
        Assert.Equal(["u2"], page.upgradeCategoryPanel!.GetCells().Select(c => c.upgradeConfig!.name));
    }

    [Fact]
    public void Buy_max_buys_the_levels_the_confirmation_quoted_even_when_the_purse_grows_while_it_is_open()
    {
        using var world = new GameWorld(s_configs);
        var game = world.Game;
        // With a base cost of 1 and a cost multiplier of 1.0, each level of charts costs 1 renown,
        // so 4 renown buy exactly 4 levels.
        ResourceManager.instance.SetResource(ResourceManager.PRESTIGE, new BigInteger(4));
        var page = OpenUpgradesPage(game);
        page.OnPermanentResearchTabClick();
        // Index 2 of buyAmounts holds -1, the entry for buying as many levels as the purse allows.
        ResearchManager.instance.SetBuyAmountIndex(2, true);
        game.Run(TimeSpan.FromSeconds(1.5));
        var cell = page.permanentResearchCategoryPanel!.GetCell("charts")!;
        Assert.Equal(4, cell.quantity);

        game.Host.Click(cell.buyButton!);
        var confirm = Tallyhouse.Tests.Shop.ShopStory.Open<NarratorConfirmDialog>(game);
        Assert.Equal(Tone.Brass, confirm.acceptButton!.SceneObject.GetComponent<ButtonLook>()!.tone);
        // Raises the purse to 10 while the question is open. A quantity worked out again on accept
        // would buy 10 levels, so the 4 below show that the quoted amount is kept.
        ResourceManager.instance.ModifyResource(ResourceManager.PRESTIGE, new BigInteger(6));
        game.Run(TimeSpan.FromSeconds(2));
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal(4, ResearchManager.instance.GetResearchLevel("charts"));
        // 4 + 6 - 4 = 6 renown are left.
        Assert.Equal(new BigInteger(6), ResourceManager.instance.GetResource(ResourceManager.PRESTIGE));

        // Sold back, the four levels return half their price, and the narrator says so.
        game.Host.Click(cell.sellButton!);
        game.Host.Click(Tallyhouse.Tests.Shop.ShopStory.Open<NarratorConfirmDialog>(game).acceptButton!);
        var sold = Tallyhouse.Tests.Shop.ShopStory.Open<RewardsNarratorDialog>(game);
        Assert.Equal(0, ResearchManager.instance.GetResearchLevel("charts"));
        // sellPercent is 0.5, so 4 levels at 1 renown each return 2, and 6 + 2 = 8.
        Assert.Equal(new BigInteger(8), ResourceManager.instance.GetResource(ResourceManager.PRESTIGE));
        Assert.NotNull(sold);
    }

    [Fact]
    public void A_bought_upgrade_leaves_the_list_at_once_and_flies_up_before_it_goes_and_prices_follow_the_number_setting()
    {
        using var world = new GameWorld(s_configs);
        var game = world.Game;
        var page = OpenUpgradesPage(game);
        var panel = page.upgradeCategoryPanel!;
        var dear = panel.GetCell("u3")!;
        Assert.Equal("12M", dear.costText!.Text);
        // The label is read again with no frame run in between, so changing the setting has to
        // update the shown prices immediately.
        PlayerPrefsManager.instance.scientificNotation = true;
        Assert.Equal("1.2e7", dear.costText.Text);

        // 5 points are exactly the price of u1 and far below the 12 million of u3, so only u1 can
        // be bought.
        world.SetPoints(5);
        game.Run(TimeSpan.FromSeconds(0.5));
        // The reference is kept because the panel forgets the cell on purchase, while the object
        // itself lives on for its flight.
        var cell = panel.GetCell("u1")!;
        game.Host.Click(cell.buyButton!);
        Assert.True(UpgradeManager.instance.HasCompletedUpgrade("u1"));
        Assert.Null(panel.GetCell("u1"));
        // Right after the click the cell is out of the panel's list but still exists, now under a
        // parent with a Mask.
        Assert.True(cell != null && cell.SceneObject.Parent!.GetComponent<Engine.Drawing.Mask>() != null);
        game.Run(TimeSpan.FromSeconds(1));
        // The variable is never reassigned, so this holds only because a destroyed object compares
        // equal to null. Assert.Null would look at the reference itself and fail.
        Assert.True(cell == null);
    }

    [Fact]
    public void A_secret_upgrade_found_shows_its_count_above_the_upgrades()
    {
        // Copied so that the added trophies do not leak into the other tests that share s_configs.
        var configs = new Dictionary<string, string?>(s_configs)
        {
            ["TrophiesConfig"] = """
                { "trophies": [
                  { "name": "s1", "type": "SecretUpgrade", "autoClaim": true, "secret": true,
                    "objectives": [ { "$type": "StatObjective", "statType": "saved_all", "name": "secret_one", "value": "1" } ] },
                  { "name": "s2", "type": "SecretUpgrade", "autoClaim": true, "secret": true,
                    "objectives": [ { "$type": "StatObjective", "statType": "saved_all", "name": "secret_two", "value": "1" } ] } ] }
                """,
        };
        using var world = new GameWorld(configs);
        var game = world.Game;
        var page = OpenUpgradesPage(game);
        var panel = page.secretUpgradesPanel!;
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        // Meets the objective of s1 only. The trophy is set to claim itself, so no click follows,
        // just time for the game to notice it.
        UserManager.instance.ModifySavedStat("secret_one", new BigInteger(1), GameMode.None);
        game.Run(TimeSpan.FromSeconds(13));

        Assert.True(panel.SceneObject.ActiveInHierarchy);
        // One of the two configured SecretUpgrade trophies is found, hence 1 of 2.
        Assert.Equal(LocalizationManager.instance.GetText("secret_upgrades_header", new() { ["amount"] = "1", ["max"] = "2" }), panel.labelText);
    }

    /// <summary>
    /// The permanent flag changes only the question asked; price, button tone and purchase are the
    /// same in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "ConfirmMessage_PurchaseUpgrade")]
    [InlineData(true, "ConfirmMessage_PurchasePermanentUpgrade")]
    public void An_upgrade_priced_in_renown_asks_on_a_brass_button_before_it_is_bought(bool permanent, string messageKey)
    {
        // Replaces the whole upgrade file, so u9 is the only upgrade in this world. In the $$
        // string, doubled braces mark the inserted value and single ones stay JSON.
        var configs = new Dictionary<string, string?>(s_configs)
        {
            ["upgrades/story"] = $$"""
                [ { "name": "u9", "permanent": {{(permanent ? "true" : "false")}}, "cost": { "resourceName": "Prestige", "amount": "2" },
                    "effect": { "$type": "AddTappers", "amount": 1 } } ]
                """,
        };
        using var world = new GameWorld(configs);
        var game = world.Game;
        ResourceManager.instance.ModifyResource(ResourceManager.PRESTIGE, new BigInteger(3));
        var page = OpenUpgradesPage(game);
        var cell = page.upgradeCategoryPanel!.GetCell("u9")!;

        game.Host.Click(cell.buyButton!);
        var confirm = Tallyhouse.Tests.Shop.ShopStory.Open<NarratorConfirmDialog>(game);
        // The click on the cell only asks; nothing may be bought before the answer.
        Assert.False(UpgradeManager.instance.HasCompletedUpgrade("u9"));
        var texts = LocalizationManager.instance;
        Assert.Equal(texts.GetText(messageKey, new()
        {
            ["upgradeName"] = texts.GetText("UpgradeName_u9"),
            ["resourceName"] = texts.GetResourceName(ResourceManager.PRESTIGE),
            ["resourceCost"] = "2",
        }), confirm.messageText!.Text);
        Assert.Equal(Tone.Brass, confirm.acceptButton!.SceneObject.GetComponent<ButtonLook>()!.tone);

        game.Host.Click(confirm.acceptButton);
        // Checked with no frame run after the click, so accepting has to complete the purchase at
        // once.
        Assert.True(UpgradeManager.instance.HasCompletedUpgrade("u9"));
        // 3 renown less the price of 2 leaves 1.
        Assert.Equal(1, GameWorld.Value(ResourceManager.instance.GetResource(ResourceManager.PRESTIGE)));
    }
}

/// <summary>The upgrades page during a festival.</summary>
public class FestivalUpgradesPageStoryTests
{
    /// <summary>
    /// Checks the currency row of the upgrades page on both sides of a mode switch: hidden in the
    /// default game, shown in the festival. The start date and level 12 have to be set before a
    /// schedule is asked for, since both decide whether one is eligible.
    /// </summary>
    [Fact]
    public void During_a_festival_the_upgrades_page_shows_its_currencies_and_one_leads_to_its_workshop()
    {
        // A Saturday afternoon of the calendar's second January, when a festival runs.
        using var game = TestGame.Start(new HarnessOptions { StartUtc = new DateTimeOffset(2027, 1, 9, 15, 0, 0, TimeSpan.Zero) });
        TutorialManager.instance.SkipAllTutorials();
        // Festivals are open from level 12.
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        // The saved stat is raised to match the level set directly on the progression, which
        // bypasses the normal way of climbing.
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        game.Run(TimeSpan.FromSeconds(1));
        var panel = UpgradesDialog.instance!.upgradeCategoryPanel!;
        Assert.False(panel.resourceCellLayout!.SceneObject.ActiveSelf);

        string schedule = UserEventManager.instance.GetEligibleScheduleName()!;
        // The switch is a task that runs as the game does, so it is started here and the next step
        // waits until the new mode is set and the game is ready.
        game.Manager.StartTask(game.Manager.SwitchModeToUserEvent(schedule));
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the festival");
        // Tutorials and dialogs are dealt with again, as entering the festival can bring up new
        // ones over the page.
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        var grid = DialogGrid.instance!;
        grid.UnblacklistIndex(grid.GetIndex<UpgradesDialog>());
        grid.ShowIndex(grid.GetIndex<UpgradesDialog>(), false);
        game.Run(TimeSpan.FromSeconds(2));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));

        // Fetched again from the static instance, because the panel read before the switch may
        // belong to a page that is gone.
        panel = UpgradesDialog.instance!.upgradeCategoryPanel!;
        var currencies = panel.resourceCellLayout!;
        Assert.True(currencies.SceneObject.ActiveInHierarchy);
        // Compares the sequences in order, so the cells must follow the manager's order as well as
        // hold the same names.
        Assert.Equal(ResourceManager.instance.GetResourceNamesByCategory(ResourceManager.CATEGORY_EVENT), currencies.GetCells().Select(c => c.resourceName));
        game.Host.Click(currencies.GetCells()[0]);
        // No time limit is passed, so the harness default applies; the click must lead to the
        // crafting dialog by itself.
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is CraftingDialog, what: "the festival's workshop");
    }
}
