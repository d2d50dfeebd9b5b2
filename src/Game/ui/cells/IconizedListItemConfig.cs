/*
 * Resolves a configured row into a sprite and localized texts through the sprite and localization
 * managers. With appendEventTemplateName on, the icon, name and description keys get the eligible
 * event template's name as a suffix, so one configuration can serve several events. The suffix is
 * worked out on each call, so results can change with the eligible template.
 */
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>One row of an iconized list as configuration: an icon, a name and an optional description by key.</summary>
public class IconizedListItemConfig
{
    public bool appendEventTemplateName;
    public string? iconKey;
    public string? iconName;
    public string? nameKey;
    public string? descriptionKey;
    public Dictionary<string, string>? replacementKeys;

    public Sprite? LoadIcon()
    {
        if (!string.IsNullOrEmpty(iconKey))
        {
            // A set iconKey wins outright: if it leads to no sprite name the result is null, and
            // iconName is not tried. iconName takes no event suffix.
            string? spriteName = SpriteManager.instance.GetSpriteName(iconKey + GetEventSuffix(), false);
            return string.IsNullOrEmpty(spriteName) ? null : SpriteManager.instance.LoadSprite(spriteName, false);
        }
        return string.IsNullOrEmpty(iconName) ? null : SpriteManager.instance.LoadSprite(iconName, false);
    }

    public Dictionary<string, string>? GetReplacements()
    {
        if (replacementKeys is not { Count: > 0 })
        {
            return null;
        }
        var texts = LocalizationManager.instance;
        // The values are themselves text keys and are localized here; the dictionary's keys stay
        // as the placeholder names.
        return replacementKeys.ToDictionary(pair => pair.Key, pair => texts.GetText(pair.Value, null, false));
    }

    public string LocalizeName() => LocalizationManager.instance.GetText(nameKey + GetEventSuffix(), GetReplacements(), false);

    public bool HasDescription() => !string.IsNullOrEmpty(descriptionKey) && LocalizationManager.instance.HasText(descriptionKey + GetEventSuffix());

    public string? LocalizeDescription() =>
        string.IsNullOrEmpty(descriptionKey) ? null : LocalizationManager.instance.GetText(descriptionKey + GetEventSuffix(), GetReplacements(), false);

    /// <summary>
    /// For the template "Spring" the key "Title" becomes "Title_Spring". Null adds nothing when
    /// joined to a string, so without a template the key stays "Title".
    /// </summary>
    private string? GetEventSuffix()
    {
        if (!appendEventTemplateName)
        {
            return null;
        }
        string? template = UserEventManager.instance.GetEligibleTemplateName();
        return string.IsNullOrEmpty(template) ? null : "_" + template;
    }
}
