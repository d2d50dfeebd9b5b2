namespace Tallyhouse.Online;

// PENDING(online): the player's device settings.
public class PlayerPrefsManager : BaseManager<PlayerPrefsManager>
{
    public bool muteMusic
    {
        get => PlayerPrefsHelper.GetBool("MuteMusic");
        set
        {
            PlayerPrefsHelper.SetBool("MuteMusic", value, saveImmediately: true);
            AudioManager.instance.MuteMusic(value);
        }
    }

    public bool muteEffects
    {
        get => PlayerPrefsHelper.GetBool("MuteEffects");
        set
        {
            PlayerPrefsHelper.SetBool("MuteEffects", value, saveImmediately: true);
            AudioManager.instance.MuteEffects(value);
        }
    }

    public bool disableSwipe => PlayerPrefsHelper.GetBool("DisableSwipe", true);
}
