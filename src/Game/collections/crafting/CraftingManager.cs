/*
 * Holds the recipes of the current mode and carries out crafts. PreInitialize clears the state,
 * picks the config and indexes its recipes by name; Initialize then only marks the manager ready.
 * The dialog steps the craft amount here, cells turn it into a real count, and CraftRecipe checks
 * that count again before it pays, grants, saves and reports. The two static events tell open
 * dialogs and cells about a new amount or a finished craft.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>
/// Instant crafting: the recipes of the game mode in force (ascension crafting in the main game, the event's own in a
/// user event), the craft amount the player picked, and the craft itself, which pays every cost and grants every
/// reward the chosen number of times at once.
/// </summary>
public class CraftingManager : BaseManager<CraftingManager>
{
    /// <summary>
    /// Marks "as many as possible" among real amounts. It must be turned into a count before
    /// crafting, since CraftRecipe refuses anything below 1.
    /// </summary>
    public const int CRAFT_MAX = -1;
    public const string CRAFTING_RATING_FILTER_TAG = "CraftingFilterRating";
    public const string CRAFTING_PLAN_FILTER_TAG = "CraftingFilterPlan";
    public const string CRAFTING_RATING_NAME_PREFIX = "CraftingRatingName_";
    public const string CRAFTING_PLAN_NAME_PREFIX = "CraftingPlanName_";
    public const string CRAFTING_RATING_VALUE_DEFAULT = "CraftingRatingName_All";
    public const string CRAFTING_PLAN_VALUE_DEFAULT = "CraftingPlanName_1";

    public delegate void RecipeNameDelegate(string recipeName);

    /// <summary>
    /// craftIndex points into this list, and its first entry is the amount after every
    /// PreInitialize.
    /// </summary>
    public static readonly IReadOnlyList<int> craftAmounts = [1, 5, 20, 50, CRAFT_MAX];

    /// <summary>
    /// The handler list is kept per thread: a handler hears only events raised on the thread it
    /// subscribed on, and must be removed on that thread too.
    /// </summary>
    [field: ThreadStatic]
    public static event Action? craftAmountUpdatedCallbacks;

    [field: ThreadStatic]
    public static event RecipeNameDelegate? recipeCraftedCallbacks;

    /// <summary>
    /// Keeps the config's order, which is the order the dialog lists recipes in; names are compared
    /// ordinally, so case matters.
    /// </summary>
    public readonly OrderedDictionary<string, CraftingRecipeConfig> craftingRecipeConfigsByName = new(StringComparer.Ordinal);

    public bool initialized { get; private set; }

    /// <summary>
    /// Null until PreInitialize has loaded it and in modes without crafting; IsEnabled is then
    /// false.
    /// </summary>
    public CraftingConfig? config { get; private set; }

    public int craftIndex { get; private set; }

    public int craftAmount { get; private set; } = craftAmounts[0];

    public IEnumerator PreInitialize()
    {
        // Everything from the previous mode is cleared first, so a mode that loads no config ends
        // up with no recipes instead of the old ones.
        config = null;
        craftingRecipeConfigsByName.Clear();
        craftIndex = 0;
        craftAmount = craftAmounts[0];
        var mode = GameManager.instance.gameMode;
        var events = UserEventManager.instance;
        if (mode == GameMode.Default)
        {
            config = ConfigManager.instance.GetConfig<CraftingConfig>(ConfigManager.DEFAULT_DIRECTORY);
        }
        else if (mode == GameMode.UserEvent && events.HasActivatedEvent())
        {
            // An event without a template leaves the config null, which gives an empty recipe list
            // and no warning.
            config = events.activatedTemplate?.GetCraftingConfig();
        }
        else
        {
            Log.Warning("Unable to load config, unsupported game mode: " + mode, this);
        }
        // Hands control back once between loading and indexing, so for that step the config is set
        // while the recipe list is still empty.
        yield return null;
        foreach (var recipe in config?.recipes ?? [])
        {
            AddRecipe(recipe);
        }
    }

    // A recipe must be named once, and must give what it shows: a loot table's draw would be unknown until crafted.
    private void AddRecipe(CraftingRecipeConfig? recipe)
    {
        if (recipe is null || string.IsNullOrEmpty(recipe.name))
        {
            Log.Warning("Cannot add crafting recipe; it has no name.", this);
            return;
        }
        if (recipe.rewards?.Any(r => r is LootTableReward or LootTablesReward) == true)
        {
            Log.Warning("Cannot add crafting recipe " + recipe.name + "; a recipe cannot give a loot table.", this);
            return;
        }
        // The first recipe with a name wins; a later one is logged and dropped, and loading goes
        // on.
        if (!craftingRecipeConfigsByName.TryAdd(recipe.name, recipe))
        {
            Log.Warning("Cannot add crafting recipe " + recipe.name + "; the name is already taken.", this);
        }
    }

    /// <summary>
    /// Loads nothing itself, so PreInitialize must have run before it for the recipes to be there.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        initialized = true;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        // A full reset takes two calls: with false it reloads config and recipes and leaves the
        // manager uninitialized, with true it only marks it ready again.
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    public bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    public CraftingRecipeConfig? GetCraftingRecipeConfig(string? recipeName, bool suppressDebugLog = false)
    {
        // An empty name is logged even when suppressDebugLog is set; the flag silences only the
        // warning for an unknown name.
        if (string.IsNullOrEmpty(recipeName))
        {
            Log.Warning("Invalid recipe name", this);
            return null;
        }
        if (!craftingRecipeConfigsByName.TryGetValue(recipeName, out var recipe) && !suppressDebugLog)
        {
            Log.Warning("Cannot find crafting recipe config for " + recipeName + ".", this);
        }
        return recipe;
    }

    /// <summary>Steps through 1, 5, 20, 50 and "max", then back to 1.</summary>
    public void IncrementCraftAmount()
    {
        // The modulo wraps the end of the list: from "max" at index 4, (4 + 1) % 5 is 0, which is
        // amount 1 again.
        craftIndex = (craftIndex + 1) % craftAmounts.Count;
        craftAmount = craftAmounts[craftIndex];
        craftAmountUpdatedCallbacks?.Invoke();
    }

    /// <summary>Pays the recipe's costs and grants its rewards <paramref name="count"/> times; the count, or 0 when refused.</summary>
    public int CraftRecipe(CraftingRecipeConfig? recipeConfig, int count)
    {
        if (recipeConfig is null)
        {
            return Refuse(": Unable to craft recipe, recipe is null.");
        }
        if (!recipeConfig.CheckPrerequisites())
        {
            return Refuse(": Unable to craft recipe, recipe is not active.");
        }
        // Also turns away the -1 of CRAFT_MAX and the 0 a cell holds when it is locked or maxed.
        if (count < 1)
        {
            return Refuse(": Unable to craft recipe, count is <= 0.");
        }
        // Checks the costs for the whole count before anything changes, so a craft is refused
        // outright and not cut down to what is affordable.
        if (!CostHelper.CheckCosts(recipeConfig.costs, count))
        {
            return Refuse(": Unable to cover recipe costs.");
        }
        var report = CreateReport(recipeConfig, count);
        CostHelper.DeductCosts(recipeConfig.costs, count);
        RewardHelper.ApplyRewards(recipeConfig.rewards, count, true, null, 0);
        // Saved once, after both paying and granting, so the save does not hold a cost without its
        // reward.
        SessionManager.instance.SaveUser();
        if (report is not null)
        {
            AnalyticsHelper.TrackEvent(report);
        }
        // Raised last, so handlers that read balances see them after the craft.
        recipeCraftedCallbacks?.Invoke(recipeConfig.name);
        return count;
    }

    private int Refuse(string reason)
    {
        Log.Warning(nameof(CraftingManager) + reason, this);
        return 0;
    }

    // Made before anything is paid, so that its snapshot holds the balances before the craft.
    private static EconomyAnalyticsEvent? CreateReport(CraftingRecipeConfig recipe, int count)
    {
        string summary = recipe.name + " " + count.ToString(CultureInfo.InvariantCulture);
        var events = UserEventManager.instance;
        // Other cases give null: the craft still goes through, only without an analytics event.
        return GameManager.instance.gameMode switch
        {
            GameMode.UserEvent when events.HasActivatedEvent() =>
                new EconomyAnalyticsEvent { type = "EventCrafting", summary = summary, context = events.activatedSchedule?.name },
            GameMode.Default when AscensionManager.instance.IsEnabledAndUnlocked() =>
                new EconomyAnalyticsEvent { type = "AscensionCrafting", summary = summary },
            _ => null,
        };
    }

    /// <summary>
    /// The filters are read and written under the default mode's tags, whatever mode is in force.
    /// </summary>
    public string? GetCraftingRatingFilter() => UserManager.instance.GetTag(CRAFTING_RATING_FILTER_TAG, CRAFTING_RATING_VALUE_DEFAULT, GameMode.Default);

    public void SetCraftingRatingNameFilter(string? value) => UserManager.instance.SetTag(CRAFTING_RATING_FILTER_TAG, value, GameMode.Default);

    public string? GetCraftingPlanFilter() => UserManager.instance.GetTag(CRAFTING_PLAN_FILTER_TAG, CRAFTING_PLAN_VALUE_DEFAULT, GameMode.Default);

    public void SetCraftingPlanNameFilter(string? value) => UserManager.instance.SetTag(CRAFTING_PLAN_FILTER_TAG, value, GameMode.Default);
}
