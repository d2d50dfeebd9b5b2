/*
 * Applying the reward looks up the config by name in SubscriptionManager and starts it. The same
 * name ends the icon and text keys, so it must match all three.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Shop;

/// <summary>Starts a subscription.</summary>
public class SubscriptionReward : BaseReward
{
    public string? name;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        // A different count only logs a warning: a count of 3 still starts the subscription once.
        if (applicationCount != 1)
        {
            Log.Warning(GetType().Name + " does not support applicationCount parameter.");
        }
        // Without a name there is no config to look up, so nothing is started.
        if (string.IsNullOrEmpty(name))
        {
            WarnField(nameof(name));
            return;
        }
        var subscriptions = SubscriptionManager.instance;
        subscriptions.StartSubscription(subscriptions.GetSubscriptionConfig(name));
    }

    public override Sprite? GetIcon() => ShopSprites.ByKey("SubscriptionIcon_" + name);

    public override string LocalizeName() => LocalizationManager.instance.GetText("SubscriptionName_" + name);

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => new() { ["subscription"] = LocalizeName() };

    public override string Summarize() => name ?? "";
}
