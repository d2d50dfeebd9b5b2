namespace Tallyhouse.UI;

// PENDING(ui): music and sound.
public class AudioManager : BaseManager<AudioManager>
{
    public void TurnOnExistingAudioSources()
    {
    }
}
