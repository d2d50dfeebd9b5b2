/*
 * Asks the player to confirm or cancel the store's pending purchase and passes one answer back to
 * the store. Display stacks the dialog and fills it through Populate, which also arms it for an
 * answer. The buy button confirms and then closes, while the cancel button just closes and leaves
 * the cancelling to OnClosed. If the dialog can't be stacked, Display cancels the purchase itself.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services.Store;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Shop;

/// <summary>
/// The store's purchase sheet: what is being bought and its listed price, and that no money is charged. Buying
/// confirms the purchase with the store; any other way out cancels it.
/// </summary>
[TemplateSource]
public class StorePurchaseSheetDialog : BasePanelDialog
{
    public Label? productText;
    public Label? descriptionText;
    public Label? priceText;
    public Label? noChargeText;
    public Button? buyButton;
    public Button? cancelButton;

    public PendingPurchase? pendingPurchase { get; private set; }

    /// <summary>
    /// Set once the store has been told either way, so that the cancel in OnClosed doesn't follow a
    /// confirm.
    /// </summary>
    private bool m_answered;

    public static readonly Template Definition = Template.Define(nameof(StorePurchaseSheetDialog), () =>
        Dialog<StorePurchaseSheetDialog>(d => Column(Space.M,
            d.titleText = Title(),
            d.closeButton = CloseButton(d.OnCloseButtonClick),
            Strip(Surface.Sand, Space.M,
                Icon("icon_tab_shop", 110),
                Column(Space.XS, d.productText = Strong(), d.descriptionText = Caption()).FlexibleWidth(),
                (d.priceText = Heading()).Width(200)),
            Strip(Surface.Sky, Space.M, Icon("icon_info", 64), (d.noChargeText = Body()).FlexibleWidth()),
            Row(Space.M,
                d.cancelButton = Button(Tone.Quiet, d.OnCancelButtonClick),
                d.buyButton = Button(Tone.Go, d.OnBuyButtonClick)))));

    public void Populate(PendingPurchase? purchase)
    {
        pendingPurchase = purchase;
        // Arms the sheet again, so that a reused instance can answer for its new purchase.
        m_answered = false;
        var texts = LocalizationManager.instance;
        SetTitleText(texts.GetText("StorePurchaseSheet_Title"));
        SetText(productText, purchase?.Product.Title ?? "", true);
        SetText(descriptionText, purchase?.Product.Description ?? "", true);
        SetText(priceText, purchase?.Product.Price ?? "", true);
        SetText(noChargeText, texts.GetText("StorePurchaseSheet_NoCharge"), true);
        SetText(LabelOf(buyButton), texts.GetText("StorePurchaseSheet_Buy"), true);
        SetText(LabelOf(cancelButton), texts.GetText("Cancel"), true);
    }

    public void OnBuyButtonClick()
    {
        // Has to come before Close: if OnClosed ran first, its cancel would use up the only
        // answer.
        Answer(confirm: true);
        Close();
    }

    public void OnCancelButtonClick() => Close();

    public override void OnClosed()
    {
        Answer(confirm: false);
        base.OnClosed();
    }

    private void Answer(bool confirm)
    {
        // Without a purchase or a store the flag stays unset, so a later call can still answer.
        if (m_answered || pendingPurchase is null || HostServices.current?.Store is not { } store)
        {
            return;
        }
        // Set before the store is called, so that a call coming back here during the confirm or
        // cancel returns at once.
        m_answered = true;
        if (confirm)
        {
            store.ConfirmPurchase();
        }
        else
        {
            store.CancelPurchase();
        }
    }

    /// <summary>Shows the sheet of the store's pending purchase; a sheet that cannot be shown cancels it.</summary>
    public static void Display(PendingPurchase purchase)
    {
        if (!DialogManager.exists || DialogManager.instance.StackDialog<StorePurchaseSheetDialog>(false) is not { } sheet)
        {
            HostServices.current?.Store?.CancelPurchase();
            return;
        }
        sheet.Populate(purchase);
    }
}
