/*
 * Gives the player at most one grant per call of TryGrantUser: the first in the configured order
 * that has rewards and whose prerequisites pass. GiveGrant applies the rewards, stamps a timer
 * named after the grant, saves, tracks the event and shows an alert. Closing the alert calls
 * TryGrantUser again, so several due grants arrive one after another. The chain ends when nothing
 * is eligible, which relies on each grant's prerequisites failing once its timer is set.
 */
namespace Tallyhouse.Rules;

/// <summary>Gives the first eligible grant, records when, and tells the player; closing the alert asks for the next.</summary>
public static class GrantHelper
{
    private const string DIALOG_NAME = "GrantConfirmDialog";

    public static GrantsConfig? GetConfig() => ConfigManager.instance.GetConfig<GrantsConfig>("config");

    public static List<IPrerequisite?>? GetPrerequisites() => GetConfig()?.prereqs;

    public static bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(GetPrerequisites());

    public static List<GrantConfig?>? GetGrantConfigs() => GetConfig()?.grants;

    /// <summary>
    /// Returns true only when a grant was given; a missing configuration, failing global
    /// prerequisites or no eligible entry all give false.
    /// </summary>
    public static bool TryGrantUser()
    {
        if (!IsEnabled() || GetGrantConfigs() is not { } grants)
        {
            return false;
        }
        var grant = grants.FirstOrDefault(IsEligible);
        if (grant is null)
        {
            return false;
        }
        GiveGrant(grant);
        return true;
    }

    /// <summary>Applies the grant's rewards, records when it was given, reports it and shows its alert.</summary>
    internal static void GiveGrant(GrantConfig grant)
    {
        // Created before the rewards are applied, with only the summary left to fill in
        // afterwards; keep that order.
        var economyEvent = new EconomyAnalyticsEvent { type = grant.name, context = DIALOG_NAME };
        RewardHelper.ApplyRewards(grant.rewards, 1, true, null, 0);
        // Indeterminate rewards (loot) know what they gave only once applied.
        economyEvent.summary = RewardHelper.SummarizeRewards(grant.rewards);
        // The timer must be set before the alert appears, because closing the alert looks for the
        // next grant, and a prerequisite on this timer has to see the new time. The save follows
        // both the rewards and the timer.
        UserManager.instance.SetTimer(grant.name ?? "", TimeManager.instance.GetServerTime(false), GameMode.None);
        SessionManager.instance.SaveUser();
        AnalyticsHelper.TrackEvent(economyEvent);
        DisplayGrantAlert(grant);
    }

    /// <summary>Reports the grant as an economy transaction, with the resources changed since its snapshot.</summary>
    public static void TrackGrantEconomyEvent(GrantConfig? grantConfig)
    {
        if (grantConfig is null)
        {
            return;
        }
        var economyEvent = new EconomyAnalyticsEvent
        {
            type = grantConfig.name,
            summary = RewardHelper.SummarizeRewards(grantConfig.rewards),
            context = DIALOG_NAME,
        };
        AnalyticsHelper.TrackEvent(economyEvent);
    }

    public static void DisplayGrantAlert(GrantConfig grantConfig)
    {
        var replacements = new Dictionary<string, string> { ["rewards"] = RewardHelper.LocalizeRewards(grantConfig.rewards) };
        var options = new NarratorAlertDialog.Options
        {
            messageText = RuleText.GetPrefixedText("GrantMessage_", grantConfig.name, replacements),
            narratorOptions = grantConfig.narrator,
            forceClose = true,
            closeButtonCallback = () => OnGrantAlertClose(grantConfig),
        };
        DialogHelper.DisplayNarratorAlert(options, false);
        AnalyticsHelper.TrackNavActionEvent(DIALOG_NAME, grantConfig.name, null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
    }

    public static void OnGrantAlertClose(GrantConfig grantConfig)
    {
        AnalyticsHelper.TrackNavActionEvent(DIALOG_NAME, grantConfig.name, null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
        // The result is not needed: if no grant is left, no new alert opens and the chain stops.
        TryGrantUser();
    }

    /// <summary>
    /// A grant with null or empty rewards is passed over, so it neither blocks the entries after it
    /// nor gets a timer.
    /// </summary>
    private static bool IsEligible(GrantConfig? grant) =>
        grant is not null && PrerequisiteHelper.CheckPrerequisites(grant.prereqs) && grant.rewards is { Count: > 0 };
}
