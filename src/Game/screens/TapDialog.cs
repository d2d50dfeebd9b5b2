using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): the tap screen.
public class TapDialog : BaseGridDialog
{
    /// <summary>The live tap screen, or none.</summary>
    public static TapDialog? instance { get; private set; }

    public FeatureButtonsBar? featureButtonsBar;

    /// <summary>The ability cells are hidden while true.</summary>
    public bool disableAbilities; // PENDING(screens)

    public AbilityCellLayout? abilityCellLayout; // PENDING(screens)

    public ProgressionPanel? progressionPanel; // PENDING(screens)

    /// <summary>The first feature button of that class in the feature-buttons bar, hidden ones included.</summary>
    public T? GetFeatureButton<T>()
        where T : BaseFeatureButton => featureButtonsBar != null ? featureButtonsBar.GetComponentInChildren<T>(includeInactive: true) : null; // PENDING(screens)

    public IEnumerator RePopulate()
    {
        yield break;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
