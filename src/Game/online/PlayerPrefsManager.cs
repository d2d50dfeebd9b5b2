namespace Tallyhouse.Online;

// PENDING(online): the device settings.
public class PlayerPrefsManager : BaseManager<PlayerPrefsManager>
{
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
}
