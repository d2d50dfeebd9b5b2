/*
 * Leads the player step by step to the free worker pack and then to the tutorial pack, with a
 * narrator line and usually a pointer at each step. Initialize waits for the lesson's turn and
 * picks the first step. EnterStep supplies the coroutine that waits for the right screen, points
 * and talks; IsStepFinished judges from live game state whether a step is done, and OnStepExit
 * clears what the step left behind. RefreshPointers looks after the pointers that depend on which
 * screen is open. The entered flags link these parts: a coroutine sets its flag after asking for
 * its narration, and IsStepFinished reads it.
 */
using System.Collections;
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Step = Tallyhouse.Tutorials.WorkersTutorialStep;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Introduces workers: the workers screen from the tower, on to the shop from there, the free worker pack and its
/// reveal, the tutorial pack, and a closing word. The shop tab stays hidden until the player is sent to the shop.
/// </summary>
public class WorkersTutorial : StepTutorial<WorkersTutorialStep>
{
    /// <summary>
    /// Key of the free pack among the shop's configs and cells; when either lookup fails, the step
    /// logs a warning and shows neither pointer nor narration.
    /// </summary>
    public const string FREE_XP_SHOP_ITEM_NAME = "WorkerLootFree";
    /// <summary>
    /// This name also ends the key of the purchase counter, so with another name an earlier
    /// purchase would no longer count.
    /// </summary>
    public const string PAID_XP_SHOP_ITEM_NAME = "WorkerLootTutorialPaid";

    private static readonly Vector3 s_shopItemPointerPosition = new(0, 40, 0);
    private static readonly Vector3 s_mirrored = new(-1, 1, 1);

    /// <summary>
    /// Each entered flag is set at the end of its step's coroutine, so a screen that is already
    /// open cannot finish the step before its narration was requested.
    /// </summary>
    public bool hasEnteredWorkersButtonStep;
    public bool hasEnteredShopButtonStep;
    public bool hasEnteredFreeRewardsDialogStep;
    public bool freeRewardsDialogClosedEarly;

    private WorkersDialog? m_workersDialog;
    private WorkerXPRewardsDialog? m_workersXPRewardsDialog;
    private SceneObject? m_navInvestmentsPointer;
    private SceneObject? m_navShopPointer;
    private SceneObject? m_workersButtonPointer;
    private SceneObject? m_shopButtonPointer;
    private SceneObject? m_freeXPPointer;
    private SceneObject? m_paidXPPointer;

    protected override NarratorPanel.Options narrator => CommonNarrator.RUFUS_NEUTRAL;

    protected override Step wrapUpStep => Step.WrapUp;

