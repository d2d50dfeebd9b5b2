using Tallyhouse.Boosts;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.Screens;
using Tallyhouse.Shop;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;
using BigInteger = Fernwick.BigInteger;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// The boost and prestige screens of a player far into a first run: upgrades and research, the abilities of the tap
/// page and a group of tonics, the inventory, a bank deposit, the retire page and its dialogs, and both cutscenes.
/// </summary>
public static class BoostShots
{
    public static void Take(TestGame game, DialogGrid grid)
    {
        TutorialManager.instance.SkipAllTutorials();
        var resources = ResourceManager.instance;
        var users = UserManager.instance;
        resources.ModifyResource(ResourceManager.PREMIUM, new BigInteger(480));
        resources.ModifyResource(ResourceManager.PRESTIGE, new BigInteger(12));
        users.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger("4" + new string('0', 14)), GameMode.None);

        UpgradesDialog.instance?.OnUpgradesTabClick();
        ShowPage<UpgradesDialog>(game, grid, "boosts-upgrades");
        if (UpgradesDialog.instance is { } upgrades)
        {
            upgrades.OnDefaultResearchTabClick();
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("boosts-research-default"));
            upgrades.OnPermanentResearchTabClick();
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("boosts-research-permanent"));
            ShootResearchSale(game, upgrades);
            upgrades.OnUpgradesTabClick();
            ShootUpgradeConfirm(game, upgrades);
        }

        var abilities = AbilityManager.instance;
        abilities.ActivateAbility(AbilityManager.SOUND_ABILITY_NAME, 1, null);
        ShowPage<TapDialog>(game, grid, "boosts-abilities");
        if (TapDialog.instance?.abilityCellLayout?.GetCell(AbilityManager.SOUND_ABILITY_NAME) is { } busyHands)
        {
            busyHands.ShowToolTip();
            game.Run(TimeSpan.FromSeconds(0.5));
            Console.WriteLine(game.Host.Screenshot("boosts-ability-tooltip"));
            // A tap anywhere else dismisses the tip before the shop is reached.
            ToolTipManager.instance.HideToolTip();
        }

        var tonics = ShopManager.instance.GetShopItemConfig("AbilityGroup_HarbourTonics");
        abilities.ActivateAbility("tonic_tea_stall", 3, null);
        if (tonics is not null)
        {
            Shoot(game, "boosts-ability-group", () => ShopManager.instance.PurchaseShopItem(tonics, null, null));
        }
        if (game.Host.Find<AbilityGroupPurchaseDialog>() is { } group)
        {
            group.OnChangeBuyAmountClick();
            group.OnChangeBuyAmountClick();
            if (group.filterDropdown is { } filter && filter.Options.Count > 1)
            {
                filter.Value = 1;
            }
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("boosts-ability-group-tower"));
            if (group.GetCell("tonic_bakery") is { buyButton: { } buy })
            {
                game.Host.Click(buy);
                game.Run(TimeSpan.FromSeconds(1.5));
                Console.WriteLine(game.Host.Screenshot("boosts-ability-group-confirm"));
            }
        }

        var items = ItemManager.instance;
        foreach (var (name, count) in new[] { ("brass_compass", 2), ("captains_log", 1), ("harbour_pass", 1), ("festival_ribbon", 3) })
        {
            if (items.GetItemConfig(name) is { } item && (item.limit == 0 || items.GetItemCount(item, false) + count <= item.limit))
            {
                items.AddItem(name, count, null);
            }
        }
        Shoot(game, "boosts-inventory", () => DialogManager.instance.StackDialog<InventoryDialog>(true)?.Populate());

        Shoot(game, "boosts-bank-deposit", () => BankManager.instance.ProcessDeposit("banked_premium", new BigInteger(5)));

        RetirementManager.instance.ComputeBankedPrestige();
        ShowPage<RetireDialog>(game, grid, "boosts-retire");
        Shoot(game, "boosts-retirement-dialog", () => DialogManager.instance.StackDialog<RetirementDialog>(true));
        // Asked for before the player level is reached, the ascension lists what it still needs.
        Shoot(game, "boosts-ascension-requirements", () =>
        {
            var ascension = DialogManager.instance.StackDialog<AscensionDialog>(true);
            ascension?.Populate(nameof(BoostShots));
            ascension?.OnAscendClick();
        });

        // A player who has retired before and reached the level the first ascension asks for.
        users.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.None);
        users.ModifySavedStat(ProgressionManager.LEVEL_UP, 80, GameMode.None);
        ShowPage<RetireDialog>(game, grid, "boosts-retire-ascend");
        Shoot(game, "boosts-ascension-dialog", () => DialogManager.instance.StackDialog<AscensionDialog>(true)?.Populate(nameof(BoostShots)));
        Shoot(game, "boosts-ascension-confirm", () => DialogManager.instance.StackDialog<AscensionConfirmDialog>(true)?.Populate(nameof(BoostShots)));

        foreach (var (name, shot) in new[] { (CutsceneName.RETIREMENT, "boosts-cutscene-retire"), (CutsceneName.ASCENSION, "boosts-cutscene-ascension") })
        {
            DialogManager.instance.CloseAllActiveDialogs();
            UIManager.instance!.ShowCutscene(name, 3f, () => true, null);
            game.Run(TimeSpan.FromSeconds(2));
            Console.WriteLine(game.Host.Screenshot(shot));
            game.Run(TimeSpan.FromSeconds(3));
        }
    }

    /// <summary>
    /// The badge of the tonic given to the tea stall earlier, on the stall's floor, and the same badge over half an
    /// hour on, its time and ring run down. Taken last, as the time it lets pass would change the screens after it.
    /// </summary>
    public static void TakeAbilityBadge(TestGame game, DialogGrid grid)
    {
        if (!AbilityManager.instance.IsAbilityActive("tonic_tea_stall"))
        {
            return;
        }
        ShowPage<InvestmentsDialog>(game, grid, null);
        if (InvestmentsDialog.instance is not { } tower || tower.GetInvestmentCell("investment_default_1") is not { } stall)
        {
            return;
        }
        tower.ScrollTo(stall, 0);
        game.Run(TimeSpan.FromSeconds(1));
        Console.WriteLine(game.Host.Screenshot("tower-ability-badge"));
        game.Run(TimeSpan.FromMinutes(35), frameSeconds: 5);
        DialogManager.instance.CloseAllActiveDialogs();
        Shots.PassToasters(game);
        tower.ScrollTo(stall, 0);
        game.Run(TimeSpan.FromSeconds(1));
        Console.WriteLine(game.Host.Screenshot("tower-ability-badge-later"));
    }

    // A lasting research of one level, sold back: the question, then what it paid.
    private static void ShootResearchSale(TestGame game, UpgradesDialog upgrades)
    {
        if (upgrades.permanentResearchCategoryPanel?.GetCells().FirstOrDefault() is not { researchConfig: { } research } cell
            || ResearchManager.instance.TryPurchaseResearch(research, 1, false) < 1 || cell.sellButton is not { } sell)
        {
            return;
        }
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(sell);
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot("boosts-research-sell"));
        if (game.Host.Find<NarratorConfirmDialog>() is { acceptButton: { } accept })
        {
            game.Host.Click(accept);
            game.Run(TimeSpan.FromSeconds(1.5));
            Console.WriteLine(game.Host.Screenshot("boosts-research-sold"));
        }
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
    }

    // An upgrade priced in pearls asks first; the secret upgrades count shows above the list once a trophy is won.
    private static void ShootUpgradeConfirm(TestGame game, UpgradesDialog upgrades)
    {
        // The secret of the top floor: a board room bought once. The trophies are counted every 6 seconds.
        UserManager.instance.ModifySavedStat("investment_count_investment_default_10", new BigInteger(1), GameMode.None);
        // Ten levels more, and buy-all is offered.
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, new BigInteger(10), GameMode.None);
        upgrades.Repopulate();
        game.Run(TimeSpan.FromSeconds(13));
        Console.WriteLine(game.Host.Screenshot("boosts-upgrades-secret"));
        var cell = upgrades.upgradeCategoryPanel?.GetCells()
            .FirstOrDefault(c => ResourceManager.instance.GetResourceCategory(c.GetCostResourceName()) != ResourceManager.CATEGORY_POINTS);
        if (cell is null)
        {
            return;
        }
        cell.OnBuyButtonClick();
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot("boosts-upgrade-confirm"));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
    }

    private static void ShowPage<T>(TestGame game, DialogGrid grid, string? shot)
        where T : class
    {
        DialogManager.instance.CloseAllActiveDialogs();
        if (grid.GetIndex<T>() is not (var index and >= 0))
        {
            return;
        }
        grid.UnblacklistIndex(index);
        grid.ShowIndex(index, false);
        game.Run(TimeSpan.FromSeconds(2));
        Shots.PassToasters(game);
        if (shot is not null)
        {
            Console.WriteLine(game.Host.Screenshot(shot));
        }
    }

    private static void Shoot(TestGame game, string name, Action open)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        open();
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot(name));
    }
}
