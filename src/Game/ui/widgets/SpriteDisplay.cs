using Tallyhouse.Engine.Drawing;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>Puts a picture into an image that the kit left clear for want of one, or clears it again.</summary>
public static class SpriteDisplay
{
    public static void Show(Image? image, Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }
        image.Sprite = sprite;
        image.Color = sprite is null ? Color.Clear : Color.White;
    }
}
