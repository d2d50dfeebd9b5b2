using System.Globalization;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The floor's worker overlay in the assignment modes: a veil over the interior with a post plate on each worker spot
// and, between them, the workers whose effects reach the floor and the summed effects.
[TemplateSource]
public partial class InvestmentWorkersPanel
{
    /// <summary>The overlay, built onto an investment cell over its interior.</summary>
    public static InvestmentWorkersPanel Build(RectTransform? scenery)
    {
        var root = new SceneObject(nameof(InvestmentWorkersPanel)).With<InvestmentWorkersPanel>(out var panel);
        if (scenery != null)
        {
            root.At(scenery.AnchorMin, scenery.Pivot, scenery.AnchoredPosition, scenery.SizeDelta);
            root.Rect.AnchorMax = scenery.AnchorMax;
        }
        panel.backgroundImage = Backdrop(Theme.Ink.WithAlpha(0.45f));

        var slots = new SceneObject("Slots").With<RowLayout>(out var slotRow).CellList<WorkerAssignmentCellLayout>(WorkerAssignmentCell.Definition, out var slotCells).Fill();
        // Each post stands on its worker spot of the floor.
        float first = Tallyhouse.Screens.InvestmentScenery.SpotCentre(0), second = Tallyhouse.Screens.InvestmentScenery.SpotCentre(1);
        slotRow.Gap = second - first - WorkerAssignmentCell.WIDTH;
        slotRow.ChildAlignment = ChildAlignment.Left;
        slotRow.Padding = new Padding(first - WorkerAssignmentCell.WIDTH / 2, 0, 0, 0);
        slotRow.ControlChildWidth = false;
        slotRow.ControlChildHeight = false;
        panel.workerAssignmentCellLayout = slotCells;

        var effects = Row(Space.XS).Named("Effects").CellList<WorkerCellLayout>(WorkerEffectCell.Definition, out var effectCells).Height(110);
        panel.workerEffectCellLayout = effectCells;
        var summary = Row(Space.S).Named("Summary").CellList<IconAndLabelCellLayout>(SummaryCell, out var summaryCells).Height(56);
        panel.workerEffectSummaryCellLayout = summaryCells;
        var middle = Column(Space.XS, effects, summary).Named("Middle").Aligned(ChildAlignment.Center).Free();
        middle.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(360, 200));

        root.Add(panel.backgroundImage.SceneObject, slots, middle);
        root.SetActive(false);
        return panel;
    }

    private static readonly Template SummaryCell = Template.Define("WorkerEffectSummaryCell", () =>
    {
        var pill = Strip(Surface.Night, Space.XS).Named("WorkerEffectSummaryCell").With<IconAndLabelCell>(out var cell).Padded(Space.S, 2);
        cell.icon = Icon(null, 40);
        cell.label = Strong();
        cell.label.Wrap = false;
        cell.label.FlexibleWidth(0);
        pill.Add(cell.icon.SceneObject, cell.label.SceneObject);
        return pill.Height(56);
    });
}

// One post: a paper plate with the worker's small figure, or an open post with a plus, or a padlock with the price.
[TemplateSource]
public partial class WorkerAssignmentCell
{
    public const float WIDTH = 210;
    public const float HEIGHT = 236;

