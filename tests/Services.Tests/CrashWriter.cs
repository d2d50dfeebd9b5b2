using System.Diagnostics;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests;

/// <summary>
/// A child process that saves in a loop, as a game does, and prints "ack N" once save N is acknowledged: the
/// player record through the backend and a preference on the device.
/// </summary>
internal static class CrashWriter
{
    public const string Command = "crash-writer";

    /// <summary>A writer on the folders of <paramref name="bed"/>, in a process of its own, its output read by the test.</summary>
    public static ProcessStartInfo StartInfo(TestBed bed)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { typeof(CrashWriter).Assembly.Location, Command, bed.DataDirectory, bed.ContentDirectory })
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    public static int Run(string[] args)
    {
        using var folderLock = DataFolderLock.TryAcquire(args[0]);
        if (folderLock is null)
        {
            Console.WriteLine("locked");
            return 3;
        }
        using var services = LocalServices.Create(new LocalServicesOptions { DataDirectory = args[0], ContentDirectory = args[1] });
        var clock = Stopwatch.StartNew();
        if (!Await<LoginResult>(services, clock, cb => services.Backend.LoginWithCustomId("crash-device", true, cb)).Succeeded)
        {
            return 4;
        }
        var filler = new string('x', 50_000);
        for (var save = 1; ; save++)
        {
            var records = new Dictionary<string, string> { ["user"] = Record(save, filler), ["count"] = save.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            if (!Await<uint>(services, clock, cb => services.Backend.UpdateUserData(records, null, cb)).Succeeded)
            {
                return 5;
            }
            services.Preferences.SetString("count", save.ToString(System.Globalization.CultureInfo.InvariantCulture));
            services.Preferences.SetString("filler", filler + save);
            if (services.Preferences.Save() is not null)
            {
                return 6;
            }
            Console.WriteLine($"ack {save}");
            Console.Out.Flush();
        }
    }

    /// <summary>A record that is whole only when its two copies of the number agree.</summary>
    public static string Record(int save, string filler) => $"{save}|{filler}|{save}";

    public static int? ReadRecord(string? record)
    {
        if (record is null)
        {
            return null;
        }
        var parts = record.Split('|');
        return parts.Length == 3 && parts[0] == parts[2] ? int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>Pumps the services until <paramref name="request"/> is answered.</summary>
    public static ServiceResult<T> Await<T>(LocalServices services, Stopwatch clock, Action<Action<ServiceResult<T>>> request)
    {
        ServiceResult<T>? answer = null;
        request(result => answer = result);
        while (answer is null)
        {
            services.Dispatcher.Pump(clock.Elapsed.TotalSeconds);
        }
        return answer.Value;
    }
}
