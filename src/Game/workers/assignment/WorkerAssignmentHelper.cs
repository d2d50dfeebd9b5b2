namespace Tallyhouse.Workers;

/// <summary>Whether a worker is busy, and what the player is told before a busy worker is moved.</summary>
public static class WorkerAssignmentHelper
{
    /// <summary>The worker holds an investment slot in the running mode or an errand, started or not.</summary>
    public static bool IsWorkerAssigned(string? workerName) =>
        !string.IsNullOrEmpty(workerName)
        && (WorkerAssignmentManager.instance.GetWorkerAssignment(workerName) is not null || WorkerErrandManager.instance.GetAssignedErrand(workerName) is not null);

    /// <summary>The text key, without prefix, of what moving a worker off this errand means.</summary>
    public static string? GetWorkerErrandAssignmentMessage(WorkerErrandModel? workerErrand)
    {
        if (workerErrand is null)
        {
            return null;
        }
        var errands = WorkerErrandManager.instance;
        if (!errands.HasStartedErrand(workerErrand))
        {
            return "WorkerErrandAssignmentDialog_Reassign";
        }
        return errands.IsErrandComplete(workerErrand) ? "WorkerErrandAssignmentDialog_NeedCollection" : "WorkerErrandAssignmentDialog_CannotReassign";
    }

    /// <summary>
    /// Shows what the player must see before the worker moves: an alert when it cannot move, a confirmation that runs
    /// the callback when it may; null when it is free and the caller goes on at once.
    /// </summary>
    public static BasePanelDialog? TryDisplayWorkerReassignmentConfirmationDialog(WorkerModel? worker, Action? acceptCallback)
    {
        if (worker is null)
        {
            return null;
        }
        var text = LocalizationManager.instance;
        string workerName = text.GetPrefixedText("WorkerName_", worker.name);
        if (!string.IsNullOrEmpty(worker.name) && WorkerAssignmentManager.instance.GetWorkerAssignment(worker.name) is { } assignment)
        {
            var replacements = new Dictionary<string, string>
            {
                ["investmentName"] = text.GetPrefixedText("InvestmentName_", assignment.investmentName),
                ["workerName"] = workerName,
            };
            if (assignment.chained)
            {
                return DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
                {
                    messageText = text.GetPrefixedText("AlertMessage_", "WorkerAssignmentDialog_ChainedWorker", replacements),
                    narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
                }, false);
            }
            return DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
            {
                messageText = text.GetPrefixedText("ConfirmMessage_", "WorkerSelectDialog_Reassign", replacements),
                acceptButtonCallback = acceptCallback,
                narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
            }, false);
        }
        if (WorkerErrandManager.instance.GetAssignedErrand(worker.name) is not { } errand)
        {
            return null;
        }
        string? key = GetWorkerErrandAssignmentMessage(errand);
        var errandReplacements = new Dictionary<string, string>
        {
            ["errandName"] = text.GetPrefixedText("WorkerErrandName_", errand.name),
            ["workerName"] = workerName,
        };
        if (WorkerErrandManager.instance.HasStartedErrand(errand))
        {
            return DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
            {
                messageText = text.GetPrefixedText("AlertMessage_", key, errandReplacements),
                narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
            }, false);
        }
        return DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = text.GetPrefixedText("ConfirmMessage_", key, errandReplacements),
            acceptButtonCallback = acceptCallback,
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, false);
    }
}
