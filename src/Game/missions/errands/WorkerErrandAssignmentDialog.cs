namespace Tallyhouse.Missions;

// PENDING(missions): picks the worker who runs an errand.
public class WorkerErrandAssignmentDialog : BaseFilteredWorkersDialog
{
    public WorkerCellLayout? assignedCellLayout;
    public WorkerCellLayout? unassignedCellLayout;
}
