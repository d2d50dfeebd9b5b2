/*
 * Decides whether a worker meets configured conditions, and supplies the icon, label and text that
 * present a condition to the player. WorkerRestrictionHelper walks a list and calls Check on its
 * entries; ComplexWorkerRestriction does the same for a nested list, so conditions can form a
 * tree. The other conditions look at the worker's own record or at the definition that
 * WorkerManager returns for its name, and report missing input through the base's logging helpers.
 * Localize joins the key and tokens that subclasses supply and keeps the result, so settings must
 * be in place before its first call.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>A condition on a worker that can also show itself: an icon, a short label and a line of text.</summary>
public interface IWorkerRestriction : ICellData
{
    /// <summary>
    /// The worker may be null: conditions that read it log a warning and answer false, the base
    /// class still answers true, and ComplexWorkerRestriction hands the null on to its children.
    /// </summary>
    bool Check(WorkerModel? worker);

    Sprite? GetIcon();

    string? GetIconLabel();

    string Localize();
}

/// <summary>The base of worker restrictions; as a configured restriction of its own, every worker passes it.</summary>
public class BaseWorkerRestriction : IWorkerRestriction
{
    public const string DESCRIPTION_PREFIX = "WorkerRestrictionDescription_";

    protected const string WORKER_NULL_WARNING = "Cannot check {0}; worker is null.";
    protected const string FIELD_NOT_SET_WARNING = "Cannot check {0}; \"{1}\" field is not set.";

    /// <summary>
    /// Takes precedence over the icon a subclass derives from its settings. The gender condition
    /// does not read it, and ComplexWorkerRestriction has nothing to fall back on without it.
    /// </summary>
    public string? iconName;
    /// <summary>
    /// Replaces the key derived from the class name. List conditions then drop their count suffix
    /// as well, whereas the level and rarity conditions still append the comparison type.
    /// </summary>
    public string? localizationKey;

    private string? m_localization;

    public string? GetId() => null;

    public virtual bool Check(WorkerModel? worker) => true;

    public virtual Sprite? GetIcon() => string.IsNullOrEmpty(iconName) ? null : SpriteManager.instance.LoadSprite(iconName);

    public virtual string? GetIconLabel() => null;

    // The first text stays, whatever changes later.
    public string Localize() =>
        m_localization ??= RuleText.GetPrefixedText(DESCRIPTION_PREFIX, GetLocalizationKey(), GetLocalizationReplacements());

    /// <summary>
    /// Uses the runtime class name, so renaming a subclass also changes the text key that is looked
    /// up for it.
    /// </summary>
    protected virtual string? GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? GetType().Name : localizationKey;

    protected virtual Dictionary<string, string>? GetLocalizationReplacements() => null;

    protected bool WorkerIsNull()
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, WORKER_NULL_WARNING, GetType().Name));
        return false;
    }

    /// <summary>
    /// Returns false so that a Check can log and fail in one statement; a half-configured condition
    /// thus blocks workers instead of admitting everyone.
    /// </summary>
    protected bool FieldNotSet(string fieldName)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, FIELD_NOT_SET_WARNING, GetType().Name, fieldName));
        return false;
    }

    /// <summary>
    /// Prefers iconName, then prefix plus key, and gives null when both are empty. List conditions
    /// pass their first entry as the key, so a condition on several categories shows the icon of
    /// the first.
    /// </summary>
    protected Sprite? IconOrKeyed(string prefix, string? key)
    {
        if (!string.IsNullOrEmpty(iconName))
        {
            return SpriteManager.instance.LoadSprite(iconName);
        }
        return string.IsNullOrEmpty(key) ? null : SpriteManager.instance.LoadPrefixedSprite(prefix, key);
    }

    /// <summary>
    /// Picks the text by list length, because each entry has its own placeholder: two categories
    /// give WorkerCategoriesRestriction_2, filled from the tokens category1 and category2 that
    /// Numbered makes. Each list length in use therefore needs a text of its own.
    /// </summary>
    protected string ListKey(int count) => string.IsNullOrEmpty(localizationKey) ? GetType().Name + "_" + count.ToString(CultureInfo.InvariantCulture) : localizationKey;

    protected static Dictionary<string, string> Numbered(string token, string prefix, IEnumerable<string?>? entries)
    {
        var replacements = new Dictionary<string, string>();
        // Numbering starts at 1 and follows list order, so reordering a configured list reorders
        // the names in the text. Duplicates keep separate numbers, and a null list gives an empty
        // dictionary.
        int position = 1;
        foreach (string? entry in entries ?? [])
        {
            replacements[token + position.ToString(CultureInfo.InvariantCulture)] = LocalizationManager.instance.GetPrefixedText(prefix, entry);
            position++;
        }
        return replacements;
    }
}

/// <summary>A nested list of restrictions joined by "and" or "or".</summary>
public class ComplexWorkerRestriction : BaseWorkerRestriction
{
    public string? operatorType;
    public List<IWorkerRestriction?>? restrictions;

    public override bool Check(WorkerModel? worker)
    {
        if (string.IsNullOrEmpty(operatorType))
        {
            return FieldNotSet("operatorType");
        }
        // All is true for an empty list, so without this test an empty "and" would let every
        // worker pass.
        if (restrictions is not { Count: > 0 })
        {
            return FieldNotSet("restrictions");
        }
        switch (operatorType)
        {
            case "and":
                // A null entry counts as passed here and as failed under "or", so it never
                // outweighs a real entry. A list of nothing but nulls passes "and" and fails "or".
                // Both stop at the first entry that settles the answer, so later children may not
                // run.
                return restrictions.All(r => r is null || r.Check(worker));
            case "or":
                return restrictions.Any(r => r is not null && r.Check(worker));
            default:
                Log.Warning("Cannot check restrictions; unsupported operator type \"" + operatorType + "\"");
                return false;
        }
    }

    public override Sprite? GetIcon()
    {
        if (string.IsNullOrEmpty(iconName))
        {
            Log.Warning("Cannot get icon; iconName is required for ComplexWorkerRestriction");
            return null;
        }
        return SpriteManager.instance.LoadSprite(iconName);
    }

    /// <summary>
    /// Does not fall back to the class name as the base does; without a configured key, Localize
    /// passes null on to RuleText.
    /// </summary>
    protected override string? GetLocalizationKey()
    {
        if (string.IsNullOrEmpty(localizationKey))
        {
            Log.Warning("Cannot get localization key; localizationKey is required for ComplexWorkerRestriction");
            return null;
        }
        return localizationKey;
    }
}

/// <summary>Passes workers of one of the listed worker categories.</summary>
public class WorkerCategoriesRestriction : BaseWorkerRestriction
{
    public List<string>? categories;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        if (categories is not { Count: > 0 })
        {
            return FieldNotSet("categories");
        }
        // The category comes from the definition, not from the worker's record, so a worker
        // without a definition fails, as does a definition without a category. The match is exact
        // and case-sensitive.
        return WorkerManager.instance.GetWorkerConfig(worker.name) is { } config && config.category is not null && categories.Contains(config.category);
    }

    public override Sprite? GetIcon() => IconOrKeyed("WorkerCategoryIcon_", categories?.FirstOrDefault());

    protected override string? GetLocalizationKey() => ListKey(categories?.Count ?? 0);

    protected override Dictionary<string, string>? GetLocalizationReplacements() => Numbered("category", "WorkerCategoryName_", categories);
}

/// <summary>Passes workers of one gender.</summary>
public class WorkerGenderRestriction : BaseWorkerRestriction
{
    public WorkerGender gender;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        // None doubles as the unset value, so this condition cannot select workers whose
        // definition has gender None.
        if (gender == WorkerGender.None)
        {
            return FieldNotSet("gender");
        }
        return WorkerManager.instance.GetWorkerConfig(worker.name) is { } config && config.gender == gender;
    }

    public override Sprite? GetIcon() => SpriteManager.instance.LoadPrefixedSprite("WorkerGenderIcon_", gender.ToString());

    protected override string? GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? nameof(WorkerGenderRestriction) : localizationKey;

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["gender"] = LocalizationManager.instance.GetPrefixedText("WorkerGender_", gender.ToString()) };
}

/// <summary>Compares the worker's level with a configured level.</summary>
public class WorkerLevelRestriction : BaseWorkerRestriction
{
    public int level;
    public string comparisonType = ComparisonType.GE;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        // An int field left out of the configuration holds 0, so levels below 1 are treated as
        // unset.
        if (level < 1)
        {
            return FieldNotSet("level");
        }
        return ComparisonUtil.Compare(worker.level, level, comparisonType);
    }

    /// <summary>
    /// With no key, IconOrKeyed can only yield the iconName sprite; whenever it gives null, the
    /// star is used.
    /// </summary>
    public override Sprite? GetIcon() => IconOrKeyed("", null) ?? SpriteManager.instance.LoadSprite("StarIcon");

    public override string? GetIconLabel() => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The wording depends on the comparison, so comparisonType becomes part of the key and each
    /// type in use needs its own text.
    /// </summary>
    protected override string? GetLocalizationKey() => base.GetLocalizationKey() + "_" + comparisonType;

    protected override Dictionary<string, string>? GetLocalizationReplacements() => new() { ["level"] = level.ToString(CultureInfo.InvariantCulture) };
}

/// <summary>Passes the listed workers; their definitions are not needed.</summary>
public class WorkerNamesRestriction : BaseWorkerRestriction
{
    public List<string>? names;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        if (names is not { Count: > 0 })
        {
            return FieldNotSet("names");
        }
        return worker.name is not null && names.Contains(worker.name);
    }

    public override Sprite? GetIcon() => IconOrKeyed("WorkerIcon_", names?.FirstOrDefault());

    protected override string? GetLocalizationKey() => ListKey(names?.Count ?? 0);

    protected override Dictionary<string, string>? GetLocalizationReplacements() => Numbered("workerName", "WorkerName_", names);
}

/// <summary>Passes workers of one of the listed occupations.</summary>
public class WorkerOccupationsRestriction : BaseWorkerRestriction
{
    public List<string>? occupations;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        if (occupations is not { Count: > 0 })
        {
            return FieldNotSet("occupations");
        }
        // As with categories, a missing definition or a definition without an occupation fails.
        return WorkerManager.instance.GetWorkerConfig(worker.name) is { } config && config.occupation is not null && occupations.Contains(config.occupation);
    }

    public override Sprite? GetIcon() => IconOrKeyed("WorkerOccupationIcon_", occupations?.FirstOrDefault());

    protected override string? GetLocalizationKey() => ListKey(occupations?.Count ?? 0);

    protected override Dictionary<string, string>? GetLocalizationReplacements() => Numbered("occupation", "WorkerOccupation_", occupations);
}

/// <summary>Passes workers of one of the listed rarities.</summary>
public class WorkerRaritiesRestriction : BaseWorkerRestriction
{
    public List<WorkerRarity>? rarities;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        if (rarities is not { Count: > 0 })
        {
            return FieldNotSet("rarities");
        }
        return WorkerManager.instance.GetWorkerConfig(worker.name) is { } config && rarities.Contains(config.rarity);
    }

    public override Sprite? GetIcon()
    {
        // An empty list and a leading None both end as a null key, so no sprite named after None
        // is requested. Later entries are not tried.
        var first = rarities is { Count: > 0 } ? rarities[0] : WorkerRarity.None;
        return IconOrKeyed("WorkerRarityIcon_", first == WorkerRarity.None ? null : first.ToString());
    }

    protected override string? GetLocalizationKey() => ListKey(rarities?.Count ?? 0);

    protected override Dictionary<string, string>? GetLocalizationReplacements() => Numbered("rarity", "WorkerRarity_", rarities?.Select(r => (string?)r.ToString()));
}

/// <summary>Compares the worker's rarity with a configured rarity.</summary>
public class WorkerRarityRestriction : BaseWorkerRestriction
{
    public WorkerRarity rarity;
    public string comparisonType = ComparisonType.GE;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        // The definition's rarity is the left operand and the configured one the right; swapping
        // them would reverse an ordered comparison. The configured value is used as it stands,
        // None included.
        return WorkerManager.instance.GetWorkerConfig(worker.name) is { } config && ComparisonUtil.Compare(config.rarity, rarity, comparisonType);
    }

    public override Sprite? GetIcon() => IconOrKeyed("WorkerRarityIcon_", rarity.ToString());

    protected override string? GetLocalizationKey() => base.GetLocalizationKey() + "_" + comparisonType;

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["rarity"] = LocalizationManager.instance.GetPrefixedText("WorkerRarity_", rarity.ToString()) };
}

/// <summary>Passes workers whose definition carries a tag.</summary>
public class WorkerTagRestriction : BaseWorkerRestriction
{
    public string? tag;

    public override bool Check(WorkerModel? worker)
    {
        if (worker is null)
        {
            return WorkerIsNull();
        }
        if (string.IsNullOrEmpty(tag))
        {
            return FieldNotSet("tag");
        }
        // The definition is looked up first, so a worker without one fails before the tag query
        // runs.
        return WorkerManager.instance.GetWorkerConfig(worker.name) is not null && WorkerManager.instance.DoesWorkerHaveTag(worker.name, tag);
    }

    public override Sprite? GetIcon() => IconOrKeyed("WorkerTagIcon_", tag);

    protected override string? GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? nameof(WorkerTagRestriction) : localizationKey;

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["tag"] = LocalizationManager.instance.GetPrefixedText("WorkerTagName_", tag) };
}

/// <summary>Evaluates lists of worker restrictions.</summary>
public static class WorkerRestrictionHelper
{
    /// <summary>True for a missing list; otherwise every restriction (of the given classes only, when given) must pass.</summary>
    public static bool CheckWorkerRestrictions(IEnumerable<IWorkerRestriction?>? workerRestrictions, WorkerModel? worker, ICollection<Type>? optionalTypes = null)
    {
        if (workerRestrictions is null)
        {
            return true;
        }
        foreach (var restriction in workerRestrictions)
        {
            // Matches the exact runtime class, so listing a base class does not select its
            // subclasses. The filter sees top-level entries only: a ComplexWorkerRestriction is
            // skipped whole unless its own type is listed, and once listed its children are
            // checked without the filter.
            if (restriction is null || (optionalTypes is not null && !optionalTypes.Contains(restriction.GetType())))
            {
                continue;
            }
            if (!restriction.Check(worker))
            {
                return false;
            }
        }
        // Also reached by an empty list and by one whose entries were all skipped.
        return true;
    }

    public static List<T>? GetWorkerRestrictions<T>(IEnumerable<IWorkerRestriction?>? workerRestrictions)
        where T : class, IWorkerRestriction
    {
        // OfType drops nulls and, unlike the filter in CheckWorkerRestrictions, accepts subclasses
        // of T. Conditions nested inside a ComplexWorkerRestriction are not found.
        var list = workerRestrictions?.OfType<T>().ToList();
        // Turning an empty result into null leaves callers a single test for "none";
        // GetWorkerRestriction relies on it when it reads the first element.
        return list is { Count: > 0 } ? list : null;
    }

    public static T? GetWorkerRestriction<T>(IEnumerable<IWorkerRestriction?>? workerRestrictions)
        where T : class, IWorkerRestriction
    {
        if (GetWorkerRestrictions<T>(workerRestrictions) is not { } list)
        {
            return null;
        }
        if (list.Count > 1)
        {
            Log.Warning("Multiple instances of " + typeof(T).Name + " detected; the first instance was considered.");
        }
        return list[0];
    }
}
