using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): the tap screen.
public class TapDialog : BaseGridDialog
{
    /// <summary>The live tap screen, or none.</summary>
    public static TapDialog? instance { get; private set; }

    /// <summary>Where level-up rewards fly from.</summary>
    public RectTransform? tapperFlyUpAnchor;

    public FeatureButtonsBar? featureButtonsBar;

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
