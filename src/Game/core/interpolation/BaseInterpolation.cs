namespace Tallyhouse.Core;

/// <summary>A curve without a value: positive infinity everywhere.</summary>
public class BaseInterpolation : IInterpolation
{
    public virtual float Interpolate(float x) => float.PositiveInfinity;
}
