/*
 * Works out how much prestige the run has earned and carries out the retirement that pays it.
 * Configuration is loaded by PreInitialize, then Initialize computes a first amount and opens the
 * way for Update, which recomputes it every second. Retire runs a chain: page send-off, cutscene,
 * preparation for the restart, reset of the user model, save, restart. Claiming through
 * ApplyBankedPrestige shares only the crediting step with it. The red dot state lives here as
 * well, so that all dots and the dialog see the same answer.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Boosts;

/// <summary>
/// Raised after a claim without reset; the dot on the retire button uses it to ask for a refresh.
/// </summary>
public delegate void BankedPrestigeAppliedDelegate();

/// <summary>
/// The first prestige layer. The points earned this run buy pending prestige, recomputed once a second; retiring
/// credits it to "Prestige" and resets the run, keeping permanent upgrades and research. The pending prestige
/// can also be claimed without a reset. Prestige banked in the account "banked_prestige" joins the pending amount.
/// </summary>
public class RetirementManager : BaseManager<RetirementManager>
{
    public const string STAT_POINTS_GAINED = "resource_Points";
    public const string STAT_PRESTIGE_GAINED = "resource_Prestige";
    public const string BANK_ACCOUNT_NAME = "banked_prestige";
    public const string RETIRE_STAT = "retire";
    public const string BANKED_PRESTIGE_STAT = "banked_prestige";
    public const string LAST_RETIRE_TIMER = "lastRetire";
    public const string RETIREMENT_TUTORIAL = "retirement";
    public const string CUTSCENE_NAME = "cutscene_retire";
    public const float CUTSCENE_DURATION = 7.0f;
    public const float UPDATE_INTERVAL = 1.0f;
    public const float RETIRE_PAGE_ANIMATION_SECONDS = 3.0f;

    /// <summary>
    /// Thread-static: subscribers are seen only on the thread that added them, so adding, removing
    /// and raising belong on one thread.
    /// </summary>
    [field: ThreadStatic]
    public static event BankedPrestigeAppliedDelegate? bankedPrestigeAppliedCallbacks;

    public RetirementConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>True from <see cref="Retire"/> until the restart after the save has been started.</summary>
    public bool retiring { get; private set; }

    /// <summary>The pending prestige: what retiring now would credit; never negative.</summary>
    public BigInteger prestigeInBank { get; private set; } = new();

    /// <summary>
    /// The prestige held, P, for which the next two fields were computed. The starting values fit P
    /// = 0: 2P + 1 is 1 and so is its square.
    /// </summary>
    private BigInteger m_cachedPrestigeCount = new();
    private BigInteger m_cachedPrestigePlusOne = 1;
    private BigInteger m_cachedPrestigePlusOneSq = 1;
    /// <summary>
    /// Starts full, so the first Update in a ready game recomputes without waiting a second.
    /// </summary>
    private float m_intervalTimer = UPDATE_INTERVAL;
    private RetireRedDotStates m_retireRedDotState;

    public IEnumerator PreInitialize()
    {
        // Without a configuration the getters below give null: no points are turned into prestige
        // and the minimum no longer bars retiring.
        config = ConfigManager.instance.GetConfig<RetirementConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            Log.Warning(GetType().Name + " is alread initialized.", this);
            yield break;
        }
        // Runs before the flag is set, so whoever sees initialized as true also finds a computed
        // amount.
        ComputeBankedPrestige();
        m_retireRedDotState = RetireRedDotStates.Default;
        initialized = true;
    }

    /// <summary>
    /// With initialize false only the configuration is loaded again, and the manager stays idle
    /// until Initialize is run.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    protected override void Update()
    {
        // Nothing is recomputed while the game is not ready, for instance around a restart.
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer >= UPDATE_INTERVAL)
        {
            m_intervalTimer = 0f;
            ComputeBankedPrestige();
        }
    }

    /// <summary>
    /// The largest n whose price, rate × (n × P + n × (n + 1) / 2) points with P held, the run's points pay,
    /// less what was credited this run, plus the banked account.
    /// </summary>
    public void ComputeBankedPrestige()
    {
        var held = ResourceManager.instance.GetResource(ResourceManager.PRESTIGE, GameMode.None);
        // The squares are costly for large numbers and the prestige held changes rarely, so they
        // are redone only when it differs. The copy keeps the comparison valid if the resource's
        // own object is changed in place.
        if (held != m_cachedPrestigeCount)
        {
            m_cachedPrestigePlusOne = held * 2 + 1;
            m_cachedPrestigePlusOneSq = m_cachedPrestigePlusOne * m_cachedPrestigePlusOne;
            m_cachedPrestigeCount = held.Clone();
        }
        var points = UserManager.instance.GetSavedStatGameValue(STAT_POINTS_GAINED, GameMode.None);
        var rate = GetPrestigeGainRate();
        // No points or no usable rate gives 0, which makes n below 0 and avoids dividing by zero.
        var x = points.IsZero || rate is null || rate.IsZero ? new BigInteger() : points * 8 / rate;
        // Solves n² + (2P + 1)n = 2 × points / rate for n. With P = 1, a rate of 100 and 500
        // points, x is 40, the root of 9 + 40 is 7 and n is (7 - 3) / 2 = 2; the price, 100 × (2 ×
        // 1 + 3), is exactly 500.
        var n = (MathBigInteger.Sqrt(m_cachedPrestigePlusOneSq + x) - m_cachedPrestigePlusOne) / 2;
        var credited = UserManager.instance.GetSavedStatGameValue(STAT_PRESTIGE_GAINED, GameMode.None);
        if (!credited.IsZero)
        {
            // Prestige already credited in this run was paid for by the same points, so it is
            // taken off to keep them from paying twice.
            n -= credited;
        }
        // Cut off at 0 before the account is added: with n at 3, 5 credited and 4 in the account
        // the result is 4, not 2.
        prestigeInBank = n.IsPositive ? n : new BigInteger();
        var banked = GetBankedPrestigeBalance();
        if (!banked.IsZero)
        {
            prestigeInBank += banked;
        }
        // Tried at each recomputation while prestige is held or the minimum is reached, not only
        // at the moment of crossing it.
        if (held.IsPositive || (GetPrestigeRedDotMinium() is { } minimum && prestigeInBank >= minimum))
        {
            TutorialManager.instance.TryTriggerTutorial(RETIREMENT_TUTORIAL);
        }
    }

    /// <summary>
    /// A copy, so callers can keep or change it without touching the pending amount.
    /// </summary>
    public BigInteger GetPrestigeInBank() => prestigeInBank.Clone();

    public BigInteger? GetPrestigeGainRate() => config?.prestigeGainRate;

    public BigInteger? GetPrestigeRedDotMinium() => config?.prestigeRedDotMinimum;

    public BigInteger? GetPrestigeRedDotMultiplier() => config?.prestigeRedDotMultiplier;

    public List<string>? GetResourceNamesToReset() => config?.resourceNamesToReset;

    /// <summary>Points still needed for the first prestige point while none is held; negative once passed.</summary>
    public BigInteger GetProgressToFirstPrestige() =>
        (GetPrestigeGainRate() ?? new BigInteger()) - UserManager.instance.GetSavedStatGameValue(STAT_POINTS_GAINED, GameMode.None);

    public bool CanRetire() => CanRetire(ResourceManager.instance.GetResource(ResourceManager.PRESTIGE, GameMode.None), GetPrestigeInBank());

    /// <summary>The first retirement needs the minimum pending; once any prestige is held, retiring is always allowed.</summary>
    public bool CanRetire(BigInteger? currentPrestige, BigInteger? bankedPrestige)
    {
        var minimum = GetPrestigeRedDotMinium();
        // Refuses in one case only: none held and the pending amount below the minimum. With a
        // minimum of 10, 9 pending is refused and 10 allowed; an unknown amount or minimum also
        // allows it.
        return !(currentPrestige is not null && currentPrestige.IsZero && bankedPrestige is not null
            && minimum is not null && bankedPrestige < minimum);
    }

    public bool CanShowRetireRedDot()
    {
        var held = ResourceManager.instance.GetResource(ResourceManager.PRESTIGE, GameMode.None);
        // Handled apart because the ratio below would divide by zero. A missing threshold keeps
        // the dot dark in both cases.
        if (held.IsZero)
        {
            return GetPrestigeRedDotMinium() is { } minimum && prestigeInBank >= minimum;
        }
        // With 100 held and a multiplier of 3, the dot lights at 300 pending.
        return GetPrestigeRedDotMultiplier() is { } multiplier && prestigeInBank / held >= multiplier;
    }

    /// <summary>
    /// Asking can change the state: the first yes is stored as Showing, and the dot then stays lit
    /// even if the ratio drops, until it is cleared.
    /// </summary>
    public bool ShowRetireRedDot()
    {
        if (m_retireRedDotState == RetireRedDotStates.Showing)
        {
            return true;
        }
        if (m_retireRedDotState == RetireRedDotStates.Default && CanShowRetireRedDot())
        {
            m_retireRedDotState = RetireRedDotStates.Showing;
            return true;
        }
        return false;
    }

    /// <summary>
    /// After this the dot stays dark, however much prestige gathers, until Initialize sets the
    /// state back to Default.
    /// </summary>
    public void ClearRetireRedDot() => m_retireRedDotState = RetireRedDotStates.Cleared;

    /// <summary>Credits the pending prestige without a reset.</summary>
    public void ApplyBankedPrestige()
    {
        // The stored amount can be up to a second old, so it is brought up to date before it is
        // paid.
        ComputeBankedPrestige();
        var amount = CreditPendingPrestige();
        UserManager.instance.ModifySavedStat(BANKED_PRESTIGE_STAT, 1, GameMode.None);
        // Raised after the credit, so listeners find the pending amount already empty.
        bankedPrestigeAppliedCallbacks?.Invoke();
        if (UIManager.exists)
        {
            UIManager.instance!.AddResourceDoobers(ResourceManager.PRESTIGE, amount, null);
        }
    }

    public void Retire()
    {
        // The flow spans many frames, and a second one would count and reset the run again.
        if (retiring)
        {
            Log.Warning("Retirement already in progress", this);
            return;
        }
        retiring = true;
        StartTask(RetireInternal());
    }

    /// <summary>
    /// The current retirement is counted only in ResetRun, after the cutscene, so the first one
    /// cannot be skipped and later ones can.
    /// </summary>
    public bool IsRetireCutsceneSkippable() => UserManager.instance.GetSavedStatAllValue(RETIRE_STAT, GameMode.None).IsPositive;

    private IEnumerator RetireInternal()
    {
        if (UIManager.exists)
        {
            UIManager.instance!.DisableHudPanel();
        }
        var page = RetireDialog.instance;
        // The send-off and its wait are for a player who has the page in view; from elsewhere the
        // cutscene starts at once.
        if (page != null && DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(page))
        {
            page.OnRetire();
            yield return Wait.Seconds(RETIRE_PAGE_ANIMATION_SECONDS);
        }
        PrestigeReset.ShowCutscene(CUTSCENE_NAME, CUTSCENE_DURATION, IsRetireCutsceneSkippable, OnRetireCutsceneComplete);
    }

    /// <summary>
    /// Bridges the cutscene's plain callback back to a task, since the rest of the flow has to wait
    /// for other tasks.
    /// </summary>
    private void OnRetireCutsceneComplete() => StartTask(RetireInternalContinued());

    private IEnumerator RetireInternalContinued()
    {
        HollowmereCommonPropsHelper.RefreshCommonPropsInPlayerPrefs();
        // Finished before the user model is fetched, so the reset works on the model as this step
        // leaves it.
        yield return StartTask(GameManager.instance.PreRestart());

        var user = UserManager.instance.GetUser(GameMode.None);
        if (user is null)
        {
            // Nothing to reset or save: the restart alone ends the flow.
            Log.Error("Unable to retire; user model is null.", this);
            // Called directly, as no save will call it, so that the game still restarts and
            // retiring is released.
            OnSaveUserSuccess();
            yield break;
        }
        ResetRun(user);
        // A save already running may hold the state from before the reset; it has to end before
        // the reset model is written.
        yield return StartTask(SessionManager.instance.WaitForSaveComplete());
        if (UIManager.exists)
        {
            UIManager.instance!.SetLoadingText(PrestigeReset.LOADING_TEXT_SAVE);
        }
        // The restart hangs on the success callback, so the game is not reloaded before the reset
        // run is stored.
        SessionManager.instance.SaveUserImmediately(OnSaveUserSuccess, true);
        PlatformAchievementManager.instance.NotifyOnRetire();
        AnalyticsHelper.TrackCPEEvent("ATTRIBUTION_PLAYER_PRESTIGE");
    }

    // One frame: the model is wholly before or wholly after the retirement at every save.
    private void ResetRun(UserModel user)
    {
        // Kept as text now, because CreditPendingPrestige empties the amount while the events
        // still need it.
        string prestigeDelta = prestigeInBank.Value;
        // The summaries of research levels and worker assignments must be taken before the steps
        // below wipe that progress.
        TrackPrestigeAnalytics(prestigeDelta);
        UserManager.instance.ModifySavedStat(RETIRE_STAT, 1, GameMode.None);
        UserManager.instance.SetTimer(LAST_RETIRE_TIMER, TimeManager.instance.GetServerTime(), GameMode.None);
        BackendManager.instance.WritePlayerEvent("player_retired_game", new Dictionary<string, object>
        {
            ["gameMode"] = GameManager.instance.GetGameModeCommonProp(),
            ["progressionLevel"] = ProgressionManager.instance.GetLevel(GameMode.None).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["prestigeInBank"] = prestigeDelta,
        });
        var economyEvent = new EconomyAnalyticsEvent { type = "prestige" };
        IdleManager.instance.MarkAsPostPrestige();
        // Comes before the saved stats are reset, so that what the credit records belongs to the
        // run that ends.
        CreditPendingPrestige();
        AnalyticsHelper.TrackEvent(economyEvent);

        var defaultUser = SessionManager.instance.GetDefaultUser();
        // Emptied before the starting resources are added: the award adds to what is held, so the
        // other order would wipe it for the listed names.
        PrestigeReset.ResetResources(user, GetResourceNamesToReset());
        PrestigeReset.AwardStartingResources(user, defaultUser, message => Log.Error(message, this), "");
        // Walks a copy of the list and skips empty entries. ComputeBankedPrestige reads its points
        // and credited prestige from these stats, so they must not carry over into the new run.
        foreach (var stat in user.savedStats?.Values.ToList() ?? [])
        {
            stat?.ResetGameStats();
        }
        PrestigeReset.ResetInvestments(user, defaultUser);
        PrestigeReset.KeepPermanentResearch(user);
        RetireUpgrades(user);
        // Cloned so that progress in the new run does not alter the default player, which serves
        // later retirements too.
        user.progression = defaultUser?.progression?.Clone() ?? new ProgressionModel();
    }

    private static void RetireUpgrades(UserModel user)
    {
        if (user.upgrades is null)
        {
            return;
        }
        var upgrades = UpgradeManager.instance;
        // Builds a new dictionary of the permanent upgrades; the kept entries are the same
        // objects, with whatever they hold.
        user.upgrades = user.upgrades.Where(entry => upgrades.IsPermanent(entry.Key)).ToDictionary(entry => entry.Key, entry => entry.Value);
    }

    private static void TrackPrestigeAnalytics(string prestigeDelta)
    {
        // The research event is sent only when that feature is present and enabled; the worker
        // event goes out each time.
        if (ResearchManager.exists && ResearchManager.instance.IsEnabled())
        {
            AnalyticsHelper.TrackEvent(PrestigeReset.PrestigeEvent("prestige", prestigeDelta, "research_levels", ResearchManager.instance.SummarizeResearchLevels()));
        }
        AnalyticsHelper.TrackEvent(PrestigeReset.PrestigeEvent("prestige", prestigeDelta, "worker_assignments", WorkerAssignmentManager.instance.SummarizeWorkerAssignments()));
    }

    /// <summary>Credits the pending prestige to "Prestige" and empties it and the bank account; gives the amount.</summary>
    private BigInteger CreditPendingPrestige()
    {
        // Copied for the caller, as the field is replaced two lines further on.
        var amount = prestigeInBank.Clone();
        ResourceManager.instance.ModifyResource(ResourceManager.PRESTIGE, prestigeInBank, null, GameMode.None, null);
        prestigeInBank = new BigInteger();
        // The account's balance was already part of the pending amount; left in place, the next
        // recomputation would offer it again.
        BankManager.instance.SetBankAccountAmount(BANK_ACCOUNT_NAME, new BigInteger());
        return amount;
    }

    private static BigInteger GetBankedPrestigeBalance() => BankManager.instance.GetBankAccountAmount(BANK_ACCOUNT_NAME);

    private void OnSaveUserSuccess()
    {
        // Started before retiring is released, so a new Retire is turned away until the restart is
        // under way.
        PrestigeReset.Restart();
        retiring = false;
    }
}
