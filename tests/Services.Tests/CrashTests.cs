/*
 * Starts a separate writer process on the bed's data directory, kills it while it saves, and
 * checks that nothing it had acknowledged is lost. Each of the six rounds goes on with the data
 * the last one left: RunAndKill returns the last acknowledged number it saw, then the bed restarts
 * and compares the stored records and preferences with it. The bed's services are closed whenever
 * the writer runs.
 */
using System.Diagnostics;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests;

public class CrashTests
{
    [Fact]
    public void A_game_killed_while_it_saves_keeps_its_last_acknowledged_save_or_a_later_one()
    {
        using var bed = new TestBed();
        bed.Services.Dispose();
        // The fixed seed gives the same series of delays, 150 to 699 ms, on each run.
        var random = new Random(20260501);
        for (var round = 0; round < 6; round++)
        {
            var acknowledged = RunAndKill(bed, TimeSpan.FromMilliseconds(random.Next(150, 700)));

            // Getting the lock shows that the killed process no longer holds it. It is released at
            // the end of the round, before the next writer starts.
            using var folderLock = DataFolderLock.TryAcquire(bed.DataDirectory);
            Assert.NotNull(folderLock);
            bed.Restart();
            bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("crash-device", false, cb));
            var data = bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data;
            var saved = CrashWriter.ReadRecord(data.GetValueOrDefault("user")?.Value) ?? 0;
            // A kill can fall between a save and its acknowledgement, so with 41 acknowledged a
            // stored 42 passes and a stored 40 fails.
            Assert.True(saved >= acknowledged, $"round {round}: record {saved} after ack {acknowledged}");
            // Both records must carry the same number; a save applied in part would set them
            // apart.
            Assert.Equal(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), data["count"].Value);
            Assert.Null(bed.Services.Preferences.Error);
            var preference = int.Parse(bed.Services.Preferences.GetString("count", "0")!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(preference >= acknowledged, $"round {round}: preference {preference} after ack {acknowledged}");
            bed.Services.Dispose();
        }
    }

    private static int RunAndKill(TestBed bed, TimeSpan after)
    {
        using var child = new Process { StartInfo = CrashWriter.StartInfo(bed), EnableRaisingEvents = true };
        var acknowledged = 0;
        string? other = null;
        using var firstAck = new ManualResetEventSlim();
        using var exited = new ManualResetEventSlim();
        // The handler runs on another thread, hence the volatile write and read of the number. A
        // line "ack 17" gives 17; the first other line is kept for the failure message.
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith("ack ", StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref acknowledged, int.Parse(line.Data[4..], System.Globalization.CultureInfo.InvariantCulture));
                firstAck.Set();
            }
            else
            {
                other ??= line.Data;
            }
        };
        child.Exited += (_, _) => exited.Set();
        child.Start();
        child.BeginOutputReadLine();
        // However long a busy machine takes to start it, the writer either saves or ends.
        WaitHandle.WaitAny([firstAck.WaitHandle, exited.WaitHandle]);
        Assert.True(firstAck.IsSet, $"the writer ended before its first save (exit code {(child.HasExited ? child.ExitCode : -1)}, said {other ?? "nothing"})");
        Thread.Sleep(after);
        // Read before the kill: an acknowledgement that arrives later is not counted, which can
        // only lower the number the saves are held to.
        var seen = Volatile.Read(ref acknowledged);
        child.Kill();
        child.WaitForExit();
        return seen;
    }
}
