using System.Collections;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Tutorials;

/// <summary>
/// A tutorial that walks the player through numbered steps, driven every frame. No step is saved: each start works
/// the step out again from the game state. A step's entry may wait for its moment; when the step ends first, the
/// waiting entry is stopped, so it cannot act later on a screen that belongs to another step.
/// </summary>
/// <typeparam name="TStep">The steps, numbered from 1; 0 is none, and the last one is the wrap-up, which ends the tutorial.</typeparam>
public abstract class StepTutorial<TStep> : BaseTutorial
    where TStep : struct, Enum
{
    public TStep previousStep;
    public TStep currentStep;

    protected NarratorDialog? m_narratorDialog;

    private TaskHandle? m_entryTask;
    private BasePanelDialog? m_isolatedDialog;

    /// <summary>From its first step to its closing word the lesson guides, so other lessons wait for their turn.</summary>
    public override bool IsGuiding => initialized && !IsDestroyPending;

    /// <summary>The narrator every message of this tutorial is spoken by.</summary>
    protected abstract NarratorPanel.Options narrator { get; }

    protected abstract TStep wrapUpStep { get; }

    /// <summary>Whether the step is done; steps passed over this way run neither entry nor exit.</summary>
    protected abstract bool IsStepFinished(TStep step);

    /// <summary>The step-wise entry of a step: it may wait for its moment, then guides.</summary>
    protected abstract IEnumerator EnterStep(TStep step);

    /// <summary>The title that the step's analytics event carries after its number.</summary>
    protected abstract string GetStepTitle(TStep step);

    /// <summary>The step's own exit actions; its pointer is removed here.</summary>
    protected virtual void OnStepExit(TStep step)
    {
    }

    protected abstract void RefreshPointers();

    /// <summary>Removes every pointer the tutorial owns.</summary>
    protected abstract void RemovePointers();

    public override void OnFinished(bool track)
    {
        m_narratorDialog = null;
        if (track && config is not null)
        {
            AnalyticsHelper.TrackTutorialEvent(config.name, Describe(wrapUpStep), StepNumber(wrapUpStep), true);
        }
        base.OnFinished(false);
    }

    /// <summary>Whether the lesson may begin: no other lesson is talking or pointing.</summary>
    protected bool IsOwnTurn() => !TutorialManager.instance.IsAnotherLessonGuiding(this);

    /// <summary>Sets the step, then moves on while the step in force is already done, up to the wrap-up.</summary>
    public void TrySetCurrentStep(TStep step)
    {
        var before = currentStep;
        currentStep = step;
        while (HasExit(currentStep) && IsStepFinished(currentStep))
        {
            currentStep = Next(currentStep);
        }
        if (!EqualityComparer<TStep>.Default.Equals(before, currentStep))
        {
            // An entry still waiting belongs to the step that has just ended.
            StopTask(m_entryTask);
            m_entryTask = null;
        }
    }

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady || IsDestroyPending)
        {
            return;
        }
        if (!EqualityComparer<TStep>.Default.Equals(currentStep, previousStep))
        {
            StopTask(m_entryTask);
            m_entryTask = StartTask(EnterStep(currentStep));
            previousStep = currentStep;
            if (IsDestroyPending)
            {
                return;
            }
        }
        if (HasExit(currentStep) && IsStepFinished(currentStep))
        {
            ExitStep(currentStep);
        }
        RefreshPointers();
    }

    /// <summary>Ended early, the step in force still runs its exit, so no control stays disabled and no pointer stays behind.</summary>
    protected override void OnDestroy()
    {
        if (isLeavingWithScene)
        {
            return;
        }
        StopTask(m_entryTask);
        if (HasExit(currentStep))
        {
            ExitStep(currentStep);
        }
        RemovePointers();
        CloseNarratorDialog();
    }

    protected bool HasExit(TStep step) => StepNumber(step) > 0 && StepNumber(step) < StepNumber(wrapUpStep);

    protected static int StepNumber(TStep step) => Convert.ToInt32(step, System.Globalization.CultureInfo.InvariantCulture);

    private static TStep Next(TStep step) => (TStep)Enum.ToObject(typeof(TStep), StepNumber(step) + 1);

    private string Describe(TStep step) => StepNumber(step).ToString(System.Globalization.CultureInfo.InvariantCulture) + ". " + GetStepTitle(step);

    private void ExitStep(TStep step)
    {
        RestoreIsolatedDialog();
        OnStepExit(step);
        AnalyticsHelper.TrackTutorialEvent(config?.name, Describe(step), StepNumber(step), false);
        TrySetCurrentStep(Next(step));
    }

    /// <summary>
    /// Leaves exactly one control of a dialog usable: every other control, close buttons included, is disabled until
    /// the step ends.
    /// </summary>
    protected void Isolate(BasePanelDialog dialog, Selectable control)
    {
        RestoreIsolatedDialog();
        control.Interactable = false;
        dialog.DisableAllSelectableComponents(true, false);
        control.Interactable = true;
        m_isolatedDialog = dialog;
    }

    private void RestoreIsolatedDialog()
    {
        if (m_isolatedDialog != null)
        {
            m_isolatedDialog.ReenableSelectableComponents();
        }
        m_isolatedDialog = null;
    }

    /// <summary>
    /// Speaks the messages whose keys exist under the tutorial prefix, queued in order on one dialog; the first
    /// missing key ends the queue, and without the first one nothing is shown.
    /// </summary>
    protected NarratorDialog? TryDisplayNarratorDialog(bool hideCurrentDialog, Action? onClose, params string[] keys)
    {
        var texts = LocalizationManager.instance;
        if (keys.Length == 0 || !texts.HasPrefixedText(NarratorTutorial.MESSAGE_PREFIX, keys[0]))
        {
            return null;
        }
        var dialog = DialogHelper.DisplayNarratorDialog(new NarratorDialog.Options
        {
            message = texts.GetPrefixedText(NarratorTutorial.MESSAGE_PREFIX, keys[0]),
            narratorOptions = narrator,
            onCloseCallback = onClose,
            dismissDelay = true,
        }, hideCurrentDialog);
        if (dialog is null)
        {
            return null;
        }
        m_narratorDialog = dialog;
        foreach (string key in keys.Skip(1).TakeWhile(k => texts.HasPrefixedText(NarratorTutorial.MESSAGE_PREFIX, k)))
        {
            dialog.Queue(texts.GetPrefixedText(NarratorTutorial.MESSAGE_PREFIX, key), narrator);
        }
        return dialog;
    }

    /// <summary>The closing word, whose last tap finishes the tutorial; without it the tutorial finishes at once.</summary>
    protected void WrapUp(string key, bool hideCurrentDialog)
    {
        if (TryDisplayNarratorDialog(hideCurrentDialog, () => OnFinished(true), key) is null)
        {
            OnFinished(true);
        }
    }

    private void CloseNarratorDialog()
    {
        if (m_narratorDialog != null && !m_narratorDialog.isClosing)
        {
            m_narratorDialog.Close();
        }
        m_narratorDialog = null;
    }

    /// <summary>No offline pass is pending and no dialog is open.</summary>
    protected static bool IsQuietScreen() => !IdleManager.instance.processOfflineNextUpdate && CurrentDialog() == null;

    protected static BasePanelDialog? CurrentDialog() =>
        DialogManager.exists && DialogManager.instance.GetCurrentDialog() is { } dialog && dialog != null ? dialog : null;

    protected static T? CurrentDialog<T>()
        where T : BasePanelDialog => CurrentDialog() as T;

    protected static InvestmentsDialog? InvestmentsScreen() => InvestmentsDialog.instance is { } screen && screen != null ? screen : null;
}
