namespace Tallyhouse.Screens;

public class InvestmentsDialog : BaseGridDialog
{
    public enum AssignmentMode
    {
        None = 0,
        WorkerSummary = 1,
        InvestmentHarvestSummary = 2,
    }

    public static InvestmentsDialog? instance { get; private set; }

    public AssignmentMode assignmentMode { get; private set; }
}
