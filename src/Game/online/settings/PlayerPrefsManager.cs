namespace Tallyhouse.Online;

public delegate void BoolDelegate(bool value);

/// <summary>
/// The player's settings kept on the device rather than in the saved progress, so a reset keeps them. A setting
/// reads true only for a stored 1; setting one writes the store at once and applies it.
/// </summary>
public class PlayerPrefsManager : BaseManager<PlayerPrefsManager>
{
    /// <summary>Raised on every write of the number notation, also when the value is unchanged.</summary>
    [field: ThreadStatic]
    public static event BoolDelegate? scientificNotationChanged;

    public bool muteMusic
    {
        get => Get(PlayerPrefsKey.MUTE_MUSIC);
        set
        {
            Set(PlayerPrefsKey.MUTE_MUSIC, value);
            AudioManager.instance.MuteMusic(value);
        }
    }

    public bool muteEffects
    {
        get => Get(PlayerPrefsKey.MUTE_EFFECTS);
        set
        {
            Set(PlayerPrefsKey.MUTE_EFFECTS, value);
            AudioManager.instance.MuteEffects(value);
        }
    }

    public bool lowPowerMode
    {
        get => Get(PlayerPrefsKey.LOW_POWER_MODE);
        set
        {
            Set(PlayerPrefsKey.LOW_POWER_MODE, value);
            PerformanceManager.instance.UpdateFPS();
        }
    }

    public bool scientificNotation
    {
        get => Get(PlayerPrefsKey.SCIENTIFIC_NOTATION);
        set
        {
            Set(PlayerPrefsKey.SCIENTIFIC_NOTATION, value);
            scientificNotationChanged?.Invoke(value);
        }
    }

    /// <summary>Swiping between the main pages is off until the player turns it on.</summary>
    public bool disableSwipe
    {
        get => Get(PlayerPrefsKey.DISABLE_SWIPE, 1);
        set => Set(PlayerPrefsKey.DISABLE_SWIPE, value);
    }

    public bool introDisplayed
    {
        get => Get(PlayerPrefsKey.INTRO_DISPLAYED);
        set => Set(PlayerPrefsKey.INTRO_DISPLAYED, value);
    }

    private static bool Get(string key, int defaultValue = 0) => PlayerPrefsHelper.GetInt(key, defaultValue) == 1;

    private static void Set(string key, bool value) => PlayerPrefsHelper.SetInt(key, value ? 1 : 0, saveImmediately: true);
}
