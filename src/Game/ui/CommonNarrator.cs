/*
 * Supplies narrator presets; each read of a property builds a new Options, so callers share no
 * instance.
 */
namespace Tallyhouse.UI;

// PENDING(ui): the narrator presets.
public static class CommonNarrator
{
    public static NarratorPanel.Options OSRIC_NEUTRAL => new();

    public static NarratorPanel.Options RUFUS_HAPPY => new();

    public static NarratorPanel.Options DEFAULT_HAPPY => new();

    public static NarratorPanel.Options HECTOR_HAPPY => new();
}
