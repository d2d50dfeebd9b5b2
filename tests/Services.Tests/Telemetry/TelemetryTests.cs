using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Telemetry;

namespace Tallyhouse.Services.Tests.Telemetry;

public class TelemetryTests
{
    [Fact]
    public void Telemetry_files_stay_within_their_bound()
    {
        using var bed = new TestBed();
        var services = LocalServices.Create(new LocalServicesOptions { DataDirectory = bed.DataDirectory, ContentDirectory = bed.ContentDirectory, TelemetryFileBytes = 4096 });
        using (services)
        {
            for (var i = 0; i < 200; i++)
            {
                services.Analytics.Record("nav_actions", new JObject { ["step"] = i, ["pad"] = new string('p', 100) });
                services.RemoteLog.Post(null, [new("Message", $"error {i}"), new("StackTrace", new string('s', 100))]);
                services.Dispatcher.Pump(i);
            }
        }

        foreach (var file in new[] { LocalAnalytics.FileName, LocalRemoteLog.FileName })
        {
            var path = Path.Combine(bed.DataDirectory, file);
            Assert.True(new FileInfo(path).Length <= 4096);
            Assert.True(new FileInfo(path + ".1").Length <= 4096);
            Assert.Contains("199", File.ReadAllLines(path)[^1]);
        }
    }

    [Fact]
    public void Player_events_are_kept_with_their_body()
    {
        using var bed = new TestBed();
        var player = bed.SignIn().PlayerId;
        bed.Ok<Done>(cb => bed.Backend.WritePlayerEvent("player_started_session", new JObject { ["SessionId"] = "s-1" }, default, cb));
        bed.Services.Dispose();

        var recorded = Assert.Single(BackendAdmin.ReadPlayerEvents(bed.DataDirectory, player).Value);
        Assert.Equal("player_started_session", recorded.Name);
        Assert.Equal("s-1", recorded.Body.Value<string>("SessionId"));
    }
}
