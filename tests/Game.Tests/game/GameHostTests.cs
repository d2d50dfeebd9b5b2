/*
 * Checks what a game shares with others in its process: static events, the screen setting,
 * publisher settings and the target platform. A GameWorld made without a start supplies the
 * content, and the tests start one or two games on it, in turn or on separate threads.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

public class GameHostTests
{
    [Fact]
    public void A_game_started_after_another_on_the_same_thread_hears_none_of_its_listeners()
    {
        using var world = new GameWorld(start: false);
        int heardByFirst = 0;
        int heardBySecond = 0;
        using (TestGame.Start())
        {
            // The handler is left subscribed on purpose: ending the first game has to drop it.
            ResourceManager.resourceChangedEvent += (_, _) => heardByFirst++;
        }

        using var second = TestGame.Start();
        ResourceManager.resourceChangedEvent += (_, _) => heardBySecond++;
        ResourceManager.instance.SetResource(ResourceManager.POINTS, new BigInteger(5));

        Assert.Equal(0, heardByFirst);
        Assert.Equal(1, heardBySecond);
    }

    [Fact]
    public void The_game_asks_its_host_to_keep_the_screen_awake_from_its_first_frame()
    {
        using var world = new GameWorld(start: false);
        using var game = TestGame.Start();

        // No frame is run by the test itself, so the request must come during the start.
        Assert.True(game.Host.App.KeepsScreenAwake);
    }

    [Fact]
    public void A_game_started_beside_another_leaves_the_first_ones_publisher_settings_and_platform_alone()
    {
        using var world = new GameWorld(start: false);
        using var first = TestGame.Start();
        var settings = Hollowmere.HollowmereAPI.Settings;
        settings.Debug = false;
        settings.CustomPlayerId = "first";
        Hollowmere.TargetPlatform.Current = Hollowmere.TargetPlatforms.Standalone;

        (bool debug, string? player, Hollowmere.TargetPlatforms platform)? seenBySecond = null;
        Exception? failure = null;
        // The second game gets a thread of its own. An exception there would end the process, so
        // it is caught and asserted on the test's thread.
        var beside = new Thread(() =>
        {
            try
            {
                using var second = TestGame.Start();
                var own = Hollowmere.HollowmereAPI.Settings;
                // The values are copied out while the second game still runs, because it is
                // disposed at the end of this block.
                seenBySecond = (own.Debug, own.CustomPlayerId, Hollowmere.TargetPlatform.Current);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        beside.Start();
        beside.Join();
        // The first game runs on after the second has ended, so effects of both its start and its
        // end would show below.
        first.Run(TimeSpan.FromSeconds(1));

        Assert.Null(failure);
        Assert.NotNull(seenBySecond);
        Assert.Equal("", seenBySecond.Value.player);
        Assert.Equal(Hollowmere.TargetPlatforms.Mobile, seenBySecond.Value.platform);
        Assert.Same(settings, Hollowmere.HollowmereAPI.Settings);
        Assert.False(settings.Debug);
        Assert.Equal("first", settings.CustomPlayerId);
        Assert.Equal(Hollowmere.TargetPlatforms.Standalone, Hollowmere.TargetPlatform.Current);
    }
}
