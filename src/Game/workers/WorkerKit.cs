using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Workers;

/// <summary>Small template helpers of the worker screens.</summary>
internal static class WorkerKit
{
    /// <summary>The label shows the text of a fixed key once it starts, in the player's language.</summary>
    public static Label Keyed(this Label label, string key)
    {
        label.SceneObject.With<LocalizeText>(text =>
        {
            text.textfield = label;
            text.localizationKey = key;
        });
        return label;
    }

    /// <summary>An invisible tap target over the whole of its parent, out of the parent's layout.</summary>
    public static Button TapArea(Action onClick)
    {
        var area = new SceneObject("Tap").AddComponent<Box>();
        area.Color = Theme.Paper.WithAlpha(0);
        area.OutlineWidth = 0;
        var button = area.SceneObject.AddComponent<Button>();
        button.OnClick.AddTemplateListener(onClick);
        area.SceneObject.Free().Fill();
        return button;
    }

    /// <summary>A kit button whose label shows the text of a fixed key.</summary>
    public static Button Keyed(this Button button, string key)
    {
        if (LabelOf(button) is { } label)
        {
            label.Keyed(key);
        }
        return button;
    }
}
