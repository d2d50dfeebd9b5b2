/*
 * Update drives everything: it runs either ProcessIdle for an ordinary frame or ProcessOffline for
 * a span in which no frame ran, and processOfflineNextUpdate picks between them. Both passes, and
 * the time warp, go through the same three producers for investments, tapper and generated
 * resources, with flags choosing the rates and whether the gains are reported back. Two marks keep
 * time from being credited twice: lastIdleProcessTime in real time for frames, and the saved
 * "lastIdle" timer in server seconds. An offline pass ends in WelcomeBack, which shows its dialog
 * or passes on to the interstitials. Initialize must have run before Update does anything.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Game;

/// <summary>
/// The economy clock. Each frame investments and generators produce for the real time since the previous frame and
/// apprentices' income is credited per whole server second; after a start, a restart or a return, the time away
/// (at most seven days) is credited once at the offline rates and the player is welcomed back.
/// </summary>
public class IdleManager : BaseManager<IdleManager>
{
    /// <summary>
    /// Seven days: 7 * 24 * 3600 seconds. It caps what is credited, not the absence reported to the
    /// dialog or added to the game time.
    /// </summary>
    public const int MAX_OFFLINE_BONUS_DURATION = 604800;
    public const int DOOBERS_ON_WELCOME_BACK = 10;
    public const int DOOBERS_ON_TIMEWARP = 10;

    /// <summary>Seconds: a longer gap between two frames means the machine slept or the process was stopped.</summary>
    public const double MAX_IDLE_FRAME_GAP = 30;

    private const string CONFIG_DIRECTORY = "config";
    private const string LAST_IDLE_TIMER = "lastIdle";
    private const string GAME_TIME_STAT = "game_time";
    private const string TAPPER_BONUS_STAT = "tapper_bonus";

    /// <summary>
    /// The backing field is per thread, so a handler is reached only if it was added on the thread
    /// that raises the event. ProcessIdle is the caller that asks for it; offline spans and time
    /// warps do not raise it.
    /// </summary>
    [field: ThreadStatic]
    public static event BigIntegerDelegate? onTapperClickCallbacks;

    /// <summary>
    /// Per thread as well. Unlike the tapper event, it is raised by offline chunks and time warps
    /// too.
    /// </summary>
    [field: ThreadStatic]
    public static event ResourceNameAndValueDelegate? onResourceGeneratedCallbacks;

    /// <summary>
    /// The interstitial task still waiting for its turn, or null. The task clears the field itself
    /// when it ends.
    /// </summary>
    private TaskHandle? m_tryDisplayInterstitialDialog;

    public IdleConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public bool paused { get; private set; }

    /// <summary>
    /// Makes the next eligible Update credit an absence instead of a frame. Set by Initialize,
    /// Unpause and an overlong frame gap, and cleared only after that pass has finished.
    /// </summary>
    public bool processOfflineNextUpdate { get; private set; }

    /// <summary>
    /// Used up by WelcomeBack when it shows no dialog: the retirement offer then replaces the usual
    /// interstitials once.
    /// </summary>
    public bool isPostPrestige { get; private set; }

    /// <summary>Real time since start-up, in seconds, at the end of the previous pass; a double, as a float is too coarse after a day.</summary>
    public double lastIdleProcessTime { get; private set; }

    /// <summary>
    /// The extra points on offer for watching the welcome-back video. WelcomeBack fills it, and
    /// ProcessOfflineAdBonus pays it out and sets it back to null.
    /// </summary>
    public Dictionary<string, BigInteger>? offlineAdBonusResources { get; private set; }

    /// <summary>
    /// Set once a dialog has asked for the player's attention in this run of the game, the welcome back or one
    /// interstitial: whatever else is due shows only as its red dot until the next start, so a start, and a window
    /// restored later, brings at most one dialog.
    /// </summary>
    public bool attentionAsked { get; private set; }

    // ---- Phases

    public IEnumerator PreInitialize()
    {
        // Without the file the loop still runs; only the welcome-back cooldown reads 0.
        config = ConfigManager.instance.GetConfig<IdleConfig>(CONFIG_DIRECTORY);
        yield return null;
    }

    /// <summary>
    /// Leaves the crediting to the first Update that passes its checks, as the offline pass needs
    /// the game ready.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        processOfflineNextUpdate = true;
        lastIdleProcessTime = Time.RealTime;
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// The initialized flag has to drop first, or Initialize would leave at once. The saved
    /// "lastIdle" timer is not touched, so the offline pass after a restart still counts from the
    /// last credited second. attentionAsked is kept as well, so a restart within the same run does
    /// not bring a second dialog.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        CancelDisplayInterstitialDialog();
        paused = false;
        processOfflineNextUpdate = false;
        lastIdleProcessTime = 0;
        yield return initialize ? Initialize() : PreInitialize();
    }

    public void Pause()
    {
        paused = true;
        CancelDisplayInterstitialDialog();
    }

    /// <summary>
    /// The paused span is not lost: "lastIdle" stood still meanwhile, so the next Update credits it
    /// at the offline rates, however short it was.
    /// </summary>
    public void Unpause()
    {
        paused = false;
        processOfflineNextUpdate = true;
    }

    public void MarkAsPostPrestige() => isPostPrestige = true;

    /// <summary>
    /// With no config the cooldown is 0, and only the absence of gains can then hold back the
    /// dialog.
    /// </summary>
    public int GetOfflineDialogCooldown() => config?.offlineDialogCooldown ?? 0;

    // ---- Frame

    protected override void Update()
    {
        // Neither time mark moves here, so the skipped time stays open and is picked up by the
        // first Update that gets through.
        if (!initialized || paused || !GameManager.IsReady)
        {
            return;
        }
        // Time in which no frame ran is time away, credited at the offline rates like any other.
        if (!processOfflineNextUpdate && Time.RealTime - lastIdleProcessTime > MAX_IDLE_FRAME_GAP)
        {
            // Only a gap above the limit counts: exactly 30 seconds is still produced as one
            // ordinary frame.
            processOfflineNextUpdate = true;
        }
        if (!processOfflineNextUpdate)
        {
            ProcessIdle();
            return;
        }
        if (TutorialManager.instance.IsFTUEFinished())
        {
            ProcessOffline();
            // The offer channels' buttons are filled at every start, whatever the dialogs of the start then do.
            ShopManager.instance.PopulateChannelButtons();
            // The gains must be part of the level progress before the save is assembled.
            if (ProgressionManager.instance.initialized)
            {
                ProgressionManager.instance.UpdateProgress();
            }
            // Saved after ProcessOffline has both added the gains and moved "lastIdle", so the
            // save holds the two together.
            SessionManager.instance.SaveUserImmediately();
        }
        else
        {
            // Time away during the tutorial is not credited. Moving the mark drops it, so it does
            // not turn up as one large absence once the tutorial is finished.
            SetLastIdleTime(TimeManager.instance.GetServerTime(false));
        }
        processOfflineNextUpdate = false;
        // Without this, the next ProcessIdle would produce once more for the span just credited.
        lastIdleProcessTime = Time.RealTime;
    }

    /// <summary>
    /// Runs on two clocks. Investments and generators take the fraction of a second since the last
    /// frame, while the tapper waits for a whole server second: with "lastIdle" at 1000, frames at
    /// server time 1000 stop at the seconds check, and the first one at 1001 credits 1 second.
    /// </summary>
    private void ProcessIdle()
    {
        double now = Time.RealTime;
        // Subtracted as doubles and narrowed only afterwards, so the small difference keeps its
        // precision however long the game has run.
        float delta = (float)(now - lastIdleProcessTime);
        ProcessInvestmentBonuses(delta, false, false);
        ProcessGeneratedResourceBonuses(delta, true, false);
        // Moved before the returns below, since the investments and generators have already been
        // paid for this span.
        lastIdleProcessTime = now;
        int serverTime = TimeManager.instance.GetServerTime(false);
        // With no usable server time "lastIdle" stays put, and the missed tapper seconds are
        // credited together once a time is known.
        if (serverTime < 1)
        {
            return;
        }
        // A missing timer reads as the current time and gives 0 seconds rather than the whole
        // server time. A clock that went back gives a negative number, which also stops here.
        int seconds = serverTime - GetLastIdleTime(serverTime);
        if (seconds < 1)
        {
            return;
        }
        ProcessTapperBonus(seconds, false, true, false);
        SetLastIdleTime(serverTime);
        ModifyGameTimeSavedStat(seconds);
    }

    // ---- Production

    internal Dictionary<string, BigInteger>? ProcessInvestmentBonuses(float processDuration, bool returnResourcesGained, bool processOffline)
    {
        // Null doubles as the sign that no report is wanted. The dictionary is only a report:
        // ProcessIdle ignores it, so the crediting itself happens in ApplyInvestmentBonus.
        var gained = returnResourcesGained ? new Dictionary<string, BigInteger>() : null;
        var names = InvestmentManager.instance.enabledInvestmentNames;
        if (processDuration <= 0f || names is null)
        {
            return gained;
        }
        var stats = GameplayStatManager.instance;
        foreach (string name in names)
        {
            if (stats.GetGameplayStat(GameplayStatUtil.GetInvestmentBonusStatName(name)) is not InvestmentBonusStat stat)
            {
                continue;
            }
            // Called before the check on gained, because the production must take place even when
            // nobody wants the figures.
            var amount = stat.ApplyInvestmentBonus(processDuration, processOffline, false);
            if (gained is null || amount is not { IsPositive: true })
            {
                continue;
            }
            // The bonus has been applied by now, so an empty name only leaves the amount out of
            // the report.
            string? resourceName = stat.GetResourceName();
            if (string.IsNullOrEmpty(resourceName))
            {
                Log.Warning("ProcessInvestmentBonuses: unable to process " + stat.statName + ", resourceName is empty.", this);
                continue;
            }
            ResourceManager.AccumulateResources(gained, resourceName, amount);
        }
        return gained;
    }

    /// <summary>
    /// Works like ProcessInvestmentBonuses, with the resource name itself as the key. isIdle is
    /// true for frames only; offline chunks and time warps both pass false.
    /// </summary>
    internal Dictionary<string, BigInteger>? ProcessGeneratedResourceBonuses(float processDuration, bool isIdle, bool returnResourcesGained)
    {
        var gained = returnResourcesGained ? new Dictionary<string, BigInteger>() : null;
        var names = ResourceManager.instance.generatedResourceNames;
        if (processDuration <= 0f || names is null)
        {
            return gained;
        }
        var stats = GameplayStatManager.instance;
        foreach (string name in names)
        {
            if (stats.GetGameplayStat(GameplayStatUtil.GetResourceGeneratorBonusStatName(name)) is not ResourceGeneratorBonusStat stat)
            {
                continue;
            }
            var amount = stat.ApplyResourceGeneratorBonus(processDuration, isIdle);
            if (amount is not { IsPositive: true })
            {
                continue;
            }
            if (gained is not null)
            {
                ResourceManager.AccumulateResources(gained, name, amount);
            }
            // Raised once per resource and call, whether or not a report is wanted. An absence cut
            // into three chunks can therefore raise it three times for the same resource.
            onResourceGeneratedCallbacks?.Invoke(name, amount);
        }
        return gained;
    }

    /// <summary>
    /// Takes whole seconds, unlike the other two producers. The result is null when no report was
    /// asked for, and zero when it was but nothing was gained.
    /// </summary>
    internal BigInteger? ProcessTapperBonus(int processDuration, bool returnPointsGained, bool triggerClickCallbacks, bool processOffline)
    {
        BigInteger? result = returnPointsGained ? new BigInteger() : null;
        if (processDuration <= 0 || GameplayStatManager.instance.GetGameplayStat(TAPPER_BONUS_STAT) is not TapperBonusStat stat)
        {
            return result;
        }
        var gained = stat.ApplyBonus(processDuration, processOffline);
        if (result is not null && gained is { IsPositive: true })
        {
            result += gained;
        }
        if (triggerClickCallbacks)
        {
            // One call carries the sum for the whole duration, not one call per second, and it
            // comes even when the gain is zero.
            onTapperClickCallbacks?.Invoke(gained ?? new BigInteger());
        }
        return result;
    }

    internal int GetLastIdleTime(int defaultValue) => UserManager.instance.GetTimer(LAST_IDLE_TIMER, defaultValue, GameMode.None);

    internal void SetLastIdleTime(int value) => UserManager.instance.SetTimer(LAST_IDLE_TIMER, value, GameMode.None);

    internal void ModifyGameTimeSavedStat(int seconds) => UserManager.instance.ModifySavedStat(GAME_TIME_STAT, seconds, GameMode.None);

    // ---- Offline

    /// <summary>Credits the server time since "lastIdle", capped, in chunks cut where timed bonuses ran out.</summary>
    internal void ProcessOffline()
    {
        // Without a server time the absence cannot be measured, so "lastIdle" is left alone.
        int now = TimeManager.instance.GetServerTime(false);
        if (now < 1)
        {
            return;
        }
        // On a first start the timer is missing and elapsed becomes 0: nothing is credited and
        // only the timer is written.
        int last = GetLastIdleTime(now);
        int elapsed = now - last;
        if (elapsed > 0)
        {
            var gained = new Dictionary<string, BigInteger>();
            // The cap keeps the earliest part of the absence. With last at 1000 and 700000 seconds
            // away, the window runs from 1000 to 605800, and the expiry times are compared with
            // that end, not with now.
            int remaining = Math.Min(elapsed, MAX_OFFLINE_BONUS_DURATION);
            var actions = GenerateOfflineActions(last, last + remaining);
            if (actions.GetSortedTimestamps() is { } seconds)
            {
                // All bonuses that ran out in the window were still in force when it began, so
                // they are put back together and then taken away one by one. Example: last 1000,
                // now 1100, ends at 1030 and 1070. The chunks are 30 seconds with both, 40 with
                // the later one, and the remaining 30 with neither, which adds up to 100.
                actions.ApplyAllBonuses();
                int boundary = last;
                foreach (int second in seconds)
                {
                    int chunk = second - boundary;
                    if (chunk < 1)
                    {
                        Log.Warning("Something went wrong with offline calculation, chunk duration is " + chunk.ToString(CultureInfo.InvariantCulture), this);
                    }
                    else
                    {
                        ResourceManager.AccumulateResources(gained, ProcessOfflineChunk(chunk));
                        remaining -= chunk;
                    }
                    // Taken away after its chunk is credited, so the bonus counts up to its end.
                    // This also runs when the chunk was skipped, or the bonus would stay in force.
                    actions.RemoveBonuses(second);
                    boundary = second;
                }
            }
            AdManager.instance.ProcessOfflineDone();
            if (remaining > 0)
            {
                ResourceManager.AccumulateResources(gained, ProcessOfflineChunk(remaining));
            }
            // Receives the uncapped absence, so the cooldown and the dialog go by the real time
            // away.
            WelcomeBack(elapsed, gained);
        }
        // Written for a negative elapsed too. Were the mark left in the future, ProcessIdle would
        // credit no tapper seconds until the clock caught up.
        SetLastIdleTime(now);
        if (elapsed > 0)
        {
            // The whole absence counts as game time, beyond the cap as well: ten days add 864000
            // seconds though only 604800 were credited.
            ModifyGameTimeSavedStat(elapsed);
        }
    }

    /// <summary>
    /// Both bounds are strict for the ads. In a window from 1000 to 1100, an end at 1001 to 1099
    /// gives an action, while 1000 had nothing left to give and 1100 needs no cut. This also keeps
    /// the first chunk cut by an ad at 1 second or more.
    /// </summary>
    internal OfflineActions GenerateOfflineActions(int lastIdleTime, int offlineEndTime)
    {
        var actions = new OfflineActions();
        var ads = AdManager.instance;
        int stackableEnd = ads.GetBonusExpirationTime(AdType.Stackable);
        if (lastIdleTime < stackableEnd && stackableEnd < offlineEndTime)
        {
            actions.AddAction(stackableEnd, new StackableAdExpiredOfflineAction());
        }
        int adHocEnd = ads.GetBonusExpirationTime(AdType.AdHoc);
        if (lastIdleTime < adHocEnd && adHocEnd < offlineEndTime)
        {
            actions.AddAction(adHocEnd, new AdHocAdExpiredOfflineAction());
        }
        foreach (var (abilityName, endTime) in AbilityManager.instance.GetAbilitiesThatExpiredBetweenTimestamps(lastIdleTime, offlineEndTime) ?? [])
        {
            actions.AddAction(endTime, new AbilityExpiredOfflineAction(abilityName));
        }
        return actions;
    }

    /// <summary>The gains of one offline span at the offline rates; null when nothing was gained.</summary>
    public Dictionary<string, BigInteger>? ProcessOfflineChunk(int chunkDuration)
    {
        if (chunkDuration < 1)
        {
            return null;
        }
        float duration = chunkDuration;
        // The three sources are added into one dictionary, so a resource paid by several of them
        // shows as one sum.
        var gained = WithoutZeros(ProcessInvestmentBonuses(duration, true, true));
        var tapped = ProcessTapperBonus(chunkDuration, true, false, true);
        if (tapped is { IsPositive: true })
        {
            gained = ResourceManager.AccumulateResources(gained, ResourceManager.POINTS, tapped);
        }
        gained = ResourceManager.AccumulateResources(gained, ProcessGeneratedResourceBonuses(duration, false, true));
        return gained is { Count: > 0 } ? gained : null;
    }

    /// <summary>
    /// Rebuilds the gains entry by entry through AccumulateResources. Null or empty input gives
    /// null, which callers have to allow for.
    /// </summary>
    private static Dictionary<string, BigInteger>? WithoutZeros(Dictionary<string, BigInteger>? gains)
    {
        Dictionary<string, BigInteger>? result = null;
        foreach (var (name, amount) in gains ?? [])
        {
            result = ResourceManager.AccumulateResources(result, name, amount);
        }
        return result;
    }

    /// <summary>
    /// The gains are already credited here; this only decides what the player sees. A dialog needs
    /// both an absence of at least the cooldown and some gain: with a cooldown of 300, 299 seconds
    /// away goes straight on to the interstitials.
    /// </summary>
    private void WelcomeBack(int elapsed, Dictionary<string, BigInteger> gained)
    {
        if (elapsed < GetOfflineDialogCooldown() || gained.Count == 0)
        {
            if (isPostPrestige)
            {
                ShopManager.instance.TryShowInterstitialDialog("PostRetirement");
                isPostPrestige = false;
            }
            else
            {
                OnProcessOfflineComplete();
            }
            return;
        }
        var ads = AdManager.instance;
        bool allowAdBonus = false;
        // The extra points are worked out only when the video can be played now, so the dialog
        // does not offer something that cannot be shown.
        if (ads.CanDisplayWelcomeBackAd(elapsed) && ads.IsVideoAdAvailable())
        {
            var percent = ads.GetWelcomeBackAddBonusPercent();
            offlineAdBonusResources = new Dictionary<string, BigInteger>();
            foreach (var (name, amount) in gained)
            {
                if (amount.IsPositive && ResourceManager.instance.GetResourceCategory(name) == ResourceManager.CATEGORY_POINTS)
                {
                    // Multiplied first, so a percentage below 100 is not rounded away before it is
                    // used: 250 at 50 percent gives 12500 / 100 = 125.
                    offlineAdBonusResources[name] = amount * percent / 100;
                }
            }
            allowAdBonus = offlineAdBonusResources.Count > 0;
        }
        var dialog = DialogManager.instance.StackDialog<ReturnFromOfflineNarratorDialog>(true);
        if (dialog == null)
        {
            return;
        }
        dialog.Populate(elapsed, gained, allowAdBonus, offlineAdBonusResources);
        // Set only once a dialog really exists. It keeps the menu and the offers quiet when the
        // interstitial task runs later.
        attentionAsked = true;
        AddDoobers(gained, DOOBERS_ON_WELCOME_BACK);
    }

    /// <summary>
    /// The count is the same for each resource with a gain, whatever the amount. Without a UI
    /// nothing is added.
    /// </summary>
    private static void AddDoobers(Dictionary<string, BigInteger> gained, int count)
    {
        var ui = UIManager.instance;
        foreach (var (name, amount) in gained)
        {
            if (amount.IsPositive)
            {
                ui?.AddResourceDoobers(name, count, null);
            }
        }
    }

    /// <summary>
    /// Reached from WelcomeBack when no dialog is due, and as the close callback of the ad bonus
    /// alert. It is the step that starts the interstitials.
    /// </summary>
    public void OnProcessOfflineComplete()
    {
        HollowmereManager.instance.AddAnalyticsEvent("messaging.welcome_dialog_closed", new Dictionary<string, object?>());
        TryDisplayInterstitialDialog("ProcessOfflineComplete");
    }

    /// <summary>
    /// Pays only on success. After a failed video offlineAdBonusResources is kept, so the offer can
    /// still be taken up.
    /// </summary>
    public void TriggerOfflineAdBonusFlow() => AdManager.instance.PlayVideoAd(AdType.Welcome, success =>
    {
        if (!success)
        {
            return;
        }
        UIManager.instance?.AddResourceDoobers(ResourceManager.POINTS, DOOBERS_ON_WELCOME_BACK, null);
        ProcessOfflineAdBonus();
    });

    internal void ProcessOfflineAdBonus()
    {
        if (offlineAdBonusResources is { Count: > 0 } bonus)
        {
            var resources = ResourceManager.instance;
            resources.ModifyResources(bonus, null, false, GameMode.None);
            string message = LocalizationManager.instance.GetText("welcome_back_ad_bonus_applied", new Dictionary<string, string>
            {
                ["points"] = resources.LocalizeResources(bonus, ", "),
            });
            DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
            {
                messageText = message,
                narratorOptions = CommonNarrator.HECTOR_HAPPY,
                closeButtonCallback = OnProcessOfflineComplete,
                // Closed by its button only: a tap beside it would skip the callback and end the welcome back unfinished.
                forceClose = true,
            }, false);
        }
        // Cleared whether or not there was something to pay, so a second call cannot credit the
        // same bonus again.
        offlineAdBonusResources = null;
    }

    // ---- Interstitials

    internal void TryDisplayInterstitialDialog(string origin)
    {
        // A new request replaces the waiting one, so two tasks never compete to open a dialog.
        CancelDisplayInterstitialDialog();
        var handle = StartTask(DisplayInterstitialDialog(origin));
        // If the task ends within StartTask, it has already cleared the field, and storing its
        // handle now would leave a finished task behind.
        m_tryDisplayInterstitialDialog = handle.IsRunning ? handle : null;
    }

    /// <summary>
    /// Pause and Reset call this so that a pop-up still waiting does not open afterwards.
    /// </summary>
    internal void CancelDisplayInterstitialDialog()
    {
        StopTask(m_tryDisplayInterstitialDialog);
        m_tryDisplayInterstitialDialog = null;
    }

    private IEnumerator DisplayInterstitialDialog(string origin)
    {
        // Checks again each frame, so the pop-up opens only after the player has closed whatever
        // is showing.
        while (DialogManager.instance.HasActiveDialog())
        {
            yield return null;
        }
        // A gift granted to the player is handed over whenever it comes, and its alert is then the start's dialog; the
        // menu and the offers wait for a start at which nothing else has asked, and then one of them asks.
        if (GrantHelper.TryGrantUser())
        {
            attentionAsked = true;
        }
        if (!attentionAsked)
        {
            // Stays false when nothing had anything to show, so a later return in the same run may
            // still ask.
            attentionAsked = TryDisplayOneInterstitial(origin);
        }
        m_tryDisplayInterstitialDialog = null;
    }

    /// <summary>The first pop-up of the start order that has something to show; its own conditions give the others their turn.</summary>
    private static bool TryDisplayOneInterstitial(string origin)
    {
        // The order is the priority: evaluation stops at the first one that shows something, and
        // those after it are not even called.
        var shop = ShopManager.instance;
        return FeatureMenuHelper.TryDisplayFeatureMenuInterstitial(origin)
            || DailyRewardManager.instance.TryDisplayInterstitialDialog(origin)
            || SubscriptionManager.instance.TryDisplayInterstitialDialog()
            || shop.TryShowInterstitialDialog(origin) != null
            || shop.TryDisplayChannelInterstitialDialog();
    }

    // ---- Time warp

    /// <summary>Credits <paramref name="timeWarpDuration"/> seconds of production at once, on top of real time.</summary>
    public void ProcessTimeWarp(int timeWarpDuration, bool displayDialog)
    {
        if (timeWarpDuration < 1)
        {
            return;
        }
        float duration = timeWarpDuration;
        // Investments and tapper run at the normal rates here, not the offline ones. The fallback
        // dictionary is needed because the calls below fill it in place and their results are
        // ignored.
        var gained = WithoutZeros(ProcessInvestmentBonuses(duration, true, false)) ?? new Dictionary<string, BigInteger>();
        var tapped = ProcessTapperBonus(timeWarpDuration, true, false, false);
        if (tapped is { IsPositive: true })
        {
            ResourceManager.AccumulateResources(gained, ResourceManager.POINTS, tapped);
        }
        ResourceManager.AccumulateResources(gained, ProcessGeneratedResourceBonuses(duration, false, true));
        // The gains are credited by now; the flag and a missing dialog affect only the display.
        if (displayDialog)
        {
            var dialog = DialogManager.instance.StackDialog<TimeWarpCompleteNarratorDialog>(true);
            if (dialog != null)
            {
                dialog.Populate(timeWarpDuration, gained, ShopManager.instance.shopItemToRebuy);
                AddDoobers(gained, DOOBERS_ON_TIMEWARP);
            }
        }
        // Warped seconds count as game time, but neither time mark moves, so real time goes on
        // being credited in full.
        ModifyGameTimeSavedStat(timeWarpDuration);
    }

    /// <summary>What a time warp of that length would credit now; changes nothing and ignores the harvest gate.</summary>
    public Dictionary<string, BigInteger> CalculateTimeWarpResourcesGained(int timeWarpDuration)
    {
        // Goes through the same three sources as ProcessTimeWarp, using the Calculate methods in
        // place of the Apply ones and raising no events. A source added to one of the two methods
        // has to be added to the other, or the forecast and the credit drift apart.
        var gained = new Dictionary<string, BigInteger>();
        if (timeWarpDuration <= 0)
        {
            return gained;
        }
        float duration = timeWarpDuration;
        var stats = GameplayStatManager.instance;
        foreach (string name in InvestmentManager.instance.enabledInvestmentNames)
        {
            if (stats.GetGameplayStat(GameplayStatUtil.GetInvestmentBonusStatName(name)) is InvestmentBonusStat stat
                && stat.CalculateInvestmentBonus(duration) is { IsPositive: true } amount)
            {
                ResourceManager.AccumulateResources(gained, stat.GetResourceName(), amount);
            }
        }
        if (stats.GetGameplayStat(TAPPER_BONUS_STAT) is TapperBonusStat tapper && tapper.CalculateBonus(timeWarpDuration) is { IsPositive: true } tapped)
        {
            ResourceManager.AccumulateResources(gained, ResourceManager.POINTS, tapped);
        }
        foreach (string name in ResourceManager.instance.generatedResourceNames)
        {
            if (stats.GetGameplayStat(GameplayStatUtil.GetResourceGeneratorBonusStatName(name)) is ResourceGeneratorBonusStat generator
                && generator.CalculateResourceGeneratorBonus(duration) is { IsPositive: true } generated)
            {
                ResourceManager.AccumulateResources(gained, name, generated);
            }
        }
        return gained;
    }
}
