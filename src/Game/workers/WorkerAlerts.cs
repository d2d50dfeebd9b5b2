namespace Tallyhouse.Workers;

/// <summary>The narrator alerts and confirmations of the worker screens.</summary>
internal static class WorkerAlerts
{
    public static void Alert(string message, NarratorPanel.Options? narrator = null) =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options { messageText = message, narratorOptions = narrator ?? NarratorConfirmDialog.defaultNarratorOptions }, false);

    public static Dictionary<string, string> Tokens(params (string key, string value)[] tokens) => tokens.ToDictionary(t => t.key, t => t.value);

    /// <summary>
    /// Tells the player why a worker out on an errand, or chained to a floor, cannot be picked. False when the worker
    /// is neither, so that the picker can look for its own reasons.
    /// </summary>
    public static bool TryAlertBusyWorker(WorkerModel worker)
    {
        var text = LocalizationManager.instance;
        string workerName = text.GetPrefixedText("WorkerName_", worker.name);
        var errands = WorkerErrandManager.instance;
        if (errands.IsWorkerOnErrand(worker))
        {
            if (errands.GetAssignedErrand(worker.name) is { } errand)
            {
                Alert(text.GetPrefixedText("AlertMessage_", WorkerAssignmentHelper.GetWorkerErrandAssignmentMessage(errand), Tokens(
                    ("errandName", text.GetPrefixedText("WorkerErrandName_", errand.name)),
                    ("workerName", workerName))), CommonNarrator.RUFUS_NEUTRAL);
            }
            return true;
        }
        if (WorkerAssignmentManager.instance.GetWorkerAssignment(worker.name) is { chained: true } assignment)
        {
            Alert(text.GetPrefixedText("AlertMessage_", "WorkerAssignmentDialog_ChainedWorker", Tokens(
                ("investmentName", text.GetPrefixedText("InvestmentName_", assignment.investmentName)),
                ("workerName", workerName))));
            return true;
        }
        return false;
    }
}
