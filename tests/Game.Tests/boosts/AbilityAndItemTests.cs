/*
 * Tests the ability and item managers against small configs written into a BoostsWorld. Each class
 * has a Start helper that writes its config, registers the "tappers" stat and runs the manager's
 * two start-up phases in order; the tests then call the manager directly and read the saved user
 * data, the logs and the stat. The managers are reached through static instances, so a test
 * creates its world before touching them. The "tappers" stat makes effects visible: its value is
 * the sum of what is applied at that moment.
 */
namespace Tallyhouse.Tests.Boosts;

public class AbilityTests
{
    /// <summary>
    /// The second "default_1" is a deliberate duplicate: its 99 must lose to the 30 of the first,
    /// and it must not be counted among the Default abilities.
    /// </summary>
    private const string CONFIG = """
        { "abilities": [
          { "name": "default_1", "type": "Default", "duration": 30, "cooldown": 60, "effects": [ { "$type": "AddTappers", "amount": 4 } ] },
          { "name": "tide_charm", "type": "Purchasable", "group": "charms", "duration": 600, "maxStacks": 5 },
          { "name": "default_1", "type": "Default", "duration": 99 }
        ] }
        """;

    /// <summary>
    /// Initialize prunes saved end times against the server time, so the clock is set first, and a
    /// test that wants its own end times pruned must save them before calling this.
    /// </summary>
    private static AbilityManager Start(BoostsWorld world, int now)
    {
        world.WriteConfig("config/AbilitiesConfig.json", CONFIG);
        world.AddStat("tappers", 0);
        TimeManager.instance.SetServerTime(now);
        var abilities = AbilityManager.instance;
        world.Run(abilities, abilities.PreInitialize());
        world.Run(abilities, abilities.Initialize());
        return abilities;
    }

    [Fact]
    public void A_default_ability_runs_its_duration_then_cools_down_and_its_effect_ends_at_the_next_check()
    {
        using var world = new BoostsWorld();
        var abilities = Start(world, 100);
        abilities.ActivateAbility("default_1", 1, null);
        // Activated at 100 with a duration of 30, so the saved end time is 130.
        Assert.Equal([130], world.User.abilities["default_1"].endTimes);
        Assert.Equal((0, 30), (abilities.GetAvailableStacks("default_1"), abilities.GetAbilityTimeRemaining("default_1")));
        Assert.Equal(4, world.StatValue("tappers"));
        Assert.Equal(1, BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatAllValue(AbilityManager.ABILITY_COUNT_ALL_STAT)));

        // The clock alone brings the remaining time to 130 - 130 = 0; the effect is taken off the
        // stat by the RemoveExpiredAbilities call that follows.
        TimeManager.instance.SetServerTime(130);
        Assert.Equal(0, abilities.GetAbilityTimeRemaining("default_1"));
        abilities.RemoveExpiredAbilities();
        Assert.False(abilities.IsAbilityActive("default_1"));
        Assert.Equal(0, world.StatValue("tappers"));
        // The cooldown counts from the end of the run, not from the activation: 130 + 60 - 130 =
        // 60.
        Assert.Equal(60, abilities.GetAbilityCooldownRemaining("default_1"));
    }

    [Fact]
    public void Stacks_queue_behind_the_running_ones_and_a_request_past_the_maximum_is_refused_whole()
    {
        using var world = new BoostsWorld();
        var abilities = Start(world, 500);
        // At 500 the end time 100 is past, so two of the five stacks are in use and three are
        // free.
        world.User.abilities["tide_charm"] = new AbilityModel { endTimes = [100, 700, 1300] };
        Assert.Equal(3, abilities.GetAvailableStacks("tide_charm"));
        abilities.ActivateAbility("tide_charm", 4, null);
        Assert.Contains(world.Log.Warnings, w => w.Contains("requested stacks 4 is greater than available stacks 3"));
        abilities.ActivateAbility("tide_charm", 3, null);
        // The refused request for four added nothing. The accepted three drop the past 100 and
        // queue 600 seconds apart behind the last end: 1300 + 600 = 1900, then 2500 and 3100.
        Assert.Equal([700, 1300, 1900, 2500, 3100], world.User.abilities["tide_charm"].endTimes);
    }

    [Theory]
    [InlineData(25, new[] { 30 })]
    [InlineData(35, new[] { 30 })]
    [InlineData(5, new[] { 10, 20, 30 })]
    public void Start_up_drops_past_end_times_but_always_keeps_the_last(int now, int[] kept)
    {
        // At 25 the ends 10 and 20 are past and 30 is still ahead; at 35 all three are past, yet
        // 30 stays because it is the last.
        using var world = new BoostsWorld();
        world.User.abilities["tide_charm"] = new AbilityModel { endTimes = [10, 20, 30] };
        Start(world, now);
        Assert.Equal(kept, world.User.abilities["tide_charm"].endTimes);
    }

    [Fact]
    public void The_offline_span_reports_only_abilities_ending_strictly_inside_it_and_duplicates_keep_the_first()
    {
        using var world = new BoostsWorld();
        var abilities = Start(world, 900);
        world.User.abilities["a"] = new AbilityModel { endTimes = [1000] };
        world.User.abilities["b"] = new AbilityModel { endTimes = [1500] };
        world.User.abilities["c"] = new AbilityModel { endTimes = [2000] };
        // Both bounds are exclusive: the ends at exactly 1000 and 2000 are left out.
        Assert.Equal([("b", 1500)], abilities.GetAbilitiesThatExpiredBetweenTimestamps(1000, 2000)!);
        Assert.Equal(30, abilities.GetAbilityDuration("default_1"));
        Assert.Equal(2, abilities.GetAbilityConfigsByType(AbilityType.Default)!.Count);
    }
}

