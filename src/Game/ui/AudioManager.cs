namespace Tallyhouse.UI;

// PENDING(ui): music and sound effects.
public class AudioManager : BaseManager<AudioManager>
{
    public void MuteMusic(bool mute)
    {
    }

    public void MuteEffects(bool mute)
    {
    }
}
