namespace Tallyhouse.Workers;

// PENDING(workers): workers assigned to investment slots.
public class WorkerAssignmentManager : BaseManager<WorkerAssignmentManager>
{
    public bool AreWorkerAssignmentsLimited() => false;
}
