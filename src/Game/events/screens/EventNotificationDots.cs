using System.Collections;

namespace Tallyhouse.Events;

/// <summary>The festival button: a festival not yet looked at, a new festival achievement, or festival rewards to claim.</summary>
public class UserEventInfoNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady)
        {
            shouldShowRedDotResult = UserEventManager.instance.ShouldShowRedDot()
                || (GameManager.instance.gameMode == GameMode.UserEvent && TrophyManager.instance.initialized && TrophyManager.instance.HasNewTrophies(TrophyManager.USER_EVENT_ACHIEVEMENT))
                || (InboxManager.exists && InboxManager.instance.HasUnclaimedInboxItemsWithTag(UserEventRewardsManager.EVENT_REWARD_TAG));
        }
        yield return null;
    }
}

/// <summary>The festival inbox button: festival rewards wait to be claimed.</summary>
public class UserEventInboxNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady && InboxManager.exists)
        {
            shouldShowRedDotResult = InboxManager.instance.HasUnclaimedInboxItemsWithTag(UserEventRewardsManager.EVENT_REWARD_TAG);
        }
        yield return null;
    }
}

/// <summary>The challenge inbox button: challenge rewards wait to be claimed.</summary>
public class ChallengeInboxNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady && InboxManager.exists)
        {
            shouldShowRedDotResult = InboxManager.instance.HasUnclaimedInboxItemsWithTag(ChallengeInboxReward.CHALLENGE_REWARD_TAG);
        }
        yield return null;
    }
}

/// <summary>The challenge shop button: something there can be paid for now.</summary>
public class ChallengeShopButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady)
        {
            shouldShowRedDotResult = ChallengeManager.instance.CanAffordAnyShopItem();
        }
        yield return null;
    }
}

/// <summary>
/// The challenge button: lit for a challenge the player has not opened yet (until its info dialog is opened), then
/// for new challenge trophies or challenge rewards in the inbox.
/// </summary>
public class ChallengeInfoNotificationDot : BaseNotificationDot
{
    public ChallengeScheduleConfig? activeScheduleConfig { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        DialogManager.dialogDisplayedEvent += OnDialogDisplayed;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        DialogManager.dialogDisplayedEvent -= OnDialogDisplayed;
    }

    private void OnDialogDisplayed(BasePanelDialog dialog)
    {
        if (dialog is ChallengeInfoDialog or ChallengeShopDialog)
        {
            ForceRefreshOnNextUpdate();
        }
    }

    protected override IEnumerator ShouldShowRedDot()
    {
        var challenges = ChallengeManager.instance;
        activeScheduleConfig = challenges.activeScheduleConfig;
        // The running challenge draws the eye until the player has opened its info dialog once.
        shouldShowRedDotResult = (activeScheduleConfig is not null && !challenges.HasSeenRedDot(activeScheduleConfig.name))
            || (TrophyManager.instance.initialized && TrophyManager.instance.HasNewTrophies(TrophyManager.CHALLENGE))
            || (InboxManager.exists && InboxManager.instance.HasUnclaimedInboxItemsWithTag(ChallengeInboxReward.CHALLENGE_REWARD_TAG));
        yield return null;
    }
}

/// <summary>The festival shop button: an item of this week's category can be paid for.</summary>
public class UserEventShopButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady)
        {
            shouldShowRedDotResult = WorkerManager.instance.CanMakeUserEventShopPurchase();
        }
        yield return null;
    }
}
