/*
 * Conditions on the server clock or on a stored player timer, with developer operations that force
 * them to pass or fail. The base class turns configured date text into a server timestamp and
 * keeps it in a field the subclass passes by reference; 0 means no usable date, so date checks ask
 * for at least 1. Checks compare against now. Forcing a date or weekday result computes an offset
 * from realNow and hands it to Travel, while the timer conditions rewrite the player's timer
 * instead.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>
/// TimerPrerequisite.Check treats None as a field that was not configured. Expired and
/// StartedAndExpired differ for a timer that reads 0, which the second one refuses.
/// </summary>
public enum TimerEvaluationType
{
    None = 0,
    Expired = 1,
    NotExpired = 2,
    StartedAndExpired = 3,
}

/// <summary>Shared steps of the prerequisites that read the clock: dates to server time, and developer time travel.</summary>
public abstract class BaseTimePrerequisite : BasePrerequisite
{

    protected static int now => TimeManager.instance.GetServerTime(false);

    /// <summary>
    /// Travel offsets are measured from this reading rather than from now, because Travel sets a
    /// whole duration and does not add to one already in force.
    /// </summary>
    protected static int realNow => TimeManager.instance.GetServerTime(true);

    /// <summary>
    /// Returns true so that it can stand last in an &amp;&amp; chain, after the test that the date
    /// is usable.
    /// </summary>
    protected static bool Travel(int seconds)
    {
        TimeManager.instance.SetTimeTravelDuration(seconds);
        return true;
    }

    protected const string DATE_NOT_VALID = "\"date\" field is not valid";
    protected const string DATES_NOT_VALID = "start or end date fields are not valid";

    /// <summary>
    /// The server timestamp of a configured studio date, cached once found; 0 when unset or unreadable. The warning
    /// is put together only when it is logged, as views check dates every frame.
    /// </summary>
    protected int ToServerTimestamp(ref int cache, string? text, string fieldName, string notValid)
    {
        // A found timestamp is kept for good, so changing the date text afterwards has no effect.
        // Failures leave the cache at 0, and the next call tries the text again.
        if (cache != 0)
        {
            return cache;
        }
        if (string.IsNullOrEmpty(text))
        {
            FieldNotSet(fieldName);
            return 0;
        }
        // The invariant culture makes the configured text read the same whatever the device's
        // language is.
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            Log.Warning("Cannot check " + GetType().Name + "; " + notValid + " \"" + text + "\"");
            return 0;
        }
        cache = TimeHelper.ToServerTimestamp(TimeUtil.ToUnixTimestamp(date));
        return cache;
    }
}

/// <summary>Passes from a start date on.</summary>
public class StartPrerequisite : BaseTimePrerequisite, IValidatable
{
    public const int VALIDATION_PADDING = 3600;

    public string? date;

    private int m_timestamp;

    public int GetTimestamp() => ToServerTimestamp(ref m_timestamp, date, "date", DATE_NOT_VALID);

    public override bool Check()
    {
        int ts = GetTimestamp();
        // Without the lower bound an unset date, which yields 0, would count as a start long past
        // and the condition would pass.
        return ts >= 1 && now >= ts;
    }

    /// <summary>
    /// Lands exactly on the start, which already passes. With a date of 10000 and a real time of
    /// 7000 the offset is 3000; once the date has passed it is 0.
    /// </summary>
    public bool TryValidate() => ValidateWith(() => GetTimestamp() > 0 && Travel(Math.Max(0, GetTimestamp() - realNow)));

    /// <summary>
    /// Goes back to an hour before the start. With a date of 10000 and a real time of 12000 the
    /// offset is -5600, giving 6400. Math.Min keeps it from travelling forward when the start is
    /// more than an hour away.
    /// </summary>
    public bool TryInvalidate() => InvalidateWith(() => GetTimestamp() > 0 && Travel(Math.Min(0, GetTimestamp() - realNow - VALIDATION_PADDING)));
}

/// <summary>Passes up to and including an end date.</summary>
public class EndPrerequisite : BaseTimePrerequisite, IValidatable
{
    public const int VALIDATION_PADDING = 3600;

    public string? date;

    private int m_timestamp;

    public int GetTimestamp() => ToServerTimestamp(ref m_timestamp, date, "date", DATE_NOT_VALID);

    public override bool Check()
    {
        int ts = GetTimestamp();
        return ts >= 1 && now <= ts;
    }

    /// <summary>
    /// Mirrors the start condition: goes back to an hour before the end, or stays at real time when
    /// the end is further off than that.
    /// </summary>
    public bool TryValidate() => ValidateWith(() => GetTimestamp() > 0 && Travel(Math.Min(0, GetTimestamp() - realNow - VALIDATION_PADDING)));

    /// <summary>
    /// The extra second is needed because the end itself still passes: with a date of 10000 and a
    /// real time of 9000 the offset is 1001, giving 10001.
    /// </summary>
    public bool TryInvalidate() => InvalidateWith(() => GetTimestamp() > 0 && Travel(Math.Max(0, GetTimestamp() - realNow + 1)));
}

/// <summary>Passes inside a window between two dates, both ends included.</summary>
public class StartEndPrerequisite : BaseTimePrerequisite, IValidatable
{
    public string? start;
    public string? end;

    private int m_startTimeStamp;
    private int m_endTimeStamp;

    public int GetStartTimestamp() => ToServerTimestamp(ref m_startTimeStamp, start, "start", DATES_NOT_VALID);

    public int GetEndTimestamp() => ToServerTimestamp(ref m_endTimeStamp, end, "end", DATES_NOT_VALID);

    public bool IsWithinStartEndTimestamps(int timestamp) => GetStartTimestamp() <= timestamp && timestamp <= GetEndTimestamp();

    public override bool Check()
    {
        int startTs = GetStartTimestamp();
        int endTs = GetEndTimestamp();
        // Read once, so that both ends of the window are compared with the same moment.
        int current = now;
        return startTs >= 1 && endTs >= 1 && startTs <= current && current <= endTs;
    }

    public bool TryValidate() => ValidateWith(() => GetStartTimestamp() > 0 && Travel(Math.Max(0, GetStartTimestamp() - realNow)));

    /// <summary>
    /// Leaves the window past its end, so only the end date has to be usable. The end is included,
    /// hence the extra second.
    /// </summary>
    public bool TryInvalidate() => InvalidateWith(() => GetEndTimestamp() > 0 && Travel(Math.Max(0, GetEndTimestamp() - realNow + 1)));
}

/// <summary>A period measured from the start time stored in a player timer.</summary>
public class TimerPrerequisite : BaseTimePrerequisite, IValidatable
{
    public GameMode gameMode;
    public string? key;
    public int period = ValidatableUtil.UNDEFINED_INT;
    public TimerEvaluationType evaluationType = TimerEvaluationType.NotExpired;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(key))
        {
            return FieldNotSet("key");
        }
        if (IsUnset(period))
        {
            return FieldNotSet("period");
        }
        if (evaluationType == TimerEvaluationType.None)
        {
            return FieldNotSet("evaluationType");
        }
        // A timer without a stored value reads as 0, which the cases below take as not started.
        long started = UserManager.instance.GetTimer(key, 0, gameMode);
        // Added as long, so a late start plus a long period cannot overflow. A start of 1000 and a
        // period of 300 give 1300; at exactly 1300 Expired passes and NotExpired fails.
        long deadline = started + period;
        switch (evaluationType)
        {
            case TimerEvaluationType.Expired:
                return now >= deadline;
            case TimerEvaluationType.StartedAndExpired:
                return started >= 1 && now >= deadline;
            case TimerEvaluationType.NotExpired:
                return started == 0 || now < deadline;
            default:
                return Unhandled();
        }
    }

    /// <summary>
    /// Timers are set from now, the same clock Check reads. A start of now - period puts the
    /// deadline at this moment, which counts as expired; 0 makes NotExpired pass as not started.
    /// </summary>
    public bool TryValidate() => ValidateWith(() => evaluationType switch
    {
        TimerEvaluationType.Expired or TimerEvaluationType.StartedAndExpired => SetTimer(now - period),
        TimerEvaluationType.NotExpired => SetTimer(0),
        _ => Unhandled(),
    });

    public bool TryInvalidate() => InvalidateWith(() => evaluationType switch
    {
        TimerEvaluationType.Expired or TimerEvaluationType.StartedAndExpired => SetTimer(now + period),
        TimerEvaluationType.NotExpired => SetTimer(now - period),
        _ => Unhandled(),
    });

    private bool SetTimer(int value) => UserManager.instance.SetTimer(key ?? "", value, gameMode);

    private bool Unhandled()
    {
        Log.Warning("Unhandled evaluation type " + evaluationType);
        return false;
    }
}

/// <summary>Compares the time stored in a player timer with a date.</summary>
public class TimerDatePrerequisite : BaseTimePrerequisite, IValidatable
{
    public GameMode gameMode;
    public string? key;
    public string? date;
    public string comparisonType = ComparisonType.GE;

    private int m_timestamp;

    public int GetTimestamp() => ToServerTimestamp(ref m_timestamp, date, "date", DATE_NOT_VALID);

    public override bool Check()
    {
        if (string.IsNullOrEmpty(key))
        {
            return FieldNotSet("key");
        }
        int ts = GetTimestamp();
        // The stored time is the left side of the comparison: GE passes when the timer holds the
        // date or later.
        return ts >= 1 && ComparisonUtil.Compare(UserManager.instance.GetTimer(key, 0, gameMode), ts, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetTimer(ValidatableUtil.GetValidValue(GetTimestamp(), comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetTimer(ValidatableUtil.GetInvalidValue(GetTimestamp(), comparisonType)));

    /// <summary>
    /// UNDEFINED_INT is what ValidatableUtil returns for a missing or unsupported comparison type,
    /// so it is refused rather than stored as a time.
    /// </summary>
    private bool SetTimer(int value) =>
        !string.IsNullOrEmpty(key) && value != ValidatableUtil.UNDEFINED_INT && UserManager.instance.SetTimer(key, value, gameMode);
}

/// <summary>Passes on the listed days of the studio week.</summary>
public class DaysOfWeekPrerequisite : BaseTimePrerequisite, IValidatable
{
    public List<DayOfWeek>? daysOfWeek;

    public override bool Check()
    {
        if (daysOfWeek is null || daysOfWeek.Count == 0)
        {
            return FieldNotSet("daysOfWeek");
        }
        return daysOfWeek.Contains(TimeHelper.GetStudioDayOfWeek(false));
    }

    public bool TryValidate() => ValidateWith(() => HasDays() && TravelToFirstDay(listed: true));

    public bool TryInvalidate() => InvalidateWith(() => HasDays() && TravelToFirstDay(listed: false));

    private bool HasDays() => daysOfWeek is { Count: > 0 };

    // Steps forward from today, whole days at a time, to the first day that is (or is not) listed.
    private bool TravelToFirstDay(bool listed)
    {
        int today = (int)TimeHelper.GetStudioDayOfWeek(true);
        // The first step is today, so no travel happens if today already fits. With today Saturday
        // (6) and Monday (1) listed, the days tried are 6, 0 and 1, and the offset is two days.
        for (int step = 0; step < 7; step++)
        {
            var day = (DayOfWeek)((today + step) % 7);
            if (daysOfWeek!.Contains(day) == listed)
            {
                return Travel(step * TimeUtil.SECONDS_PER_DAY);
            }
        }
        // Reached when no day fits, as when an unlisted day is wanted and all seven are listed.
        return Travel(0);
    }
}
