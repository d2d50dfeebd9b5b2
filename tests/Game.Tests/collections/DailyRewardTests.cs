/*
 * Checks the rules of the daily reward calendar: when a day falls due, what a claim pays, how the
 * days wrap round, and when the calendar offers itself. A test writes a configuration into its
 * CollectionsWorld, runs the manager's PreInitialize and Initialize, then moves the world's clock
 * and claims. Progress lives in the user's counter (the zero-based day last claimed, -1 before the
 * first claim) and timer (the time of that claim), so tests can set or read these directly through
 * UserManager. Load is shared with the dialog tests.
 */
using System.Globalization;

namespace Tallyhouse.Tests.Collections;

public class DailyRewardTests
{
    private const int Day = 86_400;

    // A calendar of pearls: day i gives the i-th amount.
    internal static DailyRewardManager Load(CollectionsWorld world, int version = 1, string prereqs = "", string interstitialPrereqs = "", params int[] pearls)
    {
        // With no amounts given the calendar has three days worth 5, 10 and 30, which the totals
        // of 15, 45 and 50 in the tests below rely on.
        if (pearls.Length == 0)
        {
            pearls = [5, 10, 30];
        }
        string rewards = string.Join(",", pearls.Select(p => $$"""{"$type":"ResourceReward","resourceName":"Premium","amount":"{{p}}"}"""));
        // The configuration has to be in place before the manager's two start-up steps run, as
        // they set the calendar up from it.
        world.WriteContent("config/DailyRewardsConfig.json", $$"""
            {"prereqs":[{{prereqs}}],"interstitialPrereqs":[{{interstitialPrereqs}}],"version":{{version}},"period":{{Day}},"rewards":[{{rewards}}]}
            """);
        var daily = DailyRewardManager.instance;
        world.Run(daily, daily.PreInitialize());
        world.Run(daily, daily.Initialize());
        return daily;
    }

    /// <summary>
    /// The resource keeps its value as text, so it is parsed with the invariant culture to give the
    /// same number on every machine.
    /// </summary>
    private static long Pearls() => long.Parse(ResourceManager.instance.GetResource(ResourceManager.PREMIUM).Value, CultureInfo.InvariantCulture);

    [Fact]
    public void A_day_is_refused_one_second_early_and_day_one_follows_the_last_day()
    {
        using var world = new CollectionsWorld();
        var daily = Load(world);
        var claimed = new List<int>();
        DailyRewardManager.claimedEvent += claimed.Add;

        Assert.Equal((-1, 0, 0), (daily.GetLastClaimDay(), daily.GetNextClaimDay(), daily.GetTimeRemainingUntilNextClaim()));
        Assert.True(daily.TryClaimReward("Tests"));
        Assert.Equal(5, Pearls());

        // One second short of the period leaves 1 second to wait, and the refused claim must leave
        // the 5 pearls as they were.
        world.Travel(Day - 1);
        Assert.Equal(1, daily.GetTimeRemainingUntilNextClaim());
        Assert.False(daily.CanClaim());
        Assert.False(daily.TryClaimReward("Tests"));
        Assert.Contains("Cannot claim reward.", world.Warnings);
        Assert.Equal(5, Pearls());

        // The day opens at exactly zero seconds remaining. The two claims from here add 10 and 30
        // to the first 5, making 45, and after last day 2 the next day is 0.
        world.Travel(1);
        Assert.True(daily.TryClaimReward("Tests"));
        world.Travel(Day);
        Assert.True(daily.TryClaimReward("Tests"));
        Assert.Equal(45, Pearls());
        Assert.Equal((2, 0), (daily.GetLastClaimDay(), daily.GetNextClaimDay()));
        Assert.Equal(world.Now + Day, daily.GetNextClaimTime());

        // A claim long overdue is taken at once, and the calendar has started again.
        world.Travel(Day * 3);
        // Three periods after the last claim the remaining time is 86,400 - 259,200 = -172,800
        // seconds. Lateness costs nothing and skips nothing: day 0 pays its 5 pearls, and the next
        // wait counts from the time of this claim, not from when the day fell due.
        Assert.True(daily.GetTimeRemainingUntilNextClaim() < 0);
        Assert.True(daily.TryClaimReward("Tests"));
        Assert.Equal(50, Pearls());
        Assert.Equal([0, 1, 2, 0], claimed);
        Assert.Equal(0, UserManager.instance.GetCounter(DailyRewardManager.DAILY_REWARD, GameMode.Default));
        Assert.Equal(world.Now, UserManager.instance.GetTimer(DailyRewardManager.DAILY_REWARD, 0, GameMode.Default));
    }

