using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The layouts: title and help, a line on what they are for, and the three saved layouts one under the other.
[TemplateSource]
public partial class WorkerPresetsDialog
{
    public static readonly Template Definition = Template.Define(nameof(WorkerPresetsDialog), () =>
        Dialog<WorkerPresetsDialog>(d =>
        {
            var list = ScrollList(Space.M);
            list.SceneObject.Height(1160);
            var content = list.Content!.SceneObject.CellList<WorkerPresetCellLayout>(WorkerPresetCell.Definition, out var cells);
            d.cellLayout = cells;
            var info = IconButton("icon_help", Tone.Paper, d.OnInfoButtonClick, 84);
            d.titleText = Title().Keyed("WorkerPresetsDialog_Title");
            var message = Body().Keyed("WorkerPresetsDialog_Message");
            message.Alignment = TextAnchor.Center;
            return Column(Space.M,
                Row(Space.S, info, d.titleText, Spacer(84)),
                message,
                list,
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));
}

// A saved layout: a paper card with its number and its two buttons, over a band per floor category.
[TemplateSource]
public partial class WorkerPresetCell
{
    public static readonly Template Definition = Template.Define(nameof(WorkerPresetCell), () =>
    {
        var card = Card(Surface.Paper, Space.S).Named(nameof(WorkerPresetCell)).With<WorkerPresetCell>(out var cell);
        cell.titleText = Heading();
        cell.titleText.Alignment = TextAnchor.Left;
        cell.titleText.Wrap = false;
        cell.saveButton = Button(Tone.Brass, cell.OnSaveButtonClick, "", "icon_preset").Keyed("WorkerPresetCell_Save").Size(230, 96);
        cell.loadButton = Button(Tone.Go, cell.OnLoadButtonClick, "", "icon_check").Keyed("WorkerPresetCell_Load").Size(230, 96);
        var header = Row(Space.S, cell.titleText.SceneObject.FlexibleWidth(), cell.saveButton, cell.loadButton).Aligned(ChildAlignment.Center);
        var bands = Column(Space.S).Named("Categories").CellList<WorkerPresetInvestmentCategoryCellLayout>(WorkerPresetInvestmentCategoryCell.Definition, out var categories);
        cell.cellLayout = categories;
        card.Add(header, bands);
        return card;
    });
}

// One floor category of a layout: the category's name on its colour, over the workers it places there or a line saying none.
[TemplateSource]
public partial class WorkerPresetInvestmentCategoryCell
{
    private static readonly Vector2 s_workerSize = new(150, 196);

    // A worker of a layout: a small figure on sand with the name under it and the level at the shoulder.
    private static readonly Template WorkerTemplate = Template.Define("WorkerPresetWorkerCell", () =>
    {
        var root = new SceneObject("WorkerPresetWorkerCell").With<WorkerCell>(out var cell).Size(s_workerSize.X, s_workerSize.Y);
        var card = Card(Surface.Sand, Space.None).Fill();
        var plate = WorkerPanel.Plate(out var panel).Fill(Space.XS);
        cell.workerPanel = panel;
        root.Add(card, plate);
        return root;
    });

    public static readonly Template Definition = Template.Define(nameof(WorkerPresetInvestmentCategoryCell), () =>
    {
        var band = Card(Surface.Paper, Space.XS).Named(nameof(WorkerPresetInvestmentCategoryCell)).With<WorkerPresetInvestmentCategoryCell>(out var cell).Padded(Space.S);
        cell.background = band.GetComponent<Box>();
        var grid = new SceneObject("Workers").With<WorkerGridLayout>(out var layoutGroup).CellList<WorkerCellLayout>(WorkerTemplate, out var workers);
        layoutGroup.cellSize = s_workerSize;
        cell.cellLayout = workers;
        cell.emptyText = Body().Keyed("WorkerPresetCell_Empty");
        cell.emptyText.Alignment = TextAnchor.Center;
        cell.emptyText.Color = Theme.White;
        cell.emptyText.OutlineWidth = 4;
        cell.emptyText.OutlineColor = Theme.Ink;
        cell.nameText = Strong();
        cell.nameText.Wrap = false;
        cell.iconImage = Icon(null, Theme.IconSizeSmall);
        band.Add(Row(Space.S, cell.iconImage, cell.nameText).Aligned(ChildAlignment.Left), grid, cell.emptyText.SceneObject);
        return band;
    });

}
