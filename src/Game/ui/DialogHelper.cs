namespace Tallyhouse.UI;

// PENDING(ui): alerts and confirmations.
public static class DialogHelper
{
    public static void DisplayAlert(string? title, string? message, Action? onClose)
    {
    }

    public static void DisplayConfirm(ConfirmDialog.Options options)
    {
    }

    public static NarratorAlertDialog? DisplayNarratorAlert(NarratorAlertDialog.Options options, bool hideCurrentDialog) => null;
}
