/*
 * Plays house advertisements on a timer and keeps a persistent ledger of offerwall credits.
 * Rewarded videos and interstitials both go through Show, which puts a HouseAd in Playing and
 * posts Finish for when its time is up; Abandon ends it earlier by clearing Playing. An
 * interstitial has to be loaded first, and an offer can be completed only while the offerwall is
 * open. Completing one stores an undelivered credit, which RequestOfferwallCredits later
 * announces. Outcomes reach listeners through Message, raised by way of ServiceCalls, whose Faults
 * can make an operation fail or delay it.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Ads;

/// <summary>
/// House advertisements from <c>ads/house_ads.json</c>; offerwall credits kept in <c>offerwall.json</c>, which is also the
/// network's record of the offers this device completed: each is done once, and the offerwall is available while one is left.
/// </summary>
public sealed class LocalAds : IAdService
{
    public const string CreditsFileName = "offerwall.json";

    private readonly ServiceCalls m_calls;
    private readonly double m_adSeconds;
    private readonly List<(string Title, string Text)> m_ads = new();
    private readonly JsonState<List<Credit>> m_credits;
    /// <summary>
    /// The offers as the content lists them, with Completed left false; MarkCompleted combines them
    /// with the stored credits to give Offers.
    /// </summary>
    private readonly List<OfferwallOffer> m_offered;
    /// <summary>
    /// Counts the advertisements shown and picks the next by remainder: with three of them, the
    /// fourth show has 3 % 3 = 0 and starts over at the first.
    /// </summary>
    private int m_nextAd;

    internal LocalAds(ServiceCalls calls, string dataDirectory, string contentDirectory)
    {
        m_calls = calls;
        var content = ReadContent(Path.Combine(contentDirectory, "ads", "house_ads.json"), calls.Log);
        m_adSeconds = content?.Value<double?>("adSeconds") ?? 5;
        foreach (var ad in content?["ads"] as JArray ?? [])
        {
            m_ads.Add((ad.Value<string>("title") ?? "", ad.Value<string>("text") ?? ""));
        }
        // Show divides by the number of advertisements, so the list must never be empty, even when
        // the content is missing or unreadable.
        if (m_ads.Count == 0)
        {
            m_ads.Add(("Tallyhouse", "A word from the harbour."));
        }
        // An offer without an id, or one that pays nothing, is dropped; a missing "credits" counts
        // as 0 and so drops it too.
        m_offered = (content?["offers"] as JArray ?? [])
            .Select(o => new OfferwallOffer(o.Value<string>("id") ?? "", o.Value<string>("title") ?? "", o.Value<int?>("credits") ?? 0))
            .Where(o => o.Id.Length > 0 && o.Credits > 0)
            .ToList();
        m_credits = new JsonState<List<Credit>>(Path.Combine(dataDirectory, CreditsFileName), calls.Log, []);
        // Must come last, since it reads both m_offered and m_credits.
        Offers = MarkCompleted();
    }

    public bool IsRewardedVideoAvailable => true;

    public bool IsInterstitialReady { get; private set; }

    public bool IsOfferwallAvailable => Offers.Any(o => !o.Completed);

    public HouseAd? Playing { get; private set; }

    public bool IsOfferwallOpen { get; private set; }

    public IReadOnlyList<OfferwallOffer> Offers { get; private set; }

    public event Action<AdEvent>? Message;

    public void Initialize(string userId, string appKey)
    {
    }

    public void ShowRewardedVideo(string placement) => Show(AdFormat.RewardedVideo, placement ?? "", AdOperations.ShowRewardedVideo);

    public void LoadInterstitial()
    {
        // The failure is taken at the call, but IsInterstitialReady changes only when the raised
        // callback runs, just before the listeners hear of it.
        var failure = m_calls.Faults.TakeFailure(AdOperations.LoadInterstitial);
        m_calls.Raise(() =>
        {
            IsInterstitialReady = failure is null;
            Message?.Invoke(new AdEvent(failure is null ? AdEventKind.Ready : AdEventKind.LoadFailed, AdFormat.Interstitial, "", Error: failure));
        }, m_calls.Faults.DelayOf(AdOperations.LoadInterstitial));
    }

    public void ShowInterstitial(string placement)
    {
        if (!IsInterstitialReady)
        {
            Send(new AdEvent(AdEventKind.ShowFailed, AdFormat.Interstitial, placement ?? "", Error: new ServiceError(ServiceErrors.InvalidParams, "NotReady", "No interstitial is loaded.")));
            return;
        }
        // One load covers one show; the next needs LoadInterstitial again.
        IsInterstitialReady = false;
        Show(AdFormat.Interstitial, placement ?? "", AdOperations.ShowInterstitial);
    }

    public void Abandon()
    {
        if (Playing is not { } ad)
        {
            return;
        }
        // With Playing cleared, the Finish already posted for this advertisement returns without
        // doing anything, so no reward follows.
        Playing = null;
        if (ad.Format == AdFormat.RewardedVideo)
        {
            Send(new AdEvent(AdEventKind.Ended, ad.Format, ad.Placement));
        }
        Send(new AdEvent(AdEventKind.Closed, ad.Format, ad.Placement));
    }

    public void ShowOfferwall()
    {
        if (m_calls.Faults.TakeFailure(AdOperations.ShowOfferwall) is { } failure)
        {
            Send(new AdEvent(AdEventKind.ShowFailed, AdFormat.Offerwall, "", Error: failure));
            return;
        }
        if (IsOfferwallOpen)
        {
            return;
        }
        IsOfferwallOpen = true;
        Send(new AdEvent(AdEventKind.Opened, AdFormat.Offerwall, ""));
    }

    public ServiceError? CompleteOffer(string offerId)
    {
        var offer = Offers.FirstOrDefault(o => o.Id == offerId);
        if (offer is null || !IsOfferwallOpen)
        {
            return ServiceErrors.Invalid("No such offer is open.");
        }
        if (offer.Completed)
        {
            return ServiceErrors.Invalid("That offer was completed already.");
        }
        // The entry is both the debt to the player and the record that the offer is done. It
        // copies the amount, so a later change to the content does not alter what is owed.
        var failure = m_credits.Update(list => [.. list, new Credit(Guid.NewGuid().ToString("N"), offer.Id, offer.Credits, false)]);
        Offers = MarkCompleted();
        return failure;
    }

    public void CloseOfferwall()
    {
        if (!IsOfferwallOpen)
        {
            return;
        }
        IsOfferwallOpen = false;
        Send(new AdEvent(AdEventKind.Closed, AdFormat.Offerwall, ""));
    }

    public void RequestOfferwallCredits()
    {
        m_calls.Raise(() =>
        {
            var failure = m_calls.Faults.TakeFailure(AdOperations.RequestOfferwallCredits);
            // Picked before the update below, after which the same filter would find nothing.
            var due = m_credits.Value.Where(c => !c.Delivered).ToList();
            if (failure is null && due.Count > 0)
            {
                // Marked as delivered before anything is announced: if saving fails, only the
                // failure is sent, and once it succeeds a later request cannot announce these
                // credits again.
                failure = m_credits.Update(list => list.Select(c => c with { Delivered = true }).ToList());
            }
            if (failure is not null)
            {
                Message?.Invoke(new AdEvent(AdEventKind.CreditRequestFailed, AdFormat.Offerwall, "", Error: failure));
                return;
            }
            foreach (var credit in due)
            {
                Message?.Invoke(new AdEvent(AdEventKind.Credited, AdFormat.Offerwall, credit.OfferId, new Dictionary<string, object>
                {
                    ["credits"] = credit.Credits.ToString(CultureInfo.InvariantCulture),
                    ["offerId"] = credit.OfferId,
                    ["creditId"] = credit.Id,
                }));
            }
        }, m_calls.Faults.DelayOf(AdOperations.RequestOfferwallCredits));
    }

    /// <summary>
    /// Delivered credits count as well, so entries must stay in the ledger: removing one would
    /// offer its offer again.
    /// </summary>
    private List<OfferwallOffer> MarkCompleted()
    {
        var completed = m_credits.Value.Select(c => c.OfferId).ToHashSet(StringComparer.Ordinal);
        return m_offered.Select(o => o with { Completed = completed.Contains(o.Id) }).ToList();
    }

    private void Show(AdFormat format, string placement, string operation)
    {
        // An injected failure comes first; without one, a show is refused while another
        // advertisement is playing.
        var failure = m_calls.Faults.TakeFailure(operation) ?? (Playing is null ? null : ServiceErrors.Invalid("Another advertisement is playing."));
        if (failure is not null)
        {
            Send(new AdEvent(AdEventKind.ShowFailed, format, placement, Error: failure));
            return;
        }
        var (title, text) = m_ads[m_nextAd++ % m_ads.Count];
        var ad = new HouseAd(format, placement, title, text, m_adSeconds, m_calls.Dispatcher.RealTime);
        Playing = ad;
        Send(new AdEvent(AdEventKind.Opened, format, placement));
        Send(new AdEvent(format == AdFormat.RewardedVideo ? AdEventKind.Started : AdEventKind.ShowSucceeded, format, placement));
        m_calls.Dispatcher.Post(() => Finish(ad), new ServiceDelay(2, m_adSeconds));
    }

    private void Finish(HouseAd ad)
    {
        // Compares the instance, since HouseAd is a record and == would compare values. A timer
        // left over from an abandoned advertisement must not end the one playing now.
        if (!ReferenceEquals(Playing, ad))
        {
            return;
        }
        Playing = null;
        Message?.Invoke(new AdEvent(AdEventKind.Rewarded, ad.Format, ad.Placement));
        if (ad.Format == AdFormat.RewardedVideo)
        {
            Message?.Invoke(new AdEvent(AdEventKind.Ended, ad.Format, ad.Placement));
        }
        Message?.Invoke(new AdEvent(AdEventKind.Closed, ad.Format, ad.Placement));
    }

    /// <summary>
    /// Message is read when the callback runs, so whoever is subscribed at that moment receives the
    /// event.
    /// </summary>
    private void Send(AdEvent message) => m_calls.Raise(() => Message?.Invoke(message));

    /// <summary>
    /// Gives null when there is no text or it is not a JSON object; the constructor then falls back
    /// to its defaults.
    /// </summary>
    private static JObject? ReadContent(string path, ServiceLog log)
    {
        var read = AtomicFile.Read(path);
        try
        {
            return read.Value is null ? null : JObject.Parse(read.Value);
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            log.Error($"The house advertisements cannot be read: {exception.Message}");
            return null;
        }
    }

    private sealed record Credit(string Id, string OfferId, int Credits, bool Delivered);
}
