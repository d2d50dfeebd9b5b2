/*
 * Steers GroupFor's choice of mixer group; None falls back to effects.
 */
namespace Tallyhouse.UI;

public enum AudioType
{
    None = 0,
    BGM = 1,
    SFX = 2,
}
