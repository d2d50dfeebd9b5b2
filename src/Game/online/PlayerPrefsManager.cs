namespace Tallyhouse.Online;

// PENDING(online): the player's device settings.
public class PlayerPrefsManager : BaseManager<PlayerPrefsManager>
{
    /// <summary>The device preference "LowPowerMode"; true only for a stored 1.</summary>
    public bool lowPowerMode => PlayerPrefsHelper.GetInt("LowPowerMode") == 1;
}
