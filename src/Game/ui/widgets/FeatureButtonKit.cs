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
        // Locked, the button still shows the feature's sign, greyed, with a padlock in its corner.
        b.lockButton = IconButton(icon, Tone.Grey, b.OnLockButtonClick, 120).Free();
        b.lockButton.Fill();
        IconOf(b.lockButton)?.Size(84, 84);
        var padlock = Icon("icon_lock", 52).Named("Padlock");
        padlock.SceneObject.Free().At(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 0), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(52, 52));
        b.lockButton.SceneObject.Add(padlock.SceneObject);
        b.featureButton.SceneObject.Add(b.lockButton.SceneObject);
        var label = OutlinedCaption();
        b.label = label;
        root.Add(b.featureButton.SceneObject, label.SceneObject);
        return root.Size(130, 170);
    }
}
