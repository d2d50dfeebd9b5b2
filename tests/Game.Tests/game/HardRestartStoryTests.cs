/*
 * Starts the game, lets time pass, and switches the language through the same clicks a player
 * makes, which rebuilds the scene. The test then checks that the new time manager counts from the
 * restart and not from the first start.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

/// <summary>A player changes the language, which starts the game anew with the scene built again.</summary>
public class HardRestartStoryTests
{
    [Fact]
    public void After_a_language_change_the_loading_clock_starts_again_with_the_new_scene()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        // Kept so that the restart can be recognised: the wait below ends only when the current
        // instance is another object.
        var clock = TimeManager.instance;
        Assert.True(clock.initialized);
        game.Run(TimeSpan.FromSeconds(20));
        game.CloseEveryDialog();
        NavigationPanel.instance!.ToggleMoreNav(true);
        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var more = host.Find<MoreDialog>()!;
        host.Click(more.languageButton!);
        var chooser = host.WaitFor<LanguageSelectDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(chooser.cellLayout!.GetCells().Single(c => c.language == "Spanish").button!);
        game.Run(TimeSpan.FromSeconds(1));
        // Read before the accepting click, so the span measured from it covers the whole restart
        // and bounds the new clock's reading.
        long restartedAt = host.Clock.UtcNow.ToUnixTimeMilliseconds();
        host.Click(Assert.IsType<ConfirmDialog>(DialogManager.instance.GetCurrentDialog()).acceptButton!);

        game.RunUntil(() => GameManager.IsReady && TimeManager.instance != clock, TimeSpan.FromSeconds(30), "the restart");
        Assert.True(TimeManager.instance.initialized);
        long sinceRestart = host.Clock.UtcNow.ToUnixTimeMilliseconds() - restartedAt;
        Assert.InRange(TimeHelper.GetTimeSinceGameStart(), 0, sinceRestart);
    }
}
