/*
 * Turns second counts and moments into display text, taking words from the text table and date
 * patterns from the device culture. Initialize calls WarmCache once lookups work, and FormatTime
 * then reads only the cached fields. FormatTime splits a duration into days, hours, minutes and
 * seconds and passes the units it shows to Append, largest first, until the unit limit is reached.
 * The date methods use none of the cached words and do their work on each call.
 */
using System.Globalization;
using System.Text;

namespace Tallyhouse.UI;

/// <summary>Durations and moments in the player's language.</summary>
public partial class LocalizationManager
{
    /// <summary>
    /// Spelled-out unit words, empty until WarmCache runs; before that a duration shows only its
    /// numbers.
    /// </summary>
    private string m_dayLocalizedText = "";
    private string m_daysLocalizedText = "";
    private string m_hourLocalizedText = "";
    private string m_hoursLocalizedText = "";
    private string m_minuteLocalizedText = "";
    private string m_minutesLocalizedText = "";
    private string m_secondLocalizedText = "";
    private string m_secondsLocalizedText = "";
    /// <summary>
    /// Unit marks of the abbreviated form, appended straight after the number.
    /// </summary>
    private string m_formatTimeRemainingDLocalizedText = "";
    private string m_formatTimeRemainingHLocalizedText = "";
    private string m_formatTimeRemainingMLocalizedText = "";
    private string m_formatTimeRemainingSLocalizedText = "";

    /// <summary>Looks the unit words up once; durations are formatted every frame by several screens.</summary>
    public void WarmCache()
    {
        // GetText answers an empty string until the manager is initialized, so Initialize sets its
        // flag before calling here. A key missing from the table is cached as the key in angle
        // brackets.
        m_dayLocalizedText = GetPrefixedText("Phrase_", "Day");
        m_daysLocalizedText = GetPrefixedText("Phrase_", "Days");
        m_hourLocalizedText = GetPrefixedText("Phrase_", "Hour");
        m_hoursLocalizedText = GetPrefixedText("Phrase_", "Hours");
        m_minuteLocalizedText = GetPrefixedText("Phrase_", "Minute");
        m_minutesLocalizedText = GetPrefixedText("Phrase_", "Minutes");
        m_secondLocalizedText = GetPrefixedText("Phrase_", "Second");
        m_secondsLocalizedText = GetPrefixedText("Phrase_", "Seconds");
        m_formatTimeRemainingDLocalizedText = GetText("FormatTimeRemaining_D");
        m_formatTimeRemainingHLocalizedText = GetText("FormatTimeRemaining_H");
        m_formatTimeRemainingMLocalizedText = GetText("FormatTimeRemaining_M");
        m_formatTimeRemainingSLocalizedText = GetText("FormatTimeRemaining_S");
    }

    /// <summary>
    /// A duration in at most <paramref name="numSignificantUnits"/> units (all below 1) of days, hours, minutes and
    /// seconds. Rounding up never carries into the larger unit, so a rounded value may read 24 hours or 60 minutes.
    /// </summary>
    public string FormatTime(int seconds, int numSignificantUnits, bool showDays, bool abbreviateUnits, bool roundUp)
    {
        // Widened to long first, because Math.Abs throws on int.MinValue.
        long total = Math.Abs((long)seconds);
        long days = total / TimeUtil.SECONDS_PER_DAY;
        // Each value is the remainder within its larger unit: 93784 gives 2 hours, 3 minutes and 4
        // seconds beside the day.
        long hours = total / 3600 % 24;
        long minutes = total / 60 % 60;
        long secs = total % 60;
        int n = numSignificantUnits;
        int written = 0;
        // A limit below 1 never stops the output. Only written units count, so a leading unit of
        // zero uses up none of the limit.
        bool More() => n < 1 || written < n;
        var text = new StringBuilder();
        if (days > 0 && showDays)
        {
            if (roundUp && n <= 1 && hours >= 12)
            {
                days++;
            }
            Append(text, days, m_formatTimeRemainingDLocalizedText, m_dayLocalizedText, m_daysLocalizedText, abbreviateUnits, true);
            written++;
        }
        if (More())
        {
            // Hidden days move into the hours before the zero test, so 90000 seconds reads 25
            // hours.
            if (!showDays)
            {
                hours += days * 24;
            }
            if (hours > 0)
            {
                // With days hidden and a limit of 1, 5400 seconds is 1 hour 30 minutes and rounds
                // to 2 hours.
                if (roundUp && minutes >= 30 && (showDays ? n <= 2 : n <= 1))
                {
                    hours++;
                }
                Append(text, hours, m_formatTimeRemainingHLocalizedText, m_hourLocalizedText, m_hoursLocalizedText, abbreviateUnits, true);
                written++;
            }
        }
        if (minutes > 0 && More())
        {
            // Rounds only when minutes are the sole unit: 3599 seconds with a limit of 1 reads 60
            // minutes.
            if (roundUp && n == 1 && written == 0 && secs >= 30)
            {
                minutes++;
            }
            Append(text, minutes, m_formatTimeRemainingMLocalizedText, m_minuteLocalizedText, m_minutesLocalizedText, abbreviateUnits, true);
            written++;
        }
        // Zero seconds are written only when nothing else was, so a duration of 0 still shows a
        // value.
        if (More() && (secs > 0 || written == 0))
        {
            Append(text, secs, m_formatTimeRemainingSLocalizedText, m_secondLocalizedText, m_secondsLocalizedText, abbreviateUnits, false);
        }
        if (seconds < 0)
        {
            text.Insert(0, '-');
        }
        // Trim drops the space that Append leaves after the last unit.
        return text.ToString().Trim();
    }

    /// <summary>One abbreviated unit; days only from five days up, so up to 119 hours read as hours.</summary>
    public string FormatTimeAbbrevated(int seconds) => FormatTime(seconds, 1, Math.Abs((long)seconds) / TimeUtil.SECONDS_PER_DAY >= 5, true, false);

    /// <summary>The weekday's name and the time of day on a 24-hour clock.</summary>
    public string FormatDayAndTime(DateTime dateTime) =>
        GetPrefixedText("DayOfWeek_", dateTime.DayOfWeek.ToString()) + " " + dateTime.ToString("HH:mm", CultureInfo.InvariantCulture);

    /// <summary>A server-time stamp as the device's short date and time.</summary>
    public string GetLocalizedDateTime(int eventTime)
    {
        var local = TimeUtil.GetLocalDateTime(eventTime);
        // Follows the current culture, not the language chosen in the game.
        var device = CultureInfo.CurrentCulture.DateTimeFormat;
        return local.ToString(device.ShortDatePattern, CultureInfo.CurrentCulture) + " " + local.ToString(device.ShortTimePattern, CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Null, or a number outside the int range, fails to parse and is formatted as stamp 0.
    /// </summary>
    public string GetLocalizedDateTime(BigInteger? timeInSeconds) =>
        GetLocalizedDateTime(int.TryParse(timeInSeconds?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0);

    /// <summary>
    /// The singular is for exactly 1, judged after rounding; 0 takes the plural.
    /// </summary>
    private static void Append(StringBuilder text, long value, string mark, string singular, string plural, bool abbreviate, bool trailingSpace)
    {
        text.Append(value.ToString(CultureInfo.InvariantCulture));
        if (abbreviate)
        {
            text.Append(mark);
            if (trailingSpace)
            {
                text.Append(' ');
            }
            return;
        }
        text.Append(' ').Append(value == 1 ? singular : plural).Append(' ');
    }
}
