namespace Tallyhouse.UI;

// PENDING(ui): alerts and confirmations.
public static class DialogHelper
{
    public static NarratorAlertDialog? DisplayNarratorAlert(NarratorAlertDialog.Options options, bool hideCurrentDialog) => null;

    /// <summary>The alert whose title and message are the texts of "AlertTitle_" and "AlertMessage_" followed by the key.</summary>
    public static AlertDialog? DisplayAlert(string key, Dictionary<string, string>? replacements, Action? onClose) => null;

    public static NarratorConfirmDialog? DisplayNarratorConfirmDialog(NarratorConfirmDialog.Options options, bool hideCurrentDialog = true) => null;
}
