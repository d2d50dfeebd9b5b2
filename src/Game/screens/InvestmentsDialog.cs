namespace Tallyhouse.Screens;

// PENDING(screens): the investments screen.
public class InvestmentsDialog : BaseBehaviour
{
    /// <summary>The live screen, or none.</summary>
    public static InvestmentsDialog? instance { get; private set; }

    public FeatureButtonsBar? featureButtonsBar;

    public InvestmentCell? GetInvestmentCell(string? investmentName) => null;

    /// <summary>While locked the cell shows as locked and cannot be bought.</summary>
    public void SetInvestmentCellIsTutorialLocked(string investmentName, bool locked)
    {
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
