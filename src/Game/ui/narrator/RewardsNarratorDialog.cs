using System.Globalization;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>
/// A narrator confirmation that lists the rewards just received. When they came from a shop item that may be bought
/// again, it offers that item at its next discount; otherwise it has a single OK.
/// </summary>
[TemplateSource]
public class RewardsNarratorDialog : RebuyOfferNarratorDialog
{
    public const string TRACKING_ORIGIN = nameof(RewardsNarratorDialog);

    public SceneObject? rewardList;

    public new static readonly Template Definition = Template.Define(nameof(RewardsNarratorDialog), () =>
        BuildNarrated<RewardsNarratorDialog>(d => d.rewardList = Strip(Surface.Sand, Space.L).Named("Rewards")));

    /// <summary>The shop item offered again at a discount, or null when the dialog only shows the rewards.</summary>
    public ShopItemConfig? rebuyShopItem => m_rebuyShopItem;

    public void Populate(NarratorConfirmDialog.Options? value, List<IReward?>? rewards)
    {
        if (value is not null)
        {
            value.forceClose = true;
        }
        m_rebuyShopItem = null;
        m_discountTier = null;
        // Only rewards that are the registered item's own open the offer.
        if (ShopManager.instance.shopItemToRebuy is { rewards: { Count: > 0 } itemRewards } item
            && rewards is { Count: > 0 }
            && itemRewards[0] is { } first
            && ReferenceEquals(first, rewards[0]))
        {
            item.IncrementRebuyDiscountTier();
            m_rebuyShopItem = item;
            m_discountTier = "DiscountTier " + item.GetCurrentRebuyDiscountTier().ToString(CultureInfo.InvariantCulture);
        }
        if (m_rebuyShopItem is not null)
        {
            if (value is not null)
            {
                value.acceptButtonText = m_rebuyShopItem.LocalizeRebuyCostAmount();
                value.cancelButtonText = LocalizationManager.instance.GetText("Cancel");
            }
            TrackRebuy(AnalyticsHelper.NAV_ACTION_IMPRESSION);
        }
        else
        {
            if (acceptButton != null)
            {
                acceptButton.SceneObject.SetActive(false);
            }
            if (value is not null)
            {
                value.cancelButtonText = LocalizationManager.instance.GetText("OK");
            }
            SetTone(cancelButton, Tone.Go);
        }
        base.Populate(value as NarratorConfirmDialog.Options);
        PopulateRewards(rewards);
    }

    protected override void TrackRebuy(string result) =>
        AnalyticsHelper.TrackNavActionEvent(TRACKING_ORIGIN, m_rebuyShopItem?.name, m_discountTier, result, null);

    private void PopulateRewards(List<IReward?>? rewards)
    {
        if (rewardList == null)
        {
            return;
        }
        SceneObjectUtil.DestroyChildren(rewardList, true, true);
        foreach (var reward in rewards ?? [])
        {
            if (reward is null)
            {
                continue;
            }
            var amount = Amount(null, reward.LocalizeAmount(1), Theme.IconSize);
            amount.sprite = reward.GetIcon();
            rewardList.Add(amount.SceneObject);
        }
        rewardList.SetActive(rewardList.ChildCount > 0);
    }
}
