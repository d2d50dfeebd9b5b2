/*
 * Maps the running platform to the build platform that stands for it: the parameterless overload
 * feeds SystemInfoHelper.platform into the switch, while the constants are fixed at compile time
 * and do not follow the device.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Fernwick;

/// <summary>Fixed flags of the build target (an Android build) and the content platform of the running platform.</summary>
public static class PlatformUtil
{
    public const bool isEditor = false;
    public const bool isWeb = false;
    public const bool isAndroid = true;
    public const bool isIPhone = false;

    public static BuildPlatform GetBuildPlatform() => GetBuildPlatform(SystemInfoHelper.platform);

    public static BuildPlatform GetBuildPlatform(RuntimePlatform platform)
    {
        switch (platform)
        {
            case RuntimePlatform.OSXPlayer:
            case RuntimePlatform.WindowsPlayer:
                return BuildPlatform.Standalones;
            case RuntimePlatform.IPhonePlayer:
                return BuildPlatform.IOS;
            case RuntimePlatform.Android:
                return BuildPlatform.Android;
            case RuntimePlatform.WebGLPlayer:
                return BuildPlatform.WebGL;
            default:
                // Unknown and LinuxPlayer end up here; the caller still gets Standalones, so only
                // the log tells them apart from a desktop player.
                Log.Error("Platform " + platform + " is not supported.");
                return BuildPlatform.Standalones;
        }
    }
}
