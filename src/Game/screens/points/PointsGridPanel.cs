using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// PENDING(screens): the resource counters of the points bar.
public class PointsGridPanel : Behaviour
{
    public RectTransform? GetIconRectForResource(string? resourceName) => null;
}
