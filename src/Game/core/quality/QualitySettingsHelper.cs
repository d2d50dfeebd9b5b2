namespace Fernwick;

/// <summary>Sorts the device into a quality class once per game; the lowest class marks a low-end device.</summary>
public static class QualitySettingsHelper
{
    public const string CONFIG_DIRECTORY = "quality";
    public const string CONFIG_KEY = "quality_settings";

    [ThreadStatic]
    private static QualitySettingsConfig? m_config;

    [ThreadStatic]
    private static DeviceQuality m_currentDeviceQuality;

    [ThreadStatic]
    private static bool m_deviceQualityPopulated;

    /// <summary>The graphics quality level in force: the number of the device's class once detected.</summary>
    [field: ThreadStatic]
    public static int qualityLevel { get; private set; }

    /// <summary>Sets the graphics quality level from the device's class and returns the class.</summary>
    public static DeviceQuality DetectQualitySettings()
    {
        DeviceQuality quality = GetCurrentDeviceQuality();
        qualityLevel = (int)quality;
        return quality;
    }

    public static DeviceQuality GetCurrentDeviceQuality()
    {
        if (!m_deviceQualityPopulated)
        {
            m_currentDeviceQuality = GetDeviceQualityForAndroid();
            m_deviceQualityPopulated = true;
        }
        return m_currentDeviceQuality;
    }

    public static bool IsLowEndDevice() => GetCurrentDeviceQuality() == DeviceQuality.Low;

    public static DeviceQuality GetDeviceQualityForAndroid() =>
        GetDeviceQualityForAndroid(GetQualitySettingsConfig(), SystemInfoHelper.deviceModel, SystemInfoHelper.systemMemorySize, SystemInfoHelper.graphicsMemorySize);

    public static DeviceQuality GetDeviceQualityForIOS()
    {
        QualitySettingsConfig? config = GetQualitySettingsConfig();
        if (config is null)
        {
            return DeviceQuality.Low;
        }
        return config.IPhonePlayer.TryGetValue(SystemInfoHelper.deviceModel, out var quality) ? quality : config.IPhonePlayerDefault;
    }

    /// <summary>The configuration, loaded on the first call; a failed load is tried again next time.</summary>
    public static QualitySettingsConfig? GetQualitySettingsConfig() =>
        m_config ??= ConfigManager.instance.GetConfig<QualitySettingsConfig>(CONFIG_DIRECTORY, CONFIG_KEY);

    internal static DeviceQuality GetDeviceQualityForAndroid(QualitySettingsConfig? config, string deviceModel, int systemMemory, int videoMemory)
    {
        if (config is null)
        {
            return DeviceQuality.Low;
        }
        if (config.Android.TryGetValue(deviceModel, out var listed))
        {
            return listed;
        }
        if (videoMemory >= config.AndroidMinVideoMemoryDefault && systemMemory >= config.AndroidMinSystemMemoryDefault)
        {
            return config.AndroidDefault;
        }
        if (videoMemory < config.AndroidMinVideoMemoryMedium)
        {
            return DeviceQuality.Low;
        }
        return systemMemory >= config.AndroidMinSystemMemoryMedium ? DeviceQuality.Medium : DeviceQuality.Low;
    }

    /// <summary>Forgets the class and configuration, for a new game on this thread.</summary>
    internal static void Forget()
    {
        m_config = null;
        m_deviceQualityPopulated = false;
        qualityLevel = 0;
    }
}
