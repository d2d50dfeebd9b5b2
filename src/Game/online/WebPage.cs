using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>Opens a page in the device's browser or store. Addresses come from configuration and title data, so only http and https are handed on.</summary>
public static class WebPage
{
    /// <summary>Whether the text is an http or https address with a host: the only kind of page the game opens.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && address.Scheme is ("http" or "https") && address.Host.Length > 0;

    /// <summary>Hands the page to the device; true only when it was opened.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Cannot open the page; it is not an http or https address.");
            return false;
        }
        string address = new Uri(url!).AbsoluteUri;
        if (HostServices.current is not { } services)
        {
            Log.Warning("Cannot open the page; there is no device to open it on.");
            return false;
        }
        if (services.UrlOpener.Open(address) is { } error)
        {
            Log.Warning("Cannot open the page; " + error);
            TellPlayer(address);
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
