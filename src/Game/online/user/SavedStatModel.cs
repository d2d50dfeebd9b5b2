namespace Tallyhouse.Online;

/// <summary>The running values of one saved statistic, by scope.</summary>
public class SavedStatModel : BaseModel
{
    public const string SAVED_GAME = "saved_game";
    public const string SAVED_LIFE = "saved_life";
    public const string SAVED_LIFE_MAX = "saved_life_max";
    public const string SAVED_ALL = "saved_all";
    public const string SAVED_ALL_MAX = "saved_all_max";
    public const string SAVED_DAY = "saved_day";

    /// <summary>Since the current run began; back to 0 at every retirement and ascension.</summary>
    public BigInteger game;

    /// <summary>Since the last ascension.</summary>
    public BigInteger life;

    /// <summary>The highest game value since the last ascension.</summary>
    public BigInteger lifeMax;

    /// <summary>Over the player's whole history.</summary>
    public BigInteger all;

    /// <summary>The highest game value ever.</summary>
    public BigInteger allMax;

    /// <summary>Since the last daily reset.</summary>
    public BigInteger day;

    public SavedStatModel()
    {
        game = new BigInteger();
        life = new BigInteger();
        lifeMax = new BigInteger();
        all = new BigInteger();
        allMax = new BigInteger();
        day = new BigInteger();
    }

    public void ResetGameStats() => game = new BigInteger();

    public void ResetLifeStats()
    {
        life = new BigInteger();
        lifeMax = new BigInteger();
    }

    public void ResetAllStats()
    {
        all = new BigInteger();
        allMax = new BigInteger();
    }

    public void ResetDayStats() => day = new BigInteger();
}
