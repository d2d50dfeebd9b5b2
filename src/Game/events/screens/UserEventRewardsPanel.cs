/*
 * Shows what a festival pays the player, reusing the leaderboard panel's state logic. The base
 * Refresh works out position, config and eligibility, and the override turns them into one of
 * three views: a general line, the rewards of the player's tier, or an expired line. Build leaves
 * the inherited label and row fields null, so the base part computes without drawing. ShowRewards
 * keeps no state and also serves the festival shop's goods.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>What the player's current (or final) tier pays, or the festival's general rewards line.</summary>
public class UserEventRewardsPanel : UserEventProgressionLeaderboardPanel
{
    public Image? background;
    public SceneObject? descriptionContainer;
    public Image? rewardIcon;
    public Label? rewardDescription;
    public SceneObject? rewardLayoutPanel;
    public Label? rewardMessageText;
    public SceneObject? rewardCellLayout;
    public Label? expiredText;

    public override void Populate(UserEventScheduleConfig? schedule)
    {
        base.Populate(schedule);
        if (schedule is not null)
        {
            // The base call has already run this class's Refresh; the pictures depend on the
            // template name alone, so they are set here and not on each refresh.
            SpriteDisplay.Show(background, SpriteManager.instance.LoadPrefixedSprite("EventRewardsBanner_", schedule.templateName));
            SpriteDisplay.Show(rewardIcon, SpriteManager.instance.LoadPrefixedSprite("EventRewardsIcon_", schedule.templateName));
        }
    }

    public override void Refresh()
    {
        // Must come first, as the position tested below is set there.
        base.Refresh();
        if (scheduleConfig is null)
        {
            return;
        }
        ProgressionLeaderboardTierConfig? tierConfig = null;
        // A tier is looked up for a festival with tier rewards, a position of at least 1 and a
        // tier of at least 1. Position 0, which means no rank is known yet, leaves the tier config
        // null and leads to the general line.
        if (hasTierRewards && leaderboardPosition >= 1 && leaderboardConfig?.GetTier(leaderboardPosition) is >= 1 and var tier)
        {
            tierConfig = leaderboardConfig.GetTierConfig(tier);
        }
        // True without a tier config, and also for a tier whose reward list is null; in that
        // second case the general line and the tier's card are both shown.
        bool general = tierConfig?.rewards is null;
        // The icon goes with the general line; a tier's own rewards show their icons beside their amounts.
        descriptionContainer?.SetActive((isEventEligible || hasTierRewards) && general);
        if (rewardDescription != null)
        {
            rewardDescription.SceneObject.SetActive(general);
            rewardDescription.Text = general ? LocalizationManager.instance.GetPrefixedText("EventRewards_", templateName) : "";
        }
        rewardLayoutPanel?.SetActive(tierConfig is not null);
        if (tierConfig is not null)
        {
            if (rewardMessageText != null)
            {
                rewardMessageText.Text = EventScreenText.Text(isEventEligible ? "UserEventRewardsPanel_CurrentRewards" : "UserEventRewardsPanel_AwardedRewards");
            }
            ShowRewards(rewardCellLayout, tierConfig.rewards);
        }
        // The last view is for an ended festival without tier rewards. There the tier config is
        // null and the general line would apply, but its container is hidden by the test above, so
        // the expired line stands alone.
        bool expired = !isEventEligible && !hasTierRewards;
        if (expiredText != null)
        {
            expiredText.SceneObject.SetActive(expired);
            expiredText.Text = expired ? LocalizationManager.instance.GetPrefixedText("EventExpired_", templateName) : "";
        }
    }

    /// <summary>One amount with its icon per reward, in list order.</summary>
    internal static void ShowRewards(SceneObject? rewardCellLayout, List<IReward?>? rewards)
    {
        if (rewardCellLayout == null)
        {
            return;
        }
        // Clearing comes before the list is read, so a null or empty list leaves an empty row and
        // not the previous rewards.
        SceneObjectUtil.DestroyChildren(rewardCellLayout);
        foreach (var reward in rewards ?? [])
        {
            if (reward is null)
            {
                continue;
            }
            var amount = Amount(null, reward.LocalizeAmount(1), Theme.IconSize);
            SpriteDisplay.Show(amount.icon, reward.GetIcon());
            rewardCellLayout.Add(amount.SceneObject);
        }
    }

    public static SceneObject Build(out UserEventRewardsPanel panel)
    {
        var root = new SceneObject(nameof(UserEventRewardsPanel)).With<UserEventRewardsPanel>(out var p);
        panel = p;
        p.rewardIcon = Icon(null, Theme.IconSize);
        p.rewardDescription = Body();
        p.descriptionContainer = Row(Space.M, p.rewardIcon.SceneObject, p.rewardDescription.SceneObject.FlexibleWidth());
        p.rewardMessageText = Strong();
        p.rewardCellLayout = Row(Space.L).Named("Rewards");
        p.rewardLayoutPanel = Card(Surface.Sand, Space.S, p.rewardMessageText.SceneObject, p.rewardCellLayout);
        p.expiredText = Body();
        var card = Card(Surface.Paper, Space.S, Heading(EventScreenText.Text("UserEventRewardsPanel_Title")).SceneObject, p.descriptionContainer, p.rewardLayoutPanel, p.expiredText.SceneObject).Fill();
        // The festival's banner, faint behind the panel's text.
        p.background = Picture();
        // The picture fills the card whatever its shape, and must not catch presses meant for what
        // lies over it.
        p.background.PreserveAspect = false;
        p.background.RaycastTarget = false;
        p.background.SceneObject.With<CanvasGroup>(group => (group.Alpha, group.BlocksRaycasts) = (0.3f, false));
        card.Add(p.background.Free().Fill(Theme.Outline).SceneObject);
        // The picture was added last, which would draw it over the text; as first sibling it is
        // drawn behind.
        p.background.SceneObject.SetAsFirstSibling();
        root.Add(card);
        return root;
    }
}