public class ItemTests
{
    private const string CONFIG = """
        { "items": [
          { "name": "brass_compass", "type": "Simple", "limit": 3, "effects": [ { "$type": "AddTappers", "amount": 1 } ] },
          { "name": "harbour_pass", "type": "Simple", "applicationLimit": 1, "effects": [ { "$type": "AddTappers", "amount": 10 } ] },
          { "name": "sealed_ledger", "type": "Crafted", "forceApplyOnly": true, "effects": [ { "$type": "AddTappers", "amount": 100 } ] }
        ] }
        """;

    /// <summary>
    /// The stat is added before Initialize so that item effects have something to act on.
    /// </summary>
    private static ItemManager Start(BoostsWorld world)
    {
        world.WriteConfig("config/ItemsConfig.json", CONFIG);
        world.AddStat("tappers", 0);
        var items = ItemManager.instance;
        world.Run(items, items.PreInitialize());
        world.Run(items, items.Initialize());
        return items;
    }

    [Fact]
    public void A_grant_past_the_limit_stores_nothing_and_effects_scale_with_the_count_up_to_the_cap()
    {
        using var world = new BoostsWorld();
        var items = Start(world);
        items.AddItem("brass_compass", 2, null);
        items.AddItem("brass_compass", 2, null);
        // Two held and two more would make 4, over the limit of 3, so the whole grant is refused
        // and the count stays 2 instead of being filled up to 3.
        Assert.Contains("New count exceeds item limit.", world.Log.Errors);
        Assert.Equal(2, items.GetItemCount("brass_compass", false));
        items.AddItem("brass_compass", 1, null);
        Assert.Equal(3, world.StatValue("tappers"));

        items.AddItem("harbour_pass", 5, null);
        // Five passes are held, but the application limit of 1 lets the effect count once: 10, not
        // 50.
        Assert.Equal(3 + 10, world.StatValue("tappers"));
        items.AddItem("sealed_ledger", 1, null);
        // A forceApplyOnly item adds nothing to the stat by merely being granted, so its 100 does
        // not show.
        Assert.Equal(3 + 10, world.StatValue("tappers"));

        items.SetItemCount("brass_compass", 0);
        Assert.False(world.User.items.ContainsKey("brass_compass"));
        // A count of zero removes the saved entry and takes the compasses' 3 off the stat, leaving
        // the pass's 10.
        Assert.Equal(10, world.StatValue("tappers"));
    }

    [Fact]
    public void An_item_is_new_until_its_count_was_seen_and_again_when_it_rises()
    {
        using var world = new BoostsWorld();
        var items = Start(world);
        var compass = items.GetItemConfig("brass_compass")!;
        items.AddItem("brass_compass", 1, null);
        Assert.True(items.IsAnyItemMarkedNew(ItemManager.displayedTypes.ToList()));
        items.MarkItemAsOld(compass);
        Assert.False(items.IsItemMarkedNew(compass));
        items.SetItemCount(compass, 0);
        // Falling from the seen count of 1 to 0 does not make the item new; the rise to 2 below
        // does.
        Assert.False(items.IsItemMarkedNew(compass));
        items.AddItem("brass_compass", 2, null);
        Assert.True(items.IsItemMarkedNew(compass));
    }
}
