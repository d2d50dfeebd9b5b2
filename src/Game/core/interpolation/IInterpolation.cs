namespace Tallyhouse.Core;

/// <summary>A balance curve given in configuration, chosen by "$type".</summary>
public interface IInterpolation
{
    float Interpolate(float x);
}
