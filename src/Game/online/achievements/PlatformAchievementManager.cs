using System.Collections;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Online;

/// <summary>
/// Unlocks the platform's game-service achievements of the default game: at the moment something happens, through the
/// features' hooks, and by a catch-up pass at start-up. Each unlock is remembered on the device and sent once.
/// </summary>
public class PlatformAchievementManager : BaseManager<PlatformAchievementManager>
{
    public const string EXECUTIVE_BORED_ROOM = "executive_bored_room";
    public const string EFFICIENCY_EXPERT = "efficiency_expert";
    public const string BIG_BOY_PANTS = "big_boy_pants";
    public const string ARITHMOPHOBIA = "arithmophobia";
    public const string AUTO_TAPPER = "auto_tapper";
    public const string FIRST_RETIREMENT = "first_retirement";
    public const string TOO_MANY_INTERNS = "too_many_interns";
    public const string HALF_WAY_THERE = "half_way_there";
    public const string TWENTY_HR_WORK_WEEK = "twenty_hr_work_week";
    public const string FRIENDSHIP_POWER = "friendship_power";

    private const string FRIENDLY_WORKER = "Anselm";
    private const int EFFICIENCY_EXPERT_LEVEL = 48;
    private const int BIG_BOY_PANTS_LEVEL = 89;
    private const int ARITHMOPHOBIA_UPGRADES = 150;
    private const int AUTO_TAPPER_TAPS = 1_000_000;
    private const int TOO_MANY_INTERNS_TAPPERS = 30;
    private const int HALF_WAY_THERE_LEVEL = 15;
    private const int TWENTY_HR_WORK_WEEK_LEVEL = 20;

    /// <summary>Real seconds between two entries of the catch-up pass.</summary>
    private const double CATCH_UP_PAUSE = 0.5;

    public bool IsEnabled() => GameManager.instance.gameMode == GameMode.Default && (PlatformUtil.isAndroid || PlatformUtil.isIPhone);

    // Apprentices come from upgrades, items, research and ascension alike: the statistic itself is followed.
    protected override void Awake() => GameplayStatManager.statChangedCallbacks += OnGameplayStatChanged;

    protected override void OnDestroy() => GameplayStatManager.statChangedCallbacks -= OnGameplayStatChanged;

    public void NotifyProgressionLevelChanged(int level)
    {
        if (!IsEnabled())
        {
            return;
        }
        if (level >= EFFICIENCY_EXPERT_LEVEL)
        {
            UnlockPlatformAchievement(EFFICIENCY_EXPERT);
        }
        if (level >= BIG_BOY_PANTS_LEVEL)
        {
            UnlockPlatformAchievement(BIG_BOY_PANTS);
        }
    }

    public void NotifyUpgradePurchased(string? upgradeName, int totalUpgradesCount, BigInteger? tappersCount = null)
    {
        if (!IsEnabled())
        {
            return;
        }
        UnlockWhenEnoughTappers(tappersCount);
        if (totalUpgradesCount >= ARITHMOPHOBIA_UPGRADES)
        {
            UnlockPlatformAchievement(ARITHMOPHOBIA);
        }
    }

    /// <summary>Called with the worker's new level, which may be several above the one before.</summary>
    public void NotifyWorkerLevelUp(string? workerName, int level)
    {
        if (!IsEnabled())
        {
            return;
        }
        if (level >= HALF_WAY_THERE_LEVEL)
        {
            UnlockPlatformAchievement(HALF_WAY_THERE);
        }
        if (level >= TWENTY_HR_WORK_WEEK_LEVEL)
        {
            UnlockPlatformAchievement(TWENTY_HR_WORK_WEEK);
        }
    }

    /// <summary>Unlocks "friendship_power" once another worker shares an investment with Anselm.</summary>
    public void NotifyWorkerAssignment()
    {
        if (!IsEnabled() || IsAchievementCompleted(FRIENDSHIP_POWER))
        {
            return;
        }
        if (SharesAnInvestmentWithAnselm())
        {
            UnlockPlatformAchievement(FRIENDSHIP_POWER);
        }
    }

    /// <summary>The count is not used.</summary>
    public void NotifyInvestmentPurchased(string? investmentName, int count, bool isFirstPurchase = false)
    {
        if (IsEnabled() && isFirstPurchase && investmentName is not null && investmentName == TopFloor())
        {
            UnlockPlatformAchievement(EXECUTIVE_BORED_ROOM);
        }
    }

    /// <summary>No achievement depends on banked prestige.</summary>
    public void NotifyPrestigeCurrencyUpdated(BigInteger? prestige)
    {
    }

    public void NotifyOnRetire()
    {
        if (IsEnabled())
        {
            UnlockPlatformAchievement(FIRST_RETIREMENT);
        }
    }

    /// <summary>A count can pass the threshold by more than one, when several taps are counted at once.</summary>
    public void NotifyOnTap(BigInteger? lifetimeTapCount)
    {
        if (IsEnabled() && lifetimeTapCount is not null && lifetimeTapCount >= new BigInteger(AUTO_TAPPER_TAPS))
        {
            UnlockPlatformAchievement(AUTO_TAPPER);
        }
    }

