using System.Diagnostics;
using System.Reflection;
using Tallyhouse.Desktop;
using Tallyhouse.Desktop.Audio;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Services;

var options = DesktopCommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
if (options is null)
{
    return exitCode;
}

using var logSink = ConsoleLog.Attach(options.Trace);
using var folderLock = DataFolderLock.TryAcquire(options.DataDirectory, out var lockFailure);
if (folderLock is null)
{
    Console.Error.WriteLine($"{DesktopCommandLine.ExecutableName}: {lockFailure}");
    return 1;
}
if (!folderLock.Held)
{
    Log.Warning($"The data folder {options.DataDirectory} cannot be written; the game goes on without saving.");
}

var version = typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
using var window = SdlWindow.Open("Tallyhouse", version, out var windowError);
if (window is null)
{
    Console.Error.WriteLine($"{DesktopCommandLine.ExecutableName}: {windowError}");
    return 1;
}

using var audio = new SdlAudioDevice();
var clock = Stopwatch.StartNew();
var appOptions = new HostedAppOptions(options.DataDirectory, options.Environment)
{
    Audio = audio,
    LiveClock = () => clock.Elapsed.TotalSeconds,
};
IHostedApp app;
try
{
    app = AppFactory.Create(appOptions, options.Demo);
}
catch (Exception exception)
{
    Log.Exception(exception);
    Console.Error.WriteLine($"{DesktopCommandLine.ExecutableName}: the game failed to start: {exception.GetBaseException().Message}");
    return 1;
}

using var host = new DesktopHost(window, app, audio, clock, options.Trace);
return host.Run();
