/*
 * Checks that a data folder has one holder at a time, both inside this process and against another
 * one. Each test takes the folder with DataFolderLock.TryAcquire, where null means refused, and
 * lets it go by disposing the result. All tests but the first return early on Windows. Four of
 * them use a fresh folder in the temp directory, which the finally block deletes after the using
 * declarations inside the try have ended. The last one works on a TestBed and starts this assembly
 * as a child process, which goes through Program.Main into CrashWriter.Run.
 */
using System.Diagnostics;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tallyhouse-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet, so TryAcquire has to create it; the recursive delete
            // at the end would throw otherwise. The block closes before the next attempt, so
            // disposing is what must free the folder.
            using (var first = DataFolderLock.TryAcquire(folder))
            {
                Assert.NotNull(first);
                Assert.Null(DataFolderLock.TryAcquire(folder, out var failure));
                Assert.Contains("already running", failure);
            }
            using var again = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Deleting_the_lock_file_lets_no_second_game_in()
    {
        if (OperatingSystem.IsWindows())
        {
            // A lock file held open cannot be deleted there.
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "tallyhouse-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var first = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(first);
            // On Unix this removes only the name, while the holder keeps its open file. A lock
            // resting on that file alone would let the next caller create a new file under the
            // same name and lock that one.
            File.Delete(Path.Combine(folder, DataFolderLock.FileName));

            Assert.Null(DataFolderLock.TryAcquire(folder, out var failure));
            Assert.Contains("already running", failure);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_process_started_while_the_lock_is_held_does_not_keep_it()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "tallyhouse-lock-" + Guid.NewGuid().ToString("N"));
        // Sleeps far longer than the test takes, so the child is still alive when the folder is
        // taken again. The finally block has to kill it.
        using var child = new Process { StartInfo = new ProcessStartInfo("sleep", "600") { UseShellExecute = false } };
        try
        {
            using (var first = DataFolderLock.TryAcquire(folder))
            {
                Assert.NotNull(first);
                // Must start inside the block. If the child kept a copy of the lock's descriptor,
                // disposing in the parent would not free the folder until the sleep ended.
                child.Start();
            }
            using var again = DataFolderLock.TryAcquire(folder, out var failure);
            Assert.True(again is not null, failure);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_lock_let_go_is_free_at_once_while_another_thread_starts_processes()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "tallyhouse-lock-" + Guid.NewGuid().ToString("N"));
        // Shared by both threads, hence the Volatile calls: without them the loop might not see
        // that it has to stop.
        bool starting = true;
        // A process being started holds copies of the parent's descriptors until it runs its program.
        var starter = new Thread(() =>
        {
            while (Volatile.Read(ref starting))
            {
                using var child = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
                child.WaitForExit();
            }
        });
        starter.Start();
        try
        {
            // Each round takes the folder right after the round before let it go, with no pause or
            // retry in the test. The window while a process starts is short, so many rounds are
            // needed to hit it; the message names the round that failed.
            for (int round = 0; round < 2000; round++)
            {
                using (var first = DataFolderLock.TryAcquire(folder, out var failure))
                {
                    Assert.True(first is not null, $"round {round}: {failure}");
                }
            }
        }
        finally
        {
            // The flag is cleared before Join, which would otherwise wait forever. Being in
            // finally, this also ends the thread when a round fails.
            Volatile.Write(ref starting, false);
            starter.Join();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Deleting_the_database_and_the_lock_file_while_a_game_saves_lets_no_other_process_in()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var bed = new TestBed();
        using var first = DataFolderLock.TryAcquire(bed.DataDirectory);
        Assert.NotNull(first);
        bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("lock-device", true, cb));
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "before" }, null, cb));

        // With both files gone, nothing left under their old names can keep a second game out;
        // only what the first holder still has can.
        File.Delete(Path.Combine(bed.DataDirectory, BackendDatabase.FileName));
        File.Delete(Path.Combine(bed.DataDirectory, DataFolderLock.FileName));
        // The game writes its database anew and goes on holding the folder, also against a game in another process.
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "after" }, null, cb));

        Assert.Equal("after", bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data["user"].Value);
        var (exit, output) = RunSecondGame(bed);
        Assert.Equal("locked", output.Trim());
        Assert.Equal(3, exit);
    }

    /// <summary>
    /// Starts a CrashWriter on the bed's folders and returns its exit code and first line. A child
    /// that got the folder saves without end, so any line but "locked" gets it killed, also the
    /// empty one used when its output closes without a line. A refused child ends by itself with
    /// code 3.
    /// </summary>
    private static (int Exit, string Output) RunSecondGame(TestBed bed)
    {
        using var child = Process.Start(CrashWriter.StartInfo(bed))!;
        // Its first line says whether it took the folder ("ack 1" once it saved) or was refused.
        var output = child.StandardOutput.ReadLine() ?? "";
        if (output != "locked")
        {
            child.Kill();
        }
        child.WaitForExit();
        return (child.ExitCode, output);
    }
}
