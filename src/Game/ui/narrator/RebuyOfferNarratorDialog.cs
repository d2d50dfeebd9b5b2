namespace Tallyhouse.UI;

/// <summary>
/// A narrator confirmation that may offer a shop item again at its next discount. Accepting buys it again; the
/// cancel button, the cross and the back key decline, so the discount does not stand.
/// </summary>
public abstract class RebuyOfferNarratorDialog : NarratorConfirmDialog
{
    /// <summary>The shop item offered again, or null when there is no offer.</summary>
    protected ShopItemConfig? m_rebuyShopItem;

    /// <summary>"DiscountTier " and the item's tier, for the analytics of the offer.</summary>
    protected string? m_discountTier;

    public override void OnAcceptButtonClick()
    {
        if (isClosing)
        {
            return;
        }
        base.OnAcceptButtonClick();
        if (m_rebuyShopItem is not null)
        {
            TrackRebuy(AnalyticsHelper.NAV_ACTION_CLICKED);
            ShopManager.instance.TriggerRebuy(false, null, null);
        }
    }

    public override void OnCancelButtonClick()
    {
        if (isClosing)
        {
            return;
        }
        base.OnCancelButtonClick();
        DropOffer();
    }

    public override void OnCloseButtonClick()
    {
        if (isClosing)
        {
            return;
        }
        base.OnCloseButtonClick();
        DropOffer();
    }

    /// <summary>Reports what became of the offer: shown, taken or declined.</summary>
    protected abstract void TrackRebuy(string result);

    private void DropOffer()
    {
        if (m_rebuyShopItem is not null)
        {
            TrackRebuy(AnalyticsHelper.NAV_ACTION_DISMISSED);
            ShopManager.instance.CancelRebuy();
        }
    }
}
