namespace Tallyhouse.Online;

// PENDING(online): the player's device settings.
public class PlayerPrefsManager : BaseManager<PlayerPrefsManager>
{
    /// <summary>The device preference "LowPowerMode"; true only for a stored 1.</summary>
    public bool lowPowerMode => PlayerPrefsHelper.GetInt("LowPowerMode") == 1;
    public bool muteMusic
    {
        get => PlayerPrefsHelper.GetBool("MuteMusic");
        set => PlayerPrefsHelper.SetBool("MuteMusic", value, saveImmediately: true);
    }

    public bool muteEffects
    {
        get => PlayerPrefsHelper.GetBool("MuteEffects");
        set => PlayerPrefsHelper.SetBool("MuteEffects", value, saveImmediately: true);
    }

    /// <summary>The device preference "DisableSwipe"; stored as 1 until the player turns swiping on.</summary>
    public bool disableSwipe => PlayerPrefsHelper.GetInt("DisableSwipe", 1) == 1;
}
