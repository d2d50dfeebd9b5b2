using System.Numerics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Clips what its object and everything below it draw to the object's rectangle, with rounded corners if asked.
/// Graphics outside it count as off screen, and pointer hits outside it miss them.
/// </summary>
public sealed class Mask : Behaviour
{
    private float m_cornerRadius;

    public float CornerRadius
    {
        get => m_cornerRadius;
        set
        {
            m_cornerRadius = System.Math.Max(0, value);
            MarkDrawn();
        }
    }

    public bool Contains(Vector2 worldPoint) => Rect.ContainsWorldPoint(worldPoint);
}
