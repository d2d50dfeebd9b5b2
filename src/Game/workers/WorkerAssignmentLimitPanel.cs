/*
 * Shows how many workers are assigned out of the current limit and sells an increase of that
 * limit. Refresh sets the bar's maximum, the buy button and its price, then hands the count to
 * RefreshCurrentProgressValue, which also runs alone when a worker is assigned or unassigned. A
 * purchase goes from OnBuyButtonClick through a confirmation to OnPurchaseConfirm; a limit change
 * event then leads back to Refresh. The handlers sit on static events, so Awake and OnDestroy must
 * stay paired.
 */
using System.Globalization;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;

namespace Tallyhouse.Workers;

/// <summary>In the top bar during the worker summary: workers on duty against the limit, and room for one more for sale.</summary>
public partial class WorkerAssignmentLimitPanel : BaseBehaviour
{
    public ProgressBarBehaviour? progressBar;
    public LayoutElement? buyButtonLayoutElement;
    public Button? buyButton;
    public Image? costIcon;
    public Label? costText;

    /// <summary>
    /// Guards against attaching the handlers twice if Awake runs again.
    /// </summary>
    private bool m_subscribed;

    public bool populated { get; private set; }

    protected override void Awake()
    {
        if (m_subscribed)
        {
            return;
        }
        m_subscribed = true;
        WorkerAssignmentManager.workerAssignmentLimitChangedEvent += OnLimitChanged;
        WorkerAssignmentManager.workerAssignedEvent += OnAssignmentChanged;
        WorkerAssignmentManager.workerUnassignedEvent += OnAssignmentChanged;
    }

    protected override void OnDestroy()
    {
        WorkerAssignmentManager.workerAssignmentLimitChangedEvent -= OnLimitChanged;
        WorkerAssignmentManager.workerAssignedEvent -= OnAssignmentChanged;
        WorkerAssignmentManager.workerUnassignedEvent -= OnAssignmentChanged;
        m_subscribed = false;
        base.OnDestroy();
    }

    public void Populate()
    {
        Refresh();
        populated = true;
    }

    public void Refresh()
    {
        var assignments = WorkerAssignmentManager.instance;
        // Without a limit there is nothing to measure, so the controls are left as they are.
        if (!assignments.AreWorkerAssignmentsLimited())
        {
            return;
        }
        int limit = assignments.GetWorkerAssignmentLimit();
        // A missing configuration gives -1, which no limit of 0 or more is below, so nothing is
        // offered for sale.
        int max = assignments.GetConfig()?.maxWorkerLimit ?? -1;
        if (progressBar != null)
        {
            progressBar.maxValue = limit;
        }
        // With a maximum of 8, a limit of 7 can still be raised, while at 8 the button disappears.
        bool buyable = limit < max;
        SetActive(buyButton, buyable, true);
        if (buyButtonLayoutElement != null)
        {
            buyButtonLayoutElement.SceneObject.SetActive(buyable);
        }
        if (buyable && assignments.currentLimitPurchaseCost is { } cost)
        {
            SpriteDisplay.Show(costIcon, cost.GetIcon());
            SetText(costText, cost.LocalizeAmount(1), true);
        }
        RefreshCurrentProgressValue();
    }

    /// <summary>
    /// Assignments change the count but not the limit or its price, so this skips the rest of
    /// Refresh.
    /// </summary>
    public void RefreshCurrentProgressValue()
    {
        if (progressBar != null && WorkerAssignmentManager.instance.AreWorkerAssignmentsLimited())
        {
            progressBar.currentValue = WorkerAssignmentManager.instance.GetNumWorkersAssigned();
        }
    }

    public void OnBuyButtonClick()
    {
        var assignments = WorkerAssignmentManager.instance;
        if (assignments.currentLimitPurchaseCost is not { } cost)
        {
            return;
        }
        string amount = cost.LocalizeAmount(1);
        // The message names the limit after the purchase, so a current limit of 5 reads as 6.
        string message = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "PurchaseWorkerAssignmentLimit", WorkerAlerts.Tokens(
            ("limit", (assignments.GetWorkerAssignmentLimit() + 1).ToString(CultureInfo.InvariantCulture)),
            ("resourceName", cost.LocalizeName()),
            ("resourceCost", amount)));
        DialogHelper.DisplayPurchaseConfirmDialog(message, amount, cost.GetIcon(), OnPurchaseConfirm, CommonNarrator.OSRIC_NEUTRAL);
    }

    /// <summary>
    /// The price is read again because it may have changed since the dialog opened; without one,
    /// nothing happens. A player who cannot pay is shown the shortage instead.
    /// </summary>
    public void OnPurchaseConfirm()
    {
        if (WorkerAssignmentManager.instance.currentLimitPurchaseCost is not { } cost)
        {
            return;
        }
        if (cost.Check(1))
        {
            WorkerAssignmentManager.instance.TryPurchaseWorkerAssignmentLimit();
            return;
        }
        ShopManager.instance.DisplayNotEnoughResources(cost, nameof(WorkerAssignmentLimitPanel), "WorkerAssignmentLimit");
    }

    private void OnLimitChanged(int limit) => Refresh();

    private void OnAssignmentChanged(WorkerModel? worker, string? investmentName, int slot) => RefreshCurrentProgressValue();
}
