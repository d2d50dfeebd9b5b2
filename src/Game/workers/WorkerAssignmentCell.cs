/*
 * Shows one worker slot of an investment and handles the player's actions on it. Populate stores
 * the investment, slot number and click listener, then Refresh updates the display.
 * RefreshInternal works out from WorkerAssignmentManager whether the slot is occupied, open or
 * locked, and leaves the result in worker and workerConfig, which the click handlers and the red
 * dot read. Static manager events, hooked in Awake and released in OnDestroy, trigger later
 * refreshes. Buying a slot takes two steps: OnBuyButtonClick asks for confirmation, and
 * OnPurchaseConfirm checks the price again before purchasing.
 */
using System.Globalization;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>
/// One worker slot of a floor: the worker in it with the buttons to send it home or chain it there, an empty post that
/// opens the worker picker, or a locked post, the first of which is for sale.
/// </summary>
public partial class WorkerAssignmentCell : BaseVisibleCell<WorkerAssignmentCell.CellData>
{
    public delegate void WorkerAssignmentCellDelegate(WorkerAssignmentCell cell);

    public WorkerPanel? workerPanel;
    public Button? button;
    public Image? lockIcon;
    public Button? buyButton;
    public Image? costIcon;
    public Label? costText;
    public Button? unassignButton;
    public Toggle? chainedToggle;
    public InvestmentSlotHarvestRestrictionsPanel? harvestRestrictionPanel;

    /// <summary>
    /// Keeps a second Awake from attaching the handlers twice, which would run each refresh twice
    /// per event.
    /// </summary>
    private bool m_subscribed;

    public InvestmentConfig? investmentConfig { get; private set; }

    public int slot { get; private set; }

    public WorkerAssignmentCellDelegate? clickListener { get; private set; }

    public WorkerConfig? workerConfig { get; private set; }

    public WorkerModel? worker { get; private set; }

    protected override void Awake()
    {
        if (m_subscribed)
        {
            return;
        }
        m_subscribed = true;
        WorkerAssignmentManager.workerAssignmentLimitChangedEvent += OnWorkerAssignmentLimitChanged;
        WorkerAssignmentManager.investmentSlotCountChangedEvent += OnInvestmentSlotCountChanged;
        WorkerAssignmentManager.workerAssignedEvent += OnWorkerAssigned;
        WorkerAssignmentManager.workerUnassignedEvent += OnWorkerUnassigned;
    }

