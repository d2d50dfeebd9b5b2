using System.Globalization;
using System.Runtime.InteropServices;
using Tallyhouse.Services.Device;

namespace Tallyhouse.Core;

/// <summary>The device as seen by a game started without the host's services: an Android phone with room to spare.</summary>
internal sealed class NeutralDeviceInfo : IDeviceInfo
{
    public static readonly NeutralDeviceInfo Instance = new();

    public string BundleIdentifier => "town.tallyhouse.game";

    public string BundleVersion => "1.0.0";

    public string Platform => "Android";

    public string DeviceModel => "Unknown";

    public string DeviceType => "Handheld";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public int SystemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string Sandbox => "Unknown";

    public string SystemLanguage => CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0];

    public string UniqueIdentifier => "unknown";

    public long FreeStorageBytes => long.MaxValue;
}
