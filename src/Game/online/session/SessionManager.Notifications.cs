namespace Tallyhouse.Online;

/// <summary>The reminders the device shows while the game is closed, rebuilt after every save in the current language.</summary>
public partial class SessionManager
{
    public const string LOCAL_NOTIFICATION_PREFIX = "LocalNotification_";

    /// <summary>Shop offers are announced this many seconds before they end.</summary>
    private const int SHOP_NOTIFICATION_LEAD = 7_200;

    /// <summary>Seconds after a reward becomes ready before its reminder fires.</summary>
    private const int REWARD_NOTIFICATION_DELAY = 300;

    private const int TWO_HOURS = 7_200;
    private const int SIX_HOURS = 21_600;

    /// <summary>Rebuilds the whole list and hands it over, replacing what was scheduled; skipped while a purchase is pending.</summary>
    public void ScheduleLocalNotifications()
    {
        if (IAPManager.instance.HasPendingPurchase())
        {
            return;
        }
        // A new list each time: the notification service keeps and sorts the one it was given.
        var list = new List<LocalNotificationModel>();
        AddShopLocalNotifications(list);
        AddDailyRewardLocalNotifications(list);
        AddSubscriptionLocalNotifications(list);
        AddAdLocalNotifications(list);
        AddRetentionLocalNotifications(list);
        NotificationManager.instance.ScheduleLocalNotifications(list, cancelScheduledNotifications: true);
    }

    /// <summary>The first active item with a text that ends more than two hours from now, or can be collected again later.</summary>
    public void AddShopLocalNotifications(List<LocalNotificationModel> list)
    {
        ShopManager shop = ShopManager.instance;
        if (!shop.initialized)
        {
            return;
        }
        int now = TimeManager.instance.GetServerTime();
        foreach (var item in shop.GetActiveShopItemConfigs())
        {
            string key = "ShopItemNotification_" + item.name;
            if (!LocalizationManager.instance.HasText(key))
            {
                continue;
            }
            int? delay = ShopNotificationDelay(shop, item, now);
            if (delay is { } seconds)
            {
                list.Add(NewLocalNotification(LocalNotificationType.Shop, item.name, seconds, LocalizationManager.instance.GetText(key)));
                return;
            }
        }
    }

    public void AddDailyRewardLocalNotifications(List<LocalNotificationModel> list)
    {
        DailyRewardManager dailyRewards = DailyRewardManager.instance;
        if (!dailyRewards.initialized || !dailyRewards.IsEnabled())
        {
            return;
        }
        int remaining = dailyRewards.GetTimeRemainingUntilNextClaim();
        if (remaining >= 1)
        {
            list.Add(NewLocalNotification(LocalNotificationType.DailyReward, "DailyReward_Available", remaining + REWARD_NOTIFICATION_DELAY));
        }
    }

