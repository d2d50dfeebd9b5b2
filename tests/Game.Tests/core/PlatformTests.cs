/*
 * Checks the helpers that depend on platform and device: version comparison, the content platform,
 * notification delays, and the quality chosen from model and memory. For a version or platform
 * they cannot handle, the helpers still return an answer and log it, so those tests check both.
 * The last test needs a GameFixture, because the quality settings it detects come from the game's
 * content.
 */
namespace Tallyhouse.Tests.Core;

public class PlatformTests
{
    [Theory]
    [InlineData("1.2", "1.2", true)]
    [InlineData("1.2", "1.10", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.2.1", "1.2", false)]
    [InlineData("1.2", "1.2.0.5", true)]
    [InlineData("", "1.0", true)]
    [InlineData(null, "1.0", true)]
    [InlineData("2", "10.0", true)]
    [InlineData("1.0", "", true)]
    public void Versions_compare_part_by_part(string? required, string? actual, bool expected)
    {
        Assert.Equal(expected, VersionUtil.MeetsOrExceedsVersion(required, actual));
    }

    /// <summary>
    /// A letter, an empty part or a number too long for an integer, on either side, makes the check
    /// pass with one warning.
    /// </summary>
    [Theory]
    [InlineData("1.2b", "1.2")]
    [InlineData("1..2", "1.0.2")]
    [InlineData("1.2", "1.x")]
    [InlineData("99999999999999999999", "1")]
    public void A_version_that_is_not_numbers_is_warned_about_and_passes(string required, string actual)
    {
        using var log = new LogCapture();
        Assert.True(VersionUtil.MeetsOrExceedsVersion(required, actual));
        Assert.StartsWith("Cannot compare versions; ", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Content_platform_of_the_running_platform()
    {
        Assert.Equal(BuildPlatform.Android, PlatformUtil.GetBuildPlatform());
        Assert.Equal(BuildPlatform.Standalones, PlatformUtil.GetBuildPlatform(RuntimePlatform.WindowsPlayer));
        using var log = new LogCapture();
        // Linux gets the same answer as Windows, but with an error logged.
        Assert.Equal(BuildPlatform.Standalones, PlatformUtil.GetBuildPlatform(RuntimePlatform.LinuxPlayer));
        Assert.Equal("Platform LinuxPlayer is not supported.", Assert.Single(log.Errors));
        Assert.StartsWith("and:", SystemInfoHelper.deviceUniqueIdentifier);
        Assert.Equal("Handheld", SystemInfoHelper.systemInfo["deviceType"]);
    }

    /// <summary>
    /// Exact halves go to the even neighbour: 90.5 gives 90, where rounding halves up would give
    /// 91, and 91.5 gives 92.
    /// </summary>
    [Theory]
    [InlineData(90.5, 90)]
    [InlineData(91.5, 92)]
    [InlineData(10.4, 10)]
    public void Notification_delays_round_half_to_even(double seconds, int expected)
    {
        var now = new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(expected, PlatformBindings.DelaySeconds(now.AddSeconds(seconds), now));
    }

    /// <summary>
    /// Two tiers of memory limits: meeting both default limits gives AndroidDefault, meeting both
    /// medium limits gives Medium, and anything less gives Low.
    /// </summary>
    private static QualitySettingsConfig Thresholds() => new()
    {
        AndroidMinSystemMemoryDefault = 3000,
        AndroidMinVideoMemoryDefault = 1000,
        AndroidMinSystemMemoryMedium = 1500,
        AndroidMinVideoMemoryMedium = 256,
        AndroidDefault = DeviceQuality.High,
    };

    [Fact]
    public void Device_quality_by_model_then_memory()
    {
        var config = Thresholds();
        // 2048 and 512 miss 3000 and 1000 but meet 1500 and 256. In the next line plenty of system
        // memory does not make up for 200 of video memory, and the third shows that a limit is met
        // by an equal value.
        Assert.Equal(DeviceQuality.Medium, QualitySettingsHelper.GetDeviceQualityForAndroid(config, "Phone", 2048, 512));
        Assert.Equal(DeviceQuality.Low, QualitySettingsHelper.GetDeviceQualityForAndroid(config, "Phone", 8000, 200));
        Assert.Equal(DeviceQuality.High, QualitySettingsHelper.GetDeviceQualityForAndroid(config, "Phone", 4000, 1000));
        // An entry for the model is used before memory is looked at, so even 10 and 10 give
        // VeryHigh.
        config.Android["Phone"] = DeviceQuality.VeryHigh;
        Assert.Equal(DeviceQuality.VeryHigh, QualitySettingsHelper.GetDeviceQualityForAndroid(config, "Phone", 10, 10));
        // With no limits set, any memory meets them and the default applies; without a config the
        // answer is Low whatever the memory.
        Assert.Equal(DeviceQuality.High, QualitySettingsHelper.GetDeviceQualityForAndroid(new QualitySettingsConfig { AndroidDefault = DeviceQuality.High }, "Any", 1, 1));
        Assert.Equal(DeviceQuality.Low, QualitySettingsHelper.GetDeviceQualityForAndroid(null, "Any", 9000, 9000));
    }

    [Fact]
    public void The_shipped_quality_settings_make_devices_high_and_none_make_them_low_end()
    {
        // The first fixture has no settings file, which gives Low and level 0. A second one, with
        // the shipped file written into its content, gives High and level 2.
        using (new GameFixture())
        {
            Assert.Equal(DeviceQuality.Low, QualitySettingsHelper.DetectQualitySettings());
            Assert.True(QualitySettingsHelper.IsLowEndDevice());
            Assert.Equal(0, QualitySettingsHelper.qualityLevel);
        }
        using var game = new GameFixture();
        game.WriteContent("quality/quality_settings.json", File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "quality", "quality_settings.json")));
        Assert.Equal(DeviceQuality.High, QualitySettingsHelper.DetectQualitySettings());
        Assert.Equal(2, QualitySettingsHelper.qualityLevel);
        Assert.False(QualitySettingsHelper.IsLowEndDevice());
    }
}
