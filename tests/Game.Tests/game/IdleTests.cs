namespace Tallyhouse.Tests.Game;

public sealed class IdleTests : IDisposable
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    private readonly GameWorld m_world = new(new Dictionary<string, string?> { ["GameplayStatsConfig"] = GameWorld.HalfOfflineRate });

    public void Dispose() => m_world.Dispose();

    private static long GameTime => GameWorld.Value(UserManager.instance.GetSavedStatAllValue("game_time"));

    // One unit of "a" yields 10 a second; the offline rate is 50 %.
    private long OwnOneUnitAndSettle()
    {
        m_world.Own("a", 1);
        m_world.Game.Frames(2);
        return GameWorld.Value(m_world.Points);
    }

    // The game goes to the background, as a phone's game does when its player leaves it, and comes back.
    private void GoAway(TimeSpan span)
    {
        var host = m_world.Game.Host;
        host.Pause();
        host.Clock.Advance(span);
        host.Resume();
        WaitForTheOfflinePass();
    }

    // Plays on until the server clock ticks, so that the frames of the return fall within the second the player left in
    // and the time away is a whole number of seconds; returns the points then.
    private long LeaveOnATick()
    {
        int second = TimeManager.instance.GetServerTime();
        m_world.Game.RunUntil(() => TimeManager.instance.GetServerTime() != second, what: "the server clock to tick");
        return GameWorld.Value(m_world.Points);
    }

    // On return the session fetches the server time before the idle loop credits the time away.
    private void WaitForTheOfflinePass()
    {
        var idle = IdleManager.instance;
        m_world.Game.RunUntil(() => !idle.paused && !idle.processOfflineNextUpdate, what: "the offline pass");
    }

    [Fact]
    public void Time_away_is_credited_at_the_offline_rate_and_capped_at_seven_days()
    {
        OwnOneUnitAndSettle();
        long start = LeaveOnATick();

        GoAway(Hour);
        Assert.Equal(start + 18_000, GameWorld.Value(m_world.Points));
        m_world.Game.Host.Click(WelcomeBack()!.cancelButton!);
        m_world.Game.RunUntil(() => WelcomeBack() is null, what: "the welcome back to close");

        long before = LeaveOnATick();
        long gameTime = GameTime;
        GoAway(TimeSpan.FromDays(10));
        Assert.Equal(before + 3_024_000, GameWorld.Value(m_world.Points));
        Assert.Equal(gameTime + 864_000, GameTime);
        // The player is told of the whole absence and shown what seven days of it made, the Supply1 generator's among it.
        var welcome = WelcomeBack()!;
        Assert.Equal("Welcome back! While you were away for 10d, the tower kept busy.", welcome.messageText!.Text);
        Assert.Equal(["3.024M", "181,440"], welcome.offlineResourcesCellLayout!.GetCells().Select(c => c.nameText!.Text));
        // The amounts stand between the message that tells of them and the buttons.
        float message = welcome.messageText.Rect.WorldBounds.Center.Y;
        float amounts = welcome.offlineResourcesCellLayout.Rect.WorldBounds.Center.Y;
        float buttons = welcome.cancelButton!.Rect.WorldBounds.Center.Y;
        Assert.True(Math.Sign(amounts - message) == Math.Sign(buttons - amounts), $"message at {message}, amounts at {amounts}, buttons at {buttons}");
    }

    [Fact]
    public void A_clock_set_back_while_playing_and_right_again_pays_only_the_time_played()
    {
        OwnOneUnitAndSettle();
        var clock = m_world.Game.Host.Clock;
        long gameTime = GameTime;

        clock.SetWallClock(TimeSpan.FromDays(-2));
        m_world.Game.Run(TimeSpan.FromSeconds(30));
        clock.SetWallClock(TimeSpan.FromDays(2));
        m_world.Game.Run(TimeSpan.FromSeconds(2));

        Assert.InRange(GameTime - gameTime, 30, 34);
        Assert.Null(WelcomeBack());
    }

    private ReturnFromOfflineNarratorDialog? WelcomeBack() =>
        m_world.Game.Host.Find<ReturnFromOfflineNarratorDialog>() is { } dialog && dialog.SceneObject.ActiveInHierarchy ? dialog : null;

    [Fact]
    public void The_save_after_time_away_holds_the_level_progress_it_made()
    {
        OwnOneUnitAndSettle();
        var progression = ProgressionManager.instance;
        progression.UpdateProgress(true);
        long before = GameWorld.Value(progression.GetProgressForResource(ResourceManager.POINTS));
        GoAway(Hour);
        m_world.Game.Frames(3);
        m_world.Game.RunUntil(() => !SessionManager.instance.savingUser, what: "the save after the offline pass");

        // Killed before any other save, the game finds the hour's takings counted toward the level.
        m_world.Game.Crash(after: TimeSpan.Zero);
        Assert.InRange(GameWorld.Value(ProgressionManager.instance.GetProgressForResource(ResourceManager.POINTS)) - before, 18_000, 18_000 + 10);
    }

    [Fact]
    public void An_hour_of_machine_sleep_counts_as_away()
    {
        long start = OwnOneUnitAndSettle();
        m_world.Game.Host.Clock.Advance(Hour);
        m_world.Game.Frames(1);
        WaitForTheOfflinePass();
        Assert.Equal(start + 18_000, GameWorld.Value(m_world.Points));
    }

    [Fact]
    public void An_hour_of_play_unfocused_is_credited_in_full()
    {
        long start = OwnOneUnitAndSettle();
        m_world.Game.Run(Hour, frameSeconds: 1.0);
        Assert.InRange(GameWorld.Value(m_world.Points) - start, 36_000 - 10, 36_000);
        Assert.Null(WelcomeBack());
    }

    [Fact]
    public void Production_does_not_depend_on_the_frame_rate()
    {
        m_world.Own("a", 3);
        m_world.Own("b", 2);
        m_world.Game.Frames(2);
        long start = GameWorld.Value(m_world.Points);
        m_world.Game.Run(TimeSpan.FromSeconds(100), frameSeconds: 1.0 / 15);
        long at15 = GameWorld.Value(m_world.Points) - start;
        m_world.Game.Run(TimeSpan.FromSeconds(100), frameSeconds: 1.0 / 60);
        long at60 = GameWorld.Value(m_world.Points) - start - at15;
        // 100 s of 30 a second from "a" and 20 a second from "b": within one cycle of each.
        Assert.InRange(at15, 5_000 - 130, 5_000);
        Assert.InRange(at60 - at15, -130, 130);
    }

    [Fact]
    public void Each_floors_earnings_are_added_and_told_one_by_one_and_the_highest_values_keep_what_they_held()
    {
        m_world.Own("a", 3);
        m_world.Own("b", 2);
        m_world.Game.Frames(2);
        var stat = UserManager.instance.GetSavedStat("resource_Points")!;
        long coins = GameWorld.Value(m_world.Points);
        long[] before = Scopes(stat);
        var told = new List<string>();
        void Changed(string name, BigInteger value) => told.Add("changed " + name + " " + value.Value);
        void Modified(string name, BigInteger delta) => told.Add("modified " + name + " " + delta.Value);
        ResourceManager.resourceChangedEvent += Changed;
        ResourceManager.resourceModifiedEvent += Modified;
        BigInteger? heldMax = null;
        try
        {
            m_world.Game.Frames(300);
            heldMax = stat.lifeMax;
            m_world.Game.Frames(300);
        }
        finally
        {
            ResourceManager.resourceChangedEvent -= Changed;
            ResourceManager.resourceModifiedEvent -= Modified;
        }

        // Ten seconds of "a" (3 units: 30 a 1 s cycle) and "b" (2 units: 100 a 5 s cycle): every cycle is its own add,
        // told as the new amount and then as what was added, in the order the floors produce.
        var expected = new List<string>();
        long running = coins;
        foreach (long delta in told.Where(line => line.StartsWith("modified Points ", StringComparison.Ordinal)).Select(line => long.Parse(line[16..], System.Globalization.CultureInfo.InvariantCulture)))
        {
            running += delta;
            expected.Add("changed Points " + running);
            expected.Add("modified Points " + delta);
        }
        Assert.Equal(expected, told.Where(line => line.Contains(" Points ", StringComparison.Ordinal)));
        Assert.Equal(10, told.Count(line => line == "modified Points 30"));
        Assert.Equal(2, told.Count(line => line == "modified Points 100"));
        Assert.Equal(coins + 500, GameWorld.Value(m_world.Points));

        // The run's statistic rose by the same in each scope, and its highest values are the run's value; the one read
        // halfway kept what it held then.
        Assert.Equal(before.Select(value => value + 500), Scopes(stat));
        Assert.Equal(GameWorld.Value(stat.game), GameWorld.Value(stat.lifeMax));
        Assert.Equal(GameWorld.Value(stat.game), GameWorld.Value(stat.allMax));
        Assert.InRange(GameWorld.Value(heldMax), before[0] + 200, before[0] + 300);
    }

    [Fact]
    public void Whole_cycles_credit_the_cycles_production_times_their_count_as_scaled_by_the_bloat_factor_and_back()
    {
        m_world.Own("a", 3);
        m_world.Game.Frames(2);
        var stat = (InvestmentBonusStat)m_world.Stat("investment_bonus_a");
        foreach (long count in new long[] { 0, 1, 2, 7, 604_800 * 5 })
        {
            var scaled = count <= 0 ? new BigInteger() : new BigInteger(count * InvestmentBonusStat.PRODUCTION_BLOAT_FACTOR) * stat.statValue / InvestmentBonusStat.PRODUCTION_BLOAT_FACTOR;
            Assert.Equal(scaled, stat.CalculateInvestmentBonusPerInterval(count));
        }
        Assert.Equal(30 * 3_024_000L, GameWorld.Value(stat.CalculateInvestmentBonusPerInterval(3_024_000)));
    }

    // The run's, the ascension's, everything's and the day's earnings; the highest values are read apart.
    private static long[] Scopes(SavedStatModel stat) =>
        [GameWorld.Value(stat.game), GameWorld.Value(stat.life), GameWorld.Value(stat.all), GameWorld.Value(stat.day)];

    [Fact]
    public void A_server_clock_behind_the_last_idle_time_credits_nothing()
    {
        long start = OwnOneUnitAndSettle();
        var idle = IdleManager.instance;
        int now = TimeManager.instance.GetServerTime();
        UserManager.instance.SetTimer("lastIdle", now + 600);
        long gameTime = GameTime;
        idle.Pause();
        idle.Unpause();
        m_world.Game.Frames(1);
        Assert.Equal(now, UserManager.instance.GetTimer("lastIdle"));
        Assert.Equal(gameTime, GameTime);
        Assert.InRange(GameWorld.Value(m_world.Points) - start, 0, 10);
    }

    [Fact]
    public void Generators_credit_whole_intervals_and_only_existing_ones_run_offline()
    {
        var stat = (ResourceGeneratorBonusStat)m_world.Stat("resource_generator_bonus_Supply1");
        var resources = ResourceManager.instance;
        UserManager.instance.GetUser()!.resourceGenerators.Clear();
        Assert.Null(stat.ApplyResourceGeneratorBonus(25, false));
        Assert.Null(resources.GetResourceGenerator("Supply1", false));

        Assert.Null(stat.ApplyResourceGeneratorBonus(4, true));
        Assert.Null(stat.ApplyResourceGeneratorBonus(4, true));
        Assert.Equal(3, GameWorld.Value(stat.ApplyResourceGeneratorBonus(4, true)));
        Assert.Equal(2f, resources.GetResourceGeneratorTime("Supply1"));

        resources.GetResourceGenerator("Supply1", false)!.generatorTime = 0;
        Assert.Equal(6, GameWorld.Value(stat.ApplyResourceGeneratorBonus(25, false)));
        Assert.Equal(5f, resources.GetResourceGeneratorTime("Supply1"));
    }

    [Fact]
    public void A_time_warp_credits_its_span_at_once_at_the_online_rate()
    {
        long start = OwnOneUnitAndSettle();
        long gameTime = GameTime;
        var idle = IdleManager.instance;
        Assert.Equal(36_000, GameWorld.Value(idle.CalculateTimeWarpResourcesGained(3_600)["Points"]));

        idle.ProcessTimeWarp(0, true);
        Assert.Equal(gameTime, GameTime);

        idle.ProcessTimeWarp(3_600, true);
        Assert.InRange(GameWorld.Value(m_world.Points) - start, 36_000, 36_010);
        Assert.Equal(gameTime + 3_600, GameTime);
    }
}
