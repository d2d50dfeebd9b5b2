using Tallyhouse.Engine;

namespace Tallyhouse.UI;

/// <summary>A busy indicator that keeps turning while the game's time stands still.</summary>
public class IndeterminateSpinner : BaseBehaviour
{
    public bool clockwise;

    /// <summary>Degrees per second.</summary>
    public float speed = 360;

    protected override void Update()
    {
        // y points up, so a positive angle turns anticlockwise.
        float step = speed * Time.UnscaledDeltaTime * (clockwise ? -1 : 1);
        Rect.LocalRotation += step;
    }
}