    // A day's items that do not all fit beside what the player holds: what fits is given, the player is told of the
    // rest, and the day counts, so that a full inventory never holds the calendar up.
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, true)]
    public void A_day_of_items_gives_what_fits_under_the_limit_and_tells_of_the_rest(int held, int after, bool told)
    {
        using var world = new CollectionsWorld();
        // The limit of 3 against a daily gift of 2 gives the three cases: holding 0 takes both,
        // holding 2 takes one, holding 3 takes none.
        world.WriteContent("config/ItemsConfig.json", """{ "items": [ { "name": "brass_compass", "type": "Simple", "limit": 3 } ] }""");
        world.WriteContent("config/DailyRewardsConfig.json", $$"""
            {"version":1,"period":{{Day}},"rewards":[{"$type":"ItemReward","name":"brass_compass","count":2}]}
            """);
        var items = ItemManager.instance;
        // Items are started before the calendar and the held count is set before the claim, so
        // that the limit is known when the reward is given.
        world.Run(items, items.PreInitialize());
        world.Run(items, items.Initialize());
        items.SetItemCount("brass_compass", held);
        var daily = DailyRewardManager.instance;
        world.Run(daily, daily.PreInitialize());
        world.Run(daily, daily.Initialize());

        Assert.True(daily.TryClaimReward("Tests"), string.Join("; ", world.Warnings));
        Assert.Equal(after, items.GetItemCount("brass_compass", false));
        Assert.DoesNotContain("New count exceeds item limit.", world.Errors);
        Assert.Equal(0, daily.GetLastClaimDay());
        Assert.Equal(told, DialogManager.instance.GetCurrentDialog() is AlertDialog);
        // The part held back is what was held plus the gift of 2, less the limit of 3: holding 2
        // leaves +1 over, holding 3 leaves +2. When everything fits there must be no such warning.
        Assert.Equal(told ? [$"Item reward held back at the item limit: +{held + 2 - 3} brass_compass"] : [], world.Warnings.Where(w => w.Contains("held back", StringComparison.Ordinal)));
    }

    [Fact]
    public void Nothing_is_claimed_while_the_calendar_is_closed()
    {
        using var world = new CollectionsWorld();
        // The world's player is below level 3, so the "ge" condition fails and the whole calendar
        // is closed. The last claim day staying at -1 shows that the refused claim recorded
        // nothing.
        var daily = Load(world, prereqs: """{"$type":"ProgressionLevelPrerequisite","level":3,"comparisonType":"ge"}""");
        Assert.False(daily.IsEnabled());
        Assert.False(daily.TryClaimReward("Tests"));
        Assert.Equal(-1, daily.GetLastClaimDay());
    }

    [Fact]
    public void A_calendar_without_days_gives_nothing()
    {
        using var world = new CollectionsWorld();
        // Written by hand because Load would replace an empty list of amounts with its three
        // default days.
        world.WriteContent("config/DailyRewardsConfig.json", """{"version":1,"period":86400,"rewards":[]}""");
        var daily = DailyRewardManager.instance;
        world.Run(daily, daily.PreInitialize());
        world.Run(daily, daily.Initialize());
        Assert.False(daily.TryClaimReward("Tests"));
        Assert.Contains("Cannot get reward; rewards are null or empty.", world.Warnings);
        Assert.Null(daily.GetReward(0));
    }

    // A new calendar version brings a player at or past the new last day back to it, once.
    [Theory]
    [InlineData(7, 6, 5, 6)]
    [InlineData(7, 3, 3, 4)]
    [InlineData(5, 6, 3, 4)]
    public void A_new_calendar_version_brings_a_player_past_its_end_back_to_the_last_day(int days, int lastClaimed, int counter, int next)
    {
        using var world = new CollectionsWorld();
        var users = UserManager.instance;
        // The player's progress and the older version 1 are stored before Load, because the step
        // to the new version happens while the calendar starts.
        users.SetCounter(DailyRewardManager.DAILY_REWARD, lastClaimed, GameMode.Default);
        users.SetTimer(DailyRewardManager.DAILY_REWARD, world.Now - Day, GameMode.Default);
        users.SetCounter(DailyRewardManager.DAILY_REWARD_VERSION, 1, GameMode.Default);

        var daily = Load(world, version: 2, pearls: Enumerable.Range(1, days).ToArray());

        // A player at or past the last index is set to the day before it, so the last day comes
        // next. With 7 days, a counter of 6 becomes 5 and day 6 is next; with 5 days, 6 becomes 3
        // and day 4 is next. A counter of 3 in 7 days is short of the end and stays.
        Assert.Equal(counter, daily.GetRewardCounter());
        Assert.Equal(next, daily.GetNextClaimDay());
        Assert.Equal(2, daily.GetVersionCounter());

        // The same version at the next start changes nothing.
        daily.SetRewardCounter(days - 1);
        // The counter now sits on the last day again, where a version change would pull it back by
        // one. Version 2 is already stored, so the reset must leave it alone.
        world.Run(daily, daily.Reset(true));
        Assert.Equal(days - 1, daily.GetRewardCounter());
    }

    [Fact]
    public void The_calendar_offers_itself_at_start_up_only_when_a_day_is_due_and_closes_on_the_claim()
    {
        using var world = new CollectionsWorld();
        var daily = Load(world);
        daily.TryClaimReward("Tests");
        world.Travel(Day - 1);

        // One second is still to go after the first claim, so the offer is refused and no dialog
        // opens.
        Assert.False(daily.TryDisplayInterstitialDialog("Tests"));
        Assert.Null(DialogManager.instance.GetCurrentDialog());

        world.Travel(1);
        Assert.True(daily.TryDisplayInterstitialDialog("Tests"));
        var dialog = Assert.IsType<DailyRewardsDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.True(dialog.closeOnClaim);
        // Showing the offer records the current time under its own key, apart from the claim
        // timer.
        Assert.Equal(world.Now, UserManager.instance.GetTimer(DailyRewardManager.INTERSTITIAL_SEEN_KEY, 0, GameMode.Default));
        world.Frame();

        dialog.OnClaimButtonClick();
        world.Run(1);
        // The first two days have paid 5 + 10, and the claim has closed the dialog without a
        // separate close click.
        Assert.Equal(15, Pearls());
        Assert.Null(DialogManager.instance.GetCurrentDialog());
    }

    [Fact]
    public void The_start_up_offer_waits_for_its_own_conditions()
    {
        using var world = new CollectionsWorld();
        var daily = Load(world, interstitialPrereqs: """{"$type":"ProgressionLevelPrerequisite","level":5,"comparisonType":"ge"}""");
        // Claiming and offering are gated separately: the day can be claimed, but the offer's
        // level 5 condition fails, and its seen timer keeps the default 0.
        Assert.True(daily.CanClaim());
        Assert.False(daily.TryDisplayInterstitialDialog("Tests"));
        Assert.Equal(0, UserManager.instance.GetTimer(DailyRewardManager.INTERSTITIAL_SEEN_KEY, 0, GameMode.Default));
    }
}
