namespace Tallyhouse.UI;

// PENDING(ui): sounds by configured name.
public class AudioManager : BaseManager<AudioManager>
{
    /// <summary>The second idle music of the web layout.</summary>
    public void PlayIdleMusic2()
    {
        // PENDING(ui)
    }

    public void Play(string name, bool loop = false)
    {
    }

    public void MuteMusic(bool mute)
    {
    }

    public void MuteEffects(bool mute)
    {
    }
}
