namespace Fernwick;

/// <summary>Quality classes by device model, and memory thresholds (megabytes) for the other devices.</summary>
public class QualitySettingsConfig
{
    public int AndroidMinSystemMemoryDefault;
    public int AndroidMinVideoMemoryDefault;
    public int AndroidMinSystemMemoryMedium;
    public int AndroidMinVideoMemoryMedium;
    public DeviceQuality AndroidDefault;
    public DeviceQuality IPhonePlayerDefault;
    public Dictionary<string, DeviceQuality> Android = new(StringComparer.Ordinal);
    public Dictionary<string, DeviceQuality> IPhonePlayer = new(StringComparer.Ordinal);
}
