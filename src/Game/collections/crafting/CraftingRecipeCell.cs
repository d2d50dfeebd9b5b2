/*
 * Turns a recipe and the chosen craft amount into a state and a real count, and shows both.
 * RefreshState is the centre: it sets m_state and m_craftAmount together, and the cost cells,
 * reward cells and button are drawn from them, so it must run first. A press goes to
 * CraftingManager.CraftRecipe directly, or through a confirm dialog when premium currency or the
 * "max" amount is involved. The manager's static event then comes back to every cell, and the one
 * showing that recipe pulses its icons. The templates at the end build the cell and its count
 * cells.
 */
using System.Globalization;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Collections;

/// <summary>
/// One recipe: its name, what one press costs and gives, and the craft button, which shows how many one press makes,
/// or why none can be made.
/// </summary>
[TemplateSource]
public class CraftingRecipeCell : BaseCell<CraftingRecipeConfig>
{
    /// <summary>
    /// None holds only until the first RefreshState. Just Craftable enables the button.
    /// </summary>
    public enum CraftingRecipeState
    {
        None = 0,
        Craftable = 1,
        PrereqsNotMet = 2,
        CannotCoverCost = 3,
        Maxed = 4,
    }

    /// <summary>
    /// Name of the resource whose presence among the costs makes any craft ask for confirmation.
    /// </summary>
    public const string PREMIUM = "Premium";

    /// <summary>
    /// The title row, switched off when the recipe's name text is empty.
    /// </summary>
    public LayoutElement? nameTitleLayoutElement;
    public Label? nameText;
    public CostCountCellLayout? costCountCellLayout;
    public RewardCountCellLayout? rewardCountCellLayout;
    public Label? craftAmountText;
    public Button? craftButton;

    public CraftingRecipeConfig? recipeConfig => data;

    /// <summary>
    /// Changed only by RefreshState, together with m_craftAmount, so the two always describe the
    /// same moment.
    /// </summary>
    public CraftingRecipeState m_state { get; private set; }

    /// <summary>What one press crafts.</summary>
    public int m_craftAmount { get; private set; }

    private readonly Dictionary<string, string> m_craftAmountReplacements = new();

    /// <summary>
    /// Subscribes to a static event, so OnDestroy must undo it or the event would keep a destroyed
    /// cell referenced.
    /// </summary>
    protected override void Awake() => CraftingManager.recipeCraftedCallbacks += OnRecipeCrafted;

    protected override void OnDestroy() => CraftingManager.recipeCraftedCallbacks -= OnRecipeCrafted;

    public override void Populate(CraftingRecipeConfig? recipe)
    {
        base.Populate(recipe);
        if (recipe is null)
        {
            return;
        }
        // Comes first because the cost and reward cells take m_craftAmount and the button reads
        // m_state.
        RefreshState();
        PopulateTitleContainer();
        PopulateCostAndRewardCells();
        RefreshButtonContainer();
    }

    public override void Refresh()
    {
        if (recipeConfig is null)
        {
            return;
        }
        RefreshState();
        // Gives the existing cells a new count instead of rebuilding them, which suits a refresh
        // that runs every second.
        foreach (var cell in costCountCellLayout?.GetCells() ?? [])
        {
            cell.SetDeductionCount(m_craftAmount);
        }
        foreach (var cell in rewardCountCellLayout?.GetCells() ?? [])
        {
            cell.SetApplicationCount(m_craftAmount);
        }
        RefreshButtonContainer();
    }

    public void RefreshState()
    {
        if (recipeConfig is not { } recipe)
        {
            return;
        }
        if (!recipe.CheckPrerequisites())
        {
            (m_state, m_craftAmount) = (CraftingRecipeState.PrereqsNotMet, 0);
            return;
        }
        int amount = CraftingManager.instance.craftAmount;
        if (amount == CraftingManager.CRAFT_MAX)
        {
            // At least 1, so that a player who can afford none sees the price of one craft and the
            // state CannotCoverCost; a 0 would end as Maxed. At a cost of 10, a balance of 47
            // gives 4 and a balance of 7 gives 1.
            amount = Math.Max(1, CostHelper.GetPurchasableCount(recipe.costs));
        }
        // Cuts the amount to what the rewards allow, with a negative limit counted as 0: a choice
        // of 5 with a limit of 3 becomes 3.
        amount = Math.Clamp(amount, 0, Math.Max(0, RewardHelper.GetRewardLimits(recipe.rewards)));
        // A limited reward takes only what the player can still hold, so no craft pays for a reward it would refuse.
        m_craftAmount = CraftsThatFit(recipe.rewards, amount);
        // Room for the reward is tested before the price, so a full player sees "max" even when
        // short of resources. A fixed amount is not lowered to fit the balance: 5 crafts at 10
        // each with 47 in hand is CannotCoverCost.
        m_state = m_craftAmount < 1 ? CraftingRecipeState.Maxed
            : CostHelper.CheckCosts(recipe.costs, m_craftAmount) ? CraftingRecipeState.Craftable
            : CraftingRecipeState.CannotCoverCost;
    }

