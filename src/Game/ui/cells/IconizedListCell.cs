/*
 * Fills a row with an icon, a name and a description, hiding what the data lacks. The data is
 * either set field by field or built from an IconizedListItemConfig, whose keys are resolved to a
 * sprite and texts once, in the constructor.
 */
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>A row of an iconized list: an icon, a name and an optional description.</summary>
public partial class IconizedListCell : BaseCell<IconizedListCell.CellData>
{
    public class CellData : ICellData
    {
        public Sprite? icon;
        public string? name;
        public string? description;

        public CellData()
        {
        }

        public CellData(IconizedListItemConfig? config)
        {
            // A null config gives an empty row: no icon, an empty name and no description.
            if (config is null)
            {
                return;
            }
            icon = config.LoadIcon();
            name = config.LocalizeName();
            // The description stays null unless its key has a text, and Populate then hides that
            // line.
            if (config.HasDescription())
            {
                description = config.LocalizeDescription();
            }
        }

        public string? GetId() => null;
    }

    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        if (cellData?.icon is { } icon)
        {
            SetSprite(iconImage, icon);
            SetEnabled(iconImage, true);
        }
        else if (iconImage != null)
        {
            // The image keeps its place in the row.
            iconImage.Enabled = false;
        }
        SetText(nameText, cellData?.name ?? "");
        if (!string.IsNullOrEmpty(cellData?.description))
        {
            SetText(descriptionText, cellData.description);
            // The line may be hidden from the template or from an earlier Populate, so it is
            // switched on again.
            SetActive(descriptionText, true);
        }
        else if (descriptionText != null)
        {
            descriptionText.SceneObject.SetActive(false);
        }
    }
}
