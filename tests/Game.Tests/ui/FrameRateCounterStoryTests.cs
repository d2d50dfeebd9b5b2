using Tallyhouse.Engine.Hosting;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>A player switches the frame-rate counter on with the menu key, finds it again after a restart, and switches it off for good.</summary>
public class FrameRateCounterStoryTests
{
    [Fact]
    public void The_menu_key_switches_the_counter_and_the_choice_outlives_a_restart()
    {
        using var game = TestGame.Start();
        static FPSCounter? Counter() => GameManager.instance.GetComponent<FPSCounter>();
        Assert.Null(Counter());

        game.Host.Key(HostKey.Menu);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", Counter()!.text);

        game.Relaunch(after: TimeSpan.FromMinutes(5));
        Assert.NotNull(Counter());

        game.Host.Key(HostKey.Menu);
        game.Frames(1);
        Assert.Null(Counter());
        game.Relaunch(after: TimeSpan.FromMinutes(5));
        Assert.Null(Counter());
    }
}
