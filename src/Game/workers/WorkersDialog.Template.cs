/*
 * Builds the scene objects for the roster, its category headers, the restrictions dialog and one
 * restriction strip. Each Definition pairs a name with a lambda that creates the controls, stores
 * them in the fields of the component they belong to and returns the finished layout. The dialogs
 * use the cell templates as prototypes, and the Populate methods of the components later supply
 * what is blank here, such as icons, category names and colours.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The roster: title and help, the filters, the grid of workers under their category headers, and the way to the shop.
[TemplateSource]
public partial class WorkersDialog
{
    public static readonly Template Definition = Template.Define(nameof(WorkersDialog), () =>
        Dialog<WorkersDialog>(d =>
        {
            // Kept as a prototype and left out of the layout below; PopulateWorkerCells adds a
            // header from it for each category that needs one.
            d.workerCategoryCellTemplate = WorkerCategoryCell.Definition.Prototype.GetComponent<WorkerCategoryCell>();
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1180);
            d.scrollRect = list;
            // Headers and worker cells both go into this one layout, so the order in which they
            // are added decides which workers stand under which header.
            d.workerCellLayout = Grid("Workers", WorkerCell.prototype, new Vector2(280, 380), out var grid);
            list.Content!.SceneObject.Add(grid);
            var info = IconButton("icon_help", Tone.Paper, d.OnInfoButtonClick, 84);
            d.titleText = Title().Keyed("WorkersDialog_Title");
            d.shopButton = Button(Tone.Brass, d.OnShopButtonClick, "", "icon_resource_premium").Keyed("WorkersDialog_Shop");
            // The spacer has the same 84 as the help button, which keeps the title centred in its
            // row.
            return Column(Space.M,
                Row(Space.S, info, d.titleText, Spacer(84)),
                Filters(d),
                Card(Surface.Sand, Space.None, list),
                d.shopButton,
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));
}

// A category header: the category's colour band with its icon and name.
[TemplateSource]
public partial class WorkerCategoryCell
{
    public static readonly Template Definition = Template.Define(nameof(WorkerCategoryCell), () =>
    {
        var root = new SceneObject(nameof(WorkerCategoryCell)).With<WorkerCategoryCell>(out var cell);
        var band = new SceneObject("Band").AddComponent<Box>();
        // Holds only until WorkerCategoryCell.Populate sets the category's own background colour.
        band.Color = Theme.Night;
        band.CornerRadius = Theme.Corner;
        band.OutlineWidth = Theme.Outline;
        band.SceneObject.Fill();
        cell.backgroundImage = band;
        cell.iconImage = Icon(null, Theme.IconSizeSmall);
        cell.nameText = Heading();
        cell.nameText.Alignment = TextAnchor.Left;
        cell.nameText.Wrap = false;
        // The band is added before the row and both fill the root, so the icon and name lie on top
        // of the colour.
        root.Add(band.SceneObject, Row(Space.S, cell.iconImage, cell.nameText).Padded(Space.M, Space.XS).Aligned(ChildAlignment.Left).Fill());
        return root.Height(84);
    });
}

// The restrictions in force, one strip each.
[TemplateSource]
public partial class WorkerRestrictionsDialog
{
    public static readonly Template Definition = Template.Define(nameof(WorkerRestrictionsDialog), () =>
        Dialog<WorkerRestrictionsDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(760);
            // The cells go into the content of the scroll list, so a long set of restrictions
            // scrolls within the height of 760.
            var content = list.Content!.SceneObject.CellList<WorkerRestrictionCellLayout>(WorkerRestrictionCell.Definition, out var cells);
            d.cellLayout = cells;
            d.titleText = Title().Keyed("WorkerRestrictionsDialog_Title");
            return Column(Space.M, d.titleText, Body().Keyed("WorkerRestrictionsDialog_Message"), list,
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }));
}

[TemplateSource]
public partial class WorkerRestrictionCell
{
    public static readonly Template Definition = Template.Define(nameof(WorkerRestrictionCell), () =>
    {
        var strip = Strip(Surface.Sand, Space.M).Named(nameof(WorkerRestrictionCell)).With<WorkerRestrictionCell>(out var cell);
        // Starts without a sprite; WorkerRestrictionCell.Populate supplies the icon or hides the
        // image.
        cell.iconImage = Icon(null, Theme.IconSize);
        cell.descriptionText = Body();
        strip.Add(cell.iconImage.SceneObject, cell.descriptionText.SceneObject);
        return strip.Height(120);
    });
}
