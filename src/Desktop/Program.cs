/*
 * Starts the desktop game and returns the process's exit code. Command line, read-ahead, data
 * folder lock, content check, window, audio and app come in that order, and the host's loop then
 * runs until it returns the code. A step that fails ends the process early with a code of its own.
 * The using declarations unwind in reverse, so the host lets go of the app before the audio,
 * window and folder lock go.
 */
using System.Diagnostics;
using System.Reflection;
using Tallyhouse;
using Tallyhouse.Core;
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
// The bare demo scene is the game's yardstick: it neither records a start profile nor warms the game's readers.
if (!options.Demo)
{
    // Without its content folder the game only says so, so none of the last start's art is read ahead.
    string? cacheFolder = StartProfile.Begin();
    string? artList = cacheFolder is not null && Directory.Exists(BuiltInResources.DefaultRoot)
        ? Path.Combine(cacheFolder, StartArt.FileName)
        : null;
    // Runs with a null list too; only the recording below needs a path.
    _ = StartWarmUp.Begin(artList);
    if (artList is not null)
    {
        StartArt.Record(artList);
    }
}

var messageBox = new SdlMessageBox();
using var logSink = ConsoleLog.Attach(options.Trace);
Log.Info("Command line read");
using var folderLock = DataFolderLock.TryAcquire(options.DataDirectory, out var lockFailure);
// Null ends the start, whereas a lock that is not Held lets the game run on unsaved.
if (folderLock is null)
{
    return new StartFailure(lockFailure!).Tell(Console.Error, messageBox);
}
if (!folderLock.Held)
{
    Log.Warning($"The data folder {options.DataDirectory} cannot be written; the game goes on without saving.");
}

var version = typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
if (!options.Demo && StartFailure.ForMissingContent(BuiltInResources.DefaultRoot) is { } noContent)
{
    return noContent.Tell(Console.Error, messageBox);
}
using var window = SdlWindow.Open("Tallyhouse", version, out var windowError, out var noDisplay);
if (window is null)
{
    return new StartFailure(windowError, noDisplay).Tell(Console.Error, messageBox);
}

Log.Info("Window open");
using var audio = new SdlAudioDevice();
// The app's LiveClock and the host's frames read this one stopwatch, so their times compare
// directly.
var clock = Stopwatch.StartNew();
var appOptions = new HostedAppOptions(options.DataDirectory, options.Environment)
{
    Audio = audio,
    LiveClock = () => clock.Elapsed.TotalSeconds,
};
IHostedApp app;
try
{
    app = options.Demo ? new Tallyhouse.Desktop.Demo.DemoApp(appOptions) : GameApp.Create(appOptions);
}
catch (Exception exception)
{
    Log.Exception(exception);
    // GetBaseException digs out the innermost cause, which wrappers would hide.
    return new StartFailure($"the game failed to start: {exception.GetBaseException().Message}").Tell(Console.Error, messageBox);
}

Log.Info("Game created");
using var host = new DesktopHost(window, app, audio, clock, options.Trace, messageBox);
return host.Run();
