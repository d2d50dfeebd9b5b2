namespace Tallyhouse.UI;

// PENDING(ui): sounds by configured name.
public class AudioManager : BaseManager<AudioManager>
{
    public void Play(string name, bool loop = false)
    {
    }

    public void MuteMusic(bool mute)
    {
    }

    public void MuteEffects(bool mute)
    {
    }

    /// <summary>Starts each idle music source that is wired.</summary>
    public void TurnOnExistingAudioSources()
    {
    }
}
