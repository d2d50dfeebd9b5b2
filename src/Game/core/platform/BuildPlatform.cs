namespace Fernwick;

/// <summary>Build targets; the names are parts of content-bundle keys and download paths.</summary>
public enum BuildPlatform
{
    None = 0,
    Standalones = 1,
    IOS = 2,
    Android = 3,
    WP8 = 4,
    WebGL = 5,
}
