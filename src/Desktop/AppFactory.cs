using System.Reflection;
using Tallyhouse.Desktop.Demo;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Desktop;

/// <summary>
/// Finds the app to run. The game provides it as
/// <c>public static IHostedApp Tallyhouse.GameApp.Create(HostedAppOptions options)</c> in the Tallyhouse.Game assembly;
/// it is looked up by name so that the window builds and runs before that exists. Until then (or with --demo) the
/// small demo scene runs instead.
/// </summary>
public static class AppFactory
{
    public const string GameAssemblyName = "Tallyhouse.Game";
    public const string GameAppTypeName = "Tallyhouse.GameApp";
    public const string CreateMethodName = "Create";

    /// <summary>The game's factory, or null while the game provides none.</summary>
    public static Func<HostedAppOptions, IHostedApp>? FindGame()
    {
        Assembly assembly;
        try
        {
            assembly = Assembly.Load(new AssemblyName(GameAssemblyName));
        }
        catch (IOException)
        {
            return null;
        }
        var create = assembly.GetType(GameAppTypeName)?.GetMethod(
            CreateMethodName, BindingFlags.Public | BindingFlags.Static, [typeof(HostedAppOptions)]);
        if (create is null || !typeof(IHostedApp).IsAssignableFrom(create.ReturnType))
        {
            return null;
        }
        return create.CreateDelegate<Func<HostedAppOptions, IHostedApp>>();
    }

    public static IHostedApp Create(HostedAppOptions options, bool demo)
    {
        var game = demo ? null : FindGame();
        return game is null ? new DemoApp(options) : game(options);
    }
}
