namespace Tallyhouse.Online;

// PENDING(online): the player models and their counters, flags, timers and saved statistics.
public class UserManager : BaseManager<UserManager>
{
    /// <summary>The player model of a game mode, or null when there is none.</summary>
    public UserModel? GetUser(GameMode gameMode = GameMode.None) => null;

    public int GetCounter(string key, GameMode gameMode = GameMode.None) => 0;

    public bool SetCounter(string key, int value, GameMode gameMode = GameMode.None) => false;

    public int IncrementCounter(string key, GameMode gameMode = GameMode.None) => 0;

    public bool GetFlag(string key, GameMode gameMode = GameMode.None) => false;

    public bool SetFlag(string key, bool value, GameMode gameMode = GameMode.None) => false;

    public int GetTimer(string key, int defaultValue = 0, GameMode gameMode = GameMode.None) => 0;

    public bool SetTimer(string key, int value, GameMode gameMode = GameMode.None) => false;

    public BigInteger GetSavedStatValue(string statType, string statName, GameMode gameMode = GameMode.None) => new();

    public BigInteger GetSavedStatGameValue(string statName, GameMode gameMode = GameMode.None) => new();

    public void ModifySavedStat(string statName, BigInteger delta, GameMode gameMode = GameMode.None)
    {
    }

    public void SetSavedStatValue(string statType, string statName, BigInteger value, GameMode gameMode = GameMode.None)
    {
    }
}
