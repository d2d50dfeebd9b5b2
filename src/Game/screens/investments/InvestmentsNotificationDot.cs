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

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        ProgressionManager.newMaxLevelEvent -= OnNewMaxLevel;
    }

    protected override IEnumerator ShouldShowRedDot()
    {
        InvestmentsDialog? screen = InvestmentsDialog.instance;
        bool result = screen != null && (screen.GetInvestmentCells()?.Exists(cell => cell != null && cell.isRedDotVisible) ?? false);
        if (!result && screen != null && screen.featureButtonsBar != null)
        {
            result = screen.featureButtonsBar.HasRedDot();
        }
        shouldShowRedDotResult = result;
        yield return Wait.NextFrame;
    }

    private void OnInvestmentFirstPurchase(InvestmentConfig config) => ForceRefreshOnNextUpdate();

    private void OnNewMaxLevel(int level) => ForceRefreshOnNextUpdate();
}
