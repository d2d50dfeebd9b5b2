/*
 * Looks up investments and categories in the catalogue's dictionaries and moves the selected
 * category. Missing names give null, an empty list or a default instead of an exception, and some
 * lookups also log a warning. The lookups for enabled categories first ask IsCategoryEnabled and
 * then use the plain ones. Both selection methods end in SelectCategoryAt, which stores the choice
 * and raises the change event.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Game;

// Looking up the catalogue of investments and its categories, and choosing the category on screen.
public partial class InvestmentManager
{
    /// <summary>
    /// An unknown name is logged, an empty one is not. Where a miss is normal,
    /// GetInvestmentCategory looks up without logging.
    /// </summary>
    public InvestmentConfig? GetInvestmentConfig(string? investmentName)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return null;
        }
        if (investmentConfigsByName.TryGetValue(investmentName, out var found))
        {
            return found;
        }
        Log.Warning("GetInvestmentConfig: Cannot find investment config for " + investmentName + ".", this);
        return null;
    }

    public string? GetInvestmentCategory(string? investmentName) =>
        investmentName is not null && investmentConfigsByName.TryGetValue(investmentName, out var found) ? found.category : null;

    /// <summary>
    /// Hands out the catalogue's own list, not a copy, so a caller that sorts or edits it changes
    /// the catalogue for everyone.
    /// </summary>
    public List<InvestmentConfig>? GetInvestmentConfigsByCategory(string? category) =>
        string.IsNullOrEmpty(category) ? null : investmentConfigsByCategory.GetValueOrDefault(category);

    public List<string>? GetInvestmentNamesByCategory(string? category) =>
        string.IsNullOrEmpty(category) ? null : investmentNamesByCategory.GetValueOrDefault(category);

    /// <summary>The floors of the first tower, bottom first, as the catalogue in force lists them.</summary>
    public List<string> GetDefaultFloorNames() => GetInvestmentNamesByCategory(DEFAULT_CATEGORY) ?? [];

    /// <summary>
    /// Gives -1 for a null list as well as for a name that is not in it; null entries are skipped
    /// but still count towards the index.
    /// </summary>
    public static int GetInvestmentIndex(string? investmentName, List<InvestmentConfig>? investmentConfigs) =>
        investmentConfigs?.FindIndex(c => c is not null && c.name == investmentName) ?? -1;

    public InvestmentCategoryConfig? GetInvestmentCategoryConfig(string? categoryName)
    {
        if (string.IsNullOrEmpty(categoryName))
        {
            Log.Warning("investmentCategoryConfigsByName or categoryName are NULL", this);
            return null;
        }
        if (investmentCategoryConfigsByName.GetValueOrDefault(categoryName) is { } found)
        {
            return found;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} category config is null", categoryName), this);
        return null;
    }

    /// <summary>
    /// The null test comes first because a dictionary lookup with a null key throws.
    /// </summary>
    public Color GetInvestmentCategoryColor(string? categoryName) =>
        (categoryName is not null ? investmentCategoryConfigsByName.GetValueOrDefault(categoryName) : null)?.backgroundColor
        ?? InvestmentCategoryConfig.DEFAULT_BACKGROUND_COLOR;

    public string GetLocalizedName(string? investmentName) => LocalizationManager.instance.GetText("InvestmentName_" + investmentName);

    public string GetLocalizedCategory(string? investmentCategory) => LocalizationManager.instance.GetText("InvestmentCategory_" + investmentCategory);


    /// <summary>
    /// A selection missing from the list has index -1, so the step lands on 0, the first category.
    /// </summary>
    public string SelectNextInvestmentCategory() => SelectCategoryAt(allInvestmentCategories.IndexOf(selectedInvestmentCategory) + 1);

    public string SelectPreviousInvestmentCategory()
    {
        int index = allInvestmentCategories.IndexOf(selectedInvestmentCategory) - 1;
        // Going back from the first category gives -1 and from an unlisted one -2; both wrap to
        // the last. SelectCategoryAt wraps at the upper end alone, so negative values must be
        // handled here.
        return SelectCategoryAt(index < 0 ? allInvestmentCategories.Count - 1 : index);
    }

    private string SelectCategoryAt(int index)
    {
        // Has to precede the indexing: with no categories, either direction would read outside the
        // list.
        if (allInvestmentCategories.Count == 0)
        {
            return selectedInvestmentCategory;
        }
        // Stored before the event, so that handlers reading the property see the new category.
        // With four categories, index 4 becomes 0.
        selectedInvestmentCategory = allInvestmentCategories[index >= allInvestmentCategories.Count ? 0 : index];
        investmentCategoryChangedEvent?.Invoke(selectedInvestmentCategory);
        return selectedInvestmentCategory;
    }

    public bool IsCategoryEnabled(string? category) => !string.IsNullOrEmpty(category) && enabledInvestmentCategories.Contains(category);

    /// <summary>
    /// Stepping through the categories does not skip those that are not enabled, so the selected
    /// one may be closed.
    /// </summary>
    public bool IsSelectedCategoryEnabled() => IsCategoryEnabled(selectedInvestmentCategory);

    public List<InvestmentConfig>? GetInvestmentConfigsForSelectedCategory() => GetInvestmentConfigsByCategory(selectedInvestmentCategory);

    /// <summary>
    /// The first investment speaks for its category; a category without investments falls back to
    /// points.
    /// </summary>
    public string GetResourceNameForSelectedCategory() =>
        GetInvestmentConfigsForSelectedCategory() is { Count: > 0 } configs ? configs[0].resourceName : ResourceManager.POINTS;

    public List<InvestmentConfig>? GetEnabledInvestmentConfigsByCategory(string? category) =>
        IsCategoryEnabled(category) ? GetInvestmentConfigsByCategory(category) : null;

    public List<string>? GetEnabledInvestmentNamesByCategory(string? category) =>
        IsCategoryEnabled(category) ? GetInvestmentNamesByCategory(category) : null;

    /// <summary>
    /// The result includes the named investment itself, and is null when its category is not
    /// enabled.
    /// </summary>
    public List<InvestmentConfig>? GetEnabledInvestmentConfigsInSameCategory(string? investmentName) =>
        GetInvestmentCategory(investmentName) is { } category ? GetEnabledInvestmentConfigsByCategory(category) : null;

    public List<string>? GetEnabledInvestmentNamesInSameCategory(string? investmentName) =>
        GetInvestmentCategory(investmentName) is { } category ? GetEnabledInvestmentNamesByCategory(category) : null;
}
