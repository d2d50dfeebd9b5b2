using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>One-call alerts and confirmations; each returns the dialog, or null when it could not be shown.</summary>
public static class DialogHelper
{
    /// <summary>Every dialog gone at once, and the main screen slid to the shop, scrolled to a category when one is given.</summary>
    public static void DisplayShopDialog(string? category)
    {
        var grid = DialogGrid.instance;
        var shop = ShopDialog.instance;
        if (!DialogManager.exists || grid == null || shop == null)
        {
            return;
        }
        DialogManager.instance.ClearDialogStack(null);
        grid.ShowDialog<ShopDialog>(true);
        if (!string.IsNullOrEmpty(category))
        {
            shop.ScrollToCategory(category);
        }
    }

    /// <summary>The help dialog over the current one, at the page of the key (the first page when it is empty).</summary>
    public static GameHelpDialog? DisplayGameHelpDialog(string? page, bool disablePagination)
    {
        var dialog = DialogManager.instance.StackDialog<GameHelpDialog>(true);
        dialog?.Populate(page, disablePagination);
        return dialog;
    }

    public static AlertDialog? DisplayAlert(string? title, string? message, Action? onClose)
    {
        var dialog = DialogManager.instance.StackDialog<AlertDialog>(false);
        dialog?.Populate(title, message, onClose);
        return dialog;
    }

    public static AlertDialog? DisplayAlert(string key, Dictionary<string, string>? replacements, Action? onClose)
    {
        var texts = LocalizationManager.instance;
        return DisplayAlert(texts.GetPrefixedText("AlertTitle_", key, replacements), texts.GetPrefixedText("AlertMessage_", key, replacements), onClose);
    }

    public static ConfirmDialog? DisplayConfirm(ConfirmDialog.Options? options)
    {
        var dialog = DialogManager.instance.StackDialog<ConfirmDialog>(false);
        dialog?.Populate(options);
        return dialog;
    }

    public static NarratorAlertDialog? DisplayNarratorAlert(NarratorAlertDialog.Options? options, bool hideCurrentDialog)
    {
        var dialog = DialogManager.instance.StackDialog<NarratorAlertDialog>(hideCurrentDialog);
        dialog?.Populate(options);
        return dialog;
    }

    /// <summary>
    /// Asks the narrator's confirmation of a purchase: the accept button shows the price, with the icon of what it is
    /// paid in, on the buying colour.
    /// </summary>
    public static NarratorConfirmDialog? DisplayPurchaseConfirmDialog(string? message, string? price, Sprite? priceIcon, Action? accept,
        NarratorPanel.Options? narrator = null, bool hideCurrentDialog = true) =>
        DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = message,
            acceptButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonOrange", true),
            acceptButtonText = price,
            acceptButtonIconSprite = priceIcon,
            acceptButtonCallback = accept,
            narratorOptions = narrator,
        }, hideCurrentDialog);

    public static NarratorConfirmDialog? DisplayNarratorConfirmDialog(NarratorConfirmDialog.Options? options, bool hideCurrentDialog)
    {
        var dialog = DialogManager.instance.StackDialog<NarratorConfirmDialog>(hideCurrentDialog);
        dialog?.Populate(options);
        return dialog;
    }

    public static NarratorDialog? DisplayNarratorDialog(NarratorDialog.Options? options, bool hideCurrentDialog)
    {
        var dialog = DialogManager.instance.StackDialog<NarratorDialog>(hideCurrentDialog);
        dialog?.Populate(options);
        return dialog;
    }
}
