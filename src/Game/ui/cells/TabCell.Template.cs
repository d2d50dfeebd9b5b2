using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

// A tab: a paper button that turns brass and sinks while it is the chosen one, under a faint shadow while it is not.
[TemplateSource]
public partial class TabCell
{
    /// <summary>The narrowest a tab gets, so that three tabs and a button beside them share one row of the phone.</summary>
    public const float MIN_WIDTH = 200f;

    public static readonly Template Definition = Template.Define(nameof(TabCell), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(TabCell)).With<TabCell>(out var tab);
        var button = Button(Tone.Paper, tab.OnClick);
        button.SceneObject.GetComponent<ButtonLook>()!.chosenTone = Tone.Brass;
        var shadow = new SceneObject("Shadow").AddComponent<Image>();
        shadow.Color = Theme.Ink.WithAlpha(0.12f);
        shadow.RaycastTarget = false;
        tab.button = button;
        tab.label = LabelOf(button);
        // A long name shrinks rather than runs over the tab's edge.
        tab.label!.ShrinkToFit = true;
        tab.label.MinFontSize = 26;
        // A tab's picture sits at its left end, over the face, and shows only when the tab has one.
        tab.icon = Icon(null, Theme.IconSizeSmall).Free();
        tab.icon.Anchored(new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(Space.S, -Theme.IconSizeSmall / 2), new System.Numerics.Vector2(Space.S + Theme.IconSizeSmall, Theme.IconSizeSmall / 2));
        tab.shadowImage = shadow;
        root.Add(button.SceneObject.Fill(), shadow.SceneObject.Fill(), tab.icon.SceneObject);
        return root.Width(MIN_WIDTH).FlexibleWidth().Height(Theme.ButtonHeight);
    }
}
