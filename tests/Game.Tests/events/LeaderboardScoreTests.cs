/*
 * Checks how several values are packed into the single integer a board can sort, and what survives
 * unpacking. Each theory encodes with one score object and decodes with a fresh one, so nothing
 * carries over except the packed number.
 */
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class LeaderboardScoreTests
{
    /// <summary>
    /// Packed is level times 10,000,000 plus the seconds left of a 30-day window, so an earlier
    /// arrival sorts higher. Level 12 after one hour gives 120,000,000 + 2,592,000 - 3,600 =
    /// 122,588,400. Past the window the remainder is 0, and levels stop at 214 because 215 would
    /// overflow an int.
    /// </summary>
    [Theory]
    [InlineData(12, 1.0, 122_588_400, 3_600)]
    [InlineData(12, 24.0 * 31, 120_000_000, 2_592_000)]
    [InlineData(300, 1.0, 2_142_588_400, 3_600)]
    public void An_event_level_packs_with_the_time_left_in_the_window_from_the_start(int level, double hoursAfterStart, int packed, int unpackedSeconds)
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", 0, 24 * 40)));
        // Travel takes a distance, so the hours already gone since the start are subtracted.
        world.Travel(hoursAfterStart - (world.Now - Timestamp(0)) / 3600.0);
        var score = new EventProgressionLeaderboardScore { scheduleConfig = world.Events.GetScheduleConfig("001;tide_event") };
        score.decryptedValues.Add(level);

        score.Encrypt();

        Assert.Equal(packed, score.encryptedValue);
        var read = new EventProgressionLeaderboardScore { encryptedValue = packed };
        read.Decrypt();
        Assert.Equal([Math.Min(level, 214), unpackedSeconds], read.decryptedValues);
    }

    /// <summary>
    /// Ascension times 10,000,000, level times 10,000, and 9,999 less the whole hours: 3, 250 and
    /// 7,250 seconds give 30,000,000 + 2,500,000 + 9,997. The caps are 213 and 999.
    /// </summary>
    [Theory]
    [InlineData(3, 250, 7_250, 32_509_997, 7_200)]
    [InlineData(300, 1_500, 10, 2_139_999_999, 0)]
    [InlineData(1, 5, 0, 10_050_000, 9_999 * 3_600)]
    public void An_ascension_score_packs_both_levels_and_whole_hours_since_the_ascension(int ascension, int level, int secondsSince, int packed, int unpackedSeconds)
    {
        using var world = new EventsWorld(Config(0));
        // With zero the timer stays unset, and the hours part then packs as 0, the longest wait.
        if (secondsSince > 0)
        {
            UserManager.instance.SetTimer(AscensionManager.LAST_ASCENDED_TIMER_KEY, world.Now - secondsSince, GameMode.Default);
        }
        var score = new AscensionLeaderboardScore();
        score.decryptedValues.AddRange([ascension, level]);

        score.Encrypt();

        Assert.Equal(packed, score.encryptedValue);
        var read = new AscensionLeaderboardScore { encryptedValue = packed };
        read.Decrypt();
        Assert.Equal([Math.Min(ascension, 213), Math.Min(level, 999), unpackedSeconds], read.decryptedValues);
    }

    [Fact]
    public void A_plain_score_is_stored_unchanged_and_an_empty_one_reads_as_zeros()
    {
        var score = new BaseLeaderboardScore();
        score.decryptedValues.Add(57);
        score.Encrypt();
        Assert.Equal(57, score.encryptedValue);

        var empty = new AscensionLeaderboardScore();
        empty.Decrypt();
        empty.Encrypt();
        Assert.Equal(0, empty.encryptedValue);
        Assert.Equal(0, empty.GetDecryptedValue(2));
        // A board name without a score type of its own gives null.
        Assert.Null(LeaderboardManager.CreateLeaderboardScore("TideScore"));
    }
}
