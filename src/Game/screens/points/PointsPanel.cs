using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): the points bar at the top of the screen.
public class PointsPanel : Behaviour
{
    /// <summary>The live points bar, or none.</summary>
    public static PointsPanel? instance { get; private set; }

    public static bool exists => instance != null;

    public PointsGridPanel? pointsGridPanel;

    public void RefreshResources()
    {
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
