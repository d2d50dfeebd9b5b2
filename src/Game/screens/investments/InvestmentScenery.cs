using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The animated interior of a floor, where the investment's worker figures stand.</summary>
public class InvestmentScenery : Behaviour
{
    public InvestmentCell? investmentCell { get; private set; }

    public bool autoHarvest { get; private set; } = true;

    public void Populate(InvestmentCell cell) => investmentCell = cell;

    public void TryTriggerIdle()
    {
    }

    public void SetAutoHarvest(bool autoHarvest) => this.autoHarvest = autoHarvest;

    public void RemoveAllWorkers()
    {
    }
}
