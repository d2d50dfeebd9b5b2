using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

public class GameStartTests
{
    [Fact]
    public void The_game_starts_runs_and_quits()
    {
        using var game = TestGame.Start();
        Assert.True(GameManager.IsReady);
        Assert.Null(game.Manager.startupFailure);
        game.Run(TimeSpan.FromSeconds(2));
        game.Host.Quit();
        Assert.True(GameManager.quitting);
    }
}
