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
}
