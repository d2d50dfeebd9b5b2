namespace Tallyhouse.Online;

// PENDING(online): the player models and their counters, flags, timers and saved statistics. Until the session
// loads a player, the default mode plays an empty new one held in memory.
public class UserManager : BaseManager<UserManager>
{
    private UserModel? m_user;

    public UserModel? GetUser(GameMode gameMode = GameMode.None)
    {
        if (gameMode is GameMode.None or GameMode.Default)
        {
            return m_user ??= new UserModel();
        }
        return null;
    }

    public void SetUser(UserModel? user) => m_user = user;

    public int GetCounter(string key, GameMode gameMode = GameMode.None) =>
        GetUser(gameMode)?.counters.GetValueOrDefault(key) ?? 0;

    public bool SetCounter(string key, int value, GameMode gameMode = GameMode.None) => Store(gameMode, u => u.counters[key] = value);

    public int IncrementCounter(string key, GameMode gameMode = GameMode.None)
    {
        int value = GetCounter(key, gameMode) + 1;
        SetCounter(key, value, gameMode);
        return value;
    }

    public bool GetFlag(string key, GameMode gameMode = GameMode.None) => GetUser(gameMode)?.flags.GetValueOrDefault(key) ?? false;

    public bool SetFlag(string key, bool value, GameMode gameMode = GameMode.None) => Store(gameMode, u => u.flags[key] = value);

    public int GetTimer(string key, int defaultValue = 0, GameMode gameMode = GameMode.None)
    {
        var user = GetUser(gameMode);
        if (user is null)
        {
            return 0;
        }
        int stored = user.timers.GetValueOrDefault(key);
        if (defaultValue == 0 || stored != 0)
        {
            return stored;
        }
        user.timers[key] = defaultValue;
        return defaultValue;
    }

    public bool SetTimer(string key, int value, GameMode gameMode = GameMode.None) => Store(gameMode, u => u.timers[key] = value);

    public BigInteger GetSavedStatValue(string statType, string statName, GameMode gameMode = GameMode.None)
    {
        if (GetUser(gameMode)?.savedStats.GetValueOrDefault(statName) is not { } stat)
        {
            return new BigInteger();
        }
        return statType switch
        {
            "saved_game" => stat.game,
            "saved_life" => stat.life,
            "saved_life_max" => stat.lifeMax,
            "saved_all" => stat.all,
            "saved_all_max" => stat.allMax,
            "saved_day" => stat.day,
            _ => new BigInteger(),
        };
    }

    public BigInteger GetSavedStatGameValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue("saved_game", statName, gameMode);

    public BigInteger GetSavedStatAllValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue("saved_all", statName, gameMode);

    public BigInteger GetSavedStatAllMaxValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue("saved_all_max", statName, gameMode);

    public BigInteger GetSavedStatLifeMaxValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue("saved_life_max", statName, gameMode);

    public void SetSavedStatValue(string statType, string statName, BigInteger value, GameMode gameMode = GameMode.None)
    {
    }

    public void ModifySavedStat(string statName, BigInteger delta, GameMode gameMode = GameMode.None)
    {
        var user = GetUser(gameMode);
        if (user is null || !delta.IsPositive)
        {
            return;
        }
        if (!user.savedStats.TryGetValue(statName, out var stat))
        {
            user.savedStats[statName] = stat = new SavedStatModel();
        }
        stat.game += delta;
        stat.life += delta;
        stat.all += delta;
        stat.day += delta;
        if (stat.game > stat.lifeMax)
        {
            stat.lifeMax = stat.game.Clone();
        }
        if (stat.game > stat.allMax)
        {
            stat.allMax = stat.game.Clone();
        }
    }

    public void AddPremiumGameLog(BigInteger? delta)
    {
    }

    private bool Store(GameMode gameMode, Action<UserModel> store)
    {
        var user = GetUser(gameMode);
        if (user is null)
        {
            return false;
        }
        store(user);
        return true;
    }
}
