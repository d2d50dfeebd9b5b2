using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Lets a template play a sound by name from a control's event.</summary>
public class PlayAudio : Behaviour
{
    public void PlayAudioClip(string clipName) => AudioManager.instance.Play(clipName, false);

    public void PlayAudioClipLooped(string clipName) => AudioManager.instance.Play(clipName, true);
}
