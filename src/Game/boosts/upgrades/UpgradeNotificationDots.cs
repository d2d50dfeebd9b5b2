/*
 * Decides when the red dots of the upgrade and research buttons show. Each class answers in the
 * ShouldShowRedDot coroutine by writing shouldShowRedDotResult, and the event handlers merely ask
 * for a new check on the next update. Affordability is not computed here: the checks read the buy
 * buttons of cells already built in UpgradesDialog, so they find nothing to buy until that page
 * exists and is filled.
 */
using System.Collections;

namespace Tallyhouse.Boosts;

/// <summary>The red dot of the upgrades tab: an affordable upgrade or research, or a new secret-upgrade trophy.</summary>
public class UpgradesNotificationDot : BaseNotificationDot
{
    /// <summary>
    /// These events are static and would keep calling this dot after it is gone, so a subscription
    /// added here needs its match in OnDeactivated.
    /// </summary>
    protected override void OnEnable()
    {
        InvestmentManager.investmentCategoryChangedEvent += OnCategoryChanged;
        UpgradeManager.upgradePurchasedCallbacks += OnUpgrade;
        UpgradeManager.upgradePurchaseFailedCallbacks += OnUpgrade;
        UpgradeCell.purchaseNoLongerAvailableCallbacks += OnUpgrade;
        UpgradeCell.purchaseBecameAvailableCallbacks += OnUpgrade;
        ResearchManager.researchPurchasedEvent += OnResearch;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        InvestmentManager.investmentCategoryChangedEvent -= OnCategoryChanged;
        UpgradeManager.upgradePurchasedCallbacks -= OnUpgrade;
        UpgradeManager.upgradePurchaseFailedCallbacks -= OnUpgrade;
        UpgradeCell.purchaseNoLongerAvailableCallbacks -= OnUpgrade;
        UpgradeCell.purchaseBecameAvailableCallbacks -= OnUpgrade;
        ResearchManager.researchPurchasedEvent -= OnResearch;
    }

    /// <summary>
    /// Looks at upgrade cells, then research cells, then trophies; a later place is searched only
    /// while the result is still false.
    /// </summary>
    protected override IEnumerator ShouldShowRedDot()
    {
        var page = UpgradesDialog.instance;
        if (UpgradeManager.instance.IsEnabled() && page != null && page.upgradeCategoryPanel is { } panel && panel != null && panel.GetCellCount() > 0)
        {
            yield return null;
            // One cell with a usable buy button is enough.
            shouldShowRedDotResult = panel.GetCells().Any(c => c != null && c.buyButton != null && c.buyButton.Interactable);
        }
        if (!shouldShowRedDotResult && ResearchManager.instance.IsEnabled() && page != null)
        {
            foreach (var research in page.researchCategoryPanelsByName.Values)
            {
                if (research == null || research.GetCellCount() == 0)
                {
                    continue;
                }
                // Spreads the scan over frames. Empty panels are skipped before this point and
                // cost no frame.
                yield return null;
                // A research button must also be active, so one that is interactable but hidden
                // does not count.
                if (research.GetCells().Any(c => c != null && c.buyButton != null && c.buyButton.Interactable && c.buyButton.SceneObject.ActiveSelf))
                {
                    shouldShowRedDotResult = true;
                    break;
                }
            }
        }
        if (!shouldShowRedDotResult && TrophyManager.instance.initialized)
        {
            shouldShowRedDotResult = TrophyManager.instance.HasNewTrophies(SecretUpgradesPanel.TROPHY_TYPE);
        }
        yield return null;
    }

    private void OnCategoryChanged(string category) => ForceRefreshOnNextUpdate();

    private void OnUpgrade(UpgradeConfig upgrade) => ForceRefreshOnNextUpdate();

    private void OnResearch(ResearchConfig research) => ForceRefreshOnNextUpdate();
}

/// <summary>The red dot of the secret upgrades button: a new secret-upgrade trophy, once their tutorial is done.</summary>
public class SecretUpgradeButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        // Before the game is ready nothing is written to the result, and the managers are not
        // asked.
        if (GameManager.IsReady)
        {
            shouldShowRedDotResult = TutorialManager.instance.IsTutorialFinished("secret_upgrades")
                && TrophyManager.instance.HasNewTrophies(SecretUpgradesPanel.TROPHY_TYPE);
        }
        yield return null;
    }
}

/// <summary>The red dot of a research tab: some listed research can be bought.</summary>
public class ResearchesButtonNotificationDot : BaseNotificationDot
{
    /// <summary>
    /// Set by UpgradesDialog.ResearchDot once the component is on its tab. While it is empty, the
    /// check writes no result.
    /// </summary>
    public string? researchCategory;

    /// <summary>
    /// Static event again: OnDeactivated must remove this handler.
    /// </summary>
    protected override void OnEnable() => ResearchManager.researchPurchasedEvent += OnResearch;

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        ResearchManager.researchPurchasedEvent -= OnResearch;
    }

    protected override IEnumerator ShouldShowRedDot()
    {
        var page = UpgradesDialog.instance;
        // The panel comes from the page's dictionary, which Populate fills, so before the first
        // fill there is none to scan.
        if (!string.IsNullOrEmpty(researchCategory) && ResearchManager.instance.IsEnabled() && page != null
            && page.GetResearchCategoryPanel(researchCategory) is { } panel && panel != null)
        {
            shouldShowRedDotResult = panel.GetCells().Any(c => c != null && c.buyButton != null && c.buyButton.Interactable && c.buyButton.SceneObject.ActiveSelf);
        }
        yield break;
    }

    private void OnResearch(ResearchConfig research) => ForceRefreshOnNextUpdate();
}
