using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): the points bar at the top of the screen.
public class PointsPanel : Behaviour
{
    public static PointsPanel? instance { get; private set; }

    public PointsGridPanel? pointsGridPanel;

    public SceneObject? adContainer;

    /// <summary>Whether the ad container may be shown; applied at the next refresh.</summary>
    public void ToggleAd(bool value)
    {
        // PENDING(screens)
    }

    /// <summary>Whether the buy-amount toggle may be shown; applied at the next refresh.</summary>
    public void ToggleBuyAmount(bool value)
    {
        // PENDING(screens)
    }
}
