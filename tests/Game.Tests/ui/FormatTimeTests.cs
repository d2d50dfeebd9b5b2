/*
 * Checks how a number of seconds becomes display text, by building a UIWorld over a small table of
 * unit names and comparing the exact string.
 */
namespace Tallyhouse.Tests.UI;

public class FormatTimeTests
{
    private const string Units = "KEY,English\n"
        + "Phrase_Day,Day\nPhrase_Days,Days\nPhrase_Hour,Hour\nPhrase_Hours,Hours\n"
        + "Phrase_Minute,Minute\nPhrase_Minutes,Minutes\nPhrase_Second,Second\nPhrase_Seconds,Seconds\n"
        + "FormatTimeRemaining_D,d\nFormatTimeRemaining_H,h\nFormatTimeRemaining_M,m\nFormatTimeRemaining_S,s\n";

    /// <summary>
    /// A units argument of 0 sets no limit, so 90,061 s gives 1d 1h 1m 1s. Without days the hours
    /// run on: 24 + 1 = 25h. With roundUp the last unit goes to the nearest, 90 s to 2m but 89 s to
    /// 1m; without it 5,430 s stays at 1h.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true, true, false, "0s")]
    [InlineData(0, 2, true, false, false, "0 Seconds")]
    [InlineData(90_061, 2, true, true, false, "1d 1h")]
    [InlineData(90_061, 0, true, true, false, "1d 1h 1m 1s")]
    [InlineData(90_061, 2, false, true, false, "25h 1m")]
    [InlineData(3_600, 2, true, true, false, "1h")]
    [InlineData(5_430, 1, false, true, true, "2h")]
    [InlineData(5_430, 1, false, true, false, "1h")]
    [InlineData(90, 1, true, true, true, "2m")]
    [InlineData(89, 1, true, true, true, "1m")]
    [InlineData(129_600, 1, true, true, true, "2d")]
    [InlineData(-65, 2, true, true, false, "-1m 5s")]
    [InlineData(93_600, 2, true, false, false, "1 Day 2 Hours")]
    public void Formats_durations(int seconds, int units, bool showDays, bool abbreviate, bool roundUp, string expected)
    {
        using var world = new UIWorld(Units);

        Assert.Equal(expected, world.Texts.FormatTime(seconds, units, showDays, abbreviate, roundUp));
    }

    /// <summary>
    /// Below five days the one unit is hours, 4 × 24 + 23 = 119h; at five days it is days.
    /// </summary>
    [Theory]
    [InlineData(4 * 86_400 + 23 * 3_600, "119h")]
    [InlineData(5 * 86_400 + 3_600, "5d")]
    public void Abbreviates_to_one_unit_with_days_from_five(int seconds, string expected)
    {
        using var world = new UIWorld(Units);

        Assert.Equal(expected, world.Texts.FormatTimeAbbrevated(seconds));
    }
}
