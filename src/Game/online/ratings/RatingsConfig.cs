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
}
