/*
 * Ties rules to live feature state: investments, items, upgrades, gacha boxes, loot tables,
 * limited rewards, user-event templates and asset bundles. Where a field is required, a check
 * first reports it through FieldNotSet, then reads a manager or helper and compares the answer
 * with the configuration. Classes that can be forced run Check before they write, usually through
 * ValidateWith or InvalidateWith. The numeric ones take their target from ValidatableUtil and pass
 * it to a private setter, and UNDEFINED_INT marks both an unset field and a target that must be
 * refused.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>Shared formatting of the feature prerequisites' counts.</summary>
public abstract class BaseFeaturePrerequisite : BasePrerequisite
{
    // Grouped digits, and no digit at all for 0.
    protected static string FormatCount(int value) => value.ToString("#,###,###", CultureInfo.InvariantCulture);
}

/// <summary>Passes while at least one unit of an investment is owned.</summary>
public class InvestmentActivePrerequisite : BaseFeaturePrerequisite, IValidatable
{
    public string? name;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        // The pattern also fails on null, so an investment without a record counts as not owned.
        return InvestmentManager.instance.GetInvestment(name, false) is { amount: > 0 };
    }

    public bool TryValidate() => ValidateWith(() =>
    {
        if (InvestmentManager.instance.GetInvestment(name, true) is not { } investment)
        {
            return false;
        }
        // One unit is the smallest amount that satisfies the "greater than 0" test in Check.
        investment.amount = 1;
        return true;
    });

    public bool TryInvalidate() => InvalidateWith(() =>
    {
        // Looked up without asking for a new record: Check has just passed, which it does only for
        // a record with a positive amount.
        if (InvestmentManager.instance.GetInvestment(name, false) is { } investment)
        {
            investment.amount = 0;
        }
        return true;
    });
}

/// <summary>Compares the units owned of an investment.</summary>
public class InvestmentAmountPrerequisite : BaseFeaturePrerequisite, IValidatable
{
    public string? name;
    public int amount = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        if (IsUnset(amount))
        {
            return FieldNotSet("amount");
        }
        // A missing record reads as 0 units, so with the default GE and an amount of 0 a player
        // who never invested still passes.
        int live = InvestmentManager.instance.GetInvestment(name, false)?.amount ?? 0;
        return ComparisonUtil.Compare(live, amount, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetAmount(ValidatableUtil.GetValidValue(amount, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetAmount(ValidatableUtil.GetInvalidValue(amount, comparisonType)));

    /// <summary>
    /// FormatCount uses the invariant culture, so 1500 becomes "1,500" whatever the player's
    /// language. Localize keeps the finished text, so these values are those of its first call.
    /// </summary>
    protected override Dictionary<string, string>? GetLocalizationReplacements() => new()
    {
        ["investment"] = InvestmentManager.instance.GetLocalizedName(name),
        ["amount"] = FormatCount(amount),
    };

    // A record is made only for a positive amount; asking for less than nothing leaves the state alone.
    private bool SetAmount(int target)
    {
        // The sentinel means there is no usable target. It must be caught here, or it would be
        // stored as a real amount.
        if (target == ValidatableUtil.UNDEFINED_INT)
        {
            return false;
        }
        // For a target of 3 the record is requested with creation, then set to 3. For 0 it is not;
        // if none exists, nothing is written and the result is still true, because Check already
        // reads a missing record as 0.
        if (InvestmentManager.instance.GetInvestment(name, target > 0) is { } investment)
        {
            investment.amount = target;
        }
        return true;
    }
}

/// <summary>Compares the highest unlocked rank of an investment.</summary>
public class InvestmentMaxUnlockedRankPrerequisite : BaseFeaturePrerequisite, IValidatable
{
    public string? name;
    public int rank = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        if (IsUnset(rank))
        {
            return FieldNotSet("rank");
        }
        // No record means rank 0, the same reading that the amount comparison uses.
        int live = InvestmentManager.instance.GetInvestment(name, false)?.maxUnlockedRank ?? 0;
        return ComparisonUtil.Compare(live, rank, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetRank(ValidatableUtil.GetValidValue(rank, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetRank(ValidatableUtil.GetInvalidValue(rank, comparisonType)));

    protected override Dictionary<string, string>? GetLocalizationReplacements() => new()
    {
        ["investment"] = InvestmentManager.instance.GetLocalizedName(name),
        ["rank"] = FormatCount(rank),
    };

    private bool SetRank(int target)
    {
        // The sentinel is tested first, so the short-circuit keeps a refused target from
        // requesting a record. Unlike the amount setter, this one asks for creation even when the
        // target is 0, and reports failure if it gets no record.
        if (target == ValidatableUtil.UNDEFINED_INT || InvestmentManager.instance.GetInvestment(name, true) is not { } investment)
        {
            return false;
        }
        investment.maxUnlockedRank = target;
        return true;
    }
}

/// <summary>Compares the count owned of an item, without the items that subscriptions lend.</summary>
public class ItemCountPrerequisite : BaseFeaturePrerequisite, IValidatable
{
    public string? name;
    public int count = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        if (IsUnset(count))
        {
            return FieldNotSet("count");
        }
        var items = ItemManager.instance;
        return ComparisonUtil.Compare(items.GetItemCount(items.GetItemConfig(name), false), count, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetCount(ValidatableUtil.GetValidValue(count, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetCount(ValidatableUtil.GetInvalidValue(count, comparisonType)));

    protected override Dictionary<string, string>? GetLocalizationReplacements() => new()
    {
        ["item"] = LocalizationManager.instance.GetItemName(name),
        ["count"] = FormatCount(count),
    };

    /// <summary>
    /// Refuses only the sentinel. Other targets, zero included, are written and reported as done
    /// without reading the count back.
    /// </summary>
    private bool SetCount(int target)
    {
        if (target == ValidatableUtil.UNDEFINED_INT)
        {
            return false;
        }
        var items = ItemManager.instance;
        items.SetItemCount(items.GetItemConfig(name), target);
        return true;
    }
}

/// <summary>Passes once an upgrade has been completed.</summary>
public class HasCompletedUpgradePrerequisite : BaseFeaturePrerequisite, IValidatable
{
    public string? name;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        return UpgradeManager.instance.HasCompletedUpgrade(name);
    }

    /// <summary>
    /// The outcome is moved through the upgrade's stored creation time: the current server time to
    /// make the check pass, 0 to make it fail.
    /// </summary>
    public bool TryValidate() => ValidateWith(() => SetCreatedAt(TimeManager.instance.GetServerTime(false)));

    public bool TryInvalidate() => InvalidateWith(() => SetCreatedAt(0));

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["upgrade"] = LocalizationManager.instance.GetPrefixedText("UpgradeName_", name) };

    private bool SetCreatedAt(int createdAt)
    {
        UpgradeManager.instance.SetUpgradeCreatedAt(name ?? "", createdAt);
        return true;
    }
}

/// <summary>Compares whether the gacha box at a position of a mode's configuration is completed.</summary>
public class IsGachaBoxCompletedPrerequisite : BaseFeaturePrerequisite, IValidatable
{
    /// <summary>
    /// Defaults to position 0, so leaving it out of the configuration selects the box there; only a
    /// negative value is reported as not set.
    /// </summary>
    public int index;
    public bool completed = true;
    public GameMode gameMode;

    public override bool Check()
    {
        if (index < 0)
        {
            return FieldNotSet("index");
        }
        string? box = GetGachaBoxName();
        // With no box to ask about, the rule fails whichever value is wanted. A disabled mode
        // therefore does not satisfy a rule with completed set to false.
        if (string.IsNullOrEmpty(box))
        {
            return false;
        }
        // Equality lets one class serve both questions: with completed false, the rule passes
        // while the box is still open.
        return GachaBoxManager.instance.IsGachaBoxCompleted(box) == completed;
    }

    public bool TryValidate() => ValidateWith(() => SetCompleted(completed));

    public bool TryInvalidate() => InvalidateWith(() => SetCompleted(!completed));

    /// <summary>
    /// Gives null when the gacha boxes are off for the mode or the position has no configuration.
    /// Check and SetCompleted both resolve the box here, so they agree on which one is meant.
    /// </summary>
    private string? GetGachaBoxName()
    {
        var boxes = GachaBoxManager.instance;
        return boxes.IsEnabled(gameMode) ? boxes.GetGachaBoxConfig(index, gameMode)?.name : null;
    }

    // Completed: every item fully drawn. Not completed: the first item one short of its count.
    private bool SetCompleted(bool done)
    {
        string? box = GetGachaBoxName();
        if (string.IsNullOrEmpty(box))
        {
            return false;
        }
        var boxes = GachaBoxManager.instance;
        var config = boxes.GetGachaBoxConfig(box);
        var model = boxes.GetGachaBox(box);
        // Everything needed is tested before the first write, so a refusal leaves the pull counts
        // and the completed flag untouched.
        if (config is null || model is null || config.boxItems is not { Count: > 0 } boxItems)
        {
            return false;
        }
        // For items with counts 5 and 3, completing writes pull counts 5 and 3. Reopening writes 4
        // for the first item and leaves the second as it was, since one missing pull is enough to
        // make the box incomplete.
        if (done)
        {
            foreach (var item in boxItems)
            {
                if (item is not null)
                {
                    model.SetGachaBoxItemPullCount(item.name, item.count);
                }
            }
        }
        else if (boxItems[0] is { } first)
        {
            model.SetGachaBoxItemPullCount(first.name, first.count - 1);
        }
        // Written in both directions along with the pull counts, so that the stored flag and the
        // counts tell the same story.
        model.completed = done;
        return true;
    }
}

/// <summary>Compares whether a loot table still has something to give.</summary>
public class LootTableValidPrerequisite : BaseFeaturePrerequisite
{
    public string? name;
    public bool valid = true;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        var table = LootHelper.GetLootTableConfig(name);
        // An unknown table fails even when valid is false; otherwise a mistyped name would pass as
        // a table with nothing left to give.
        if (table is null)
        {
            Log.Warning($"Cannot check {GetType().Name}; loot table config not found \"{name}\"");
            return false;
        }
        return LootHelper.IsLootTableValid(table) == valid;
    }
}

/// <summary>Compares whether granting a limited reward would stay within its limit.</summary>
public class RewardLimitPrerequisite : BaseFeaturePrerequisite, IValidatable
{
    public ILimitedReward? limitedReward;
    public bool withinLimit = true;
    public int applicationCount = 1;

    public override bool Check()
    {
        if (limitedReward is null)
        {
            return FieldNotSet("limitedReward");
        }
        return limitedReward.IsWithinLimit(applicationCount) == withinLimit;
    }

    /// <summary>
    /// The type test comes first, so a missing reward returns false without the warning that Check
    /// would log. The change itself belongs to the reward; this class only decides whether to ask
    /// for it.
    /// </summary>
    public bool TryValidate() => limitedReward is IValidatable validatable && !Check() && validatable.TryValidate();

    public bool TryInvalidate() => limitedReward is IValidatable validatable && Check() && validatable.TryInvalidate();
}

/// <summary>Compares whether a user-event template is the activated one.</summary>
public class ActivatedTemplatePrerequisite : BaseFeaturePrerequisite
{
    public string? name;
    public bool activated = true;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        // The name is known to be non-empty here, so if no template is active and the lookup
        // yields null, the names differ and the rule passes only with activated set to false.
        return (name == UserEventManager.instance.GetActivatedTemplateName()) == activated;
    }
}

/// <summary>Compares whether every content bundle is loaded.</summary>
public class AssetBundlesLoadedPrerequisite : BaseFeaturePrerequisite
{
    public bool loaded = true;

    public override bool Check() => AssetBundleManager.instance.AreAllBundlesLoaded() == loaded;
}
