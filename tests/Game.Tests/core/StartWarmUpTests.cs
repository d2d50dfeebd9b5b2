/*
 * Starts a game while the warm-up is running and expects the warm-up task to yield null, with a
 * time limit so that a hang fails the test.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Core;

public sealed class StartWarmUpTests
{
    [Fact]
    public async Task WarmsUpOnTheShippedContentWhileAGameStarts()
    {
        var warmUp = StartWarmUp.Begin();
        using (TestGame.Start())
        {
            Assert.True(GameManager.IsReady);
        }

        Assert.Null(await warmUp.WaitAsync(TimeSpan.FromSeconds(60)));
    }
}
