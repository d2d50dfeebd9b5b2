using Tallyhouse.Engine.Hosting;

namespace Tallyhouse;

/// <summary>The game's entry, which the desktop host starts.</summary>
public static class GameApp
{
    public static IHostedApp Create(HostedAppOptions options) => new Game.GameHost(options);
}
