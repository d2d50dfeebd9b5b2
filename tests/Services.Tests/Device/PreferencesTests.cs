/*
 * Checks the preferences through the file they leave in the bed's data directory. Values are set
 * in memory, reach the disk by Save or SaveSoon, and are read back after Restart, when the tests
 * fetch bed.Services.Preferences again instead of using the old reference. Save returns null when
 * it succeeds and an error when it does not.
 */
using Tallyhouse.Services.Device;

namespace Tallyhouse.Services.Tests.Device;

public class PreferencesTests
{
    [Fact]
    public void Typed_values_survive_a_relaunch_and_the_file_is_the_owners_alone()
    {
        using var bed = new TestBed();
        var preferences = bed.Services.Preferences;
        preferences.SetString("guid", "3f9a-guest");
        preferences.SetInt("MuteMusic", 1);
        preferences.SetFloat("volume", 0.35f);
        preferences.SetInt("gone", 4);
        preferences.DeleteKey("gone");
        Assert.Null(preferences.Save());

        bed.Restart();
        preferences = bed.Services.Preferences;
        Assert.Equal("3f9a-guest", preferences.GetString("guid"));
        Assert.Equal(1, preferences.GetInt("MuteMusic"));
        Assert.Equal(0.35f, preferences.GetFloat("volume"));
        Assert.False(preferences.HasKey("gone"));
        // "guid" holds a string, so reading it as an int gives the caller's default, 7, and does
        // not throw.
        Assert.Equal(7, preferences.GetInt("guid", 7));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf(bed)));
        }
    }

    [Fact]
    public void The_file_is_written_only_when_something_changed()
    {
        using var bed = new TestBed();
        bed.Services.Preferences.SetInt("MuteMusic", 1);
        bed.Services.Preferences.Save();
        var written = File.GetLastWriteTimeUtc(PathOf(bed));
        // Moved back an hour so that a rewrite shows: two writes in quick succession could carry
        // the same time on a coarse file clock.
        File.SetLastWriteTimeUtc(PathOf(bed), written.AddHours(-1));

        // Setting 1 over 1 is no change. Save still reports success, though it leaves the file
        // alone.
        bed.Services.Preferences.SetInt("MuteMusic", 1);
        Assert.Null(bed.Services.Preferences.Save());

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PathOf(bed)));
    }

    [Fact]
    public void A_write_off_the_main_thread_is_on_the_disk_after_closing_and_a_save_at_once_supersedes_it()
    {
        using var bed = new TestBed();
        var preferences = bed.Services.Preferences;
        // However the 50 requests are merged, the last value, 49, must win. Nothing waits for them
        // here, so closing in Restart has to finish the pending write.
        for (int i = 0; i < 50; i++)
        {
            preferences.SetInt("taps", i);
            preferences.SaveSoon();
        }
        bed.Restart();
        Assert.Equal(49, bed.Services.Preferences.GetInt("taps"));

        preferences = bed.Services.Preferences;
        preferences.SetString("CommonProps", "{}");
        // This write is asked for while "taps" is still 49. It must not land on top of the Save
        // below, which has 50, so the file is checked right after Save and the value again after a
        // restart.
        preferences.SaveSoon();
        preferences.SetInt("taps", 50);
        Assert.Null(preferences.Save());
        Assert.Contains("\"i\": 50", File.ReadAllText(PathOf(bed)), StringComparison.Ordinal);
        bed.Restart();
        Assert.Equal(50, bed.Services.Preferences.GetInt("taps"));
        Assert.Equal("{}", bed.Services.Preferences.GetString("CommonProps"));
    }

    /// <summary>
    /// Three kinds of damage: text cut off in the middle of a string, a value under an unknown type
    /// key, and a root that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"values\": { \"guid\": { \"s\": \"3f9a")]
    [InlineData("{ \"values\": { \"guid\": { \"x\": 1 } } }")]
    [InlineData("[]")]
    public void An_unreadable_file_is_an_error_never_an_empty_store_and_is_not_overwritten(string damaged)
    {
        using var bed = new TestBed();
        // Closed before the damage is written, so that a write at closing cannot replace it.
        bed.Services.Dispose();
        File.WriteAllText(PathOf(bed), damaged);
        bed.Restart();
        var preferences = bed.Services.Preferences;

        Assert.Equal(ServiceErrors.StorageCorrupt, preferences.Error?.Code);
        preferences.SetString("guid", "a-new-guest");
        // In the error state a set value is neither saved nor kept in memory, and the damaged text
        // stays on the disk as it was.
        Assert.NotNull(preferences.Save());
        Assert.Null(preferences.GetString("guid"));
        Assert.Equal(damaged, File.ReadAllText(PathOf(bed)));
    }

    private static string PathOf(TestBed bed) => Path.Combine(bed.DataDirectory, LocalPreferences.FileName);
}
