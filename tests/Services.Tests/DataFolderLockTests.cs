namespace Tallyhouse.Services.Tests;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tallyhouse-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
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
            File.Delete(Path.Combine(folder, DataFolderLock.FileName));

            Assert.Null(DataFolderLock.TryAcquire(folder, out var failure));
            Assert.Contains("already running", failure);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
