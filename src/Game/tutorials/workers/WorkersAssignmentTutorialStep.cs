/*
 * Numbers the worker assignment lesson's steps in order, after None at 0.
 */
namespace Tallyhouse.Tutorials;

public enum WorkersAssignmentTutorialStep
{
    None = 0,
    OpenWorkersAssignmentButton = 1,
    WorkerAssignmentCell = 2,
    WorkerSelectCell = 3,
    CloseWorkersAssignmentButton = 4,
    WrapUp = 5,
}
