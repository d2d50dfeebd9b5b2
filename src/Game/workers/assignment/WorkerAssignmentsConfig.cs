namespace Tallyhouse.Workers;

// PENDING(workers): the assignment rules of one game mode.
public class WorkerAssignmentsConfig
{
}
