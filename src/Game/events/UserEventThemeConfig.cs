namespace Tallyhouse.Events;

/// <summary>How a festival dresses one part of the screens: a tint, another picture, or both.</summary>
public class UserEventThemeConfig
{
    /// <summary>The part of the screens, as its <see cref="UserEventTheme"/> names it.</summary>
    public string? element;

    /// <summary>The colour the part is drawn in during the festival; none keeps its own.</summary>
    public Color32? tintColor;

    /// <summary>The picture the part shows during the festival; none keeps its own.</summary>
    public string? swapSprite;
}
