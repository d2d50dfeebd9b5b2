/*
 * Tests crafting at three levels: the CraftingManager alone, the recipe cells of a CraftingDialog,
 * and the scrolling of the AscensionCraftingDialog list. Recipes are mostly built in code and put
 * straight into the manager's dictionary, with a budget as the price and counting rewards, so that
 * a test can read exactly what was paid and given. A dialog is populated after the recipes are in
 * place, and frames are run before its cells are read. The manager is a shared instance, so a test
 * creates its CollectionsWorld before touching it.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Collections;

/// <summary>A reward the player can hold only so many of.</summary>
public class HoldingReward : BaseReward, ILimitedReward
{
    public int limit;
    public int held;

    /// <summary>
    /// Does not enforce the limit itself: a craft that is too large would push held above limit,
    /// which is how a test would notice it.
    /// </summary>
    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex) =>
        held += applicationCount;

    public override Sprite? GetIcon() => null;

    public int GetLimit() => limit;

    public int GetCurrentCount() => held;

    /// <summary>
    /// Reaching the limit exactly is allowed: with limit 10 and held 8, a count of 2 fits and 3
    /// does not.
    /// </summary>
    public bool IsWithinLimit(int applicationCount) => held + applicationCount <= limit;
}

public class CraftingTests
{
    /// <summary>
    /// A null cost or reward gives an empty list, while a null prerequisite leaves prereqs null, so
    /// a recipe can be built with any part absent.
    /// </summary>
    private static CraftingRecipeConfig Recipe(string name, BudgetCost? cost, IReward? reward, IPrerequisite? prereq = null) => new()
    {
        name = name,
        costs = cost is null ? [] : [cost],
        rewards = reward is null ? [] : [reward],
        prereqs = prereq is null ? null : [prereq],
    };

    /// <summary>
    /// Replaces whatever PreInitialize loaded with the given recipes. The dictionary is cleared
    /// after that phase and filled before Initialize, so that Initialize already finds the test's
    /// recipes. Two recipes of one name would leave the later one.
    /// </summary>
    private static CraftingManager Load(CollectionsWorld world, params CraftingRecipeConfig[] recipes)
    {
        var crafting = CraftingManager.instance;
        world.Run(crafting, crafting.PreInitialize());
        crafting.craftingRecipeConfigsByName.Clear();
        foreach (var recipe in recipes)
        {
            crafting.craftingRecipeConfigsByName[recipe.name] = recipe;
        }
        world.Run(crafting, crafting.Initialize());
        return crafting;
    }

    /// <summary>
    /// Presses the amount button until the wanted value comes up; from 1 to 50 takes three presses.
    /// The amount must be one of the manager's steps, or the loop does not end.
    /// </summary>
    private static void Select(CraftingManager crafting, int amount)
    {
        while (crafting.craftAmount != amount)
        {
            crafting.IncrementCraftAmount();
        }
    }

    [Fact]
    public void The_craft_amount_steps_through_one_five_twenty_fifty_and_max_and_back()
    {
        using var world = new CollectionsWorld();
        var crafting = Load(world);
        int changes = 0;
        CraftingManager.craftAmountUpdatedCallbacks += () => changes++;
        // The starting amount is recorded before the first press, so five presses give six values
        // but five change callbacks.
        var seen = new List<int> { crafting.craftAmount };
        for (int press = 0; press < 5; press++)
        {
            crafting.IncrementCraftAmount();
            seen.Add(crafting.craftAmount);
        }
        Assert.Equal([1, 5, 20, 50, CraftingManager.CRAFT_MAX, 1], seen);
        Assert.Equal(5, changes);

        // One press moves the amount from 1 to 5, so the two resets can be told apart: Reset(true)
        // keeps the 5 and Reset(false) returns to 1.
        crafting.IncrementCraftAmount();
        world.Run(crafting, crafting.Reset(true));
        Assert.Equal(5, crafting.craftAmount);
        world.Run(crafting, crafting.Reset(false));
        Assert.Equal(1, crafting.craftAmount);
    }

    [Fact]
    public void A_craft_pays_every_cost_and_grants_every_reward_the_count_times_in_one_step()
    {
        using var world = new CollectionsWorld();
        var cost = new BudgetCost { unitPrice = 3, budget = 20 };
        var reward = new CountingReward();
        var recipe = Recipe("Blueprint", cost, reward);
        var crafting = Load(world, recipe);
        var crafted = new List<string>();
        CraftingManager.recipeCraftedCallbacks += crafted.Add;

        Assert.Equal(5, crafting.CraftRecipe(recipe, 5));
        // Five crafts at 3 each take 15 of the 20, leaving 5, and the reward is applied five
        // times.
        Assert.Equal((5, 5), (cost.budget, reward.given));
        // The callback comes once per CraftRecipe call, not once per item made.
        Assert.Equal(["Blueprint"], crafted);

        // One more set of five would cost 15 of the 5 left.
        Assert.Equal(0, crafting.CraftRecipe(recipe, 5));
        Assert.Contains("CraftingManager: Unable to cover recipe costs.", world.Warnings);
        Assert.Equal((5, 5), (cost.budget, reward.given));

        // A recipe may lack costs or rewards altogether; both kinds still craft, return their
        // count and raise the callback.
        var free = Recipe("Gift", null, new CountingReward());
        var paid = Recipe("Tithe", new BudgetCost { budget = 2 }, null);
        Assert.Equal(1, crafting.CraftRecipe(free, 1));
        Assert.Equal(2, crafting.CraftRecipe(paid, 2));
        Assert.Equal(["Blueprint", "Gift", "Tithe"], crafted);
    }

    [Theory]
    [InlineData(0, true, "CraftingManager: Unable to craft recipe, count is <= 0.")]
    [InlineData(-3, true, "CraftingManager: Unable to craft recipe, count is <= 0.")]
    [InlineData(1, false, "CraftingManager: Unable to craft recipe, recipe is not active.")]
    public void A_refused_craft_changes_nothing(int count, bool open, string warning)
    {
        using var world = new CollectionsWorld();
        var cost = new BudgetCost { budget = 100 };
        var reward = new CountingReward();
        var recipe = Recipe("Blueprint", cost, reward, new SwitchPrerequisite { passes = open });
        var crafting = Load(world, recipe);
        bool raised = false;
        CraftingManager.recipeCraftedCallbacks += _ => raised = true;

        // A refusal is reported as a return value of 0 and a warning, not as an exception.
        Assert.Equal(0, crafting.CraftRecipe(recipe, count));
        Assert.Contains(warning, world.Warnings);
        // The budget, the reward and the callback are checked together, since a refusal must come
        // before the first payment.
        Assert.Equal((100, 0, false), (cost.budget, reward.given, raised));
        Assert.Equal(0, crafting.CraftRecipe(null, 1));
    }

    [Fact]
    public void Recipes_without_a_name_twice_named_or_giving_a_loot_table_are_left_out()
    {
        using var world = new CollectionsWorld();
        world.WriteContent("config/CraftingConfig.json", """
            {"recipes":[
              {"name":"Recipe1","rewards":[{"$type":"ResourceReward","resourceName":"Plan1","amount":"1"}]},
              {"name":"Recipe1","rewards":[]},
              {"name":"","rewards":[]},
              {"name":"Lucky","rewards":[{"$type":"LootTableReward","name":"crates"}]}
            ]}
            """);
        var crafting = CraftingManager.instance;
        world.Run(crafting, crafting.PreInitialize());

        Assert.Equal(["Recipe1"], crafting.craftingRecipeConfigsByName.Keys);
        // The second Recipe1 has no rewards, so finding one reward shows that the first entry was
        // kept.
        Assert.Single(crafting.GetCraftingRecipeConfig("Recipe1")!.rewards!);
        Assert.Null(crafting.GetCraftingRecipeConfig("Lucky", suppressDebugLog: true));
        Assert.True(crafting.IsEnabled());
    }

    [Fact]
    public void The_filters_default_to_every_rating_and_the_first_plan_and_are_kept_as_tags()
    {
        using var world = new CollectionsWorld();
        var crafting = Load(world);
        Assert.Equal("CraftingPlanName_1", crafting.GetCraftingPlanFilter());
        // Read with a null default, so a value here means that the filter's default was stored as
        // a tag and not merely returned.
        Assert.Equal("CraftingPlanName_1", UserManager.instance.GetTag(CraftingManager.CRAFTING_PLAN_FILTER_TAG, null, GameMode.Default));
        Assert.Equal("CraftingRatingName_All", crafting.GetCraftingRatingFilter());
        crafting.SetCraftingRatingNameFilter("CraftingRatingName_Rare");
        Assert.Equal("CraftingRatingName_Rare", crafting.GetCraftingRatingFilter());
    }

    // ---- The recipe cell

    private static CraftingRecipeCell Cell(CollectionsWorld world, CraftingRecipeConfig recipe)
    {
        var dialog = DialogManager.instance.StackDialog<CraftingDialog>(false)!;
        dialog.Populate("Tests");
        // The frame comes before the lookup, so that the dialog can bring its cells up to date.
        world.Frame();
        return dialog.GetCell(recipe.name)!;
    }

    // (selected amount, affordable crafts, reward limit, held) -> (what one press makes, state)
    [Theory]
    [InlineData(CraftingManager.CRAFT_MAX, 37, 1000, 0, 37, CraftingRecipeCell.CraftingRecipeState.Craftable)]
    [InlineData(CraftingManager.CRAFT_MAX, 0, 1000, 0, 1, CraftingRecipeCell.CraftingRecipeState.CannotCoverCost)]
    [InlineData(50, 100, 3, 0, 3, CraftingRecipeCell.CraftingRecipeState.Craftable)]
    [InlineData(50, 100, 10, 8, 2, CraftingRecipeCell.CraftingRecipeState.Craftable)]
    [InlineData(CraftingManager.CRAFT_MAX, 100, 10, 10, 0, CraftingRecipeCell.CraftingRecipeState.Maxed)]
    [InlineData(5, 100, 0, 0, 0, CraftingRecipeCell.CraftingRecipeState.Maxed)]
    [InlineData(20, 19, 1000, 0, 20, CraftingRecipeCell.CraftingRecipeState.CannotCoverCost)]
    public void A_recipe_cell_crafts_what_the_player_can_afford_and_still_hold(int selected, int affordable, int limit, int held, int amount, CraftingRecipeCell.CraftingRecipeState state)
    {
        using var world = new CollectionsWorld();
        // The price is 1 per craft, so the budget equals the number of crafts the player can
        // afford.
        var recipe = Recipe("Blueprint", new BudgetCost { budget = affordable }, new HoldingReward { limit = limit, held = held });
        var crafting = Load(world, recipe);
        Select(crafting, selected);
        var cell = Cell(world, recipe);

        // The amount is cut to the room left but not to the budget. With 50 selected, limit 10 and
        // 8 held, it becomes 2; with 20 selected and a budget of 19, it stays 20 and the cost is
        // reported as not covered. Max follows the budget, but shows 1 when nothing is affordable.
        // No room at all gives 0 and Maxed, even if the cost could be paid.
        Assert.Equal((amount, state), (cell.m_craftAmount, cell.m_state));
        Assert.Equal(state == CraftingRecipeCell.CraftingRecipeState.Craftable, cell.craftButton!.Interactable);
    }

    [Fact]
    public void A_press_never_pays_for_more_than_the_player_can_hold()
    {
        using var world = new CollectionsWorld();
        var cost = new BudgetCost { budget = 100 };
        var plans = new HoldingReward { limit = 10, held = 7 };
        var recipe = Recipe("Blueprint", cost, plans);
        var crafting = Load(world, recipe);
        Select(crafting, 5);
        var cell = Cell(world, recipe);

        cell.OnCraftClick();

        // Five are selected but only three fit, so three are made and three paid for: 7 + 3 = 10
        // held and 100 - 3 = 97 left.
        Assert.Equal((10, 97), (plans.held, cost.budget));
        // Gives the cell more than a second of frames to notice that the limit is reached before
        // its state is read.
        world.Run(1.1);
        Assert.Equal(CraftingRecipeCell.CraftingRecipeState.Maxed, cell.m_state);
        Assert.False(cell.craftButton!.Interactable);
    }

    [Fact]
    public void Max_asks_first_and_crafts_what_is_affordable_on_accept_and_amount_one_crafts_at_once()
    {
        using var world = new CollectionsWorld();
        var cost = new BudgetCost { budget = 37 };
        var reward = new CountingReward();
        var recipe = Recipe("Blueprint", cost, reward);
        var crafting = Load(world, recipe);
        var cell = Cell(world, recipe);

        cell.OnCraftClick();
        Assert.Equal(1, reward.given);
        // The cast gives null for any other dialog as well as for none, so this says only that no
        // confirmation is on top.
        Assert.Null(DialogManager.instance.GetCurrentDialog() as NarratorConfirmDialog);

        Select(crafting, CraftingManager.CRAFT_MAX);
        world.Frame();
        world.Frame();
        // The first press spent 1 of the 37, so max now stands for 36.
        Assert.Equal(36, cell.m_craftAmount);
        cell.OnCraftClick();
        var confirm = Assert.IsType<NarratorConfirmDialog>(DialogManager.instance.GetCurrentDialog());
        // Opening the confirmation must not craft yet; the count is still the one from the first
        // press.
        Assert.Equal(1, reward.given);
        // Calls the accept callback directly, without a click on the confirm dialog's button.
        confirm.options!.acceptButtonCallback!();
        Assert.Equal((37, 0), (reward.given, cost.budget));
    }

    [Fact]
    public void A_recipe_paid_in_pearls_asks_first_even_for_one()
    {
        using var world = new CollectionsWorld();
        ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, new BigInteger(10));
        var reward = new CountingReward();
        // Built by hand because the Recipe helper takes only a BudgetCost, and the question
        // depends on the price being in the premium resource.
        var recipe = new CraftingRecipeConfig
        {
            name = "Gilded",
            costs = [new ResourceCost { resourceName = ResourceManager.PREMIUM, amount = new BigInteger(4) }],
            rewards = [reward],
        };
        Load(world, recipe);
        var cell = Cell(world, recipe);

        cell.OnCraftClick();
        var confirm = Assert.IsType<NarratorConfirmDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.Equal(0, reward.given);
        confirm.options!.acceptButtonCallback!();
        Assert.Equal(1, reward.given);
        // One craft costs 4 of the 10 pearls, which leaves 6.
        Assert.Equal("6", ResourceManager.instance.GetResource(ResourceManager.PREMIUM).Value);
    }

    [Fact]
    public void After_an_amount_change_every_cell_shows_it_on_the_next_frame()
    {
        using var world = new CollectionsWorld();
        var first = Recipe("First", new BudgetCost { budget = 100 }, new CountingReward());
        var second = Recipe("Second", new BudgetCost { budget = 100 }, new CountingReward());
        var crafting = Load(world, first, second);
        var dialog = DialogManager.instance.StackDialog<CraftingDialog>(false)!;
        dialog.Populate("Tests");
        world.Frame();

        dialog.OnChangeCraftAmountClick();
        world.Frame();
        world.Frame();

        Assert.All(dialog.cellLayout!.GetCells(), cell => Assert.Equal(5, cell.m_craftAmount));
        // The cost counters inside the cells hold their own count, so they are checked apart from
        // the cells' craft amount.
        Assert.All(dialog.cellLayout.GetCells().SelectMany(c => c.costCountCellLayout!.GetCells()), c => Assert.Equal(5, c.deductionCount));
        Assert.Equal(5, crafting.craftAmount);
    }
}

public class CraftingScrollTests
{
    /// <summary>
    /// Opens the workshop over generated recipes, where recipe i gives "Plan" + i, so that a plan's
    /// number is also its index in the list. The recipes have no costs, and the short run lets the
    /// layout settle before positions are read.
    /// </summary>
    private static AscensionCraftingDialog Open(CollectionsWorld world, int recipes)
    {
        var crafting = CraftingManager.instance;
        world.Run(crafting, crafting.PreInitialize());
        crafting.craftingRecipeConfigsByName.Clear();
        for (int i = 0; i < recipes; i++)
        {
            var recipe = new CraftingRecipeConfig { name = "Recipe" + i, rewards = [new ResourceReward { resourceName = "Plan" + i, amount = new BigInteger(1) }] };
            crafting.craftingRecipeConfigsByName[recipe.name] = recipe;
        }
        var dialog = DialogManager.instance.StackDialog<AscensionCraftingDialog>(false)!;
        dialog.Populate("Tests");
        world.Run(0.2);
        return dialog;
    }

    /// <summary>
    /// The vertical offset of the scrolled content: 0 at the top, and larger the further the list
    /// has moved down to later recipes.
    /// </summary>
    private static float ListY(AscensionCraftingDialog dialog) => dialog.cellLayout!.layoutGroup!.Rect.AnchoredPosition.Y;

    [Fact]
    public void The_list_glides_from_the_top_to_the_recipe_making_a_plan_short_of_its_offset()
    {
        using var world = new CollectionsWorld();
        var dialog = Open(world, 12);
        var cells = dialog.cellLayout!.GetCells();
        float gap = ((Tallyhouse.Engine.Layout.ColumnLayout)dialog.cellLayout.layoutGroup!).Gap;
        // Plan5 belongs to the sixth cell, so its top edge lies below five cells and five gaps.
        float before = cells.Take(5).Sum(c => c.Rect.Size.Y + gap);

        dialog.ScrollToRecipeWithReward("Plan5");
        world.Run(0.1);
        // Read in mid-glide: the list must have left the top but still be at least one unit short
        // of its goal, which rules out a jump.
        Assert.InRange(ListY(dialog), 1, before - 61);
        world.Run(0.5);
        // The list stops 60 units before the recipe's top edge, compared to one decimal place.
        Assert.Equal(before - 60, ListY(dialog), 1);

        // No recipe gives Plan99, so the list has to stay where it is.
        dialog.ScrollToRecipeWithReward("Plan99");
        world.Run(0.5);
        Assert.Equal(before - 60, ListY(dialog), 1);
        dialog.ScrollToRecipeWithReward("Plan0");
        world.Run(0.5);
        // Sixty units before the first recipe would be -60, so the goal is held at 0.
        Assert.Equal(0, ListY(dialog), 1);
    }

    [Fact]
    public void A_list_shorter_than_its_view_stays_at_the_top()
    {
        using var world = new CollectionsWorld();
        var dialog = Open(world, 3);
        // The third recipe would call for an offset of its own, but three cells fit in the view
        // and leave nothing to scroll.
        dialog.ScrollToRecipeWithReward("Plan2");
        world.Run(0.5);
        Assert.Equal(0, ListY(dialog), 1);
    }
}
