namespace Fernwick;

/// <summary>The platform the game runs on; its name is a key of content, achievements and telemetry.</summary>
public enum RuntimePlatform
{
    Unknown,
    Android,
    IPhonePlayer,
    OSXPlayer,
    WindowsPlayer,
    WebGLPlayer,
    LinuxPlayer,
}
