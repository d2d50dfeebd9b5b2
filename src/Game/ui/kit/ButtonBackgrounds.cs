using Tallyhouse.Engine.Drawing;
using EngineButton = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.UI;

/// <summary>
/// The coloured button backgrounds that dialogs ask for by name. Kit buttons draw their own faces, so each name stands
/// for one of the kit's tones: a dialog handed one of these backgrounds recolours its button rather than painting it.
/// </summary>
public static class ButtonBackgrounds
{
    private static readonly IReadOnlyDictionary<string, Tone> s_tones = new Dictionary<string, Tone>(StringComparer.Ordinal)
    {
        ["ButtonOrange"] = Tone.Brass,
        ["ButtonBlue"] = Tone.Quiet,
        ["ButtonGreen"] = Tone.Go,
    };

    private static readonly IReadOnlyDictionary<string, Sprite> s_sprites =
        s_tones.ToDictionary(p => p.Key, p => Sprite.FromColor(p.Key, Theme.Face(p.Value)), StringComparer.Ordinal);

    /// <summary>The background of that name as a plain face of its tone, or null when the name is not one of them.</summary>
    public static Sprite? Find(string name) => s_sprites.GetValueOrDefault(name);

    /// <summary>The tone a background stands for, or null for any other sprite.</summary>
    public static Tone? ToneOf(Sprite? background) => background != null && s_tones.TryGetValue(background.Name, out Tone tone) ? tone : null;

    /// <summary>Gives a kit button the tone its background stands for; any other background leaves it as it is.</summary>
    public static void Apply(EngineButton? button, Sprite? background)
    {
        if (ToneOf(background) is { } tone)
        {
            UIKit.SetTone(button, tone);
        }
    }
}
