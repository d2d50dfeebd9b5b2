/*
 * Drives the game's opening lesson as a small state machine over currentStep. Initialize waits for
 * the game, hides the interface and picks the first unfinished step; from then on Update enters a
 * step when currentStep differs from previousStep, exits it when the statistics reach its goal,
 * and refreshes the pointers. ExitStep only moves currentStep, so the next step's entry runs on a
 * later Update. The wrap-up has no goal: closing its dialog calls OnFinished. OnDestroy undoes the
 * locks, pointers, dialog and hidden interface, unless the tutorial is leaving with its scene.
 */
using System.Collections;
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Tutorials;

/// <summary>
/// The first minute of the game: buy ten of the first investment, five of the second, tap, and a closing word.
/// Meanwhile most of the interface is hidden and the other investments are locked, so only the next action is
/// possible. The step is not saved: it is worked out again from the saved statistics at every start.
/// </summary>
public class FTUETutorial : BaseTutorial
{
    /// <summary>
    /// Serves both as the goal tested in IsStepFinished and as the number put into the spoken
    /// pages, so the text and the test change together.
    /// </summary>
    public const int FIRST_INVESTMENT_COUNT = 10;
    public const int SECOND_INVESTMENT_COUNT = 5;
    public const int TAP_COUNT = 15;

    /// <summary>
    /// Used as the cell name for the pointer and, after "investment_count_", as the statistic's
    /// key, so it has to match both.
    /// </summary>
    private const string FIRST_INVESTMENT = "investment_default_1";
    private const string SECOND_INVESTMENT = "investment_default_2";
    private const string COUNT_TOKEN = "count";

    private static readonly Vector3 s_investmentPointerPosition = new(-60, 35, 0);
    private static readonly Vector3 s_tapPointerPosition = new(0, -275, 0);
    private static readonly Vector3 s_tapPointerScale = new(1.5f, 1.5f, 1);

    /// <summary>
    /// The step whose entry has already run. Update compares it with currentStep, so setting
    /// currentStep alone is enough to trigger an entry.
    /// </summary>
    public FTUETutorialStep previousStep;
    public FTUETutorialStep currentStep;

    private NarratorDialog? m_dialog;
    private SceneObject? m_firstInvestmentPointer;
    private SceneObject? m_secondInvestmentPointer;
    private SceneObject? m_navTapPointer;
    private SceneObject? m_tapPointer;
    /// <summary>
    /// Set only by the tap step, whose entry has to wait; kept so that the next EnterStep can stop
    /// it.
    /// </summary>
    private TaskHandle? m_entryTask;

    public override IEnumerator Initialize()
    {
        // A second run would hide the interface again and reset the step in the middle of the
        // lesson.
        if (initialized)
        {
            Log.Warning(GetType().Name + " is already initialized.", this);
            yield break;
        }
        while (!GameManager.IsReady)
        {
            yield return null;
        }
        HideInterface();
        // None differs from whichever step is chosen next, so the first Update is sure to run that
        // step's entry.
        previousStep = FTUETutorialStep.None;
        TrySetCurrentStep(FTUETutorialStep.FirstInvestment);
        // Set last: until then Update returns at once and IsGuiding is false.
        initialized = true;
    }

    /// <summary>The first lesson guides for its whole run, so other lessons wait for their turn.</summary>
    public override bool IsGuiding => initialized && !IsDestroyPending;

    /// <summary>Always: the back key does nothing while the first-time tutorial exists.</summary>
    public override bool IsInescapable() => true;

    public override void OnFinished(bool track)
    {
        if (track && config is not null)
        {
            // Steps 1 to 3 are sent by TrackStep with false as the last argument; this closing
            // event, number 4, is the one sent with true.
            AnalyticsHelper.TrackTutorialEvent(config.name, "wrap up", 4, true);
        }
        base.OnFinished(false);
    }

    /// <summary>Sets the step and moves on past every step that the player has already done.</summary>
    public void TrySetCurrentStep(FTUETutorialStep step)
    {
        // The tests below run in step order, each on the result of the one before, so one call can
        // pass several steps. With 12 of the first investment, 5 of the second and 3 clicks,
        // FirstInvestment becomes SecondInvestment and then Tap, where it stays. Passed steps get
        // no entry, no exit and no analytics event.
        currentStep = step;
        if (currentStep == FTUETutorialStep.FirstInvestment && IsStepFinished(currentStep))
        {
            currentStep = FTUETutorialStep.SecondInvestment;
        }
        if (currentStep == FTUETutorialStep.SecondInvestment && IsStepFinished(currentStep))
        {
            currentStep = FTUETutorialStep.Tap;
        }
        if (currentStep == FTUETutorialStep.Tap && IsStepFinished(currentStep))
        {
            currentStep = FTUETutorialStep.WrapUp;
        }
    }

