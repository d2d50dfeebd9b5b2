/*
 * Shows a reward's icon beside its amount for a given number of applications. Populate takes both
 * from the data and ends in SetApplicationCount, which can be called alone to update the amount.
 */
namespace Tallyhouse.UI;

/// <summary>A reward times a count.</summary>
public class RewardCountCell : IconAndLabelCell
{
    public new class CellData : IconAndLabelCell.CellData
    {
        public IReward? reward;

        /// <summary>How many times the reward applies.</summary>
        public int applicationCount;
    }

    public IReward? reward { get; private set; }

    public int applicationCount { get; private set; }

    public override void Populate(IconAndLabelCell.CellData? cellData)
    {
        base.Populate(cellData);
        var data = cellData as CellData;
        reward = data?.reward;
        applicationCount = data?.applicationCount ?? 0;
        if (reward is not null)
        {
            iconSprite = reward.GetIcon();
        }
        // Runs after reward is set, because the label is worded by the reward.
        SetApplicationCount(applicationCount);
    }

    public void SetApplicationCount(int applicationCount)
    {
        // The count is stored even without a reward; only the label is left alone.
        this.applicationCount = applicationCount;
        if (reward is not null)
        {
            labelText = reward.LocalizeAmount(applicationCount);
        }
    }
}
