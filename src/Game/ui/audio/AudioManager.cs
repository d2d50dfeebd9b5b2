namespace Tallyhouse.UI;

// PENDING(ui): sounds by configured name.
public class AudioManager : BaseManager<AudioManager>
{
    public void Play(string name, bool loop = false)
    {
    }

    public void PlayIdleMusic1()
    {
    }

    public void PlayIdleMusic2()
    {
    }
}
