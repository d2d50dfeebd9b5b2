namespace Tallyhouse.Services.Ads;

public enum AdFormat
{
    RewardedVideo,
    Interstitial,
    Offerwall,
}

public enum AdEventKind
{
    Opened,
    Started,
    ShowSucceeded,
    Rewarded,
    Ended,
    Closed,
    ShowFailed,
    Ready,
    LoadFailed,
    Credited,
    CreditRequestFailed,
}

/// <summary>A message of the ad network. A credit of the offerwall carries "credits", the number of pearls as text.</summary>
public sealed record AdEvent(AdEventKind Kind, AdFormat Format, string Placement, IReadOnlyDictionary<string, object>? Credit = null, ServiceError? Error = null);

/// <summary>The house advertisement playing now: what to show and for how long, in real seconds.</summary>
public sealed record HouseAd(AdFormat Format, string Placement, string Title, string Text, double Seconds, double StartedAt);

/// <summary>An offer of the offerwall and the pearls it pays; a completed one cannot be taken again.</summary>
public sealed record OfferwallOffer(string Id, string Title, int Credits, bool Completed = false);

/// <summary>
/// The ad network, playing the town's own house advertisements. A rewarded video is always available and
/// sends opened, started, rewarded, ended and closed in that order, or opened, started, ended and closed when
/// it is abandoned. Interstitials must be loaded before they are shown. The offerwall's credits persist until
/// delivered, and are delivered once; an offer is completed once, and the offerwall is available while one is left.
/// </summary>
public interface IAdService
{
    bool IsRewardedVideoAvailable { get; }

    bool IsInterstitialReady { get; }

    bool IsOfferwallAvailable { get; }

    /// <summary>The advertisement on screen, or null.</summary>
    HouseAd? Playing { get; }

    bool IsOfferwallOpen { get; }

    IReadOnlyList<OfferwallOffer> Offers { get; }

    event Action<AdEvent>? Message;

    void Initialize(string userId, string appKey);

    void ShowRewardedVideo(string placement);

    void LoadInterstitial();

    void ShowInterstitial(string placement);

    /// <summary>The player leaves the advertisement before its end: no reward.</summary>
    void Abandon();

    void ShowOfferwall();

    /// <summary>
    /// The player finished an offer on the offerwall's screen; its credits wait for the next request. An offer completed
    /// before, in this run or an earlier one, is refused.
    /// </summary>
    ServiceError? CompleteOffer(string offerId);

    void CloseOfferwall();

    /// <summary>Delivers every credit not delivered before, each once.</summary>
    void RequestOfferwallCredits();
}

/// <summary>Names of the ad network's operations, for <see cref="ServiceFaults"/>.</summary>
public static class AdOperations
{
    public const string ShowRewardedVideo = "ads.ShowRewardedVideo";
    public const string LoadInterstitial = "ads.LoadInterstitial";
    public const string ShowInterstitial = "ads.ShowInterstitial";
    public const string ShowOfferwall = "ads.ShowOfferwall";
    public const string RequestOfferwallCredits = "ads.RequestOfferwallCredits";
}
