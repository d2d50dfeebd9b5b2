/*
 * Holds shared pairs of narrator name and mood that dialogs pass to NarratorPanel.ShowNarrator.
 * Each field is built once, when the class is initialized, and the same object is handed to every
 * caller that uses it, so a change made to one would be seen by all of them. A dialog that needs
 * other values should build its own options instead.
 */
namespace Tallyhouse.UI;

/// <summary>The ready-made narrator choices: which character, in which mood. Each is a record of its own.</summary>
public static class CommonNarrator
{
    /// <summary>
    /// The ASCENSION_ entries use their own name constants, so they are chosen separately from the
    /// plain RUFUS and CASIMIR entries.
    /// </summary>
    public static readonly NarratorPanel.Options ASCENSION_RUFUS_ANGRY = new() { narratorName = NarratorName.ASCENSION_RUFUS, narratorState = NarratorStateName.ANGRY };

    public static readonly NarratorPanel.Options ASCENSION_RUFUS_HAPPY = new() { narratorName = NarratorName.ASCENSION_RUFUS, narratorState = NarratorStateName.HAPPY };

    public static readonly NarratorPanel.Options ASCENSION_RUFUS_NEUTRAL = new() { narratorName = NarratorName.ASCENSION_RUFUS, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options ASCENSION_RUFUS_SAD = new() { narratorName = NarratorName.ASCENSION_RUFUS, narratorState = NarratorStateName.SAD };

    /// <summary>
    /// Only the neutral mood is provided for this name.
    /// </summary>
    public static readonly NarratorPanel.Options ASCENSION_CASIMIR_NEUTRAL = new() { narratorName = NarratorName.ASCENSION_CASIMIR, narratorState = NarratorStateName.NEUTRAL };

    /// <summary>
    /// The DEFAULT_ entries name ANSELM. Changing the default narrator means changing these four
    /// together, or the speaker would vary with the mood.
    /// </summary>
    public static readonly NarratorPanel.Options DEFAULT_ANGRY = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.ANGRY };

    public static readonly NarratorPanel.Options DEFAULT_HAPPY = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.HAPPY };

    /// <summary>
    /// NarratorConfirmDialog falls back to this one: when its options name no narrator, it writes
    /// this very object into them.
    /// </summary>
    public static readonly NarratorPanel.Options DEFAULT_NEUTRAL = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options DEFAULT_SAD = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.SAD };

    /// <summary>
    /// Like its ASCENSION_ counterpart, offered in the neutral mood alone.
    /// </summary>
    public static readonly NarratorPanel.Options CASIMIR_NEUTRAL = new() { narratorName = NarratorName.CASIMIR, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options HECTOR_ANGRY = new() { narratorName = NarratorName.HECTOR, narratorState = NarratorStateName.ANGRY };

    public static readonly NarratorPanel.Options HECTOR_HAPPY = new() { narratorName = NarratorName.HECTOR, narratorState = NarratorStateName.HAPPY };

    public static readonly NarratorPanel.Options HECTOR_NEUTRAL = new() { narratorName = NarratorName.HECTOR, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options HECTOR_SAD = new() { narratorName = NarratorName.HECTOR, narratorState = NarratorStateName.SAD };

    /// <summary>
    /// Equal in name and mood to DEFAULT_ANGRY, yet a separate object, as are the other ANSELM_
    /// entries. NarratorDialog compares narratorName when it turns a page, so going from a DEFAULT_
    /// entry to an ANSELM_ one does not flip the bubble.
    /// </summary>
    public static readonly NarratorPanel.Options ANSELM_ANGRY = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.ANGRY };

    public static readonly NarratorPanel.Options ANSELM_HAPPY = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.HAPPY };

    public static readonly NarratorPanel.Options ANSELM_NEUTRAL = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options ANSELM_SAD = new() { narratorName = NarratorName.ANSELM, narratorState = NarratorStateName.SAD };

    public static readonly NarratorPanel.Options RUFUS_ANGRY = new() { narratorName = NarratorName.RUFUS, narratorState = NarratorStateName.ANGRY };

    public static readonly NarratorPanel.Options RUFUS_HAPPY = new() { narratorName = NarratorName.RUFUS, narratorState = NarratorStateName.HAPPY };

    public static readonly NarratorPanel.Options RUFUS_NEUTRAL = new() { narratorName = NarratorName.RUFUS, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options RUFUS_SAD = new() { narratorName = NarratorName.RUFUS, narratorState = NarratorStateName.SAD };

    public static readonly NarratorPanel.Options DARIO_ANGRY = new() { narratorName = NarratorName.DARIO, narratorState = NarratorStateName.ANGRY };

    public static readonly NarratorPanel.Options DARIO_HAPPY = new() { narratorName = NarratorName.DARIO, narratorState = NarratorStateName.HAPPY };

    public static readonly NarratorPanel.Options DARIO_NEUTRAL = new() { narratorName = NarratorName.DARIO, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options DARIO_SAD = new() { narratorName = NarratorName.DARIO, narratorState = NarratorStateName.SAD };

    /// <summary>
    /// Speaks the feature menu button's locked message.
    /// </summary>
    public static readonly NarratorPanel.Options OSRIC_NEUTRAL = new() { narratorName = NarratorName.OSRIC, narratorState = NarratorStateName.NEUTRAL };

    public static readonly NarratorPanel.Options TORVALD_NEUTRAL = new() { narratorName = NarratorName.TORVALD, narratorState = NarratorStateName.NEUTRAL };
}
