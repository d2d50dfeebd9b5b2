using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// Whether a part of the interface is on screen, by what the last visibility pass found of its drawing: what moves for the
/// eye alone (a shine, a nod, a pulse) holds still while nobody can see it, on a page not shown or scrolled away.
/// </summary>
public static class OnScreen
{
    /// <summary>True when the object's own graphic, or else the first one under it, was found on screen; true for an object that draws nothing.</summary>
    public static bool Seen(SceneObject? obj)
    {
        if (obj is null)
        {
            return false;
        }
        var graphic = obj.GetComponent<Graphic>() ?? obj.GetComponentInChildren<Graphic>();
        return graphic is null || graphic.IsVisible;
    }

    /// <summary>Lets an animation that is only looked at run while its object is seen, and holds it where it is otherwise.</summary>
    public static void PlayWhileSeen(Animator? animator, SceneObject? watched)
    {
        if (animator != null)
        {
            animator.Speed = Seen(watched) ? 1f : 0f;
        }
    }
}
