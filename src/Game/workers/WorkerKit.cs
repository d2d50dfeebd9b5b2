using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>Small template helpers of the worker screens.</summary>
internal static class WorkerKit
{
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
}
