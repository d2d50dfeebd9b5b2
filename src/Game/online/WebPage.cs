using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>Opens a page in the device's browser or store. Addresses come from configuration and title data, so only http and https are handed on.</summary>
public static class WebPage
{
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
        {
            Log.Warning("Cannot open the page; it is not an http or https address.");
            return false;
        }
        if (HostServices.current?.UrlOpener.Open(address.AbsoluteUri) is { } error)
        {
            Log.Warning("Cannot open the page; " + error);
            TellPlayer(address.AbsoluteUri);
            return false;
        }
        return true;
    }

    /// <summary>A machine without a browser to hand the page to: the player gets the address to open it themselves.</summary>
    private static void TellPlayer(string address)
    {
        if (!DialogManager.exists || !LocalizationManager.exists)
        {
            return;
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "PageNotOpened",
                new Dictionary<string, string> { ["address"] = address.Replace("<", "<\u200B", StringComparison.Ordinal) }),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }
}
