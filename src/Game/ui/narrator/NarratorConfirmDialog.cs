using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.UI;

/// <summary>A confirmation spoken by a narrator; the base of the feature dialogs that ask through a narrator.</summary>
[TemplateSource]
public class NarratorConfirmDialog : ConfirmDialog
{
    public new class Options : ConfirmDialog.Options
    {
        public NarratorPanel.Options? narratorOptions;
    }

    public static readonly NarratorPanel.Options defaultNarratorOptions = CommonNarrator.DEFAULT_NEUTRAL;

    public NarratorPanel? narratorPanel;
    public Button? closeXButton;

    public new static readonly Template Definition = Template.Define(nameof(NarratorConfirmDialog), () => BuildNarrated<NarratorConfirmDialog>());

    /// <summary>
    /// The narrated confirmation layout, for this dialog and those built on it: <paramref name="extra"/> goes over the
    /// message, <paramref name="belowMessage"/> between the message and the buttons.
    /// </summary>
    public static SceneObject BuildNarrated<T>(Func<T, Node>? extra = null, Func<T, Node>? belowMessage = null)
        where T : NarratorConfirmDialog, new() =>
        Build<T>(d => Column(Space.M,
                d.narratorPanel = NarratorPanel.Build(),
                d.closeXButton = CloseButton(d.OnCloseButtonClick).Hidden(),
                Spacer(NarratorLayout.TagRoom - Space.M * 2),
                extra?.Invoke(d) ?? default), belowMessage)
            .Also(root => NarratorLayout.HangOnCard(root));

    public void Populate(Options? value)
    {
        base.Populate(value);
        if (value is null)
        {
            return;
        }
        value.narratorOptions ??= defaultNarratorOptions;
        if (narratorPanel != null)
        {
            narratorPanel.ShowNarrator(value.narratorOptions);
        }
        if (value.forceClose && closeXButton != null)
        {
            closeXButton.SceneObject.SetActive(true);
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        NarratorLayout.ScaleIn(messageContainer);
    }

    protected override void OnEnable()
    {
        if (options is Options narrated && narratorPanel != null)
        {
            narratorPanel.ShowNarrator(narrated.narratorOptions);
        }
    }

    protected override void OnDestroy() => Tween.CancelAll(messageContainer);
}
