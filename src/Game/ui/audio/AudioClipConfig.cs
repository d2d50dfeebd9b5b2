/*
 * Ties a sound's configured name to its clip, type and volume.
 */
namespace Tallyhouse.UI;

public class AudioClipConfig
{
    public AudioType type;
    public string? name;
    public string? clip;
    public float volume = 1f;
}
