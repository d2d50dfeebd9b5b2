using Fernwick;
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

    private static ShopItemConfig Tonics() => new()
    {
        name = "tonics",
        purchaseType = ShopItemPurchaseType.AbilityGroup,
        abilityGroupName = "tonics",
        resourceCost = new ResourceCost { resourceName = ResourceManager.PREMIUM, amount = new BigInteger(10) },
    };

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
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100));
        var game = world.Game;
        var dialog = Open(world);

        Assert.Equal(["quick", "steady"], dialog.GetCells()!.Select(c => c.abilityConfig!.name).Order());
        Assert.Equal("Buy ×1", Text(dialog.buyAmountLabel));
        var quick = dialog.GetCell("quick")!;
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
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1.5));

        Assert.Equal(new BigInteger(70), ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
        Assert.Equal(3, AbilityManager.instance.GetActiveStacks("quick"));
        Assert.True(AbilityManager.instance.IsAbilityActive("quick"));
        Assert.Equal("70", Text(dialog.premiumAmountLabel));
        Assert.Equal("Fully built", Text(quick.buyButtonText));
        Assert.False(quick.buyButton!.Interactable);
        Assert.False(quick.costPanel!.ActiveSelf);
        Assert.True(quick.timerPanel!.ActiveSelf);

        // 10 -> max -> 1.
        game.Host.Click(dialog.buyAmountButton!);
        game.Frames(2);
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

        Assert.Equal(["All", "Default"], dialog.filterDropdownValues);
        Assert.Equal(["All floors", "The Tower"], dialog.filterDropdown!.Options.Select(o => o.Text));
        dialog.filterDropdown.Value = 1;
        world.Game.Frames(2);
        Assert.Equal("Default", dialog.selectedFilter);
        Assert.Equal(["quick"], dialog.GetCells()!.Select(c => c.abilityConfig!.name));
    }
}
