namespace Tallyhouse.Online;

/// <summary>When the ratings prompt may be offered, and the pages it sends the player to; "%%bundleId%%" stands for the application's identifier.</summary>
public class RatingsConfig
{
    public List<IPrerequisite?>? prereqs;

    /// <summary>Account ages in whole days on which a prompt may be offered, ascending.</summary>
    public List<int>? promptingDays;

    public string? positiveUrlAndroid;
    public string? positiveUrlIOS;
    public string? positiveUrlWeb;
    public string? negativeUrlAndroid;
    public string? negativeUrlIOS;
    public string? negativeUrlWeb;

    public const string BUNDLE_ID_TOKEN = "%%bundleId%%";

    /// <summary>The running platform's rating page with the application's identifier filled in; null when it has no web address.</summary>
    public string? GetPositiveUrl() => Address(positiveUrlAndroid, positiveUrlIOS, positiveUrlWeb);

    /// <summary>The running platform's feedback page, as <see cref="GetPositiveUrl"/>.</summary>
    public string? GetNegativeUrl() => Address(negativeUrlAndroid, negativeUrlIOS, negativeUrlWeb);

    private static string? Address(string? android, string? iOS, string? web)
    {
        string? address = PlatformUtil.isAndroid ? android : PlatformUtil.isIPhone ? iOS : PlatformUtil.isWeb ? web : null;
        address = address?.Replace(BUNDLE_ID_TOKEN, SystemInfoHelper.bundleIdentifier, StringComparison.Ordinal);
        return WebPage.IsWebAddress(address) ? address : null;
    }
}
