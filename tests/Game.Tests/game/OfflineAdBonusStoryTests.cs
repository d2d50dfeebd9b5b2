/*
 * Returns to the game after two hours away, accepts the welcome back's video and checks the alert
 * that follows: a tap beside it changes nothing, while its button ends the welcome back once. The
 * ending is read from the analytics lines, counted before the tap and compared after each press.
 */
namespace Tallyhouse.Tests.Game;

public class OfflineAdBonusStoryTests
{
    /// <summary>The shipped ads, whose welcome back offers its video.</summary>
    private static readonly Dictionary<string, string?> s_welcomeBackAds = new()
    {
        ["AdsConfig"] = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "AdsConfig.json")),
    };

    [Fact]
    public void The_alert_after_the_welcome_back_video_closes_only_by_its_button_so_the_welcome_back_ends_properly()
    {
        using var world = new GameWorld(s_welcomeBackAds);
        var game = world.Game;
        world.Own("a", 1);
        game.Run(TimeSpan.FromSeconds(3));

        game.Relaunch(after: TimeSpan.FromHours(2));
        var welcome = game.Host.WaitFor<ReturnFromOfflineNarratorDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(welcome.acceptButton!);
        // The video comes between the click and the alert, so the wait may last up to a minute.
        var alert = game.Host.WaitFor<NarratorAlertDialog>(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(1));

        // A tap beside it would close it without ending the welcome back, and the offers after it would never come.
        int closed = WelcomeClosedEvents(game);
        game.Host.ClickAt(new System.Numerics.Vector2(60, 1700));
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(alert && alert.SceneObject.ActiveInHierarchy, "the alert stays until its button is pressed");
        Assert.Equal(closed, WelcomeClosedEvents(game));
        game.Host.Click(alert.acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(closed + 1, WelcomeClosedEvents(game));
    }

    /// <summary>
    /// Counts matching lines in the whole analytics log, so callers compare against an earlier
    /// count instead of expecting a fixed number.
    /// </summary>
    private static int WelcomeClosedEvents(Tallyhouse.Harness.TestGame game) =>
        ((Tallyhouse.Services.Telemetry.LocalAnalytics)((GameHost)game.Host.App).services.Analytics).Lines
            .Count(line => line.Contains("messaging.welcome_dialog_closed", StringComparison.Ordinal));
}
