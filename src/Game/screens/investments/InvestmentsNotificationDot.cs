using System.Collections;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Screens;

/// <summary>The red dot of the tower page's button: an investment not owned yet can be bought, or a button of the page has a dot.</summary>
public class InvestmentsNotificationDot : BaseNotificationDot
{
    protected override void OnEnable()
    {
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPurchase;
        ProgressionManager.newMaxLevelEvent += OnNewMaxLevel;
    }

    protected override void OnDisable()
    {
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        ProgressionManager.newMaxLevelEvent -= OnNewMaxLevel;
    }

    public override IEnumerator ShouldShowRedDot()
    {
        InvestmentsDialog? screen = InvestmentsDialog.instance;
        bool result = screen != null && (screen.GetInvestmentCells()?.Exists(cell => cell != null && cell.isRedDotVisible) ?? false);
        if (!result && screen != null && screen.featureButtonsBar != null)
        {
            result = screen.featureButtonsBar.HasRedDot();
        }
        shouldShowRedDot = result;
        yield return Wait.NextFrame;
    }

    private void OnInvestmentFirstPurchase(InvestmentConfig config) => ForceRefreshOnNextUpdate();

    private void OnNewMaxLevel(int level) => ForceRefreshOnNextUpdate();
}
