using System.Numerics;
using Tallyhouse.Engine.Input;

namespace Tallyhouse.UI;

public class SwipeEventData
{
    public PointerEventData? pointerEventData;

    /// <summary>Release position less press position, in canvas units, with y up.</summary>
    public Vector2 heading;

    public SwipeDirection direction;
    public float distance;
}
