using System.Numerics;

namespace Tallyhouse.Engine.Input;

/// <summary>A component that pointer hits can land on (a drawn graphic, or an invisible hit area).</summary>
public interface IHitTarget
{
    /// <summary>Whether it takes hits now: enabled, active and flagged as a target.</summary>
    bool IsHitTarget { get; }

    /// <summary>Whether the point, in canvas units, lies on it.</summary>
    bool HitTest(Vector2 worldPoint);
}

/// <summary>A component that limits hits on its object and everything under it to a region (a mask, a scroll viewport).</summary>
public interface IHitClipper
{
    /// <summary>False when the point lies outside the region, so nothing under the object can be hit there.</summary>
    bool AllowsHit(Vector2 worldPoint);
}
