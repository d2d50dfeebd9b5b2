/*
 * Holds one inbox letter: its reward, tags, optional custom texts and its award and claim times.
 * InboxManager sets claimTimestamp and filters on IsClaimed and HasTag, while InboxCell reads the
 * two Localize methods. Both of those try the custom text first and then pick a key from the tags,
 * where the first match wins.
 */
namespace Tallyhouse.Collections;

/// <summary>One reward waiting in an inbox; claimed once <see cref="claimTimestamp"/> is set (admin items only).</summary>
public class InboxItemModel : BaseModel, ICellData
{
    private const string NAME_PREFIX = "InboxItemName_";
    private const string DESCRIPTION_PREFIX = "InboxItemDescription_";

    public IReward? reward;
    public List<string>? tags;
    public string? customName;
    public string? customDescription;

    /// <summary>Server seconds.</summary>
    public int awardTimestamp;

    /// <summary>Server seconds; 0 while unclaimed.</summary>
    public int claimTimestamp;

    /// <summary>
    /// Letters have no id; InboxManager and InboxCellLayout tell them apart by object reference, so
    /// two with equal content stay distinct.
    /// </summary>
    public string? GetId() => null;

    public bool HasTag(string? tag) => !string.IsNullOrEmpty(tag) && tags is not null && tags.Contains(tag);

    public string? SummarizeTags() => tags is null ? null : string.Join(", ", tags);

    public bool IsClaimed() => claimTimestamp > 0;

    public string LocalizeName()
    {
        var texts = LocalizationManager.instance;
        if (!string.IsNullOrEmpty(customName))
        {
            // A custom name may be a localization key or plain text: it is looked up under the
            // prefix first and shown as written when no such text exists.
            return texts.HasPrefixedText(NAME_PREFIX, customName) ? texts.GetPrefixedText(NAME_PREFIX, customName) : customName;
        }
        string key = HasTag(InboxTag.ADMIN_GRANT) ? "Admin"
            : HasTag(InboxTag.CHALLENGE_REWARD) ? "ChallengeReward"
            : HasTag(InboxTag.EVENT_REWARD) ? "EventReward"
            : "Generic";
        return texts.GetPrefixedText(NAME_PREFIX, key);
    }

    public string LocalizeDescription()
    {
        var texts = LocalizationManager.instance;
        if (!string.IsNullOrEmpty(customDescription))
        {
            return texts.HasPrefixedText(DESCRIPTION_PREFIX, customDescription)
                ? texts.GetPrefixedText(DESCRIPTION_PREFIX, customDescription)
                : customDescription;
        }
        // The pair of tags must be tested before ADMIN_GRANT alone, which would otherwise catch
        // such items and give "Admin".
        string key = HasTag(InboxTag.ADMIN_GRANT) && HasTag(InboxTag.GRANT_TO_EVENT) ? "AdminUserEvent"
            : HasTag(InboxTag.ADMIN_GRANT) ? "Admin"
            : HasTag(InboxTag.CHALLENGE_REWARD) ? "ChallengeReward"
            : HasTag(InboxTag.EVENT_REWARD) ? "EventReward"
            : "Generic";
        var replacements = reward is null ? null : new Dictionary<string, string> { ["rewards"] = reward.Localize(1) };
        return texts.GetPrefixedText(DESCRIPTION_PREFIX, key, replacements);
    }
}
