using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

// A row: the icon beside the name, and the description in small print under the name when the row has one.
[TemplateSource]
public partial class IconizedListCell
{
    /// <summary>A row of a list of what something grants, with an icon of the common size.</summary>
    public static readonly Template Definition = Template.Define(nameof(IconizedListCell), () => Build(Theme.IconSize, out _));

    /// <summary>A row with an icon of the given size; without a description it is the icon beside the name alone.</summary>
    public static SceneObject Build(float iconSize, out IconizedListCell cell)
    {
        var root = Row(Space.XS).Named(nameof(IconizedListCell)).With(out cell);
        // Drawn with a resource icon, so that the row shows the sprite it is given.
        cell.iconImage = Icon("icon_resource_points", iconSize);
        cell.nameText = Strong();
        cell.nameText.Wrap = false;
        cell.descriptionText = Caption().Named("Description");
        root.Add(cell.iconImage.SceneObject, Column(0, cell.nameText, cell.descriptionText.SceneObject.Hidden()).Named("Texts"));
        return root;
    }
}
