/*
 * Shows what a finished time warp yielded and, if it came from a shop item of the "TimeWarp"
 * category, offers that item again at its rebuy price. Definition builds the layout and hands its
 * parts to the fields. Populate settles the offer before anything else, because the button texts,
 * the accept button and the rebuy caption all depend on m_rebuyShopItem. The impression is tracked
 * while the options are being filled, before the inherited Populate receives them.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Game;

/// <summary>What a time warp produced, with a discounted offer to buy the same warp again.</summary>
[TemplateSource]
public class TimeWarpCompleteNarratorDialog : RebuyOfferNarratorDialog
{
    public new static readonly Template Definition = Template.Define(nameof(TimeWarpCompleteNarratorDialog), () =>
        BuildNarrated<TimeWarpCompleteNarratorDialog>(d =>
        {
            d.iconizedListCellLayout = ResourceIconList.Layout(out var gained);
            d.rebuyTimeWarpText = Caption().SceneObject.Named("RebuyText");
            return Column(Space.S, gained, d.rebuyTimeWarpText).Aligned(ChildAlignment.Center);
        }));

    public const string TRACKING_ORIGIN = "TimeWarpConfirmationDialog";
    public const string TRACKING_NAV_ELEMENT_NAME = "RebuyTimeWarpDiscountButton";

    public IconizedListCellLayout? iconizedListCellLayout;
    public SceneObject? rebuyTimeWarpText;

    public void Populate(int timeWarpDuration, Dictionary<string, BigInteger>? resourcesGained, ShopItemConfig? shopItemToRebuy)
    {
        // Cleared first, so a dialog populated again without a qualifying item does not carry over
        // the earlier offer.
        m_rebuyShopItem = null;
        if (shopItemToRebuy is not null && shopItemToRebuy.category == "TimeWarp")
        {
            ShopManager.instance.PrepareForRebuy();
            m_rebuyShopItem = shopItemToRebuy;
            // Set before the impression is tracked, since TrackRebuy sends it. Invariant
            // formatting keeps the value the same in every culture: tier 2 gives "DiscountTier 2".
            m_discountTier = "DiscountTier " + shopItemToRebuy.GetCurrentRebuyDiscountTier().ToString(CultureInfo.InvariantCulture);
        }
        var localization = LocalizationManager.instance;
        var options = new Options
        {
            messageText = localization.GetText("TimeWarpCompleteDialog_Header", new Dictionary<string, string>
            {
                ["duration"] = localization.FormatTime(timeWarpDuration, 2, true, true, false),
            }),
            narratorOptions = CommonNarrator.DEFAULT_HAPPY,
            forceClose = true,
            closeButtonVisible = true,
        };
        if (m_rebuyShopItem is not null)
        {
            options.acceptButtonText = m_rebuyShopItem.LocalizeRebuyCostAmount();
            options.cancelButtonText = localization.GetText("Cancel");
            TrackRebuy(AnalyticsHelper.NAV_ACTION_IMPRESSION);
        }
        else
        {
            // Without an offer the cancel button is the only answer, so it reads as a confirmation
            // and takes the green sprite.
            options.cancelButtonText = localization.GetText("OK");
            options.cancelButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonGreen");
        }
        Populate(options);
        // Without an offer there is nothing to accept.
        if (acceptButton != null)
        {
            // Done after the options are applied, so the presence of an offer has the last word on
            // whether the button shows.
            acceptButton.SceneObject.SetActive(m_rebuyShopItem is not null);
        }
        ResourceIconList.Fill(iconizedListCellLayout, resourcesGained);
        if (rebuyTimeWarpText != null)
        {
            if (rebuyTimeWarpText.GetComponent<Label>() is { } rebuyLabel)
            {
                rebuyLabel.Text = localization.GetText("TimeWarpCompleteDialog_Rebuy");
            }
            // The caption is hidden as well as filled, because its text is set whether or not
            // there is an offer.
            rebuyTimeWarpText.SetActive(m_rebuyShopItem is not null);
        }
    }

    protected override void TrackRebuy(string result) =>
        AnalyticsHelper.TrackNavActionEvent(TRACKING_ORIGIN, TRACKING_NAV_ELEMENT_NAME, m_discountTier, result, null);
}
