/*
 * Draws copies from gacha boxes, grants them, and completes and reopens the boxes. PullGachaBox is
 * the main path: it checks the request, draws from a local count of copies, pays, grants through
 * ProcessPullRewards, completes an emptied box through TryComplete, then saves and shows the
 * result. The video pull ends in the same path, while rewards received elsewhere are booked by the
 * sync methods. A completion goes through UpdateGachaBoxPurchaseCounters, which may reopen the box
 * at once; otherwise the timed pass in Update can do it later.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>Pulls, completion and the resets of a box, the video pull, and box rewards received elsewhere.</summary>
public partial class GachaBoxManager
{
    /// <summary>
    /// The saved stat that counts drawn copies; renaming it would start a new count.
    /// </summary>
    public const string PULL_STAT = "gacha_pull";

    private float m_completionLimitUpdateTimer;
    /// <summary>
    /// Names of boxes whose completion was already handled; they may have been reopened since and
    /// so no longer look completed. TryComplete and the inbox sync replace the set with one box;
    /// GetGachaBoxCompletedRewardsAfterSync skips the boxes in it, adds those it completes and
    /// empties it at the end.
    /// </summary>
    private HashSet<string> m_gachaBoxesToOmitWhenSyncingForWorkerXPCompletion = new(StringComparer.Ordinal);

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        m_completionLimitUpdateTimer += Time.DeltaTime;
        if (m_completionLimitUpdateTimer > PURCHASE_LIMIT_UPDATE_INTERVAL)
        {
            m_completionLimitUpdateTimer = 0f;
            ResetPurchaseCounters();
        }
    }

    /// <summary>
    /// The shop's counter pass over every box. A box left completed at its refill limit reopens when its refill
    /// counter clears, unless its completion limit is reached.
    /// </summary>
    private void ResetPurchaseCounters()
    {
        // ToList takes the snapshot now; a lazy query would read the counters after the pass below
        // has cleared them and miss the boxes that were just refilled.
        var refilled = gachaBoxConfigs.Where(box => PurchasableItemConfigHelper.GetPurchaseRefillCounter(box) > 0).ToList();
        PurchasableItemConfigHelper.ResetPurchaseCounters(gachaBoxConfigs, OnGachaBoxConfigReset);
        foreach (var box in refilled)
        {
            if (PurchasableItemConfigHelper.GetPurchaseRefillCounter(box) == 0 && IsGachaBoxCompleted(box.name) && IsBelowPurchaseLimit(box))
            {
                OnGachaBoxConfigReset(box);
            }
        }
    }

    /// <summary>
    /// A box without prerequisites does not reopen here; one with prerequisites but no purchase
    /// limit among them does, and otherwise the limit's own check decides.
    /// </summary>
    private static bool IsBelowPurchaseLimit(GachaBoxConfig box) =>
        box.GetPrerequisites() is not null && (box.GetPurchaseLimitPrerequisite() is not { } limit || limit.Check());

    /// <summary>
    /// Also passed as the callback of the shop's counter pass, hence the general parameter type;
    /// items that are not gacha boxes, and boxes without a model, are ignored.
    /// </summary>
    public void OnGachaBoxConfigReset(IPurchasableItemConfig? purchasableItemConfig)
    {
        if (purchasableItemConfig is GachaBoxConfig box)
        {
            GetGachaBox(box.name)?.Reset();
        }
    }

    /// <summary>Draws up to <paramref name="requestedPulls"/> copies without replacement and grants them; the copies drawn, 0 when refused.</summary>
    public int PullGachaBox(GachaBoxConfig? boxConfig, int requestedPulls, bool isFree, bool nonCommonPull)
    {
        string prefix = nameof(GachaBoxManager);
        if (boxConfig is null)
        {
            return Refuse(prefix + ": Unable to pull gacha box, box config is null.");
        }
        if (boxConfig.boxItems is not { Count: > 0 } items)
        {
            return Refuse(prefix + ": Unable to pull gacha box, no box items are defined.");
        }
        if (requestedPulls < 1)
        {
            return Refuse(prefix + ": Unable to pull gacha box, requested pulls is <= 0.");
        }
        if (GetGachaBox(boxConfig.name) is not { } model)
        {
            return Refuse(prefix + " : Unable to pull gacha box, box model is null in " + boxConfig.gameMode + " mode.");
        }
        var cost = GetSingleCostForPullAmount(boxConfig, requestedPulls);
        if (cost is not null && !isFree && !cost.Check(requestedPulls))
        {
            return Refuse(prefix + ": Unable to cover pull costs.");
        }

        // A local count of copies left, matched to items by index. The draws lower this array and
        // total, because the model's pull counts change later, in GrantPullReward; reading the
        // model inside the loop would hand out the same copies again.
        var left = items.Select(item => GetPullsLeftForBoxItem(item, model)).ToArray();
        int total = left.Sum();
        int count = requestedPulls;
        if (total < requestedPulls)
        {
            Log.Warning($"{prefix}: requested {requestedPulls} pulls, but only {total} pulls left. Capping.", this);
            // Asking for 10 with 4 left draws, charges and returns 4; Math.Max keeps the count at
            // 0 if the sum is negative.
            count = Math.Max(total, 0);
        }
        var results = new OrderedDictionary<string, List<IGachaBoxReward>>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // RecordDraw updates the streak inside the loop, so the rule can set in midway through
            // a batch: with forceNonCommonPull at 10, ten commons in a row make the next draw
            // non-common. A value below 1 turns the streak rule off, while nonCommonPull applies
            // to the whole batch.
            bool pity = nonCommonPull || (boxConfig.forceNonCommonPull >= 1 && model.consecutiveCommonPulls >= boxConfig.forceNonCommonPull);
            // Takes the index from DrawNonCommon when it is 0 or more; otherwise, also when no
            // non-common copy is left, falls back to the weighted draw.
            int drawn = (pity ? DrawNonCommon(items, left) : -1) is var index and >= 0 ? index : DrawWeighted(left, total);
            if (drawn < 0)
            {
                Log.Warning(prefix + ": Something went wrong, unable to pull anything.", this);
                continue;
            }
            left[drawn]--;
            total--;
            RecordDraw(model, items[drawn]!, results);
        }

        var analyticsEvent = GetBasicEconomyAnalyticEvent(boxConfig)!;
        int totalCopies = GetTotalPulls(boxConfig.name);
        // The draws have already lowered total, so with 20 copies in the box, 8 left and 3 drawn
        // this gives 3; 15; 20; False.
        string extension = string.Join("; ", count, totalCopies - total, totalCopies, nonCommonPull ? "True" : "False");
        analyticsEvent.summary = string.IsNullOrEmpty(analyticsEvent.summary) ? extension : analyticsEvent.summary + "; " + extension;
        var events = UserEventManager.instance;
        if (GameManager.instance.gameMode == GameMode.UserEvent && events.HasActivatedEvent())
        {
            analyticsEvent.summary = events.GetActivatedScheduleName() + " - " + analyticsEvent.summary;
        }
        if (!isFree)
        {
            cost?.TryDeduct(count, skipCheck: false);
        }
        // The grants must come before GetPullsLeft, as they write the pull counts that tell
        // whether this batch emptied the box.
        ProcessPullRewards(boxConfig, model, results);
        if (GetPullsLeft(boxConfig.name) < 1)
        {
            TryComplete(boxConfig, model, "Cannot grant completion reward; boxConfig.completionItem.reward doest not implement IReward");
        }
        else
        {
            PurchasableItemConfigHelper.SetLastPurchaseTimer(boxConfig, TimeManager.instance.GetServerTime());
        }
        UserManager.instance.ModifySavedStat(PULL_STAT, count, GameMode.None);
        // Saves once the rewards, streak, completion and stat are in place, so that one save
        // covers the whole pull; the callbacks and dialogs come after it.
        SessionManager.instance.SaveUser();
        AnalyticsHelper.TrackEvent(analyticsEvent);
        gachaBoxPulledCallbacks?.Invoke();
        ShowPullResults(boxConfig, model, results);
        return count;
    }

    private int Refuse(string warning)
    {
        Log.Warning(warning, this);
        return 0;
    }

    /// <summary>Each non-common item with a copy left is equally likely, whatever its copies; -1 when there is none.</summary>
    private int DrawNonCommon(List<GachaBoxItemConfig?> items, int[] left)
    {
        var candidates = Enumerable.Range(0, items.Count).Where(i => left[i] >= 1 && items[i]!.rarity != GachaBoxItemRarity.Common).ToList();
        return candidates.Count == 0 ? -1 : candidates[Runtime.Random.Range(0, candidates.Count)];
    }

    /// <summary>Each copy left is equally likely; -1 when none is.</summary>
    private int DrawWeighted(int[] left, int total)
    {
        if (total < 1)
        {
            return -1;
        }
        // r lies from 0 to total - 1 and falls into one item's stretch of copies. With left at 3,
        // 0, 2 and total 5, r of 0 to 2 gives index 0, and 3 or 4 gives index 2, as the empty item
        // is skipped.
        int r = Runtime.Random.Range(0, total);
        int sum = 0;
        for (int i = 0; i < left.Length; i++)
        {
            if (left[i] < 1)
            {
                continue;
            }
            sum += left[i];
            if (r < sum)
            {
                return i;
            }
        }
        return -1;
    }

    private void RecordDraw(GachaBoxModel model, GachaBoxItemConfig item, OrderedDictionary<string, List<IGachaBoxReward>> results)
    {
        model.consecutiveCommonPulls = item.rarity == GachaBoxItemRarity.Common ? model.consecutiveCommonPulls + 1 : 0;
        if (!results.TryGetValue(item.name, out var rewards))
        {
            rewards = new();
            results[item.name] = rewards;
        }
        if (item.reward is null)
        {
            Log.Warning("Cannot grant reward; " + item.name + " reward is not set", this);
            return;
        }
        rewards.Add(item.reward);
    }

    /// <summary>Grants the completion item once and counts the completion; false when the box cannot complete.</summary>
    private bool TryComplete(GachaBoxConfig box, GachaBoxModel model, string notARewardWarning)
    {
        string prefix = nameof(GachaBoxManager);
        if (box.completionItem is null)
        {
            Log.Warning(prefix + ": Unable to reward completion item for " + box.name + ", completion item is null.", this);
            return false;
        }
        if (model.completed)
        {
            Log.Warning(prefix + ": Unable to reward completion item for " + box.name + ", box is already completed.", this);
            return false;
        }
        if (box.completionItem.reward is not IReward reward)
        {
            Log.Warning(notARewardWarning, this);
            return false;
        }
        reward.Apply(1, false, null, 0);
        // Set before the counters are updated, because that call may reset the model and reopen
        // the box; set afterwards, it would close the reopened box again.
        model.completed = true;
        UpdateGachaBoxPurchaseCounters(box);
        // The box may be open again by now, so its name is kept to stop the following sync from
        // treating it as newly emptied.
        m_gachaBoxesToOmitWhenSyncingForWorkerXPCompletion = new(StringComparer.Ordinal) { box.name };
        return true;
    }

    public void ProcessPullRewards(GachaBoxConfig? gachaBoxConfig, GachaBoxModel? gachaBox, OrderedDictionary<string, List<IGachaBoxReward>>? pulledItems)
    {
        if (gachaBoxConfig is null || gachaBox is null || pulledItems is null)
        {
            string missing = gachaBoxConfig is null ? "gachaBoxConfig" : gachaBox is null ? "gachaBox" : "pulledItems";
            Log.Warning("Cannot process pull reward; " + missing + (missing == "pulledItems" ? " are not set" : " is not set"), this);
            return;
        }
        foreach (var (itemName, rewards) in pulledItems)
        {
            if (gachaBoxConfig.GetBoxItemConfig(itemName) is not { } item)
            {
                Log.Warning(nameof(GachaBoxManager) + ": Unable to reward box item " + itemName + ", gacha box item config not found.", this);
                continue;
            }
            if (rewards.Count == 0)
            {
                continue;
            }
            // Worker rewards are applied copy by copy, others in one go: 3 copies mean three calls
            // of Apply with 1, or one with 3. Either way 3 copies are added to the pull count.
            if (rewards[0] is WorkerXPReward)
            {
                foreach (var reward in rewards)
                {
                    GrantPullReward(gachaBox, itemName, reward as IReward, 1);
                }
            }
            else
            {
                GrantPullReward(gachaBox, itemName, item.reward as IReward, rewards.Count);
            }
        }
    }

    public void GrantPullReward(GachaBoxModel? gachaBox, string? keyName, IReward? reward, int amount)
    {
        if (gachaBox is null)
        {
            Log.Warning("Cannot grant pull reward; boxModel is not set", this);
            return;
        }
        if (string.IsNullOrEmpty(keyName))
        {
            Log.Warning("Cannot grant pull reward; keyName is not set", this);
            return;
        }
        if (reward is null)
        {
            Log.Warning("Cannot grant pull reward; reward is not set", this);
            return;
        }
        reward.Apply(amount, false, null, 0);
        gachaBox.UpdateGachaBoxItemPullCount(keyName, amount);
    }

    /// <summary>Counts a completion; the box reopens at once while it may be completed again.</summary>
    public void UpdateGachaBoxPurchaseCounters(GachaBoxConfig? gachaBoxConfig)
    {
        if (gachaBoxConfig is null || !PurchasableItemConfigHelper.TryIncrementPurchaseCounters(gachaBoxConfig))
        {
            return;
        }
        // The counters are read after the increment. With a completion limit of 3 and the counter
        // now at 2, the box reopens; at 3, it takes a refill counter below completionRefillLimit
        // to reopen it. Without a limit prerequisite the refill counter decides alone.
        bool belowCompletionLimit = gachaBoxConfig.GetPurchaseLimitPrerequisite() is { } limit && limit.GetCounter() < limit.value;
        if (belowCompletionLimit || PurchasableItemConfigHelper.GetPurchaseRefillCounter(gachaBoxConfig) < gachaBoxConfig.completionRefillLimit)
        {
            OnGachaBoxConfigReset(gachaBoxConfig);
        }
    }

    public EconomyAnalyticsEvent? GetBasicEconomyAnalyticEvent(GachaBoxConfig? gachaBoxConfig)
    {
        if (gachaBoxConfig is null)
        {
            return null;
        }
        // A box set to no mode is reported under the mode being played, though the summary keeps
        // the box's own setting. The analytic name Toys in category Deals in UserEvent mode gives
        // the type Toys - ShopItem-Deals - UserEventLootBox.
        var mode = gachaBoxConfig.gameMode == GameMode.None ? GameManager.instance.gameMode : gachaBoxConfig.gameMode;
        string source = string.IsNullOrEmpty(gachaBoxConfig.shopCategory)
            ? gachaBoxConfig.analyticName + " - EventLootBox"
            : gachaBoxConfig.analyticName + " - ShopItem-" + gachaBoxConfig.shopCategory;
        return new EconomyAnalyticsEvent
        {
            type = source + " - " + mode + "LootBox",
            summary = gachaBoxConfig.name + "; " + gachaBoxConfig.gameMode,
            context = gachaBoxConfig.analyticName,
        };
    }

    // What the player sees after a pull.

    private void ShowPullResults(GachaBoxConfig box, GachaBoxModel model, OrderedDictionary<string, List<IGachaBoxReward>> results)
    {
        var copies = new OrderedDictionary<GachaBoxItemConfig, int>();
        var workerRewards = new List<WorkerXPReward>();
        foreach (var (itemName, rewards) in results)
        {
            if (box.GetBoxItemConfig(itemName) is { } item)
            {
                copies[item] = rewards.Count;
            }
            workerRewards.AddRange(rewards.OfType<WorkerXPReward>());
        }
        if (model.completed && box.completionItem is { } completion)
        {
            copies[completion] = 1;
            if (completion.reward is WorkerXPReward workerReward)
            {
                workerRewards.Add(workerReward);
            }
        }
        ShowRewards(copies, workerRewards);
    }

    private void ShowRewards(OrderedDictionary<GachaBoxItemConfig, int> copies, List<WorkerXPReward> workerRewards)
    {
        // One dialog is chosen: a single worker reward among the copies is enough to pick the
        // worker dialog, which gets the worker rewards and not the copies.
        if (workerRewards.Count == 0)
        {
            DisplayGachaBoxItemRewardDialog(copies);
        }
        else
        {
            DisplayGachaBoxItemWorkerXPRewardsDialog(workerRewards);
        }
    }

    public void DisplayGachaBoxItemRewardDialog(OrderedDictionary<GachaBoxItemConfig, int>? copies)
    {
        if (copies is not { Count: > 0 })
        {
            return;
        }
        DialogManager.instance.StackDialog<GachaBoxRewardsDialog>(false)?.Populate(copies);
    }

    public void DisplayGachaBoxItemWorkerXPRewardsDialog(List<WorkerXPReward>? workerRewards)
    {
        if (workerRewards is not { Count: > 0 })
        {
            return;
        }
        DialogManager.instance.StackDialog<WorkerXPRewardsDialog>(true)?.Populate(workerRewards, WorkerRarity.None);
    }

    // The video pull.

    public bool HasFreePullAd(GachaBoxConfig? gachaBoxConfig) => gachaBoxConfig is { gachaBoxPullAdsCooldown: > 0 };

    /// <summary>Seconds until the video pull is ready again; 0 or less when it is ready.</summary>
    public int GetFreePullAdsCooldown(string? gachaBoxName)
    {
        if (GetGachaBoxConfig(gachaBoxName) is not { } box || GetGachaBox(gachaBoxName) is not { } model)
        {
            // An unknown box is reported as an endless wait, so CanTriggerFreePullAd turns it
            // down.
            return int.MaxValue;
        }
        // With a cooldown of 3600 and 3000 seconds elapsed, 600 remain; after 4000 the result is
        // -400, which counts as ready.
        return Math.Max(box.gachaBoxPullAdsCooldown, 0) - TimeHelper.GetTimeElapsedSinceEvent(model.lastFreePullAdViewedTimestamp);
    }

    /// <summary>
    /// The cost of one pull must exist and be covered, because the video pull runs through
    /// PullGachaBox with isFree false. HasFreePullAd comes first and rules out null, which the next
    /// line depends on.
    /// </summary>
    public bool CanTriggerFreePullAd(GachaBoxConfig? gachaBoxConfig) =>
        HasFreePullAd(gachaBoxConfig)
        && GetFreePullAdsCooldown(gachaBoxConfig!.name) < 1
        && GetSingleCostForPullAmount(gachaBoxConfig, 1) is { } cost
        && cost.Check(1);

    public bool TriggerFreePullAdFlow(GachaBoxConfig? boxConfig)
    {
        if (boxConfig is null)
        {
            Log.Warning(nameof(GachaBoxManager) + ": Unable to trigger free pull ad flow, gacha box config is null.", this);
            return false;
        }
        bool granted = false;
        AdManager.instance.PlayVideoAd(AdType.GachaBoxFreePull, success =>
        {
            if (success)
            {
                ProcessFreePullAdBonus(boxConfig);
                granted = true;
            }
        });
        return granted;
    }

    public void ProcessFreePullAdBonus(GachaBoxConfig? boxConfig)
    {
        if (boxConfig is null)
        {
            Log.Warning(nameof(GachaBoxManager) + ": Unable to process free pull ad bonus, gacha box config is null.", this);
            return;
        }
        if (GetGachaBox(boxConfig.name) is not { } model)
        {
            Log.Warning(nameof(GachaBoxManager) + ": Unable to process free pull ad bonus, box model is null.", this);
            return;
        }
        // Set before the pull so that the save inside PullGachaBox includes it.
        model.lastFreePullAdViewedTimestamp = TimeManager.instance.GetServerTime();
        PullGachaBox(boxConfig, FREE_PULL_AMOUNT, false, true);
    }

    // Box rewards received elsewhere.

    /// <summary>Books a box reward the player already received (from the inbox) against its box, and shows it.</summary>
    public void SyncGachaBoxAndDisplayRewardsDialog(IGachaBoxReward? gachaBoxRewardToSync)
    {
        if (gachaBoxRewardToSync is null)
        {
            Log.Warning("Cannot process gacha box reward; gachaBoxReward object does not implement IGachaBoxReward", this);
            return;
        }
        var copies = new OrderedDictionary<GachaBoxItemConfig, int>();
        var workerRewards = new List<WorkerXPReward>();
        if (gachaBoxRewardToSync is WorkerXPReward synced)
        {
            workerRewards.Add(synced);
        }
        // The completion prize is looked for first; a match means the box is finished, not that
        // one of its items was drawn. The synced reward itself is not applied in either branch,
        // since the player has it already.
        if (GachaBoxConfigWithCompletedReward(gachaBoxRewardToSync) is { } completedBox)
        {
            if (completedBox.IsEnabled() && GetGachaBox(completedBox.name) is { } completedModel)
            {
                completedModel.completed = true;
                m_gachaBoxesToOmitWhenSyncingForWorkerXPCompletion = new(StringComparer.Ordinal) { completedBox.name };
                UpdateGachaBoxPurchaseCounters(completedBox);
                copies[completedBox.completionItem!] = 1;
            }
        }
        else
        {
            GetGachaBoxAndItemConfigWithReward(gachaBoxRewardToSync, out var box, out var item);
            if (box is not null && item is not null && GetGachaBox(box.name) is { } model)
            {
                // Repeats the bookkeeping of a pull for one copy: the streak, then the pull count,
                // which must rise before GetPullsLeft is asked whether this copy was the last.
                model.consecutiveCommonPulls = item.rarity == GachaBoxItemRarity.Common ? model.consecutiveCommonPulls + 1 : 0;
                model.UpdateGachaBoxItemPullCount(item.name, 1);
                copies[item] = 1;
                // TryComplete is reached for an open box that is now empty; unlike the synced
                // reward, the completion reward is granted there, and it joins the display when
                // that succeeds.
                if (model.completed || GetPullsLeft(box.name) >= 1)
                {
                    PurchasableItemConfigHelper.SetLastPurchaseTimer(box, TimeManager.instance.GetServerTime());
                }
                else if (TryComplete(box, model, "Cannot grant reward; gachaBoxConfig.completionItem.reward does not implement IReward"))
                {
                    copies[box.completionItem!] = 1;
                    if (box.completionItem!.reward is WorkerXPReward completionWorkerReward)
                    {
                        workerRewards.Add(completionWorkerReward);
                    }
                }
            }
        }
        SessionManager.instance.SaveUser();
        if (workerRewards.Count > 0)
        {
            DisplayGachaBoxItemWorkerXPRewardsDialog(workerRewards);
        }
        else
        {
            DisplayGachaBoxItemRewardDialog(copies);
        }
    }

    /// <summary>Completes the boxes that the shown worker rewards emptied without a pull, and gives their completion rewards.</summary>
    public List<T> GetGachaBoxCompletedRewardsAfterSync<T>(List<T>? rewardsSynced)
        where T : class
    {
        // For each reward, looks for the first box it emptied, completes it and stops there, so
        // one reward completes at most one box; boxes without a usable completion reward or model
        // are passed over and the search goes on.
        var result = new List<T>();
        foreach (var synced in rewardsSynced ?? [])
        {
            if (synced is not IGachaBoxReward reward)
            {
                continue;
            }
            string identifier = reward.GetIdentifier();
            foreach (var box in gachaBoxConfigs)
            {
                if (!IsCandidateForCompletion(box, identifier))
                {
                    continue;
                }
                if (box.completionItem!.reward is not IReward completionReward)
                {
                    Log.Warning("Cannot grant reward; gachaBoxConfig.completionItem.reward does not implement IReward", this);
                    continue;
                }
                if (GetGachaBox(box.name) is not { } model)
                {
                    continue;
                }
                model.completed = true;
                completionReward.Apply(1, false, null, 0);
                UpdateGachaBoxPurchaseCounters(box);
                // If the counters just reopened the box, a later reward in the list could match it
                // again; the name in the set prevents that.
                m_gachaBoxesToOmitWhenSyncingForWorkerXPCompletion.Add(box.name);
                if (completionReward is T typed)
                {
                    result.Add(typed);
                }
                break;
            }
        }
        // The set covers one sync; keeping it would block later completions of the same boxes
        // here.
        m_gachaBoxesToOmitWhenSyncingForWorkerXPCompletion = new(StringComparer.Ordinal);
        return result;
    }

    /// <summary>
    /// Rewards are matched by identifier, not by object, so a reward that came from elsewhere can
    /// be tied to the box's item. The null test on completionItem lets the caller use it unchecked.
    /// </summary>
    private bool IsCandidateForCompletion(GachaBoxConfig box, string identifier) =>
        box.IsEnabled()
        && !m_gachaBoxesToOmitWhenSyncingForWorkerXPCompletion.Contains(box.name)
        && !IsGachaBoxCompleted(box.name)
        && box.completionItem is not null
        && box.boxItems is not null
        && box.boxItems.Any(item => item?.reward is not null && item.reward.GetIdentifier() == identifier)
        && GetPullsLeft(box.name) < 1;

    // Developer tools behind the pulls-left prerequisite.

    public bool ClearPulls(string? gachaBoxName)
    {
        if (GetGachaBoxConfig(gachaBoxName) is not { boxItems: { } items } || GetGachaBox(gachaBoxName) is not { } model)
        {
            return false;
        }
        foreach (var item in items)
        {
            if (item?.reward is null)
            {
                continue;
            }
            // Setting the pull count to 0 does not change what the player holds, so the holdings
            // are lowered too; at the limit there would be no room for the copies.
            LowerToReceivable(item);
            model.SetGachaBoxItemPullCount(item.name, 0);
        }
        return true;
    }

    /// <summary>Lowers what the player holds so that every copy of the item can be received again.</summary>
    private static void LowerToReceivable(GachaBoxItemConfig item)
    {
        switch (item.reward)
        {
            // An item without a limit is always received in full: there is nothing to lower.
            case ItemReward itemReward when itemReward.GetLimit() < int.MaxValue:
                var items = ItemManager.instance;
                // With a limit of 10 and 3 copies of 2 each, the player is left with 4, which
                // makes room for the 6.
                items.SetItemCount(items.GetItemConfig(itemReward.name), itemReward.GetLimit() - item.count * itemReward.count);
                break;
            case WorkerXPReward workerReward when !string.IsNullOrEmpty(workerReward.workerName):
                // The same in experience: a limit of 1000 with 4 copies of 50 leaves 800.
                WorkerManager.instance.SetWorkerTotalXP(workerReward.workerName, workerReward.GetLimit() - item.count * workerReward.xp);
                break;
        }
    }

    public bool MaxOutPulls(string? gachaBoxName)
    {
        if (GetGachaBoxConfig(gachaBoxName) is not { boxItems: { } items } || GetGachaBox(gachaBoxName) is not { } model)
        {
            return false;
        }
        foreach (var item in items)
        {
            if (item?.reward is not null)
            {
                // Marks the copies as drawn without granting them, and does not complete the box
                // or give its completion reward.
                model.SetGachaBoxItemPullCount(item.name, item.count);
            }
        }
        return true;
    }
}
