/*
 * The concrete rewards: items, abilities, packs of another reward, bank deposits and withdrawals,
 * and time warps. Apply first checks the configured fields, warning and giving nothing if one is
 * missing, then calls the manager that owns the state and last shows a message if asked. Rewards
 * with a limit also answer IsWithinLimit, so that a caller can ask before applying. Items and time
 * warps can be merged with their own kind through TryCombine, which builds a new reward and leaves
 * both sources unchanged.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Rules;

/// <summary>Formats shared by the rewards that count units.</summary>
internal static class RewardFormat
{
    /// <summary>
    /// Groups thousands with commas in any device language: 1234567 becomes "1,234,567" and 0 stays
    /// "0".
    /// </summary>
    public static string Count(int value) => value.ToString("#,###,##0", CultureInfo.InvariantCulture);
}

/// <summary>A count of a named item or ability, told to the player as its "item" and "amount".</summary>
public abstract class CountedReward : BaseReward
{
    public string? name;
    public int count = 1;

    /// <summary>False, with a warning naming the field, when the reward names nothing or counts none.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(name))]
    protected bool HasNameAndCount()
    {
        if (string.IsNullOrEmpty(name))
        {
            WarnField("name");
            return false;
        }
        if (count < 1)
        {
            WarnField("count");
            return false;
        }
        return true;
    }

    public override string LocalizeAmount(int applicationCount) => RewardFormat.Count(applicationCount * count);

    public override string LocalizeName() => LocalizationManager.instance.GetItemName(name);

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => new()
    {
        ["item"] = LocalizeName(),
        ["amount"] = LocalizeAmount(applicationCount),
    };

    /// <summary>
    /// Uses the raw name and an ungrouped number, unlike the localized texts shown to the player.
    /// </summary>
    public override string Summarize() => "+" + count.ToString(CultureInfo.InvariantCulture) + " " + name;
}

/// <summary>Adds items, within the item's holding limit.</summary>
public class ItemReward : CountedReward, ICombinableReward, ILimitedReward, IValidatable, IGachaBoxReward
{
    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (!HasNameAndCount())
        {
            return;
        }
        // Widened before multiplying, so that a large product is compared with the room correctly
        // instead of wrapping.
        long total = (long)applicationCount * count;
        int limit = GetLimit();
        // Room is what still fits under the limit, and never negative even if the player already
        // holds more. With a limit of 10 and 8 held, the room is 2.
        int room = limit > 0 ? Math.Max(0, limit - GetCurrentCount()) : int.MaxValue;
        if (total > room)
        {
            GiveWithinLimit(room, total - room, displayMessage, dooberOriginTransform);
            return;
        }
        // The cast loses nothing, since room is at most int.MaxValue and total is no larger than
        // room here.
        ItemManager.instance.AddItem(name, (int)total, dooberOriginTransform);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    // The inventory refuses a count past the item's limit as a whole: what fits is given, and the player is told of
    // the rest rather than shown a message for items that were never stored.
    private void GiveWithinLimit(int room, long heldBackCount, bool displayMessage, RectTransform? dooberOriginTransform)
    {
        if (room > 0)
        {
            // Calls Apply again with a total equal to the room, so this second pass takes the
            // ordinary path and does not come back here. The message then names the count really
            // given.
            new ItemReward { name = name, count = room, messageKey = messageKey }.Apply(1, displayMessage, dooberOriginTransform, 0);
        }
        // This reward is not applied; it only words the warning and the alert. Giving 5 with room
        // for 2 reports 3 held back.
        var heldBack = new ItemReward { name = name, count = (int)Math.Min(int.MaxValue, heldBackCount) };
        Log.Warning("Item reward held back at the item limit: " + heldBack.Summarize());
        DialogHelper.DisplayAlert("ItemRewardAtLimit", heldBack.GetLocalizationReplacements(1), null);
    }

    public override Sprite? GetIcon() => SpriteManager.instance.LoadPrefixedSprite("ItemIcon_", name);

    /// <summary>
    /// The operands are swapped so that larger counts sort first. Any other kind of reward ranks as
    /// equal.
    /// </summary>
    public override int CompareTo(object? obj) => obj is ItemReward other ? other.count.CompareTo(count) : 0;

    /// <summary>
    /// Leaves out the count, so that rewards of the same item share a key whatever their size.
    /// </summary>
    public string GetCombinableKey() => nameof(ItemReward) + "_" + name;

    public bool TryCombine(IReward? reward, out IReward? combinedReward)
    {
        combinedReward = null;
        if (reward is not ItemReward other || other.name != name)
        {
            return false;
        }
        // Carries over the name and the summed count; text and message keys of the sources are not
        // copied.
        combinedReward = new ItemReward { name = name, count = other.count + count };
        return true;
    }

    /// <summary>
    /// Includes the count, so 3 and 5 of one item have different identifiers but the same
    /// combinable key.
    /// </summary>
    public string GetIdentifier() => nameof(ItemReward) + "_" + name + "_" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// How many of the item the player may hold: its configured limit, or the largest int for an item configured
    /// without one (0 means no limit for items); 0 for an unknown item, which no reward can give.
    /// </summary>
    public int GetLimit() => GetItemConfig() switch
    {
        null => 0,
        { limit: 0 } => int.MaxValue,
        var item => item.limit,
    };

    /// <summary>
    /// The raw limit, where 0 covers both no limit and an unknown item. The developer operations
    /// need this rather than GetLimit, since neither case has a limit to reach.
    /// </summary>
    private int GetConfiguredLimit() => GetItemConfig()?.limit ?? 0;

    private ItemConfig? GetItemConfig() => string.IsNullOrEmpty(name) ? null : ItemManager.instance.GetItemConfig(name);

    public int GetCurrentCount()
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }
        var items = ItemManager.instance;
        return items.GetItemCount(items.GetItemConfig(name), false);
    }

    /// <summary>
    /// Computed in long because an unlimited item reports int.MaxValue. Filling the limit exactly
    /// is allowed: 8 held plus 2 against a limit of 10 passes.
    /// </summary>
    public bool IsWithinLimit(int applicationCount) => (long)GetLimit() >= (long)GetCurrentCount() + (long)applicationCount * count;

    public bool TryValidate()
    {
        int limit = GetConfiguredLimit();
        // There is nothing to change without a limit, or when one application already fits.
        if (limit <= 0 || GetCurrentCount() + count <= limit)
        {
            return false;
        }
        // Leaves exactly enough room for one application: with a limit of 10 and a count of 3, the
        // player is set to hold 7.
        return SetCount(limit - count);
    }

    public bool TryInvalidate()
    {
        int limit = GetConfiguredLimit();
        // At the limit, even a single further item no longer fits.
        return limit >= 1 && SetCount(limit);
    }

    private bool SetCount(int value)
    {
        var items = ItemManager.instance;
        items.SetItemCount(items.GetItemConfig(name), value);
        return true;
    }
}

/// <summary>Activates stacks of an ability.</summary>
public class AbilityReward : CountedReward, ILimitedReward
{
    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (!HasNameAndCount())
        {
            return;
        }
        var abilities = AbilityManager.instance;
        abilities.ActivateAbility(abilities.GetAbilityConfig(name), applicationCount * count, dooberOriginTransform);
        if (displayMessage)
        {
            DisplayRewardsDialog([this]);
        }
    }

    public override Sprite? GetIcon() => SpriteManager.instance.LoadPrefixedSprite("AbilityIcon_", name);

    // An ability is named by its own text, as its icon is by its own sprite; items' names hold no abilities.
    public override string LocalizeName() => LocalizationManager.instance.GetPrefixedText("AbilityName_", name);

    /// <summary>
    /// The stacks still available, so this is already the remaining room and not a total. An
    /// unnamed reward reports no limit and is left for Apply to warn about.
    /// </summary>
    public int GetLimit()
    {
        if (string.IsNullOrEmpty(name))
        {
            return int.MaxValue;
        }
        var abilities = AbilityManager.instance;
        return abilities.GetAvailableStacks(abilities.GetAbilityConfig(name));
    }

    /// <summary>
    /// Zero because GetLimit is used as remaining room; counting active stacks here would subtract
    /// them twice.
    /// </summary>
    public int GetCurrentCount() => 0;

    public bool IsWithinLimit(int applicationCount) => (long)GetLimit() >= (long)applicationCount * count;
}

/// <summary>Gives another reward several times at once; the inner reward never shows its own message.</summary>
public class PackReward : BaseReward, ILimitedReward
{
    public IReward? reward;
    public int count = 1;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (reward is null)
        {
            WarnField("reward");
            return;
        }
        if (count < 1)
        {
            WarnField("count");
            return;
        }
        // One call with the multiplied count: two applications of a pack of 5 apply the inner
        // reward with 10. An inner reward that ignores the count, such as a bank deposit, still
        // gives once.
        reward.Apply(applicationCount * count, false, dooberOriginTransform, modifierIndex);
        if (displayMessage)
        {
            DisplayRewardsDialog([this]);
        }
    }

    public override Sprite? GetIcon() => reward?.GetIcon();

    public override string LocalizeAmount(int applicationCount) => RewardFormat.Count(applicationCount * count);

    /// <summary>
    /// The whole description of the inner reward for one application, not just its name, since the
    /// pack's own text adds the count.
    /// </summary>
    public override string LocalizeName() => reward?.Localize(1) ?? "";

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => new()
    {
        ["reward"] = LocalizeName(),
        ["count"] = LocalizeAmount(applicationCount),
    };

    public override string Summarize() => "+" + count.ToString(CultureInfo.InvariantCulture) + " " + reward?.Summarize();

    /// <summary>
    /// Measured in units of the inner reward, not in packs. An inner reward without a limit makes
    /// the pack unlimited too.
    /// </summary>
    public int GetLimit() => reward is ILimitedReward limited ? limited.GetLimit() : int.MaxValue;

    public int GetCurrentCount() => reward is ILimitedReward limited ? limited.GetCurrentCount() : 0;

    /// <summary>Asks the inner reward about every unit the pack would give, so that a pack is never paid for and then refused.</summary>
    public bool IsWithinLimit(int applicationCount) =>
        reward is not ILimitedReward limited || limited.IsWithinLimit((int)Math.Min(int.MaxValue, (long)applicationCount * count));
}

/// <summary>Deposits an amount into a bank account, once whatever the count.</summary>
public class BankAccountDepositReward : BaseReward
{
    public string? accountName;
    public BigInteger? amount;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (string.IsNullOrEmpty(accountName))
        {
            WarnField("accountName");
            return;
        }
        if (amount is null)
        {
            WarnField("amount");
            return;
        }
        // Only warns: the deposit below still goes ahead, once.
        BankRewards.WarnSingleApplication(this, applicationCount);
        var bank = BankManager.instance;
        bank.ProcessDeposit(bank.GetBankAccountConfig(accountName), amount);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public override Sprite? GetIcon() => BankRewards.ResourceName(accountName) is { } resource ? SpriteManager.instance.GetResourceIcon(resource) : null;

    /// <summary>
    /// Ignores the application count, in line with Apply, which deposits the amount once.
    /// </summary>
    public override string LocalizeAmount(int applicationCount) => BigIntegerUtil.Abbreviate(amount, 3, true);

    public override string LocalizeName() =>
        BankRewards.ResourceName(accountName) is { } resource ? LocalizationManager.instance.GetResourceName(resource) : "";

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => new()
    {
        ["account"] = LocalizationManager.instance.GetPrefixedText("BankAccountName_", accountName),
        ["amount"] = LocalizeAmount(applicationCount),
    };

    public override string Summarize() => "BankAccountDeposit " + accountName + " " + amount?.Value;
}

/// <summary>Moves a bank account's whole balance into its resource.</summary>
public class BankAccountWithdrawalReward : BaseReward, ILimitedReward
{
    public string? accountName;

    // An empty account has nothing to give: a withdrawal from it would only use up the chance to make one.
    private bool HasBalance => !string.IsNullOrEmpty(accountName) && BankManager.instance.GetBankAccountAmount(accountName).IsPositive;

    public int GetLimit() => 1;

    /// <summary>
    /// Together with the limit of 1, an account without a balance looks full and leaves no room,
    /// while one with a balance has room for one withdrawal.
    /// </summary>
    public int GetCurrentCount() => HasBalance ? 0 : 1;

    /// <summary>
    /// Asking for no application is within the limit even when the account is empty.
    /// </summary>
    public bool IsWithinLimit(int applicationCount) => applicationCount < 1 || HasBalance;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (string.IsNullOrEmpty(accountName))
        {
            WarnField("accountName");
            return;
        }
        BankRewards.WarnSingleApplication(this, applicationCount);
        BankManager.instance.ProcessWithdrawal(accountName, null);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public override string Summarize() => "BankAccountWithdrawal " + accountName;
}

/// <summary>
/// Helpers shared by the two bank account rewards.
/// </summary>
internal static class BankRewards
{
    public static void WarnSingleApplication(BaseReward reward, int applicationCount)
    {
        if (applicationCount != 1)
        {
            Log.Warning(reward.GetType().Name + " does not support applicationCount parameter.");
        }
    }

    /// <summary>
    /// Null for an unnamed account or one without a configuration, which lets callers fall back to
    /// no icon and an empty name.
    /// </summary>
    public static string? ResourceName(string? accountName) =>
        string.IsNullOrEmpty(accountName) ? null : BankManager.instance.GetBankAccountConfig(accountName)?.resourceName;
}

/// <summary>Credits the production of a period at once.</summary>
public class TimeWarpReward : BaseReward, ICombinableReward
{
    public int period = ValidatableUtil.UNDEFINED_INT;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        // Also catches an unset period, as UNDEFINED_INT is far below 1.
        if (period < 1)
        {
            WarnField("period");
            return;
        }
        // Several applications become one longer warp: 2 applications of 3600 are processed as
        // 7200 seconds.
        IdleManager.instance.ProcessTimeWarp(applicationCount * period, true);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public override Sprite? GetIcon() => SpriteManager.instance.LoadSprite("TimeWarp_icon");

    public override string LocalizeAmount(int applicationCount) => FormatDuration(applicationCount * period);

    public override string LocalizeName() => RuleText.GetText("TimeWarp");

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => new() { ["duration"] = FormatDuration(period) };

    public override string Summarize() => "TimeWarp " + period.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Longer warps sort first.
    /// </summary>
    public override int CompareTo(object? obj) => obj is TimeWarpReward other ? other.period.CompareTo(period) : 0;

    /// <summary>
    /// Holds no period, because warps of different lengths can be merged, whereas items must match
    /// by name.
    /// </summary>
    public string GetCombinableKey() => nameof(TimeWarpReward);

    public bool TryCombine(IReward? reward, out IReward? combinedReward)
    {
        // The periods add up: 3600 and 7200 give one warp of 10800 seconds. Any other reward
        // yields null and a false result.
        combinedReward = reward is TimeWarpReward other ? new TimeWarpReward { period = period + other.period } : null;
        return combinedReward is not null;
    }

    /// <summary>What one warp would credit now, for previews.</summary>
    public Dictionary<string, BigInteger> GetPotentialResources() => IdleManager.instance.CalculateTimeWarpResourcesGained(period);

    private static string FormatDuration(int seconds) =>
        LocalizationManager.instance.FormatTime(seconds, ValidatableUtil.UNDEFINED_INT, true, true, false);
}
