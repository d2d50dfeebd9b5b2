using System.Globalization;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Events;

/// <summary>Shared wording and small displays of the event and challenge screens.</summary>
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

    /// <summary>The feature's own line for the menu when the template has one, else the feature's general line.</summary>
    public static string MenuMessage(string? templateName, string fallback)
    {
        var texts = LocalizationManager.instance;
        string key = "FeatureMenuMessage_" + templateName;
        return texts.HasText(key) ? texts.GetText(key) : texts.GetText("FeatureMenuMessage_" + fallback);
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

    /// <summary>A festival's banner and sign icon, by its template's name.</summary>
    public static void ShowArt(Image? banner, Image? icon, string? templateName)
    {
        var sprites = SpriteManager.instance;
        SpriteDisplay.Show(banner, sprites.LoadPrefixedSprite("EventBanner_", templateName));
        SpriteDisplay.Show(icon, sprites.LoadPrefixedSprite("EventIcon_", templateName));
    }

    /// <summary>The best level the player reached in a festival against its last level, on the bar and in its label.</summary>
    public static void ShowBestLevel(ProgressBarBehaviour? bar, UserEventScheduleConfig schedule)
    {
        if (bar == null)
        {
            return;
        }
        int best = UserEventManager.instance.GetMaxProgressionLevelReached(schedule.name);
        int last = Math.Max(1, schedule.GetLastProgressionLevel());
        bar.maxValue = last;
        bar.currentValue = Math.Min(best, last);
        if (bar.label != null)
        {
            bar.label.Text = Text("UserEventBanner_Progress", new Dictionary<string, string> { ["level"] = Plain(best), ["maxLevel"] = Plain(last) });
        }
    }
}
