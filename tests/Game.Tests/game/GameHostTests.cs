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

        Assert.True(game.Host.App.KeepsScreenAwake);
    }
}
