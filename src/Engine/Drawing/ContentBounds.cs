using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Says that everything below its object draws inside the object's rectangle grown by <see cref="Margin"/>, without
/// clipping it there. While that area lies wholly outside the screen (or the mask around it), the renderer skips the
/// whole subtree in both its visibility pass and its drawing, instead of testing every graphic in it: the graphics
/// count as off screen, as they would one by one. Put it on large parts that spend long stretches off screen, such as
/// the pages of a row.
/// </summary>
public sealed class ContentBounds : Behaviour
{
    private float m_margin;

    /// <summary>How far, in canvas units, drawing may reach past the rectangle on every side.</summary>
    public float Margin
    {
        get => m_margin;
        set
        {
            m_margin = System.Math.Max(0, value);
            MarkDrawn();
        }
    }
}
