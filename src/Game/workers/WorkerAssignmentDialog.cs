namespace Tallyhouse.Workers;

// PENDING(workers): the picker of a worker for one investment slot.
public class WorkerAssignmentDialog : BasePanelDialog
{
    public WorkerCellLayout? unassignedCellLayout;
    public WorkerCellLayout? assignedCellLayout;
    public WorkerCellLayout? restrictedCellLayout;
}
