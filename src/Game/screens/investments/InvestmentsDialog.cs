namespace Tallyhouse.Screens;

// PENDING(screens): the investments page.
public class InvestmentsDialog : BaseGridDialog
{
    [field: ThreadStatic]
    public static InvestmentsDialog? instance { get; private set; }

    public FeatureButtonsBar? featureButtonsBar;
}
