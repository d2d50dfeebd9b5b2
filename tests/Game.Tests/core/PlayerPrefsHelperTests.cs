/*
 * Checks that PlayerPrefsHelper keeps flags as ints and logs the deletion of an absent key, using
 * a store in memory so that no saved preferences are touched.
 */
namespace Tallyhouse.Tests.Core;

public class PlayerPrefsHelperTests
{
    [Fact]
    public void Flags_are_ints_that_read_true_only_at_one()
    {
        PlayerPrefsHelper.store = new MemoryPreferences();
        Assert.True(PlayerPrefsHelper.GetBool("flag", true));
        PlayerPrefsHelper.SetInt("flag", 2);
        // The default applies only to a missing key; a stored 2 is simply not 1.
        Assert.False(PlayerPrefsHelper.GetBool("flag", true));
        PlayerPrefsHelper.SetBool("flag", true, false);
        Assert.Equal(1, PlayerPrefsHelper.GetInt("flag", 0));

        using var log = new LogCapture();
        PlayerPrefsHelper.DeleteKey("absent");
        Assert.Single(log.Entries, e => e.Message.Contains("absent"));
    }
}
