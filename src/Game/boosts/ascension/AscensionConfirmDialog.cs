/*
 * Asks for confirmation before an ascension and starts it on acceptance. The template lays out
 * unlabelled parts, so a caller stacks the dialog and then calls Populate, which fills in the
 * texts. Accepting closes the dialog and hands over to AscensionManager; cancelling closes it and
 * leaves the player's progress alone.
 */
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Boosts;

/// <summary>The question before the first ascension.</summary>
[TemplateSource]
public class AscensionConfirmDialog : BasePanelDialog
{
    public static readonly Template Definition = Template.Define(nameof(AscensionConfirmDialog), () =>
        Dialog<AscensionConfirmDialog>(d =>
            Column(Space.M,
                d.titleText = Title(),
                Body().Named("Message"),
                Row(Space.M,
                    Button(Tone.Quiet, d.OnCancelClick).Named("Cancel"),
                    Button(Tone.Plum, d.OnAcceptClick, "", "icon_upgrade_arrow").Named("Accept")))));

    public void Populate(string? trackingOrigin)
    {
        var texts = LocalizationManager.instance;
        SetTitleText(texts.GetText("AscensionConfirmDialog_Title"));
        // The message label has no field, so it is found by the name given to it in the template;
        // a name changed in one place must be changed in the other, or the label is skipped
        // without an error.
        if (SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Label>(true).FirstOrDefault(l => l.SceneObject.Name == "Message") is { } message)
        {
            message.Text = texts.GetText("AscensionConfirmDialog_Message");
        }
        // Pairs of button name and text key: the button named Accept shows the text of
        // "AscendButton".
        foreach (var (name, key) in new[] { ("Cancel", "Cancel"), ("Accept", "AscendButton") })
        {
            if (SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>(true).FirstOrDefault(b => b.SceneObject.Name == name) is { } button
                && LabelOf(button) is { } label)
            {
                label.Text = texts.GetText(key);
            }
        }
        AnalyticsHelper.TrackNavActionEvent(trackingOrigin, nameof(AscensionConfirmDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
    }

    /// <summary>
    /// No gate is checked here, because Ascend checks them itself and returns with a warning when
    /// one fails.
    /// </summary>
    public void OnAcceptClick()
    {
        OnCloseButtonClick();
        AscensionManager.instance.Ascend();
        AudioManager.instance.Play("level_up");
        AnalyticsHelper.TrackNavActionEvent(nameof(AscensionConfirmDialog), "AcceptButton", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
    }

    public void OnCancelClick()
    {
        OnCloseButtonClick();
        AnalyticsHelper.TrackNavActionEvent(nameof(AscensionConfirmDialog), "CancelButton", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
    }
}
