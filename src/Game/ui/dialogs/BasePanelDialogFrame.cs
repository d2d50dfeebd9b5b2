/*
 * Joins a dialog to the window around it: taps on the close button or beside the card are passed
 * to the dialog in contents, and the title, close button and spinner are set through methods here.
 * Populate makes the link in both directions and moves the dialog's object into the content panel;
 * before it has run, taps do nothing. The widget fields may be null, in which case a call skips
 * its work, with a warning for a missing title label or content panel.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>The shared window frame some dialogs sit in: background, title bar, close button and busy spinner.</summary>
public partial class BasePanelDialogFrame : Behaviour
{
    public Label? titleText;
    public Button? closeButton;
    public SceneObject? contentPanel;
    public SceneObject? spinner;

    public BasePanelDialog? contents { get; private set; }

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated() => SetSpinnerActive(false);

    public virtual void OnCloseButtonClick()
    {
        if (contents != null)
        {
            contents.OnCloseButtonClick();
        }
    }

    public virtual void OnBackgroundPanelClick()
    {
        if (contents != null)
        {
            contents.OnBackgroundPanelClick();
        }
    }

    public void Populate(BasePanelDialog? dialog)
    {
        // Stored before the panel check, so taps still reach the dialog when there is no panel to
        // put it in.
        contents = dialog;
        if (contentPanel == null)
        {
            Log.Warning("Contents Panel reference is null.");
            return;
        }
        // Counts down so that a child leaving the panel cannot shift the ones still to be visited.
        for (int i = contentPanel.ChildCount - 1; i >= 0; i--)
        {
            Destroy(contentPanel.GetChild(i));
        }
        if (dialog != null)
        {
            dialog.frame = this;
            SceneObjectUtil.AttachChild(contentPanel, dialog.SceneObject, false);
        }
    }

    public void SetTitleText(string? title)
    {
        if (titleText == null)
        {
            Log.Warning("Cannot set title text; title text property is not set.");
            return;
        }
        if (title is null)
        {
            Log.Warning("Cannot set title text; title is null.");
            return;
        }
        titleText.Text = title.ToUpperInvariant();
    }

    public void SetCloseButtonActive(bool active)
    {
        if (closeButton != null)
        {
            closeButton.SceneObject.SetActive(active);
        }
    }

    public void SetCloseButtonInteractable(bool interactable)
    {
        if (closeButton != null)
        {
            closeButton.Interactable = interactable;
        }
    }

    public void SetSpinnerActive(bool value)
    {
        if (spinner != null)
        {
            spinner.SetActive(value);
        }
    }
}
