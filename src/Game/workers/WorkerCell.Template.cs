using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// A worker tile: a paper card with the worker panel, a padlock over the figure while the worker cannot be chosen, a
// brass ring when selected, and the harvest sign at the top corner.
[TemplateSource]
public partial class WorkerCell
{
    public static readonly Template Definition = Template.Define(nameof(WorkerCell), () => Build<WorkerCell>(nameof(WorkerCell), 280));

    /// <summary>The template's cell, for a layout to take its cells from.</summary>
    public static WorkerCell prototype => Definition.Prototype.GetComponent<WorkerCell>()!;

    internal static SceneObject Build<T>(string name, float width)
        where T : WorkerCell, new()
    {
        var root = new SceneObject(name).With<T>(out var cell);
        // A clear footprint of the cell's place, by which a long roster knows a cell scrolled out of view and lets it rest.
        var footprint = root.AddComponent<Box>();
        footprint.Color = Color.Clear;
        footprint.OutlineWidth = 0;
        footprint.RaycastTarget = false;
        cell.spriteRenderer = footprint;
        var card = Card(Surface.Paper, Space.None).Fill();
        cell.button = WorkerKit.TapArea(cell.OnClick);
        var panel = WorkerPanel.Tile(out var workerPanel, width).Fill();
        cell.workerPanel = workerPanel;
        cell.selectedImage = new SceneObject("Selected").AddComponent<Image>();
        var ring = cell.selectedImage.SceneObject.AddComponent<Box>();
        ring.Color = Theme.Brass.WithAlpha(0);
        ring.OutlineColor = Theme.Brass;
        ring.OutlineWidth = 10;
        ring.CornerRadius = Theme.CornerLarge;
        cell.selectedImage.Color = Theme.Brass.WithAlpha(0);
        cell.selectedImage.RaycastTarget = false;
        cell.selectedImage.SceneObject.Fill(-4).Hidden();
        cell.lockIcon = Icon("icon_lock", 72).Free();
        cell.lockIcon.At(new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -170), new Vector2(72, 72));
        cell.autoHarvesPanel = AutoHarvest(new Vector2(1, 1), new Vector2(-30, -30));
        root.Add(card, panel, cell.lockIcon.SceneObject, cell.selectedImage.SceneObject, cell.autoHarvesPanel.SceneObject, cell.button.SceneObject);
        return root.Size(width, 380);
    }

    /// <summary>The harvest sign: a gear when the worker keeps the floor collecting, a hand when the floor waits for taps.</summary>
    internal static AutoHarvestPanelToggle AutoHarvest(Vector2 anchor, Vector2 offset)
    {
        var root = new SceneObject("AutoHarvest").With<AutoHarvestPanelToggle>(out var toggle).Free();
        root.At(anchor, new Vector2(0.5f), offset, new Vector2(64, 64));
        toggle.harvestPanel = new SceneObject("Panel").Fill();
        var disc = toggle.harvestPanel.AddComponent<Box>();
        disc.Color = Theme.Paper;
        disc.CornerRadius = 32;
        toggle.autoHarvestIcon = Icon("icon_check", 44);
        toggle.harvestIcon = Icon("icon_bank", 44);
        toggle.harvestPanel.Add(toggle.autoHarvestIcon.SceneObject.Also(o => o.Rect.Pivot = new Vector2(0.5f)), toggle.harvestIcon.SceneObject);
        toggle.autoHarvestIcon.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44));
        toggle.harvestIcon.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44));
        toggle.harvestPanel.SetActive(false);
        root.Add(toggle.harvestPanel);
        return toggle;
    }
}

// The smaller worker tile.
[TemplateSource]
public partial class WorkerIconCell
{
    public static new readonly Template Definition = Template.Define(nameof(WorkerIconCell), () => Build<WorkerIconCell>(nameof(WorkerIconCell), 240));
}