    public void AddSubscriptionLocalNotifications(List<LocalNotificationModel> list)
    {
        SubscriptionManager subscriptions = SubscriptionManager.instance;
        if (!subscriptions.initialized || subscriptions.GetActiveSubscriptionConfigs() is not { } active)
        {
            return;
        }
        int now = TimeManager.instance.GetServerTime();
        var replacements = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var subscription in active)
        {
            replacements["subscriptionName"] = subscription.LocalizeName();
            if (subscription.HasPeriodicRewards() && NextPeriodicRewardIn(subscriptions, subscription, now) is { } remaining)
            {
                list.Add(NewLocalNotification(LocalNotificationType.Subscription, "Subscription_PeriodicRewards", remaining + REWARD_NOTIFICATION_DELAY, replacements: replacements));
            }
            if (subscription.HasItems() && subscriptions.GetSubscription(subscription.name) is { } record)
            {
                int untilExpiry = record.startTime + subscription.duration - now;
                list.Add(NewLocalNotification(LocalNotificationType.Subscription, "Subscription_Expired", untilExpiry + REWARD_NOTIFICATION_DELAY, replacements: replacements));
            }
        }
    }

    public void AddAdLocalNotifications(List<LocalNotificationModel> list)
    {
        AdManager ads = AdManager.instance;
        if (!ads.initialized)
        {
            return;
        }
        int remaining = ads.GetBonusTimeRemaining(AdType.Stackable);
        if (remaining > 0)
        {
            list.Add(NewLocalNotification(LocalNotificationType.Ad, "Ad_BonusExpiration", remaining));
        }
        else if (TutorialManager.instance.IsFTUEFinished())
        {
            if (ads.IsVideoAdAvailable())
            {
                list.Add(NewLocalNotification(LocalNotificationType.Ad, "Ad_BonusNotActive", TWO_HOURS));
            }
            list.Add(NewLocalNotification(LocalNotificationType.Ad, "Ad_BonusNotActive_6Hours", SIX_HOURS));
        }
        if (ads.config is { } config)
        {
            int now = TimeManager.instance.GetServerTime();
            int end = ads.GetLastIncentivizedEngagementTimestamp() + config.incentivizedEngagementCooldown;
            if (now < end)
            {
                list.Add(NewLocalNotification(LocalNotificationType.Ad, "Ad_Engagement_Incentive_Available", end - now));
            }
        }
    }

    /// <summary>The two-hour reminder gives way to the ad reminder of the same hour, unless the player switched ad reminders off.</summary>
    public void AddRetentionLocalNotifications(List<LocalNotificationModel> list)
    {
        if (!list.Exists(n => n.name == "Ad_BonusNotActive" && NotificationManager.instance.IsTypeEnabled(n.type)))
        {
            list.Add(NewLocalNotification(LocalNotificationType.Retention, "Retention_2Hours", TWO_HOURS));
        }
        list.Add(NewLocalNotification(LocalNotificationType.Retention, "Retention_1Day", ONE_DAY));
    }

    /// <summary>A notification firing the given seconds from now; its text is "LocalNotification_" + name unless given.</summary>
    public static LocalNotificationModel NewLocalNotification(LocalNotificationType type, string? name, int seconds, string? message = null, Dictionary<string, string>? replacements = null) => new()
    {
        type = type,
        name = name,
        fireDate = NotificationManager.localNow.AddSeconds(seconds),
        message = message ?? LocalizationManager.instance.GetPrefixedText(LOCAL_NOTIFICATION_PREFIX, name, replacements),
    };

    /// <summary>Seconds from now for an item's notification, or null when it gets none.</summary>
    private static int? ShopNotificationDelay(ShopManager shop, ShopItemConfig item, int now)
    {
        if (item.GetCountdownTimerPrerequisite() is { } countdown)
        {
            int started = shop.GetShopItemCountdownTimer(countdown.key);
            if (started < 1)
            {
                return null;
            }
            long remaining = (long)started + countdown.period - now;
            return remaining > SHOP_NOTIFICATION_LEAD ? (int)(remaining - SHOP_NOTIFICATION_LEAD) : null;
        }
        if (item.purchaseType == ShopItemPurchaseType.CollectPeriodically)
        {
            int remaining = shop.GetCollectPeriodicallyTimeRemaining(item);
            return remaining > 0 ? remaining : null;
        }
        return null;
    }

    /// <summary>0 when the current period's reward can be collected now, else the seconds until the next period starts.</summary>
    private static int? NextPeriodicRewardIn(SubscriptionManager subscriptions, SubscriptionConfig subscription, int now)
    {
        int period = subscriptions.GetCurrentCollectionPeriod(subscription);
        if (subscriptions.CanCollectPeriodicReward(subscription, period))
        {
            return 0;
        }
        if (period + 1 >= subscription.GetNumCollectionPeriods())
        {
            return null;
        }
        int remaining = subscriptions.GetCollectionPeriodStartTime(subscription, period + 1) - now;
        return remaining >= 0 ? remaining : null;
    }
}
