using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

// PENDING(workers): the worker slots of an investment cell.
public class InvestmentWorkersPanel : Behaviour
{
    public InvestmentConfig? investmentConfig;

    public void Populate(InvestmentConfig? investmentConfig, InvestmentsDialog.AssignmentMode mode) => this.investmentConfig = investmentConfig;

    public void Refresh(InvestmentsDialog.AssignmentMode mode)
    {
    }

    public void ClearWorkerAssignmentCells()
    {
    }

    public void ClearWorkerEffectCells()
    {
    }

    /// <summary>The cell of that worker slot, or none.</summary>
    public Component? GetWorkerAssignmentCell(int slot) => null; // PENDING(workers)
}
