/*
 * Asks the player a question with an accept and a cancel button, filled from an Options object.
 * Build lays out the widgets and WireButtons then finds the label and icon inside both buttons.
 * Once the dialog is on screen, Populate has to be called to put in the texts, pictures and flags;
 * the click handlers and Update read the same options later. A click is ignored when the dialog is
 * already closing; otherwise it starts the closing and then runs the matching callback.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.UI;

/// <summary>The standard two-button question; callbacks run after the dialog has started closing.</summary>
[TemplateSource]
public class ConfirmDialog : BasePanelDialog
{
    public const string MissingMessage = "Confirm message not defined";

    /// <summary>
    /// What one question shows and does. Null or empty button texts and messages fall back to
    /// defaults, null callbacks are skipped, and updateCallback runs only with an updateInterval
    /// above zero, in seconds.
    /// </summary>
    public class Options
    {
        public string? titleText;
        public string? messageText;
        public Sprite? acceptButtonBackgroundSprite;
        public Sprite? acceptButtonIconSprite;
        public string? acceptButtonText;
        public Action? acceptButtonCallback;
        public Sprite? cancelButtonBackgroundSprite;
        public Sprite? cancelButtonIconSprite;
        public string? cancelButtonText;
        public Action? cancelButtonCallback;
        public Action? closeButtonCallback;
        public bool closeButtonVisible;
        public bool forceClose;
        public float updateInterval;
        public Action<ConfirmDialog>? updateCallback;
    }

    public SceneObject? messageContainer;
    public Label? messageText;
    public Button? acceptButton;
    public Image? acceptButtonIcon;
    public Label? acceptButtonText;
    public Button? cancelButton;
    public Image? cancelButtonIcon;
    public Label? cancelButtonText;
    /// <summary>
    /// Real time in seconds of the last updateCallback; it starts at zero, so the first call comes
    /// as soon as the clock has passed one interval.
    /// </summary>
    private float m_lastUpdateTime;

    public Options? options { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(ConfirmDialog), () => Build<ConfirmDialog>());

    /// <summary>The confirmation layout, shared by the dialogs built on it: what goes over the title, and what between the message and the buttons.</summary>
    public static SceneObject Build<T>(Func<T, Node>? above = null, Func<T, Node>? belowMessage = null)
        where T : ConfirmDialog, new() => Dialog<T>(d =>
        Column(Space.M,
            above?.Invoke(d) ?? default,
            d.titleText = Title(),
            d.messageContainer = Column(Space.S, d.messageText = Body()),
            belowMessage?.Invoke(d) ?? default,
            Row(Space.M,
                d.cancelButton = Button(Tone.Quiet, d.OnCancelButtonClick, icon: ""),
                d.acceptButton = Button(Tone.Go, d.OnAcceptButtonClick, icon: "")).Named("Buttons")))
        .Also(root => WireButtons(root.GetComponent<T>()!));

    /// <summary>
    /// Needs both buttons to exist, so Build runs it after the layout. PopulateButton changes the
    /// labels and icons through the fields filled here.
    /// </summary>
    private static void WireButtons(ConfirmDialog d)
    {
        d.acceptButtonText = LabelOf(d.acceptButton);
        d.cancelButtonText = LabelOf(d.cancelButton);
        d.acceptButtonIcon = IconOf(d.acceptButton);
        d.cancelButtonIcon = IconOf(d.cancelButton);
    }

    /// <summary>
    /// Keeps the options for the click handlers and Update, then fills the widgets. Null options
    /// are stored too: the widgets stay as they were and later clicks close without a callback.
    /// </summary>
    public void Populate(Options? value)
    {
        options = value;
        if (value is null)
        {
            Engine.Diagnostics.Log.Warning("Options are null.", this);
            return;
        }
        forceClose = value.forceClose;
        if (frame != null)
        {
            frame.SetCloseButtonActive(value.closeButtonVisible);
        }
        // A null title leaves the default one that DialogManager set while displaying the dialog.
        if (value.titleText is not null)
        {
            SetTitleText(value.titleText);
        }
        SetMessage(value.messageText);
        ButtonBackgrounds.Apply(acceptButton, value.acceptButtonBackgroundSprite);
        ButtonBackgrounds.Apply(cancelButton, value.cancelButtonBackgroundSprite);
        PopulateButton(acceptButtonIcon, value.acceptButtonIconSprite, acceptButtonText, value.acceptButtonText, "Accept");
        PopulateButton(cancelButtonIcon, value.cancelButtonIconSprite, cancelButtonText, value.cancelButtonText, "Cancel");
    }

    public void SetMessage(string? message)
    {
        if (messageText != null)
        {
            messageText.Text = string.IsNullOrEmpty(message) ? MissingMessage : message;
        }
    }

    public virtual void OnAcceptButtonClick()
    {
        // Closing takes a while, and a second tap in that time must not run a callback again or
        // answer the question both ways.
        if (isClosing)
        {
            return;
        }
        LogManager.instance.AddBreadcrumb(GetType().Name + ":OnAcceptButtonClick");
        Close();
        options?.acceptButtonCallback?.Invoke();
    }

    public virtual void OnCancelButtonClick()
    {
        if (isClosing)
        {
            return;
        }
        LogManager.instance.AddBreadcrumb(GetType().Name + ":OnCancelButtonClick");
        Close();
        options?.cancelButtonCallback?.Invoke();
    }

    public override void OnCloseButtonClick()
    {
        if (isClosing)
        {
            return;
        }
        base.OnCloseButtonClick();
        options?.closeButtonCallback?.Invoke();
    }

    protected override void Update()
    {
        // A dialog shrinking away has been answered: its offer must not be refreshed or closed again.
        if (isClosing || options is not { updateInterval: > 0, updateCallback: not null } || !GameManager.IsReady)
        {
            return;
        }
        // Read once, before the callback, so the next interval counts from the start of this call.
        // With an interval of 0.5, a call at 10.0 is followed by one on the first frame after
        // 10.5, say 10.52, and the next comes after 11.02; missed time is not made up.
        float now = (float)Time.RealTime;
        if (now > m_lastUpdateTime + options.updateInterval)
        {
            options.updateCallback(this);
            m_lastUpdateTime = now;
        }
    }

    /// <summary>
    /// Fills one button. Without a sprite the icon object is switched off; without a text the label
    /// gets the localized text of defaultKey, so an accept button with no text shows the
    /// translation of "Accept".
    /// </summary>
    private static void PopulateButton(Image? icon, Sprite? iconSprite, Label? label, string? text, string defaultKey)
    {
        if (icon != null)
        {
            // The template's icon starts see-through for want of a picture.
            SpriteDisplay.Show(icon, iconSprite);
            icon.SceneObject.SetActive(iconSprite is not null);
        }
        if (label != null)
        {
            label.Text = string.IsNullOrEmpty(text) ? LocalizationManager.instance.GetText(defaultKey) : text;
        }
    }
}
