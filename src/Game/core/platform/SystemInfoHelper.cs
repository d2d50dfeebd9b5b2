namespace Fernwick;

/// <summary>Facts about the application and the device, read once per game.</summary>
public static class SystemInfoHelper
{
    // The desktop host draws without a GPU of its own; it reports as much video memory as a mid-range phone.
    public const int GraphicsMemorySizeMb = 2048;

    [ThreadStatic]
    private static string? m_bundleIdentifier;

    [ThreadStatic]
    private static string? m_bundleVersion;

    [ThreadStatic]
    private static string? m_deviceUniqueIdentifier;

    [ThreadStatic]
    private static Dictionary<string, string>? m_systemInfo;

    [ThreadStatic]
    private static Dictionary<string, string>? m_versionInfo;

    public static string bundleIdentifier => m_bundleIdentifier ??= PlatformBindings.GetBundleIdentifier();

    public static string bundleVersion => m_bundleVersion ??= PlatformBindings.GetBundleVersion();

    /// <summary>The first three letters of the platform's name, ":", and the device's own identifier.</summary>
    public static string deviceUniqueIdentifier => m_deviceUniqueIdentifier ??=
        platform.ToString()[..3].ToLowerInvariant() + ":" + PlatformBindings.device.UniqueIdentifier;

    public static RuntimePlatform platform =>
        Enum.TryParse(PlatformBindings.device.Platform, out RuntimePlatform parsed) ? parsed : RuntimePlatform.Android;

    public static string deviceModel => PlatformBindings.device.DeviceModel;

    public static int systemMemorySize => PlatformBindings.device.SystemMemoryMb;

    public static int graphicsMemorySize => GraphicsMemorySizeMb;

    public static Dictionary<string, string> systemInfo => m_systemInfo ??= new()
    {
        ["deviceModel"] = PlatformBindings.device.DeviceModel,
        ["deviceType"] = PlatformBindings.device.DeviceType,
        ["operatingSystem"] = PlatformBindings.device.OperatingSystem,
    };

    public static Dictionary<string, string> versionInfo => m_versionInfo ??= new()
    {
        ["bundleVersion"] = bundleVersion,
        ["platform"] = platform.ToString(),
    };

    public static bool IsIphone10() => deviceModel is "iPhone10,3" or "iPhone10,6";

    /// <summary>Forgets the cached facts, for a game started on this thread with other services.</summary>
    internal static void Forget()
    {
        m_bundleIdentifier = null;
        m_bundleVersion = null;
        m_deviceUniqueIdentifier = null;
        m_systemInfo = null;
        m_versionInfo = null;
    }
}
