using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): the points bar at the top.
public class PointsPanel : BaseBehaviour
{
    /// <summary>The live bar, or none.</summary>
    public static PointsPanel? instance { get; private set; }

    public SceneObject? adContainer;

    /// <summary>Whether the ad container may be shown; applied at the next refresh.</summary>
    public void ToggleAd(bool value)
    {
    }

    /// <summary>Whether the buy-amount toggle may be shown; applied at the next refresh.</summary>
    public void ToggleBuyAmount(bool value)
    {
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
