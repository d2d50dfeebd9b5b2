using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

public class PointsPanel : Behaviour
{
    public static PointsPanel? instance { get; private set; }

    public void SimulateProgressCollectClick()
    {
    }
}
