namespace Tallyhouse.UI;

// PENDING(ui): alerts and confirmations.
public static class DialogHelper
{
    public static NarratorAlertDialog? DisplayNarratorAlert(NarratorAlertDialog.Options options, bool hideCurrentDialog) => null;
}
