/*
 * Puts a promotion button on the screen while AdManager reports the promotion active, with a
 * countdown under it. Refresh finds the shop item behind the promotion and rewrites the countdown.
 * A tap opens a narrator's confirmation that states the bonus, and only accepting it opens the
 * offer wall for that item.
 */
using System.Globalization;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The tap page's button of an errand-board promotion: the bonus on offer and the time it has left.</summary>
[TemplateSource]
public class OfferWallPromoFeatureButton : BaseFeatureButton
{
    /// <summary>
    /// Kept from the first successful lookup until the button is next enabled; null when the
    /// catalogue has no offer wall item.
    /// </summary>
    public ShopItemConfig? offerWallShopItemConfig { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(OfferWallPromoFeatureButton), () =>
    {
        var root = Column(Space.XS).Named(nameof(OfferWallPromoFeatureButton)).With<OfferWallPromoFeatureButton>(out var b);
        b.featureButton = IconButton("icon_news", Tone.Go, b.OnFeatureButtonClick, 120);
        b.icon = IconOf(b.featureButton);
        b.icon?.Size(84, 84);
        var label = OutlinedCaption();
        b.label = label;
        root.Add(b.featureButton.SceneObject, label.SceneObject);
        return root.Size(130, 170);
    });

    protected override void OnEnable()
    {
        base.OnEnable();
        // The catalogue may have been rebuilt while the button was hidden.
        offerWallShopItemConfig = null;
    }

    protected override bool IsVisible() => AdManager.instance.IsOfferWallPromoActive();

    public override void Refresh()
    {
        base.Refresh();
        // The first item of that purchase type is used. While none is found the field stays null,
        // so each refresh looks again.
        offerWallShopItemConfig ??= ShopManager.instance.GetShopItemConfigsByPurchaseType(ShopItemPurchaseType.OfferWall).FirstOrDefault();
        // The time is asked for only in the Active state; any other state counts as 0 seconds and
        // leaves the label blank.
        int seconds = state == FeatureButtonState.Active ? AdManager.instance.GetOfferWallPromoTimeLeft() : 0;
        labelText = seconds > 0 ? LocalizationManager.instance.FormatTime(seconds, 1, true, true, false) : "";
    }

    public override void OnFeatureButtonClick()
    {
        var texts = LocalizationManager.instance;
        var replacements = new Dictionary<string, string>
        {
            ["bonus"] = AdManager.instance.GetOfferWallPromoBonus().ToString(CultureInfo.InvariantCulture),
        };
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = texts.GetPrefixedText("ConfirmMessage_", "OfferWallPromo", replacements),
            acceptButtonIconSprite = SpriteManager.instance.GetResourceIcon(ResourceManager.PREMIUM),
            acceptButtonText = texts.GetText("ConfirmButton_OfferWallPromo"),
            cancelButtonText = texts.GetText("Close"),
            forceClose = true,
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
            acceptButtonCallback = () =>
            {
                // The item is read when the player accepts, not when the dialog opens, so a lookup
                // renewed in between is respected. Without an item, accepting opens nothing.
                if (offerWallShopItemConfig is { } item)
                {
                    AdManager.instance.DisplayOfferWall(item);
                }
            },
        }, true);
    }
}
