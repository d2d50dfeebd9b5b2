using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Game;

/// <summary>The cells of an icon list of resource amounts: each resource's icon over its abbreviated amount (and a row's description under it), in map order.</summary>
[TemplateSource]
internal static class ResourceIconList
{
    /// <summary>One resource of the list: its icon above the amount.</summary>
    public static readonly Template CellDefinition = Template.Define("ResourceIconListCell", () =>
    {
        var root = Column(Space.XS).Named("ResourceIconListCell").Aligned(ChildAlignment.Center).With<IconizedListCell>(out var cell);
        // Drawn with a resource icon, so that the cell shows the sprite it is given.
        cell.iconImage = Icon("icon_resource_points", Theme.IconSize);
        cell.nameText = Strong();
        cell.nameText.Wrap = false;
        cell.nameText.Alignment = TextAnchor.Center;
        cell.descriptionText = Caption().Named("Description");
        cell.descriptionText.Alignment = TextAnchor.Center;
        root.Add(cell.iconImage.SceneObject, cell.nameText.SceneObject, cell.descriptionText.SceneObject.Hidden());
        return root.Width(180);
    });

    /// <summary>A centred row of resource amounts for a dialog's template.</summary>
    public static IconizedListCellLayout Layout(out SceneObject row)
    {
        row = Row(Space.M).Named("Resources").Aligned(ChildAlignment.Center).CellList<IconizedListCellLayout>(CellDefinition, out var layout);
        return layout;
    }

    public static void Fill(IconizedListCellLayout? layout, Dictionary<string, BigInteger>? resources)
    {
        if (layout == null)
        {
            return;
        }
        var cells = new List<IconizedListCell.CellData>();
        foreach (var (name, amount) in resources ?? [])
        {
            cells.Add(new IconizedListCell.CellData { icon = SpriteManager.instance.GetResourceIcon(name), name = BigIntegerUtil.Abbreviate(amount, 3, true) });
        }
        layout.PopulateCells(cells);
    }
}
