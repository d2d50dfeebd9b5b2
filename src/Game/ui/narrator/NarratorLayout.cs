using System.Numerics;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>The narrator dialogs' shared pieces: the character standing on the card, and the pop of the message box.</summary>
public static class NarratorLayout
{
    /// <summary>Room above the card's text for the name tag that overlaps its top edge.</summary>
    public const float TagRoom = 60;

    /// <summary>Scales a message box in from nothing, in real time, so it also plays while the game is paused.</summary>
    public static Tween? ScaleIn(SceneObject? box)
    {
        if (box == null)
        {
            return null;
        }
        var rect = box.Rect;
        Tween.CancelAll(box);
        rect.LocalScale = Vector3.Zero;
        return Tween.Float(box, 0, 1, BasePanelDialog.TWEEN_TIME, s => rect.LocalScale = new Vector3(s, s, s)).Ease(Ease.OutExpo).UnscaledTime();
    }

    /// <summary>A dialog card with a narrator standing on it, and room below the tag.</summary>
    public static SceneObject Card<T>(Func<T, NarratorPanel> panel, Func<T, Node> body)
        where T : BasePanelDialog, new()
    {
        var root = Dialog<T>(d => Column(Space.M, panel(d), Spacer(TagRoom - Space.M * 2), body(d)));
        return HangOnCard(root);
    }

    /// <summary>Moves the narrator panels and close crosses of a dialog onto its card, so that they sit on its edges.</summary>
    public static SceneObject HangOnCard(SceneObject root)
    {
        var card = root.Find("Card");
        if (card is null)
        {
            return root;
        }
        foreach (var panel in root.GetComponentsInChildren<NarratorPanel>(includeInactive: true))
        {
            panel.SceneObject.SetParent(card, false);
        }
        foreach (var button in root.GetComponentsInChildren<Engine.Controls.Button>(includeInactive: true).Where(b => b.SceneObject.Name == "CloseButton"))
        {
            button.SceneObject.SetParent(card, false);
        }
        return root;
    }
}
