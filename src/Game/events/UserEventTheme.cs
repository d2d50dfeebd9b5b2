using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Events;

// PENDING(events): swaps a background's sprite during user events.
public class UserEventTheme : Behaviour
{
    public Image? image;

    public void SetOriginalSprite(Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }
}
