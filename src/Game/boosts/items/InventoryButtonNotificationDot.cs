using System.Collections;

namespace Tallyhouse.Boosts;

/// <summary>The red dot of the inventory button: an item or a subscription the player has not seen yet, or a subscription claim waiting.</summary>
public class InventoryButtonNotificationDot : BaseNotificationDot
{
    protected override void OnEnable() => BasePanelDialog.OnDialogClosed += OnDialogClosed;

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        BasePanelDialog.OnDialogClosed -= OnDialogClosed;
    }

    protected override IEnumerator ShouldShowRedDot()
    {
        if (!shouldShowRedDotResult && ItemManager.instance.initialized)
        {
            shouldShowRedDotResult = ItemManager.instance.IsAnyItemMarkedNew(InventoryDialog.typesToDisplay);
        }
        if (!shouldShowRedDotResult && SubscriptionManager.instance.initialized)
        {
            shouldShowRedDotResult = SubscriptionManager.instance.IsAnySubscriptionMarkedNew() || SubscriptionManager.instance.IsAnySubscriptionClaimable();
        }
        yield return null;
    }

    private void OnDialogClosed(BasePanelDialog dialog)
    {
        if (dialog is InventoryDialog)
        {
            ForceRefreshOnNextUpdate();
        }
    }
}
