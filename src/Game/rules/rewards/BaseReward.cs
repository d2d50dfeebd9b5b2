/*
 * Supplies the texts, messages and dialogs that concrete rewards build on. BaseReward gives
 * nothing itself: subclasses override Apply, do their work and then show a message if asked.
 * BaseIndeterminateReward keeps the rewards of its latest application in m_rewards, and its
 * summary and message read that list, so they are of use only after an application has filled it.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Rules;

/// <summary>The base of every reward: a description text, and an optional confirmation alert after applying.</summary>
public class BaseReward : IReward
{
    /// <summary>
    /// The first placeholder takes the reward's class name, the second the field's name.
    /// </summary>
    public const string APPLY_FIELD_WARNING = "Cannot apply {0}; \"{1}\" field is not set.";
    public const string DESCRIPTION_PREFIX = "RewardDescription_";

    public string? localizationKey;
    public string? messageKey;

    /// <summary>Rewards have no cell id.</summary>
    public string? GetId() => null;

    public string Localize(int applicationCount) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, GetLocalizationKey(), GetLocalizationReplacements(applicationCount));

    /// <summary>
    /// Ranks rewards as equal unless a subclass defines an order.
    /// </summary>
    public virtual int CompareTo(object? obj) => 0;

    public virtual void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public virtual Sprite? GetIcon() => null;

    public virtual string LocalizeAmount(int applicationCount) => "";

    public virtual string LocalizeName() => "";

    /// <summary>
    /// Without a configured key the runtime class name serves, so an ItemReward is looked up as
    /// "ItemReward" under the description prefix.
    /// </summary>
    public virtual string GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? GetType().Name : localizationKey;

    public virtual Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => null;

    public virtual string Summarize() => GetType().Name;

    public virtual void DisplayMessage()
    {
        // The message is optional: without a key nothing is shown, even when Apply was asked to
        // display one.
        if (string.IsNullOrEmpty(messageKey))
        {
            return;
        }
        var options = new NarratorAlertDialog.Options
        {
            messageText = RuleText.GetText(messageKey),
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
        };
        DialogHelper.DisplayNarratorAlert(options, false);
    }

    /// <summary>Logs that a required field is missing.</summary>
    protected void WarnField(string fieldName) => Log.Warning(string.Format(APPLY_FIELD_WARNING, GetType().Name, fieldName));

    /// <summary>The rewards dialog of a purchase, listing the given rewards.</summary>
    protected static void DisplayRewardsDialog(List<IReward?> rewards)
    {
        var dialog = DialogManager.instance.StackDialog<RewardsNarratorDialog>(false);
        // If no dialog could be stacked the list is simply not shown; the rewards themselves do
        // not depend on it.
        if (!dialog)
        {
            return;
        }
        var options = new NarratorConfirmDialog.Options
        {
            messageText = RuleText.GetPrefixedText("AlertMessage_", "PurchaseComplete"),
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
        };
        dialog!.Populate(options, rewards);
    }
}

/// <summary>A reward whose content is decided when it is applied; it remembers what its latest application gave.</summary>
public class BaseIndeterminateReward : BaseReward
{
    public string? infoKey;

    /// <summary>
    /// Null means not applied yet, which is different from an empty list: an application that gave
    /// nothing can still be summarized and displayed.
    /// </summary>
    protected List<IReward?>? m_rewards;

    public List<IReward?>? GetAppliedRewards() => m_rewards;

    public override string Summarize()
    {
        if (m_rewards is null)
        {
            Log.Warning("Cannot summarize; reward has not been applied yet.");
            return "";
        }
        return RewardHelper.SummarizeRewards(m_rewards);
    }

    public override void DisplayMessage()
    {
        if (m_rewards is null)
        {
            Log.Warning("Cannot display message; reward has not been applied yet.");
            return;
        }
        // Replaces the base alert, so messageKey plays no part here; the player sees the rewards
        // that were actually given.
        DisplayRewardsDialog(m_rewards);
    }

    public virtual void DisplayInfo()
    {
        if (string.IsNullOrEmpty(infoKey))
        {
            return;
        }
        // The replacements are those of a single application, as the info describes the reward and
        // not a particular grant.
        string text = RuleText.GetPrefixedText("RewardInfo_", infoKey, GetLocalizationReplacements(1));
        // An info key without text opens no alert, so the player never gets an empty one.
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var options = new NarratorAlertDialog.Options
        {
            iconSprite = GetIcon(),
            messageText = text,
            narratorOptions = CommonNarrator.RUFUS_HAPPY,
        };
        DialogHelper.DisplayNarratorAlert(options, false);
    }
}
