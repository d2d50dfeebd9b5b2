namespace Fernwick;

/// <summary>Quality classes of devices; the number is the graphics quality level.</summary>
public enum DeviceQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
    VeryHigh = 3,
}