    public static readonly Template Definition = Template.Define(nameof(WorkerAssignmentCell), () =>
    {
        var root = new SceneObject(nameof(WorkerAssignmentCell)).With<WorkerAssignmentCell>(out var cell).Size(WIDTH, HEIGHT);
        root.Rect.SizeDelta = new Vector2(WIDTH, HEIGHT);
        var plate = Card(Surface.Paper, Space.None).Fill();
        cell.button = WorkerKit.TapArea(cell.OnClick);
        var plateView = WorkerPanel.Plate(out var panel).Fill(Space.S);
        cell.workerPanel = panel;
        cell.lockIcon = Icon("icon_lock", 72).Free();
        cell.lockIcon.At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 30), new Vector2(72, 72));
        var buy = Button(Tone.Brass, cell.OnBuyButtonClick, "0", "icon_resource_points").Free();
        buy.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Space.S), new Vector2(WIDTH - 2 * Space.S, 84));
        cell.buyButton = buy;
        cell.costIcon = IconOf(buy);
        cell.costText = LabelOf(buy);
        cell.unassignButton = IconButton("icon_close", Tone.Coral, cell.OnUnassignButtonClick, 64).Free();
        cell.unassignButton.At(new Vector2(0, 1), new Vector2(0.5f), new Vector2(8, -8), new Vector2(64, 68));
        cell.chainedToggle = ChainToggle(cell);
        cell.harvestRestrictionPanel = HarvestRestrictions();
        // The plate's tap area lies under the restriction chips and the buy, send-home and chain buttons, so that each of them takes its own taps.
        root.Add(plate, plateView, cell.lockIcon.SceneObject, cell.button.SceneObject, cell.harvestRestrictionPanel.SceneObject, buy.SceneObject,
            cell.unassignButton.SceneObject, cell.chainedToggle.SceneObject);
        return root;
    });

    // In the harvest summary, the conditions on this post in a strip over the plate's foot, green where met.
    // The panel shows the layout of its post's slot, so each slot a floor can have gets a layout of its own in the same place.
    private static InvestmentSlotHarvestRestrictionsPanel HarvestRestrictions()
    {
        var root = new SceneObject("HarvestRestrictions").With<InvestmentSlotHarvestRestrictionsPanel>(out var panel).Free();
        root.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Space.XS), new Vector2(WIDTH - Space.S, 56));
        panel.harvestRestrictionsCellLayout = Enumerable.Range(0, InvestmentScenery.WORKER_SPOTS).Select(slot =>
        {
            var strip = Row(Space.XS).Named("Slot" + slot.ToString(CultureInfo.InvariantCulture)).CellList<IconAndLabelCellLayout>(RestrictionChip, out var cells)
                .Aligned(ChildAlignment.Center).Fill();
            strip.SetActive(false);
            root.Add(strip);
            return (IconAndLabelCellLayout?)cells;
        }).ToArray();
        return panel;
    }

    // A condition of the post: its icon and figure on green where the post's worker meets it, on red otherwise; a tap explains it.
    private static readonly Template RestrictionChip = Template.Define("HarvestRestrictionChip", () =>
    {
        var chip = Row(Space.XS).Named("HarvestRestrictionChip").With<ButtonIconLabelCell>(out var cell).Padded(Space.S, 2).Height(52);
        var back = new SceneObject("Background").AddComponent<Image>();
        back.SceneObject.Free().Fill();
        cell.background = back;
        cell.icon = Icon(null, 40);
        cell.label = Strong();
        cell.label.Color = Theme.White;
        cell.label.OutlineWidth = 3;
        cell.label.OutlineColor = Theme.Ink;
        cell.label.Wrap = false;
        cell.label.FlexibleWidth(0);
        chip.AddComponent<Button>().OnClick.AddTemplateListener(cell.OnClick);
        chip.Add(back.SceneObject, cell.icon.SceneObject, cell.label.SceneObject);
        return chip;
    });

    // The chain: a brass ring when the worker stays put, a pale one when the worker may be moved.
    private static Toggle ChainToggle(WorkerAssignmentCell cell)
    {
        var root = new SceneObject("Chained").Free();
        root.At(Vector2.One, new Vector2(0.5f), new Vector2(-8, -8), new Vector2(64, 64));
        var off = root.AddComponent<Box>();
        off.Color = Theme.Sand;
        off.CornerRadius = 32;
        var on = new SceneObject("On").AddComponent<Box>();
        on.Color = Theme.Brass;
        on.CornerRadius = 32;
        on.RaycastTarget = false;
        on.SceneObject.Fill();
        var link = Icon("icon_lock", 40);
        link.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40));
        root.Add(on.SceneObject, link.SceneObject);
        var toggle = root.AddComponent<Toggle>();
        toggle.Checkmark = on.SceneObject;
        toggle.OnValueChanged.AddTemplateListener(_ => cell.OnChainedToggleClick());
        return toggle;
    }
}

// A worker whose effect reaches the floor: a small figure with the effect's icon at its foot.
[TemplateSource]
public partial class WorkerEffectCell
{
    public static new readonly Template Definition = Template.Define(nameof(WorkerEffectCell), () =>
    {
        var root = new SceneObject(nameof(WorkerEffectCell)).With<WorkerEffectCell>(out var cell).Size(84, 110);
        var disc = Card(Surface.Sand, Space.None).Fill();
        var panel = root.AddComponent<WorkerPanel>();
        panel.figure = Figure(null, 100);
        panel.figure.Free().At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(100 * FigureView.CanvasAspect, 100));
        cell.workerPanel = panel;
        cell.effectIcon = Icon(null, 40).Free();
        cell.effectIcon.At(new Vector2(1, 0), new Vector2(0.5f), new Vector2(-10, 10), new Vector2(40, 40));
        root.Add(disc, panel.figure.SceneObject, cell.effectIcon.SceneObject);
        return root;
    });
}

// The limit panel in the top bar: workers on duty over the limit, and the price of room for one more.
public partial class WorkerAssignmentLimitPanel
{
    public static WorkerAssignmentLimitPanel Build()
    {
        var root = Strip(Surface.Night, Space.S).Padded(Space.S, Space.XS).Named(nameof(WorkerAssignmentLimitPanel)).With<WorkerAssignmentLimitPanel>(out var panel);
        var icon = Icon("icon_worker", Theme.IconSizeSmall);
        panel.progressBar = Bar(Theme.Go, 44);
        panel.progressBar.wholeNumbers = true;
        var buy = Button(Tone.Brass, panel.OnBuyButtonClick, "0", "icon_resource_premium").Size(170, 64);
        panel.buyButton = buy;
        panel.buyButtonLayoutElement = buy.SceneObject.GetComponent<LayoutElement>();
        panel.costIcon = IconOf(buy);
        panel.costText = LabelOf(buy);
        root.Add(icon.SceneObject, panel.progressBar.SceneObject, buy.SceneObject);
        root.SetActive(false);
        return panel;
    }
}
