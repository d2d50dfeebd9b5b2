using Tallyhouse.Engine.Hosting;

namespace Tallyhouse;

/// <summary>The game's entry, found by the desktop host by name.</summary>
public static class GameApp
{
    public static IHostedApp Create(HostedAppOptions options) => new Game.GameHost(options);
}
