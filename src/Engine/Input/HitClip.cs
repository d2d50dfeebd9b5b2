using System.Numerics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Input;

/// <summary>Limits hits on its object and everything under it to the object's rectangle (a scroll viewport's cells).</summary>
public sealed class HitClip : Behaviour, IHitClipper
{
    public bool AllowsHit(Vector2 worldPoint) => Rect.ContainsWorldPoint(worldPoint);
}
