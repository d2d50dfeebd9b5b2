/*
 * Shows one ImageMessage as a dialog stacked on the others. Show is the entry point: it checks
 * that the managers are up, stacks the dialog and has Populate fill the template's picture, texts
 * and button row. A press reaches OnButtonClick, which closes the dialog and hands the pressed
 * button to the callback kept by Populate.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services.Telemetry;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Online;

/// <summary>
/// A message the publisher's analytics service sends in answer to an event: a picture from the art, a title, a text
/// and its buttons. A press closes the message and is reported with the button's action.
/// </summary>
[TemplateSource]
public class ImageMessageDialog : BasePanelDialog
{
    public Image? picture;
    public Label? messageText;
    public SceneObject? buttonRow;

    public ImageMessage? message { get; private set; }

    private Action<ImageMessageButton>? m_onPress;

    public static readonly Template Definition = Template.Define(nameof(ImageMessageDialog), () =>
        Dialog<ImageMessageDialog>(d =>
            Column(Space.M,
                d.titleText = Title(),
                d.picture = Picture().Height(360),
                d.messageText = Body(),
                d.buttonRow = Row(Space.M).Named("Buttons"))));

    /// <summary>Opens the message now; nothing opens before the game's dialogs and texts are up.</summary>
    public static ImageMessageDialog? Show(ImageMessage message, Action<ImageMessageButton>? onPress)
    {
        if (!DialogManager.exists || !LocalizationManager.instance.initialized)
        {
            Engine.Diagnostics.Log.Warning("The image message " + message.Id + " came before the game could show it.");
            return null;
        }
        var dialog = DialogManager.instance.StackDialog<ImageMessageDialog>(false);
        // When no dialog could be stacked, the caller gets null and onPress is never kept or
        // called.
        dialog?.Populate(message, onPress);
        return dialog;
    }

    public void Populate(ImageMessage value, Action<ImageMessageButton>? onPress)
    {
        message = value;
        m_onPress = onPress;
        var texts = LocalizationManager.instance;
        SetTitleText(texts.GetText(value.Title));
        if (messageText != null)
        {
            messageText.Text = texts.GetText(value.Text);
        }
        if (picture != null)
        {
            SpriteDisplay.Show(picture, SpriteManager.instance.LoadSprite(value.Image));
        }
        if (buttonRow == null)
        {
            return;
        }
        // Buttons left by an earlier Populate go first. The loop runs over a copy, so destroying a
        // child cannot disturb the enumeration.
        foreach (var child in buttonRow.Children.ToArray())
        {
            Destroy(child);
        }
        var buttons = value.Buttons.Count > 0 ? value.Buttons : [new ImageMessageButton("ok", "OK", "dismiss", "")];
        for (int i = 0; i < buttons.Count; i++)
        {
            // A fresh local for each pass, so each click handler keeps its own button; capturing i
            // would leave them all with its final value.
            var button = buttons[i];
            // Only the last button gets Tone.Go: of three, indexes 0 and 1 are Quiet and 2 is Go;
            // a lone button is Go.
            var control = Button(i == buttons.Count - 1 ? Tone.Go : Tone.Quiet, () => OnButtonClick(button), texts.GetText(button.Label));
            buttonRow.Add(control.SceneObject.Named("Button_" + button.Id));
        }
    }

    public void OnButtonClick(ImageMessageButton button)
    {
        // A second press during closing is dropped, so the callback does not run twice.
        if (isClosing)
        {
            return;
        }
        LogManager.instance.AddBreadcrumb("ImageMessage:" + message?.Id + ":" + button.Id);
        Close();
        m_onPress?.Invoke(button);
    }
}
