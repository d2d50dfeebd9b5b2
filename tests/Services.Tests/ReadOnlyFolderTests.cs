using System.Diagnostics;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests;

/// <summary>
/// Data folders the user may not write, played by a child process without the rights to write them (an unprivileged
/// user when the tests run as root, since root may write anywhere).
/// </summary>
public class ReadOnlyFolderTests
{
    public const string Command = "read-only-folder";

    private const int Nobody = 65534;

    public static TheoryData<string, string> Folders => new()
    {
        // A player's folder made read-only, with its save and no lock file: played without the lock, and not saved.
        { "save", "held False, save StorageReadOnly" },
        // A new player's empty read-only folder, and one that cannot be created under a read-only parent.
        { "empty", "held False, save StorageReadOnly" },
        { "uncreated", "held False, save StorageReadOnly" },
        // A lock file that may only be read, in a folder that may be written: locked, and a second game kept out.
        { "lock", "held True, second refused, save ok" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_that_may_not_be_written_is_played_without_writing_and_says_so(string folder, string expected)
    {
        using var bed = new TestBed();
        bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("earlier-device", true, cb));
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "earlier" }, null, cb));
        bed.Services.Dispose();
        File.Delete(Path.Combine(bed.DataDirectory, DataFolderLock.FileName));
        var parent = Path.Combine(bed.Root, "parent");
        var data = folder switch
        {
            "save" or "lock" => bed.DataDirectory,
            "empty" => Directory.CreateDirectory(Path.Combine(bed.Root, "empty")).FullName,
            _ => Path.Combine(Directory.CreateDirectory(parent).FullName, "data"),
        };
        var sealedFolder = folder == "uncreated" ? parent : data;
        GiveToChild(sealedFolder);
        if (folder == "lock")
        {
            var lockFile = Path.Combine(data, DataFolderLock.FileName);
            File.WriteAllText(lockFile, "");
            Run("chmod", "444", lockFile);
        }
        else
        {
            Run("chmod", "-R", "a-w", sealedFolder);
        }
        var before = Snapshot(sealedFolder);
        try
        {
            Assert.Equal(expected, RunProbe(data, bed.ContentDirectory));
            if (folder != "lock")
            {
                Assert.Equal(before, Snapshot(sealedFolder));
            }
        }
        finally
        {
            Run("chmod", "-R", "u+w", sealedFolder);
        }
    }

    [Fact]
    public void A_folder_read_only_at_the_start_is_written_once_writing_is_allowed_again()
    {
        using var bed = new TestBed();
        bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("earlier-device", true, cb));
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "earlier" }, null, cb));
        bed.Services.Dispose();
        File.Delete(Path.Combine(bed.DataDirectory, DataFolderLock.FileName));
        GiveToChild(bed.DataDirectory);
        Run("chmod", "-R", "a-w", bed.DataDirectory);
        try
        {
            Assert.Equal("held False, save StorageReadOnly, allowed, save ok", RunProbe(bed.DataDirectory, bed.ContentDirectory, Recover));
        }
        finally
        {
            Run("chmod", "-R", "u+w", bed.DataDirectory);
        }
    }

    private const string Recover = "recover";

    /// <summary>
    /// The child: takes the lock as the game does, tries a second one, and saves a record; with <see cref="Recover"/>, it
    /// then allows writing to its folder, as the player told so would, and signs in and saves again, as the game does then.
    /// </summary>
    public static int Probe(string dataDirectory, string contentDirectory, string? then = null)
    {
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var failure);
        if (folderLock is null)
        {
            Console.WriteLine($"refused: {failure}");
            return 3;
        }
        var answer = $"held {folderLock.Held}";
        if (folderLock.Held)
        {
            using var second = DataFolderLock.TryAcquire(dataDirectory);
            answer += second is null ? ", second refused" : ", second taken";
        }
        using var services = LocalServices.Create(new LocalServicesOptions { DataDirectory = dataDirectory, ContentDirectory = contentDirectory });
        var clock = Stopwatch.StartNew();
        var login = CrashWriter.Await<LoginResult>(services, clock, cb => services.Backend.LoginWithCustomId("earlier-device", true, cb));
        var saved = login.Succeeded
            ? CrashWriter.Await<uint>(services, clock, cb => services.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "later" }, null, cb)).Error
            : login.Error;
        answer += $", save {saved?.Name ?? "ok"}";
        if (then == Recover)
        {
            Run("chmod", "-R", "u+w", dataDirectory);
            login = CrashWriter.Await<LoginResult>(services, clock, cb => services.Backend.LoginWithCustomId("earlier-device", true, cb));
            saved = login.Succeeded
                ? CrashWriter.Await<uint>(services, clock, cb => services.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "later" }, null, cb)).Error
                : login.Error;
            answer += $", allowed, save {saved?.Name ?? "ok"}";
        }
        Console.WriteLine(answer);
        return 0;
    }

    private static string RunProbe(string dataDirectory, string contentDirectory, string then = "")
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string[] probe = [dotnet, typeof(ReadOnlyFolderTests).Assembly.Location, Command, dataDirectory, contentDirectory, then];
        string[] command = Environment.IsPrivilegedProcess
            ? ["setpriv", $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", .. probe]
            : probe;
        return Run(command).Trim();
    }

    // As root, the folder goes to the unprivileged user, so that only its modes keep the child out.
    private static void GiveToChild(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Run("chown", "-R", $"{Nobody}:{Nobody}", folder);
        }
    }

    private static string Snapshot(string folder) => Directory.Exists(folder)
        ? string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => $"{path} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)))}"))
        : "no folder";

    private static string Run(params string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in command[1..])
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), $"{command[0]} did not end");
        Assert.True(process.ExitCode == 0, $"{string.Join(' ', command)}: exit {process.ExitCode}: {output}{error.Result}");
        return output;
    }
}
