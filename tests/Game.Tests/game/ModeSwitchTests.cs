/*
 * Checks that a switch into an event's mode comes to nothing when the event ends during the
 * switch, and that the default game is left running.
 */
using Tallyhouse.Tests.Events;

namespace Tallyhouse.Tests.Game;

public class ModeSwitchTests
{
    [Fact]
    public void An_event_that_ends_while_the_game_saves_before_the_switch_leaves_the_default_game_running()
    {
        using var world = new EventsWorld(EventsWorld.Config(0, EventsWorld.Schedule("001;tide_event", -1, 1)));
        var game = GameManager.instance;
        var switching = game.StartTask(game.SwitchModeToUserEvent("001;tide_event"));
        Assert.True(game.restarting);
        // The switch was started but not awaited, so this time passes inside it.
        world.Travel(2);
        world.Online.RunUntil(() => !switching.IsRunning);

        Assert.True(switching.IsCompleted);
        Assert.Equal(GameMode.Default, game.gameMode);
        Assert.False(world.Events.HasActivatedEvent());
        Assert.False(game.restarting);
        // The attempt still counts, under the default mode.
        Assert.Equal(1, GameWorld.Value(UserManager.instance.GetSavedStatAllValue("switch_event", GameMode.Default)));
    }
}