    /// <summary>The largest count up to <paramref name="amount"/> that every limited reward still takes in full.</summary>
    public static int CraftsThatFit(IEnumerable<IReward?>? rewards, int amount)
    {
        // Skips null entries and rewards without a limit; if none are left, the amount stands as
        // it is.
        var limited = rewards?.OfType<ILimitedReward>().ToList();
        if (limited is not { Count: > 0 })
        {
            return amount;
        }
        // Binary search, which relies on every smaller count fitting whenever a larger one does.
        // Here low is the best count known to fit and high the largest still possible; 0 is
        // returned untested when nothing fits. With an amount of 20 and room for 7, the tries are
        // 10 (no), 5 (yes), 7 (yes) and 8 (no), which leaves 7.
        int low = 0;
        int high = amount;
        while (low < high)
        {
            // Rounds up so that each pass makes progress: with low 7 and high 8 it tries 8, while
            // rounding down would try 7 forever.
            int middle = low + ((high - low + 1) / 2);
            if (limited.All(r => r.IsWithinLimit(middle)))
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        return low;
    }

    private void PopulateTitleContainer()
    {
        if (nameText == null || recipeConfig is null)
        {
            return;
        }
        string title = LocalizationManager.instance.GetText("CraftingRecipeName_" + recipeConfig.name);
        nameText.Text = title;
        if (nameTitleLayoutElement != null)
        {
            nameTitleLayoutElement.SceneObject.SetActive(title.Length > 0);
        }
    }

    private void PopulateCostAndRewardCells()
    {
        if (recipeConfig is null)
        {
            return;
        }
        // Null entries are left out. The cast to the base cell data is needed because both layouts
        // are typed on IconAndLabelCell.CellData.
        costCountCellLayout?.PopulateCells(recipeConfig.costs?.Where(c => c is not null)
            .Select(c => (IconAndLabelCell.CellData)new CostCountCell.CellData { cost = c, deductionCount = m_craftAmount }).ToList());
        rewardCountCellLayout?.PopulateCells(recipeConfig.rewards?.Where(r => r is not null)
            .Select(r => (IconAndLabelCell.CellData)new RewardCountCell.CellData { reward = r, applicationCount = m_craftAmount }).ToList());
        // Applies only where both layouts are grids: a recipe with no more than one cost then
        // shows it at the size of the reward cells.
        if (costCountCellLayout?.layoutGroup is GridLayout costs && rewardCountCellLayout?.layoutGroup is GridLayout rewards
            && (recipeConfig.costs?.Count ?? 0) <= 1)
        {
            costs.ConstraintCount = 1;
            costs.CellSize = rewards.CellSize;
        }
    }

    public void RefreshButtonContainer()
    {
        if (craftAmountText != null)
        {
            var texts = LocalizationManager.instance;
            m_craftAmountReplacements["amount"] = m_craftAmount.ToString("#,###,##0", CultureInfo.InvariantCulture);
            // CannotCoverCost falls to the last case, so the button still shows the amount
            // although it is disabled.
            craftAmountText.Text = m_state switch
            {
                CraftingRecipeState.Maxed => texts.GetText("investment_max"),
                CraftingRecipeState.PrereqsNotMet => texts.GetText("investment_locked"),
                _ => texts.GetText("crafting_recipe_amount", m_craftAmountReplacements),
            };
        }
        SetInteractable(craftButton, m_state == CraftingRecipeState.Craftable);
    }

    public void OnCraftClick()
    {
        if (recipeConfig is not { } recipe || m_state != CraftingRecipeState.Craftable)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        // Tested before the amount, so a "max" craft that costs premium currency asks the premium
        // question and not both.
        if (CostHelper.GetResourceCost(recipe.costs, PREMIUM) is not null)
        {
            Confirm(texts.GetText("ConfirmMessage_CraftWithPremium"), CommonNarrator.HECTOR_NEUTRAL);
        }
        else if (CraftingManager.instance.craftAmount != CraftingManager.CRAFT_MAX)
        {
            // Uses the count from the last refresh; CraftRecipe checks prerequisites and costs
            // again, so a stale count is refused if it is no longer affordable.
            CraftingManager.instance.CraftRecipe(recipe, m_craftAmount);
        }
        else
        {
            Confirm(texts.GetText("ConfirmMessage_CraftMax", new()
            {
                ["recipe"] = texts.GetText("CraftingRecipeName_" + recipe.name),
                ["amount"] = m_craftAmount.ToString("#,###,##0", CultureInfo.InvariantCulture),
            }), CommonNarrator.RUFUS_NEUTRAL);
        }
    }

    // The amount crafted on accept is the one the cell shows then, read again in case the balance moved meanwhile.
    private void Confirm(string message, NarratorPanel.Options narrator) =>
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = message,
            narratorOptions = narrator,
            forceClose = true,
            acceptButtonCallback = () =>
            {
                // The new count can differ from the one in the message, or be 0 if nothing can be
                // crafted any more, which CraftRecipe refuses.
                RefreshState();
                CraftingManager.instance.CraftRecipe(recipeConfig, m_craftAmount);
            },
        }, true);

    private void OnRecipeCrafted(string recipeName)
    {
        // Every cell hears of every craft, so the name picks out the one that should pulse.
        if (recipeName != recipeConfig?.name)
        {
            return;
        }
        foreach (var cell in costCountCellLayout?.GetCells() ?? [])
        {
            cell.TweenIcon();
        }
        foreach (var cell in rewardCountCellLayout?.GetCells() ?? [])
        {
            cell.TweenIcon();
        }
    }

    /// <summary>
    /// Declared above Definition, whose builder uses it: static fields initialize in textual order,
    /// so it is set even if that builder runs at once.
    /// </summary>
    private static readonly Template CostCell = Template.Define("CraftingCostCell", () => CountCell<CostCountCell>());

    private static readonly Template RewardCell = Template.Define("CraftingRewardCell", () => CountCell<RewardCountCell>());

    public static readonly Template Definition = Template.Define(nameof(CraftingRecipeCell), () =>
    {
        var name = Strong();
        var title = Row(Space.S, Icon("icon_craft", Theme.IconSizeSmall), name).Named("Title").With<LayoutElement>(out var titleElement);
        var costs = CountRow<CostCountCellLayout, CostCountCell>(CostCell, out var costLayout);
        var rewards = CountRow<RewardCountCellLayout, RewardCountCell>(RewardCell, out var rewardLayout);
        var arrow = Icon("icon_back", Theme.IconSizeSmall);
        // Mirrors the back icon horizontally, so that it points from the costs to the rewards.
        arrow.Rect.LocalScale = new Vector3(-1, 1, 1);
        var button = Button(Tone.Go, null, "", "icon_craft").Size(260, Theme.ButtonHeight);
        var root = Card(Surface.Sand, Space.S,
            title,
            Row(Space.S, costs.FlexibleWidth(), arrow, rewards.FlexibleWidth(), button)).Named(nameof(CraftingRecipeCell));
        root.With<CraftingRecipeCell>(out var c);
        // Attached here and not in the Button call, because the cell component that handles the
        // click is created only after the button.
        button.OnClick.AddTemplateListener(c.OnCraftClick);
        (c.nameText, c.nameTitleLayoutElement, c.costCountCellLayout, c.rewardCountCellLayout) = (name, titleElement, costLayout, rewardLayout);
        (c.craftButton, c.craftAmountText) = (button, LabelOf(button));
        return root;
    });

    private static SceneObject CountRow<TLayout, TCell>(Template cell, out TLayout layout)
        where TLayout : BaseCellLayout<TCell, IconAndLabelCell.CellData>, new()
        where TCell : IconAndLabelCell, new()
    {
        var row = Row(Space.S).Named(typeof(TLayout).Name).CellList(cell, out layout);
        return row;
    }

    private static SceneObject CountCell<TCell>()
        where TCell : IconAndLabelCell, new()
    {
        var amount = Amount(null, "", Theme.IconSize);
        amount.SceneObject.Named(typeof(TCell).Name).With<TCell>(out var cell);
        cell.icon = amount.icon;
        cell.label = amount.label;
        // An amount built without an icon gets no pulse tween.
        if (amount.icon != null)
        {
            cell.iconScaleTween = amount.icon.SceneObject.With<ScaleTween>(out var pulse).GetComponent<ScaleTween>();
            pulse.tweenScale = 1.3f;
            pulse.tweenTime = 0.3f;
        }
        return amount.SceneObject;
    }
}

/// <summary>The crafting screen's list of recipes, each under its recipe's name.</summary>
public class CraftingRecipeCellLayout : BaseCellLayout<CraftingRecipeCell, CraftingRecipeConfig>
{
}