    public override IEnumerator Initialize()
    {
        if (initialized)
        {
            Log.Warning(GetType().Name + " is already initialized.", this);
            yield break;
        }
        // Runs before the wait, so that the shop tab is already hidden while other lessons have
        // their turn; a current step below ShopButton hides it.
        RefreshNavButtons();
        // It begins at its turn, when no other lesson is talking or pointing.
        while (!GameManager.IsReady || !IsOwnTurn())
        {
            yield return null;
        }
        previousStep = Step.None;
        // Whoever collected the free pack before goes straight to the tutorial pack.
        TrySetCurrentStep(IsStepFinished(Step.FreeXP) ? Step.PaidXP : Step.WorkersButton);
        // The starting step decides the tab: WorkersButton (1) is below ShopButton (2) and keeps
        // it hidden, while PaidXP (5) shows it. The second path needs this call, because
        // EnterShopButtonStep does not run on it.
        RefreshNavButtons();
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// False during the wait for a turn and on the first step; true from the next step on, or as
    /// soon as initialization ends when the lesson starts at PaidXP.
    /// </summary>
    public override bool IsInescapable() => initialized && currentStep != Step.WorkersButton;

    /// <summary>The shop tab is shown from the step that sends the player there.</summary>
    public void RefreshNavButtons() => ToggleNav(n => n.ToggleShopNav(currentStep >= Step.ShopButton));

    /// <summary>
    /// Lasting state outranks the flags: a collect timer above 0 on the free pack finishes FreeXP
    /// and with it both steps before it, and a purchase count above 0 finishes PaidXP.
    /// FreeRewardsDialog leaves no such trace. Before its narration it counts as done if the
    /// tutorial pack was bought or the dialog closed early; afterwards it is done when the rewards
    /// dialog is the current one. WrapUp and None never count as finished here.
    /// </summary>
    protected override bool IsStepFinished(Step step) => step switch
    {
        Step.WorkersButton => (hasEnteredWorkersButtonStep && CurrentDialog() is WorkersDialog) || IsStepFinished(Step.FreeXP),
        Step.ShopButton => (hasEnteredShopButtonStep && CurrentDialog() == null && IsShopSelected()) || IsStepFinished(Step.FreeXP),
        Step.FreeXP => ShopManager.instance.GetShopItemConfig(FREE_XP_SHOP_ITEM_NAME) is { } item
            && ShopManager.instance.GetCollectPeriodicallyTimer(item) > 0,
        Step.FreeRewardsDialog => freeRewardsDialogClosedEarly
            || (hasEnteredFreeRewardsDialogStep ? CurrentDialog() is WorkerXPRewardsDialog : IsStepFinished(Step.PaidXP)),
        Step.PaidXP => UserManager.instance.GetCounter(ShopManager.PURCHASE_PREFIX + PAID_XP_SHOP_ITEM_NAME, GameMode.Default) > 0,
        _ => false,
    };

    protected override string GetStepTitle(Step step) => step switch
    {
        Step.WorkersButton => "Workers Button",
        Step.ShopButton => "Shop Button",
        Step.FreeXP => "Free XP",
        Step.FreeRewardsDialog => "Free Rewards Dialog",
        Step.PaidXP => "Paid XP",
        _ => "Wrap Up",
    };

    /// <summary>
    /// Calling an iterator method only creates the enumerator; its body, waits included, runs as
    /// the enumerator is advanced. WrapUp is reached through the default arm.
    /// </summary>
    protected override IEnumerator EnterStep(Step step) => step switch
    {
        Step.WorkersButton => EnterWorkersButtonStep(),
        Step.ShopButton => EnterShopButtonStep(),
        Step.FreeXP => EnterFreeXPStep(),
        Step.FreeRewardsDialog => EnterFreeRewardsDialogStep(),
        Step.PaidXP => EnterPaidXPStep(),
        _ => EnterWrapUpStep(),
    };

    private IEnumerator EnterWorkersButtonStep()
    {
        // Both conditions must hold for the wait to go on: once offline processing is no longer
        // pending, an open dialog does not delay the step.
        while (IdleManager.instance.processOfflineNextUpdate && CurrentDialog() != null)
        {
            yield return null;
        }
        RefreshPointer(ref m_workersButtonPointer, WorkersButton(), TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        TryDisplayNarratorDialog(true, null, "workers_button_1");
        hasEnteredWorkersButtonStep = true;
    }

    private IEnumerator EnterShopButtonStep()
    {
        ToggleNav(n => n.ToggleShopNav(true));
        yield return null;
        RefreshPointer(ref m_workersButtonPointer, WorkersButton(), TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        // The pattern rejects a missing dialog as well as one that is not populated yet, so after
        // the loop the field is set and its shop button can be read.
        while ((m_workersDialog = CurrentDialog<WorkersDialog>()) is not { populated: true })
        {
            yield return null;
        }
        RemovePointer(ref m_workersButtonPointer);
        if (m_workersDialog.shopButton is not { } shopButton || shopButton == null)
        {
            Log.Warning("Cannot enter shop button step; shop button not found.", this);
            // The entered flag stays false on this path, so the step can then finish only through
            // the free pack's timer.
            yield break;
        }
        Isolate(m_workersDialog, shopButton);
        m_shopButtonPointer = CreatePointer(shopButton.SceneObject, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        TryDisplayNarratorDialog(false, null, "workers_shop_button_1");
        hasEnteredShopButtonStep = true;
    }

    private IEnumerator EnterFreeXPStep()
    {
        while (!IsShopSelected())
        {
            yield return null;
        }
        m_freeXPPointer = PointAtShopItem(FREE_XP_SHOP_ITEM_NAME, "free xp");
        if (m_freeXPPointer != null)
        {
            TryDisplayNarratorDialog(false, null, "workers_free_xp_1");
        }
    }

    private IEnumerator EnterFreeRewardsDialogStep()
    {
        WorkerXPRewardsDialog? opened = null;
        while ((m_workersXPRewardsDialog = CurrentDialog<WorkerXPRewardsDialog>()) is not { numRevealsFinished: >= 1 })
        {
            // Remembers the first dialog seen, since the field is read anew on each pass. Without
            // it, a dialog that has closed would look the same as one that has not opened yet, and
            // the loop would go on waiting.
            opened ??= m_workersXPRewardsDialog;
            // Closed before its first reveal ended: there is nothing left to talk about, and the lesson goes on to the pack.
            if (opened is not null && (opened == null || !opened.SceneObject.ActiveInHierarchy || opened.isClosing))
            {
                // IsStepFinished checks this flag first, so the step ends although its narration
                // was never shown.
                freeRewardsDialogClosedEarly = true;
                yield break;
            }
            yield return null;
        }
        TryDisplayNarratorDialog(false, null, "workers_free_rewards_dialog_1");
        hasEnteredFreeRewardsDialogStep = true;
    }

    private IEnumerator EnterPaidXPStep()
    {
        // Either a selected shop or the absence of dialogs ends the wait. In the second case the
        // shop may not be in view, and RefreshPointers then points at its tab.
        while (!IsShopSelected() && CurrentDialog() != null)
        {
            yield return null;
        }
        m_paidXPPointer = PointAtShopItem(PAID_XP_SHOP_ITEM_NAME, "paid xp");
        if (m_paidXPPointer != null)
        {
            TryDisplayNarratorDialog(false, null, "workers_paid_xp_1");
        }
    }

    private IEnumerator EnterWrapUpStep()
    {
        while (CurrentDialog() != null)
        {
            yield return null;
        }
        WrapUp("workers_wrap_up_1", false);
    }

    /// <summary>Scrolls the shop to a pack and points at its cell; the pointer, or none with a warning.</summary>
    private SceneObject? PointAtShopItem(string shopItemName, string stepName)
    {
        string prefix = "Cannot enter " + stepName + " step; ";
        if (ShopManager.instance.GetShopItemConfig(shopItemName) is not { } item)
        {
            Log.Warning(prefix + stepName + " shop item config not found.", this);
            return null;
        }
        if (ShopDialog.instance is not { } shop || shop == null)
        {
            Log.Warning(prefix + "shop dialog instance is null.", this);
            return null;
        }
        if (shop.GetShopItemCell(shopItemName) is not { } cell || cell == null)
        {
            Log.Warning(prefix + stepName + " shop item cell not found.", this);
            return null;
        }
        // The shop is scrolled before the pointer is made on the cell; a pack without a category
        // passes an empty name.
        shop.ScrollToCategory(item.category ?? "");
        var pointer = CreatePointer(cell.SceneObject, TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME);
        if (pointer != null)
        {
            TutorialPointer.SetLocalPosition(pointer, s_shopItemPointerPosition);
        }
        return pointer;
    }

    protected override void OnStepExit(Step step)
    {
        switch (step)
        {
            case Step.WorkersButton:
                RemovePointer(ref m_workersButtonPointer);
                break;
            case Step.ShopButton:
                RemovePointer(ref m_shopButtonPointer);
                m_workersDialog = null;
                break;
            case Step.FreeXP:
                RemovePointer(ref m_freeXPPointer);
                break;
            case Step.FreeRewardsDialog:
                m_workersXPRewardsDialog = null;
                break;
            case Step.PaidXP:
                RemovePointer(ref m_paidXPPointer);
                break;
        }
    }

    protected override void RefreshPointers()
    {
        bool firstStep = currentStep == Step.WorkersButton;
        RefreshTowerTabPointer(ref m_navInvestmentsPointer, firstStep);
        // The "or" belongs to the pattern, so the conditions after it apply to FreeXP and PaidXP
        // alike. In other steps, or once the shop is selected, the target is null.
        RefreshPointer(ref m_navShopPointer,
            currentStep is Step.FreeXP or Step.PaidXP && DialogGrid.instance != null && !IsShopSelected() ? TabButton(n => n.shopNav) : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME, pointer => pointer.Rect.LocalScale = s_mirrored);
        // While the shop step waits for the workers screen, the pointer still shows the way to it.
        bool waitingForWorkersScreen = currentStep == Step.ShopButton && !hasEnteredShopButtonStep && CurrentDialog() is not WorkersDialog;
        if (firstStep || waitingForWorkersScreen)
        {
            RefreshPointer(ref m_workersButtonPointer, WorkersButton(), TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        }
        else if (currentStep != Step.ShopButton)
        {
            // The shop step is left out on purpose of this branch: once the workers screen is
            // open, EnterShopButtonStep removes the pointer itself when the screen is populated.
            RemovePointer(ref m_workersButtonPointer);
        }
    }

    protected override void RemovePointers()
    {
        RemovePointer(ref m_navInvestmentsPointer);
        RemovePointer(ref m_navShopPointer);
        RemovePointer(ref m_workersButtonPointer);
        RemovePointer(ref m_shopButtonPointer);
        RemovePointer(ref m_freeXPPointer);
        RemovePointer(ref m_paidXPPointer);
    }

    /// <summary>Ended early, the tutorial gives the shop tab back, so that no other mode finds it hidden.</summary>
    protected override void OnDestroy()
    {
        if (isLeavingWithScene)
        {
            return;
        }
        base.OnDestroy();
        ToggleNav(n => n.ToggleShopNav(true));
    }

    private static SceneObject? WorkersButton() => ObjectOf(InvestmentsScreen()?.GetFeatureButton<WorkersFeatureButton>());

    /// <summary>
    /// The page is matched by its class name, which nameof keeps in step with a rename.
    /// </summary>
    private static bool IsShopSelected() => IsSelectedDialog(nameof(ShopDialog));
}
