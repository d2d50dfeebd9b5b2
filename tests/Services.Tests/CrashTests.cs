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
        var random = new Random(20260501);
        for (var round = 0; round < 6; round++)
        {
            var acknowledged = RunAndKill(bed, TimeSpan.FromMilliseconds(random.Next(150, 700)));

            using var folderLock = DataFolderLock.TryAcquire(bed.DataDirectory);
            Assert.NotNull(folderLock);
            bed.Restart();
            bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("crash-device", false, cb));
            var data = bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data;
            var saved = CrashWriter.ReadRecord(data.GetValueOrDefault("user")?.Value) ?? 0;
            Assert.True(saved >= acknowledged, $"round {round}: record {saved} after ack {acknowledged}");
            Assert.Equal(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), data["count"].Value);
            Assert.Null(bed.Services.Preferences.Error);
            var preference = int.Parse(bed.Services.Preferences.GetString("count", "0")!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(preference >= acknowledged, $"round {round}: preference {preference} after ack {acknowledged}");
            bed.Services.Dispose();
        }
    }

    private static int RunAndKill(TestBed bed, TimeSpan after)
    {
        using var child = Process.Start(CrashWriter.StartInfo(bed))!;
        var acknowledged = 0;
        var firstAck = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith("ack ", StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref acknowledged, int.Parse(line.Data[4..], System.Globalization.CultureInfo.InvariantCulture));
                firstAck.Set();
            }
        };
        child.BeginOutputReadLine();
        Assert.True(firstAck.Wait(TimeSpan.FromSeconds(20)), "the writer never saved");
        Thread.Sleep(after);
        var seen = Volatile.Read(ref acknowledged);
        child.Kill();
        child.WaitForExit();
        return seen;
    }
}
