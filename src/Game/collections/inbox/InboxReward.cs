/*
 * Turns an immediate reward into letters that wait in an inbox. Apply creates InboxItemModel
 * objects and files them through InboxManager.AddInboxItem; the wrapped reward itself is applied
 * later, when a letter is claimed. Icon, texts and limits are forwarded to the wrapped reward,
 * with the base class's icon and texts used when there is none.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Collections;

/// <summary>Files the reward it wraps as inbox items, to be claimed by hand.</summary>
public class InboxReward : BaseReward, ILimitedReward
{
    public IReward? reward;
    public string? customName;
    public string? customDescription;
    public InboxType inboxType = InboxType.Default;
    public List<string>? tags;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (reward is null)
        {
            Log.Warning(string.Format(APPLY_FIELD_WARNING, GetType().Name, "reward"));
            return;
        }
        // One letter per application: a count of 3 files three letters that can be claimed
        // separately, and 0 files none. They share the one reward object, while each gets its own
        // copy of the tags.
        for (int i = 0; i < applicationCount; i++)
        {
            var item = new InboxItemModel
            {
                reward = reward,
                customName = customName,
                customDescription = customDescription,
                tags = tags is null ? null : new List<string>(tags),
                awardTimestamp = TimeManager.instance.GetServerTime(),
            };
            InboxManager.instance.AddInboxItem(item, inboxType, dooberOriginTransform);
        }
    }

    public override Sprite? GetIcon() => reward is null ? base.GetIcon() : reward.GetIcon();

    public override string LocalizeAmount(int applicationCount) => reward is null ? base.LocalizeAmount(applicationCount) : reward.LocalizeAmount(applicationCount);

    public override string LocalizeName() => reward is null ? base.LocalizeName() : reward.LocalizeName();

    public override string GetLocalizationKey() => reward is null ? base.GetLocalizationKey() : reward.GetLocalizationKey();

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) =>
        reward is null ? base.GetLocalizationReplacements(applicationCount) : reward.GetLocalizationReplacements(applicationCount);

    public override string Summarize() => reward is null ? base.Summarize() : reward.Summarize();

    /// <summary>
    /// A wrapped reward that is missing or has no limit counts as unlimited: int.MaxValue here, 0
    /// as the current count, and true from IsWithinLimit for whatever count is asked.
    /// </summary>
    public int GetLimit() => reward is ILimitedReward limited ? limited.GetLimit() : int.MaxValue;

    public int GetCurrentCount() => reward is ILimitedReward limited ? limited.GetCurrentCount() : 0;

    public bool IsWithinLimit(int applicationCount) => reward is not ILimitedReward limited || limited.IsWithinLimit(applicationCount);
}
