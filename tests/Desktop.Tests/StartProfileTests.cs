/*
 * Checks which folder StartProfile.Folder picks when the environment and the special folders are
 * handed in as functions, so that a case supplies its own values.
 */
namespace Tallyhouse.Desktop.Tests;

public class StartProfileTests
{
    /// <summary>
    /// A relative cache path falls back to the home folder just as an empty one does, and with no
    /// home either the answer is null.
    /// </summary>
    [Theory]
    [InlineData("/var/cache/me", "/home/me", "/var/cache/me/tallyhouse")]
    [InlineData("", "/home/me", "/home/me/.cache/tallyhouse")]
    [InlineData("relative/cache", "/home/me", "/home/me/.cache/tallyhouse")]
    [InlineData("", "", null)]
    public void KeepsTheProfileInTheUsersCacheFolder(string cacheHome, string home, string? expected)
    {
        string? folder = StartProfile.Folder(
            name => name == "XDG_CACHE_HOME" ? cacheHome : null,
            special => special == Environment.SpecialFolder.UserProfile ? home : "");

        Assert.Equal(expected, folder);
    }
}
