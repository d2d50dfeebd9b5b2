namespace Tallyhouse.Screens;

// PENDING(screens): the investments page.
public class InvestmentsDialog : BaseGridDialog
{
    public static InvestmentsDialog? instance { get; private set; }

    public FeatureButtonsBar? featureButtonsBar;
}
