using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): the points bar at the top of the screen.
public class PointsPanel : Behaviour
{
    public static PointsPanel? instance { get; private set; }

    public PointsGridPanel? pointsGridPanel;
}
