namespace Tallyhouse.Events;

/// <summary>
/// The event level board: the level, then the time left in a 30-day window from the event's start, so that at
/// equal levels the earlier writer ranks higher. Unpacks to the level and the seconds from the start to the write.
/// </summary>
public class EventProgressionLeaderboardScore : BaseLeaderboardScore
{
    public const int TIME_BUFFER = 2_592_000;
    public const int PRIMARY_SCORE_BUFF = 10_000_000;

    /// <summary>The highest level whose packed value still fits a signed 32-bit statistic.</summary>
    public const int PRIMARY_SCORE_MAX = 214;

    private const int TIME_FIELD_MAX = PRIMARY_SCORE_BUFF - 1;

    /// <summary>The event whose start anchors the time field; set by whoever creates the score.</summary>
    public UserEventScheduleConfig? scheduleConfig;

    public override void Encrypt()
    {
        if (decryptedValues.Count < 1 || scheduleConfig is null)
        {
            return;
        }
        long remaining = TimeHelper.GetTimeRemainingUntilEvent(scheduleConfig.GetStartTimestamp() + TIME_BUFFER);
        int timeField = (int)Math.Clamp(remaining, 0, TIME_FIELD_MAX);
        int level = Math.Clamp(decryptedValues[0], 0, PRIMARY_SCORE_MAX);
        // A write before the start would carry more than the window; the sum must still fit the statistic.
        encryptedValue = (int)Math.Min((long)level * PRIMARY_SCORE_BUFF + timeField, int.MaxValue);
    }

    public override void Decrypt()
    {
        if (encryptedValue <= 0)
        {
            return;
        }
        decryptedValues.Clear();
        decryptedValues.Add(encryptedValue / PRIMARY_SCORE_BUFF);
        decryptedValues.Add(TIME_BUFFER - encryptedValue % PRIMARY_SCORE_BUFF);
    }
}
