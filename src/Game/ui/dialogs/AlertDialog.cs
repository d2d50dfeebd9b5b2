/*
 * Shows a message with a single answer and runs a callback once it is given. Populate fills the
 * texts and stores the callback; the button and, unless forceClose is set, the backdrop both end
 * in OnCloseButtonClick, which closes the dialog first and then calls back.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>A one-button message.</summary>
[TemplateSource]
public class AlertDialog : BasePanelDialog
{
    public Label? alertMessage;
    private Action? m_onClose;

    public static readonly Template Definition = Template.Define(nameof(AlertDialog), () =>
        Dialog<AlertDialog>(d =>
            Column(Space.M,
                d.titleText = Title(),
                d.alertMessage = Body(),
                d.closeButton = Button(Tone.Go, d.OnCloseButtonClick, "OK"))));

    public void Populate(string? title, string? message, Action? onClose)
    {
        LogManager.instance.AddBreadcrumb("AlertPopulate:" + title + ":" + message);
        if (frame != null)
        {
            // The frame's close button is hidden, leaving the dialog's own button as the answer.
            frame.SetCloseButtonActive(false);
        }
        SetTitleText(title);
        if (alertMessage != null && message is not null)
        {
            alertMessage.Text = message;
        }
        // Until localization is initialized the button keeps the "OK" from the template.
        if (closeButton != null && LabelOf(closeButton) is { } label && LocalizationManager.instance.initialized)
        {
            label.Text = LocalizationManager.instance.GetText("OK");
        }
        m_onClose = onClose;
        SetCloseButtonInteractable(true);
    }

    public override void OnCloseButtonClick()
    {
        // The base makes the same check, but its return would not stop the callback below, so a
        // second click has to end here.
        if (isClosing)
        {
            return;
        }
        base.OnCloseButtonClick();
        // By now the dialog is marked as closing and the DialogManager has been told.
        m_onClose?.Invoke();
    }

    // A click beside the only button answers it too: an alert closed without its answer would leave its asker waiting
    // (a restart alert, the loading screen up for good).
    public override void OnBackgroundPanelClick()
    {
        if (!forceClose)
        {
            OnCloseButtonClick();
        }
    }
}
