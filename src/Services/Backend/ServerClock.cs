using System.Globalization;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// The backend's clock: the machine's, except that it never goes back, as a server's does not. When the machine's clock
/// is set behind the latest time the backend gave or stamped, the backend goes on from that time by the real time passed
/// (and says so once), until the machine's clock is ahead of it again. The latest time is kept in the database, so that
/// a start on a clock set back does not go back either.
/// </summary>
internal sealed class ServerClock(Func<DateTimeOffset> machine, Func<double> realTime, ServiceLog log)
{
    private const string MetaKey = "server_clock";

    // Seconds the machine's clock may lag the real time counted since the latest answer: the two clocks are read apart,
    // and a whole second of one may fall on either side of the other's.
    private const long Tolerance = 2;

    private long m_latest;
    private double m_latestAt;
    private bool m_behind;

    // The latest answer: within the tolerance the machine's clock is taken again, which may be a second or two behind it.
    private long m_given;

    /// <summary>Unix seconds, never fewer than an earlier answer.</summary>
    public long Now
    {
        get
        {
            m_given = Math.Max(m_given, Reckon());
            return m_given;
        }
    }

    private long Reckon()
    {
        var machineNow = machine().ToUnixTimeSeconds();
        var held = m_latest + (long)Math.Floor(Math.Max(0, realTime() - m_latestAt));
        if (machineNow + Tolerance >= held)
        {
            if (m_behind)
            {
                m_behind = false;
                log.Warning($"The machine's clock is at the backend's time again ({machineNow}).");
            }
            if (machineNow > m_latest)
            {
                Take(machineNow);
            }
            return Math.Max(machineNow, m_latest);
        }
        if (!m_behind)
        {
            m_behind = true;
            log.Warning($"The machine's clock went back {held - machineNow} s behind the backend's time; the backend goes on from {held}.");
        }
        return held;
    }

    /// <summary>Takes the latest time the database kept, when it is later than what this clock knows.</summary>
    public void Load(Sql sql)
    {
        if (long.TryParse(sql.Scalar<string>("SELECT value FROM meta WHERE key = $key", ("$key", MetaKey)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kept)
            && kept > m_latest)
        {
            Take(kept);
        }
    }

    /// <summary>Keeps <paramref name="time"/> in the database, in the caller's transaction, unless it holds a later one.</summary>
    public static void Keep(Sql sql, long time) => sql.Execute("""
        INSERT INTO meta(key, value) VALUES ($key, $time)
        ON CONFLICT(key) DO UPDATE SET value = excluded.value WHERE CAST(meta.value AS INTEGER) < CAST(excluded.value AS INTEGER)
        """, ("$key", MetaKey), ("$time", time.ToString(CultureInfo.InvariantCulture)));

    private void Take(long time)
    {
        m_latest = time;
        m_latestAt = realTime();
    }
}
