using System.Collections;

namespace Tallyhouse.UI;

/// <summary>
/// The red dot of the More tab: one of the screens reached from the More page has something new or a claim waiting. The checks run one a
/// frame, the first true one decides, and a manager that has not finished initialising is skipped.
/// </summary>
public class MoreNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        foreach (var check in Checks())
        {
            yield return null;
            if (check())
            {
                shouldShowRedDotResult = true;
                yield break;
            }
        }
        yield return null;
    }

    private static IEnumerable<Func<bool>> Checks()
    {
        yield return () => TrophyManager.instance is { initialized: true } trophies && trophies.HasUnclaimedTrophies("Trophy");
        yield return () => ItemManager.instance is { initialized: true } items && items.IsAnyItemMarkedNew(InventoryDialog.typesToDisplay);
        yield return () => InboxManager.instance is { initialized: true } inbox && inbox.HasUnclaimedInboxItems();
        yield return () => HollowmereManager.instance is { initialized: true } publisher && publisher.ShouldShowLoginBonusRedDot();
        yield return () => DailyRewardManager.instance is { initialized: true } daily && daily.CanClaim();
        yield return () => GameNewsManager.instance is { initialized: true } news && news.HasUnseenArticles();
        yield return () => SubscriptionManager.instance is { initialized: true } subscriptions && (subscriptions.IsAnySubscriptionMarkedNew() || subscriptions.IsAnySubscriptionClaimable());
    }
}
