namespace Tallyhouse.Screens;

public class InvestmentsDialog : BaseGridDialog
{
    public static InvestmentsDialog? instance { get; private set; }
}
