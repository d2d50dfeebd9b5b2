/*
 * Shows a narrator's message in one of two forms, an offer to accept or cancel, or a plain
 * continue, above a clock of the stackable boost. Populate chooses the form and starts the clock;
 * from then on Update redraws the clock each frame. The navigator below reaches the dialog through
 * AdManager, which decides whether it is shown.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Shop;

/// <summary>The narrator offers a video that lengthens the boost, with the boost's time left; with no video left, only continue.</summary>
[TemplateSource]
public class NarratorAdDialog : NarratorConfirmDialog
{
    public new class Options : NarratorConfirmDialog.Options
    {
    }

    public Label? timerText;
    public Button? continueButton;

    /// <summary>
    /// Keeps Update from touching the clock until Populate has set the buttons, whose state the
    /// clock's layout reads.
    /// </summary>
    private bool m_initialized;

    public new static readonly Template Definition = Template.Define(nameof(NarratorAdDialog), () =>
        BuildNarrated<NarratorAdDialog>(d => Column(Space.S,
            Strip(Surface.Sand, Space.M, Icon("icon_ad", 72), (d.timerText = Strong()).FlexibleWidth()).Named("Timer"),
            (d.continueButton = Button(Tone.Go, d.OnContinueButtonClick)).SceneObject.Hidden())));

    public void Populate(NarratorConfirmDialog.Options? options, bool showContinueButton)
    {
        // The inherited filling goes first, so the button visibility set below has the last word.
        Populate(options);
        acceptButton?.SceneObject.SetActive(!showContinueButton);
        cancelButton?.SceneObject.SetActive(!showContinueButton);
        continueButton?.SceneObject.SetActive(showContinueButton);
        closeXButton?.SceneObject.SetActive(showContinueButton);
        SetText(LabelOf(continueButton), LocalizationManager.instance.GetText("Continue"), true);
        // Must follow the SetActive calls above: with no time left, the column stays only if the
        // continue button is already active.
        RefreshTimerText();
        m_initialized = true;
    }

    protected override void Update()
    {
        base.Update();
        if (m_initialized)
        {
            RefreshTimerText();
        }
    }

    public void RefreshTimerText()
    {
        if (timerText == null)
        {
            return;
        }
        int remaining = AdManager.instance.GetBonusTimeRemaining(AdType.Stackable);
        // Below one second the text is emptied and its strip hidden; a boost that starts while the
        // dialog is open brings both back on the next frame.
        timerText.Text = remaining < 1 ? "" : LocalizationManager.instance.GetText("BonusTimeRemaining",
            new() { ["formattedTime"] = LocalizationManager.instance.FormatTime(remaining, 3, true, true, false) });
        var strip = timerText.SceneObject.Parent;
        strip?.SetActive(remaining >= 1);
        // With neither the clock nor the continue button, their column goes too, so no empty gap stands over the message.
        strip?.Parent?.SetActive(remaining >= 1 || continueButton?.SceneObject.ActiveSelf == true);
    }

    public void OnContinueButtonClick() => OnCloseButtonClick();
}

/// <summary>Opens the narrator's video offer from a configured link.</summary>
public class NarratorAdDialogNavigator : BaseNavigator
{
    protected override void NavigateInternal()
    {
        // Open dialogs are closed before the offer is requested, since the other order would close
        // the offer too. Either step is skipped when its manager does not exist.
        if (DialogManager.exists)
        {
            DialogManager.instance.CloseAllActiveDialogs();
        }
        if (AdManager.exists)
        {
            AdManager.instance.TryDisplayNarratorAdDialog();
        }
    }
}
