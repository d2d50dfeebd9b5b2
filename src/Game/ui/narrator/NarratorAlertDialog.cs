/*
 * Shows a narrator's message on a card with an accept button, over a clear button that fills the
 * screen. Definition builds the parts once as a template, and Populate then fills them from the
 * options and starts the message's scale-in. Both buttons lead to OnCloseButtonClick, which closes
 * the dialog and then runs the close callback. The options are kept so that the callback can be
 * found at closing and the narrator shown again on enabling.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.UI;

/// <summary>A message spoken by a narrator, with one button that closes it and runs the close callback.</summary>
[TemplateSource]
public class NarratorAlertDialog : BasePanelDialog
{
    public class Options
    {
        public Sprite? iconSprite;
        public string? messageText;
        public Sprite? acceptButtonBackgroundSprite;
        public Sprite? acceptButtonIconSprite;
        public string? acceptButtonText;
        public Action? acceptButtonCallback;
        public Action? closeButtonCallback;
        /// <summary>
        /// When true, a tap beside the card does nothing; the value is also passed on to the
        /// dialog's own forceClose.
        /// </summary>
        public bool forceClose;
        public NarratorPanel.Options? narratorOptions;
    }

    public NarratorPanel? narratorPanel;
    public LayoutElement? iconLayoutElement;
    public Image? iconImage;
    public SceneObject? messageContainer;
    public Label? messageText;
    public Button? acceptButton;
    public Image? acceptButtonIcon;
    public Label? acceptButtonText;
    public Button? backgroundCloseButton;

    /// <summary>
    /// Null until Populate runs, and again if it is given null.
    /// </summary>
    public Options? options { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(NarratorAlertDialog), () =>
        NarratorLayout.Card<NarratorAlertDialog>(
            d => d.narratorPanel = NarratorPanel.Build(),
            d => Column(Space.M,
                d.iconImage = Icon("", 128),
                d.messageContainer = Column(Space.S, d.messageText = Body()),
                d.acceptButton = Button(Tone.Go, d.OnCloseButtonClick, icon: "")))
        .Also(root =>
        {
            // These steps wait for the finished card, since they need its root and the icon and
            // button built inside it.
            var d = root.GetComponent<NarratorAlertDialog>()!;
            d.backgroundCloseButton = BackgroundButton(d.OnCloseButtonClick);
            root.Add(d.backgroundCloseButton.SceneObject);
            // First among its siblings, the full-screen button lies behind the card; placed last,
            // it would cover the card and take the accept button's taps.
            d.backgroundCloseButton.SceneObject.SetAsFirstSibling();
            d.iconLayoutElement = d.iconImage!.SceneObject.GetComponent<LayoutElement>();
            d.acceptButtonText = LabelOf(d.acceptButton);
            d.acceptButtonIcon = IconOf(d.acceptButton);
        }));

    // A clear button over the whole screen behind the card: a tap beside the alert acknowledges it as its button does,
    // so that what must follow the acknowledgement still follows. An alert that must be answered switches it off.
    private static Button BackgroundButton(Action onClick)
    {
        var area = Backdrop(Engine.Primitives.Color.Clear).Named("BackgroundCloseButton");
        var button = area.SceneObject.AddComponent<Button>();
        button.OnClick.AddTemplateListener(onClick);
        return button;
    }

    /// <summary>
    /// Null options are stored but leave the visible parts as they were. Each part is optional and
    /// is skipped when absent.
    /// </summary>
    public void Populate(Options? value)
    {
        options = value;
        if (value is null)
        {
            return;
        }
        if (narratorPanel != null)
        {
            narratorPanel.ShowNarrator(value.narratorOptions);
        }
        if (iconLayoutElement != null)
        {
            if (iconImage != null && value.iconSprite is not null)
            {
                iconImage.Sprite = value.iconSprite;
                // White tints nothing, so the sprite keeps its own colours.
                iconImage.Color = Engine.Primitives.Color.White;
            }
            // Without a sprite the whole icon element is switched off, not just left blank.
            iconLayoutElement.SceneObject.SetActive(value.iconSprite is not null);
        }
        if (messageText != null)
        {
            messageText.Text = value.messageText ?? "";
        }
        ButtonBackgrounds.Apply(acceptButton, value.acceptButtonBackgroundSprite);
        if (acceptButtonIcon != null)
        {
            acceptButtonIcon.Sprite = value.acceptButtonIconSprite;
            acceptButtonIcon.SceneObject.SetActive(value.acceptButtonIconSprite is not null);
        }
        if (acceptButtonText != null)
        {
            // Null and empty text both give the localized "OK".
            acceptButtonText.Text = string.IsNullOrEmpty(value.acceptButtonText) ? LocalizationManager.instance.GetText("OK") : value.acceptButtonText;
        }
        SetCloseButtonInteractable(true);
        forceClose = value.forceClose;
        if (value.forceClose && backgroundCloseButton != null)
        {
            backgroundCloseButton.Interactable = false;
        }
        NarratorLayout.ScaleIn(messageContainer);
    }

    /// <summary>
    /// A second tap while the dialog is closing is ignored, so the callback cannot run twice for
    /// one closing. It runs after the base call, when closing has already been requested.
    /// </summary>
    public override void OnCloseButtonClick()
    {
        if (isClosing)
        {
            return;
        }
        base.OnCloseButtonClick();
        options?.closeButtonCallback?.Invoke();
    }

    /// <summary>
    /// Before the first Populate there are no options, so nothing is shown; on later enabling the
    /// stored narrator is shown again.
    /// </summary>
    protected override void OnEnable()
    {
        if (options is not null && narratorPanel != null)
        {
            narratorPanel.ShowNarrator(options.narratorOptions);
        }
    }

    /// <summary>
    /// Stops a scale-in still running, which would otherwise go on driving a destroyed container.
    /// </summary>
    protected override void OnDestroy() => Tween.CancelAll(messageContainer);
}
