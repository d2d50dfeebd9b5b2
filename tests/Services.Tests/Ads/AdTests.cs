/*
 * Checks the ad service through a TestBed by collecting its Message events while the test pumps
 * the services by hand. One test follows a rewarded video from opening to closing, watched or
 * abandoned. The other follows an offerwall credit across restarts, from completing the offer to
 * its single delivery.
 */
using Tallyhouse.Services.Ads;

namespace Tallyhouse.Services.Tests.Ads;

public class AdTests
{
    [Theory]
    [InlineData(false, new[] { AdEventKind.Opened, AdEventKind.Started, AdEventKind.Rewarded, AdEventKind.Ended, AdEventKind.Closed })]
    [InlineData(true, new[] { AdEventKind.Opened, AdEventKind.Started, AdEventKind.Ended, AdEventKind.Closed })]
    public void A_rewarded_video_sends_its_messages_in_order_and_pays_only_when_watched(bool abandon, AdEventKind[] expected)
    {
        using var bed = new TestBed();
        var kinds = new List<AdEventKind>();
        bed.Services.Ads.Message += e => kinds.Add(e.Kind);

        Assert.True(bed.Services.Ads.IsRewardedVideoAvailable);
        bed.Services.Ads.ShowRewardedVideo("welcome");
        // One pump before abandoning lets the video get under way, since the abandoned case still
        // expects Started.
        bed.Pump(1);
        if (abandon)
        {
            bed.Services.Ads.Abandon();
        }
        // Gives the video enough pumps to run to its close; the loop has no early exit, so a stray
        // late message would also be caught.
        for (var frame = 0; frame < 20; frame++)
        {
            bed.Pump(1);
        }

        Assert.Equal(expected, kinds);
        Assert.Null(bed.Services.Ads.Playing);
    }

    [Fact]
    public void Offerwall_credits_persist_and_are_delivered_once()
    {
        using var bed = new TestBed(content =>
        {
            Directory.CreateDirectory(Path.Combine(content, "ads"));
            File.WriteAllText(Path.Combine(content, "ads", "house_ads.json"), """{ "offers": [ { "id": "count_gulls", "title": "Count gulls", "credits": 25 } ] }""");
        });
        bed.Services.Ads.ShowOfferwall();
        // Null means the offer was accepted; the last assertion expects a non-null answer for the
        // same offer.
        Assert.Null(bed.Services.Ads.CompleteOffer("count_gulls"));
        bed.Services.Ads.CloseOfferwall();
        // The restart falls between earning and requesting, so the credit can only arrive if it
        // was stored.
        bed.Restart();

        var credits = new List<string>();
        // The list outlives both launches, so a second delivery would make it two entries long.
        for (var launch = 0; launch < 2; launch++)
        {
            bed.Services.Ads.Message += e =>
            {
                if (e.Kind == AdEventKind.Credited)
                {
                    // The credit carries its amount as a string, though the offer file holds the
                    // number 25.
                    credits.Add((string)e.Credit!["credits"]);
                }
            };
            bed.Services.Ads.RequestOfferwallCredits();
            bed.Pump();
            bed.Restart();
        }

        Assert.Equal(["25"], credits);
        // The network remembers the offer as done: it is not paid again, and with none left the offerwall is not offered.
        Assert.True(Assert.Single(bed.Services.Ads.Offers).Completed);
        Assert.False(bed.Services.Ads.IsOfferwallAvailable);
        bed.Services.Ads.ShowOfferwall();
        Assert.NotNull(bed.Services.Ads.CompleteOffer("count_gulls"));
    }
}
