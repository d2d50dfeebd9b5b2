namespace Tallyhouse.Online;

/// <summary>Keys of the player's settings in the device preferences; each holds 1 for on and 0 for off.</summary>
public static class PlayerPrefsKey
{
    public const string MUTE_MUSIC = "MuteMusic";
    public const string MUTE_EFFECTS = "MuteEffects";
    public const string LOW_POWER_MODE = "LowPowerMode";
    public const string SCIENTIFIC_NOTATION = BigIntegerUtil.SCIENTIFIC_NOTATION_PREF_KEY;
    public const string DISABLE_SWIPE = "DisableSwipe";
    public const string INTRO_DISPLAYED = "IntroDisplayed";
}
