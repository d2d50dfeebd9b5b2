using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>The round feature button of the tap page's left column: its sign, a padlock while locked, and an outlined caption.</summary>
public static class FeatureButtonKit
{
    public static SceneObject Round(BaseFeatureButton b, string icon, Tone tone)
    {
        var root = Column(Space.XS).Named(b.GetType().Name);
        b.featureButton = IconButton(icon, tone, b.OnFeatureButtonClick, 120);
        b.icon = IconOf(b.featureButton);
        b.icon?.Size(84, 84);
        b.lockButton = IconButton("icon_lock", Tone.Grey, b.OnLockButtonClick, 120).Free();
        b.lockButton.Fill();
        b.featureButton.SceneObject.Add(b.lockButton.SceneObject);
        var label = OutlinedCaption();
        b.label = label;
        root.Add(b.featureButton.SceneObject, label.SceneObject);
        return root.Size(130, 170);
    }
}
