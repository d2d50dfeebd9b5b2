/*
 * Plays through buying and using abilities as a player would, by clicking in a running game. The
 * first class opens the group dialog with its own small config, the second drives the ability
 * buttons of the tap page, and the third buys a tonic from the shop's own cells. Helpers bring the
 * game to the wanted page and the tests then compare what the dialogs show with what the managers
 * hold. Clicks take effect over later frames, so a step that presses something is followed by
 * Frames, Run or a wait before its result is read.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Boosts;

/// <summary>Buying stacks of a group's abilities through the shop's group dialog.</summary>
public class AbilityGroupTests
{
    // "quick" boosts floor "a" and is unlocked by owning it; "steady" names no floor; "locked" never unlocks.
    private static readonly Dictionary<string, string?> s_configs = new()
    {
        ["LeaderboardConfig"] = "{ }",
        ["AbilitiesConfig"] = """
            { "abilities": [
              { "name": "quick", "type": "Purchasable", "group": "tonics", "duration": 600, "maxStacks": 3,
                "prereqs": [ { "$type": "InvestmentActivePrerequisite", "name": "a" } ],
                "effects": [ { "$type": "MultiplyInvestmentSpeed", "investment": "a", "multiplier": 2 } ] },
              { "name": "steady", "type": "Purchasable", "group": "tonics", "duration": 3600, "maxStacks": 5,
                "effects": [ { "$type": "MultiplyAllInvestmentBonus", "percent": 100 } ] },
              { "name": "locked", "type": "Purchasable", "group": "tonics", "duration": 60, "prereqs": [ { "$type": "DisabledPrerequisite" } ] },
              { "name": "elsewhere", "type": "Purchasable", "group": "charms", "duration": 60 }
            ] }
            """,
    };

    /// <summary>
    /// The cost of 10 is the price of one stack; the dialog multiplies it by the number of stacks a
    /// row offers. The item is built here, so the dialog opens without a shop cell.
    /// </summary>
    private static ShopItemConfig Tonics() => new()
    {
        name = "tonics",
        purchaseType = ShopItemPurchaseType.AbilityGroup,
        abilityGroupName = "tonics",
        resourceCost = new ResourceCost { resourceName = ResourceManager.PREMIUM, amount = new BigInteger(10) },
    };

    /// <summary>
    /// Purchasing an item of the AbilityGroup type opens the dialog rather than charging anything.
    /// The extra second and a half of game time lets it settle before a test presses its buttons.
    /// </summary>
    private static AbilityGroupPurchaseDialog Open(GameWorld world)
    {
        ShopManager.instance.PurchaseShopItem(Tonics(), null, null);
        var dialog = world.Game.Host.WaitFor<AbilityGroupPurchaseDialog>();
        world.Game.Run(TimeSpan.FromSeconds(1.5));
        return dialog;
    }

    private static string Text(Engine.Drawing.Label? label) => label!.Text;

    [Fact]
    public void The_group_dialog_buys_the_chosen_stacks_at_the_unit_price_each_and_stops_at_the_running_limit()
    {
        using var world = new GameWorld(s_configs);
        world.Own("a", 1);
        // Exactly 100 makes the later balance easy to check: three stacks at 10 leave 70.
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100));
        var game = world.Game;
        var dialog = Open(world);

        // "locked" is left out by its failing prerequisite and "elsewhere" by its other group.
        Assert.Equal(["quick", "steady"], dialog.GetCells()!.Select(c => c.abilityConfig!.name).Order());
        Assert.Equal("Buy ×1", Text(dialog.buyAmountLabel));
        var quick = dialog.GetCell("quick")!;
        // One stack of "quick" lasts 600 seconds, hence ten minutes for the unit price of 10.
        Assert.Equal(("+10m", "10"), (Text(quick.buyButtonText), Text(quick.costText)));

        // 1 -> 5 -> 10: three stacks are all that may run, so the row offers three, for three times the price.
        game.Host.Click(dialog.buyAmountButton!);
        game.Host.Click(dialog.buyAmountButton!);
        game.Frames(2);
        Assert.Equal("Buy ×10", Text(dialog.buyAmountLabel));
        Assert.Equal(("+30m", "30"), (Text(quick.buyButtonText), Text(quick.costText)));

        game.Host.Click(quick.buyButton!);
        var confirm = game.Host.WaitFor<NarratorConfirmDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        // The question names the ability and the time it adds, not only the group.
        Assert.Contains(LocalizationManager.instance.GetText("AbilityGroupPurchase_Stacks", new() { ["name"] = "Quick Tonic", ["duration"] = "30m" }), confirm.messageText!.Text);
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1.5));

        Assert.Equal(new BigInteger(70), ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
        Assert.Equal(3, AbilityManager.instance.GetActiveStacks("quick"));
        Assert.True(AbilityManager.instance.IsAbilityActive("quick"));
        Assert.Equal("70", Text(dialog.premiumAmountLabel));
        // With three of three stacks running nothing more can be bought, so the row turns its
        // button off, hides the price and shows the timer.
        Assert.Equal("Fully built", Text(quick.buyButtonText));
        Assert.False(quick.buyButton!.Interactable);
        Assert.False(quick.costPanel!.ActiveSelf);
        Assert.True(quick.timerPanel!.ActiveSelf);

        // The purchase's alert is answered before the dialog beneath it takes a press again; 10 -> max -> 1.
        game.Host.Click(Assert.IsType<RewardsNarratorDialog>(DialogManager.instance.GetCurrentDialog()).cancelButton!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(dialog.buyAmountButton!);
        game.Frames(2);
        // "steady" has none of its five stacks running, so the most it can sell is five, for 5 ×
        // 10 = 50, which the remaining 70 covers.
        Assert.Equal(("Buy max", "50"), (Text(dialog.buyAmountLabel), Text(dialog.GetCell("steady")!.costText)));
        game.Host.Click(dialog.buyAmountButton!);
        game.Frames(2);
        Assert.Equal("Buy ×1", Text(dialog.buyAmountLabel));
    }

    [Fact]
    public void The_filter_lists_an_ability_under_its_floor_category_and_one_naming_no_floor_under_all_only()
    {
        using var world = new GameWorld(s_configs);
        world.Own("a", 1);
        var dialog = Open(world);

        // "Default" is the category of floor "a". The values and the option texts run in parallel,
        // so index 1 means "Default" in one list and "The Harbour Tower" in the other.
        Assert.Equal(["All", "Default"], dialog.filterDropdownValues);
        Assert.Equal(["All floors", "The Harbour Tower"], dialog.filterDropdown!.Options.Select(o => o.Text));
        // Setting the dropdown's value stands in for a player's choice; the cells are read two
        // frames later.
        dialog.filterDropdown.Value = 1;
        world.Game.Frames(2);
        Assert.Equal("Default", dialog.selectedFilter);
        Assert.Equal(["quick"], dialog.GetCells()!.Select(c => c.abilityConfig!.name));
    }
}

/// <summary>The ability buttons of the tap page.</summary>
public class AbilityButtonTests
{
    /// <summary>
    /// The player does not yet meet the level that "drum" asks for, so the page starts with "bell"
    /// alone and gains "drum" at the first level-up.
    /// </summary>
    private static readonly Dictionary<string, string?> s_configs = new()
    {
        ["LeaderboardConfig"] = "{ }",
        ["AbilitiesConfig"] = """
            { "abilities": [
              { "name": "bell", "type": "Default", "duration": 30, "cooldown": 60, "effects": [ { "$type": "AddTappers", "amount": 2 } ] },
              { "name": "drum", "type": "Default", "duration": 30, "cooldown": 60, "prereqs": [ { "$type": "ProgressionLevelPrerequisite", "level": 1 } ] }
            ] }
            """,
    };

    /// <summary>
    /// Looks the cell up anew at each call, because a level-up can replace the cells and leave an
    /// older reference pointing at a discarded one.
    /// </summary>
    private static AbilityCell Bell(TapDialog tap) => tap.abilityCellLayout!.GetCell("bell")!;

    [Fact]
    public void A_tapped_button_counts_the_run_down_in_brass_then_fills_its_cooldown_in_white_then_is_ready_again()
    {
        using var world = new GameWorld(s_configs);
        var game = world.Game;
        var bell = Bell(OpenTapPage(game));
        Assert.True(bell.button!.Interactable);

        var abilities = AbilityManager.instance;
        game.Host.Click(bell.button);
        game.Frames(2);
        Assert.NotNull(game.Host.Find<ToolTipWindow>());
        // A range, since a second may tick over during the two frames after the click.
        Assert.InRange(abilities.GetAbilityTimeRemaining("bell"), 29, 30);
        Assert.Equal((TimeUtil.FormatClockRemaining(abilities.GetAbilityTimeRemaining("bell")), Theme.Brass), (bell.timeText!.Text, bell.timeText.Color));
        Assert.False(bell.button.Interactable);
        Assert.True(bell.pfx!.ActiveSelf);
        Assert.False(bell.progressBar!.SceneObject.ActiveSelf);

        // Forty seconds in steps of 0.25 carry the game through the 30 second run and about 10
        // seconds into the cooldown, so about 50 of its 60 remain.
        game.Run(TimeSpan.FromSeconds(40), 0.25);
        int cooldown = abilities.GetAbilityCooldownRemaining("bell");
        Assert.InRange(cooldown, 49, 51);
        Assert.Equal((TimeUtil.FormatClockRemaining(cooldown), Theme.White), (bell.timeText.Text, bell.timeText.Color));
        Assert.True(bell.progressBar.SceneObject.ActiveSelf);
        // The bar fills with the time already waited: with 50 seconds left it stands at 60 - 50 =
        // 10. The expected value uses the cooldown read above, so it holds for 49 and 51 too.
        Assert.Equal((60f, 60f - cooldown), (bell.progressBar.maxValue, bell.progressBar.currentValue));
        Assert.False(bell.pfx.ActiveSelf);
        Assert.False(bell.button.Interactable);

        // At most 51 seconds were left, so this run reaches the end of the cooldown.
        game.Run(TimeSpan.FromSeconds(51), 0.25);
        Assert.Equal("", bell.timeText.Text);
        Assert.True(bell.button.Interactable);
    }

    [Fact]
    public void A_level_up_that_unlocks_an_ability_rebuilds_the_buttons_and_one_that_unlocks_none_keeps_them()
    {
        using var world = new GameWorld(s_configs);
        var tap = OpenTapPage(world.Game);
        var before = Bell(tap);
        Assert.Equal(["bell"], tap.abilityCellLayout!.GetCells().Select(c => c.abilityConfig!.name));

        LevelUp(world);
        Assert.Equal(["bell", "drum"], tap.abilityCellLayout.GetCells().Select(c => c.abilityConfig!.name));
        var after = Bell(tap);
        // A different object under the same name proves that the buttons were rebuilt, not just
        // added to.
        Assert.NotSame(before, after);

        // No ability waits for this second level, so the very same cell must still be there.
        LevelUp(world);
        Assert.Same(after, Bell(tap));
    }

    /// <summary>
    /// Answers the greeting alerts one after another until no active one with an accept button is
    /// left, since an open alert would take the press meant for the navigation. The second after
    /// each click gives the alert time to close; without it the loop could find the same one again.
    /// </summary>
    private static TapDialog OpenTapPage(TestGame game)
    {
        game.Run(TimeSpan.FromSeconds(1));
        while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
        {
            game.Host.Click(ok);
            game.Run(TimeSpan.FromSeconds(1));
        }
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        return TapDialog.instance!;
    }

    /// <summary>
    /// Grants the points the current level asks for, then presses the button once it is shown and
    /// enabled. The level is read beforehand so the wait can look for exactly one more, and waiting
    /// for the Active state as well lets a second call start from a finished level-up.
    /// </summary>
    private static void LevelUp(GameWorld world)
    {
        var progression = ProgressionManager.instance;
        int level = progression.GetLevel();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, progression.GetGoalForResourceAtLevel(ResourceManager.POINTS, level));
        var levelUp = TapDialog.instance!.progressionPanel!.levelUpButton!;
        world.Game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the level-up button");
        world.Game.Host.Click(levelUp);
        world.Game.RunUntil(() => progression.GetLevel() == level + 1 && progression.state == ProgressionState.Active, TimeSpan.FromSeconds(30), "the level-up");
    }
}

/// <summary>The harbour tonics of the shipped shop, bought by clicks.</summary>
public class HarbourTonicsStoryTests
{
    [Fact]
    public void A_tonic_bought_from_the_shop_speeds_its_floor_for_its_time_and_costs_its_price()
    {
        // This story uses the shop's start helper and no config of its own, so the tonic's price
        // and length come from the game's configs.
        using var game = Tallyhouse.Tests.Shop.ShopStory.Start();
        var investments = InvestmentManager.instance;
        var group = OpenTonics(game);
        Buy(game, group, "tonic_tea_stall");

        var abilities = AbilityManager.instance;
        // OpenTonics leaves the player with 100, so the tonic cost 25.
        Assert.Equal(new BigInteger(75), ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
        Assert.True(abilities.IsAbilityActive("tonic_tea_stall"));
        // The tonic runs for 1800 seconds; up to ten may have passed while the dialogs opened and
        // closed.
        Assert.InRange(abilities.GetAbilityTimeRemaining("tonic_tea_stall"), 1790, 1800);
        Assert.Contains(abilities.GetAbilityConfig("tonic_tea_stall"), abilities.GetAbilityConfigsActivelyTargetingInvestment(investments.GetInvestmentConfig("investment_default_1")));
    }

    [Fact]
    public void While_the_purchase_alert_sits_over_the_tonics_only_the_alert_answers_and_the_tonics_close_after_it()
    {
        using var game = Tallyhouse.Tests.Shop.ShopStory.Start();
        var dialogs = DialogManager.instance;
        var group = OpenTonics(game);
        // Taken while the tonics are still on top, because the later press is aimed at a place on
        // the screen and not at the button.
        var closeX = game.Host.ClickablePoint(group.closeButton!.SceneObject);
        Buy(game, group, "tonic_tea_stall");
        var alert = Assert.IsType<RewardsNarratorDialog>(dialogs.GetCurrentDialog());
        Assert.Equal(LocalizationManager.instance.GetText("AlertMessage_PurchaseComplete"), alert.messageText!.Text);

        // The tonics' X lies beside the alert: the press reaches the backdrop, and this alert must be answered.
        game.Host.ClickAt(closeX);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(group.isClosing);
        Assert.Same(alert, dialogs.GetCurrentDialog());
        // The stack holds the dialogs waiting beneath the current one, so the tonics are in it and
        // the alert is not.
        Assert.Equal([group], dialogs.dialogStack);
        Assert.True(dialogs.dialogPanel!.ActiveSelf);

        game.Host.Click(alert.cancelButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Same(group, dialogs.GetCurrentDialog());

        game.Host.Click(group.closeButton);
        game.Run(TimeSpan.FromSeconds(1));
        // Closing the last dialog must also hide the shared panel and leave no child behind in the
        // container.
        Assert.False(dialogs.HasActiveDialog());
        Assert.False(dialogs.dialogPanel.ActiveSelf);
        Assert.Equal(0, dialogs.dialogContainer!.ChildCount);
    }

    // The first floor owned, so its tonic is offered, and pearls enough; the group dialog opened from its shop cell.
    private static AbilityGroupPurchaseDialog OpenTonics(TestGame game)
    {
        var investments = InvestmentManager.instance;
        // Adds the exact price of one floor, so the purchase does not depend on the points the
        // story starts with.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost("investment_default_1", 1));
        // The last argument is true when the player owns none of this floor yet, so it is worked
        // out before the purchase changes the amount.
        investments.PurchaseInvestment("investment_default_1", 1, investments.GetInvestmentAmount("investment_default_1") == 0);
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100));

        var cell = Tallyhouse.Tests.Shop.ShopStory.ShowItem(game, "AbilityGroup_HarbourTonics");
        // Further down its section: the player scrolls to it.
        UIUtil.ScrollToChild(ShopDialog.instance!.scrollRect, cell.SceneObject.Rect, true);
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(cell.buyButton!);
        return Tallyhouse.Tests.Shop.ShopStory.Open<AbilityGroupPurchaseDialog>(game);
    }

    /// <summary>
    /// Presses the tonic's button and accepts the question that follows. It returns with the
    /// purchase alert still open on top of the group dialog, so a caller that wants the tonics
    /// again must answer that alert first.
    /// </summary>
    private static void Buy(TestGame game, AbilityGroupPurchaseDialog group, string tonic)
    {
        game.Host.Click(group.GetCell(tonic)!.buyButton!);
        var confirm = Tallyhouse.Tests.Shop.ShopStory.Open<NarratorConfirmDialog>(game);
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1.5));
    }
}
