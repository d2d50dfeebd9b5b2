using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Workers;

// The parts every worker list shares: the row of the three filters and the scrolling grid of worker tiles.
public partial class BaseFilteredWorkersDialog
{
    /// <summary>The category, occupation and rarity dropdowns side by side.</summary>
    protected static SceneObject Filters(BaseFilteredWorkersDialog d) =>
        Row(Space.S,
            d.categoryDropdown = FilterDropdown(d, "Category"),
            d.occupationDropdown = FilterDropdown(d, "Occupation"),
            d.rarityDropdown = FilterDropdown(d, "Rarity"));

    private static Dropdown FilterDropdown(BaseFilteredWorkersDialog d, string name) => FilterDropdown(name, d.OnDropdownValueChanged);

    /// <summary>A filter dropdown in the look of the worker lists: icon, caption and arrow on a sand strip.</summary>
    internal static Dropdown FilterDropdown(string name, Action onValueChanged)
    {
        var icon = Icon(null, Theme.IconSizeSmall);
        var caption = Strong();
        var arrow = Icon("icon_back", 36);
        arrow.Rect.LocalRotation = 90;
        // The caption asks for no room of its own and wraps and shrinks into what the row leaves it, so that longer
        // names never widen the row past its dialog.
        var root = Strip(Surface.Sand, Space.XS, icon, caption.Width(0).FlexibleWidth(), arrow).Named(name).Height(92).FlexibleWidth();
        var dropdown = root.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.CaptionImage = icon;
        dropdown.ItemHeight = 96;
        dropdown.ListBuilder = DropdownList;
        dropdown.ItemBuilder = option => Strip(Surface.Sand, Space.S, Icon(null, Theme.IconSizeSmall).Also(i =>
        {
            i.Sprite = option.Icon;
            i.Enabled = option.Icon is not null;
        }), Strong(option.Text)).Height(96);
        dropdown.OnValueChanged.AddTemplateListener(_ => onValueChanged());
        return dropdown;
    }

    /// <summary>A worker grid of tiles under a layout of worker cells.</summary>
    protected static WorkerCellLayout Grid(string name, WorkerCell template, System.Numerics.Vector2 cellSize, out SceneObject grid)
    {
        grid = new SceneObject(name).With<WorkerGridLayout>(out var layoutGroup).With<WorkerCellLayout>(out var layout);
        layoutGroup.cellSize = cellSize;
        layout.layoutGroup = layoutGroup;
        layout.cellTemplate = template;
        return layout;
    }

    /// <summary>A section of a sectioned picker: its heading and its grid of worker tiles, added to the list.</summary>
    protected static SceneObject Section(SceneObject content, string headingKey, out WorkerCellLayout layout)
    {
        var heading = Heading().Keyed(headingKey);
        heading.Alignment = TextAnchor.Left;
        var header = Row(Space.S, heading).Named(headingKey).Height(64).Padded(Space.S, 0);
        layout = Grid("Workers", WorkerIconCell.Definition.Prototype.GetComponent<WorkerIconCell>()!, new System.Numerics.Vector2(240, 380), out var grid);
        content.Add(header, grid);
        return header;
    }
}
