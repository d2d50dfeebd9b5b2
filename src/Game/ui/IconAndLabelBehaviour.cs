/*
 * Fills an icon and a label, skipping whichever of the two is not assigned.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): an icon with a label.
public class IconAndLabelBehaviour : Behaviour
{
    public Image? icon;
    public Label? label;

    public void SetIcon(Sprite? sprite)
    {
        if (icon != null)
        {
            icon.Sprite = sprite;
        }
    }

    public void SetLabel(string? text)
    {
        if (label != null)
        {
            // Null becomes an empty string, so passing null clears the label.
            label.Text = text ?? "";
        }
    }
}
