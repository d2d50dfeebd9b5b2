namespace Tallyhouse.Workers;

// PENDING(workers): the confirmations that moving a worker needs.
public static class WorkerAssignmentHelper
{
    /// <summary>The worker holds an investment assignment in the current mode or any errand.</summary>
    public static bool IsWorkerAssigned(string? workerName) => false;

    /// <summary>Shows the confirmation or alert that moving the worker needs and returns it; null when none was needed.</summary>
    public static BasePanelDialog? TryDisplayWorkerReassignmentConfirmationDialog(WorkerModel? worker, Action? acceptAction) => null;

    public static string GetWorkerErrandAssignmentMessage(WorkerErrandModel? errand) => "";
}
