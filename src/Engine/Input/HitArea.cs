using System.Numerics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Input;

/// <summary>An invisible rectangle that takes hits: a touch blocker, or a larger hit zone for a small control.</summary>
public sealed class HitArea : Behaviour, IHitTarget
{
    public HitArea()
    {
        EventSystem.Of(Runtime);
    }

    public bool IsHitTarget => IsActiveAndEnabled;

    public bool HitTest(Vector2 worldPoint) => Rect.ContainsWorldPoint(worldPoint);
}
