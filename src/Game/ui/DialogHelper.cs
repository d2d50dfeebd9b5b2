/*
 * Gives static entry points for narrator alerts, confirmations, the shop and game help; the
 * narrator methods can return null, so callers must allow for no dialog.
 */
namespace Tallyhouse.UI;

// PENDING(ui): alerts and confirmations.
public static class DialogHelper
{
    public static NarratorAlertDialog? DisplayNarratorAlert(NarratorAlertDialog.Options options, bool hideCurrentDialog) => null;

    public static NarratorConfirmDialog? DisplayNarratorConfirmDialog(NarratorConfirmDialog.Options options, bool hideCurrentDialog) => null;

    public static void DisplayShopDialog(string category)
    {
    }

    public static void DisplayGameHelpDialog(string page, bool paging)
    {
    }
}
