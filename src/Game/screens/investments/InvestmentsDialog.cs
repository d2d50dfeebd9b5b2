namespace Tallyhouse.Screens;

// PENDING(screens): the investments page.
public class InvestmentsDialog : BaseGridDialog
{
    public static InvestmentsDialog? instance { get; private set; }

    public FeatureButtonsBar? featureButtonsBar;

    public InvestmentCell? GetInvestmentCell(string? investmentName) => null; // PENDING(screens)

    /// <summary>While locked the cell shows as locked and cannot be bought.</summary>
    public void SetInvestmentCellIsTutorialLocked(string investmentName, bool locked)
    {
        // PENDING(screens)
    }
}
