/*
 * Grants experience to a named worker, as a fixed or a random amount, and supplies the loot
 * entries and loot-table rewards that lead to such grants. Apply checks the settings, keeps a
 * clone of the worker as it was, hands the experience to WorkerManager and, when asked, shows the
 * result through WorkerXPRewardOrder.Reveal. Compare later uses that clone to order rewards. The
 * loot classes turn a configured entry into a new reward, or into null with a warning when a
 * setting is unusable. The loot-table classes show what was applied in one dialog.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>Shared by the two experience rewards: the worker's record before the last grant, and their order.</summary>
internal static class WorkerXPRewardOrder
{
    // By rarity, then catalogue order, then the level and experience the workers had before the grant.
    public static int Compare(string? workerName, WorkerModel? clone, object? other)
    {
        (string? otherName, WorkerModel? otherClone) = other switch
        {
            WorkerXPReward fixedReward => (fixedReward.workerName, fixedReward.workerClone),
            WorkerXPRangeReward range => (range.workerName, range.workerClone),
            _ => ((string?)null, (WorkerModel?)null),
        };
        // Needed besides the switch, because a reward without a workerName also yields a null name
        // there. An unrelated object ties, while a nameless reward goes on to the null handling
        // below.
        if (other is not (WorkerXPReward or WorkerXPRangeReward))
        {
            return 0;
        }
        var workers = WorkerManager.instance;
        var own = string.IsNullOrEmpty(workerName) ? null : workers.GetWorkerConfig(workerName, true);
        var theirs = string.IsNullOrEmpty(otherName) ? null : workers.GetWorkerConfig(otherName, true);
        // A reward whose worker has no definition sorts before one that has; two such rewards tie.
        // Past these tests both definitions are present.
        if (own is null)
        {
            return theirs is not null ? -1 : 0;
        }
        if (theirs is null)
        {
            return 1;
        }
        int result = own.rarity.CompareTo(theirs.rarity);
        if (result == 0)
        {
            result = own.GetSortIndex().CompareTo(theirs.GetSortIndex());
        }
        // Clones come from Apply or SetWorkerClone, so rewards without them tie here. Two grants
        // to one worker, made at level 3 with 40 xp and at level 3 with 90, sort in that order; xp
        // counts only between equal levels.
        if (result == 0 && clone is not null && otherClone is not null)
        {
            result = clone.level.CompareTo(otherClone.level);
            if (result == 0)
            {
                result = clone.xp.CompareTo(otherClone.xp);
            }
        }
        return result;
    }

    public static void Reveal(BaseReward reward, string? workerName)
    {
        // The dialog needs the definition's rarity, so without a definition nothing is shown, even
        // when Apply has already granted the experience.
        if (WorkerManager.instance.GetWorkerConfig(workerName, true) is not { } config)
        {
            return;
        }
        // A reward claimed from the inbox is revealed over it.
        bool hideCurrentDialog = !DialogManager.instance.IsCurrentDialog(nameof(InboxDialog));
        WorkerManager.instance.TryDisplayWorkerXPRewardsDialog([reward], config.rarity, hideCurrentDialog);
    }
}

/// <summary>A fixed amount of one worker's experience per application.</summary>
public class WorkerXPReward : BaseReward, ILimitedReward, IValidatable, IGachaBoxReward
{
    public string? workerName;
    public int xp;

    public WorkerModel? workerClone { get; private set; }

    public void SetWorkerClone(WorkerModel? value) => workerClone = value;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        // The checks come before any change, so a refused grant leaves the worker and an earlier
        // workerClone untouched and shows no message.
        if (string.IsNullOrEmpty(workerName))
        {
            WarnField("workerName");
            return;
        }
        if (xp < 1)
        {
            WarnField("xp");
            return;
        }
        if (WorkerManager.instance.GetWorker(workerName, true) is not { } worker)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot apply {0}; \"{1}\" is not a valid worker name.", GetType().Name, workerName));
            return;
        }
        // Must precede ApplyWorkerXP; taken afterwards, the clone would no longer hold the level
        // and experience from before the grant.
        workerClone = worker.Clone();
        // Applications are merged into one grant: a count of 3 with 50 xp gives 150 at once.
        WorkerManager.instance.ApplyWorkerXP(worker, applicationCount * xp, true);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public override Sprite? GetIcon() => SpriteManager.instance.LoadPrefixedSprite("WorkerIcon_", workerName);

    public override string LocalizeAmount(int applicationCount) => StringUtil.FormatInt(applicationCount * xp);

    public override string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerName_", workerName);

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) =>
        new() { ["worker"] = LocalizeName(), ["xp"] = LocalizeAmount(applicationCount) };

    public override string Summarize() => "+" + xp.ToString(CultureInfo.InvariantCulture) + " " + workerName;

    public override int CompareTo(object? obj) => WorkerXPRewardOrder.Compare(workerName, workerClone, obj);

    public override void DisplayMessage() => WorkerXPRewardOrder.Reveal(this, workerName);

    /// <summary>The total experience of the maximum level.</summary>
    public int GetLimit()
    {
        // TryValidate and TryInvalidate back out on a limit of 0, which is why they can treat
        // workerName as set further down.
        if (string.IsNullOrEmpty(workerName))
        {
            return 0;
        }
        var workers = WorkerManager.instance;
        return workers.GetTotalXPRequiredXPForLevel(workers.GetMaxLevel());
    }

    /// <summary>The worker's total experience.</summary>
    public int GetCurrentCount() => string.IsNullOrEmpty(workerName) ? 0 : WorkerManager.instance.GetTotalWorkerXP(workerName);

    /// <summary>
    /// Asks only whether the worker has room left; applicationCount and xp are not weighed. With a
    /// limit of 1000, a worker at 990 is still within it for a 50 xp reward, and one at 1000 is
    /// not.
    /// </summary>
    public bool IsWithinLimit(int applicationCount) => GetCurrentCount() < GetLimit();

    public bool TryValidate()
    {
        int limit = GetLimit();
        // The cast to long keeps the sum from overflowing int. False means that nothing was
        // changed, because the reward already fits or there is no limit.
        if (limit <= 0 || (long)GetCurrentCount() + xp <= limit)
        {
            return false;
        }
        // Lowers the worker's total so that one application ends exactly at the limit: with a
        // limit of 1000, 980 held and 50 xp, the total becomes 950. True tells the caller that the
        // worker was altered.
        WorkerManager.instance.SetWorkerTotalXP(workerName!, limit - xp);
        return true;
    }

    /// <summary>
    /// Works in the opposite direction to TryValidate: it moves the worker to the maximum level
    /// with xp 0, and returns true once it has done so.
    /// </summary>
    public bool TryInvalidate()
    {
        if (GetLimit() < 1)
        {
            return false;
        }
        var workers = WorkerManager.instance;
        workers.SetWorkerLevel(workerName!, workers.GetMaxLevel(), true);
        workers.SetWorkerXP(workerName!, 0);
        return true;
    }

    /// <summary>
    /// Rewards with the same worker and amount share an identifier. Renaming the class changes it,
    /// since the class name is part of the string.
    /// </summary>
    public string GetIdentifier() => nameof(WorkerXPReward) + "_" + workerName + "_" + xp.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A random amount of one worker's experience, drawn afresh at each grant.</summary>
public class WorkerXPRangeReward : BaseReward
{
    public string? workerName;
    public int xpMin;
    public int xpMax;

    public WorkerModel? workerClone { get; private set; }

    /// <summary>What the last grant drew.</summary>
    public int xpGranted { get; private set; }

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (string.IsNullOrEmpty(workerName))
        {
            WarnField("workerName");
            return;
        }
        if (xpMin < 1)
        {
            WarnField("xpMin");
            return;
        }
        // Equal bounds are refused too, so a fixed amount needs WorkerXPReward instead.
        if (xpMax < 1 || xpMax <= xpMin)
        {
            WarnField("xpMax");
            return;
        }
        if (WorkerManager.instance.GetWorker(workerName, true) is not { } worker)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot apply {0}; \"{1}\" is not a valid worker name.", GetType().Name, workerName));
            return;
        }
        workerClone = worker.Clone();
        // One draw covers all applications. With a count of 3, xpMin 10 and xpMax 20, the
        // arguments are 30 and 61, one past the 60 that LocalizeAmount shows as the top. The
        // result is stored because Summarize reports it.
        xpGranted = Runtime.Current.Random.Range(applicationCount * xpMin, applicationCount * xpMax + 1);
        WorkerManager.instance.ApplyWorkerXP(worker, xpGranted, true);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public override Sprite? GetIcon() => SpriteManager.instance.LoadPrefixedSprite("WorkerIcon_", workerName);

    public override string LocalizeAmount(int applicationCount) =>
        StringUtil.FormatInt(applicationCount * xpMin) + "-" + StringUtil.FormatInt(applicationCount * xpMax);

    public override string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerName_", workerName);

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) =>
        new() { ["worker"] = LocalizeName(), ["xpRange"] = LocalizeAmount(applicationCount) };

    /// <summary>
    /// Reports the last draw rather than the range, so it reads +0 until an Apply has succeeded.
    /// </summary>
    public override string Summarize() => "+" + xpGranted.ToString(CultureInfo.InvariantCulture) + " " + workerName;

    public override int CompareTo(object? obj) => WorkerXPRewardOrder.Compare(workerName, workerClone, obj);

    public override void DisplayMessage() => WorkerXPRewardOrder.Reveal(this, workerName);
}

/// <summary>A loot entry that gives a fixed amount of one worker's experience; left out of rolls once the worker is at the top.</summary>
public class WorkerXPLoot : BaseLoot
{
    public string? workerName;
    public int xp;

    /// <summary>
    /// Makes the same setting checks as WorkerXPReward.Apply, so an unusable entry is reported here
    /// and yields null instead of a reward that would refuse to apply.
    /// </summary>
    public override IReward? GetReward()
    {
        if (string.IsNullOrEmpty(workerName))
        {
            return WarnReward("workerName");
        }
        if (xp < 1)
        {
            return WarnReward("xp");
        }
        // A new object per call keeps the workerClone of one grant from being overwritten by the
        // next.
        return new WorkerXPReward { workerName = workerName, xp = xp };
    }

    public override bool IsLimited() => true;

    /// <summary>
    /// Goes by level, whereas WorkerXPReward.IsWithinLimit compares total experience.
    /// </summary>
    public override bool HasReachedLimit() => WorkerManager.instance.GetWorkerLevel(workerName) >= WorkerManager.instance.GetMaxLevel();

    private IReward? WarnReward(string fieldName)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, GET_REWARD_FIELD_WARNING, GetType().Name, fieldName));
        return null;
    }
}

/// <summary>A loot entry that gives a random amount of one worker's experience.</summary>
public class WorkerXPRangeLoot : BaseLoot
{
    public string? workerName;
    public int xpMin;
    public int xpMax;

    public override IReward? GetReward()
    {
        if (string.IsNullOrEmpty(workerName))
        {
            return WarnReward("workerName");
        }
        if (xpMin < 1)
        {
            return WarnReward("xpMin");
        }
        if (xpMax < 1 || xpMax <= xpMin)
        {
            return WarnReward("xpMax");
        }
        return new WorkerXPRangeReward { workerName = workerName, xpMin = xpMin, xpMax = xpMax };
    }

    public override bool IsLimited() => true;

    /// <summary>
    /// The configured range plays no part: an entry counts as exhausted only through the worker's
    /// level.
    /// </summary>
    public override bool HasReachedLimit() => WorkerManager.instance.GetWorkerLevel(workerName) >= WorkerManager.instance.GetMaxLevel();

    private IReward? WarnReward(string fieldName)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, GET_REWARD_FIELD_WARNING, GetType().Name, fieldName));
        return null;
    }
}

/// <summary>Rolls a loot table of worker experience and reveals what it gave.</summary>
public class WorkerXPLootTableReward : LootTableReward
{
    /// <summary>
    /// Serves two purposes: it names the default icon, so Common gives WorkerXPLoot_Common, and it
    /// is the rarity handed to the dialog, whatever the rarities of the rewarded workers.
    /// </summary>
    public WorkerRarity rarity = WorkerRarity.Common;
    public string? iconName;

    public override Sprite? GetIcon() => SpriteManager.instance.LoadSprite(string.IsNullOrEmpty(iconName) ? "WorkerXPLoot_" + rarity : iconName);

    public override void DisplayMessage()
    {
        // Rewards are known only after the table has been applied, so Apply has to come first.
        if (GetAppliedRewards() is not { } applied)
        {
            Log.Warning("Cannot display message; reward has not been applied yet.");
            return;
        }
        // Passes true outright, where Reveal first tests whether the inbox is the current dialog.
        WorkerManager.instance.TryDisplayWorkerXPRewardsDialog(applied, rarity, true);
    }
}

/// <summary>Rolls several loot tables of worker experience and reveals what they gave.</summary>
public class WorkerXPLootTablesReward : LootTablesReward
{
    public WorkerRarity rarity = WorkerRarity.Common;
    public string? iconName;
    /// <summary>
    /// Maps a placeholder in the reward's text to the key of the localized text that fills it; may
    /// be null.
    /// </summary>
    public Dictionary<string, string>? replacementKeys;

    public override Sprite? GetIcon() => SpriteManager.instance.LoadSprite(string.IsNullOrEmpty(iconName) ? "WorkerXPLoot_" + rarity : iconName);

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount)
    {
        var replacements = base.GetLocalizationReplacements(applicationCount) ?? new Dictionary<string, string>();
        foreach (var (placeholder, key) in replacementKeys ?? [])
        {
            if (!string.IsNullOrEmpty(placeholder) && !string.IsNullOrEmpty(key))
            {
                // Written after the base's tokens, so a configured placeholder with the same name
                // replaces the base's value.
                replacements[placeholder] = LocalizationManager.instance.GetText(key);
            }
        }
        return replacements;
    }

    public override void DisplayMessage()
    {
        if (GetAppliedRewards() is not { } applied)
        {
            Log.Warning("Cannot display message; reward has not been applied yet.");
            return;
        }
        // The results of all the tables share one dialog and the one configured rarity.
        WorkerManager.instance.TryDisplayWorkerXPRewardsDialog(applied, rarity, true);
    }
}
