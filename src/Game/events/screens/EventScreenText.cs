using System.Globalization;

namespace Tallyhouse.Events;

/// <summary>Shared wording of the event and challenge screens.</summary>
internal static class EventScreenText
{
    public static string Time(int seconds, int units) => LocalizationManager.instance.FormatTime(seconds, units, true, true, false);

    public static string Text(string key, Dictionary<string, string>? replacements = null) => LocalizationManager.instance.GetText(key, replacements);

    /// <summary>
    /// A player's own text shown as written: an invisible mark after every "&lt;" keeps the label from reading it
    /// as markup, so a display name cannot restyle the board or hide other rows.
    /// </summary>
    public static string Literal(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<\u200B", StringComparison.Ordinal);

    public static string Grouped(int value) => StringUtil.FormatInt(value);

    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The feature's own title when the template has one, else the feature's general title.</summary>
    public static string MenuTitle(string? templateName, string fallback)
    {
        var texts = LocalizationManager.instance;
        string key = "FeatureMenuTitle_" + templateName;
        return texts.HasText(key) ? texts.GetText(key) : texts.GetText("FeatureMenuTitle_" + fallback);
    }

    /// <summary>The template's menu background, or the given fallback sprite when it has none of its own.</summary>
    public static Tallyhouse.Engine.Drawing.Sprite? MenuBackground(string? templateName, string fallbackPrefix)
    {
        var sprites = SpriteManager.instance;
        var background = sprites.LoadPrefixedSprite("FeatureMenuBackground_", templateName, true);
        if (background is null || background == sprites.missingSprite)
        {
            background = string.IsNullOrEmpty(fallbackPrefix) ? null : sprites.LoadPrefixedSprite(fallbackPrefix, templateName, true);
        }
        return background;
    }

    public static void Impression(string? origin, string dialogName, string? content) =>
        AnalyticsHelper.TrackNavActionEvent(origin, dialogName, null, "impression", content);

    public static void Clicked(string? origin, string elementName, string? subElement, string? content) =>
        AnalyticsHelper.TrackNavActionEvent(origin, elementName, subElement, "clicked", content);
}
