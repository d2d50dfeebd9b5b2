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
            return false;
        }
        return true;
    }
}
