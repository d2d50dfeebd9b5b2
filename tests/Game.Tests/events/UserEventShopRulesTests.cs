namespace Tallyhouse.Tests.Events;

public class UserEventShopRulesTests
{
    // Monday 2030-05-06 04:00 on a studio clock two hours behind the server.
    private const int Offset = -7200;
    private static readonly TimeSpan s_resetTime = TimeSpan.FromHours(4);
    private static readonly int s_reset = (int)new DateTimeOffset(2030, 5, 6, 6, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>Runs checks at the given moments the way the shop does: test, then move the next moment and the last check.</summary>
    private static int Resets(int nextAtStart, params int[] checks)
    {
        int next = nextAtStart, last = 0, resets = 0;
        foreach (int now in checks)
        {
            if (UserEventShopRules.IsResetDue(last, next, now, UserEventShopRules.DAY_SECONDS))
            {
                resets++;
                next = UserEventShopRules.NextDailyReset(s_resetTime, now, Offset);
            }
            last = now;
        }
        return resets;
    }

    [Fact]
    public void A_check_in_the_very_second_of_the_reset_resets_once_and_the_next_day_resets_again()
    {
        int next = UserEventShopRules.NextDailyReset(s_resetTime, s_reset - 50, Offset);
        Assert.Equal(s_reset, next);
        Assert.Equal(s_reset + UserEventShopRules.DAY_SECONDS, UserEventShopRules.NextDailyReset(s_resetTime, s_reset, Offset));

        Assert.Equal(1, Resets(next, s_reset - 50, s_reset, s_reset + 10, s_reset + 3600));
        Assert.Equal(2, Resets(next, s_reset - 50, s_reset, s_reset + 10, s_reset + UserEventShopRules.DAY_SECONDS));
    }

    [Theory]
    [InlineData(-100, 5000, true)] // the game was closed over the reset moment
    [InlineData(10, 5000, false)] // two checks within one day
    [InlineData(-90_000, -100, true)] // a whole day and more between checks, before the coming moment
    public void The_first_check_after_a_start_catches_a_reset_passed_while_closed(int lastFromReset, int nowFromReset, bool due)
    {
        int now = s_reset + nowFromReset;
        int next = UserEventShopRules.NextDailyReset(s_resetTime, now, Offset);

        Assert.Equal(due, UserEventShopRules.IsResetDue(s_reset + lastFromReset, next, now, UserEventShopRules.DAY_SECONDS));
    }

    [Fact]
    public void The_weekly_category_turns_over_once_a_week_also_when_checked_in_its_second()
    {
        int monday = s_reset;
        int next = UserEventShopRules.NextWeeklyReset(DayOfWeek.Monday, s_resetTime, monday, Offset);

        Assert.Equal(monday + UserEventShopRules.WEEK_SECONDS, next);
        Assert.False(UserEventShopRules.IsResetDue(monday, next, monday + 60, UserEventShopRules.WEEK_SECONDS));
        Assert.True(UserEventShopRules.IsResetDue(monday - 1, UserEventShopRules.NextWeeklyReset(DayOfWeek.Monday, s_resetTime, monday + 60, Offset),
            monday + 60, UserEventShopRules.WEEK_SECONDS));
    }

    [Theory]
    [InlineData(null, "A")]
    [InlineData("A", "B")]
    [InlineData("C", "A")]
    [InlineData("gone", "A")]
    public void Categories_advance_in_file_order_and_wrap(string? current, string next) =>
        Assert.Equal(next, UserEventShopRules.NextCategory(["A", "B", "C"], current));

    [Theory]
    [InlineData(100, 0, 0f, 0f, 100)] // not owned: the first level's requirement, times 1
    [InlineData(40, 2, 1.5f, 0f, 180)]
    [InlineData(7, 0, 0.1f, 1.5f, 2)] // 1.05 rounds up
    [InlineData(100, 0, 0.1f, 0f, 10)] // a float factor does not push a whole price up
    [InlineData(1, 0, 0.1f, 0f, 1)] // never below 1
    [InlineData(9_999_999, 0, 0f, 0f, 9_999_999)] // exact below ten million
    [InlineData(12_345_678, 0, 0f, 0f, 12_345_680)] // seven significant digits above
    public void A_worker_offer_costs_the_lacking_experience_times_the_next_level_rounded_up(int lacking, int level, float baseFactor, float rarityFactor, int cost) =>
        Assert.Equal(cost, UserEventShopRules.WorkerOfferCost(lacking, level, baseFactor, rarityFactor));
}