    /// <summary>The catch-up pass: unlocks every configured achievement whose condition already holds, one per half second.</summary>
    public IEnumerator UpdatePlatformAchievementStatus()
    {
        if (!IsEnabled() || GetConfig()?.achievements is not { } achievements)
        {
            yield break;
        }
        foreach (var achievement in achievements.ToList())
        {
            if (achievement?.name is not { } name || IsAchievementCompleted(name))
            {
                continue;
            }
            if (IsAlreadyEarned(name))
            {
                UnlockPlatformAchievement(name);
            }
            yield return Wait.RealSeconds(CATCH_UP_PAUSE);
        }
    }

    private void OnGameplayStatChanged(string statName)
    {
        if (statName == UpgradeManager.TAPPERS_STAT && IsEnabled())
        {
            UnlockWhenEnoughTappers(GameplayStatManager.instance.GetGameplayStatValue(statName));
        }
    }

    private void UnlockWhenEnoughTappers(BigInteger? tappers)
    {
        if (tappers is not null && tappers >= new BigInteger(TOO_MANY_INTERNS_TAPPERS))
        {
            UnlockPlatformAchievement(TOO_MANY_INTERNS);
        }
    }

    public bool IsAchievementCompleted(string? achievementName) =>
        GetAchievementId(achievementName) is { } id && PlayerPrefsHelper.GetBool(id);

    /// <summary>Sends the unlock once per device; the device remembers it whether or not the platform took it.</summary>
    public void UnlockPlatformAchievement(string? achievementName)
    {
        string? id = GetAchievementId(achievementName);
        if (string.IsNullOrEmpty(id) || PlayerPrefsHelper.GetBool(id))
        {
            return;
        }
        PlatformBindings.UnlockGameServiceAchievement(id);
        PlayerPrefsHelper.SetBool(id, true, saveImmediately: true);
    }

    /// <summary>The identifier for the running platform of the first entry of that name that has one.</summary>
    public string? GetAchievementId(string? achievementName)
    {
        if (GetConfig()?.achievements is not { } achievements)
        {
            return null;
        }
        string platform = SystemInfoHelper.platform.ToString();
        foreach (var achievement in achievements)
        {
            if (achievement?.name == achievementName && achievement?.achievementIds is { } ids && ids.TryGetValue(platform, out string? id))
            {
                return id;
            }
        }
        return null;
    }

    public PlatformConfig? GetConfig() => ConfigManager.instance.GetConfig<PlatformConfig>();

    /// <summary>The highest floor of the first tower, which the boardroom achievement is for; the game must be in its main mode.</summary>
    private static string? TopFloor() => InvestmentManager.instance.GetDefaultFloorNames().LastOrDefault();

    /// <summary>The state test of the catch-up pass; a name it does not know has none.</summary>
    private static bool IsAlreadyEarned(string name)
    {
        switch (name)
        {
            case EXECUTIVE_BORED_ROOM:
                return TopFloor() is { } topFloor && InvestmentManager.instance.GetInvestmentAmount(topFloor) > 0;
            case EFFICIENCY_EXPERT:
                return ProgressionManager.instance.GetLevel() >= EFFICIENCY_EXPERT_LEVEL;
            case BIG_BOY_PANTS:
                return ProgressionManager.instance.GetLevel() >= BIG_BOY_PANTS_LEVEL;
            case ARITHMOPHOBIA:
                return UpgradeManager.instance.GetCurrentUpgradesCount() >= ARITHMOPHOBIA_UPGRADES;
            case AUTO_TAPPER:
                return UserManager.instance.GetSavedStatAllValue(SavedStatName.CLICKS, GameMode.Default) >= new BigInteger(AUTO_TAPPER_TAPS);
            case FIRST_RETIREMENT:
                return BigIntegerUtil.IsPositive(ResourceManager.instance.GetResource("Prestige"));
            case TOO_MANY_INTERNS:
                return GameplayStatManager.instance.GetGameplayStatValue(UpgradeManager.TAPPERS_STAT) >= new BigInteger(TOO_MANY_INTERNS_TAPPERS);
            case HALF_WAY_THERE:
                return HasWorkerOfLevel(HALF_WAY_THERE_LEVEL);
            case TWENTY_HR_WORK_WEEK:
                return HasWorkerOfLevel(TWENTY_HR_WORK_WEEK_LEVEL);
            case FRIENDSHIP_POWER:
                return SharesAnInvestmentWithAnselm();
            default:
                return false;
        }
    }

    private static bool SharesAnInvestmentWithAnselm()
    {
        WorkerAssignmentManager assignments = WorkerAssignmentManager.instance;
        return assignments.GetWorkerAssignment(FRIENDLY_WORKER) is { } assignment
            && assignments.GetWorkersBySlot(assignment.investmentName) is { } workersBySlot
            && workersBySlot.Values.Any(worker => worker is not null && worker.name != FRIENDLY_WORKER);
    }

    private static bool HasWorkerOfLevel(int level) => WorkerManager.instance.GetWorkers()?.Exists(w => w is not null && w.level >= level) ?? false;
}
