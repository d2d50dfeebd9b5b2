/*
 * Checks the device services of a TestBed: which addresses the opener passes on, and what a
 * restart keeps. Started programs are read from bed.Launched as command lines, and Restart plays
 * the next launch of the game.
 */
namespace Tallyhouse.Services.Tests.Device;

public class DeviceTests
{
    /// <summary>
    /// The accepted rows carry spaces and shell characters that must stay inside the one address:
    /// AbsoluteUri turns "a b" into "a%20b". The refused rows have another scheme or none; "--help"
    /// would reach xdg-open as an option.
    /// </summary>
    [Theory]
    [InlineData("https://tallyhouse.town/help?q=a b&x=1;rm -rf ~", true)]
    [InlineData("http://example.org/$(reboot)", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened_each_as_one_argument(string url, bool opened)
    {
        using var bed = new TestBed();

        var error = bed.Services.UrlOpener.Open(url);

        Assert.Equal(opened, error is null);
        Assert.Equal(opened ? 1 : 0, bed.Launched.Count);
        if (opened)
        {
            Assert.Equal("xdg-open " + new Uri(url).AbsoluteUri, bed.Launched[0]);
        }
    }

    [Fact]
    public void Achievements_and_notifications_are_kept_across_launches()
    {
        using var bed = new TestBed();
        var device = bed.Services.Device.UniqueIdentifier;
        bed.Services.GameServices.UnlockAchievement("first_retirement");
        // Unlocked twice on purpose: the list after the restart must hold the name once.
        bed.Services.GameServices.UnlockAchievement("first_retirement");
        bed.Services.Notifications.Schedule("The tea is ready.", 90);

        bed.Restart();

        Assert.False(bed.Services.GameServices.IsSignedIn);
        Assert.Equal(["first_retirement"], bed.Services.GameServices.UnlockedAchievements);
        Assert.Equal(bed.Now.AddSeconds(90), Assert.Single(bed.Services.Notifications.Scheduled).FireAt);
        bed.Services.Notifications.CancelAll();
        Assert.Empty(bed.Services.Notifications.Scheduled);
        Assert.Equal(device, bed.Services.Device.UniqueIdentifier);
    }
}
