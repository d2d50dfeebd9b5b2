/*
 * Builds the narrator's purchase confirmation and fills it for one shop item. Populate stores the
 * item and context, completes the option texts the caller left null, hands the options to the
 * inherited Populate, and then fills the reward rows and the sale tag. The template assigns the
 * controls, and the row and sale steps each return early when their control is missing.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The narrator shows one item, what it grants and its sale sticker, before it is paid for.</summary>
[TemplateSource]
public class ShopPurchaseConfirmNarratorDialog : NarratorConfirmDialog
{
    public IconizedListCellLayout? iconizedListCellLayout;
    public IconText? saleImage;
    public Label? saleText;

    public ShopItemConfig? shopItemConfig;
    public string? context;

    public new static readonly Template Definition = Template.Define(nameof(ShopPurchaseConfirmNarratorDialog), () =>
        BuildNarrated<ShopPurchaseConfirmNarratorDialog>(d => Column(Space.S,
            d.saleImage = Tag("", Tone.Coral).Named("Sale"),
            Strip(Surface.Sand, Space.L).Named("Rows").CellList<IconizedListCellLayout>(IconizedListCell.Definition, out d.iconizedListCellLayout)))
        .Also(root =>
        {
            // The label belongs to the sale tag, so it can be fetched only after the content above
            // has created that tag.
            var d = root.GetComponent<ShopPurchaseConfirmNarratorDialog>()!;
            d.saleText = d.saleImage!.label;
        }));

    /// <summary>
    /// A null item is stored, but the method returns before the inherited Populate, so the controls
    /// keep their earlier content and no impression is tracked.
    /// </summary>
    public void Populate(Options? options, ShopItemConfig? item, string? value)
    {
        shopItemConfig = item;
        context = value;
        if (item is null)
        {
            return;
        }
        if (options is not null)
        {
            // Only null texts are filled, so a caller's own wording wins. This must precede the
            // inherited Populate, which receives the completed options. An IAP item shows its
            // product price, any other its resource cost, and only a resource purchase gets a
            // default icon.
            options.messageText ??= item.LocalizeName() + "\n" + item.LocalizeDescription();
            options.acceptButtonText ??= item.purchaseType == ShopItemPurchaseType.IAP
                ? IAPManager.instance.GetFormattedProductPrice(item.iapBundleName)
                : item.LocalizeResourceCostAmount();
            options.acceptButtonIconSprite ??= item.purchaseType == ShopItemPurchaseType.Resource ? item.GetResourceCostIcon() : null;
        }
        Populate(options);
        AnalyticsHelper.TrackNavActionEvent(value, nameof(ShopPurchaseConfirmNarratorDialog), null, "impression", item.name);
        PopulateRows(item);
        PopulateSale(item);
    }

    private void PopulateRows(ShopItemConfig item)
    {
        if (iconizedListCellLayout == null)
        {
            return;
        }
        // The item's own rows when it has them; else what it grants, a retirement claim or a time warp by the resources it would yield.
        var rows = item.confirmInfos is { Count: > 0 } infos
            ? IconizedListHelper.GetCellDatas(infos)
            : IconizedListHelper.GetCellDatas(item.GetRewards());
        // A row with a description shows it under its name.
        iconizedListCellLayout.PopulateCells(rows ?? []);
        iconizedListCellLayout.SceneObject.SetActive(rows is { Count: > 0 });
    }

    private void PopulateSale(ShopItemConfig item)
    {
        if (saleImage == null)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        // The tag needs a sale, a key and a text for that key. An item without a sale hides it
        // silently; a sale without a usable text also logs a warning.
        if (item.sale is not { } sale || string.IsNullOrEmpty(sale.localizationKey) || !texts.HasText(sale.localizationKey))
        {
            if (item.sale is not null)
            {
                Engine.Diagnostics.Log.Warning("Sticker sale message key is empty for shop item config " + item.name, this);
            }
            saleImage.SceneObject.SetActive(false);
            return;
        }
        // Shown again explicitly, because an earlier item without a sale may have hidden the tag.
        saleImage.SceneObject.SetActive(true);
        // The invariant culture keeps the number's format independent of the device's regional
        // settings.
        saleImage.text = texts.GetText(sale.localizationKey, new Dictionary<string, string> { ["amount"] = sale.amount.ToString(CultureInfo.InvariantCulture) });
    }
}
