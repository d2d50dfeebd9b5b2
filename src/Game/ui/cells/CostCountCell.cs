/*
 * Shows a price multiplied by a count and, with useColors on, tints the label by whether the
 * cost's check passes for that count. Populate takes the cost and its icon, then hands over to
 * SetDeductionCount, which can also be called alone to change the count on a populated cell.
 */
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>A price times a count, coloured by whether the player can pay it.</summary>
public class CostCountCell : IconAndLabelCell
{
    public new class CellData : IconAndLabelCell.CellData
    {
        public ICost? cost;

        /// <summary>How many times the price applies.</summary>
        public int deductionCount;
    }

    public bool useColors;
    public Color enoughColor = Color.White;
    public Color notEnoughColor = Color.White;

    public ICost? cost { get; private set; }

    public int deductionCount { get; private set; }

    public override void Populate(IconAndLabelCell.CellData? cellData)
    {
        base.Populate(cellData);
        var data = cellData as CellData;
        cost = data?.cost;
        deductionCount = data?.deductionCount ?? 0;
        if (cost is not null)
        {
            // The cost's icon replaces the one the base took from the data.
            iconSprite = cost.GetIcon();
        }
        SetDeductionCount(deductionCount);
    }

    public void SetDeductionCount(int deductionCount)
    {
        // Without a cost the passed count is not stored, and the label keeps the text the base
        // gave it.
        if (cost is null)
        {
            return;
        }
        this.deductionCount = deductionCount;
        labelText = cost.LocalizeAmount(deductionCount);
        if (useColors)
        {
            labelColor = cost.Check(deductionCount) ? enoughColor : notEnoughColor;
        }
    }
}
