using System.Globalization;

namespace Tallyhouse.Events;

/// <summary>
/// The event shop's clock and prices: when the daily worker offers and the weekly category turn over, which category
/// comes next, and what a worker offer costs.
/// </summary>
public static class UserEventShopRules
{
    public const int DAY_SECONDS = TimeUtil.SECONDS_PER_DAY;
    public const int WEEK_SECONDS = 604_800;

    /// <summary>
    /// The next daily moment strictly after <paramref name="serverNow"/>. A check made in the very second of the reset
    /// must look to the next day, or the moment it keeps would never lie ahead and the resets would stop.
    /// </summary>
    public static int NextDailyReset(TimeSpan studioTimeOfDay, int serverNow, int studioOffsetSeconds) =>
        TimeHelper.GetDailyExpirationServerTime(studioTimeOfDay, serverNow + 1, studioOffsetSeconds);

    /// <summary>The next weekly moment strictly after <paramref name="serverNow"/>.</summary>
    public static int NextWeeklyReset(DayOfWeek studioDay, TimeSpan studioTimeOfDay, int serverNow, int studioOffsetSeconds) =>
        TimeHelper.GetWeeklyExpirationServerTime(studioDay, studioTimeOfDay, serverNow + 1, studioOffsetSeconds);

    /// <summary>
    /// Whether the offers turn over at this check. <paramref name="lastCheck"/> is the time of the previous check (0
    /// for none), <paramref name="nextReset"/> the coming moment and <paramref name="period"/> a day or a week. The
    /// first test catches a moment passed while the game was closed: the last check lies a whole period or more
    /// before the coming moment. The second catches the moment passing while the game runs.
    /// </summary>
    public static bool IsResetDue(int lastCheck, int nextReset, int now, int period) =>
        lastCheck > 0 && (nextReset - lastCheck > period || (lastCheck < nextReset && now >= nextReset));

    /// <summary>The category after <paramref name="current"/> in file order, wrapping; the first for none or an unknown one.</summary>
    public static string NextCategory(IReadOnlyList<string> categories, string? current)
    {
        if (categories.Count == 0)
        {
            return "";
        }
        int index = current is null ? -1 : IndexOf(categories, current);
        return index < 0 ? categories[0] : categories[(index + 1) % categories.Count];
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The ribbon price of the experience a worker lacks for its next level: the lacking experience times the next
    /// level, times the base and rarity factors when they are above 0; a fraction rounds up, and it costs at least 1.
    /// </summary>
    public static BigInteger WorkerOfferCost(int lackingXP, int level, float baseMultiplier, float rarityMultiplier)
    {
        double cost = (double)lackingXP * (level + 1);
        if (baseMultiplier > 0)
        {
            cost *= baseMultiplier;
        }
        if (rarityMultiplier > 0)
        {
            cost *= rarityMultiplier;
        }
        // Factors are read as decimals: 0.1 stored as a float is a shade above a tenth and must not round a whole price up.
        double whole = Math.Max(1, Math.Ceiling(Math.Round(cost, 4)));
        return new BigInteger((long)ToSevenSignificantDigits(whole));
    }

    // Prices are kept to seven significant digits, as a float holds them: exact below 10,000,000, rounded above.
    private static double ToSevenSignificantDigits(double value) =>
        double.Parse(value.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
