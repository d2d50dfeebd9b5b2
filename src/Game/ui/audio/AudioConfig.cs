/*
 * Holds the sound entries that AudioManager registers, skipping null ones.
 */
namespace Tallyhouse.UI;

public class AudioConfig
{
    public List<AudioClipConfig?>? clips;
}