    public static bool IsStepFinished(FTUETutorialStep step)
    {
        var users = UserManager.instance;
        // None and WrapUp fall to the last arm and are never finished by statistics.
        return step switch
        {
            FTUETutorialStep.FirstInvestment => users.GetSavedStatAllValue("investment_count_" + FIRST_INVESTMENT) >= FIRST_INVESTMENT_COUNT,
            FTUETutorialStep.SecondInvestment => users.GetSavedStatAllValue("investment_count_" + SECOND_INVESTMENT) >= SECOND_INVESTMENT_COUNT,
            // The sixteenth tap ends the step, not the fifteenth.
            FTUETutorialStep.Tap => users.GetSavedStatAllValue("clicks") > TAP_COUNT,
            _ => false,
        };
    }

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady || IsDestroyPending)
        {
            return;
        }
        // Entry comes before the finish test, so a step's locks and pages are set up before its
        // exit can run.
        if (currentStep != previousStep)
        {
            EnterStep(currentStep);
            previousStep = currentStep;
        }
        // The "or" patterns bind tighter than &&, so the finish test applies to all three steps.
        if (currentStep is FTUETutorialStep.FirstInvestment or FTUETutorialStep.SecondInvestment or FTUETutorialStep.Tap
            && IsStepFinished(currentStep))
        {
            ExitStep(currentStep);
        }
        // Runs after a possible exit, so the pointers already follow the new step in the same
        // frame.
        RefreshPointers();
    }

    private void EnterStep(FTUETutorialStep step)
    {
        // An entry still waiting for its moment must not speak once its step is over.
        StopTask(m_entryTask);
        m_entryTask = null;
        switch (step)
        {
            case FTUETutorialStep.FirstInvestment:
                // Leaves only the first floor buyable. The lock is set on each entry, so a restart
                // in this step brings it back.
                SetInvestmentsLocked(2, true);
                ShowPages(Replacement(FIRST_INVESTMENT_COUNT), null,
                    ("ftue_first_investment_1", CommonNarrator.RUFUS_ANGRY),
                    ("ftue_first_investment_2", CommonNarrator.RUFUS_SAD),
                    ("ftue_first_investment_3", CommonNarrator.HECTOR_HAPPY),
                    ("ftue_first_investment_4", CommonNarrator.RUFUS_NEUTRAL));
                break;
            case FTUETutorialStep.SecondInvestment:
                // Floor 2 must stay open here, as it is the one to buy; ExitStep has opened floor
                // 3 as well, and this locks it again.
                SetInvestmentsLocked(3, true);
                ShowPages(Replacement(SECOND_INVESTMENT_COUNT), null, ("ftue_second_investment_1", CommonNarrator.DARIO_NEUTRAL));
                break;
            case FTUETutorialStep.Tap:
                // Run as a task because the pages wait for the tap screen, while Update must go on
                // refreshing the pointers and testing the goal.
                m_entryTask = StartTask(EnterTapStep());
                break;
            case FTUETutorialStep.WrapUp:
                ShowPages(null, () => OnFinished(true),
                    ("ftue_wrap_up_1", CommonNarrator.HECTOR_NEUTRAL),
                    ("ftue_wrap_up_2", CommonNarrator.CASIMIR_NEUTRAL));
                break;
        }
    }

    private IEnumerator EnterTapStep()
    {
        // HideInterface hid this tab. Unless it is shown first, the player has no tab to reach the
        // tap screen with, and the wait below depends on that screen being selected.
        if (NavigationPanel.instance is { } navigation && navigation != null)
        {
            navigation.ToggleTapNav(true);
        }
        while (!IsTapScreenSelected())
        {
            yield return null;
        }
        ShowPages(Replacement(TAP_COUNT), null,
            ("ftue_tap_1", CommonNarrator.RUFUS_HAPPY),
            ("ftue_tap_2", CommonNarrator.RUFUS_NEUTRAL));
    }

    private void ExitStep(FTUETutorialStep step)
    {
        switch (step)
        {
            case FTUETutorialStep.FirstInvestment:
                // Opens just floors 2 and 3. The higher floors stay locked for the second step,
                // and are opened by that step's exit or by OnDestroy.
                if (InvestmentsScreen() is { } screen)
                {
                    screen.SetInvestmentCellIsTutorialLocked("investment_default_2", false);
                    screen.SetInvestmentCellIsTutorialLocked("investment_default_3", false);
                }
                TrySetCurrentStep(FTUETutorialStep.SecondInvestment);
                TrackStep("first investment", 1);
                break;
            case FTUETutorialStep.SecondInvestment:
                SetInvestmentsLocked(3, false);
                TrySetCurrentStep(FTUETutorialStep.Tap);
                TrackStep("second investment", 2);
                break;
            case FTUETutorialStep.Tap:
                TrySetCurrentStep(FTUETutorialStep.WrapUp);
                TrackStep("tap", 3);
                break;
        }
    }

    private void TrackStep(string description, int step) => AnalyticsHelper.TrackTutorialEvent(config?.name, description, step, false);

    /// <summary>Locks or unlocks the investments from the given floor to the top.</summary>
    private static void SetInvestmentsLocked(int fromFloor, bool locked)
    {
        if (InvestmentsScreen() is not { } screen)
        {
            return;
        }
        // Skip turns a floor number, counted from 1, into a list offset: fromFloor 3 skips two
        // names and starts at the third. This relies on the names being listed from the first
        // floor up.
        foreach (string investmentName in InvestmentManager.instance.GetDefaultFloorNames().Skip(fromFloor - 1))
        {
            screen.SetInvestmentCellIsTutorialLocked(investmentName, locked);
        }
    }

    /// <summary>
    /// Formats with the invariant culture, so the number does not depend on the device's regional
    /// settings.
    /// </summary>
    private static Dictionary<string, string> Replacement(int count) =>
        new() { [COUNT_TOKEN] = count.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>
    /// The first page opens the dialog and the others are queued on it, so at least one page is
    /// required. Call it after currentStep is set, because that decides whether the dialog sits at
    /// the top.
    /// </summary>
    private void ShowPages(Dictionary<string, string>? replacements, Action? onClose, params (string Key, NarratorPanel.Options Narrator)[] pages)
    {
        var texts = LocalizationManager.instance;
        m_dialog = DialogHelper.DisplayNarratorDialog(new NarratorDialog.Options
        {
            message = texts.GetPrefixedText(NarratorTutorial.MESSAGE_PREFIX, pages[0].Key, replacements),
            narratorOptions = pages[0].Narrator,
            onCloseCallback = onClose,
            dismissDelay = true,
            tween = true,
            // The investment steps speak about the ground floors, whose buy buttons sit at the bottom of the tower.
            atTop = currentStep is FTUETutorialStep.FirstInvestment or FTUETutorialStep.SecondInvestment,
        }, true);
        if (m_dialog is null)
        {
            return;
        }
        foreach (var (key, narrator) in pages.Skip(1))
        {
            m_dialog.Queue(texts.GetPrefixedText(NarratorTutorial.MESSAGE_PREFIX, key, replacements), narrator);
        }
    }

    /// <summary>
    /// Called every frame with a target for each pointer. A null target means that the pointer is
    /// not wanted now, which is how the pointers of other steps are dropped.
    /// </summary>
    private void RefreshPointers()
    {
        var investments = InvestmentsScreen();
        RefreshPointer(ref m_firstInvestmentPointer,
            currentStep == FTUETutorialStep.FirstInvestment ? BuyButtonTarget(investments, FIRST_INVESTMENT) : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME, PlaceInvestmentPointer);
        RefreshPointer(ref m_secondInvestmentPointer,
            currentStep == FTUETutorialStep.SecondInvestment ? BuyButtonTarget(investments, SECOND_INVESTMENT) : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME, PlaceInvestmentPointer);

        var tapScreen = TapDialog.instance;
        bool tapStep = currentStep == FTUETutorialStep.Tap && tapScreen != null;
        // Points at the tab only while another page is selected; once the tap screen is open, the
        // pointer on that screen is enough.
        RefreshPointer(ref m_navTapPointer,
            tapStep && DialogGrid.instance != null && !IsTapScreenSelected() ? TapNavButton() : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME, null);
        RefreshPointer(ref m_tapPointer, tapStep ? tapScreen!.SceneObject : null,
            TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME, PlaceTapPointer);
    }

    private static void PlaceInvestmentPointer(SceneObject pointer) => TutorialPointer.SetLocalPosition(pointer, s_investmentPointerPosition);

    // From the middle of the tap screen, as the other placed pointers are, not from the edge a new pointer rests on.
    private static void PlaceTapPointer(SceneObject pointer)
    {
        TutorialPointer.SetLocalPosition(pointer, s_tapPointerPosition);
        pointer.Rect.LocalScale = s_tapPointerScale;
    }

    /// <summary>
    /// Gives null while the cell is missing or its buy button cannot be pressed, so the pointer
    /// never invites a purchase that is not possible at that moment.
    /// </summary>
    private static SceneObject? BuyButtonTarget(InvestmentsDialog? screen, string investmentName)
    {
        var cell = screen?.GetInvestmentCell(investmentName);
        return cell != null && cell.IsBuyButtonInteractable() && cell.buyButton != null ? cell.buyButton.SceneObject : null;
    }

    private static SceneObject? TapNavButton()
    {
        var navigation = NavigationPanel.instance;
        var tab = navigation != null ? navigation.tapNav : null;
        return tab != null && tab.button != null ? tab.button : null;
    }

    private static bool IsTapScreenSelected() =>
        DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(nameof(TapDialog));

    /// <summary>
    /// Turns anything that compares equal to null into a real null, because callers use patterns
    /// and "?.", which do not run an overloaded comparison.
    /// </summary>
    private static InvestmentsDialog? InvestmentsScreen()
    {
        var screen = InvestmentsDialog.instance;
        return screen != null ? screen : null;
    }

    protected override void OnDestroy()
    {
        // Leaving with the scene skips everything below, including the step's exit and its
        // analytics event.
        if (isLeavingWithScene)
        {
            return;
        }
        // An unfinished step gets its normal exit too. Ended after 4 of 10 purchases, the first
        // step opens floors 2 and 3, sends event 1 and moves currentStep on, but nothing is
        // entered, since only Update calls EnterStep. The sweep below then opens the floors above
        // 3.
        if (currentStep is FTUETutorialStep.FirstInvestment or FTUETutorialStep.SecondInvestment or FTUETutorialStep.Tap)
        {
            ExitStep(currentStep);
        }
        // Ended early, the tutorial leaves no floor locked behind it; a new run locks them again.
        SetInvestmentsLocked(2, false);
        RemovePointer(ref m_firstInvestmentPointer);
        RemovePointer(ref m_secondInvestmentPointer);
        RemovePointer(ref m_navTapPointer);
        RemovePointer(ref m_tapPointer);
        if (m_dialog != null && !m_dialog.isClosing)
        {
            m_dialog.Close();
        }
        RestoreInterface();
        GrantHelper.TryGrantUser();
    }

    /// <summary>
    /// Keep this in step with RestoreInterface: whatever is hidden here stays hidden until that
    /// method, a step's entry or another feature shows it. The investments tab is switched on
    /// because the first two steps take place there.
    /// </summary>
    private static void HideInterface()
    {
        if (PointsPanel.instance is { } points && points != null)
        {
            points.ToggleAd(false);
            points.ToggleBuyAmount(false);
        }
        if (NavigationPanel.instance is { } navigation && navigation != null)
        {
            navigation.ToggleShopNav(false);
            navigation.ToggleInvestmentsNav(true);
            navigation.ToggleTapNav(false);
            navigation.ToggleUpgradesNav(false);
            navigation.ToggleMoreNav(false);
            navigation.ToggleRetireNav(false);
        }
        if (InvestmentsScreen() is { featureButtonsBar: { } bar } && bar != null)
        {
            bar.SceneObject.SetActive(false);
        }
        if (TapDialog.instance is { } tap && tap != null)
        {
            tap.disableAbilities = true;
        }
    }

    /// <summary>The shop, More and retire tabs stay hidden: the tutorials of those features bring them back.</summary>
    private static void RestoreInterface()
    {
        if (PointsPanel.instance is { } points && points != null)
        {
            points.ToggleAd(true);
            points.ToggleBuyAmount(true);
        }
        if (NavigationPanel.instance is { } navigation && navigation != null)
        {
            navigation.ToggleInvestmentsNav(true);
            navigation.ToggleTapNav(true);
            navigation.ToggleUpgradesNav(true);
        }
        if (InvestmentsScreen() is { featureButtonsBar: { } bar } && bar != null)
        {
            bar.SceneObject.SetActive(true);
            bar.Refresh();
        }
        if (TapDialog.instance is { } tap && tap != null)
        {
            tap.disableAbilities = false;
        }
    }
}
