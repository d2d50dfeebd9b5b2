using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

// PENDING(workers): a list of worker cells.
public class WorkerCellLayout : Behaviour
{
    /// <summary>The cell at that display position, or none.</summary>
    public Component? GetCell(int index) => null;
}
