using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>A kit part made of a picture and a label (an amount, a tag), reached through this one component.</summary>
public sealed class IconText : Behaviour
{
    [OptionalPart("an amount or caption may be a label alone")]
    public Image? icon;
    public Label? label;

    public string text
    {
        get => label != null ? label.Text : "";
        set
        {
            if (label != null)
            {
                label.Text = value;
            }
        }
    }

    public Sprite? sprite
    {
        get => icon != null ? icon.Sprite : null;
        set
        {
            if (icon != null)
            {
                icon.Sprite = value;
                icon.Color = value is null ? Engine.Primitives.Color.Clear : Engine.Primitives.Color.White;
            }
        }
    }
}
