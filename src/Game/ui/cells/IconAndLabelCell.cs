/*
 * Holds the shared picture-and-text cell that other cells derive from. Its properties wrap the
 * optional parts: reading a missing part gives a neutral value, and writes go through helpers.
 * Populate copies the data through these properties, so a derived cell can call it first and then
 * overwrite the icon or the label.
 */
using Tallyhouse.Engine.Drawing;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>A list cell of a background, an icon and a label.</summary>
public class IconAndLabelCell : BaseCell<IconAndLabelCell.CellData>
{
    public class CellData : ICellData
    {
        public Color backgroundColor = new(0, 0, 0, 0);
        public Sprite? iconSprite;
        public string? labelText;

        /// <summary>Transparent black leaves the label's colour as the template has it.</summary>
        public Color labelColor = new(0, 0, 0, 0);

        public string? GetId() => null;
    }

    [OptionalPart("the cell is drawn on the panel of the list that holds it")]
    public Image? background;
    public Image? icon;
    public Label? label;
    [OptionalPart("only cells that pulse their icon on a change carry the pulse")]
    public ScaleTween? iconScaleTween;

    public Color backgroundColor
    {
        get => background != null ? background.Color : new Color(0, 0, 0, 0);
        set => SetColor(background, value, suppressDebugLog: true);
    }

    public Sprite? iconSprite
    {
        get => icon != null ? icon.Sprite : null;
        set => SpriteDisplay.Show(icon, value);
    }

    public Color labelColor
    {
        get => label != null ? label.Color : Color.White;
        set => SetColor(label, value);
    }

    public string? labelText
    {
        get => label != null ? label.Text : null;
        set => SetText(label, value);
    }

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        // Null data leaves the background colour as it was, while the icon and the label are
        // emptied.
        if (cellData is not null)
        {
            backgroundColor = cellData.backgroundColor;
        }
        iconSprite = cellData?.iconSprite;
        if (cellData is null)
        {
            labelText = "";
            return;
        }
        labelText = cellData.labelText;
        // Skipping a clear colour is not a reset: the label keeps the colour it has at that
        // moment, including one set by an earlier Populate.
        if (!IsClear(cellData.labelColor))
        {
            labelColor = cellData.labelColor;
        }
    }

    public void TweenIcon()
    {
        if (iconScaleTween != null)
        {
            iconScaleTween.StartTween();
        }
    }

    /// <summary>Shows the icon's object only when there is a sprite to show.</summary>
    protected void ShowIconWhenSet()
    {
        if (icon != null)
        {
            icon.SceneObject.SetActive(icon.Sprite is not null);
        }
    }

    /// <summary>
    /// Sums the squares of all four channels and allows a tiny tolerance instead of testing
    /// equality. (0, 0, 0, 0) gives 0 and counts as clear; opaque black gives 1 and is applied.
    /// </summary>
    private static bool IsClear(Color c) => c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < 1e-10f;
}
