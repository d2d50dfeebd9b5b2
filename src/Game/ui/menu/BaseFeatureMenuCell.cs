using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

/// <summary>The base of the feature menu's entries; each feature's cell fills it and hides itself with nothing to show.</summary>
public abstract class BaseFeatureMenuCell : BaseCell<BaseFeatureMenuCell.CellData>
{
    public class CellData : ICellData
    {
        /// <summary>The cell class that shows this entry.</summary>
        public Type? cellType;

        public virtual string? GetId() => cellType?.Name;
    }

    public Label? titleText;
    [OptionalPart("a cell drawn on the kit's panel has no picture behind it")]
    public Image? backgroundImage;
}
