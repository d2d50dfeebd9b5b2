/*
 * Plays the dialog that counts a worker's experience up after a reward, and compares what it shows
 * with what the roster holds. Rewards are applied first, so the roster already has the experience
 * when the dialog opens, and the dialog counts from the copy of the worker that the reward took
 * beforehand. The tests then run game time until the reveals have finished and read the labels and
 * bars. Most replace the shipped experience table with a short one so that the expected levels can
 * be worked out by hand; the shop test uses the shipped table.
 */
using Tallyhouse.Tests.Game;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Workers;

/// <summary>The experience reveal, on the shipped workers with the experience table 10, 20, 30.</summary>
public class WorkerRevealTests
{
    /// <summary>
    /// Only the table is replaced; workers and other settings stay as shipped. With 10, 20, 30 the
    /// top level is 3 and reaching it takes 60 experience in total.
    /// </summary>
    private static string ShortTable()
    {
        string shipped = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "WorkersConfig.json"));
        var json = Newtonsoft.Json.Linq.JObject.Parse(shipped);
        json["xpByLevel"] = new Newtonsoft.Json.Linq.JArray(10, 20, 30);
        return json.ToString();
    }

    /// <summary>
    /// Apply must run before the reward is shown: it changes the roster and stores the earlier
    /// state in workerClone, which the reveal starts from. A reward that skipped this step is left
    /// out of the dialog.
    /// </summary>
    private static WorkerXPReward Applied(string worker, int xp)
    {
        var reward = new WorkerXPReward { workerName = worker, xp = xp };
        reward.Apply(1, false, null, 0);
        return reward;
    }

    [Fact]
    public void A_grant_to_a_new_worker_counts_up_through_the_levels_and_ends_where_the_roster_stands_after_a_relaunch()
    {
        using var world = new GameWorld(new Dictionary<string, string?> { ["WorkersConfig"] = ShortTable() });
        var game = world.Game;
        var workers = WorkerManager.instance;
        // A worker still at level 0 is needed, since the test expects the "new" mark and a count
        // that starts from nothing.
        string name = workers.GetWorkerConfigs()!.First(c => workers.GetWorkerLevel(c.name!) == 0).name!;
        // 35 pays 10 for level 1 and 20 for level 2, which leaves 5 of the 30 needed for level 3.
        var reward = Applied(name, 35);

        Assert.True(workers.TryDisplayWorkerXPRewardsDialog([reward], WorkerRarity.Mythic, true));
        var reveal = game.Host.Find<WorkerXPRewardsDialog>()!;
        Assert.True(reveal.forceClose);
        Assert.Equal(WorkerRarity.Mythic, reveal.rewardsRarity);
        Assert.True(reveal.m_newText!.ActiveSelf, "a worker new to the player is marked new");
        // The panel starts from the state before the grant, although the roster is already at
        // level 2.
        Assert.Equal("0", reveal.m_displayedWorkerLevel!.Text);
        Assert.Equal("0/10", reveal.m_progressBarText!.Text);
        var cell = reveal.GetCell(0)!;
        // The small card stands for the worker as the grant leaves it, as the big panel does once counted up.
        Assert.Equal("5/30", cell.progressBarText!.Text);

        game.RunUntil(() => reveal.numRevealsFinished == 1 && reveal.areRevealsFinished, TimeSpan.FromSeconds(20), "the reveal to end");
        Assert.Equal("2", reveal.m_displayedWorkerLevel.Text);
        Assert.Equal("5/30", reveal.m_progressBarText.Text);
        Assert.Equal(30, reveal.m_progressBar!.maxValue);
        Assert.Equal(5, reveal.m_progressBar.currentValue);
        Assert.Equal("1/1", reveal.m_totalRewardsLeft!.Text);

        // The save is forced so that the relaunch reads the grant back from stored data and not
        // from whatever an earlier save held.
        SessionManager.instance.SaveUserImmediately();
        game.Run(TimeSpan.FromSeconds(1));
        game.Relaunch(after: TimeSpan.FromMinutes(1));
        // The manager is fetched through instance again, because the local variable was taken
        // before the relaunch.
        Assert.Equal((2, 5), (WorkerManager.instance.GetWorkerLevel(name), WorkerManager.instance.GetWorker(name)!.xp));
        // A minute away brings up the offline dialog. It is awaited and closed first so that it
        // does not lie over the roster opened next.
        game.Host.WaitFor<ReturnFromOfflineNarratorDialog>();
        DialogManager.instance.CloseAllActiveDialogs();
        DialogManager.instance.DisplayDialog<WorkersDialog>()!.Populate("test");
        game.RunUntil(() => game.Host.Find<WorkersDialog>() is { populated: true }, what: "the roster to fill");
        var panel = game.Host.Find<WorkersDialog>()!.GetWorkerCell(name)!.workerPanel!;
        game.Frames(2);
        Assert.Equal(("2", "5/30"), (panel.levelText!.Text, panel.progressBarText!.Text));
    }

    [Fact]
    public void The_free_pack_from_the_shop_tells_the_new_workers_effect_once_when_its_reveal_ends()
    {
        using var game = ShopStory.Start();
        game.Host.Click(ShopStory.ShowItem(game, "WorkerLootFree").buyButton!);
        var reveal = ShopStory.Open<WorkerXPRewardsDialog>(game);
        var reward = reveal.workerXPRewards[^1];
        var effect = WorkerManager.instance.GetWorkerConfig(reward.workerName)!.effect!;
        // Counts visible labels with exactly this sentence, so a second label repeating the effect
        // would be caught, not just a missing one.
        int Told(string sentence) => reveal.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Label>()
            .Count(l => l.SceneObject.ActiveInHierarchy && l.Text == sentence);
        // Level 0 in the copy proves that the worker was new before the pack was opened.
        Assert.Equal(0, reward.workerClone!.level);

        game.RunUntil(() => reveal.areRevealsFinished && reveal.numRevealsFinished == reveal.workerXPRewards.Count, TimeSpan.FromSeconds(30), "the reveal to end");

        int level = WorkerManager.instance.GetWorkerLevel(reward.workerName);
        Assert.True(level >= 1, "the pack's worker joins the player");
        // The description depends on the level, so it is compared at the level the worker has
        // after the grant.
        Assert.Equal(1, Told(effect.GetLocalizedDescription(level)));
        Assert.Equal(effect.GetLocalizedDescription(level), reveal.m_effectsDescription!.Text);
    }

    /// <summary>
    /// Worked rows: level 1 with 9 plus 1 gives 10 of 20 and no level, so the card keeps 9/20.
    /// Level 1 with 25 spends 20 and keeps 5. Level 2 with 25 plus 40 makes 65; 30 reach level 3
    /// and the other 35 are dropped.
    /// </summary>
    [Theory]
    // Level and experience of the copy, reward, then the level and bar the count-up ends at, and the small card's bar:
    // towards the level the reward left, with the experience from before it while the level stays.
    [InlineData(0, 0, 35, "2", "5/30", "5/30")]
    [InlineData(1, 9, 1, "1", "10/20", "9/20")]
    [InlineData(1, 0, 25, "2", "5/30", "5/30")]
    [InlineData(2, 25, 40, "3", "WorkerProgress_Max", "WorkerProgress_Max")]
    [InlineData(3, 0, 50, "3", "WorkerProgress_Max", "WorkerProgress_Max")]
    public void The_count_up_levels_up_on_the_way_and_drops_what_is_beyond_the_top_level(int level, int xp, int gain, string endLevel, string endBar, string cellBar)
    {
        using var world = new GameWorld(new Dictionary<string, string?> { ["WorkersConfig"] = ShortTable() });
        var game = world.Game;
        var workers = WorkerManager.instance;
        string name = workers.GetWorkerConfigs()![0].name!;
        workers.SetWorkerLevel(name, level, true);
        // The true argument yields a record even for a worker the player does not have yet, which
        // the level 0 row relies on.
        workers.GetWorker(name, true)!.xp = xp;
        var reward = Applied(name, gain);
        Assert.True(workers.TryDisplayWorkerXPRewardsDialog([reward], WorkerRarity.Rare, true));
        var reveal = game.Host.Find<WorkerXPRewardsDialog>()!;
        // The rows carry the text key for a full bar, and the localized text is put in its place
        // before comparing.
        string max = LocalizationManager.instance.GetText("WorkerProgress_Max");
        Assert.Equal(cellBar == "WorkerProgress_Max" ? max : cellBar, reveal.GetCell(0)!.progressBarText!.Text);

        game.RunUntil(() => reveal.numRevealsFinished == 1, TimeSpan.FromSeconds(20), "the reveal to end");

        Assert.Equal(endLevel, reveal.m_displayedWorkerLevel!.Text);
        Assert.Equal(endBar == "WorkerProgress_Max" ? max : endBar, reveal.m_progressBarText!.Text);
    }

    [Fact]
    public void A_refused_reward_is_left_out_and_the_others_are_revealed_in_turn()
    {
        using var world = new GameWorld(new Dictionary<string, string?> { ["WorkersConfig"] = ShortTable() });
        var game = world.Game;
        var configs = WorkerManager.instance.GetWorkerConfigs()!;
        // This reward is never applied, so it holds no copy of the worker to count up from.
        var refused = new WorkerXPReward { workerName = configs[1].name, xp = 5 };
        var rewards = new List<WorkerXPReward> { Applied(configs[0].name!, 5), refused, Applied(configs[2].name!, 5) };

        var reveal = DialogManager.instance.StackDialog<WorkerXPRewardsDialog>(true)!;
        reveal.Populate(rewards, WorkerRarity.None);

        Assert.Equal(2, reveal.workerXPRewards.Count);
        // The total counts the two rewards that remain, not the three passed in.
        Assert.Equal("1/2", reveal.m_totalRewardsLeft!.Text);
        game.RunUntil(() => reveal.areRevealsFinished && reveal.numRevealsFinished == 2, TimeSpan.FromSeconds(30), "both reveals");
        Assert.Equal("2/2", reveal.m_totalRewardsLeft.Text);
    }

    [Fact]
    public void A_batch_whose_every_reward_was_refused_opens_no_reveal()
    {
        using var world = new GameWorld(new Dictionary<string, string?> { ["WorkersConfig"] = ShortTable() });
        var name = WorkerManager.instance.GetWorkerConfigs()![0].name;

        // The only reward was never applied, so nothing is left to reveal and the call reports
        // false.
        Assert.False(WorkerManager.instance.TryDisplayWorkerXPRewardsDialog([new WorkerXPReward { workerName = name, xp = 5 }], WorkerRarity.Common, true));
        // A dialog opened by mistake gets two frames to appear before its absence is checked.
        world.Game.Frames(2);

        Assert.Null(world.Game.Host.Find<WorkerXPRewardsDialog>());
    }
}