    /// <summary>
    /// The events are static, so a cell that stayed attached would be kept in memory and still
    /// called after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        WorkerAssignmentManager.workerAssignmentLimitChangedEvent -= OnWorkerAssignmentLimitChanged;
        WorkerAssignmentManager.investmentSlotCountChangedEvent -= OnInvestmentSlotCountChanged;
        WorkerAssignmentManager.workerAssignedEvent -= OnWorkerAssigned;
        WorkerAssignmentManager.workerUnassignedEvent -= OnWorkerUnassigned;
        m_subscribed = false;
        base.OnDestroy();
    }

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        investmentConfig = cellData?.investmentConfig;
        slot = cellData?.slot ?? 0;
        clickListener = cellData?.clickListener;
        // Clearing the panel makes RefreshInternal fill it again even when the new slot shows the
        // same worker config.
        if (workerPanel != null)
        {
            workerPanel.Unpopulate();
        }
        // The restriction panel must know its floor and slot before the Refresh below, which
        // either refreshes or clears its cells.
        if (harvestRestrictionPanel != null && investmentConfig?.name is { } name)
        {
            harvestRestrictionPanel.Populate(name, slot);
        }
        Refresh();
    }

    /// <summary>The slot's harvest restrictions show only in the harvest summary; any other mode clears them.</summary>
    public override void Refresh()
    {
        base.Refresh();
        if (harvestRestrictionPanel == null)
        {
            return;
        }
        if (InvestmentsDialog.instance is { assignmentMode: InvestmentsDialog.AssignmentMode.InvestmentHarvestSummary } screen && screen != null)
        {
            harvestRestrictionPanel.Refresh();
        }
        else
        {
            harvestRestrictionPanel.ClearHarvestRestrictionCells();
        }
    }

    /// <summary>
    /// Derives the whole display from the manager's current state. Without an investment name it
    /// returns at once and leaves the controls as they are.
    /// </summary>
    protected override void RefreshInternal()
    {
        if (investmentConfig?.name is not { } investmentName)
        {
            return;
        }
        var assignments = WorkerAssignmentManager.instance;
        int slotCount = assignments.GetInvestmentSlotCount(investmentName);
        bool withinLimit = assignments.IsWithinAssignmentLimit(null, -1);
        // Slots count from 0, so with a slot count of 2, slots 0 and 1 are open and slot 2 is the
        // first locked one.
        bool locked = slot >= slotCount;
        // Only the first locked slot can be bought. With a slot count of 2, slot 2 passes (2 > 1)
        // and slot 3 does not (2 > 2 fails). Slot 0 needs its own case only for form: when it is
        // locked, it is the first one.
        bool purchasable = locked && (slot == 0 || slotCount > slot - 1);
        bool chained = false;
        if (locked)
        {
            worker = null;
            workerConfig = null;
        }
        else
        {
            worker = assignments.GetWorkerBySlot(investmentName, slot);
            workerConfig = WorkerManager.instance.GetWorkerConfig(worker?.name, suppressDebugLog: true);
            chained = workerConfig is not null && worker?.name is { } workerName && (assignments.GetWorkerAssignment(workerName)?.chained ?? false);
        }
        // Both the worker and its config are required, so a worker whose config is not found is
        // shown as an empty post.
        bool occupied = !locked && worker is not null && workerConfig is not null;
        if (workerPanel != null)
        {
            var shown = occupied ? workerConfig : null;
            // The panel is filled again only when it is empty or its config changes; other
            // refreshes just call its Refresh further down.
            if (!workerPanel.populated || !ReferenceEquals(workerPanel.workerConfig, shown))
            {
                workerPanel.Populate(shown);
            }
        }
        // An occupied slot stays clickable when the assignment limit is reached, since only
        // filling an empty post needs room under it.
        SetInteractable(button, occupied || (!locked && withinLimit), true);
        // The padlock marks an unoccupied slot that cannot be used now: open but over the limit,
        // locked and not yet for sale, or for sale while the limit is reached. In that last case
        // it appears together with the buy button.
        SetActive(lockIcon, !occupied && (locked ? (purchasable && !withinLimit) || !purchasable : !withinLimit), true);
        SetActive(buyButton, purchasable, true);
        if (purchasable && assignments.currentInvestmentSlotPurchaseCost is { } cost)
        {
            SpriteDisplay.Show(costIcon, cost.GetIcon());
            SetText(costText, cost.LocalizeAmount(1), true);
        }
        SetActive(unassignButton, occupied && !chained, true);
        if (chainedToggle != null)
        {
            SetActive(chainedToggle, occupied, true);
            // Set without notifying, because this only mirrors saved state; a notification could
            // run the toggle's click handler, which saves and refreshes again.
            chainedToggle.SetIsOnWithoutNotify(occupied && chained);
        }
        if (workerPanel != null)
        {
            workerPanel.Refresh();
        }
        RefreshRedDot();
    }

    /// <summary>
    /// Shows the dot on an open, empty slot while some worker could fill it. It relies on the
    /// workerConfig that RefreshInternal last set, and the slot count test excludes locked slots,
    /// whose workerConfig is null as well.
    /// </summary>
    public void RefreshRedDot()
    {
        if (workerPanel == null || workerPanel.figure is not { } figure || figure == null)
        {
            return;
        }
        bool on = workerConfig is null && investmentConfig?.name is { } name
            && slot < WorkerAssignmentManager.instance.GetInvestmentSlotCount(name)
            && WorkerAssignmentManager.instance.CanAssignAnyWorker();
        NotificationDotUtil.SetNotificationDotVisibility(figure.SceneObject, on, NotificationDotUtil.RED_DOT, true);
    }

    public void OnClick()
    {
        // A chained worker holds the post, so the listener is not told of the click.
        if (worker?.name is { } name && workerConfig is not null && (WorkerAssignmentManager.instance.GetWorkerAssignment(name)?.chained ?? false))
        {
            return;
        }
        clickListener?.Invoke(this);
    }

    /// <summary>
    /// Captures the worker at the time of the click, so a confirmation accepted later removes that
    /// worker even if the cell has been refreshed meanwhile. The question is asked only when the
    /// floor accepts nothing but automating workers and this slot has active harvest restrictions.
    /// </summary>
    public void OnUnassignButtonClick()
    {
        if (worker is not { } current)
        {
            return;
        }
        var harvest = InvestmentHarvestManager.instance;
        if (harvest.AllowOnlyWorkerAssignmentThatAutomates() && harvest.HasSlotActiveHarvestRestrictions(investmentConfig?.name, slot))
        {
            DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
            {
                messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "UnassignWorker_ManualHarvest", WorkerAlerts.Tokens(
                    ("investmentName", investmentConfig?.LocalizeName() ?? ""),
                    ("slot", (slot + 1).ToString(CultureInfo.InvariantCulture)),
                    ("workerName", LocalizationManager.instance.GetPrefixedText("WorkerName_", current.name)))),
                acceptButtonCallback = () => Unassign(current),
                narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            }, true);
            return;
        }
        Unassign(current);
    }

    private static void Unassign(WorkerModel worker) => WorkerAssignmentManager.instance.UnassignWorker(worker, true, true);

    public void OnChainedToggleClick()
    {
        if (worker is null)
        {
            return;
        }
        WorkerAssignmentManager.instance.SetWorkerAssignmentChained(worker, chainedToggle != null && chainedToggle.IsOn);
        SessionManager.instance.SaveUser();
        // Reads the chained state back, which shows or hides the unassign button to match.
        Refresh();
    }

    public void OnBuyButtonClick()
    {
        if (investmentConfig is null || WorkerAssignmentManager.instance.currentInvestmentSlotPurchaseCost is not { } cost)
        {
            return;
        }
        string amount = cost.LocalizeAmount(1);
        // The player sees slots counted from 1, so slot 0 reads as "1" in the message.
        string message = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "PurchaseWorkerSlot", WorkerAlerts.Tokens(
            ("investmentName", investmentConfig.LocalizeName()),
            ("slot", (slot + 1).ToString(CultureInfo.InvariantCulture)),
            ("resourceName", cost.LocalizeName()),
            ("resourceCost", amount)));
        DialogHelper.DisplayPurchaseConfirmDialog(message, amount, cost.GetIcon(), OnPurchaseConfirm, CommonNarrator.OSRIC_NEUTRAL);
    }

    /// <summary>
    /// Reads the price afresh, since it may have changed or gone while the dialog was open. If the
    /// player cannot pay, the shop's shortage display replaces the purchase; its label uses the
    /// slot counted from 0, unlike the confirmation text.
    /// </summary>
    public void OnPurchaseConfirm()
    {
        if (investmentConfig?.name is not { } name || WorkerAssignmentManager.instance.currentInvestmentSlotPurchaseCost is not { } cost)
        {
            return;
        }
        if (cost.Check(1))
        {
            WorkerAssignmentManager.instance.TryPurchaseInvestmentSlot(name);
            return;
        }
        ShopManager.instance.DisplayNotEnoughResources(cost, nameof(WorkerAssignmentCell), name + " Slot " + slot.ToString(CultureInfo.InvariantCulture));
    }

    public void OnWorkerAssignmentLimitChanged(int limit) => Refresh();

    /// <summary>
    /// Refreshes whichever floor gained the slot, because the purchase price is read without naming
    /// a floor and so is shared between cells.
    /// </summary>
    public void OnInvestmentSlotCountChanged(string? investmentName, int slot) => Refresh();

    public void OnWorkerAssigned(WorkerModel? worker, string? investmentName, int slot) => OnAssignmentChanged(investmentName, slot);

    public void OnWorkerUnassigned(WorkerModel? worker, string? investmentName, int slot) => OnAssignmentChanged(investmentName, slot);

    private void OnAssignmentChanged(string? investmentName, int slot)
    {
        // Under a limit, an assignment anywhere can use up or free the last place, which changes
        // the padlock and button of other cells too. Without one, another slot's change can only
        // affect the red dot here, through the workers still available.
        if ((investmentName == investmentConfig?.name && slot == this.slot) || WorkerAssignmentManager.instance.AreWorkerAssignmentsLimited())
        {
            Refresh();
            return;
        }
        RefreshRedDot();
    }

    public class CellData : ICellData
    {
        public InvestmentConfig? investmentConfig;
        public int slot;
        public WorkerAssignmentCellDelegate? clickListener;

        public string? GetId() => GetId(investmentConfig, slot);

        /// <summary>
        /// Joins name and slot, so slot 2 of "Mill" gives "Mill_2". The id is null without a
        /// config.
        /// </summary>
        public static string? GetId(InvestmentConfig? investmentConfig, int slot) =>
            investmentConfig is null ? null : investmentConfig.name + "_" + slot.ToString(CultureInfo.InvariantCulture);
    }
}

public class WorkerAssignmentCellLayout : BaseAssetPoolCellLayout<WorkerAssignmentCell, WorkerAssignmentCell.CellData>
{
}
